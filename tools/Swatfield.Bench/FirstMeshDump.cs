using Swatfield.Platform.Render;

namespace Swatfield.Bench;

/// <summary>
/// Records every distinct mesh the window draws until the batter is ready and writes them to a file, so that a plain
/// program can upload and draw the same meshes for comparison. The file is little-endian: the mesh count, then per
/// mesh its vertex and index counts, positions and normals (three floats each), colours (four bytes each) and indices.
/// </summary>
internal sealed class FirstMeshDump
{
    private readonly string path;
    private readonly List<Mesh> meshes = new();
    private readonly HashSet<Mesh> seen = new(ReferenceEqualityComparer.Instance);
    private bool written;

    public FirstMeshDump(string path) => this.path = path;

    /// <summary>Notes the meshes of one collected frame, until <see cref="Write"/>.</summary>
    public void Collect(RenderList list)
    {
        if (written) return;
        foreach (ref readonly var item in list.Opaque) Add(item.Mesh);
        foreach (ref readonly var item in list.Transparent) Add(item.Mesh);
    }

    private void Add(Mesh mesh)
    {
        if (seen.Add(mesh)) meshes.Add(mesh);
    }

    /// <summary>Writes what was drawn so far (once).</summary>
    public void Write()
    {
        if (written) return;
        written = true;
        using var file = new BinaryWriter(File.Create(path));
        file.Write(meshes.Count);
        foreach (var mesh in meshes)
        {
            file.Write(mesh.VertexCount);
            file.Write(mesh.Indices.Length);
            foreach (var v in mesh.Vertices)
            {
                file.Write(v.X);
                file.Write(v.Y);
                file.Write(v.Z);
            }
            foreach (var n in mesh.Normals)
            {
                file.Write(n.X);
                file.Write(n.Y);
                file.Write(n.Z);
            }
            foreach (var c in mesh.Colors)
            {
                file.Write(c.R8);
                file.Write(c.G8);
                file.Write(c.B8);
                file.Write(c.A8);
            }
            foreach (var i in mesh.Indices) file.Write(i);
        }
        Console.WriteLine("window: " + meshes.Count + " meshes drawn by the time the batter was ready written to " + path);
    }
}
