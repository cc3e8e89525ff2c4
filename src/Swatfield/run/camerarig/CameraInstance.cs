using System.Collections;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;

namespace Swatfield.Run.CameraRig;

/// <summary>
/// The main camera's other duties: the move to and from the character menu's view, the perfect hit's shakes, the
/// drifting sky and the capture mode. Sits on the main camera's object, next to <see cref="CameraMovement"/>.
/// The shakes are tweens on a child <see cref="shakePivot"/>; its local pose is added to the camera's for the drawing
/// of each frame only, so they never disturb the follow.
/// </summary>
public sealed class CameraInstance : Component
{
    public const string ChargeAnimationId = "charge";
    public const string HitAnimationId = "hit";

    private static readonly string[] CaptureLayers = { "UI", "IgnoreBallShadow", "Player", "ForceMeter" };

    /// <summary>Tween of the shake while a perfect hit charges; restarted by its own identifier.</summary>
    public Tween? chargeAnimation;

    /// <summary>Tween of the shake when the perfect hit lands.</summary>
    public Tween? hitAnimation;

    /// <summary>The child whose local pose (driven by the shake tweens) is added to the camera's while drawing.</summary>
    public Transform? shakePivot;

    /// <summary>Sky scroll speed in texture widths per second of game time.</summary>
    public float skyboxXSpeed = 0.004f;

    public Vector3 StartPoint;
    public Vector3 StartRotation;
    public Vector3 UpgradePoint;
    public Vector3 UpgradeRotation;
    public AnimationCurve MoveCurveX = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve MoveCurveY = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve MoveCurveZ = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve RotationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float MoveDuration;

    private Camera? camera;
    private Sky? skybox;
    private int defaultCullingMask = Layers.AllLayers;
    private float movePoint;
    private Vector2 skyboxOffset;
    private Routine? moveRoutine;
    private bool shaken;
    private Vector3 unshakenPosition;
    private Quaternion unshakenRotation;
    private Vector3 shakenPosition;
    private Quaternion shakenRotation;

    private static SceneSingleton<CameraInstance> instance;

    public static CameraInstance? Instance => instance.Live;

    /// <summary>0 at the batter's view, 1 at the menu view.</summary>
    public float MovePoint => movePoint;

    /// <summary>True while a move to or from the menu view runs.</summary>
    public bool IsMoving => moveRoutine != null && !moveRoutine.IsDone;

