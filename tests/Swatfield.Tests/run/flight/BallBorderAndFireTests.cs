/*
 * Flies the ball through small scenes to check what acts on it besides the plain flight: the side
 * borders, fire, the power to destroy, the reset and the exchange of its look. FlightScene.Build
 * sets up each case, Launch gives the ball its speed, and Frames lets the game react, so the
 * assertions describe the state after a known number of frames. Gravity is off in the border, fire
 * and destruction tests, and drag is zero wherever a sideways speed is compared, so that a change
 * in speed can be put down to the rule under test.
 */
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Run.Flight;

namespace Swatfield.Tests.Run.Flight;

using System.Numerics;

/// <summary>The side borders, the perfect hit's fire and power to destroy, and the ball's exchangeable look.</summary>
[Collection("Engine")]
public sealed class BallBorderAndFireTests
{
    /// <summary>
    /// Taken from the game's own constant, so the expected edge moves with it.
    /// </summary>
    private const float Border = GameScene.BorderX;

    public static TheoryData<float, float> PastTheBorder => new()
    {
        // start x, sideways speed (away from the field)
        { -25f, -5f },
        { 25f, 5f },
    };

    [Theory]
    [MemberData(nameof(PastTheBorder))]
    public void Border_FarPast_SendsTheBallBackFromTheBorder(float x, float speed)
    {
        using var scene = FlightScene.Build(field: false, drag: 0f, borders: true);
        scene.Launch(new Vector3(speed, 0f, 3f), at: new Vector3(x, 5f, 0f), gravity: false);
        scene.Frames(2);

        var edge = MathF.Sign(x) * Border;
        // The ball is put back on the border and then travels inward for at most 0.03 s. From x =
        // -25 at speed -5 that is between the edge and the edge + 0.15; on the right the interval
        // lies on the other side of the edge, hence the Min and Max.
        Assert.InRange(scene.Body.Position.X, MathF.Min(edge, edge - speed * 0.03f), MathF.Max(edge, edge - speed * 0.03f));
        // Only the sideways speed is reversed; forward speed and height pass through unchanged.
        Assert.Equal(-speed, scene.Body.Velocity.X, 3);
        Assert.Equal(3f, scene.Body.Velocity.Z, 3);
        Assert.Equal(5f, scene.Body.Position.Y, 3);
    }

    [Fact]
    public void Border_WithinItsSlack_LetsTheBallGoOn()
    {
        using var scene = FlightScene.Build(field: false, drag: 0f, borders: true);
        // At x = -20 the ball may go on outward at full speed, while the same speed at -25 is
        // turned back in the test above.
        scene.Launch(new Vector3(-5f, 0f, 0f), at: new Vector3(-20f, 5f, 0f), gravity: false);
        scene.Frames(2);

        Assert.True(scene.Body.Position.X < -20f);
        Assert.Equal(-5f, scene.Body.Velocity.X, 3);
    }

    [Fact]
    public void Borders_OfAnEarlierScene_NeverHoldTheBall()
    {
        // The block disposes the first scene before the second is built. WorldBorder keeps its
        // state statically, so borders that outlived their scene would stop the ball in the next
        // one.
        using (FlightScene.Build(field: false, borders: true))
        {
            Assert.True(WorldBorder.HasBorders);
        }
        using var scene = FlightScene.Build(field: false, drag: 0f);
        // The same start and speed that a bordered scene sends back, so flying on proves that no
        // border is left.
        scene.Launch(new Vector3(-5f, 0f, 0f), at: new Vector3(-25f, 5f, 0f), gravity: false);
        scene.Frames(3);

        Assert.False(WorldBorder.HasBorders);
        Assert.True(scene.Body.Position.X < -25f);
        Assert.Equal(-5f, scene.Body.Velocity.X, 3);
    }

