using System.Numerics;
using Swatfield.Platform.Ui;
using Rect = Swatfield.Platform.Ui.Rect;

namespace Swatfield.Desktop;

/// <summary>
/// Draws a <see cref="VectorIcon"/> in a square of the rectangle's shorter side, centred in it: the icon's unit
/// square (-0.5 to 0.5 on both axes, y down) is scaled to that square, shape by shape, each in its own colour times
/// the tint.
/// </summary>
internal static class VectorIconPainter
{
    private static Vector2 centre;
    private static float size;

    public static void Draw(VectorIcon icon, Rect r, Swatfield.Platform.Core.Color tint)
    {
        centre = r.Center;
        size = MathF.Min(r.Width, r.Height);
        if (size <= 0) return;
        foreach (ref readonly var p in icon.Primitives)
        {
            var c = UiShapes.Raylib(p.Color * tint);
            switch (p.Kind)
            {
                case IconPrimitiveKind.Ellipse:
                    UiShapes.Sector(P(p.A), L(p.Size.X), L(p.Size.Y), p.StartDegrees, p.EndDegrees, c);
                    break;
                case IconPrimitiveKind.Ring:
                    UiShapes.Band(P(p.A), L(p.Size.X), L(p.Size.Y), p.StartDegrees, p.EndDegrees, c);
                    break;
                case IconPrimitiveKind.Triangle:
                    UiShapes.Triangle(P(p.A), P(p.B), P(p.C), c);
                    break;
                case IconPrimitiveKind.Quad:
                    UiShapes.Quad(P(p.A), P(p.B), P(p.C), P(p.D), c);
                    break;
                case IconPrimitiveKind.Rect:
                    UiShapes.Rect(Box(p.A, p.B), c);
                    break;
                case IconPrimitiveKind.RoundedRect:
                    UiShapes.Rounded(Box(p.A, p.B), L(p.Size.X), c);
                    break;
                case IconPrimitiveKind.Line:
                    UiShapes.Line(P(p.A), P(p.B), L(p.Size.X), c);
                    break;
            }
        }
    }

    private static Vector2 P(Vector2 uv) => centre + new Vector2(uv.X * size, uv.Y * size);
    private static float L(float v) => v * size;

    private static Rect Box(Vector2 min, Vector2 max)
    {
        var a = P(min);
        var b = P(max);
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
