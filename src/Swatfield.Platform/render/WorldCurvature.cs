using System.Numerics;

namespace Swatfield.Platform.Render;

/// <summary>
/// Bends the drawn world downwards away from a reference point, like the surface of a small planet. Only drawing is
/// bent: physics and transforms keep their true positions. Each amount is in 1 / world units:
/// <see cref="BendX"/> bends around the X axis, so the ground falls away with forward distance
/// (y − dz² × BendX); <see cref="BendZ"/> bends around the Z axis, so it falls away sideways (y − dx² × BendZ).
/// The reference point is <see cref="Origin"/>, or the camera when none is set. Main thread only.
/// </summary>
public static class WorldCurvature
{
    public static bool Enabled { get; set; } = true;
    public static float BendX { get; set; }
    public static float BendZ { get; set; }
    public static Vector3? Origin { get; set; }

    /// <summary>Where <paramref name="world"/> is drawn when the reference point is <paramref name="origin"/>.</summary>
    public static Vector3 Apply(Vector3 world, Vector3 origin)
    {
        if (!Enabled) return world;
        var dx = world.X - origin.X;
        var dz = world.Z - origin.Z;
        world.Y -= dz * dz * BendX + dx * dx * BendZ;
        return world;
    }

    /// <summary>The reference point for a camera standing at <paramref name="cameraPosition"/>.</summary>
    public static Vector3 OriginFor(Vector3 cameraPosition) => Origin ?? cameraPosition;

    public static void Reset()
    {
        Enabled = true;
        BendX = BendZ = 0f;
        Origin = null;
    }
}
