using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;
using Xunit.Abstractions;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class BounceTests
{
    private readonly ITestOutputHelper output;

    public BounceTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// A ball dropped from rest with its bottom at height h hits the ground at v = √(2gh) and leaves at e·v, so it
    /// rises to e²h. The simulation differs from that by discretisation only: the impact is resolved at the end of the
    /// step in which the ball reaches the ground, so the bounce starts with up to one step of extra fall speed (g·dt),
    /// and the semi-implicit integrator changes an apex by half a step of travel. Both are bounded by one step of
    /// travel at the rebound speed, e·v·dt, which is the tolerance (3.5 % of the rebound for a 10 m drop at e = 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.3f, 10f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.8f, 2f)]
    [InlineData(0.8f, 10f)]
    [InlineData(0.8f, 50f)]
    [InlineData(0.95f, 20f)]
    [InlineData(1f, 10f)]
    public void DroppedBall_ReboundsToBouncinessSquaredTimesHeight(float bounciness, float height)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        var ball = scene.Sphere(new Vector3(0, height + 0.5f, 0), bounciness);

        var rebound = ReboundHeight(scene, ball);

        var impactSpeed = MathF.Sqrt(2f * 9.81f * height);
        var expected = bounciness * bounciness * height;
        var tolerance = bounciness * impactSpeed * GameTime.FixedDeltaTime;
        output.WriteLine($"e={bounciness} h={height}: rebound {rebound:F4}, expected {expected:F4} ± {tolerance:F4}");
        Assert.InRange(rebound, expected - tolerance, expected + tolerance);
    }

    [Theory]
    [InlineData(0.8f, 0f, 0.8f)]
    [InlineData(0f, 0.8f, 0.8f)]
    [InlineData(0.3f, 0.6f, 0.6f)]
    public void Bounciness_CombinesAsTheLargerOfTheTwoMaterials(float ballBounciness, float groundBounciness, float combined)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground(material: new PhysicMaterial("ground") { Bounciness = groundBounciness });
        var ball = scene.Sphere(new Vector3(0, 10.5f, 0), ballBounciness);

        var rebound = ReboundHeight(scene, ball);

        var expected = combined * combined * 10f;
        Assert.InRange(rebound, expected - combined * 14f * GameTime.FixedDeltaTime, expected + combined * 14f * GameTime.FixedDeltaTime);
    }

    [Fact]
    public void Bounciness_AboveOneIsClampedSoTheBallNeverGainsHeight()
    {
        var material = new PhysicMaterial { Bounciness = 1.6f };
        Assert.Equal(1f, material.Bounciness);
    }

    [Fact]
    public void DeadBall_StopsOnTheGround()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        var ball = scene.Sphere(new Vector3(0, 5.5f, 0), bounciness: 0f);

        scene.Frames(150);

        Assert.InRange(ball.Position.Y, 0.45f, 0.51f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void SlowImpact_BelowBounceThreshold_DoesNotBounce()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        // Dropped from 2 cm: it lands at about 0.6 units per second, under the 1 unit per second threshold.
        var ball = scene.Sphere(new Vector3(0, 0.52f, 0), bounciness: 1f);

        var maxUp = 0f;
        for (var i = 0; i < 50; i++)
        {
            scene.Frames(1);
            maxUp = MathF.Max(maxUp, ball.Velocity.Y);
        }

        Assert.True(maxUp < 0.2f, $"rose at {maxUp}");
    }

    internal static float ReboundHeight(TestScene scene, Rigidbody ball)
    {
        var bounced = false;
        var apex = 0f;
        for (var i = 0; i < 5000; i++)
        {
            scene.Frames(1);
            var y = ball.Position.Y - 0.5f;
            if (!bounced)
            {
                bounced = ball.Velocity.Y > 0f;
                continue;
            }
            apex = MathF.Max(apex, y);
            if (ball.Velocity.Y < 0f) return apex;
        }
        throw new InvalidOperationException("The ball never came back down.");
    }
}
