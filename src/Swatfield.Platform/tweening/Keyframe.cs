namespace Swatfield.Platform.Tweening;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>. Tangents are slopes in value per unit of time;
/// an infinite tangent makes the segment it leaves or enters a step.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
