using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Swatfield.Platform.Physics;

/// <summary>
/// A solid shape standing in for a mesh: the convex hull or the bounding box of <see cref="Points"/> (the mesh's
/// vertices in object space). With no points it is a box of <see cref="Size"/> at <see cref="Center"/>.
/// Flat or degenerate point sets fall back to their bounding box.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Hulls beyond this many points are resampled: collision cost grows with every vertex of a point cloud.
    private const int MaxHullPoints = 128;

    private Vector3[] points = Array.Empty<Vector3>();
    private MeshApproximation approximation = MeshApproximation.ConvexHull;
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The vertices the shape is built from (copied when set).</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => points;
        set
        {
            var copy = new Vector3[value.Count];
            for (var i = 0; i < copy.Length; i++) copy[i] = value[i];
            points = copy;
            ShapeChanged();
        }
    }

    public MeshApproximation Approximation
    {
        get => approximation;
        set { if (approximation != value) { approximation = value; ShapeChanged(); } }
    }

    /// <summary>Centre of the box used when there are no points.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    /// <summary>Size of the box used when there are no points.</summary>
    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape BuildPrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (points.Length == 0) return Box(center, size, scale, out offset);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (approximation == MeshApproximation.BoundingBox || points.Length < 4)
            return Box((min + max) * 0.5f, max - min, scale, out offset);

        offset = Vector3.Zero;
        var scaled = new JVector[points.Length];
        for (var i = 0; i < scaled.Length; i++) scaled[i] = JitterConvert.ToJitter(points[i] * scale);
        try
        {
            if (scaled.Length <= MaxHullPoints) return new PointCloudShape(scaled);
            return new PointCloudShape(ShapeHelper.SampleHull(scaled, 2));
        }
        catch (InvalidOperationException)
        {
            return Box((min + max) * 0.5f, max - min, scale, out offset);
        }
        catch (ArgumentException)
        {
            return Box((min + max) * 0.5f, max - min, scale, out offset);
        }
    }

    private static BoxShape Box(Vector3 boxCenter, Vector3 boxSize, Vector3 scale, out Vector3 offset)
    {
        offset = boxCenter * scale;
        var s = boxSize * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
