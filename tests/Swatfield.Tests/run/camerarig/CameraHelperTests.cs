/*
 * Steps a small engine by hand to check the helper components that tie an object to the camera or
 * the ball: rotation and position locks, ball following, billboards and the fixed-length trail.
 * Each test makes its own TestEngine, puts a component on a SceneObject, changes a transform and
 * then calls Step, because the components act on the result only when a frame runs. The assertions
 * read the transform or the line afterwards. Where a test counts frames against seconds, it fixes
 * the frame length at 0.02 s so the expected number can be worked out.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Run.CameraRig;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.CameraRig;

/// <summary>
/// The ball given to CameraMovement.RegisterBall is held statically, and xUnit runs the classes of
/// one collection one after another, so no other engine test can replace it midway.
/// </summary>
[Collection("Engine")]
public sealed class CameraHelperTests
{
    [Fact]
    public void LockRotation_WithNoAxisLocked_WarnsAndRemovesItself()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var obj = new SceneObject("Flag");
        obj.AddComponent(new LockRotation());
        host.Step();

        Assert.Null(obj.GetComponent<LockRotation>());
        Assert.True(engine.Log.Logged(LogLevel.Warning, "Lock rotation is not set on this item! Consider removing this script. Object = Flag"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LockRotation_HoldsTheLockedAxes_AndFollowsTheOthers(bool lateUpdate)
    {
        using var engine = new TestEngine(frameSeconds: 0.02);
        var host = engine.Host;
        var obj = new SceneObject("Shadow");
        obj.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        obj.AddComponent(new LockRotation { lockY = true, lateUpdate = lateUpdate });
        // This step runs the lock once while Y is still 30, before the angles change below. X is
        // not locked, so the later 20 must survive while Y goes from 80 back to 30.
        host.Step();

        obj.Transform.EulerAngles = new Vector3(20f, 80f, 0f);
        host.Step();

        var angles = obj.Transform.EulerAngles;
        Assert.Equal(20f, angles.X, 2);
        Assert.Equal(30f, angles.Y, 2);
    }

    [Fact]
    public void LockPosition_PutsTheLockedAxesBack()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var obj = new SceneObject("Marker");
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        // No step runs between adding the component and moving the object, so the lock must take
        // its reference position as it is added. Taken at the first step, it would hold 8 and 9
        // instead of 2 and 3.
        obj.AddComponent(new LockPosition { LockY = true, LockZ = true });

        obj.Transform.Position = new Vector3(7f, 8f, 9f);
        host.Step();

        Assert.Equal(new Vector3(7f, 2f, 3f), obj.Transform.Position);
    }

    [Fact]
    public void FollowBallPosition_CopiesOnlyTheFlaggedAxes()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var ball = new SceneObject("Ball");
        var pivot = new SceneObject("Pivot", ball.Transform);
        // The follower has no reference to the ball, so the ball must be registered before the
        // first step.
        CameraMovement.RegisterBall(ball.Transform, pivot.Transform, pivot.Transform);
        var shadow = new SceneObject("Shadow");
        shadow.Transform.Position = new Vector3(0f, 0.05f, 0f);
        shadow.AddComponent(new FollowBallPosition { followX = true, followZ = true });
        host.Step();

        ball.Transform.Position = new Vector3(2f, 9f, 40f);
        host.Step();

        // X and Z come from the ball, while Y keeps the shadow's own 0.05 although the ball is at
        // height 9.
        Assert.Equal(new Vector3(2f, 0.05f, 40f), shadow.Transform.Position);
    }

    [Fact]
    public void Billboard_FacesTheMainCamera()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 5f, -10f);
        var sign = new SceneObject("Sign");
        sign.Transform.Position = new Vector3(3f, 1f, 20f);
        sign.AddComponent<Billboard>();
        host.Step();

        var toCamera = Vector3.Normalize(cam.Transform.Position - sign.Transform.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // 0.999 allows about 2.6°.
        Assert.True(Vector3.Dot(sign.Transform.Forward, toCamera) > 0.999f);
    }

    [Fact]
    public void FixedTrail_HalfASecond_KeepsTwentySixPoints_NewestFirst()
    {
        using var engine = new TestEngine(frameSeconds: 0.02);
        var host = engine.Host;
        var obj = new SceneObject("Ball");
        var lineObject = new SceneObject("Trail");
        var line = lineObject.AddComponent<LineRenderer>();
        var trail = obj.AddComponent(new FixedTrailRenderer { time = 0.5f, lr = line });

        // A trail of 0.5 s at 0.02 s a frame spans 25 intervals, hence 26 points. Forty frames are
        // more than enough to fill it, and since the ball moves 1 along Z each frame, point n lies
        // at 39 - n.
        for (var i = 0; i < 40; i++)
        {
            obj.Transform.Position = new Vector3(0f, 0f, i);
            host.Step();
        }

        Assert.Equal(26, trail.AmountOfPositions);
        Assert.Equal(26, line.PositionCount);
        Assert.Equal(new Vector3(0f, 0f, 39f), line.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, 39f - 25f), line.GetPosition(25));
    }

    [Fact]
    public void FixedTrail_ShrinksToOnePointWhileTheLineIsOff_AndRegrows()
    {
        using var engine = new TestEngine(frameSeconds: 0.02);
        var host = engine.Host;
        var obj = new SceneObject("Ball");
        var lineObject = new SceneObject("Trail");
        var line = lineObject.AddComponent<LineRenderer>();
        var trail = obj.AddComponent(new FixedTrailRenderer { time = 0.1f, lr = line });
        host.Step(10);
        // 0.1 s is five intervals of 0.02 s, so a full trail has 6 points.
        Assert.Equal(6, trail.CurrentSize);

        lineObject.SetActive(false);
        host.Step();
        Assert.Equal(1, trail.CurrentSize);

        lineObject.SetActive(true);
        // The trail regrows by one point a frame from the single one left: 1 + 2 = 3, not straight
        // back to 6.
        host.Step(2);
        Assert.Equal(3, trail.CurrentSize);
        Assert.Equal(3, line.PositionCount);
    }
}
