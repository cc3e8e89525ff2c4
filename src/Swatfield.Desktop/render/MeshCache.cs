using Swatfield.Platform.Render;
using NativeMesh = Raylib_cs.Mesh;

namespace Swatfield.Desktop.Render;

/// <summary>
/// GPU copies of the game's meshes, made on first use and made again when a mesh's version changes. Meshes not drawn
/// for <see cref="EvictAfterFrames"/> frames are unloaded, so per-explosion copies do not pile up.
/// </summary>
internal sealed unsafe class MeshCache
{
    public const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();

    public int Count => entries.Count;
    public int Uploads { get; private set; }

    /// <summary>The native mesh for <paramref name="mesh"/>, uploading it if needed.</summary>
    public ref NativeMesh Get(Mesh mesh, long frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries.Add(mesh, entry);
            entry.Version = int.MinValue;
        }
        if (entry.Version != mesh.Version)
        {
            if (entry.Uploaded) Raylib_cs.Raylib.UnloadMesh(entry.Native);
            entry.Native = Upload(mesh);
            entry.Uploaded = true;
            entry.Version = mesh.Version;
            Uploads++;
        }
        entry.LastUsed = frame;
        return ref entry.Native;
    }

    /// <summary>Unloads meshes not drawn lately; call now and then, not every frame.</summary>
    public void Evict(long frame)
    {
        stale.Clear();
        foreach (var pair in entries)
            if (frame - pair.Value.LastUsed > EvictAfterFrames) stale.Add(pair.Key);
        foreach (var mesh in stale)
        {
            var e = entries[mesh];
            if (e.Uploaded) Raylib_cs.Raylib.UnloadMesh(e.Native);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Clear()
    {
        foreach (var e in entries.Values)
            if (e.Uploaded) Raylib_cs.Raylib.UnloadMesh(e.Native);
        entries.Clear();
    }

    private static NativeMesh Upload(Mesh mesh)
    {
        // Raylib indexes with 16 bits; bigger meshes go up unindexed.
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        var count = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var native = new NativeMesh(count, mesh.TriangleCount);
        native.AllocVertices();
        native.AllocNormals();
        native.AllocColors();
        var pos = native.Vertices;
        var nrm = native.Normals;
        var col = native.Colors;
        for (var k = 0; k < count; k++)
        {
            var i = indexed ? k : mesh.Indices[k];
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            var c = mesh.Colors[i];
            pos[k * 3] = p.X;
            pos[k * 3 + 1] = p.Y;
            pos[k * 3 + 2] = p.Z;
            nrm[k * 3] = n.X;
            nrm[k * 3 + 1] = n.Y;
            nrm[k * 3 + 2] = n.Z;
            col[k * 4] = c.R8;
            col[k * 4 + 1] = c.G8;
            col[k * 4 + 2] = c.B8;
            col[k * 4 + 3] = c.A8;
        }
        if (indexed)
        {
            native.AllocIndices();
            var idx = native.Indices;
            for (var k = 0; k < mesh.Indices.Length; k++) idx[k] = (ushort)mesh.Indices[k];
        }
        Raylib_cs.Raylib.UploadMesh(ref native, false);
        return native;
    }

    private sealed class Entry
    {
        public NativeMesh Native;
        public int Version;
        public bool Uploaded;
        public long LastUsed;
    }
}