    [Fact]
    public void Fire_OnASlowBall_BurnsThroughItsFirstSecond()
    {
        using var scene = FlightScene.Build(field: false, settings: s => s.destructionSettings.minimumBallVelocity = 1f);
        scene.Launch(new Vector3(0f, 0f, 0.5f), gravity: false);
        scene.Ball.isOnFire = true;

        // The speed of 0.5 is under the minimum of 1 from the start, yet the fire must last 45
        // frames and be out by frame 55. Its guaranteed time has to end between the two.
        scene.Frames(45);
        Assert.True(scene.Ball.isOnFire);
        scene.Frames(10);
        Assert.False(scene.Ball.isOnFire);
    }

    [Fact]
    public void Fire_OnAFastBall_KeepsBurningAfterItsFirstSecond()
    {
        using var scene = FlightScene.Build(field: false, settings: s => s.destructionSettings.minimumBallVelocity = 1f);
        scene.Launch(new Vector3(0f, 0f, 8f), gravity: false);
        scene.Ball.isOnFire = true;

        // Well past the 55 frames by which a slow ball has gone out; at speed 8, far above the
        // minimum of 1, the fire goes on.
        scene.Frames(80);
        Assert.True(scene.Ball.isOnFire);
    }

    [Fact]
    public void Destruction_EndsOnceTheBallIsSlow_ButNotOnTheStandstillBeforeTheLaunch()
    {
        using var scene = FlightScene.Build(field: false, settings: s => s.destructionSettings.minimumBallVelocity = 1f);
        scene.Launch(new Vector3(0f, 0f, 0.5f), gravity: false);
        scene.Ball.canDestroy = true;

        // The launch force acts during the first step; the speed read before it is exactly 0.
        scene.Frames(1);
        Assert.True(scene.Ball.canDestroy);
        // Now the launch speed of 0.5 is read, which is under the minimum of 1, so the power ends.
        // The 0 read a frame earlier is lower still and must not count, or no launched ball could
        // destroy anything.
        scene.Frames(1);
        Assert.False(scene.Ball.canDestroy);
    }

    [Fact]
    public void Reset_StopsTheBallAndPutsItBackAtItsStart()
    {
        using var scene = FlightScene.Build(field: false);
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(1f, 2f, 3f);
        scene.Ball.Transform.SetParent(holder.Transform, keepWorld: true);
        scene.Launch(new Vector3(0f, 0f, 10f));
        scene.Ball.canDestroy = true;
        scene.Frames(10);

        // With false the ball stops where it is and turns kinematic, so five more frames cannot
        // move it; with true, below, it also returns to its start.
        scene.Ball.Reset(false);
        var lying = scene.Body.Position;
        scene.Frames(5);
        Assert.Equal(lying, scene.Body.Position);
        Assert.True(scene.Body.IsKinematic);
        Assert.False(scene.Ball.isActive || scene.Ball.canDestroy);

        scene.Ball.Reset(true);
        scene.Frames(1);
        // The start is the holder's position: the ball returns to its parent, not to the place it
        // was launched from.
        Assert.Equal(new Vector3(1f, 2f, 3f), scene.Body.Position);
    }

    [Fact]
    public void SwapOutBall_ReplacesTheLookUnderTheBall()
    {
        using var scene = FlightScene.Build();
        var first = new _BallData { name = "First", ballTemplate = SceneObject.CreateTemplate("LookA") };
        var second = new _BallData { name = "Second", ballTemplate = SceneObject.CreateTemplate("LookB") };
        // A scale other than 1 on the template shows that the swap sets the new look's scale
        // itself instead of keeping the template's.
        second.ballTemplate.Transform.LocalScale = new Vector3(3f, 3f, 3f);

        scene.Ball.SwapOutBall(first);
        // Held before the second swap, because mesh then points to the new look and the old one
        // could no longer be checked.
        var old = scene.Ball.mesh!;
        scene.Ball.SwapOutBall(second);
        // The old look is checked only after a frame has run, which leaves time for its
        // destruction to be carried out.
        scene.Frames(1);

        Assert.True(old.IsDestroyed);
        var look = scene.Ball.mesh!;
        Assert.Equal("LookB", look.Name);
        Assert.Same(scene.Ball.Transform, look.Transform.Parent);
        Assert.Equal(Vector3.Zero, look.Transform.LocalPosition);
        Assert.Equal(Vector3.One, look.Transform.LocalScale);
    }
}
