using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class PairSetTrimmerTests
{
    private sealed record PileRun(List<Vector3> Positions, int MaxPairs, int MaxSlots, int MinSlots);

    /// <summary>
    /// Balls dropped in a heap onto a floor of tiles between walls: they bounce off each other, the tiles and the walls,
    /// so the pair set fills and empties as the heap spreads.
    /// </summary>
    private static PileRun Pile(bool trim, int balls)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Physics.TrimPairSet = trim;
        for (var x = -3; x <= 3; x++)
        for (var z = -3; z <= 3; z++)
            scene.Box(new Vector3(x * 2f, -0.5f, z * 2f), new Vector3(2, 1, 2), "Tile");
        scene.Box(new Vector3(-7.5f, 2, 0), new Vector3(1, 4, 14), "WallW");
        scene.Box(new Vector3(7.5f, 2, 0), new Vector3(1, 4, 14), "WallE");
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < balls; i++)
        {
            var ball = scene.Sphere(new Vector3((i % 5) - 2f, 1 + (i / 25) * 1.1f, ((i / 5) % 5) - 2f), bounciness: 0.4f, radius: 0.45f, name: "Ball" + i);
            ball.Velocity = new Vector3((i % 7) - 3f, 2f, (i % 3) - 1f);
            bodies.Add(ball);
        }

        var positions = new List<Vector3>();
        int maxPairs = 0, maxSlots = 0, minSlots = int.MaxValue;
        for (var step = 0; step < 150; step++)
        {
            scene.Frames(1);
            var (slots, count) = scene.Physics.Jitter.DynamicTree.HashSetInfo;
            maxPairs = Math.Max(maxPairs, count);
            maxSlots = Math.Max(maxSlots, slots);
            minSlots = Math.Min(minSlots, slots);
            for (var i = 0; i < bodies.Count; i++) positions.Add(bodies[i].Position);
        }
        return new PileRun(positions, maxPairs, maxSlots, minSlots);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(150)]
    public void TrimmedPairSet_GivesTheSameMotion_BitForBit(int balls)
    {
        var full = Pile(trim: false, balls);
        var trimmed = Pile(trim: true, balls);

        Assert.Equal(full.Positions.Count, trimmed.Positions.Count);
        for (var i = 0; i < full.Positions.Count; i++)
            Assert.True(full.Positions[i] == trimmed.Positions[i], $"sample {i}: {full.Positions[i]} vs {trimmed.Positions[i]}");
        // The set really was smaller than the library's own minimum, and there were pairs to keep.
        Assert.True(trimmed.MinSlots < full.MinSlots, $"trimmed {trimmed.MinSlots} slots vs {full.MinSlots}");
        Assert.True(trimmed.MaxPairs >= balls, $"only {trimmed.MaxPairs} pairs");
    }

    [Fact]
    public void CrowdedPairSet_GrowsPastTheMinimum_AndKeepsRoom()
    {
        var run = Pile(trim: true, 150);

        Assert.True(run.MaxPairs > PairSetTrimmer.MinimumSlots / 2, $"only {run.MaxPairs} pairs");
        Assert.True(run.MaxSlots >= 2 * run.MaxPairs, $"{run.MaxSlots} slots for {run.MaxPairs} pairs");
    }

    [Theory]
    [InlineData(0, PairSetTrimmer.MinimumSlots)]
    [InlineData(PairSetTrimmer.MinimumSlots / 4, PairSetTrimmer.MinimumSlots)]
    [InlineData(PairSetTrimmer.MinimumSlots / 4 + 1, PairSetTrimmer.MinimumSlots * 2)]
    [InlineData(5000, 32768)]
    public void SlotsFor_LeavesRoomForFourTimesThePairs(int pairs, int slots) => Assert.Equal(slots, PairSetTrimmer.SlotsFor(pairs));

    [Fact]
    public void SceneryTouchingScenery_MakesNoPairs_WhileABodyInItDoes_EvenOneMadeDynamicLater()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        // A chunk's worth of crates standing in and on each other, switched on at once.
        var chunk = new SceneObject("Chunk");
        chunk.SetActive(false);
        for (var i = 0; i < 40; i++)
        {
            var crate = new SceneObject("Crate", chunk.Transform);
            crate.Transform.LocalPosition = new Vector3((i % 8) * 1.5f, (i / 8) * 1.5f, 0);
            crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        chunk.SetActive(true);
        scene.Frames(3);
        Assert.Equal(0, scene.Physics.Jitter.DynamicTree.HashSetInfo.Count);

        // A kinematic body lying on the top row: kept in the pair set, so that once it falls it lands at once.
        var ball = scene.Sphere(new Vector3(3, 7.4f, 0));
        ball.IsKinematic = true;
        scene.Frames(3);
        Assert.True(scene.Physics.Jitter.DynamicTree.HashSetInfo.Count > 0);
        ball.IsKinematic = false;
        scene.Frames(30);
        Assert.InRange(ball.Position.Y, 6.9f, 7.6f);
    }
}
