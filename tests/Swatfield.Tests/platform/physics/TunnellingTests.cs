/*
 * Checks that balls moving many times their own size per step are still stopped by thin colliders.
 * Each test launches a sphere, advances one fixed step at a time and keeps the furthest centre
 * position seen, so a crossing that is later undone still fails.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class TunnellingTests
{
    /// <summary>A ball of radius 0.5 flies at a wall 0.5 thick whose near face is at x = 19.75.</summary>
    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(500f, 0f, 0f)]
    [InlineData(500f, 0.8f, 0f)]
    [InlineData(500f, 0.5f, 20f)]
    [InlineData(1000f, 0.5f, 0f)]
    [InlineData(3000f, 0.8f, 0f)]
    public void FastBall_NeverCrossesAThinWall(float speed, float bounciness, float sideSpeed)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Box(new Vector3(20, 0, 0), new Vector3(0.5f, 40, 400), "Wall");
        var ball = scene.Sphere(new Vector3(0, 0, 0), bounciness);
        ball.UseGravity = false;
        // At 3000 units/s a step of 0.02 s covers 60 units, so the ball would clear the wall
        // within the first step.
        ball.Velocity = new Vector3(speed, 0, sideSpeed);

        var maxX = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            scene.Frames(1);
            maxX = MathF.Max(maxX, ball.Position.X);
        }

        Assert.True(maxX <= 19.75f - 0.5f + 0.01f, $"ball centre reached x = {maxX}");
        // At speed 500 and bounciness 0.8 the rebound must lie between -404 and -396. With
        // bounciness 0 the range would shrink to exactly zero, so it is not checked.
        if (bounciness > 0f) Assert.InRange(ball.Velocity.X, -bounciness * speed * 1.01f, -bounciness * speed * 0.99f);
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(1000f)]
    public void FastBall_FallingSteeply_NeverCrossesTheGround(float speed)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground(top: 0f, thickness: 0.5f);
        var ball = scene.Sphere(new Vector3(0, 30, 0), bounciness: 0.5f);
        // 0.6 and 0.8 form a unit direction, so speed is the full launch speed: 1000 drops 16
        // units per step towards ground 0.5 thick.
        ball.Velocity = new Vector3(speed * 0.6f, -speed * 0.8f, 0);

        var minY = float.MaxValue;
        for (var i = 0; i < 40; i++)
        {
            scene.Frames(1);
            minY = MathF.Min(minY, ball.Position.Y);
        }

        // A resting centre is one radius, 0.5, above the ground, and 0.01 of sinking is allowed.
        Assert.True(minY >= 0.49f, $"ball centre went down to y = {minY}");
    }
}
