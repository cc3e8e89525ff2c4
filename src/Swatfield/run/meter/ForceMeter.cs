using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Swing;

namespace Swatfield.Run.Meter;

/// <summary>
/// The on-screen gauge whose pointer sweeps back and forth between swings. Where the pointer stands at the tap decides
/// how hard and in which direction the ball is hit, and whether the hit is perfect. Frozen from the tap until the reset
/// after the run, then restarted from the same phase.
/// </summary>
public sealed class ForceMeter : Component
{
    /// <summary>Direction of a straight hit: up and forward at 0.5 : 1; the pointer's angle adds the sideways part.</summary>
    public static readonly Vector3 fixedForceAngle = new(0f, 0.5f, 1f);

    private static SceneSingleton<ForceMeter> current;

    /// <summary>The pointer's visual, turned about its local Z axis.</summary>
    public Transform? pointer;

    /// <summary>Degrees: the pointer's current angle.</summary>
    public float angle;

    /// <summary>Maps the phase of a cycle (0 … 1) to the meter's position (−1 … 1).</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, -1f, 1f, 1f);

    /// <summary>Seconds of game time for one cycle of <see cref="curve"/>.</summary>
    public float duration = 1f;

    /// <summary>Degrees of the pointer at positions −1 and +1.</summary>
    public float minAngle = -22f;
    public float maxAngle = 22f;

    /// <summary>Force at the ends and at the centre of the gauge.</summary>
    public float minForce = 10f;
    public float maxForce = 20f;

    /// <summary>The meter's current position: the curve's value.</summary>
    public float range;

    public bool isPaused;

    /// <summary>Seconds along the sweep.</summary>
    public float localTime;

    /// <summary>The pointer's local rotation in degrees; only Z moves.</summary>
    public Vector3 localAngle;

    /// <summary>The unnormalised direction of the last force computed.</summary>
    public Vector3 forceAngle;

    public static ForceMeter? Instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        var settings = BalanceSettings.ActiveSettings.forceMeter;
        curve = settings.curve;
        duration = settings.duration;
        minAngle = settings.minAngle;
        maxAngle = settings.maxAngle;
        minForce = settings.minForce;
        maxForce = settings.maxForce;

        angle = minAngle;
        localTime = duration - 0.5f;
        range = curve.Evaluate(Phase(localTime));
        if (pointer != null) pointer.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    // Late in the frame, so that a tap handled this frame freezes the pointer where the player saw it.
    protected override void LateUpdate()
    {
        if (isPaused) return;
        localTime += GameTime.FrameDelta;
        Animate();
    }

    /// <summary>The launch force for the meter's position with the batter's current run values.</summary>
    public Vector3 GetForce() => GetForce(CharacterManager.Instance?.runProperties ?? Neutral);

    /// <summary>
    /// The launch force for the meter's position: direction from the angle, magnitude from the distance to the
    /// centre, scaled by the run's strength upgrade and bat strength.
    /// </summary>
    public Vector3 GetForce(RunProperties run)
    {
        var magnitude = MathUtil.Lerp(maxForce, minForce, MathF.Abs(range)) * run.strengthUpgrade * run.batStrength;
        if (EngineLog.Heard)
        {
            EngineLog.Info("Force multiplied by " + run.strengthUpgrade);
            EngineLog.Info("Bat strength multiplied by " + run.batStrength);
        }

        forceAngle = new Vector3(AngleForRange(range) / -90f, fixedForceAngle.Y, fixedForceAngle.Z);
        return Vector3.Normalize(forceAngle) * magnitude;
    }

    /// <summary>Freezes the meter where it stands.</summary>
    public void Pause() => isPaused = true;

    /// <summary>Restarts the sweep half a second before the end of a cycle, so every run starts from the same phase.</summary>
    public void Unpause()
    {
        localTime = duration - 0.5f;
        Animate();
        isPaused = false;
    }

    private void Animate()
    {
        range = curve.Evaluate(Phase(localTime));
        angle = AngleForRange(range);
        localAngle = new Vector3(0f, 0f, angle);
        if (pointer != null) pointer.LocalRotation = MathUtil.FromEulerDegrees(localAngle);
    }

    /// <summary>A position beyond ±1 counts as ±1.</summary>
    private float AngleForRange(float r) => MathUtil.Lerp(minAngle, maxAngle, r * 0.5f + 0.5f);

    /// <summary>Where <paramref name="t"/> falls within its cycle, 0 … 1 (0 for a cycle of no length).</summary>
    private float Phase(float t) => duration > 0f ? MathUtil.Repeat(t / duration, 1f) : 0f;

    private static readonly RunProperties Neutral = new();
}
