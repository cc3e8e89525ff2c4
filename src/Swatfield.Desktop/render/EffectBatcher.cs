/*
 * Turns particles, lines, trails and ready-made corner sets into world-space quads in raylib's
 * active batch. Begin has to run first for each camera, because the draw methods read the eye,
 * axes and bend state it stores. A particle becomes one quad directly, while lines and trails feed
 * their points one by one through RibbonPoint, which holds each segment back until its far end has
 * a direction. EndRibbon then emits the held segment and resets the count. Lines and trails share
 * that ribbon state, so one ribbon must end before another starts.
 */
using System.Numerics;
using Raylib_cs;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Camera = Swatfield.Platform.Render.Camera;
using Color = Swatfield.Platform.Core.Color;

namespace Swatfield.Desktop.Render;

/// <summary>
/// Camera-facing quads drawn through raylib's batch: particles, line and trail ribbons, and textured quads for 3D text.
/// These use raylib's plain shader, so the world's bend is applied to their points here on the CPU.
/// </summary>
internal sealed class EffectBatcher : IDisposable
{
    private Texture2D dot;
    private readonly uint white;
    private Vector3 eye, right, up, origin;
    private bool bent;

    // Ribbon state: the previous and current points wait for the next one to know their direction.
    private int ribbonPoints;
    /// <summary>
    /// prevLeft and prevRight are the finished edge corners at prevPoint; curPoint has no corners
    /// until its direction is known.
    /// </summary>
    private Vector3 prevPoint, curPoint, prevLeft, prevRight;
    private float prevWidth, curWidth;
    private Raylib_cs.Color prevColor, curColor;

    public EffectBatcher()
    {
        // White throughout with alpha fading to zero at the rim, so the vertex colour alone sets a
        // particle's hue. Loading it needs a live GL context.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        white = Rlgl.GetTextureIdDefault();
    }

    public void Begin(Camera camera)
    {
        var t = camera.Transform;
        eye = t.Position;
        right = t.Right;
        up = t.Up;
        // The bend is taken relative to the eye, so points bent under an earlier camera do not
        // match this one.
        origin = WorldCurvature.OriginFor(eye);
        bent = WorldCurvature.Enabled && (WorldCurvature.BendX != 0f || WorldCurvature.BendZ != 0f);
    }

    public Vector3 Bend(Vector3 p) => bent ? WorldCurvature.Apply(p, origin) : p;

