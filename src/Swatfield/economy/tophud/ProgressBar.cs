using System.Collections;
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.TopHud;

/// <summary>
/// A fill bar that eases to a new fill over <see cref="FillSeconds"/> of game time, with a particle riding the fill's
/// edge and an effect switched on when the bar is full.
/// </summary>
public sealed class ProgressBar : Component
{
    public const float FillSeconds = 0.2f;
    private const float StepSeconds = 0.01f;

    public Image? progressBarFill;
    public RectTransform? fillParticleTransform;
    public SceneObject? filledParticle;

    /// <summary>The fill the last animation reached; immediate sets leave it alone.</summary>
    public float previousFillValue;

    /// <summary>Reference pixels: the fill image's width, measured whenever the bar is enabled.</summary>
    public float width;

    private readonly WaitForSeconds step = new(StepSeconds);

    protected override void OnEnable()
    {
        if (progressBarFill != null) width = progressBarFill.RectTransform.Size.X;
    }

    /// <summary>Animates from the last animated fill to <paramref name="newFillValue"/>.</summary>
    public void SetFillValue(float newFillValue) => StartRoutine(Fill(previousFillValue, newFillValue));

    public void SetFillValueImmediate(float newFillValue)
    {
        if (progressBarFill != null) progressBarFill.FillAmount = newFillValue;
    }

    public void SetColor(Color color)
    {
        if (progressBarFill != null) progressBarFill.Color = color;
    }

    /// <summary>The edge particle sits at the fill's edge, measured from the bar's centre.</summary>
    public void SetFillParticlePosition()
    {
        if (fillParticleTransform == null) return;
        var p = fillParticleTransform.AnchoredPosition;
        fillParticleTransform.AnchoredPosition = new Vector2(width * previousFillValue - width * 0.5f, p.Y);
    }

    private IEnumerator Fill(float from, float to)
    {
        var t = 0f;
        while (t < FillSeconds)
        {
            t += GameTime.DeltaTime;
            SetFillValueImmediate(from + t / FillSeconds * (to - from));
            yield return step;
        }
        previousFillValue = to;
        if (to == 1f) filledParticle?.SetActive(true);
        SetFillValueImmediate(to);
    }
}
