/*
 * Checks the rig that carries the main camera from the batter's view into the chase behind the
 * ball and back. SetCameraToBall starts the following, each UpdateCamera call then advances it by
 * one step, and SetCameraToBase cuts it off. The tests call UpdateCamera directly instead of
 * running frames, so a test decides exactly how many steps are taken. Pitch, near clip, bend and
 * lerp speed are all blended by the camera's height, so many fixtures give the low and high value
 * the same number to take the height out of the sum.
 */
using System.Numerics;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.CameraRig;

/// <summary>
/// The rig's Instance and WorldCurvature.BendX are static, so these tests share the engine
/// collection and run one after another.
/// </summary>
[Collection("Engine")]
public sealed class CameraMovementTests
{
    /// <summary>
    /// With this curve the blend is plain interpolation, so expected values can be worked out by
    /// hand.
    /// </summary>
    private static readonly AnimationCurve Linear = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [Theory]
    [InlineData(0f, 10f, 20f, 10f)]   // below the range: the low value
    [InlineData(40f, 10f, 20f, 30f)]  // above it: the high value
    [InlineData(15f, 10f, 20f, 20f)]  // halfway
    [InlineData(12.5f, 10f, 20f, 15f)]
    [InlineData(50f, 20f, 20f, 10f)]  // equal heights: t = 0, the low value, even far above
    [InlineData(-50f, 20f, 20f, 10f)]
    public void HeightBlend_LinearCurve(float height, float h0, float h1, float expected)
    {
        // The values run from 10 to 30. At height 12.5 in the range 10 to 20, t = 2.5 / 10 = 0.25,
        // which gives 10 + 0.25 × 20 = 15.
        Assert.Equal(expected, CameraMovement.HeightBlend(Linear, height, 10f, 30f, h0, h1), 4);
    }

