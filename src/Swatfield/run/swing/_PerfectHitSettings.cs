using Swatfield.Platform.Tweening;

namespace Swatfield.Run.Swing;

/// <summary>The perfect hit's slow motion: from 1 down to <see cref="slowedTimeScale"/>, then back up to the run's multiplier.</summary>
public sealed class _PerfectHitSettings
{
    public float slowedTimeScale = 1f;

    /// <summary>Blend factor (0 … 1) over the slow-down's normalised time.</summary>
    public AnimationCurve startCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float startDuration;

    public AnimationCurve finishCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float finishDuration;
}
