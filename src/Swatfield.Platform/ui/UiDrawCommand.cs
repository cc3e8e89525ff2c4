using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// One thing to draw, in window pixels. <see cref="Rect"/> is relative to <see cref="Origin"/> and is turned by
/// <see cref="Rotation"/> about it. Colours already include every canvas-group alpha and selectable tint.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>The element's pivot on the screen.</summary>
    public Vector2 Origin;

    /// <summary>Degrees, clockwise on screen, about <see cref="Origin"/>.</summary>
    public float Rotation;

    /// <summary>The shape's rectangle (or the line's glyph box) relative to <see cref="Origin"/>, before the rotation.</summary>
    public Rect Rect;

    public Color Color;

    /// <summary>Shape commands: the sprite; null draws a plain rectangle.</summary>
    public Sprite? Sprite;

    /// <summary>Shape commands: the corner radius of a rounded rectangle in window pixels.</summary>
    public float CornerRadius;

    /// <summary>Shape commands: a radial fill still to apply (horizontal and vertical fills are already cut into <see cref="Rect"/>).</summary>
    public bool RadialFill;
    public float FillAmount;
    public bool FillReversed;

    /// <summary>Text commands: the line; its <see cref="TextLine.RendererCache"/> is for the renderer's own use.</summary>
    public TextLine? Line;
    public float FontSize;
    public bool Bold;
    public TextEffect Effect;
    public Color EffectColor;

    /// <summary>Effect distance in window pixels.</summary>
    public Vector2 EffectDistance;

    /// <summary>When set, only the part inside <see cref="ClipRect"/> (window pixels, not rotated) is drawn.</summary>
    public bool Clipped;
    public Rect ClipRect;

    /// <summary>The graphic that made the command.</summary>
    public Graphic? Source;

    /// <summary>The rectangle's top-left corner on the screen when not rotated.</summary>
    public readonly Vector2 ScreenPosition => new(Origin.X + Rect.X, Origin.Y + Rect.Y);
}
