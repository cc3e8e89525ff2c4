namespace Swatfield.Platform.Ui;

/// <summary>The procedural shapes a <see cref="Sprite"/> can be.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle.</summary>
    Plain,
    /// <summary>A rectangle with rounded corners of <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRect,
    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,
    /// <summary>A circular band between <see cref="Sprite.InnerRadius"/> and the outer radius.</summary>
    Ring,
    /// <summary>A pie slice of <see cref="Sprite.ArcDegrees"/> centred on 12 o'clock, apex at the centre (a band when it has an inner radius).</summary>
    Wedge,
    /// <summary>A <see cref="VectorIcon"/>: <see cref="Sprite.Icon"/>.</summary>
    Icon,
}
