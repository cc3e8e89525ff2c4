using System.Numerics;
using System.Runtime.CompilerServices;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// A mesh cut into pieces: its triangles (large ones split first, so no piece is one long panel) grouped into
/// clusters of neighbours, and each cluster closed into a solid chunk by joining its faces to a point inside the mesh.
/// Every piece is a small mesh of its own around its own centre, in the source mesh's space, with the inner faces
/// shaded darker. Cutting is done once per mesh and kept (<see cref="For"/>), so breaking a mesh in play builds nothing.
/// </summary>
public sealed class MeshFragments
{
    // Keeps the work bounded for detailed meshes: splitting stops once there are this many triangles.
    private const int MaxTriangles = 2048;
    private const int ClusterPasses = 8;
    private const float InnerShade = 0.55f;

    private static readonly ConditionalWeakTable<Mesh, MeshFragments> Cache = new();

    private MeshFragments(Mesh source, Mesh[] pieces, Vector3[] centres, float[] radii)
    {
        Source = source;
        Pieces = pieces;
        Centres = centres;
        Radii = radii;
    }

    public Mesh Source { get; }

    /// <summary>The piece meshes, each with its vertices around its own centre.</summary>
    public Mesh[] Pieces { get; }

    /// <summary>Where each piece's centre lies in the source mesh's space.</summary>
    public Vector3[] Centres { get; }

    /// <summary>How far each piece reaches from its centre.</summary>
    public float[] Radii { get; }

    public int Count => Pieces.Length;

    /// <summary>The pieces of <paramref name="mesh"/>, cut into at most <paramref name="pieceCount"/> on the first call and kept.</summary>
    public static MeshFragments For(Mesh mesh, int pieceCount)
    {
        if (Cache.TryGetValue(mesh, out var cut) && cut.Requested == Math.Max(1, pieceCount)) return cut;
        cut = Cut(mesh, pieceCount);
        Cache.AddOrUpdate(mesh, cut);
        return cut;
    }

    /// <summary>True when <paramref name="mesh"/> has been cut already (into <paramref name="pieceCount"/>).</summary>
    public static bool IsCut(Mesh mesh, int pieceCount) => Cache.TryGetValue(mesh, out var cut) && cut.Requested == Math.Max(1, pieceCount);

    private int Requested { get; init; }

    /// <summary>Cuts <paramref name="mesh"/> into at most <paramref name="pieceCount"/> pieces (fewer only when it has fewer triangles).</summary>
    public static MeshFragments Cut(Mesh mesh, int pieceCount)
    {
        pieceCount = Math.Max(1, pieceCount);
        var tris = Triangles(mesh, pieceCount);
        if (tris.Count == 0) return new MeshFragments(mesh, [], [], []) { Requested = pieceCount };
        var k = Math.Min(pieceCount, tris.Count);
        var owner = Cluster(tris, k);

        var centre = mesh.Bounds.Center;
        var pieces = new List<Mesh>(k);
        var centres = new List<Vector3>(k);
        var radii = new List<float>(k);
        var builder = new MeshBuilder();
        for (var c = 0; c < k; c++)
        {
            var sum = Vector3.Zero;
            var area = 0f;
            for (var t = 0; t < tris.Count; t++)
            {
                if (owner[t] != c) continue;
                var w = MathF.Max(tris[t].Area, 1e-6f);
                sum += tris[t].Centroid * w;
                area += w;
            }
            if (area <= 0f) continue;
            var surface = sum / area;
            // The chunk's inside point: part way towards the middle of the mesh, no deeper than the piece is wide.
            var inward = centre - surface;
            var reach = 0f;
            for (var t = 0; t < tris.Count; t++)
                if (owner[t] == c) reach = MathF.Max(reach, MathF.Max(Vector3.Distance(tris[t].A, surface), MathF.Max(Vector3.Distance(tris[t].B, surface), Vector3.Distance(tris[t].C, surface))));
            var depth = MathF.Min(inward.Length() * 0.6f, reach * 0.8f);
            var apex = inward.LengthSquared() > 1e-10f ? surface + Vector3.Normalize(inward) * depth : surface;
            var pieceCentre = (surface + apex) * 0.5f;

            builder.Clear();
            var radius = 0f;
            for (var t = 0; t < tris.Count; t++)
            {
                if (owner[t] != c) continue;
                var tri = tris[t];
                var a = tri.A - pieceCentre;
                var b = tri.B - pieceCentre;
                var d = tri.C - pieceCentre;
                var p = apex - pieceCentre;
                builder.AddTriangle(a, b, d, tri.Color);
                var inner = tri.Color * InnerShade;
                builder.AddTriangle(b, a, p, inner);
                builder.AddTriangle(d, b, p, inner);
                builder.AddTriangle(a, d, p, inner);
                radius = MathF.Max(radius, MathF.Max(a.Length(), MathF.Max(b.Length(), MathF.Max(d.Length(), p.Length()))));
            }
            pieces.Add(builder.ToMesh(mesh.Name + " piece " + pieces.Count));
            centres.Add(pieceCentre);
            radii.Add(radius);
        }
        return new MeshFragments(mesh, pieces.ToArray(), centres.ToArray(), radii.ToArray()) { Requested = pieceCount };
    }

    private readonly record struct Tri(Vector3 A, Vector3 B, Vector3 C, Color Color)
    {
        public Vector3 Centroid => (A + B + C) / 3f;
        public float Area => Vector3.Cross(B - A, C - A).Length() * 0.5f;
    }

