namespace Swatfield.Platform.Ui;

/// <summary>What an <see cref="IconPrimitive"/> draws.</summary>
public enum IconPrimitiveKind
{
    /// <summary>A filled ellipse, or a pie slice of one, about <see cref="IconPrimitive.A"/>.</summary>
    Ellipse,
    /// <summary>A circular band about <see cref="IconPrimitive.A"/> between two radii, over an arc.</summary>
    Ring,
    Triangle,
    /// <summary>Four corners in order round the outline (drawn as the triangles A-B-C and A-C-D).</summary>
    Quad,
    /// <summary>An upright rectangle from the corner <see cref="IconPrimitive.A"/> to the corner <see cref="IconPrimitive.B"/>.</summary>
    Rect,
    /// <summary>An upright rectangle with rounded corners.</summary>
    RoundedRect,
    /// <summary>A thick line from A to B with round ends.</summary>
    Line,
}
