using System.Numerics;
using Swatfield.Content.Chunks;
using Swatfield.Content.Models;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;
using Swatfield.World.Pickups;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Tests.World.Pickups;

/// <summary>
/// The pickups' tests: the authored tuning, one physics step per frame, the pickup manager and the game's own pickup
/// templates; for the ground, the real chunk streamer over a test chunk of seven slots in a row, one chunk in view;
/// for the air, the ball launched by hand between the side borders.
/// </summary>
internal static class PickupScene
{
    public const string SlotChunk = "PickupTest/SevenSlots";
    public const int SlotCount = 7;

    public static SceneObject Coin => PickupModels.Build(PickupModels.Coin);
    public static SceneObject Gem => PickupModels.Build(PickupModels.Gem);
    public static SceneObject Bouncer => PickupModels.Build(PickupModels.Bouncer);

    /// <summary>
    /// Streams the seven-slot chunk (a ring of two copies, one in view) with coins on every n-th slot, the luck track
    /// at <paramref name="luckLevel"/> and slots taken in the order they stand (no shuffle).
    /// </summary>
    public static TestScene Ground(int interval, int luckLevel = 0, Action<BalanceVersion>? balance = null)
    {
        var engine = new TestEngine(GameTime.FixedDeltaTime);
        Resources.Register(SlotChunk, () =>
        {
            var chunk = ChunkKit.NewChunk(SlotChunk);
            for (var i = 0; i < SlotCount; i++) ChunkKit.AddPickupSlot(chunk, 0f, 5f + i * 7f);
            return chunk;
        });
        var scene = new TestScene(engine,
            ScenePart.Tuning | ScenePart.Audio | ScenePart.Wallets | ScenePart.PickupUpgrades | ScenePart.GameManager | ScenePart.Chunks | ScenePart.Pickups,
            balance: b =>
            {
                b.chunksProperties.Chunks = [SlotChunk];
                b.chunksProperties.ChunkMax = 1;
                b.pickupProperties.GroundPickupInterval = interval;
                b.pickupProperties.GroundPickups = [Coin];
                b.pickupProperties.pickupUpgradeProperties.LuckPickupUpgrades = LuckTrack();
                balance?.Invoke(b);
            },
            stored: () => SaveStore.SetInt(PickupUpgradeManager.LevelKey(PickupUpgradeManager.PickupType.LUCK), luckLevel),
            authored: s =>
            {
                s.Chunks.LoadAsync = false;
                s.Pickups.Random = new InOrder();
            });
        scene.Start();
        Assert.True(scene.RunUntil(() => scene.Chunks.Loaded && scene.Chunks.hasInited, 20), "the test chunk never came into view ");
        scene.Frames(2);
        return scene;
    }

    /// <summary>The ball between the side borders over a wide ground, with the HUD's counters and fly-ups.</summary>
    public static TestScene Air(Action<BalanceVersion>? balance = null, int luckLevel = 0, Action<TestScene>? authored = null)
    {
        var scene = new TestScene(new TestEngine(GameTime.FixedDeltaTime),
            ScenePart.Tuning | ScenePart.Audio | ScenePart.Wallets | ScenePart.PickupUpgrades | ScenePart.World | ScenePart.Ball
            | ScenePart.Borders | ScenePart.Pickups | ScenePart.Hud | ScenePart.FlyUps,
            balance: b =>
            {
                var p = b.pickupProperties;
                p.AirPickupInterval = 1;
                p.AirPickupStartDistance = 10;
                p.AirPickupMinimumDistance = 8;
                p.AirPickupMinimumDistancePerfect = 4;
                p.AirPickupMinimumHeight = 1;
                p.AirPickupMax = 5;
                p.AirPickups = [Coin];
                p.pickupUpgradeProperties.LuckPickupUpgrades = LuckTrack();
                balance?.Invoke(b);
            },
            stored: () => SaveStore.SetInt(PickupUpgradeManager.LevelKey(PickupUpgradeManager.PickupType.LUCK), luckLevel),
            authored: authored);
        scene.Start();
        scene.Ground(0f, 4000f);
        scene.Frames(2);
        return scene;
    }

    /// <summary>The luck track the cases are written for: stage values 1, 1, 2, 2, 3 (only the whole part counts).</summary>
    public static _PickupUpgrade LuckTrack()
    {
        float[] values = [1f, 1f, 2f, 2f, 3f];
        var stages = new _PickupUpgradeStage[values.Length];
        for (var i = 0; i < values.Length; i++) stages[i] = new _PickupUpgradeStage { Cost = 10 * (i + 1), Value = values[i] };
        return new _PickupUpgrade { Name = "luck", Description = "[value]", UpgradeValues = stages };
    }

    /// <summary>The slots of every chunk copy in view, in the order they stand.</summary>
    public static List<GroundPickup> LiveSlots(this TestScene scene)
    {
        var slots = new List<GroundPickup>();
        foreach (var chunk in scene.Chunks.activeChunks) slots.AddRange(chunk.GetComponentsInChildren<GroundPickup>());
        return slots;
    }

    /// <summary>1-based positions of the slots of <paramref name="chunk"/> that hold a pickup in play one unit above them.</summary>
    public static List<int> FilledSlots(this TestScene scene, SceneObject chunk)
    {
        var filled = new List<int>();
        var slots = chunk.GetComponentsInChildren<GroundPickup>(includeInactive: true);
        for (var i = 0; i < slots.Count; i++)
        {
            var above = slots[i].Transform.Position + Vector3.UnitY;
            foreach (var item in scene.Pickups.InPlay)
                if (item.SceneObject.ActiveInHierarchy && Vector3.Distance(item.Transform.Position, above) < 1e-3f)
                {
                    filled.Add(i + 1);
                    break;
                }
        }
        return filled;
    }

    /// <summary>The pickups on the arc, in play, in the order they were placed.</summary>
    public static List<PickupItem> AirPickups(this TestScene scene)
    {
        var air = new List<PickupItem>();
        var holder = scene.Pickups.AirHolder!;
        foreach (var child in holder.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<PickupItem>() is { } item) air.Add(item);
        return air;
    }

    /// <summary>Draws that take the first of every range: slots in the order they stand, the first kind of a list.</summary>
    private sealed class InOrder : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;
        public override int Next(int maxValue) => 0;
    }
}
