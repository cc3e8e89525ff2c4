using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Models;

/// <summary>Shared pieces of the procedural models: templates from meshes, the shared materials, face painting.</summary>
internal static class ModelKit
{
    /// <summary>The template at <paramref name="index"/> of a catalogue, made on first use and kept while it lives.</summary>
    internal static SceneObject Cached(SceneObject?[] built, int index, Func<int, SceneObject> create)
    {
        if ((uint)index >= (uint)built.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var cached = built[index];
        if (cached != null && !cached.IsDestroyed) return cached;
        return built[index] = create(index);
    }

    /// <summary>Lit, vertex-coloured: almost everything.</summary>
    public static readonly Material Lit = new("ModelLit");

    /// <summary>Lit with a warm glow, for gold.</summary>
    public static readonly Material Gold = new("ModelGold") { Emission = Color.Rgb(70, 48, 0) };

    /// <summary>Lit with a cold inner glow, for ice and crystal.</summary>
    public static readonly Material Ice = new("ModelIce") { Emission = Color.Rgb(30, 60, 90) };

    /// <summary>Unlit, for neon and light-emitting parts that should read at any distance.</summary>
    public static readonly Material Glow = new("ModelGlow") { Unlit = true, Fog = false };

    /// <summary>A template holding one mesh.</summary>
    public static SceneObject Template(string name, Mesh mesh, Material? material = null)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent(new MeshRenderer(mesh, material ?? Lit));
        return template;
    }

    /// <summary>Adds a mesh as a child of a template (a part that needs its own material).</summary>
    public static SceneObject Child(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var child = SceneObject.CreateTemplate(name, parent.Transform);
        child.AddComponent(new MeshRenderer(mesh, material));
        return child;
    }

    /// <summary>Everything added while <paramref name="transform"/> applies (row-vector: scale, then rotate, then move).</summary>
    public static void With(MeshBuilder b, Matrix4x4 transform, Action<MeshBuilder> add)
    {
        var previous = b.Transform;
        b.Transform = transform * previous;
        add(b);
        b.Transform = previous;
    }

    public static Matrix4x4 Scaled(Vector3 scale, Vector3 at) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);

    public static Matrix4x4 Turned(Vector3 eulerDegrees, Vector3 at) =>
        Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(eulerDegrees)) * Matrix4x4.CreateTranslation(at);

    /// <summary>Repaints each flat triangle of <paramref name="mesh"/> by the colour <paramref name="paint"/> gives its centre.</summary>
    public static Mesh PaintFaces(Mesh mesh, Func<Vector3, Color> paint)
    {
        var v = mesh.Vertices;
        var c = mesh.Colors;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var centre = (v[idx[i]] + v[idx[i + 1]] + v[idx[i + 2]]) / 3f;
            var color = paint(centre);
            c[idx[i]] = c[idx[i + 1]] = c[idx[i + 2]] = color;
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A small deterministic hash of a point, 0..1, for speckles and facets.</summary>
    public static float Hash(Vector3 p)
    {
        var h = MathF.Sin(p.X * 127.1f + p.Y * 311.7f + p.Z * 74.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }
}
