namespace Swatfield.Platform.Physics;

/// <summary>How a <see cref="MeshCollider"/> stands in for its mesh.</summary>
public enum MeshApproximation
{
    /// <summary>The convex hull of the vertices: close for rocks, cars and trees, but fills every hollow.</summary>
    ConvexHull,

    /// <summary>The vertices' axis-aligned bounding box in object space: cheapest, right for buildings and crates.</summary>
    BoundingBox,
}
