/*
 * Adds one shape command for the image to the draw list. Linear fills cut the local rectangle
 * before the pose scales it, while a radial fill keeps the whole rectangle and passes the amount
 * and direction along in the command. At amount 0 nothing is added, unless the fill is None.
 */
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>A coloured sprite filling its rectangle, optionally shown only in part (<see cref="Fill"/>, <see cref="FillAmount"/>).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>The shown fraction, 0..1, when <see cref="Fill"/> is not <see cref="ImageFill.None"/>.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN is stored as 0, so drawing only meets amounts in 0..1.
        set => fillAmount = MathUtil.Clamp01(float.IsNaN(value) ? 0 : value);
    }

    public bool FillReversed { get; set; }

    internal override void AddDrawCommands(UiDrawList list, in UiPose pose, Rect rect, Color color, in UiClip clip)
    {
        var radial = false;
        switch (Fill)
        {
            case ImageFill.Horizontal:
                if (fillAmount <= 0) return;
                var w = rect.Width * fillAmount;
                // With X -50, width 100 and amount 0.25, this keeps -50..-25, or 25..50 when
                // reversed.
                rect = FillReversed ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
                break;
            case ImageFill.Vertical:
                if (fillAmount <= 0) return;
                var h = rect.Height * fillAmount;
                // Y points down, so filling from the bottom moves the top edge and keeps YMax.
                rect = FillReversed ? rect with { Height = h } : rect with { Y = rect.YMax - h, Height = h };
                break;
            case ImageFill.Radial:
                if (fillAmount <= 0) return;
                // A full sweep is drawn as a plain shape.
                radial = fillAmount < 1f;
                break;
        }
        var sprite = Sprite;
        var radius = 0f;
        // The radius follows the smaller axis scale, made positive for mirrored elements: 48 at
        // scale (0.5, 2) gives 24.
        if (sprite != null && sprite.Shape == SpriteShape.RoundedRect)
            radius = sprite.CornerRadius * MathF.Min(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Y));
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Shape,
            Origin = pose.Origin,
            Rotation = pose.AngleDegrees,
            Rect = pose.ScaleRect(rect),
            Color = color,
            Sprite = sprite,
            CornerRadius = radius,
            RadialFill = radial,
            FillAmount = fillAmount,
            FillReversed = FillReversed,
            Clipped = clip.Enabled,
            ClipRect = clip.Rect,
            Source = this,
        });
    }
}
