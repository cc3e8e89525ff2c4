using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;

namespace Swatfield.Run.CameraRig;

/// <summary>
/// Follows the ball during a run and cuts back to the batter's view after it. Follow speed, pitch, near clipping
/// and the world's curvature all blend with the camera's height. Lives on the main camera's object, added on first use.
/// </summary>
public sealed class CameraMovement : Component
{
    private static SceneSingleton<CameraMovement> instance;
    private static Transform? ballTransform;
    private static Transform? ballCameraPivot;
    private static Transform? ballCameraRotationPivot;

    private AnimationCurve interpolationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private Vector3 startPos;
    private Vector3 startAngles;
    private Vector3 targetPos;
    private Vector3 targetAngles;
    private Transform? target;
    private Transform? targetPivot;
    private Transform? targetPivotRotation;
    private Vector3 targetOffset;
    private Vector3 targetAngle;
    private Vector3 targetMaxAngle;
    private long heightStamp = -1;
    private float height;
    private float lerpSpeed;
    private float lerpSpeedMax;
    private float lerpSpeedMinHeight;
    private float lerpSpeedMaxHeight;
    private float ballFollowRotationHeight;
    private float ballFollowRotationMaxHeight;
    private float nearClipMin;
    private float nearClipMax;
    private float nearClipMinHeight;
    private float nearClipMaxHeight;
    private float axisBendMin;
    private float axisBendMax;
    private float axisBendMinHeight;
    private float axisBendMaxHeight;
    private Vector3 activeTargetOffset;
    private Vector3 activeTargetAngle;

    /// <summary>The rig on the main camera, created and initialised on first use; null while the scene has no main camera.</summary>
    public static CameraMovement? Instance
    {
        get
        {
            var live = instance.Live;
            if (live != null) return live;
            var camera = Camera.Main;
            if (camera == null) return null;
            var rig = camera.SceneObject.GetComponent<CameraMovement>() ?? camera.SceneObject.AddComponent<CameraMovement>();
            rig.Init();
            instance.Claim(rig);
            return rig;
        }
    }

    /// <summary>The holder of the swing flags (the batter registers itself); with none, nothing blocks the follow.</summary>
    public static ISwingGate? Batter { get; set; }

    /// <summary>The ball registered with <see cref="RegisterBall"/>, for the helpers that follow it.</summary>
    public static Transform? BallTransform => ballTransform;

    /// <summary>Where the camera is heading (world).</summary>
    public Vector3 TargetPosition => targetPos;

    /// <summary>The angles the camera is turning to (Euler degrees).</summary>
    public Vector3 TargetAngles => targetAngles;

    /// <summary>True from <see cref="SetCameraToBall"/> until <see cref="SetCameraToBase"/>.</summary>
    public bool IsFollowing => target != null;

    /// <summary>
    /// The ball tells the camera what to follow: its own transform and its two camera pivots (the rotation pivot is
    /// turned to the follow angles, the camera pivot placed at the follow offset inside it). Call when the ball wakes.
    /// </summary>
    public static void RegisterBall(Transform ball, Transform cameraPivot, Transform cameraRotationPivot)
    {
        ballTransform = ball;
        ballCameraPivot = cameraPivot;
        ballCameraRotationPivot = cameraRotationPivot;
        var live = instance.Live;
        if (live != null)
        {
            live.targetPivot = cameraPivot;
            live.targetPivotRotation = cameraRotationPivot;
        }
    }

    public CameraMovement Init()
    {
        startPos = targetPos = Transform.Position;
        startAngles = targetAngles = Transform.EulerAngles;

        var settings = GameSettings.CameraPropertiesAlternate;
        interpolationCurve = settings.interpolationCurve;
        targetOffset = settings.ballFollowOffset;
        targetAngle = settings.ballFollowRotation;
        targetMaxAngle = settings.ballFollowMaxRotation;
        lerpSpeed = settings.cameraLerpSpeed;
        lerpSpeedMax = settings.cameraLerpSpeedMax;
        lerpSpeedMinHeight = settings.cameraLerpSpeedMinHeight;
        lerpSpeedMaxHeight = settings.cameraLerpSpeedMaxHeight;
        ballFollowRotationHeight = settings.ballFollowRotationHeight;
        ballFollowRotationMaxHeight = settings.ballFollowRotationMaxHeight;
        nearClipMin = settings.nearClipMin;
        nearClipMax = settings.nearClipMax;
        nearClipMinHeight = settings.nearClipMinHeight;
        nearClipMaxHeight = settings.nearClipMaxHeight;
        axisBendMin = settings.axisBendMin;
        axisBendMax = settings.axisBendMax;
        axisBendMinHeight = settings.axisBendMinHeight;
        axisBendMaxHeight = settings.axisBendMaxHeight;
        activeTargetAngle = settings.ballFollowRotation;

        targetPivot = ballCameraPivot;
        targetPivotRotation = ballCameraRotationPivot;
        return this;
    }

