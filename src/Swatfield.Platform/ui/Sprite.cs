using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// A picture an <see cref="Image"/> shows, drawn procedurally by the renderer so no asset files are needed.
/// Immutable; share instances freely. A circle stretches to an ellipse filling the rectangle; rings, wedges and icons
/// keep their proportions, sized by the rectangle's shorter side and centred in it.
/// </summary>
public sealed class Sprite
{
    public static readonly Sprite Plain = new(SpriteShape.Plain, "Plain");
    public static readonly Sprite Circle = new(SpriteShape.Circle, "Circle");
    public static readonly Sprite Coin = new(SpriteShape.Coin, "Coin");
    public static readonly Sprite Gem = new(SpriteShape.Gem, "Gem");
    public static readonly Sprite Star = new(SpriteShape.Star, "Star");
    public static readonly Sprite Arrow = new(SpriteShape.Arrow, "Arrow");
    public static readonly Sprite Lock = new(SpriteShape.Lock, "Lock");
    public static readonly Sprite Cog = new(SpriteShape.Cog, "Cog");
    public static readonly Sprite Gift = new(SpriteShape.Gift, "Gift");
    public static readonly Sprite PointerHand = new(SpriteShape.PointerHand, "PointerHand");
    public static readonly Sprite Checkmark = new(SpriteShape.Checkmark, "Checkmark");
    public static readonly Sprite Cross = new(SpriteShape.Cross, "Cross");
    public static readonly Sprite Play = new(SpriteShape.Play, "Play");
    public static readonly Sprite Plus = new(SpriteShape.Plus, "Plus");
    public static readonly Sprite Heart = new(SpriteShape.Heart, "Heart");

    private Sprite(SpriteShape shape, string name, float cornerRadius = 0, float innerRadius = 0, float arcDegrees = 360)
    {
        Shape = shape;
        Name = name;
        CornerRadius = cornerRadius;
        InnerRadius = innerRadius;
        ArcDegrees = arcDegrees;
    }

    public SpriteShape Shape { get; }
    public string Name { get; }

    /// <summary>Corner radius of a rounded rectangle, in reference pixels (scaled with the element).</summary>
    public float CornerRadius { get; }

    /// <summary>Inner radius of a ring or wedge as a fraction of the outer radius (0 = solid).</summary>
    public float InnerRadius { get; }

    /// <summary>Angular size of a wedge in degrees, centred on 12 o'clock.</summary>
    public float ArcDegrees { get; }

    /// <summary>True for the icon shapes, which carry their own colours.</summary>
    public bool IsIcon => Shape >= SpriteShape.Coin;

    public static Sprite Rounded(float cornerRadius) =>
        new(SpriteShape.RoundedRect, "Rounded", MathF.Max(0, cornerRadius));

    public static Sprite Ring(float innerRadius) =>
        new(SpriteShape.Ring, "Ring", 0, MathUtil.Clamp01(innerRadius));

    /// <summary>A pie slice (or, with an inner radius, a ring segment) for prize wheels.</summary>
    public static Sprite Wedge(float arcDegrees, float innerRadius = 0) =>
        new(SpriteShape.Wedge, "Wedge", 0, MathUtil.Clamp01(innerRadius), Math.Clamp(arcDegrees, 0, 360));

    public override string ToString() => Name;
}
