/*
 * Checks the force a tap jump or bouncer kick gives the ball and the conditions under which a jump
 * is allowed. Tests of strength and direction launch without gravity and call DoJump or
 * DoBouncerJump directly, then read jumpForce or the body's velocity after a step. DoJump does not
 * wait for CanJump, so those tests need no ground contact. The CanJump test keeps gravity and lets
 * the ball land between jumps.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Run.Flight;

namespace Swatfield.Tests.Run.Flight;

using System.Numerics;

/// <summary>Tap jumps and bouncer kicks: which strength each jump uses, when a jump is allowed, and the kick's direction.</summary>
[Collection("Engine")]
public sealed class BallJumpTests
{
    private static readonly float[] Strengths = [600f, 500f, 400f];

    /// <summary>
    /// The strength follows from the jumps left, this one included. With 5 jumps and 3 strengths,
    /// 5, 4 and 3 left use the first, 2 left the second and 1 left the last.
    /// </summary>
    public static TheoryData<int, float[]> JumpsOfARun => new()
    {
        // As many jumps as strengths: one strength each, in order.
        { 3, [600f, 500f, 400f] },
        // More jumps than strengths: the extra ones come first and repeat the first strength.
        { 5, [600f, 600f, 600f, 500f, 400f] },
        // Fewer: the last strengths.
        { 2, [500f, 400f] },
    };

    [Theory]
    [MemberData(nameof(JumpsOfARun))]
    public void Jumps_UseTheStrengthsEndingWithTheLast(int jumpCount, float[] expected)
    {
        using var scene = FlightScene.Build(balance: b => (b.jumpProperties.JumpCount, b.jumpProperties.JumpStrength) = (jumpCount, Strengths));
        scene.Launch(Vector3.Zero, gravity: false);

        var used = new float[jumpCount];
        for (var i = 0; i < jumpCount; i++)
        {
            // No frame runs between the jumps, so the body stays at rest and each force points
            // straight up: strength 600 gives Y 300, and dividing by 0.5 restores 600.
            scene.Ball.DoJump();
            // At rest the jump goes straight up with the fixed upward share of 0.5.
            used[i] = scene.Ball.jumpForce.Y / 0.5f;
        }

        Assert.Equal(expected, used);
        Assert.Equal(0, scene.Ball.jumpCount);
    }

    [Fact]
    public void Jump_WithNoStrengthsAuthored_DoesNotFail()
    {
        // With an empty list there is no strength to pick, so the jump must end with zero force
        // and not an index error.
        using var scene = FlightScene.Build(balance: b => b.jumpProperties.JumpStrength = []);
        scene.Launch(Vector3.Zero, gravity: false);

        scene.Ball.DoJump();
        Assert.Equal(Vector3.Zero, scene.Ball.jumpForce);
    }

    [Fact]
    public void Jump_AlongAFastFlight_PushesAlongItWithTheFixedUpwardShare()
    {
        using var scene = FlightScene.Build(drag: 0f, balance: b => b.jumpProperties.JumpStrength = [100f]);
        scene.Launch(new Vector3(0f, 0f, 20f), gravity: false);
        // The launch is a force, so it needs a step before the body has the speed that DoJump
        // takes its direction from.
        scene.Frames(2);

        scene.Ball.DoJump();
        // The direction (0, 0, 1) gains 0.5 upward and is not normalised again, so 100 times (0,
        // 0.5, 1) gives (0, 50, 100).
        Assert.Equal(new Vector3(0f, 50f, 100f), scene.Ball.jumpForce);
        scene.Frames(1);
        Assert.Equal(20f + 100f * GameTime.FixedDeltaTime, scene.Body.Velocity.Z, 2);
        Assert.Equal(50f * GameTime.FixedDeltaTime, scene.Body.Velocity.Y, 2);
    }

    [Fact]
    public void CanJump_NeedsAContactJumpsLeftAndTheDelaySinceTheLastJump()
    {
        using var scene = FlightScene.Build(balance: b => b.jumpProperties.JumpCount = 2);
        scene.Launch(Vector3.Zero, at: new Vector3(0f, 1f, 0f));
        Assert.False(scene.Ball.CanJump());

        Assert.True(scene.RunUntil(scene.Ball.CanJump, 200));
        scene.Ball.DoJump();
        Assert.True(scene.Sounds.Count("BallJump") == 1 && scene.Vibrations.Contains(HapticStrength.Medium));
        // No frame has run since the jump, so the refusal comes from DoJump itself and not from
        // the ball leaving the ground.
        Assert.False(scene.Ball.CanJump());

        // Airborne, then down again: the second and last jump.
        Assert.True(scene.RunUntil(scene.Ball.CanJump, 400));
        scene.Ball.DoJump();
        // Contact and delay are both satisfied here, which leaves the spent jumps as the reason
        // for the refusal below.
        Assert.True(scene.RunUntil(() => scene.Ball.canJump && scene.Ball.jumpTimer <= 0f, 400));
        Assert.False(scene.Ball.CanJump());
    }

    [Fact]
    public void Jump_ShowsTheTrailForHalfASecond()
    {
        using var scene = FlightScene.Build();
        scene.Launch(Vector3.Zero, gravity: false);

        scene.Ball.DoJump();
        Assert.True(scene.Ball.jumpTrail!.ActiveSelf);
        // At 0.02 seconds a step, 24 frames are 0.48 seconds and the two after them reach 0.52.
        scene.Frames(24);
        Assert.True(scene.Ball.jumpTrail!.ActiveSelf);
        scene.Frames(2);
        Assert.False(scene.Ball.jumpTrail!.ActiveSelf);
    }

    /// <summary>
    /// The angle is measured from straight ahead towards up, and the result has length 1: at 45
    /// degrees both parts are the square root of a half.
    /// </summary>
    public static TheoryData<float, float, float> BouncerAngles => new()
    {
        { 0f, 0f, 1f },
        { 45f, 0.70710677f, 0.70710677f },
        { 90f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(BouncerAngles))]
    public void BouncerKick_LeavesAtTheBouncersAngle(float angle, float up, float forward)
    {
        var direction = Ball.BouncerDirection(angle);
        Assert.Equal(up, direction.Y, 5);
        Assert.Equal(forward, direction.Z, 5);
    }

    [Fact]
    public void BouncerKick_WithoutPickupUpgrades_IsTheAuthoredStrength()
    {
        using var scene = FlightScene.Build(drag: 0f);
        scene.Launch(Vector3.Zero, gravity: false);
        scene.Frames(1);

        scene.Ball.DoBouncerJump();
        scene.Frames(1);
        // The authored kick at the authored angle, for one step of the ball's mass.
        var bouncer = scene.Balance.pickupProperties.bouncerPickupProperties;
        var expected = Ball.BouncerDirection(bouncer.bounceAngle) * bouncer.bounceStrength * GameTime.FixedDeltaTime / BallRig.Mass;
        // Keeps the comparison meaningful: a kick authored with no strength would match a ball
        // that did not move.
        Assert.True(expected.Y > 1f && expected.Z > 1f);
        Assert.Equal(expected.Y, scene.Body.Velocity.Y, 2);
        Assert.Equal(expected.Z, scene.Body.Velocity.Z, 2);
    }
}
