/*
 * Checks PathAnimation, which carries its scene object along a row of waypoints. Some tests ask
 * for the geometry directly, through PositionAt, Evaluate and Length; others call Restart and step
 * the engine's host to see where the object ends up. Pitch configures a path but does not start
 * it, and the TestEngine is created before any scene object. Marker records when a timed call ran
 * and where the object was at that moment.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Tweening;

[Collection("Engine")]
public sealed class PathAnimationTests
{
    /// <summary>
    /// Launch is started by name through Invoke. A FiredFrame of −1 means it has not run, which is
    /// what the wait loop tests; the position is captured inside the call because later frames may
    /// change it.
    /// </summary>
    private sealed class Marker : Component
    {
        public int FiredFrame = -1;
        public Vector3 PositionWhenFired;
        public void Launch()
        {
            FiredFrame = GameTime.FrameCount;
            PositionWhenFired = Transform.LocalPosition;
        }
    }

    // Two straight legs of length 2 and 6: even speed puts the half-way time at 4 units along, on the second leg.
    private static readonly Vector3[] Bent = [new(0, 0, 0), new(0, 0, 2), new(6, 0, 2)];

    /// <summary>
    /// The default duration of 1 makes time in seconds equal to the fraction of the path covered.
    /// </summary>
    private static PathAnimation Pitch(SceneObject obj, PathType type, Vector3[] points, float duration = 1f)
    {
        var path = obj.AddComponent<PathAnimation>();
        path.Points = points;
        path.PathType = type;
        path.Duration = duration;
        return path;
    }

    /// <summary>
    /// The path is 8 units long and takes 1 s, so 0.125 s is 1 unit and 0.25 s is the corner. A
    /// time of 3 s is past the end and stays on the last waypoint.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.125f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0f, 0f, 2f)]
    [InlineData(0.5f, 2f, 0f, 2f)]
    [InlineData(1f, 6f, 0f, 2f)]
    [InlineData(3f, 6f, 0f, 2f)]
    public void LinearPath_MovesAtEvenSpeed(float time, float x, float y, float z)
    {
        using var engine = new TestEngine();
        var path = Pitch(new SceneObject("ball"), PathType.Linear, Bent);
        var p = path.PositionAt(time);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
        Assert.Equal(8f, path.Length, 3);
    }

    [Fact]
    public void CurvedPath_PassesThroughEveryWaypoint()
    {
        using var engine = new TestEngine();
        Vector3[] arc = [new(0, 2, 10), new(0, 3, 5), new(0, 1, 0)];
        var path = Pitch(new SceneObject("ball"), PathType.CatmullRom, arc);
        Assert.Equal(arc[0], path.Evaluate(0f));
        Assert.Equal(arc[2], path.Evaluate(1f));
        var closest = float.MaxValue;
        // A thousand samples on a path a little over 10 units long lie about 0.01 apart, so a
        // curve through the waypoint has a sample well within the 0.02 allowed.
        for (var f = 0f; f <= 1f; f += 0.001f) closest = MathF.Min(closest, Vector3.Distance(path.Evaluate(f), arc[1]));
        Assert.True(closest < 0.02f, $"missed the middle waypoint by {closest}");
        // The straight line from first to last waypoint is √(100 + 1), about 10.05, so 10.1 rules
        // out a path that ignores the middle one.
        Assert.True(path.Length > 10.1f, "a curve through a raised middle point is longer than the chord");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Restart_ArrivesOnTheLastWaypointOnTheFrameTheLaunchIsCalled(float scale)
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var ball = new SceneObject("ball");
        var path = Pitch(ball, PathType.CatmullRom, [new(0, 2, 18), new(0, 2.5f, 9), new(0, 1, 0)], duration: 0.8f);
        var marker = ball.AddComponent<Marker>();
        var completedFrame = -1;
        path.Completed += () => completedFrame = GameTime.FrameCount;
        GameTime.TimeScale = scale;
        host.Step();

        path.Restart();
        // The delay equals the path's duration and starts in the same frame, so both must end
        // together at any time scale.
        marker.Invoke(nameof(Marker.Launch), path.Duration);
        // Restart places the ball at once; no frame has run since the call.
        Assert.Equal(new Vector3(0, 2, 18), ball.Transform.LocalPosition);
        // The limit turns a launch that never fires into a failed test instead of an endless loop.
        Assert.True(host.RunUntil(() => marker.FiredFrame >= 0, 10_000));

        Assert.Equal(marker.FiredFrame, completedFrame);
        // The path must write its final position before the timed call reads it, although both
        // happen in one frame. In the other order, the ball would be launched from a point short
        // of the last waypoint.
        Assert.Equal(new Vector3(0, 1, 0), marker.PositionWhenFired);
        Assert.False(path.IsPlaying);
        // Once arrived the path lets go: whatever moves the ball next is not overwritten.
        ball.Transform.LocalPosition = new Vector3(5, 5, 5);
        host.Step(10);
        Assert.Equal(new Vector3(5, 5, 5), ball.Transform.LocalPosition);
    }

    [Fact]
    public void PointsAreLocalToTheParent_AndLookAlongFacesTheTravel()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var pitcher = new SceneObject("pitcher");
        pitcher.Transform.Position = new Vector3(100, 0, 0);
        var ball = new SceneObject("ball", pitcher.Transform);
        var path = Pitch(ball, PathType.Linear, [new(0, 0, 0), new(0, 0, 10)]);
        path.LookAlong = true;
        host.Step();
        path.Restart();
        // Ten frames of 0.05 s are half the duration, hence a local Z of 5. The world X of 100
        // comes from the parent, so the points were not taken as world positions.
        host.Step(10);

        Assert.Equal(5f, ball.Transform.LocalPosition.Z, 3);
        Assert.Equal(100f, ball.Transform.Position.X, 3);
        var forward = ball.Transform.Forward;
        Assert.Equal(1f, forward.Z, 3);
    }

    [Fact]
    public void EditedWaypoints_ArePickedUpWithoutARebuildCall()
    {
        using var engine = new TestEngine();
        var points = new[] { Vector3.Zero, new Vector3(0, 0, 4) };
        var path = Pitch(new SceneObject("ball"), PathType.Linear, points);
        Assert.Equal(2f, path.Evaluate(0.5f).Z, 4);
        // This changes an element of the same array without going through the Points setter, so
        // the path has to notice the new contents by itself. The half-way point moves from 2 to 4.
        points[1] = new Vector3(0, 0, 8);
        Assert.Equal(4f, path.Evaluate(0.5f).Z, 4);
    }

    [Fact]
    public void Rewind_PutsTheBallBackOnTheFirstWaypoint()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var ball = new SceneObject("ball");
        var path = Pitch(ball, PathType.Linear, Bent);
        host.Step();
        path.Restart();
        // After 0.4 s the ball is 3.2 units along, on the second leg, so Rewind really has to move
        // it back.
        host.Step(8);
        path.Rewind();
        Assert.False(path.IsPlaying);
        Assert.Equal(Vector3.Zero, ball.Transform.LocalPosition);
    }
}