    public void DrawParticles(ParticleSystem system)
    {
        var span = system.Particles;
        if (span.Length == 0) return;
        var local = system.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorld : Matrix4x4.Identity;
        if (system.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(dot.Id);
        var endTint = system.EndTint;
        var endScale = system.EndSizeScale;
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var p = ref span[i];
            if (p.RemainingLifetime <= 0f) continue;
            var age = p.Age01;
            // Only the position goes through the emitter's transform; size and rotation are used
            // as they are, so scaling the emitter spreads local particles without enlarging them.
            var pos = Bend(local ? Vector3.Transform(p.Position, toWorld) : p.Position);
            // Half the side length, since the corners lie this far either way from the centre:
            // StartSize 2 with an end scale of 0.5 at age 0.5 gives 2 × 0.75 × 0.5 = 0.75.
            var size = p.StartSize * (1f + (endScale - 1f) * age) * 0.5f;
            var c = p.StartColor * Color.Lerp(Color.White, endTint, age);
            var a = p.Rotation * MathUtil.Deg2Rad;
            var (sin, cos) = MathF.SinCos(a);
            // Turns the camera's axes within the screen plane: at 90 degrees r points along up and
            // u along minus right.
            var r = (right * cos + up * sin) * size;
            var u = (up * cos - right * sin) * size;
            Quad(pos - r - u, pos + r - u, pos + r + u, pos - r + u, RaylibSceneRenderer.ToRl(c), true);
        }
        if (system.Additive)
        {
            // Batched quads blend by the mode in force when they are drawn, so they must go out
            // before it is put back.
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
    }

    public void DrawLine(LineRenderer line)
    {
        var n = line.PositionCount;
        if (n < 2) return;
        if (line.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(white);
        // A loop visits its first point again at the end: with 4 points i runs 0 to 4, and 4 % 4
        // is point 0, drawn with the end width and colour.
        var last = line.Loop ? n : n - 1;
        for (var i = 0; i <= last; i++)
        {
            var t = last == 0 ? 0f : (float)i / last;
            var width = (line.StartWidth + (line.EndWidth - line.StartWidth) * t) * line.WidthMultiplier;
            var color = Color.Lerp(line.StartColor, line.EndColor, t);
            RibbonPoint(Bend(line.GetWorldPosition(i % n)), width, RaylibSceneRenderer.ToRl(color));
        }
        EndRibbon();
        if (line.Additive)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
    }

    public void DrawTrail(TrailRenderer trail)
    {
        var n = trail.PointCount;
        if (n == 0) return;
        if (trail.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(white);
        // The floor keeps a zero Time from dividing by zero below.
        var life = MathF.Max(trail.Time, 1e-4f);
        for (var i = 0; i < n; i++) TrailPoint(trail, trail.GetPoint(i), MathUtil.Clamp01(trail.GetPointAge(i) / life));
        // The live position joins as the newest point, at age 0, so the ribbon reaches the moving
        // object; even one stored point then makes a segment.
        if (trail.Emitting) TrailPoint(trail, trail.Transform.Position, 0f);
        EndRibbon();
        if (trail.Additive)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
    }

    /// <summary>A textured quad; corners go bottom-left, bottom-right, top-right, top-left.</summary>
    public void TexturedQuad(uint texture, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Raylib_cs.Color color)
    {
        // Corners are used as given, so a caller that wants them bent passes them through Bend
        // first.
        Rlgl.SetTexture(texture);
        Quad(bl, br, tr, tl, color, true);
    }

    private void TrailPoint(TrailRenderer trail, Vector3 p, float age)
    {
        var width = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age;
        var color = Color.Lerp(trail.StartColor, trail.EndColor, age);
        RibbonPoint(Bend(p), width, RaylibSceneRenderer.ToRl(color));
    }

    private void RibbonPoint(Vector3 p, float width, Raylib_cs.Color color)
    {
        // Points within 1e-5 units of the last one give no usable direction; they are dropped
        // along with their width and colour.
        if (ribbonPoints > 0 && Vector3.DistanceSquared(p, curPoint) < 1e-10f) return;
        // Segment must run before the shift below, as it still needs the old prevPoint and
        // curPoint.
        if (ribbonPoints >= 2) Segment(p);
        else if (ribbonPoints == 1)
        {
            // The first point has no neighbour behind it: its direction is towards this one.
            Side(curPoint, p - curPoint, curWidth, out prevLeft, out prevRight);
        }
        if (ribbonPoints >= 1)
        {
            prevPoint = curPoint;
            prevWidth = curWidth;
            prevColor = curColor;
        }
        curPoint = p;
        curWidth = width;
        curColor = color;
        ribbonPoints++;
    }

    private void EndRibbon()
    {
        if (ribbonPoints >= 2)
        {
            // The last point has nothing ahead, so its direction comes from the point behind.
            Side(curPoint, curPoint - prevPoint, curWidth, out var l, out var r);
            Quad(prevLeft, prevRight, r, l, prevColor, curColor);
        }
        ribbonPoints = 0;
    }

    /// <summary>Emits the quad from the previous point to the current one, now that the next point gives its direction.</summary>
    private void Segment(Vector3 next)
    {
        // The direction at a point runs from its neighbour behind to the one ahead, and both
        // adjoining quads reuse the resulting edge, so no gap opens at a corner.
        Side(curPoint, next - prevPoint, curWidth, out var l, out var r);
        Quad(prevLeft, prevRight, r, l, prevColor, curColor);
        prevLeft = l;
        prevRight = r;
    }

    private void Side(Vector3 p, Vector3 tangent, float width, out Vector3 left, out Vector3 rightSide)
    {
        // Perpendicular to both the ribbon and the line of sight, which turns the flat side to the
        // eye. When the ribbon points straight at the eye the product vanishes, and the camera's
        // right axis stands in.
        var side = Vector3.Cross(tangent, eye - p);
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * (width * 0.5f) : right * (width * 0.5f);
        left = p - side;
        rightSide = p + side;
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color, bool textured)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (textured) Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        if (textured) Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        if (textured) Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        if (textured) Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>A ribbon quad: a and b (left, right) take the first colour, c and d the second.</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color first, Raylib_cs.Color second)
    {
        // Makes room for four vertices before the quad starts, so a full batch is not drawn in the
        // middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(first.R, first.G, first.B, first.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Color4ub(second.R, second.G, second.B, second.A);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>
    /// Only dot is owned here; white is raylib's own default texture and must stay loaded.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(dot);
}
