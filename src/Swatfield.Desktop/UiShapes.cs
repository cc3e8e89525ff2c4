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

    private static float turnCos = 1f;
    private static float turnSin;

    /// <summary>
    /// Set while the interface's shader draws (see <see cref="UiTextShader"/>): rounded boxes, whole discs and ellipses
    /// and rings are then a quad each (a slice of a disc or ring a quad per quarter turn), the shader cutting the shape
    /// out.
    /// </summary>
    public static bool Boxes { get; set; }

    /// <summary>The rotation, in raylib's degrees, of the matrix the next shapes are drawn under.</summary>
    public static void Turn(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        turnCos = degrees == 0f ? 1f : MathF.Cos(a);
        turnSin = degrees == 0f ? 0f : MathF.Sin(a);
    }

    /// <summary>A box of half size <paramref name="hx"/> by <paramref name="hy"/> about <paramref name="centre"/> with corners of <paramref name="radius"/>, as one quad.</summary>
    private static void Box(Vector2 centre, float hx, float hy, float radius, Raylib_cs.Color c) =>
        Cut(centre, new Vector3(hx, hy, -radius), centre + new Vector2(-hx, -hy), centre + new Vector2(-hx, hy), centre + new Vector2(hx, hy), centre + new Vector2(hx, -hy), c);

    /// <summary>
    /// A quad the interface's shader cuts a shape from: <paramref name="shape"/> is the shape in window pixels (see
    /// <see cref="UiTextShader"/>), about <paramref name="centre"/>.
    /// </summary>
    private static void Cut(Vector2 centre, Vector3 shape, Vector2 a, Vector2 b, Vector2 d, Vector2 e, Raylib_cs.Color c)
    {
        // Normalised, as raylib would; the offsets share the unit so the shader compares like with like.
        var unit = 1f / shape.Length();
        var ux = shape.X * unit;
        var uy = shape.Y * unit;
        // raylib turns normals with the matrix: turned back first, the shape arrives as it left.
        var nx = ux * turnCos + uy * turnSin;
        var ny = uy * turnCos - ux * turnSin;
        Rlgl.SetTexture(Raylib_cs.Raylib.GetShapesTexture().Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(nx, ny, shape.Z * unit);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(a, centre, unit);
        Corner(b, centre, unit);
        Corner(d, centre, unit);
        Corner(e, centre, unit);
        Rlgl.End();
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 p, Vector2 centre, float unit)
    {
        Rlgl.TexCoord2f((p.X - centre.X) * unit, (p.Y - centre.Y) * unit);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The part of a ring between two radii over an arc, as quads along its radial edges that the shader trims to the radii.</summary>
    private static void RingCut(Vector2 centre, float inner, float outer, float start, float end, Raylib_cs.Color c)
    {
        // The inner radius is negated even when it is none, which tells the shader the shape is a ring.
        var shape = new Vector3(outer, -MathF.Max(inner, outer * 1e-4f), -1f);
        var sweep = end - start;
        if (MathF.Abs(sweep) >= 360f)
        {
            Cut(centre, shape, centre + new Vector2(-outer, -outer), centre + new Vector2(-outer, outer), centre + new Vector2(outer, outer), centre + new Vector2(outer, -outer), c);
            return;
        }
        // Pieces of at most a quarter turn, each a quad reaching past the outer arc and inside the inner one.
        var pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 90f));
        var step = sweep / pieces * (MathF.PI / 180f);
        var far = outer / MathF.Cos(MathF.Abs(step) * 0.5f) + 1f;
        var near = MathF.Max(0f, inner - 1f);
        var a = start * (MathF.PI / 180f);
        var from = new Vector2(MathF.Cos(a), MathF.Sin(a));
        for (var i = 0; i < pieces; i++)
        {
            a += step;
            var to = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Cut(centre, shape, centre + from * near, centre + from * far, centre + to * far, centre + to * near, c);
            from = to;
        }
    }

    public static void Rounded(Rect r, float radius, Raylib_cs.Color c)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f || shorter <= 0)
        {
            Rect(r, c);
            return;
        }
        if (Boxes)
        {
            Box(r.Center, r.Width * 0.5f, r.Height * 0.5f, MathF.Min(radius, shorter * 0.5f), c);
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
        if (Boxes && end - start >= 360f)
        {
            if (MathF.Abs(rx - ry) < 0.01f) Box(centre, rx, rx, rx, c);
            else Cut(centre, new Vector3(-rx, ry, -1f), centre + new Vector2(-rx, -ry), centre + new Vector2(-rx, ry), centre + new Vector2(rx, ry), centre + new Vector2(rx, -ry), c);
            return;
        }
        if (Boxes && MathF.Abs(rx - ry) < 0.01f)
        {
            RingCut(centre, 0f, rx, start, end, c);
            return;
        }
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
        if (Boxes && inner < outer)
        {
            RingCut(centre, inner, outer, start, end, c);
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
