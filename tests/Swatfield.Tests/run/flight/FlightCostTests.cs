using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Tests.Run.Flight;

/// <summary>
/// The whole game from a fresh start: the very first flight, a perfect hit that smashes and collects, then a run
/// after the luck track has been bought to its end, cost the game no managed allocation on any frame the ball flies
/// through. What the physics library allocates inside its own steps, casts and removals is counted apart
/// (<c>PhysicsWorld.LibraryAllocatedBytes</c>) and held to account by the physics' own cost tests.
/// </summary>
[Collection("Engine")]
public sealed class FlightCostTests
{
    [Fact]
    public void FirstPerfectRun_AndARunAfterTheLuckIsBought_AllocateNothingInFlight()
    {
        using var scene = TestScene.Boot();
        // As in the game: no one hears the log, so no line of it is built; and the test's recorders have room.
        EngineLog.Enabled = false;
        scene.Log.Dispose();
        scene.Sounds.Played.Capacity = 4096;
        scene.Engine.Vibrations.Capacity = 1024;

        var first = PlayPerfectRun(scene);
        Assert.True(scene.Destruction.SmashedLastRun > 0, "the perfect hit smashed nothing");
        Assert.True(scene.Pickups.LastRun.Coins + scene.Pickups.LastRun.Gems > 0, "the first run collected nothing");

        var luck = scene.PickupUpgrades.GetPickupUpgrade(PickupUpgradeManager.PickupType.LUCK);
        for (var stage = luck.CurrentUpgradeLevel; stage < luck.Costs.Count; stage++)
            scene.PickupUpgrades.IncreaseUpgradeLevel(PickupUpgradeManager.PickupType.LUCK);
        var bonus = PickupUpgradeManager.LuckBonus();
        Assert.True(bonus >= BalanceSettings.ActiveSettings.pickupProperties.GroundPickupInterval, "the luck bought does not fill every slot");
        var lucky = PlayPerfectRun(scene);
        Assert.True(scene.Pickups.LastRun.GroundPlaced > 0 && scene.Pickups.LastRun.AirPlaced > 0, "the lucky run laid no pickups");

        Assert.True(first.Frames > 0 && lucky.Frames > 0, "no frame of flight was measured");
        Assert.Equal(0, first.Bytes);
        Assert.Equal(0, lucky.Bytes);
    }

    /// <summary>
    /// Swings in the perfect window, jumps whenever the ball may, and counts the bytes the game allocates on this thread
    /// (the physics library's left out) over every frame the ball flies through from start to end; then lets the game
    /// reset for the next swing.
    /// </summary>
    private static (long Bytes, int Frames) PlayPerfectRun(TestScene scene)
    {
        var physics = scene.Host.Engine.Physics;
        var window = BalanceSettings.ActiveSettings.forceMeter;
        Assert.True(scene.RunUntil(() => scene.Meter.angle >= window.minPerfectAngle && scene.Meter.angle <= window.maxPerfectAngle, 600),
            "the meter never reached the perfect window");
        scene.TapKey();
        Assert.True(scene.RunUntil(() => scene.Ball.isActive, 200), "the ball was never launched");
        long gameBytes = 0;
        var frames = 0;
        for (var frame = 0; scene.Ball.isActive; frame++)
        {
            Assert.True(frame < 6_000, "the run never ended");
            if (scene.Ball.CanJump()) scene.Host.TapKey();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var physicsBefore = physics.LibraryAllocatedBytes;
            scene.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var physicsBytes = physics.LibraryAllocatedBytes - physicsBefore;
            if (!scene.Ball.isActive) break;
            gameBytes += allocated - physicsBytes;
            frames++;
        }
        Assert.True(scene.RunUntil(scene.ReadyClosingTheCharacterPanel), "the game never reset after the run");
        return (gameBytes, frames);
    }
}