    protected override void Awake()
    {
        camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera != null) defaultCullingMask = camera.CullingMask;
        instance.Claim(this);
        StartPoint = Transform.Position;
        StartRotation = Transform.EulerAngles;
    }

    protected override void OnEnable() => StartRoutine(UndoShakeAfterDrawing());

    protected override void Start()
    {
        if (camera?.Sky != null)
        {
            // Scrolling must not move the clouds of the shared sky.
            skybox = camera.Sky.Copy();
            camera.Sky = skybox;
            skyboxOffset = skybox.Offset;
        }

        var settings = GameSettings.CameraPropertiesAlternate;
        if (Screen.HasNotch)
        {
            UpgradePoint = settings.rotatedPointIPhoneX;
            UpgradeRotation = settings.rotatedRotationIPhoneX;
        }
        else
        {
            UpgradePoint = settings.rotatedPoint;
            UpgradeRotation = settings.rotatedRotation;
        }
        MoveCurveX = settings.moveCurveX;
        MoveCurveY = settings.moveCurveY;
        MoveCurveZ = settings.moveCurveZ;
        RotationCurve = settings.rotationCurve;
        MoveDuration = settings.moveDuration;
    }

    protected override void Update()
    {
        if (skybox == null) return;
        skyboxOffset.X = (skyboxOffset.X + skyboxXSpeed * GameTime.FrameDelta) % 1f;
        skybox.Offset = skyboxOffset;
    }

    protected override void LateUpdate()
    {
        if (shakePivot == null) return;
        var offset = shakePivot.LocalPosition;
        var turn = shakePivot.LocalRotation;
        if (offset == Vector3.Zero && turn == Quaternion.Identity) return;
        unshakenPosition = Transform.Position;
        unshakenRotation = Transform.Rotation;
        Transform.Position = unshakenPosition + Vector3.Transform(offset, unshakenRotation);
        Transform.Rotation = unshakenRotation * turn;
        shakenPosition = Transform.Position;
        shakenRotation = Transform.Rotation;
        shaken = true;
    }

    protected override void OnDestroy()
    {
        instance.Release(this);
    }

    public void PlayChargeAnimation()
    {
        if (chargeAnimation != null) Tweens.Restart(chargeAnimation.SceneObject, chargeAnimation.Id);
    }

    public void PlayHitAnimation()
    {
        if (hitAnimation != null) Tweens.Restart(hitAnimation.SceneObject, hitAnimation.Id);
    }

    /// <summary>Moves to the character menu's view; blocks the swing from now on.</summary>
    public void MoveToFront()
    {
        StopRoutine(moveRoutine);
        moveRoutine = StartRoutine(MoveFront());
    }

    /// <summary>Moves back to the batter's view; the swing is free again once the camera has arrived.</summary>
    public void MoveToBack()
    {
        StopRoutine(moveRoutine);
        moveRoutine = StartRoutine(MoveBack());
    }

    /// <summary>Applies the capture switch: a plain background and only the batter, the meter and the interface.</summary>
    public void SetDebugToggle()
    {
        var cam = camera ?? Camera.Main;
        if (cam == null) return;
        if (GameSettings.Debug.CustomUI)
        {
            // The debug colour picker sets the clear colour itself.
            cam.ClearFlags = CameraClearFlags.SolidColor;
            cam.CullingMask = Layers.Mask(CaptureLayers);
        }
        else
        {
            cam.ClearFlags = CameraClearFlags.Sky;
            cam.CullingMask = defaultCullingMask;
        }
    }

    private IEnumerator MoveFront()
    {
        SetMenuFlag(true);
        var from = MathUtil.FromEulerDegrees(StartRotation);
        var to = MathUtil.FromEulerDegrees(UpgradeRotation);
        var clock = movePoint * MoveDuration;
        while (clock < MoveDuration)
        {
            clock = MathF.Min(clock + GameTime.FrameDelta, MoveDuration);
            movePoint = clock / MoveDuration;
            Place(from, to);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private IEnumerator MoveBack()
    {
        var from = MathUtil.FromEulerDegrees(StartRotation);
        var to = MathUtil.FromEulerDegrees(UpgradeRotation);
        var clock = (1f - movePoint) * MoveDuration;
        while (clock < MoveDuration)
        {
            clock = MathF.Min(clock + GameTime.FrameDelta, MoveDuration);
            movePoint = 1f - clock / MoveDuration;
            Place(from, to);
            yield return WaitForEndOfFrame.Instance;
        }
        SetMenuFlag(false);
    }

    private void Place(Quaternion from, Quaternion to)
    {
        Transform.Position = new Vector3(
            MathUtil.Lerp(StartPoint.X, UpgradePoint.X, MoveCurveX.Evaluate(movePoint)),
            MathUtil.Lerp(StartPoint.Y, UpgradePoint.Y, MoveCurveY.Evaluate(movePoint)),
            MathUtil.Lerp(StartPoint.Z, UpgradePoint.Z, MoveCurveZ.Evaluate(movePoint)));
        Transform.Rotation = Quaternion.Slerp(from, to, MathUtil.Clamp01(RotationCurve.Evaluate(movePoint)));
    }

    private static void SetMenuFlag(bool set)
    {
        var batter = CameraMovement.Batter;
        if (batter == null) return;
        batter.CanSwing = set ? batter.CanSwing.SetBit(eCanSwing.NoCharacterMenu) : batter.CanSwing.UnsetBit(eCanSwing.NoCharacterMenu);
    }

    /// <summary>Takes the shake back out once the frame is drawn, unless something moved the camera since.</summary>
    private IEnumerator UndoShakeAfterDrawing()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!shaken) continue;
            shaken = false;
            if (Transform.Position != shakenPosition || Transform.Rotation != shakenRotation) continue;
            Transform.Position = unshakenPosition;
            Transform.Rotation = unshakenRotation;
        }
    }
}
