using Swatfield.Platform.Core;
using Swatfield.Run.RunEnd;
using Swatfield.Tests.Fixture;
using Swatfield.World.Pickups;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Tests.World.Pickups;

/// <summary>Pickups over whole runs of the real game: every run starts with the same ground pickups, and none left over.</summary>
[Collection("Engine")]
public sealed class PickupRunTests
{
    [Fact]
    public void EveryRunStart_ClearsThePickupsOut_AndLaysTheSameGroundPickupsAgain()
    {
        using var game = TestScene.Boot();
        // No run-end screen between the runs: each follows the last at once.
        game.Distance.runEndScreenCounter = 100;
        Assert.True(game.RunUntil(() => game.Ready() && game.Pickups.InPlay.Count > 0), "no ground pickups were laid");
        var pickups = game.Pickups;
        var atStart = pickups.InPlay.Count;

        for (var run = 1; run <= 3; run++)
        {
            game.PlayRun();
            game.Frames(2);

            Assert.True(pickups.LastRun.GroundPlaced >= atStart, "run " + run + " laid only " + pickups.LastRun.GroundPlaced);
            Assert.Equal(atStart, pickups.InPlay.Count);
            // Only ground pickups in the window's chunks: the last run's arc is cleared away.
            Assert.Empty(game.AirPickups());
            Assert.All(pickups.InPlay, p =>
            {
                Assert.False(p.IsDestroyed);
                Assert.True(p.SceneObject.ActiveInHierarchy);
                Assert.Contains(game.Chunks.activeChunks, c => Chunk(p) == c);
            });
        }
    }

    /// <summary>When, between two runs, the player buys from the pickup-upgrade menu.</summary>
    public enum Purchase
    {
        OnTheRunEndScreen,
        TheMomentTheRunEndScreenHasGone,
        TheMomentTheBatterIsReady,
        AWhileAfterTheRestart,
    }

    [Theory]
    [InlineData(Purchase.OnTheRunEndScreen)]
    [InlineData(Purchase.TheMomentTheRunEndScreenHasGone)]
    [InlineData(Purchase.TheMomentTheBatterIsReady)]
    [InlineData(Purchase.AWhileAfterTheRestart)]
    public void ALuckStageBoughtBetweenRuns_LaysEveryChunkOfTheNextRuns_UnderTheNewSpacing_CountedOnce(Purchase when)
    {
        using var game = TestScene.Boot();
        var distance = game.Distance;
        distance.runEndScreenCounter = 100;
        game.Gems.AddCurrencySetImmediate(100 - game.Gems.HardCurrencyValue.ToLong());
        var pickups = game.Pickups;
        var luck = PickupUpgradeUI.Instance!.luckUpgradePanel!;
        game.PlayRun();

        if (when is Purchase.OnTheRunEndScreen or Purchase.TheMomentTheRunEndScreenHasGone)
        {
            distance.runEndScreenCounter = 1;
            game.SwingStraight();
            Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the ball was never launched");
            Assert.True(game.RunUntil(() => RunEndScreen.instance!.isOpen), "the run-end screen never opened");
            if (when == Purchase.OnTheRunEndScreen) luck.PurchaseNextLevel();
            distance.runEndScreenCounter = 100;
            game.Press(RunEndScreen.instance!.doubleButton!);
            Assert.True(game.RunUntil(game.ReadyClosingTheCharacterPanel), "the game never reset after the run");
            if (when == Purchase.TheMomentTheRunEndScreenHasGone) luck.PurchaseNextLevel();
        }
        else
        {
            game.PlayRun();
            if (when == Purchase.AWhileAfterTheRestart) game.Seconds(1);
            luck.PurchaseNextLevel();
        }
        Assert.Equal(1, game.PickupUpgrades.GetCurrentUpgradeLevel(PickupUpgradeManager.PickupType.LUCK));
        game.Frames(2);

        // The first luck stage takes the spacing from every third slot of the run to every second.
        for (var run = 1; run <= 2; run++)
        {
            var slots = game.LiveSlots();
            Assert.NotEmpty(slots);
            Assert.Equal(slots.Count / 2, pickups.InPlay.Count);
            Assert.Equal(pickups.InPlay.Count, pickups.CurrentRun.GroundPlaced);
            var filled = 0;
            foreach (var chunk in game.Chunks.activeChunks) filled += game.FilledSlots(chunk).Count;
            Assert.Equal(pickups.InPlay.Count, filled);
            var atStart = pickups.InPlay.Count;

            game.PlayRun();
            game.Frames(2);
            Assert.True(pickups.LastRun.GroundPlaced >= atStart, "run " + run + " after the purchase laid only " + pickups.LastRun.GroundPlaced);
        }
    }

    /// <summary>The chunk a ground pickup lies in: the parent of its slots' holder.</summary>
    private static SceneObject? Chunk(PickupItem pickup) => pickup.Transform.Parent?.Parent?.SceneObject;
}
