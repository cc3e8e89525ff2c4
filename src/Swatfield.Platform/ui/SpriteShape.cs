namespace Swatfield.Platform.Ui;

/// <summary>
/// The procedural shapes and icons a <see cref="Sprite"/> can be. Coin, gem, star, lock, cog, gift, heart and
/// pointer-hand have their own colours, multiplied by the image colour (leave it white to see them as drawn); the other
/// icons are white and take the image colour.
/// </summary>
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
    Coin,
    Gem,
    Star,
    /// <summary>An arrow pointing right (turn the element for other directions).</summary>
    Arrow,
    Lock,
    Cog,
    Gift,
    PointerHand,
    Checkmark,
    Cross,
    /// <summary>A play triangle, as on a video button.</summary>
    Play,
    Plus,
    Heart,
}
