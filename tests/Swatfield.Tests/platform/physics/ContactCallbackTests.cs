/*
 * Checks which collision callbacks objects receive, how often, in what order and with what contact
 * data. Each scenario drops balls or a compound body onto ground in a fresh TestScene, runs a set
 * number of frames or until a first event, and compares what ContactLog components recorded on the
 * objects involved. The ordering test uses its own OrderProbe instead, because it needs the events
 * of several objects in one sequence. Frame counts are matched to fall times, so changing a height
 * or bounciness can change the expected counts.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

[Collection("Engine")]
public sealed class ContactCallbackTests
{
    [Fact]
    public void BouncingBall_BeginsAndEndsEachContactOnce()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var ground = scene.Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        // The centre falls 5 units before touching, which takes √(2·5/9.81) ≈ 1.01 s; the run must
        // outlast that but stop before a second landing adds another Enter.
        var ball = scene.Sphere(new Vector3(0, 5.5f, 0), bounciness: 0.8f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        // Fall (about 1 s), one bounce, and up again: the ball is off the ground before its next landing.
        scene.Frames(100);

        Assert.Equal(1, ballLog.Count("Enter:Ground"));
        Assert.Equal(1, ballLog.Count("Exit:Ground"));
        Assert.Equal(1, groundLog.Count("Enter:Ball"));
        Assert.Equal(1, groundLog.Count("Exit:Ball"));
        Assert.True(ballLog.Events.IndexOf("Enter:Ground") < ballLog.Events.IndexOf("Exit:Ground"));
    }

    [Fact]
    public void RestingBall_StaysInContactEveryStep()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        var ball = scene.Sphere(new Vector3(0, 0.5f, 0));
        var log = ball.SceneObject.AddComponent<ContactLog>();

        scene.Frames(120);

        Assert.Equal(1, log.Count("Enter:Ground"));
        // The prefix names no collider, so an exit from anything would be counted.
        Assert.Equal(0, log.Count("Exit:"));
        // One stay per step after the step the contact began in; sleeping does not end the contact.
        Assert.InRange(log.Count("Stay:Ground"), 115, 119);
        // Shows that the run really included sleep; otherwise the stays counted above could all
        // come from a ball that was awake.
        Assert.True(ball.IsSleeping);
    }

    [Fact]
    public void ContactNormal_PointsAwayFromTheOtherCollider()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var ground = scene.Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var ball = scene.Sphere(new Vector3(0, 3.5f, 0), bounciness: 0.5f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        // Stops at the first callback, so index 0 in both logs is the landing itself, before the
        // bounce changes the velocities.
        scene.Host.RunUntil(() => ballLog.Events.Count > 0, 200);

        // The two sides see the same contact mirrored: up for the ball, down for the ground.
        Assert.True(Vector3.Distance(Vector3.UnitY, ballLog.Normals[0]) < 1e-3f, $"ball normal {ballLog.Normals[0]}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, groundLog.Normals[0]) < 1e-3f, $"ground normal {groundLog.Normals[0]}");
        // Falling at about √(2·9.81·3) ≈ 7.7 units per second onto still ground.
        Assert.InRange(ballLog.RelativeVelocities[0].Y, -8f, -7.2f);
    }

    [Fact]
    public void ColliderOnChildOfBody_ReportsToBothObjects()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground();
        var root = new SceneObject("Body");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<Rigidbody>();
        // The body's origin sits a unit above the sphere: free to turn, it would topple and roll.
        body.FreezeRotation = true;
        var rootLog = root.AddComponent<ContactLog>();
        var child = new SceneObject("Foot", root.Transform);
        // The foot starts at y = 2 with radius 0.5, so it has 1.5 units to fall; the root carries
        // no collider and hears of the contact only through its body.
        child.Transform.LocalPosition = new Vector3(0, -1, 0);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        var childLog = child.AddComponent<ContactLog>();

        scene.Frames(100);

        Assert.True(rootLog.Count("Enter:Ground") == 1, string.Join(" ", rootLog.Events) + " y=" + body.Position.Y);
        Assert.Equal(1, childLog.Count("Enter:Ground"));
        Assert.Same(body, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // The child sphere rests on the ground, one unit below the body's origin.
        Assert.InRange(body.Position.Y, 1.45f, 1.52f);
    }

    [Fact]
    public void CallbackOrder_IsTheSameOnEveryRun()
    {
        static string Run()
        {
            using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
            scene.Ground();
            var log = new List<string>();
            for (var i = 0; i < 5; i++)
            {
                // Start heights grow by 0.37, so landings are spread over time, and a spacing of 2
                // keeps balls of radius 0.5 from touching each other.
                var ball = scene.Sphere(new Vector3(i * 2f, 1f + i * 0.37f, 0), 0.6f, name: "Ball" + i);
                ball.SceneObject.AddComponent(new OrderProbe(log));
            }
            scene.Frames(80);
            return string.Join(",", log);
        }

        var first = Run();
        // Two runs without any contact would compare equal and prove nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    /// <summary>
    /// Writes into a list shared by all probes, so the order between objects is kept as well;
    /// "&gt;" marks a beginning and "&lt;" an end.
    /// </summary>
    private sealed class OrderProbe : Component
    {
        private readonly List<string> log;
        public OrderProbe(List<string> log) => this.log = log;
        protected internal override void OnCollisionEnter(Collision collision) => log.Add(Name + ">" + collision.Collider.Name);
        protected internal override void OnCollisionExit(Collision collision) => log.Add(Name + "<" + collision.Collider.Name);
    }
}
