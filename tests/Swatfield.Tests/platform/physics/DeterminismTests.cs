using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class DeterminismTests
{
    /// <summary>A launch across a field of crates and a wall, with bounces, friction, drag and spin.</summary>
    private static List<Vector3> Flight()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground(size: 400f, material: new PhysicMaterial { Bounciness = 0.2f, Friction = 0.5f });
        for (var i = 0; i < 30; i++)
            scene.Box(new Vector3(8 + i * 3.1f, 0.5f + (i % 3) * 0.4f, (i % 5) - 2f), new Vector3(1, 1 + (i % 3) * 0.8f, 1), "Crate" + i);
        scene.Box(new Vector3(110, 5, 0), new Vector3(0.5f, 10, 20), "Wall");
        var ball = scene.Sphere(new Vector3(0, 1, 0), bounciness: 0.7f);
        ball.Drag = 0.05f;
        ball.AddForce(new Vector3(2000, 600, 100));

        var path = new List<Vector3>();
        for (var i = 0; i < 400; i++)
        {
            scene.Frames(1);
            path.Add(ball.Position);
        }
        return path;
    }

    [Fact]
    public void SameInputs_GiveTheSameTrajectory_BitForBit()
    {
        var first = Flight();
        var second = Flight();

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i] == second[i], $"step {i}: {first[i]} vs {second[i]}");
        // The ball really flew, hit crates and came down: the comparison is not between two idle balls.
        Assert.True(first[^1].X > 20f && first[^1].Y < 2f, $"ended at {first[^1]}");
    }
}
