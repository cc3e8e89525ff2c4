/*
 * Checks that a ball treats colliders laid edge to edge as one surface, while a real step still
 * stops it. Each test builds a scene, launches a sphere, runs frames of one fixed step and then
 * reads the sphere's position or velocity.
 */
using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class SeamTests
{
    /// <summary>Ground of 10-unit tiles laid end to end along +Z, each its own collider (as chunks lay them).</summary>
    private static TestScene TiledGround(float stepAt = float.MaxValue, float stepHeight = 0f)
    {
        var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        for (var i = 0; i < 200; i++)
        {
            // Centres run 5, 15 and so on to 1995, so the tiles meet at multiples of 10 and cover
            // z = 0 to 2000.
            var z = i * 10f + 5f;
            // The tile's centre decides: with stepAt 50 the tile at 45 stays low and the one at 55
            // is raised, so the step is at z = 50.
            var top = z > stepAt ? stepHeight : 0f;
            var tile = new SceneObject("Tile" + i) { Layer = GameLayers.Ground };
            tile.Transform.Position = new Vector3(0, top - 0.5f, z);
            tile.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 10);
        }
        return scene;
    }

    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(100f, 0.8f)]
    [InlineData(300f, 0.5f)]
    public void BallRollingOverTileSeams_StaysOnTheGround(float speed, float bounciness)
    {
        using var scene = TiledGround();
        var ball = scene.Sphere(new Vector3(0, 0.5f, 1f), bounciness);
        ball.Velocity = new Vector3(0, 0, speed);

        var highest = 0f;
        for (var i = 0; i < 200; i++)
        {
            scene.Frames(1);
            // Sampled after each frame, since a hop at a seam could be over by the end of the run.
            highest = MathF.Max(highest, ball.Position.Y);
        }

        Assert.True(highest < 0.55f, $"thrown up to {highest}");
        // 200 steps of 0.02 s are 4 s, so the ball must cover about half of an unbraked run.
        Assert.True(ball.Position.Z > speed * 2f, $"held back at z = {ball.Position.Z}");
    }

    [Fact]
    public void RealStepBetweenTiles_StillStopsTheBall()
    {
        // From z = 50 on the tiles are a unit higher: a kerb the ball's radius cannot roll over.
        using var scene = TiledGround(stepAt: 50f, stepHeight: 1f);
        var ball = scene.Sphere(new Vector3(0, 0.5f, 30f));
        ball.Velocity = new Vector3(0, 0, 20f);

        scene.Frames(100);

        // Unstopped, the ball would reach z = 70 in 2 s. Touching the kerb puts its centre at
        // 49.5, with 0.05 allowed on top.
        Assert.True(ball.Position.Z < 50f - 0.45f, $"ball at z = {ball.Position.Z}");
    }

    [Fact]
    public void SeamInAWallOfStackedBoxes_BouncesTheBallStraightBack()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Box(new Vector3(10, 0.5f, 0), new Vector3(1, 1, 10), "Lower");
        scene.Box(new Vector3(10, 1.5f, 0), new Vector3(1, 1, 10), "Upper");
        // Aimed at the joint between the two boxes, 0.02 below it.
        var ball = scene.Sphere(new Vector3(0, 0.98f, 0), bounciness: 1f);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(200, 0, 0);

        scene.Frames(10);

        Assert.True(ball.Velocity.X < -190f, $"velocity {ball.Velocity}");
        // With gravity off, vertical speed could only come from a contact normal tilted by the
        // boxes' edges.
        Assert.InRange(ball.Velocity.Y, -1f, 1f);
    }
}
