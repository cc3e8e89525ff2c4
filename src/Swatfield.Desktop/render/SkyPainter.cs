/*
 * Draws the backdrop in screen pixels, before the scene's own matrices are set. Paint finds the
 * horizon's row, fills the screen with two gradients that meet there, then has Layout supply the
 * cloud ring and DrawCloud draw each cloud near the screen. World directions go through the
 * inverse camera rotation first, because Project expects camera space with Z forward. Layout's
 * random arrays persist between frames and are rebuilt only when the seed or the clamped count
 * changes.
 */
using System.Numerics;
using Raylib_cs;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Color = Swatfield.Platform.Core.Color;

namespace Swatfield.Desktop.Render;

/// <summary>
/// Paints a <see cref="Sky"/> behind the scene in screen space: a gradient from the top colour to the horizon colour
/// at the horizon's height on screen, the bottom colour below it, and the ring of low-poly clouds turned by the sky's
/// offset.
/// </summary>
internal sealed class SkyPainter
{
    private const int PuffsPerCloud = 4;

    private float[] azimuth = Array.Empty<float>();
    private float[] elevation = Array.Empty<float>();
    private float[] size = Array.Empty<float>();
    private float[] puffs = Array.Empty<float>();
    private int layoutSeed = int.MinValue;
    private int layoutCount = -1;

    public void Paint(Sky sky, Quaternion rotation, float fieldOfView, int width, int height)
    {
        Raylib.ClearBackground(RaylibSceneRenderer.ToRl(sky.HorizonColor));
        var inverse = Quaternion.Inverse(rotation);
        var tan = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aspect = (float)width / height;

        // The horizon's row is where the camera's heading, flattened to level, lands on screen. A
        // level camera gives height / 2, and pitching up moves the row down. Looking straight up
        // or down leaves no heading, so world Z stands in.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var horizon = Project(Vector3.Transform(flat, inverse), tan, aspect, width, height, out _).Y;
        var h = (int)Math.Clamp(horizon, 0f, height);
        var top = RaylibSceneRenderer.ToRl(sky.TopColor);
        var middle = RaylibSceneRenderer.ToRl(sky.HorizonColor);
        var bottom = RaylibSceneRenderer.ToRl(sky.BottomColor);
        // An opaque gradient over the whole screen needs no blending: the software renderer then only writes it.
        var opaque = top.A == 255 && middle.A == 255 && bottom.A == 255;
        if (opaque)
        {
            // Batched shapes take the blend state in force when they are flushed, so earlier ones
            // go out before blending is turned off, and the gradients before it returns for the
            // clouds.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        if (h > 0) Raylib.DrawRectangleGradientV(0, 0, width, h, top, middle);
        if (h < height) Raylib.DrawRectangleGradientV(0, h, width, height - h, middle, bottom);
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        Layout(sky);
        var cloud = sky.CloudColor;
        var shade = RaylibSceneRenderer.ToRl(Color.Lerp(cloud, sky.TopColor, 0.25f).WithAlpha(cloud.A));
        var lit = RaylibSceneRenderer.ToRl(cloud);
        // Scale at the screen's centre: a height of 720 and a 60 degree view give 360 / 0.577,
        // about 624, so a 2 degree cloud has a radius near 22 pixels at CloudScale 1.
        var pixelsPerRadian = height * 0.5f / tan;
        var turn = sky.Offset.X * 360f;
        for (var i = 0; i < azimuth.Length; i++)
        {
            var az = (azimuth[i] + turn) * MathUtil.Deg2Rad;
            var el = elevation[i] * MathUtil.Deg2Rad;
            var dir = new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
            var centre = Project(Vector3.Transform(dir, inverse), tan, aspect, width, height, out var inFront);
            if (!inFront) continue;
            var radius = size[i] * MathUtil.Deg2Rad * pixelsPerRadian * sky.CloudScale;
            if (centre.X < -radius * 3f || centre.X > width + radius * 3f || centre.Y < -radius * 2f || centre.Y > height + radius) continue;
            DrawCloud(centre, radius, i, shade, lit);
        }
    }

    private void DrawCloud(Vector2 centre, float radius, int index, Raylib_cs.Color shade, Raylib_cs.Color lit)
    {
        // Flat-bottomed hexagons standing on one base line, with a darker copy just below for the underside.
        var width = radius * 0.9f * (PuffsPerCloud - 1);
        // The shade pass must come first: the lit pass then covers all but a strip of 0.14 radius
        // at its foot.
        for (var pass = 0; pass < 2; pass++)
        {
            var color = pass == 0 ? shade : lit;
            var baseLine = centre.Y + (pass == 0 ? radius * 0.14f : 0f);
            for (var k = 0; k < PuffsPerCloud; k++)
            {
                var f = puffs[index * PuffsPerCloud + k];
                var x = centre.X + (k - (PuffsPerCloud - 1) * 0.5f) * radius * 0.9f;
                var r = radius * (0.5f + 0.35f * f) * (k is 1 or 2 ? 1.25f : 0.8f);
                // An unrotated hexagon's flat edge lies 0.866 r below its centre, so this lift
                // rests it on the base line.
                Raylib.DrawPoly(new Vector2(x, baseLine - r * 0.866f), 6, r, 0f, color);
            }
            var h = radius * 0.45f;
            Raylib.DrawRectangle((int)(centre.X - width * 0.5f), (int)(baseLine - h), (int)width, (int)h, color);
        }
    }

    private static Vector2 Project(Vector3 local, float tan, float aspect, int width, int height, out bool inFront)
    {
        inFront = local.Z > 0.02f;
        // Holding depth at 0.02 avoids dividing by zero for directions beside or behind the
        // camera; inFront tells the caller to drop those clouds.
        var z = MathF.Max(local.Z, 0.02f);
        var nx = local.X / (z * tan * aspect);
        var ny = local.Y / (z * tan);
        return new Vector2((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height);
    }

    private void Layout(Sky sky)
    {
        var count = Math.Clamp(sky.CloudCount, 0, 64);
        if (sky.CloudSeed == layoutSeed && count == layoutCount) return;
        layoutSeed = sky.CloudSeed;
        layoutCount = count;
        azimuth = new float[count];
        elevation = new float[count];
        size = new float[count];
        puffs = new float[count * PuffsPerCloud];
        var random = new Random(sky.CloudSeed);
        for (var i = 0; i < count; i++)
        {
            // Each cloud stays in the first 60% of its slot: with 12 clouds a slot is 30 degrees
            // and the shift under 18. Reordering these random draws would change the sky a seed
            // gives.
            azimuth[i] = (i + (float)random.NextDouble() * 0.6f) * 360f / Math.Max(1, count);
            elevation[i] = 3f + (float)random.NextDouble() * 9f;
            size[i] = 1.2f + (float)random.NextDouble() * 1.6f;
            for (var k = 0; k < PuffsPerCloud; k++) puffs[i * PuffsPerCloud + k] = (float)random.NextDouble();
        }
    }
}
