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
    public static Sprite Arrow => UiGlyphs.Arrow.Sprite;
    public static Sprite Checkmark => UiGlyphs.Checkmark.Sprite;
    public static Sprite Cross => UiGlyphs.Cross.Sprite;
    public static Sprite Play => UiGlyphs.Play.Sprite;
    public static Sprite Plus => UiGlyphs.Plus.Sprite;

    private Sprite(SpriteShape shape, string name, float cornerRadius = 0, float innerRadius = 0, float arcDegrees = 360)
    {
        Shape = shape;
        Name = name;
        CornerRadius = cornerRadius;
        InnerRadius = innerRadius;
        ArcDegrees = arcDegrees;
    }

    internal Sprite(VectorIcon icon) : this(SpriteShape.Icon, icon.Name) => Icon = icon;

    public SpriteShape Shape { get; }
    public string Name { get; }

    /// <summary>Corner radius of a rounded rectangle, in reference pixels (scaled with the element).</summary>
    public float CornerRadius { get; }

    /// <summary>Inner radius of a ring or wedge as a fraction of the outer radius (0 = solid).</summary>
    public float InnerRadius { get; }

    /// <summary>Angular size of a wedge in degrees, centred on 12 o'clock.</summary>
    public float ArcDegrees { get; }

    /// <summary>The picture of an <see cref="SpriteShape.Icon"/> sprite; null for the other shapes.</summary>
    public VectorIcon? Icon { get; }

    /// <summary>True for icon sprites, which carry their own colours.</summary>
    public bool IsIcon => Shape == SpriteShape.Icon;

    /// <summary>The sprite of the icon registered as <paramref name="iconName"/> in <see cref="IconRegistry.Shared"/>.</summary>
    public static Sprite FromIcon(string iconName) =>
        (IconRegistry.Shared.Find(iconName) ?? throw new KeyNotFoundException("No icon called \"" + iconName + "\".")).Sprite;

    public static Sprite Rounded(float cornerRadius) =>
        new(SpriteShape.RoundedRect, "Rounded", MathF.Max(0, cornerRadius));

    public static Sprite Ring(float innerRadius) =>
        new(SpriteShape.Ring, "Ring", 0, MathUtil.Clamp01(innerRadius));

    /// <summary>A pie slice (or, with an inner radius, a ring segment) for prize wheels.</summary>
    public static Sprite Wedge(float arcDegrees, float innerRadius = 0) =>
        new(SpriteShape.Wedge, "Wedge", 0, MathUtil.Clamp01(innerRadius), Math.Clamp(arcDegrees, 0, 360));

    public override string ToString() => Name;
}
