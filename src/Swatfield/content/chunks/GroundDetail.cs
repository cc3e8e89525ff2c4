using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Chunks;

/// <summary>
/// The small things that make a stretch of ground read as grass, sand, asphalt or paving rather than a flat colour:
/// shaded patches, tufts, specks, paving joints, cracks and ripples. All of it is painted into a chunk's ground mesh
/// when the template is built, scattered by a seeded generator so every copy of a template looks the same; an area
/// is given as x and z ranges inside the chunk, and <c>keep</c>, when given, says which spots may take a piece.
/// </summary>
internal static class GroundDetail
{
    /// <summary>
    /// A low-poly grain over an area: cells of about <paramref name="cell"/> metres, each split into two triangles of
    /// slightly different shades of <paramref name="ground"/>, so the surface reads as worn rather than painted. A cell
    /// is left out unless <paramref name="keep"/> accepts its middle and its corners. The grain follows the world's
    /// bend better than long painted strips do, so it must leave room for any marking meant to lie on top of it.
    /// </summary>
    public static void Mosaic(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, Color ground, float cell, float shade, float lift,
        Func<float, float, bool>? keep = null) =>
        Mosaic(b, rng, x0, x1, z0, z1, (_, _) => ground, cell, shade, lift, keep);

    /// <summary>The grain over ground whose colour changes from place to place: <paramref name="ground"/> gives it at a cell's middle.</summary>
    public static void Mosaic(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, Func<float, float, Color> ground, float cell, float shade,
        float lift, Func<float, float, bool>? keep = null)
    {
        var columns = Math.Max(1, (int)MathF.Round((x1 - x0) / cell));
        var rows = Math.Max(1, (int)MathF.Round((z1 - z0) / cell));
        var dx = (x1 - x0) / columns;
        var dz = (z1 - z0) / rows;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
            {
                var p00 = new Vector3(x0 + i * dx, lift, z0 + j * dz);
                var p10 = p00 + new Vector3(dx, 0f, 0f);
                var p01 = p00 + new Vector3(0f, 0f, dz);
                var p11 = p00 + new Vector3(dx, 0f, dz);
                if (keep != null && !(keep(p00.X, p00.Z) && keep(p10.X, p10.Z) && keep(p01.X, p01.Z) && keep(p11.X, p11.Z) && keep(p00.X + dx * 0.5f, p00.Z + dz * 0.5f)))
                    continue;
                var color = ground(p00.X + dx * 0.5f, p00.Z + dz * 0.5f);
                // Alternate the diagonal so the grain runs no single way.
                if ((i + j) % 2 == 0)
                {
                    ChunkShapes.Triangle(b, p00, p01, p11, Vector3.UnitY, Shade(rng, color, shade));
                    ChunkShapes.Triangle(b, p00, p11, p10, Vector3.UnitY, Shade(rng, color, shade));
                }
                else
                {
                    ChunkShapes.Triangle(b, p00, p01, p10, Vector3.UnitY, Shade(rng, color, shade));
                    ChunkShapes.Triangle(b, p01, p11, p10, Vector3.UnitY, Shade(rng, color, shade));
                }
            }
    }

    /// <summary>Irregular patches a shade lighter or darker than <paramref name="ground"/>, lying flat on it.</summary>
    public static void Patches(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, Color ground, int count,
        float minRadius, float maxRadius, float shade, float lift = 0.003f, Func<float, float, bool>? keep = null)
    {
        for (var n = 0; n < count; n++)
        {
            var radius = Between(rng, minRadius, maxRadius);
            if (!Spot(rng, x0 + radius * 1.3f, x1 - radius * 1.3f, z0 + radius, z1 - radius, keep, out var x, out var z)) continue;
            var tone = ground * (1f + (rng.Next(2) == 0 ? -shade : shade) * Between(rng, 0.6f, 1f));
            var sides = 6 + rng.Next(3);
            var phase = Between(rng, 0f, MathF.Tau);
            var rx = Between(rng, 0.7f, 1.3f);
            var rz = Between(rng, 0.7f, 1f);
            var center = new Vector3(x, lift, z);
            var first = Vector3.Zero;
            var previous = Vector3.Zero;
            for (var i = 0; i <= sides; i++)
            {
                Vector3 corner;
                if (i == sides) corner = first;
                else
                {
                    var a = phase + MathF.Tau * i / sides;
                    var r = radius * Between(rng, 0.65f, 1f);
                    corner = center + new Vector3(MathF.Cos(a) * r * rx, 0f, MathF.Sin(a) * r * rz);
                    if (i == 0) first = corner;
                }
                if (i > 0) ChunkShapes.Triangle(b, center, previous, corner, Vector3.UnitY, tone);
                previous = corner;
            }
        }
    }

