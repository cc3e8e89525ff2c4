using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Merges the meshes of a hierarchy that never move against its root into one mesh per layer, material and tint, so
/// they cost one draw call each instead of one apiece. Each merged mesh hangs on a child of the root named
/// <see cref="CombinedName"/>; the renderers it replaces stay on and name it as <see cref="MeshRenderer.DrawnBy"/>,
/// so the scene walk passes them by while whatever reads them still finds them as they were. Renderers the <see cref="Include"/> test turns down, blended ones, switched-off ones and those under an
/// object switched off stay as they are. Roots built from one template can share their merged meshes: give them the
/// same share key. Meant for load time; it allocates.
/// </summary>
public sealed class StaticBatcher
{
    public const string CombinedName = "Combined";

    private readonly Dictionary<object, List<Batch>> shared = new();

    /// <summary>
    /// When set, renderers on any layer merge together onto objects of this layer (for layers every camera treats
    /// alike); when null each layer is merged apart and keeps its own.
    /// </summary>
    public int? Layer { get; set; }

    /// <summary>Which renderers may be merged; all of them when null.</summary>
    public Func<MeshRenderer, bool>? Include { get; set; }

    /// <summary>Merges what may be merged under <paramref name="root"/>; returns how many renderers it now draws for.</summary>
    public int Combine(SceneObject root, object? shareKey = null)
    {
        var sources = new List<(MeshRenderer Renderer, Matrix4x4 ToRoot)>();
        Gather(root, Matrix4x4.Identity, true, sources);
        if (sources.Count < 2) return 0;

        var groups = new List<Batch>();
        foreach (var (renderer, toRoot) in sources)
        {
            var key = (Layer ?? renderer.SceneObject.Layer, renderer.Material ?? Material.Default, renderer.Tint);
            var batch = groups.Find(b => b.Key.Equals(key));
            if (batch == null)
            {
                batch = new Batch { Key = key };
                groups.Add(batch);
            }
            batch.Parts.Add((renderer.Mesh!, toRoot));
            batch.Renderers.Add(renderer);
        }

        var built = shareKey != null && shared.TryGetValue(shareKey, out var known) && SameShape(known, groups) ? known : null;
        var merged = 0;
        for (var g = 0; g < groups.Count; g++)
        {
            var batch = groups[g];
            // A group of one gains nothing from a copy of its mesh.
            if (batch.Renderers.Count < 2) continue;
            var mesh = built != null ? built[g].Merged! : Merge(root.Name + "_" + CombinedName + g, batch.Parts);
            batch.Merged = mesh;
            var holder = new SceneObject(CombinedName, root.Transform) { Layer = batch.Key.Layer };
            var combined = holder.AddComponent(new MeshRenderer(mesh, batch.Key.Material) { Tint = batch.Key.Tint });
            foreach (var r in batch.Renderers) r.DrawnBy = combined;
            merged += batch.Renderers.Count;
        }
        if (shareKey != null && built == null) shared[shareKey] = groups;
        return merged;
    }

    /// <summary>Forgets the merged meshes kept for sharing.</summary>
    public void Clear() => shared.Clear();

    private void Gather(SceneObject obj, Matrix4x4 toRoot, bool isRoot, List<(MeshRenderer, Matrix4x4)> into)
    {
        if (!isRoot && !obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer r || !r.Enabled || r.DrawnBy != null || r.Mesh == null || r.Mesh.VertexCount == 0) continue;
            var material = r.Material ?? Material.Default;
            if (material.Transparent || material.Color.A < 0.999f || r.Tint.A < 0.999f) continue;
            if (Include != null && !Include(r)) continue;
            into.Add((r, toRoot));
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            Gather(child.SceneObject, child.LocalMatrix * toRoot, false, into);
        }
    }

    private static bool SameShape(List<Batch> known, List<Batch> groups)
    {
        if (known.Count != groups.Count) return false;
        for (var g = 0; g < groups.Count; g++)
            if (!known[g].Key.Equals(groups[g].Key) || known[g].Parts.Count != groups[g].Parts.Count) return false;
        return true;
    }

    private static Mesh Merge(string name, List<(Mesh Mesh, Matrix4x4 ToRoot)> parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var (mesh, _) in parts)
        {
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Indices.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var n = 0;
        foreach (var (mesh, toRoot) in parts)
        {
            // Normals go through the inverse transpose, so a squashed part keeps them at right angles to its faces.
            var normalMatrix = Matrix4x4.Invert(toRoot, out var inverse) ? Matrix4x4.Transpose(inverse) : toRoot;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], toRoot);
                var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v + i] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : normal;
                colors[v + i] = mesh.Colors[i];
            }
            var source = mesh.Indices;
            for (var i = 0; i < source.Length; i++) indices[n + i] = source[i] + v;
            v += mesh.VertexCount;
            n += source.Length;
        }
        return new Mesh(name, vertices, normals, colors, indices);
    }

    private sealed class Batch
    {
        public (int Layer, Material Material, Color Tint) Key;
        public readonly List<(Mesh Mesh, Matrix4x4 ToRoot)> Parts = new();
        public readonly List<MeshRenderer> Renderers = new();
        public Mesh? Merged;
    }
}
