using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// One filled shape of a <see cref="VectorIcon"/>. Points and lengths are in the icon's unit square, -0.5 to 0.5 on
/// both axes with y down; angles are in degrees, 0 at 3 o'clock, growing clockwise on screen. The colour is multiplied
/// by the image colour (white takes the image colour as it is).
/// </summary>
public readonly record struct IconPrimitive
{
    public IconPrimitiveKind Kind { get; private init; }
    public Color Color { get; private init; }
    public Vector2 A { get; private init; }
    public Vector2 B { get; private init; }
    public Vector2 C { get; private init; }
    public Vector2 D { get; private init; }

    /// <summary>Ellipse: the two radii. Ring: inner and outer radius. Rounded rectangle: the corner radius in X. Line: the thickness in X.</summary>
    public Vector2 Size { get; private init; }

    public float StartDegrees { get; private init; }
    public float EndDegrees { get; private init; }

    public static IconPrimitive Disc(Vector2 centre, float radius, Color color) => Ellipse(centre, radius, radius, color);

    public static IconPrimitive Ellipse(Vector2 centre, float radiusX, float radiusY, Color color, float startDegrees = 0f, float endDegrees = 360f) =>
        new() { Kind = IconPrimitiveKind.Ellipse, Color = color, A = centre, Size = new Vector2(radiusX, radiusY), StartDegrees = startDegrees, EndDegrees = endDegrees };

    public static IconPrimitive Ring(Vector2 centre, float inner, float outer, Color color, float startDegrees = 0f, float endDegrees = 360f) =>
        new() { Kind = IconPrimitiveKind.Ring, Color = color, A = centre, Size = new Vector2(inner, outer), StartDegrees = startDegrees, EndDegrees = endDegrees };

    public static IconPrimitive Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        new() { Kind = IconPrimitiveKind.Triangle, Color = color, A = a, B = b, C = c };

    public static IconPrimitive Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) =>
        new() { Kind = IconPrimitiveKind.Quad, Color = color, A = a, B = b, C = c, D = d };

    /// <summary>An upright rectangle between two opposite corners, <paramref name="min"/> the top left.</summary>
    public static IconPrimitive Rect(Vector2 min, Vector2 max, Color color) =>
        new() { Kind = IconPrimitiveKind.Rect, Color = color, A = min, B = max };

    public static IconPrimitive RoundedRect(Vector2 min, Vector2 max, float cornerRadius, Color color) =>
        new() { Kind = IconPrimitiveKind.RoundedRect, Color = color, A = min, B = max, Size = new Vector2(cornerRadius, 0f) };

    public static IconPrimitive Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        new() { Kind = IconPrimitiveKind.Line, Color = color, A = from, B = to, Size = new Vector2(thickness, 0f) };

    /// <summary>The smallest upright box holding the shape (a whole ellipse or ring, whatever its arc).</summary>
    public (Vector2 Min, Vector2 Max) Bounds => Kind switch
    {
        IconPrimitiveKind.Ellipse => (A - Size, A + Size),
        IconPrimitiveKind.Ring => (A - new Vector2(Size.Y), A + new Vector2(Size.Y)),
        IconPrimitiveKind.Triangle => (Vector2.Min(A, Vector2.Min(B, C)), Vector2.Max(A, Vector2.Max(B, C))),
        IconPrimitiveKind.Quad => (Vector2.Min(Vector2.Min(A, B), Vector2.Min(C, D)), Vector2.Max(Vector2.Max(A, B), Vector2.Max(C, D))),
        IconPrimitiveKind.Line => (Vector2.Min(A, B) - new Vector2(Size.X * 0.5f), Vector2.Max(A, B) + new Vector2(Size.X * 0.5f)),
        _ => (Vector2.Min(A, B), Vector2.Max(A, B)),
    };
}
