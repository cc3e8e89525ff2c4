/*
 * Selects the formula Tween and PathAnimation apply to progress when no Curve is set.
 */
namespace Swatfield.Platform.Tweening;

/// <summary>Shapes of a tween's progress; see <see cref="Easing.Evaluate(Ease, float)"/>.</summary>
public enum Ease
{
    /// <summary>
    /// Zero value, so an unset Ease property is linear; Evaluate returns t through its default
    /// branch.
    /// </summary>
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
