using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;

namespace Swatfield.Run.CameraRig;

/// <summary>
/// Follows the ball during a run and cuts back to the batter's view after it. Follow speed, pitch, near clipping
/// and the world's curvature all blend with the camera's height. Lives on the main camera's object, added on first use.
/// <para>While it follows, the view keeps clear of the scenery: the camera steps aside from a wall it would brush
/// (turning so the ball stays where it was on screen) and pulls in towards the ball when something stands between
/// them. Both sit on top of the rig's own pose, which moves exactly as it would with nothing in the way.</para>
/// </summary>
public sealed class CameraMovement : Component
{
    /// <summary>Radius of the probes: under the ball's own, so a probe from a ball lying against a wall never starts inside it.</summary>
    internal const float ProbeRadius = 0.15f;

    /// <summary>How far the camera keeps from a wall at its side.</summary>
    internal const float SideRoom = 2.6f;

    /// <summary>The least room kept between the camera and what stands in front of it, for the near plane.</summary>
    internal const float MinimumClearance = 0.45f;

    /// <summary>Degrees a high flight's tip keeps the ball below the top of the view.</summary>
    private const float HighFlightBallRoom = 16f;

    /// <summary>Metres per second at which the camera steps aside or back.</summary>
    private const float SideSpeed = 6f;

    /// <summary>Metres per second at which a pulled-in camera may move back out, so a view that flickers between
    /// blocked and clear does not pump in and out.</summary>
    private const float ReleaseSpeed = 12f;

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
    private float highFlightPitch;
    private float highFlightRotationHeight;
    private float highFlightRotationMaxHeight;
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

    // The scenery's correction on top of the rig's pose: taken off before each step, worked out again after it.
    private Vector3 appliedOffset;
    private float appliedYaw;
    private float sideShift;
    private float reach = float.PositiveInfinity;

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
        highFlightPitch = settings.highFlightRotation.X;
        highFlightRotationHeight = settings.highFlightRotationHeight;
        highFlightRotationMaxHeight = settings.highFlightRotationMaxHeight;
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

    /// <summary>How far the camera now stands aside from the rig's place to keep clear of a wall (along its right).</summary>
    internal float SideShift => sideShift;

