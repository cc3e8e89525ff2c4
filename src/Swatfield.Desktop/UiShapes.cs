using System.Numerics;
using Raylib_cs;
using Rect = Swatfield.Platform.Ui.Rect;

namespace Swatfield.Desktop;

/// <summary>
/// Filled 2D shapes for the interface, drawn in raylib's current 2D space. Angles are raylib's: degrees, 0 at
/// 3 o'clock, growing clockwise on screen. The interface pass turns back-face culling off, so winding does not matter.
/// </summary>
internal static class UiShapes
{
    private static readonly float[] Angles = new float[8];

    public static Raylib_cs.Color Raylib(Swatfield.Platform.Core.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public static void Rect(Rect r, Raylib_cs.Color c) =>
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), c);

    public static void Rounded(Rect r, float radius, Raylib_cs.Color c)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f || shorter <= 0)
        {
            Rect(r, c);
            return;
        }
        var roundness = MathF.Min(1f, 2f * radius / shorter);
        var segments = Math.Clamp(Segments(MathF.Min(radius, shorter * 0.5f), 90f), 2, 16);
        Raylib_cs.Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, segments, c);
    }

    /// <summary>A pie slice of an ellipse from <paramref name="start"/> to <paramref name="end"/> degrees (a full ellipse for 0..360).</summary>
    public static void Sector(Vector2 centre, float rx, float ry, float start, float end, Raylib_cs.Color c)
    {
        if (rx <= 0 || ry <= 0) return;
        var n = Segments(MathF.Max(rx, ry), end - start);
        var step = (end - start) / n * (MathF.PI / 180f);
        var a = start * (MathF.PI / 180f);
        var prev = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        for (var i = 1; i <= n; i++)
        {
            a += step;
            var next = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            Raylib_cs.Raylib.DrawTriangle(centre, next, prev, c);
            prev = next;
        }
    }

    /// <summary>A circular band between two radii over an arc.</summary>
    public static void Band(Vector2 centre, float inner, float outer, float start, float end, Raylib_cs.Color c)
    {
        if (outer <= 0) return;
        if (inner <= 0.01f)
        {
            Sector(centre, outer, outer, start, end, c);
            return;
        }
        Raylib_cs.Raylib.DrawRing(centre, inner, outer, start, end, Segments(outer, end - start), c);
    }

    /// <summary>The part of a rectangle swept from 12 o'clock by <paramref name="amount"/> of a turn (counter-clockwise when reversed).</summary>
    public static void RectSweep(Rect r, float amount, bool reversed, Raylib_cs.Color c)
    {
        var centre = r.Center;
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        if (hw <= 0 || hh <= 0 || amount <= 0) return;
        var sweep = 360f * MathF.Min(amount, 1f) * (reversed ? -1f : 1f);
        const float start = -90f;
        var end = start + sweep;
        // Between the sweep's ends, the rectangle's corners are the only places its outline bends.
        var corner = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        var count = 0;
        Angles[count++] = start;
        var cornerAngles = (Span<float>)stackalloc float[] { -180f + corner, -corner, corner, 180f - corner, 180f + corner, 360f - corner };
        if (!reversed)
        {
            foreach (var k in cornerAngles)
                if (k > start && k < end) Angles[count++] = k;
        }
        else
        {
            for (var i = cornerAngles.Length - 1; i >= 0; i--)
            {
                var k = cornerAngles[i] - 360f;
                if (k < start && k > end) Angles[count++] = k;
            }
        }
        Angles[count++] = end;
        var prev = Edge(centre, hw, hh, Angles[0]);
        for (var i = 1; i < count; i++)
        {
            var next = Edge(centre, hw, hh, Angles[i]);
            Raylib_cs.Raylib.DrawTriangle(centre, next, prev, c);
            prev = next;
        }
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color col) => Raylib_cs.Raylib.DrawTriangle(a, b, c, col);

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color col)
    {
        Raylib_cs.Raylib.DrawTriangle(a, b, c, col);
        Raylib_cs.Raylib.DrawTriangle(a, c, d, col);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, Raylib_cs.Color c)
    {
        Raylib_cs.Raylib.DrawLineEx(a, b, thickness, c);
        Sector(a, thickness * 0.5f, thickness * 0.5f, 0, 360, c);
        Sector(b, thickness * 0.5f, thickness * 0.5f, 0, 360, c);
    }

    private static Vector2 Edge(Vector2 centre, float hw, float hh, float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        var dx = MathF.Cos(a);
        var dy = MathF.Sin(a);
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }

    /// <summary>Farthest an arc's chords may stray inside it, in pixels: less than a pixel's edge can show.</summary>
    private const float ChordError = 0.3f;

    /// <summary>Chords enough that none strays more than <see cref="ChordError"/> from the arc.</summary>
    internal static int Segments(float radius, float sweepDegrees)
    {
        var step = radius > ChordError ? 2f * MathF.Acos(1f - ChordError / radius) : MathF.PI;
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweepDegrees) * (MathF.PI / 180f) / step), 2, 128);
    }
}
