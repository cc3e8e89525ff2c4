/*
 * Checks when trigger colliders report entry and exit, and that they leave a ball's motion alone.
 * Each test attaches a ContactLog to one or both objects, runs fixed-step frames and compares the
 * log's ordered entries, which name the event and the other object. The log must be attached
 * before the frames run, or the events would be missed.
 */
using Swatfield.Content;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Physics;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class TriggerTests
{
    [Fact]
    public void BallThroughTrigger_ReportsEntryAndExitWithNoResponse()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var pickup = scene.Box(new Vector3(10, 0, 0), new Vector3(1, 1, 1), "Pickup", GameLayers.Pickups, trigger: true);
        var pickupLog = pickup.SceneObject.AddComponent<ContactLog>();
        var ball = scene.Sphere(Vector3.Zero);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        ball.UseGravity = false;
        ball.Velocity = new Vector3(20, 0, 0);

        scene.Frames(60);

        Assert.Equal(new[] { "TriggerEnter:Pickup", "TriggerExit:Pickup" }, ballLog.Events);
        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball" }, pickupLog.Events);
        Assert.Equal(new Vector3(20, 0, 0), ball.Velocity);
        // 60 steps of 0.02 s at 20 units/s give x = 24, well past the trigger's far face at 10.5,
        // so the exit has happened too.
        Assert.Equal(20f * 60 * GameTime.FixedDeltaTime, ball.Position.X, 2);
    }

    [Fact]
    public void FastBall_ThatSkipsOverATriggerWithinOneStep_StillEntersIt()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var pickup = scene.Box(new Vector3(10, 0, 0), new Vector3(0.3f, 1, 1), "Gem", GameLayers.Pickups, trigger: true);
        var log = pickup.SceneObject.AddComponent<ContactLog>();
        var ball = scene.Sphere(Vector3.Zero);
        ball.UseGravity = false;
        // 8 units per step: the ball is never inside the 0.3-wide trigger at the end of a step.
        ball.Velocity = new Vector3(400, 0, 0);

        // Steps end at x = 8 and 16, while the ball touches the trigger only with its centre
        // between 9.35 and 10.65. Both events must therefore come from the path swept between
        // those ends.
        scene.Frames(5);

        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerExit:Ball" }, log.Events);
    }

    [Fact]
    public void TriggerOnly_StaticColliders_NeverReportEachOther()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var trigger = scene.Box(Vector3.Zero, new Vector3(2, 2, 2), "Zone", trigger: true);
        var log = trigger.SceneObject.AddComponent<ContactLog>();
        // The crate lies wholly inside the zone from the start, so an empty log means that overlap
        // alone raises no event between these two.
        scene.Box(Vector3.Zero, Vector3.One, "Crate");

        scene.Frames(5);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void KinematicBodyMovedIntoTrigger_ReportsEntry()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var zone = scene.Box(new Vector3(5, 0, 0), new Vector3(2, 2, 2), "Zone", trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();
        var mover = scene.Sphere(Vector3.Zero, name: "Mover");
        mover.IsKinematic = true;

        scene.Frames(3);
        // The body is placed by its transform, with no velocity. The frames before it run with the
        // mover clear of the zone, which starts at x = 4.
        mover.Transform.Position = new Vector3(5, 0, 0);
        scene.Frames(3);

        // One entry for three frames inside: staying in the zone does not repeat the event.
        Assert.Equal(new[] { "TriggerEnter:Mover" }, log.Events);
    }

    [Fact]
    public void DisablingATriggerWhileInside_ReportsExit()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var zone = scene.Box(Vector3.Zero, new Vector3(4, 4, 4), "Zone", trigger: true);
        var ball = scene.Sphere(Vector3.Zero);
        // Without gravity the ball stays at the zone's centre, so only switching the zone off can
        // cause the exit.
        ball.UseGravity = false;
        var log = ball.SceneObject.AddComponent<ContactLog>();

        // The entry has to be reported first, or there would be no contact to end.
        scene.Frames(2);
        zone.Enabled = false;
        scene.Frames(2);

        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerExit:Zone" }, log.Events);
    }
}
