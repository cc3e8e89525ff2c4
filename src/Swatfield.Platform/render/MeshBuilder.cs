/*
 * Collects triangles in growing lists and turns them into a `Mesh` on request. Boxes and planes go
 * through `AddQuad`, and curved shapes through `AddOutward`, which picks the winding; both end in
 * `AddTriangle`, which applies `Transform` and hands over to `AddWorldTriangle` for the normal.
 * Smooth spheres and `AddMesh` write to the lists directly, so they handle normals and mirroring
 * themselves. `Transform` is read at the moment of each add, so set it first. `ToMesh` leaves the
 * lists as they are: call `Clear` before starting an unrelated mesh. The static factories each use
 * a fresh builder.
 */
using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Builds low-poly, flat-shaded, vertex-coloured meshes from primitives. Every primitive is centred on the given point
/// (cylinders, cones and capsules stand along Y) and goes through <see cref="Transform"/> first. Each flat face has its
/// own normal; only vertices identical in every way are shared. Not for per-frame use: it allocates.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The first three lists run in parallel: entry i of each describes vertex i, so every add must
    /// extend all three by the same amount. Positions and normals are stored already transformed.
    /// `indices` points into them, three per triangle.
    /// </summary>
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    /// <summary>Applied to everything added after it is set (row-vector convention).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Counts vertices before sharing, so the finished mesh can have fewer: a unit box holds 36
    /// here and 24 after `ToMesh`. The triangle count stays the same.
    /// </summary>
    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// Resets `Transform` as well, so set it after this call, not before. Meshes already built are
    /// unaffected, since `ToMesh` gives them arrays of their own.
    /// </summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>
    /// The finished mesh. Vertices equal in position, normal and colour are shared (the two triangles of a flat quad,
    /// a fan of one colour), which keeps the look and saves vertex work when drawing.
    /// </summary>
    public Mesh ToMesh(string name)
    {
        var map = new Dictionary<(Vector3, Vector3, Color), int>(positions.Count);
        // Maps each collected vertex to its place in the shared list. If vertices 0 and 3 are
        // equal, both entries become 0, and index 3 is later written as 0.
        var remap = new int[positions.Count];
        var p = new List<Vector3>(positions.Count);
        var n = new List<Vector3>(positions.Count);
        var c = new List<Color>(positions.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            var key = (positions[i], normals[i], colors[i]);
            // The normal and colour are part of the key, so corners where two differently facing
            // or differently coloured faces meet stay separate and the hard edge survives.
            if (!map.TryGetValue(key, out var index))
            {
                index = p.Count;
                map.Add(key, index);
                p.Add(positions[i]);
                n.Add(normals[i]);
                c.Add(colors[i]);
            }
            remap[i] = index;
        }
        var idx = new int[indices.Count];
        // Only the numbers change, not their order, so each triangle keeps its winding.
        for (var i = 0; i < idx.Length; i++) idx[i] = remap[indices[i]];
        return new Mesh(name, p.ToArray(), n.ToArray(), c.ToArray(), idx);
    }

    /// <summary>A flat triangle, clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        // The corners are transformed before the normal is worked out from them, so flat faces
        // stay correct under uneven scaling without a normal matrix.
        a = Vector3.Transform(a, Transform);
        b = Vector3.Transform(b, Transform);
        c = Vector3.Transform(c, Transform);
        // A mirroring transform, such as a scale of -1 on X, reverses the winding and would turn
        // the front inwards. Swapping two corners turns it back.
        if (Transform.GetDeterminant() < 0) (b, c) = (c, b);
        AddWorldTriangle(a, b, c, color);
        return this;
    }

    /// <summary>A flat quad a-b-c-d, clockwise seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // Split along the diagonal a-c. Each half gets its own normal, so four corners that are
        // not in one plane show a crease there.
        AddTriangle(a, b, c, color);
        return AddTriangle(a, c, d, color);
    }

    /// <summary>
    /// Each call passes the half-extents u and v in the order that makes Cross(v, u) point out of
    /// the box. For the top, u is X and v is Z, and Z cross X is +Y. Swapping the two would turn
    /// that face inwards.
    /// </summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Face(center, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, color);
        Face(center, -Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, color);
        Face(center, Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, color);
        Face(center, -Vector3.UnitX * h.X, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, color);
        Face(center, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, color);
        Face(center, -Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, Vector3.UnitY * h.Y, color);
        return this;
    }

    /// <summary>A plane on XZ facing +Y, split into cells.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, Color color, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var x0 = center.X - width * 0.5f;
        var z0 = center.Z - depth * 0.5f;
        var dx = width / cellsX;
        var dz = depth / cellsZ;
        for (var i = 0; i < cellsX; i++)
            for (var j = 0; j < cellsZ; j++)
            {
                // The corner with the lowest X and Z in the cell. Going along Z first and then X
                // winds the quad to face +Y. With width 10 and two cells around the origin, the
                // cells start at X -5 and 0.
                var a = new Vector3(x0 + i * dx, center.Y, z0 + j * dz);
                AddQuad(a, a + new Vector3(0, 0, dz), a + new Vector3(dx, 0, dz), a + new Vector3(dx, 0, 0), color);
            }
        return this;
    }

    /// <summary>An icosphere: 20 faces, times four per subdivision (0 to 4).</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int subdivisions, Color color, bool flat = true)
    {
        var (dirs, tris) = Icosphere.Build(Math.Clamp(subdivisions, 0, 4));
        if (flat)
        {
            // Three separate vertices per face, each with the face's normal, give the faceted
            // look. The smooth path below adds each direction once and lets neighbouring faces
            // share it.
            for (var i = 0; i < tris.Count; i += 3)
                AddOutward(center + dirs[tris[i]] * radius, center + dirs[tris[i + 1]] * radius, center + dirs[tris[i + 2]] * radius, center, color);
            return this;
        }
        var normalMatrix = NormalMatrix();
        var mirrored = Transform.GetDeterminant() < 0;
        // Indices from the icosphere start at 0, so they are shifted past the vertices already
        // collected.
        var first = positions.Count;
        foreach (var d in dirs)
        {
            positions.Add(Vector3.Transform(center + d * radius, Transform));
            // On a sphere the direction from the centre is also the normal, so no face normals are
            // needed or averaged.
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(d, normalMatrix)));
            colors.Add(color);
        }
        for (var i = 0; i < tris.Count; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            // Turns the triangle outwards in the sphere's own space. The mirror swap after it is
            // separate: when both apply they cancel out, which is the right result.
            if (Vector3.Dot(Vector3.Cross(dirs[b] - dirs[a], dirs[c] - dirs[a]), dirs[a]) < 0) (b, c) = (c, b);
            if (mirrored) (b, c) = (c, b);
            indices.Add(first + a);
            indices.Add(first + b);
            indices.Add(first + c);
        }
        return this;
    }

    /// <summary>
    /// Shares the frustum code with `AddCone`: equal radii make a cylinder, a top radius of 0 makes
    /// a cone.
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments, Color color, bool capped = true) =>
        AddFrustum(center, radius, radius, height, segments, color, capped);

    /// <summary>A cone with its base below the centre and its tip <paramref name="height"/> above the base.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, int segments, Color color, bool capped = true) =>
        AddFrustum(center, radius, 0f, height, segments, color, capped);

    /// <summary>A truncated cone along Y: <paramref name="bottomRadius"/> at the bottom, <paramref name="topRadius"/> at the top.</summary>
    public MeshBuilder AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments, Color color, bool capped = true)
    {
        segments = Math.Max(3, segments);
        var hy = height * 0.5f;
        var bottom = center - Vector3.UnitY * hy;
        var top = center + Vector3.UnitY * hy;
        for (var i = 0; i < segments; i++)
        {
            var d0 = Around(i, segments);
            var d1 = Around(i + 1, segments);
            var b0 = bottom + d0 * bottomRadius;
            var b1 = bottom + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            // A reference point outside the middle of this side, twice as far from the axis as the
            // middle of the wider ring's edge. `AddOutward` turns both side triangles towards it.
            var outward = center + (d0 + d1) * 0.5f * MathF.Max(bottomRadius, topRadius) * 2f;
            AddOutward(b0, b1, t1, center, color, outward);
            // With a top radius of 0, t0 and t1 coincide, so this triangle and the top cap have no
            // area and `AddOutward` drops them. A capped six-sided cone therefore has 12
            // triangles, a six-sided cylinder 24.
            AddOutward(b0, t1, t0, center, color, outward);
            if (!capped) continue;
            AddOutward(bottom, b1, b0, top, color);
            AddOutward(top, t0, t1, bottom, color);
        }
        return this;
    }

    /// <summary>A capsule along Y: total <paramref name="height"/> including the two half-spheres.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments, Color color)
    {
        segments = Math.Max(4, segments);
        // Half the length of the straight part. Radius 0.5 and height 2 give 0.5. A height below
        // twice the radius gives 0, so the shape becomes a sphere that is taller than asked for.
        var half = MathF.Max(0f, height * 0.5f - radius);
        var quarter = Math.Max(1, segments / 4);
        // Height and radius of each ring, from the top pole down to the bottom pole. Eight
        // segments give two steps per half-sphere and six rings in all.
        var rings = new List<(float Y, float R)>();
        for (var j = 0; j <= quarter; j++)
        {
            var a = MathF.PI * 0.5f * j / quarter;
            rings.Add((half + radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        for (var j = quarter; j >= 0; j--)
        {
            var a = MathF.PI * 0.5f * j / quarter;
            rings.Add((-half - radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        for (var k = 0; k + 1 < rings.Count; k++)
        {
            var (y0, r0) = rings[k];
            var (y1, r1) = rings[k + 1];
            // Without a straight part the two middle rings coincide, so the band between them is
            // skipped.
            if (MathF.Abs(y0 - y1) < 1e-6f && MathF.Abs(r0 - r1) < 1e-6f) continue;
            for (var i = 0; i < segments; i++)
            {
                var d0 = Around(i, segments);
                var d1 = Around(i + 1, segments);
                var a = center + new Vector3(0, y0, 0) + d0 * r0;
                var b = center + new Vector3(0, y0, 0) + d1 * r0;
                var c = center + new Vector3(0, y1, 0) + d1 * r1;
                var d = center + new Vector3(0, y1, 0) + d0 * r1;
                var mid = (a + b + c + d) * 0.25f;
                // The point on the central segment level with this patch, or the nearer
                // half-sphere's centre beyond its ends. It lies inside the capsule, so facing away
                // from it means facing out.
                var axis = center + new Vector3(0, Math.Clamp(mid.Y - center.Y, -half, half), 0);
                AddOutward(a, b, c, axis, color);
                AddOutward(a, c, d, axis, color);
            }
        }
        return this;
    }

    /// <summary>Appends <paramref name="mesh"/> moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        // With row vectors the left matrix acts first: the mesh is placed by `transform`, then the
        // whole by the builder's `Transform`.
        var m = transform * Transform;
        Matrix4x4.Invert(m, out var inverse);
        // The inverse transpose keeps normals at right angles to the surface under uneven scaling.
        // Scaling X by 2 turns a normal along (1, 1, 0) towards (0.5, 1, 0), not (2, 1, 0).
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var mirrored = m.GetDeterminant() < 0;
        var first = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            positions.Add(Vector3.Transform(mesh.Vertices[i], m));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            // A zero normal stays zero, as normalizing it would give NaN.
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
            colors.Add(mesh.Colors[i] * tint);
        }
        var src = mesh.Indices;
        for (var i = 0; i < src.Length; i += 3)
        {
            indices.Add(first + src[i]);
            indices.Add(first + (mirrored ? src[i + 2] : src[i + 1]));
            indices.Add(first + (mirrored ? src[i + 1] : src[i + 2]));
        }
        return this;
    }

    public static Mesh Box(Vector3 size, Color color, string name = "Box") => new MeshBuilder().AddBox(Vector3.Zero, size, color).ToMesh(name);

    public static Mesh Plane(float width, float depth, Color color, int cellsX = 1, int cellsZ = 1, string name = "Plane") =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth, color, cellsX, cellsZ).ToMesh(name);

    public static Mesh Sphere(float radius, int subdivisions, Color color, bool flat = true, string name = "Sphere") =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, subdivisions, color, flat).ToMesh(name);

    public static Mesh Cylinder(float radius, float height, int segments, Color color, string name = "Cylinder") =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments, color).ToMesh(name);

    public static Mesh Cone(float radius, float height, int segments, Color color, string name = "Cone") =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, segments, color).ToMesh(name);

    public static Mesh Capsule(float radius, float height, int segments, Color color, string name = "Capsule") =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, segments, color).ToMesh(name);

    /// <summary>One mesh holding every part, each placed and tinted.</summary>
    public static Mesh Merge(string name, params MeshPart[] parts)
    {
        // All parts go into one builder, so equal vertices are shared across parts too. No parts
        // give an empty mesh.
        var b = new MeshBuilder();
        foreach (var p in parts) b.AddMesh(p.Mesh, p.Transform, p.Tint);
        return b.ToMesh(name);
    }

    /// <summary>Face of a box: centre + normal offset, spanned by u and v with Cross(v, u) along the normal.</summary>
    private void Face(Vector3 center, Vector3 n, Vector3 u, Vector3 v, Color color)
    {
        var c = center + n;
        AddQuad(c - u - v, c - u + v, c + u + v, c + u - v, color);
    }

    /// <summary>Adds a flat triangle turned so that its front faces away from <paramref name="inside"/>
    /// (or towards <paramref name="outside"/> when given).</summary>
    private void AddOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color, Vector3? outside = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        // Drops slivers whose cross product is shorter than 1e-7, such as those at cone tips and
        // poles, where no facing can be told. The test runs before `Transform`, so it goes by the
        // size as given, not as placed.
        if (n.LengthSquared() < 1e-14f) return;
        var mid = (a + b + c) / 3f;
        var away = outside.HasValue ? outside.Value - mid : mid - inside;
        if (Vector3.Dot(n, away) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c, color);
    }

    /// <summary>
    /// Expects corners already transformed and wound. A triangle without area is kept, with +Y as
    /// its normal, so the normal is never NaN.
    /// </summary>
    private void AddWorldTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var first = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        for (var i = 0; i < 3; i++)
        {
            normals.Add(n);
            colors.Add(color);
            indices.Add(first + i);
        }
    }

    private Matrix4x4 NormalMatrix()
    {
        Matrix4x4.Invert(Transform, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    /// <summary>
    /// Unit direction i of a circle on XZ, starting at +Z and turning towards +X: with four
    /// segments, 0 is +Z and 1 is +X. The remainder makes the last direction exactly equal to the
    /// first, so the ring closes without a gap.
    /// </summary>
    private static Vector3 Around(int i, int segments)
    {
        var a = MathF.Tau * (i % segments) / segments;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private static class Icosphere
    {
        /// <summary>
        /// Shared by every builder, hence the lock. The cached lists themselves are handed out, so
        /// callers must only read them.
        /// </summary>
        private static readonly Dictionary<int, (List<Vector3>, List<int>)> Cache = new();

        public static (List<Vector3> Dirs, List<int> Tris) Build(int subdivisions)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(subdivisions, out var hit)) return hit;
                var t = (1f + MathF.Sqrt(5f)) / 2f;
                var dirs = new List<Vector3>
                {
                    new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
                    new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
                    new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
                };
                for (var i = 0; i < dirs.Count; i++) dirs[i] = Vector3.Normalize(dirs[i]);
                var tris = new List<int>
                {
                    0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
                    3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
                };
                // Each pass cuts every triangle into four and pushes the new points out to the
                // unit sphere. One pass goes from 12 directions and 20 triangles to 42 and 80.
                for (var s = 0; s < subdivisions; s++)
                {
                    var mids = new Dictionary<long, int>();
                    var next = new List<int>(tris.Count * 4);
                    for (var i = 0; i < tris.Count; i += 3)
                    {
                        int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                        int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                        // Three corner triangles and the middle one, all wound like a, b, c.
                        next.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
                    }
                    tris = next;

                    int Mid(int x, int y)
                    {
                        // The smaller index goes in the upper half, so an edge has the same key
                        // from either side. Edges 5-11 and 11-5 find one midpoint, which
                        // neighbouring triangles then share.
                        var key = ((long)Math.Min(x, y) << 32) | (uint)Math.Max(x, y);
                        if (mids.TryGetValue(key, out var m)) return m;
                        dirs.Add(Vector3.Normalize((dirs[x] + dirs[y]) * 0.5f));
                        mids[key] = dirs.Count - 1;
                        return dirs.Count - 1;
                    }
                }
                var built = (dirs, tris);
                Cache[subdivisions] = built;
                return built;
            }
        }
    }
}