    /// <summary>Grass tufts: two or three thin blades of leaf, each a slim three-sided cone.</summary>
    public static void Tufts(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, int count, Color light, Color dark,
        Func<float, float, bool>? keep = null)
    {
        for (var n = 0; n < count; n++)
        {
            if (!Spot(rng, x0, x1, z0 + 0.3f, z1 - 0.3f, keep, out var x, out var z)) continue;
            const int blades = 2;
            for (var i = 0; i < blades; i++)
            {
                var height = Between(rng, 0.14f, 0.3f);
                var at = new Vector3(x + Between(rng, -0.12f, 0.12f), height * 0.5f, z + Between(rng, -0.12f, 0.12f));
                b.AddCone(at, Between(rng, 0.04f, 0.07f), height, 3, i % 2 == 0 ? light : dark, capped: false);
            }
        }
    }

    /// <summary>Tiny flat specks: pebbles, shells, petals, fallen leaves.</summary>
    public static void Specks(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, int count, Color[] colors, float size,
        float lift = 0.016f, Func<float, float, bool>? keep = null)
    {
        for (var n = 0; n < count; n++)
        {
            if (!Spot(rng, x0, x1, z0 + size * 1.3f, z1 - size * 1.3f, keep, out var x, out var z)) continue;
            var s = size * Between(rng, 0.6f, 1.2f);
            ChunkShapes.Disc(b, new Vector3(x, lift, z), s, s * Between(rng, 0.6f, 1f), 4 + rng.Next(2), colors[rng.Next(colors.Length)], Between(rng, 0f, 3f));
        }
    }

    /// <summary>
    /// Joints between paving slabs: thin lines across a strip every <paramref name="across"/> metres, and along it every
    /// <paramref name="along"/> (0 for none), those cut at the joints across so they follow the world's bend.
    /// </summary>
    public static void Joints(MeshBuilder b, float x0, float x1, float z0, float z1, float across, float along, Color color, float lift = 0.013f)
    {
        const float width = 0.05f;
        for (var z = z0 + across; z < z1 - across * 0.25f; z += across)
            b.AddPlane(new Vector3((x0 + x1) * 0.5f, lift, z), x1 - x0, width, color);
        if (along <= 0f) return;
        for (var x = x0 + along; x < x1 - along * 0.25f; x += along)
            for (var z = z0; z < z1 - 1e-3f; z += across)
            {
                var end = MathF.Min(z + across, z1);
                b.AddPlane(new Vector3(x, lift, (z + end) * 0.5f), width, end - z, color);
            }
    }

    /// <summary>
    /// Paving slabs over an area: squares of about <paramref name="size"/> metres, each its own shade of
    /// <paramref name="ground"/>, with <paramref name="joint"/> lines between them just above.
    /// </summary>
    public static void Slabs(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, Color ground, float size, float shade, Color joint, float lift)
    {
        var columns = Math.Max(1, (int)MathF.Round((x1 - x0) / size));
        var rows = Math.Max(1, (int)MathF.Round((z1 - z0) / size));
        var dx = (x1 - x0) / columns;
        var dz = (z1 - z0) / rows;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                b.AddPlane(new Vector3(x0 + (i + 0.5f) * dx, lift, z0 + (j + 0.5f) * dz), dx, dz, Shade(rng, ground, shade));
        Joints(b, x0, x1, z0, z1, dz, dx, joint, lift + 0.002f);
    }