    protected override void OnDestroy()
    {
        instance.Release(this);
    }

    /// <summary>One physics step of the camera; <paramref name="offset"/> is the ball's velocity times the step length.</summary>
    public void UpdateCamera(Vector3 offset)
    {
        if (target != null)
        {
            activeTargetOffset = targetOffset;
            var pitch = HeightBlend(targetAngle.X, targetMaxAngle.X, ballFollowRotationHeight, ballFollowRotationMaxHeight);
            activeTargetAngle.X = pitch;
            targetAngles = new Vector3(pitch, activeTargetAngle.Y, activeTargetAngle.Z);
            if (targetPivot != null && targetPivotRotation != null)
            {
                targetPivot.LocalPosition = activeTargetOffset;
                targetPivotRotation.EulerAngles = targetAngles;
                targetPos = targetPivot.Position + offset;
            }
        }

        var camera = Camera.Main;
        if (camera != null) camera.NearClip = HeightBlend(nearClipMin, nearClipMax, nearClipMinHeight, nearClipMaxHeight);
        WorldCurvature.BendX = HeightBlend(axisBendMin, axisBendMax, axisBendMinHeight, axisBendMaxHeight);

        LerpMovement();
    }

    /// <summary>Moves the camera one step towards its target; suspended while the menu move owns the camera.</summary>
    public void LerpMovement()
    {
        if (Batter != null && Batter.CanSwing.GetBit(eCanSwing.NoCharacterMenu)) return;

        var s = MathUtil.Clamp01(HeightBlend(lerpSpeed, lerpSpeedMax, lerpSpeedMinHeight, lerpSpeedMaxHeight));
        var position = Transform.Position;
        Transform.Position = position + (targetPos - position) * s;
        // Angles blend as the engine reports them (0..360) with no wrap-around, so the authored angles must not cross 0.
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = angles + (targetAngles - angles) * s;
    }

    /// <summary>Cuts to the batter's view at once.</summary>
    public void SetCameraToBase()
    {
        target = null;
        targetPos = startPos;
        Transform.Position = startPos;
        targetAngles = startAngles;
        Transform.EulerAngles = startAngles;
    }

    /// <summary>Starts following the registered ball.</summary>
    public void SetCameraToBall() => target = ballTransform;

    /// <summary>A blend from <paramref name="a"/> to <paramref name="b"/> over the camera heights <paramref name="h0"/> … <paramref name="h1"/>.</summary>
    private float HeightBlend(float a, float b, float h0, float h1) => HeightBlend(interpolationCurve, Height(), a, b, h0, h1);

    /// <summary>The camera's world height, computed again only after its transform or a parent changed (a step asks four times).</summary>
    private float Height()
    {
        var stamp = Transform.ChainEditStamp();
        if (stamp != heightStamp)
        {
            height = Transform.Position.Y;
            heightStamp = stamp;
        }
        return height;
    }

    /// <summary>
    /// t = where <paramref name="height"/> lies between <paramref name="h0"/> and <paramref name="h1"/> (clamped; 0 when they
    /// are equal), then a linear blend from <paramref name="a"/> to <paramref name="b"/> by the curve's value at t, clamped to 0 … 1.
    /// </summary>
    public static float HeightBlend(AnimationCurve curve, float height, float a, float b, float h0, float h1)
    {
        var t = h0 == h1 ? 0f : MathUtil.Clamp01((height - h0) / (h1 - h0));
        return MathUtil.Lerp(a, b, curve.Evaluate(t));
    }
}
