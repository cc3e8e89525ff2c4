using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;

namespace Swatfield.Platform.Render;

/// <summary>
/// Triangle geometry with one normal and one colour per vertex. Indices list triangles, three per triangle, wound
/// clockwise seen from the front, so the outward normal is <c>Cross(b - a, c - a)</c>. Renderers keep a native copy and
/// upload it again whenever <see cref="Version"/> changes: after editing the arrays in place, call <see cref="MarkChanged"/>.
/// Main thread only.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private int[] indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        Name = name;
        SetData(vertices, normals, colors, indices);
    }

    /// <summary>The mesh's name; scenery logic reads it (some named meshes are never breakable).</summary>
    public string Name { get; set; }

    public Vector3[] Vertices => vertices;
    public Vector3[] Normals => normals;
    public Color[] Colors => colors;
    public int[] Indices => indices;

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows by one on every change of the geometry.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the geometry. The arrays are kept, not copied.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("Normals and colours need one entry per vertex.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.");
        this.vertices = vertices;
        this.normals = normals;
        this.colors = colors;
        this.indices = indices;
        MarkChanged();
    }

    /// <summary>Call after changing the arrays in place: recomputes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Sets every vertex colour to <paramref name="color"/>.</summary>
    public void SetColor(Color color)
    {
        Array.Fill(colors, color);
        Version++;
    }

    /// <summary>A deep copy, with its own arrays.</summary>
    public Mesh Copy(string? name = null) =>
        new(name ?? Name, (Vector3[])vertices.Clone(), (Vector3[])normals.Clone(), (Color[])colors.Clone(), (int[])indices.Clone());

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