    /// <summary>Cracks: short zigzag lines of three or four kinks.</summary>
    public static void Cracks(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, int count, Color color, float lift = 0.013f,
        Func<float, float, bool>? keep = null)
    {
        for (var n = 0; n < count; n++)
        {
            if (!Spot(rng, x0 + 1f, x1 - 1f, z0 + 1f, z1 - 1f, keep, out var x, out var z)) continue;
            var heading = Between(rng, 0f, MathF.Tau);
            var at = new Vector2(x, z);
            var kinks = 3 + rng.Next(2);
            for (var i = 0; i < kinks; i++)
            {
                heading += Between(rng, -0.9f, 0.9f);
                var next = at + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * Between(rng, 0.25f, 0.55f);
                if (next.Y < z0 + 0.1f || next.Y > z1 - 0.1f) break;
                Line(b, at, next, 0.035f, lift, color);
                at = next;
            }
        }
    }

    /// <summary>Ripples blown into sand: gently wavy thin strips running across.</summary>
    public static void Ripples(MeshBuilder b, Random rng, float x0, float x1, float z0, float z1, int count, Color color, float lift = 0.006f,
        Func<float, float, bool>? keep = null)
    {
        for (var n = 0; n < count; n++)
        {
            var length = Between(rng, 2.5f, 5f);
            if (!Spot(rng, x0 + length * 0.5f, x1 - length * 0.5f, z0 + 0.5f, z1 - 0.5f, keep, out var x, out var z)) continue;
            var wave = Between(rng, 0.1f, 0.25f);
            var start = new Vector2(x - length * 0.5f, z);
            const int steps = 4;
            for (var i = 0; i < steps; i++)
            {
                var t0 = i / (float)steps;
                var t1 = (i + 1) / (float)steps;
                var p0 = start + new Vector2(length * t0, MathF.Sin(t0 * MathF.PI * 2f) * wave);
                var p1 = start + new Vector2(length * t1, MathF.Sin(t1 * MathF.PI * 2f) * wave);
                Line(b, p0, p1, 0.09f, lift, color);
            }
        }
    }

    /// <summary>A round cover set in the road: a rim and a lid with a cross bar.</summary>
    public static void Cover(MeshBuilder b, Vector3 center, float radius, Color rim, Color lid)
    {
        ChunkShapes.Disc(b, center + new Vector3(0f, 0.013f, 0f), radius, radius, 10, rim);
        ChunkShapes.Disc(b, center + new Vector3(0f, 0.015f, 0f), radius * 0.82f, radius * 0.82f, 10, lid);
        b.AddPlane(center + new Vector3(0f, 0.017f, 0f), radius * 1.3f, 0.06f, rim);
    }

    /// <summary>A flat strip from <paramref name="a"/> to <paramref name="b"/> (x, z), <paramref name="width"/> wide.</summary>
    private static void Line(MeshBuilder builder, Vector2 a, Vector2 b, float width, float lift, Color color)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-6f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width * 0.5f);
        ChunkShapes.Face(builder,
            new Vector3(a.X - side.X, lift, a.Y - side.Y), new Vector3(b.X - side.X, lift, b.Y - side.Y),
            new Vector3(b.X + side.X, lift, b.Y + side.Y), new Vector3(a.X + side.X, lift, a.Y + side.Y), Vector3.UnitY, color);
    }

    /// <summary>A random spot in the area that <paramref name="keep"/> accepts; a few tries, then none.</summary>
    private static bool Spot(Random rng, float x0, float x1, float z0, float z1, Func<float, float, bool>? keep, out float x, out float z)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            x = Between(rng, x0, x1);
            z = Between(rng, z0, z1);
            if (keep == null || keep(x, z)) return true;
        }
        x = z = 0f;
        return false;
    }

    private static Color Shade(Random rng, Color ground, float shade) => ground * (1f + Between(rng, -shade, shade));

    private static float Between(Random rng, float a, float b) => a + (float)rng.NextDouble() * (b - a);
}