    /// <summary>One physics step of the camera; <paramref name="offset"/> is the ball's velocity times the step length.</summary>
    public void UpdateCamera(Vector3 offset)
    {
        var owned = Batter == null || !Batter.CanSwing.GetBit(eCanSwing.NoCharacterMenu);
        if (owned) RemoveSceneryCorrection();
        if (target != null)
        {
            activeTargetOffset = targetOffset;
            var pitch = HeightBlend(targetAngle.X, targetMaxAngle.X, ballFollowRotationHeight, ballFollowRotationMaxHeight);
            if (highFlightRotationMaxHeight > highFlightRotationHeight && Height() > highFlightRotationHeight)
                pitch = MathF.Max(pitch, HighFlightPitch(target.Position + offset));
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
        if (owned && target != null) KeepClearOfScenery(target.Position + offset, camera != null ? camera.NearClip : MinimumClearance);
    }

    /// <summary>
    /// The further tip of a high flight, but never so far that the ball at <paramref name="ball"/>, which trails up the
    /// view while the camera catches up with a fast climb, comes nearer the top of the screen than <see cref="HighFlightBallRoom"/>.
    /// </summary>
    private float HighFlightPitch(Vector3 ball)
    {
        var tipped = HeightBlend(targetMaxAngle.X, highFlightPitch, highFlightRotationHeight, highFlightRotationMaxHeight);
        var toBall = ball - Transform.Position;
        var below = MathF.Atan2(-toBall.Y, MathF.Sqrt(toBall.X * toBall.X + toBall.Z * toBall.Z)) * MathUtil.Rad2Deg;
        var halfView = (Camera.Main?.FieldOfView ?? 60f) * 0.5f;
        return MathF.Min(tipped, below + halfView - HighFlightBallRoom);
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
        ForgetSceneryCorrection();
        target = null;
        targetPos = startPos;
        Transform.Position = startPos;
        targetAngles = startAngles;
        Transform.EulerAngles = startAngles;
    }

    /// <summary>Starts following the registered ball.</summary>
    public void SetCameraToBall()
    {
        RemoveSceneryCorrection();
        ForgetSceneryCorrection();
        target = ballTransform;
    }

    /// <summary>
    /// Works out this step's correction for a ball that will stand at <paramref name="ball"/>: the room at the rig's
    /// sides decides how far to step aside (eased), a turn keeps the ball where the rig had it on screen, and a probe
    /// from the ball back to the camera pulls the camera in front of anything in between (at once, easing back out).
    /// The camera therefore always stands where a sphere from the ball could reach, never inside scenery.
    /// </summary>
    private void KeepClearOfScenery(Vector3 ball, float nearClip)
    {
        var step = GameTime.FixedDeltaTime;
        var rigPosition = Transform.Position;
        var yawRadians = targetAngles.Y * MathUtil.Deg2Rad;
        var right = new Vector3(MathF.Cos(yawRadians), 0f, -MathF.Sin(yawRadians));
        var forward = new Vector3(MathF.Sin(yawRadians), 0f, MathF.Cos(yawRadians));

        var leftRoom = Probe(rigPosition, -right, SideRoom * 2f);
        var rightRoom = Probe(rigPosition, right, SideRoom * 2f);
        sideShift = MathUtil.MoveTowards(sideShift, Aside(leftRoom, rightRoom), SideSpeed * step);

        var position = rigPosition + right * sideShift;
        var yaw = 0f;
        if (sideShift != 0f)
        {
            var ahead = MathF.Max(MathF.Abs(Vector3.Dot(ball - position, forward)), 1f);
            yaw = -MathF.Atan2(sideShift, ahead) * MathUtil.Rad2Deg;
        }

        var back = position - ball;
        var length = back.Length();
        if (length > 1e-3f)
        {
            var clearance = MathF.Max(MinimumClearance, nearClip * 1.25f);
            var allowed = Probe(ball, back / length, length + clearance) - clearance;
            if (allowed < 0f) allowed = 0f;
            reach = allowed < reach ? allowed : MathF.Min(allowed, reach + ReleaseSpeed * step);
            if (reach >= length && float.IsPositiveInfinity(allowed)) reach = float.PositiveInfinity;
            if (reach < length) position = ball + back * (reach / length);
        }

        appliedOffset = position - rigPosition;
        appliedYaw = yaw;
        if (appliedOffset != Vector3.Zero) Transform.Position = position;
        if (yaw != 0f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) * Transform.Rotation;
    }

    /// <summary>
    /// How far to step aside (along the right) so both walls stand at least <see cref="SideRoom"/> away, given the
    /// room on the left and on the right: the least step that does it, or the middle of a gap too narrow for it.
    /// </summary>
    internal static float Aside(float leftRoom, float rightRoom)
    {
        var least = SideRoom - leftRoom;
        var most = rightRoom - SideRoom;
        if (least > most) return (rightRoom - leftRoom) * 0.5f;
        return Math.Clamp(0f, least, most);
    }

    /// <summary>How far a probe from <paramref name="origin"/> travels along <paramref name="direction"/> before it meets scenery.</summary>
    private static float Probe(Vector3 origin, Vector3 direction, float distance) =>
        Physics.SphereCast(origin, ProbeRadius, direction, out var hit, distance, GameLayers.SceneryMask) ? hit.Distance : float.PositiveInfinity;

    /// <summary>Puts the camera back on the rig's own pose, so the rig moves on from there.</summary>
    private void RemoveSceneryCorrection()
    {
        if (appliedOffset != Vector3.Zero) Transform.Position -= appliedOffset;
        if (appliedYaw != 0f) Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -appliedYaw * MathUtil.Deg2Rad) * Transform.Rotation;
        appliedOffset = Vector3.Zero;
        appliedYaw = 0f;
    }

    private void ForgetSceneryCorrection()
    {
        appliedOffset = Vector3.Zero;
        appliedYaw = 0f;
        sideShift = 0f;
        reach = float.PositiveInfinity;
    }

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
