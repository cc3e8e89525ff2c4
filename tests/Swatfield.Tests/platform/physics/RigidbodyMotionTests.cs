/*
 * Checks how a Rigidbody moves under forces, gravity and drag, how it behaves while kinematic, and
 * how its position and its transform follow each other. A test sets up a body in a fresh scene,
 * advances it with scene.Frames and compares the result with a value worked out from the step
 * length. Those formulas count one physics step per frame, so a change to the stepping or to the
 * order of integration shows up here as a wrong number.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class RigidbodyMotionTests
{
    /// <summary>
    /// The scenes are created with the same step length, so the expected values and the simulation
    /// agree. It has to be a constant because the InlineData attributes below use it.
    /// </summary>
    private const float Dt = GameTime.FixedDeltaTime;

    /// <summary>
    /// Turns gravity off so that only what a test applies can change the velocity.
    /// </summary>
    private static Rigidbody FreeBody(TestScene scene, float mass = 1f)
    {
        var body = scene.Sphere(new Vector3(0, 100, 0), mass: mass);
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// Force is divided by mass and scaled by the step, Acceleration skips the mass, Impulse skips
    /// the step and VelocityChange skips both. For an amount of 10 on a mass of 2 this gives 5 *
    /// Dt, 10 * Dt, 5 and 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 10f / 2f * Dt)]
    [InlineData(ForceMode.Force, 0.5f, 10f, 10f / 0.5f * Dt)]
    [InlineData(ForceMode.Acceleration, 2f, 10f, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    public void AddForce_ChangesVelocityOnceInTheNextStep(ForceMode mode, float mass, float amount, float expectedChange)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var body = FreeBody(scene, mass);
        scene.Frames(1);

        body.AddForce(new Vector3(amount, 0, 0), mode);
        // The force is only stored by the call; the velocity changes in the next step.
        Assert.Equal(0f, body.Velocity.X);
        scene.Frames(1);
        Assert.Equal(expectedChange, body.Velocity.X, 5);
        scene.Frames(1);
        // A second step without a new call must leave the velocity alone, which shows that the
        // stored force was used up.
        Assert.Equal(expectedChange, body.Velocity.X, 5);
    }

    [Fact]
    public void AddForce_CallsBeforeOneStepAddUp()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var body = FreeBody(scene);
        body.AddForce(new Vector3(0, 0, 50));
        body.AddForce(new Vector3(0, 0, 50));
        scene.Frames(1);
        Assert.Equal(100f * Dt, body.Velocity.Z, 5);
    }

    /// <summary>
    /// The last three values lie around the point where the factor reaches zero. With a step of
    /// 0.02 s, a drag of 49 leaves a factor of 0.02, 50 leaves 0, and 500 would give -9 without the
    /// clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.5f, 30)]
    [InlineData(3f, 50)]
    [InlineData(49f, 5)]
    [InlineData(50f, 5)]
    [InlineData(500f, 5)]
    public void Drag_MultipliesVelocityByOneMinusStepTimesDragEachStep(float drag, int steps)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var body = FreeBody(scene);
        body.Drag = drag;
        body.Velocity = new Vector3(40, 0, -20);

        scene.Frames(steps);

        // The clamp makes strong drag stop the body; a negative factor would reverse it on each
        // step.
        var k = MathF.Max(0f, 1f - Dt * drag);
        var expected = new Vector3(40, 0, -20) * MathF.Pow(k, steps);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"expected {expected}, got {body.Velocity}");
    }

    /// <summary>
    /// The flight predictors integrate v ← k·(v + g·dt), x ← x + v·dt with k = max(0, 1 − dt·drag); a free body must
    /// follow the same recurrence, or the pickups laid along the predicted arc would miss the ball.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    public void FreeFlight_FollowsTheDiscreteModelWithGravityThenDrag(float drag)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var body = scene.Sphere(new Vector3(0, 50, 0));
        body.Drag = drag;
        body.Velocity = new Vector3(30, 20, 5);
        // The model below adds this force as an acceleration, without dividing by a mass, so it
        // relies on the sphere's default mass being 1.
        var force = new Vector3(100, 200, 0);
        body.AddForce(force);

        var x = new Vector3(0, 50, 0);
        var v = new Vector3(30, 20, 5);
        var g = new Vector3(0, -9.81f, 0);
        var k = MathF.Max(0f, 1f - Dt * drag);
        for (var i = 0; i < 100; i++)
        {
            scene.Frames(1);
            // The force counts in the first step only. Drag scales the velocity after gravity and
            // force are added, and the position then moves with the new velocity; another order
            // gives a different path.
            v = k * (v + (g + (i == 0 ? force : Vector3.Zero)) * Dt);
            x += v * Dt;
            Assert.True(Vector3.Distance(x, body.Position) < 1e-3f, $"step {i}: expected {x}, got {body.Position}");
        }
        Assert.True(Vector3.Distance(v, body.Velocity) < 1e-4f);
    }

    [Fact]
    public void Kinematic_IsNotMovedByGravityOrForces_AndFollowsItsTransform()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var body = scene.Sphere(new Vector3(0, 10, 0));
        body.IsKinematic = true;
        // The force must have no effect, and since nothing is integrated the position can be
        // compared exactly.
        body.AddForce(new Vector3(0, 1000, 0));

        scene.Frames(30);
        Assert.Equal(new Vector3(0, 10, 0), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // A kinematic body takes its place from the transform, at the next step.
        body.Transform.Position = new Vector3(3, 4, 5);
        scene.Frames(1);
        Assert.Equal(new Vector3(3, 4, 5), body.Position);
    }

    [Fact]
    public void KinematicBody_PushesADynamicOneAsAWall()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var wall = new SceneObject("Paddle");
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4, 4);
        wall.AddComponent<Rigidbody>().IsKinematic = true;
        var ball = scene.Sphere(Vector3.Zero);
        ball.UseGravity = false;
        ball.Velocity = new Vector3(10, 0, 0);

        scene.Frames(60);

        // The paddle's near face is at 5 - 0.25 = 4.75, so a ball of radius 0.5 rests at 4.25.
        // Using 0.49 allows an overlap of 0.01.
        Assert.True(ball.Position.X < 5f - 0.25f - 0.49f, $"ball at {ball.Position.X}");
    }

    [Fact]
    public void SwitchingKinematic_StopsTheBody_AndDynamicAgainFallsFromRest()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var body = scene.Sphere(new Vector3(0, 50, 0));
        body.Velocity = new Vector3(10, 10, 0);
        scene.Frames(5);

        body.IsKinematic = true;
        // The velocity is cleared by the switch itself, before any step runs.
        Assert.Equal(Vector3.Zero, body.Velocity);
        var held = body.Position;
        scene.Frames(5);
        Assert.Equal(held, body.Position);

        body.IsKinematic = false;
        scene.Frames(1);
        // One step of gravity from rest is all that may show; the earlier velocity of (10, 10, 0)
        // must not come back.
        Assert.Equal(new Vector3(0, -9.81f * Dt, 0), body.Velocity);
    }

    [Fact]
    public void DynamicBody_WritesItsTransform_AndGameCodeMovesTeleportIt()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var parent = new SceneObject("World");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var ballObject = new SceneObject("Ball", parent.Transform);
        ballObject.Transform.LocalPosition = new Vector3(0, 20, 0);
        ballObject.AddComponent<SphereCollider>();
        var body = ballObject.AddComponent<Rigidbody>();

        scene.Frames(10);
        // The transform's world position must match the body even though the ball hangs under a
        // parent that is offset by 100.
        Assert.Equal(body.Position.Y, ballObject.Transform.Position.Y, 4);
        Assert.True(body.Position.Y < 20f);

        // The world root is moved back towards the origin: the ball goes with it.
        parent.Transform.Position = new Vector3(0, -10, 0);
        // Read before the step, this is still the position from before the parent moved. The
        // expected drop is therefore the parent's 10 plus a little falling, while X goes from 100
        // to 0.
        var before = body.Position;
        scene.Frames(1);
        Assert.Equal(0f, body.Position.X, 3);
        Assert.InRange(body.Position.Y, before.Y - 10.5f, before.Y - 9.9f);
    }

    [Fact]
    public void PositionAndMovePosition_PlaceTheBody()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var body = scene.Sphere(new Vector3(0, 10, 0));
        body.UseGravity = false;

        // Setting Position reaches the transform at once, whereas MovePosition waits for the next
        // step.
        body.Position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);
        body.MovePosition(new Vector3(7, 8, 9));
        Assert.Equal(new Vector3(1, 2, 3), body.Position);
        scene.Frames(1);
        Assert.Equal(new Vector3(7, 8, 9), body.Position);
        Assert.Equal(new Vector3(7, 8, 9), body.Transform.Position);
    }

    [Fact]
    public void FreezeRotation_KeepsTheBodyUpright()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        // The ball slides along the ground, where friction could set it spinning. The exact
        // comparisons allow no turning at all.
        var body = scene.Sphere(new Vector3(0, 0.5f, 0));
        body.FreezeRotation = true;
        body.Velocity = new Vector3(10, 0, 0);
        scene.Frames(30);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }
}