    [Fact]
    public void HeightBlend_IsShapedByTheCurve_AndClampedToTheEndValues()
    {
        var easeIn = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f, 2f, 0f));
        var mid = CameraMovement.HeightBlend(easeIn, 5f, 0f, 100f, 0f, 10f);
        // A straight line would give 50 at the middle, so a result of 49 or less shows that the
        // curve was applied.
        Assert.InRange(mid, 0f, 49f);

        // This curve leaves the range 0 to 1 at both ends. Unclamped, it would give -50 at the
        // bottom and 150 at the top; the results must stop at 0 and 100.
        var overshoot = new AnimationCurve(new Keyframe(0f, -0.5f), new Keyframe(1f, 1.5f));
        Assert.Equal(0f, CameraMovement.HeightBlend(overshoot, 0f, 0f, 100f, 0f, 10f));
        Assert.Equal(100f, CameraMovement.HeightBlend(overshoot, 10f, 0f, 100f, 0f, 10f));
    }

    [Fact]
    public void Instance_LivesOnTheMainCamera_AndStartsAtTheBattersView()
    {
        using var f = new CameraFixture();
        var rig = f.Rig;
        Assert.Same(f.CameraObject, rig.SceneObject);
        Assert.Same(rig, CameraMovement.Instance);
        // Before any following the target is the camera's own position, so the rig starts with
        // nowhere to go.
        Assert.Equal(f.CameraObject.Transform.Position, rig.TargetPosition);
        Assert.False(rig.IsFollowing);
    }

    [Fact]
    public void UpdateCamera_FollowingTheBall_PlacesThePivotsAndHeadsForThePivotPlusTheStep()
    {
        using var f = new CameraFixture(new _CameraPropertiesAlternate
        {
            ballFollowOffset = new Vector3(0f, 1f, -6f),
            ballFollowRotation = new Vector3(10f, 0f, 0f),
            ballFollowMaxRotation = new Vector3(30f, 0f, 0f),
            ballFollowRotationHeight = 0f,
            ballFollowRotationMaxHeight = 20f,
            cameraLerpSpeed = 1f,
            cameraLerpSpeedMax = 1f,
        });
        f.Ball.Transform.Position = new Vector3(3f, 8f, 40f);
        var rig = f.Rig;
        rig.SetCameraToBall();

        var step = new Vector3(0f, 0.2f, 0.5f);
        // With a lerp speed of 1 the camera covers the whole way in a single call, so its position
        // can be compared with the target directly.
        rig.UpdateCamera(step);

        // Camera Y was 2 at the start of the step: pitch = 10 + 20 × 2/20 = 12.
        Assert.Equal(new Vector3(0f, 1f, -6f), f.Pivot.Transform.LocalPosition);
        var angles = f.RotationPivot.Transform.EulerAngles;
        Assert.Equal(12f, angles.X, 3);
        // The target lies one step ahead of the pivot, so the camera heads for where the ball's
        // movement is taking it.
        Assert.Equal(f.Pivot.Transform.Position + step, rig.TargetPosition);
        Assert.True(Vector3.Distance(rig.TargetPosition, f.CameraObject.Transform.Position) < 1e-3f);
        Assert.Equal(12f, f.CameraObject.Transform.EulerAngles.X, 2);
    }

    /// <summary>The authored chase pitch by the camera's height: shallow low, tipping further only far up.</summary>
    [Theory]
    [InlineData(2f, 12f)]
    [InlineData(28f, 34f)]
    [InlineData(45f, 34f)]
    [InlineData(260f, 58f)]
    [InlineData(900f, 58f)]
    public void UpdateCamera_FollowingTheBall_PitchesDownWithTheCameraHeight(float height, float expected)
    {
        Assert.Equal(expected, PitchAt(height), 2);
    }

    /// <summary>Far up, a ball trailing up the view while the camera catches up with a climb holds the tip back (at most 14° above its line).</summary>
    [Theory]
    [InlineData(0f, 34f)]       // level with the camera: no tip at all
    [InlineData(-3f, 34f)]      // 16.7° down: 30.7° would be less than the chase already has
    [InlineData(-8f, 52.66f)]   // 38.66° down: 14° more
    [InlineData(-30f, 58f)]     // well below: the full tip
    public void UpdateCamera_FromHighUp_NeverTipsTheBallOutOfTheTopOfTheView(float ballBelow, float expected)
    {
        // At height 260 the full tip is 58°, so any smaller result comes from the limit set by the
        // ball's direction. That direction is the arctangent of the drop over the 10 ahead: a drop
        // of 30 gives about 71.6°, already steeper than 58°, so nothing is held back.
        Assert.Equal(expected, PitchAt(260f, new Vector3(0f, ballBelow, 10f)), 2);
    }

    [Fact]
    public void UpdateCamera_FromHighUp_TipsDownSmoothlyAndOnlyFurther()
    {
        var last = PitchAt(45f);
        for (var height = 50f; height <= 260f; height += 10f)
        {
            var pitch = PitchAt(height);
            // Each 10 of height may add at most 3° and may never take any away, so the 24° between
            // 34° and 58° must be spread over the climb without a jump.
            Assert.InRange(pitch - last, 0f, 3f);
            last = pitch;
        }
    }

    /// <summary>The follow pitch with the camera at <paramref name="height"/> and the ball where the chase puts it, or at <paramref name="ball"/> from the camera.</summary>
    private static float PitchAt(float height, Vector3? ball = null)
    {
        // Each call builds a new fixture, so a pitch never depends on the height measured before
        // it.
        using var f = new CameraFixture();
        f.CameraObject.Transform.Position = new Vector3(0f, height, 0f);
        // The default ball is 6 below and 3 ahead, about 63° down. That is steeper than the full
        // 58° tip, so the limit for a trailing ball stays out of the way and height alone decides
        // the pitch.
        f.Ball.Transform.Position = new Vector3(0f, height, 0f) + (ball ?? new Vector3(0f, -6f, 3f));
        f.Rig.SetCameraToBall();
        f.Rig.UpdateCamera(Vector3.Zero);
        // Reads the target angle, not the camera's own, which may still be lagging behind after
        // one update.
        return f.Rig.TargetAngles.X;
    }

    [Fact]
    public void UpdateCamera_SetsNearClipAndBendFromTheCameraHeight()
    {
        using var f = new CameraFixture(new _CameraPropertiesAlternate
        {
            nearClipMin = 0.2f,
            nearClipMax = 2.2f,
            nearClipMinHeight = 0f,
            nearClipMaxHeight = 8f,
            axisBendMin = 0.001f,
            axisBendMax = 0.005f,
            axisBendMinHeight = 2f,
            axisBendMaxHeight = 2f,
        });
        f.Rig.UpdateCamera(Vector3.Zero);

        // t = 2 / 8 = 0.25, so the near clip is 0.2 + 0.25 × 2 = 0.7.
        Assert.Equal(0.7f, f.Camera.NearClip, 4);        // height 2 of 0…8
        Assert.Equal(0.001f, WorldCurvature.BendX, 6);    // equal heights: the low value
    }

    [Fact]
    public void LerpMovement_CoversTheBlendedFractionOfTheWay()
    {
        using var f = new CameraFixture(new _CameraPropertiesAlternate { cameraLerpSpeed = 0.25f, cameraLerpSpeedMax = 0.25f });
        f.Ball.Transform.Position = new Vector3(0f, 2f, 35f);
        var rig = f.Rig;
        rig.SetCameraToBall();
        var before = f.CameraObject.Transform.Position;

        rig.UpdateCamera(Vector3.Zero);

        // The step passed in is zero, so the target is the pivot itself and a quarter of the way
        // to it is expected. The old position has to be saved before the update, which overwrites
        // it.
        var expected = before + (f.Pivot.Transform.Position - before) * 0.25f;
        Assert.True(Vector3.Distance(expected, f.CameraObject.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void LerpMovement_WhileTheCharacterMenuOwnsTheCamera_DoesNothing()
    {
        using var f = new CameraFixture(new _CameraPropertiesAlternate { cameraLerpSpeed = 1f, cameraLerpSpeedMax = 1f });
        f.Ball.Transform.Position = new Vector3(0f, 2f, 35f);
        var rig = f.Rig;
        rig.SetCameraToBall();
        // Two flags are set here and only the menu's is removed further down. The camera then
        // moves again with NoUIBlock still on, so it is the character menu flag that holds it, not
        // a blocked swing as such.
        f.Gate.CanSwing = eCanSwing.NoCharacterMenu | eCanSwing.NoUIBlock;
        var before = f.CameraObject.Transform.Position;

        rig.UpdateCamera(Vector3.Zero);
        Assert.Equal(before, f.CameraObject.Transform.Position);

        f.Gate.CanSwing = eCanSwing.NoUIBlock;
        rig.UpdateCamera(Vector3.Zero);
        Assert.NotEqual(before, f.CameraObject.Transform.Position);
    }

    [Fact]
    public void SetCameraToBase_CutsBackAtOnceAndStopsFollowing()
    {
        // The follow rotation of 20° turns the camera away from its start angles, so the check on
        // the angles after the cut has something to undo.
        using var f = new CameraFixture(new _CameraPropertiesAlternate { cameraLerpSpeed = 0.5f, cameraLerpSpeedMax = 0.5f, ballFollowRotation = new Vector3(20f, 0f, 0f), ballFollowMaxRotation = new Vector3(20f, 0f, 0f) });
        var start = f.CameraObject.Transform.Position;
        var startAngles = f.CameraObject.Transform.EulerAngles;
        f.Ball.Transform.Position = new Vector3(5f, 10f, 60f);
        var rig = f.Rig;
        rig.SetCameraToBall();
        for (var i = 0; i < 10; i++) rig.UpdateCamera(Vector3.Zero);
        Assert.True(Vector3.Distance(start, f.CameraObject.Transform.Position) > 10f);

        // No update runs between this call and the checks. At a lerp speed of 0.5 a gradual return
        // would still be on its way, so the pose must be set within the call.
        rig.SetCameraToBase();

        Assert.False(rig.IsFollowing);
        Assert.Equal(start, f.CameraObject.Transform.Position);
        Assert.Equal(start, rig.TargetPosition);
        Assert.True(Vector3.Distance(startAngles, f.CameraObject.Transform.EulerAngles) < 1e-3f);
        // A rig that was still following would answer this step by moving; the camera has to stay
        // exactly where it is.
        rig.UpdateCamera(new Vector3(0f, 0f, 1f));
        Assert.Equal(start, f.CameraObject.Transform.Position);
    }

    [Fact]
    public void Instance_WithoutAMainCamera_IsNull()
    {
        // A scene without a main camera must give null, not an exception, so callers have to allow
        // for that.
        using var scene = TestScene.Empty();
        Assert.Null(CameraMovement.Instance);
    }
}
