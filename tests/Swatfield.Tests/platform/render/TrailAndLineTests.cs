/*
 * Checks how TrailRenderer records, ages and drops points, and how LineRenderer stores and places
 * its own. The trail tests get their object from MakeTrail, then alternate between moving it and
 * stepping the host, since a position is recorded during a step. The line test needs no stepping
 * and reads positions straight back.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

[Collection("Engine")]
public sealed class TrailAndLineTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private (HeadlessHost Host, TrailRenderer Trail) MakeTrail(float time = 1f, float minDistance = 0.1f, int maxPoints = 128)
    {
        var host = engine.Host;
        var trail = new SceneObject("ball").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        trail.MaxPoints = maxPoints;
        return (host, trail);
    }

    [Fact]
    public void Trail_RecordsAPointEachTimeTheObjectHasMovedFarEnough()
    {
        var (host, trail) = MakeTrail(minDistance: 0.5f);
        // Distance is measured from the last recorded point, not from the last step. After 0, the
        // moves to 0.2 and 0.4 are too short and 0.6 is recorded; 1.0 is just 0.4 further, 1.15 is
        // 0.55 further and counts, and so does 2.0.
        var moves = new[] { 0f, 0.2f, 0.4f, 0.6f, 1.0f, 1.15f, 2.0f };
        foreach (var z in moves)
        {
            trail.Transform.Position = new Vector3(0f, 0f, z);
            host.Step();
        }
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new[] { 0f, 0.6f, 1.15f, 2.0f }, Enumerable.Range(0, trail.PointCount).Select(i => trail.GetPoint(i).Z));
    }

    [Fact]
    public void Trail_DropsPointsOlderThanItsTimeInGameTime()
    {
        var (host, trail) = MakeTrail(time: 0.5f);
        GameTime.TimeScale = 0.5f;
        for (var i = 0; i < 60; i++)
        {
            trail.Transform.Position = new Vector3(0f, 0f, i);
            host.Step();
        }
        // One real second at half speed is half a second of game time: every point is still within the trail's time.
        Assert.Equal(60, trail.PointCount);
        for (var i = 0; i < 30; i++) host.Step();
        // Thirty more steps at half speed add 0.25 s of game time. Roughly the older half of the
        // points passes 0.5 s and goes, and the object stands still, so no new ones replace them.
        Assert.InRange(trail.PointCount, 29, 31);
        Assert.True(trail.GetPointAge(0) <= 0.5f + 1e-4f);
        Assert.Equal(59f, trail.GetPoint(trail.PointCount - 1).Z);
    }

    [Fact]
    public void Trail_KeepsAtMostItsPointLimit_DroppingTheOldest()
    {
        var (host, trail) = MakeTrail(time: 100f, maxPoints: 8);
        for (var i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(8, trail.PointCount);
        // Positions 0 to 19 were recorded and eight may stay, so the oldest left is 12 and the
        // newest 19.
        Assert.Equal(12f, trail.GetPoint(0).X);
        Assert.Equal(19f, trail.GetPoint(7).X);
    }

    [Fact]
    public void Trail_NotEmittingRecordsNothing_AndSwitchingOnStartsAfresh()
    {
        var (host, trail) = MakeTrail();
        trail.Emitting = false;
        for (var i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = true;
        host.Step();
        trail.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        // One point where the object stood when emitting came on and one at 10: the places passed
        // while it was off are not filled in.
        Assert.Equal(2, trail.PointCount);
        trail.SceneObject.SetActive(false);
        trail.SceneObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Line_ChangingTheCountKeepsThePointsAndReadsWorldPositions()
    {
        var obj = new SceneObject("line");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        var line = obj.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        line.PositionCount = 1;
        line.PositionCount = 3;
        // Shrinking to one and growing back to three must bring the third point back, so a smaller
        // count hides points without erasing them.
        Assert.Equal(Vector3.UnitZ, line.GetPosition(2));
        line.PositionCount = 40;
        Assert.Equal(Vector3.UnitX, line.GetPosition(1));
        // With a count of 40 the valid indices run from 0 to 39.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(40));

        Assert.Equal(Vector3.UnitX, line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        // Positions now count as local to the object, which stands at height 5, so (1, 0, 0)
        // becomes (1, 5, 0).
        Assert.Equal(new Vector3(1f, 5f, 0f), line.GetWorldPosition(1));
    }
}
