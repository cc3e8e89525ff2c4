using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;
using Swatfield.World.Pickups;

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

    /// <summary>The chunk a ground pickup lies in: the parent of its slots' holder.</summary>
    private static SceneObject? Chunk(PickupItem pickup) => pickup.Transform.Parent?.Parent?.SceneObject;
}
