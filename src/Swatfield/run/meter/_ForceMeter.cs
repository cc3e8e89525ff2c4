using Swatfield.Platform.Tweening;

namespace Swatfield.Run.Meter;

/// <summary>
/// The force meter's sweep and launch range. The curve maps the phase of one cycle (0..1) to the pointer's position
/// (-1..1); the centre of the gauge gives <see cref="maxForce"/>, its ends <see cref="minForce"/>. Forces act on the
/// ball for one physics step, so the launch speed is force / mass × 0.02.
/// </summary>
public sealed class _ForceMeter
{
    public AnimationCurve curve = AnimationCurve.Linear(0f, -1f, 1f, 1f);

    /// <summary>Seconds of game time for one full cycle of the curve.</summary>
    public float duration = 1f;

    /// <summary>Degrees of the pointer at positions -1 and +1.</summary>
    public float minAngle = -22f;

    public float maxAngle = 22f;

    public float minForce = 10f;

    public float maxForce = 20f;

    /// <summary>Degrees: a swing whose pointer angle lies in this closed range is a perfect hit.</summary>
    public float minPerfectAngle;

    public float maxPerfectAngle;
}