    /// <summary>The mesh's faces, the long ones halved across their longest edge until pieces of the wanted size can be made.</summary>
    private static List<Tri> Triangles(Mesh mesh, int pieceCount)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var colors = mesh.Colors;
        var size = mesh.Bounds.Size;
        var longest = size.Length() * 0.6f / MathF.Cbrt(pieceCount);
        var work = new Stack<Tri>();
        var done = new List<Tri>(mesh.TriangleCount);
        for (var i = idx.Length - 3; i >= 0; i -= 3)
            work.Push(new Tri(v[idx[i]], v[idx[i + 1]], v[idx[i + 2]], colors[idx[i]]));
        while (work.Count > 0)
        {
            var t = work.Pop();
            var ab = Vector3.DistanceSquared(t.A, t.B);
            var bc = Vector3.DistanceSquared(t.B, t.C);
            var ca = Vector3.DistanceSquared(t.C, t.A);
            var max = MathF.Max(ab, MathF.Max(bc, ca));
            if (max <= longest * longest || done.Count + work.Count >= MaxTriangles || t.Area < 1e-8f)
            {
                if (t.Area >= 1e-10f) done.Add(t);
                continue;
            }
            if (max == ab)
            {
                var m = (t.A + t.B) * 0.5f;
                work.Push(t with { B = m });
                work.Push(t with { A = m });
            }
            else if (max == bc)
            {
                var m = (t.B + t.C) * 0.5f;
                work.Push(t with { C = m });
                work.Push(t with { B = m });
            }
            else
            {
                var m = (t.C + t.A) * 0.5f;
                work.Push(t with { A = m });
                work.Push(t with { C = m });
            }
        }
        return done;
    }

    /// <summary>
    /// Groups the faces into <paramref name="k"/> clusters of neighbours: seeds spread out by taking the face farthest
    /// from every seed so far, then a few rounds of moving each face to its nearest cluster centre. Deterministic.
    /// </summary>
    private static int[] Cluster(List<Tri> tris, int k)
    {
        var n = tris.Count;
        var points = new Vector3[n];
        var weights = new float[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = tris[i].Centroid;
            weights[i] = MathF.Max(tris[i].Area, 1e-6f);
        }
        var centres = new Vector3[k];
        var nearest = new float[n];
        Array.Fill(nearest, float.MaxValue);
        // The first seed is the face farthest from the middle, so the spread starts at an edge.
        var middle = Vector3.Zero;
        for (var i = 0; i < n; i++) middle += points[i];
        middle /= n;
        var seed = 0;
        for (var i = 1; i < n; i++)
            if (Vector3.DistanceSquared(points[i], middle) > Vector3.DistanceSquared(points[seed], middle)) seed = i;
        for (var c = 0; c < k; c++)
        {
            centres[c] = points[seed];
            var next = 0;
            var best = -1f;
            for (var i = 0; i < n; i++)
            {
                nearest[i] = MathF.Min(nearest[i], Vector3.DistanceSquared(points[i], centres[c]));
                if (nearest[i] > best)
                {
                    best = nearest[i];
                    next = i;
                }
            }
            seed = next;
        }

        var owner = new int[n];
        var sums = new Vector3[k];
        var mass = new float[k];
        for (var pass = 0; pass < ClusterPasses; pass++)
        {
            for (var i = 0; i < n; i++) owner[i] = NearestCentre(points[i], centres);
            Array.Clear(sums);
            Array.Clear(mass);
            for (var i = 0; i < n; i++)
            {
                sums[owner[i]] += points[i] * weights[i];
                mass[owner[i]] += weights[i];
            }
            for (var c = 0; c < k; c++)
            {
                if (mass[c] > 0f)
                {
                    centres[c] = sums[c] / mass[c];
                    continue;
                }
                // An empty cluster takes the face lying farthest from its own centre.
                var far = 0;
                var farthest = -1f;
                for (var i = 0; i < n; i++)
                {
                    var d = Vector3.DistanceSquared(points[i], centres[owner[i]]);
                    if (d > farthest && mass[owner[i]] > weights[i])
                    {
                        farthest = d;
                        far = i;
                    }
                }
                mass[owner[far]] -= weights[far];
                owner[far] = c;
                mass[c] = weights[far];
                centres[c] = points[far];
            }
        }
        // Last assignment, keeping every cluster non-empty.
        for (var i = 0; i < n; i++) owner[i] = NearestCentre(points[i], centres);
        var counts = new int[k];
        for (var i = 0; i < n; i++) counts[owner[i]]++;
        for (var c = 0; c < k; c++)
        {
            if (counts[c] > 0) continue;
            var far = -1;
            var farthest = -1f;
            for (var i = 0; i < n; i++)
            {
                if (counts[owner[i]] <= 1) continue;
                var d = Vector3.DistanceSquared(points[i], centres[owner[i]]);
                if (d > farthest)
                {
                    farthest = d;
                    far = i;
                }
            }
            if (far < 0) break;
            counts[owner[far]]--;
            owner[far] = c;
            counts[c] = 1;
        }
        return owner;
    }

    private static int NearestCentre(Vector3 p, Vector3[] centres)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var c = 0; c < centres.Length; c++)
        {
            var d = Vector3.DistanceSquared(p, centres[c]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }
}
