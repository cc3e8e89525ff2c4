/*
 * Steps a ball through real physics contacts and checks what each one does to its jump flag,
 * sounds, vibrations and rebound speed. Tests with the ball in play launch it and run frames until
 * it lands. Tests with it out of play drop a crate on it, and the crate's probe confirms the hit
 * before anything is checked. The last test builds its scene without starting it, to compare the
 * collider's material with the authored one.
 */
using Swatfield.Content.Models;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Services;
using Swatfield.Run.Flight;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Flight;

using System.Numerics;

/// <summary>What touching something does to the ball in play, and that it does nothing to a ball out of play.</summary>
[Collection("Engine")]
public sealed class BallContactTests
{
    [Fact]
    public void Landing_WhileInPlay_PlaysTheSoundVibratesLightlyAndAllowsAJump()
    {
        using var scene = FlightScene.Build();
        scene.Launch(Vector3.Zero, at: new Vector3(0f, 1f, 0f));
        Assert.False(scene.Ball.CanJump());

        Assert.True(scene.RunUntil(() => scene.Ball.canJump, 200));
        Assert.Equal(1, scene.Sounds.Count("BallCollide"));
        Assert.Contains(HapticStrength.Light, scene.Vibrations);
        Assert.True(scene.Ball.CanJump());
    }

    [Fact]
    public void Contact_WhileIdle_DoesNothing()
    {
        using var scene = FlightScene.Build(field: false);
        var crate = DropCrateOn(scene);

        // Waiting for the probe keeps the checks below from passing merely because the crate
        // missed.
        Assert.True(scene.RunUntil(() => crate.Touched, 200));
        scene.Frames(20);
        Assert.False(scene.Ball.canJump);
        Assert.Equal(0, scene.Sounds.Count("BallCollide"));
        Assert.Empty(scene.Vibrations);
    }

    [Fact]
    public void Contact_AfterTheRunHasStopped_DoesNothing()
    {
        using var scene = FlightScene.Build();
        scene.Launch(Vector3.Zero, at: new Vector3(0f, BallModels.Radius, 0f));
        Assert.True(scene.RunUntil(() => !scene.Ball.isActive, 500));
        // The run may already have made sounds and vibrations, so later counts are compared with
        // these and not with zero.
        var sounds = scene.Sounds.Played.Count;
        var vibrations = scene.Vibrations.Count;
        // Cleared by hand, since lying on the ground may have left it set; if it is true later,
        // the crate's contact set it.
        scene.Ball.canJump = false;
        var crate = DropCrateOn(scene);

        Assert.True(scene.RunUntil(() => crate.Touched, 200));
        scene.Frames(20);
        Assert.False(scene.Ball.canJump);
        Assert.Equal(sounds, scene.Sounds.Played.Count);
        Assert.Equal(vibrations, scene.Vibrations.Count);
    }

    [Fact]
    public void Leaving_TheGround_TakesTheJumpAway()
    {
        using var scene = FlightScene.Build();
        scene.Launch(Vector3.Zero, at: new Vector3(0f, 1f, 0f));
        Assert.True(scene.RunUntil(() => scene.Ball.canJump, 200));

        // The body is moved directly, without DoJump, so the flag can only be lost by leaving the
        // ground.
        scene.Body.Velocity = new Vector3(0f, 6f, 0f);
        Assert.True(scene.RunUntil(() => !scene.Ball.canJump, 10));
        Assert.False(scene.Ball.CanJump());
    }

    /// <summary>
    /// The limit is exclusive: 0.5 keeps its full rebound and 0.6 does not. Direction counts, not
    /// speed: 3 forward keeps the full rebound, 3 backward is halved.
    /// </summary>
    public static TheoryData<float, float, bool> Bounces => new()
    {
        // bounciness, forward speed, the rebound is halved
        { 0.3f, 0f, false },
        { 0.5f, 0f, false },
        { 0.6f, 0f, true },
        { 0.9f, 0f, true },
        { 0.9f, 3f, false },
        { 0.9f, -3f, true },
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void Bounce_AboveHalfBouncinessOnABallNotMovingOn_IsHalved(float bounciness, float forward, bool halved)
    {
        using var scene = FlightScene.Build(bounciness: bounciness);
        scene.Launch(new Vector3(0f, 0f, forward), at: new Vector3(0f, 3f, 0f));
        var impact = 0f;
        var rebound = 0f;
        for (var i = 0; i < 200 && rebound <= 0f; i++)
        {
            // Read before the step, because the contact replaces the falling speed with the
            // rebound within that step.
            var before = scene.Body.Velocity.Y;
            scene.Frames(1);
            if (scene.Body.Velocity.Y > 0f)
            {
                impact = -before;
                rebound = scene.Body.Velocity.Y;
            }
        }

        // Without a bounce both speeds stay 0 and the ratio below would be NaN.
        Assert.True(rebound > 0f, "the ball never bounced");
        // Bounciness 0.9 halved gives 0.45, accepted from 0.37 to 0.53, well clear of the full
        // 0.9.
        var expected = bounciness * (halved ? 0.5f : 1f);
        Assert.InRange(rebound / impact, expected - 0.08f, expected + 0.08f);
    }

    [Fact]
    public void Ball_WorksOnItsOwnCopyOfTheMaterial()
    {
        PhysicMaterial? authored = null;
        using var scene = new TestScene(new TestEngine(GameTime.FixedDeltaTime), ScenePart.Tuning | ScenePart.Ball,
            authored: s => authored = s.BallCollider.Material);
        Assert.NotSame(authored, scene.Ball.coll.Material);

        scene.Ball.coll.Material!.Bounciness = 0.9f;
        Assert.Equal(BallRig.Bounciness, authored!.Bounciness);
        Assert.Equal(BallRig.Bounciness, scene.Ball.baseBounciness);
    }

    /// <summary>
    /// Starts the crate 1.5 above the ball's present position, so call it once the ball is where
    /// the test wants it.
    /// </summary>
    private static CrateProbe DropCrateOn(TestScene scene)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.Position = scene.Ball.Transform.Position + new Vector3(0f, 1.5f, 0f);
        crate.AddComponent(new Rigidbody());
        crate.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        return crate.AddComponent(new CrateProbe { Ball = scene.Ball.SceneObject });
    }

    /// <summary>Notes when the crate touches the ball, so a test knows the contact did happen.</summary>
    private sealed class CrateProbe : Component
    {
        /// <summary>
        /// Only hits on this object count, so a crate landing on the ground does not set Touched.
        /// </summary>
        public SceneObject? Ball;
        public bool Touched;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            if (collision.SceneObject == Ball) Touched = true;
        }
    }
}
