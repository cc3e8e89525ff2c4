/*
 * Exercises the upgrade levels without any interface: how they are stored and loaded, which value
 * a level gives, and how raising and resetting stay within a track. Each test starts a scene over
 * the same small three-stage tracks, optionally with levels written to storage first, then changes
 * levels through the manager and reads them back from it, from storage or from the gem wallet.
 */
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;
using Swatfield.World.PickupUpgrades;
using Track = Swatfield.World.PickupUpgrades.PickupUpgradeManager.PickupType;

namespace Swatfield.Tests.World.PickupUpgrades;

[Collection("Engine")]
public sealed class PickupUpgradeManagerTests
{
    /// <summary>
    /// Level n stands for the n-th stage, so its value sits at index n - 1, and level 0 means
    /// nothing is owned. The costs are the same for each track; the values differ.
    /// </summary>
    private static _PickupUpgrade Track3(bool firstOwned, float a, float b, float c) => new()
    {
        Name = "t",
        Description = "[value]",
        FirstStageUnlocked = firstOwned,
        UpgradeValues = [new() { Cost = 5, Value = a }, new() { Cost = 10, Value = b }, new() { Cost = 20, Value = c }],
    };

    /// <summary>The manager and wallets over three-stage tracks: luck's first stage owned from the start, the others not.</summary>
    private static TestScene Scene(Action? stored = null)
    {
        var engine = new TestEngine();
        // Levels are written once the engine exists and before the scene starts, so the manager
        // finds them when it loads.
        stored?.Invoke();
        var scene = new TestScene(engine, ScenePart.Tuning | ScenePart.Wallets | ScenePart.PickupUpgrades, balance: b =>
        {
            b.pickupProperties.pickupUpgradeProperties = new _PickupUpgradeProperties
            {
                BouncerPickupUpgrades = Track3(false, 1.5f, 2f, 3f),
                SoftCurrencyPickupUpgrades = Track3(false, 2f, 3f, 4f),
                HardCurrencyPickupUpgrades = Track3(false, 1f, 2f, 3f),
                LuckPickupUpgrades = Track3(true, 1.9f, 2.5f, 3.99f),
            };
        });
        scene.Start();
        return scene;
    }

    [Fact]
    public void FreshInstall_WritesEachTrackAtItsStart()
    {
        using var scene = Scene();

        // The fallback of -1 tells a key that was never written from a stored 0.
        Assert.Equal(0, SaveStore.GetInt("upgradeLevel_BOUNCER", -1));
        Assert.Equal(0, SaveStore.GetInt("upgradeLevel_SOFT_CURRENCY", -1));
        Assert.Equal(0, SaveStore.GetInt("upgradeLevel_HARD_CURRENCY", -1));
        Assert.Equal(1, SaveStore.GetInt("upgradeLevel_LUCK", -1));
        // Luck's first stage (1.9) owned: its whole part is the bonus.
        Assert.Equal(1, PickupUpgradeManager.LuckBonus());
    }

    [Fact]
    public void StoredLevels_AreKept_AndDamagedOnesReadAsTheStart()
    {
        using var scene = Scene(() =>
        {
            SaveStore.SetInt("upgradeLevel_BOUNCER", 2);
            // 99 is beyond the three stages and "three" is no number; each falls back to its own
            // track's start, 0 for coins and 1 for luck.
            SaveStore.SetInt("upgradeLevel_SOFT_CURRENCY", 99);
            SaveStore.SetString("upgradeLevel_LUCK", "three");
        });
        var manager = scene.PickupUpgrades;

        Assert.Equal(2, manager.GetCurrentUpgradeLevel(Track.BOUNCER));
        Assert.Equal(0, manager.GetCurrentUpgradeLevel(Track.SOFT_CURRENCY));
        Assert.Equal(1, manager.GetCurrentUpgradeLevel(Track.LUCK));
        Assert.Equal(2f, PickupUpgradeManager.CurrentValue(Track.BOUNCER, 1f));
    }

    /// <summary>
    /// Level 0 gives the fallback of 1 passed in, and level 3 gives the third value, 4. Luck drops
    /// the fraction: 3.99 counts as 3. Setting luck to 0 also takes away its first stage.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(1, 2f, 1)]
    [InlineData(3, 4f, 3)]
    public void ReachedStage_GivesTheValueOfThatStage(int level, float softFactor, int luck)
    {
        using var scene = Scene();
        var manager = scene.PickupUpgrades;
        manager.SetUpgradeLevel(Track.SOFT_CURRENCY, level);
        manager.SetUpgradeLevel(Track.LUCK, level);

        Assert.Equal(softFactor, PickupUpgradeManager.CurrentValue(Track.SOFT_CURRENCY, 1f));
        Assert.Equal(luck, PickupUpgradeManager.LuckBonus());
    }

    [Fact]
    public void Increase_StopsAtTheLastStage_AndTheViewShowsEveryStage()
    {
        using var scene = Scene();
        var manager = scene.PickupUpgrades;
        // Two raises more than the track has stages; the level must stay at 3.
        for (var i = 0; i < 5; i++) manager.IncreaseUpgradeLevel(Track.HARD_CURRENCY);

        var view = manager.GetPickupUpgrade(Track.HARD_CURRENCY);
        Assert.Equal(3, view.CurrentUpgradeLevel);
        Assert.Equal([5, 10, 20], view.Costs);
        Assert.Equal([1f, 2f, 3f], view.Values);

        // A reset goes back to the track's start, which for luck is 1 because its first stage is
        // owned.
        manager.ResetPickupData(Track.HARD_CURRENCY);
        manager.ResetPickupData(Track.LUCK);
        Assert.Equal(0, manager.GetCurrentUpgradeLevel(Track.HARD_CURRENCY));
        Assert.Equal(1, manager.GetCurrentUpgradeLevel(Track.LUCK));
    }

    [Fact]
    public void GemPickup_AddsTheHardTrackValue()
    {
        using var scene = Scene();
        scene.PickupUpgrades.SetUpgradeLevel(Track.HARD_CURRENCY, 2);
        var before = scene.Gems.HardCurrencyValue.ToFloat();

        scene.Gems.AddCurrencyPickup(1);

        // The gem's own 1 plus the second stage's value of 2.
        Assert.Equal(before + 3f, scene.Gems.HardCurrencyValue.ToFloat());
    }
}
