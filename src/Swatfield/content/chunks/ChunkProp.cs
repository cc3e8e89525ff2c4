using System.Numerics;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;

namespace Swatfield.Content.Chunks;

/// <summary>
/// A breakable (or deliberately unbreakable) piece of scenery a chunk places: one shared mesh, whose name is also
/// the name of every object that shows it, and how its solid collider stands in for it.
/// </summary>
internal sealed class ChunkProp
{
    public ChunkProp(Mesh mesh, MeshApproximation approximation)
    {
        Mesh = mesh;
        Approximation = approximation;
        Hull = DistinctVertices(mesh);
    }

    public string Name => Mesh.Name;
    public Mesh Mesh { get; }
    public MeshApproximation Approximation { get; }

    /// <summary>The mesh's corners without the copies flat shading makes: what the solid collider is built from.</summary>
    public Vector3[] Hull { get; }

    private static Vector3[] DistinctVertices(Mesh mesh)
    {
        var seen = new HashSet<Vector3>();
        var distinct = new List<Vector3>();
        foreach (var v in mesh.Vertices)
        {
            // Snap to a millimetre so that corners shared by faces collapse even after rounding.
            var key = new Vector3(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
            if (seen.Add(key)) distinct.Add(key);
        }
        return distinct.ToArray();
    }
}
