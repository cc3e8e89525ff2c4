using System.Numerics;
using Swatfield.Platform.Physics;

namespace Swatfield.Platform.Render;

/// <summary>
/// Where the world's bend (<see cref="WorldCurvature"/>) curves an unbroken ground away from the camera, the ground
/// itself hides whatever stands low enough beyond its horizon, as the sea hides a far ship's hull. A point at height
/// y over the ground, at bend distance u = √(dz² · BendX + dx² · BendZ) from an eye at height h, is hidden when
/// u > √h and y &lt; (u − √h)²: the sight line from the eye dips under the bent ground before reaching it.
/// </summary>
public static class BentHorizon
{
    /// <summary>
    /// True when the bent ground at <paramref name="groundHeight"/> hides every part of <paramref name="bounds"/>
    /// (world space, unbent) from an eye at <paramref name="eye"/>. <paramref name="sag"/> is how far the drawn ground
    /// may lie under the true curve (its flat pieces cut under it): the ground is taken that much lower.
    /// </summary>
    public static bool Hides(in Bounds bounds, Vector3 eye, float groundHeight, float sag)
    {
        if (!WorldCurvature.Enabled) return false;
        var bendX = WorldCurvature.BendX;
        var bendZ = WorldCurvature.BendZ;
        if (bendX < 0f || bendZ < 0f || (bendX == 0f && bendZ == 0f)) return false;
        // The sums below hold for an eye at the bend's centre only.
        var origin = WorldCurvature.OriginFor(eye);
        if (origin.X != eye.X || origin.Z != eye.Z) return false;
        var low = groundHeight - MathF.Max(0f, sag);
        var eyeHeight = eye.Y - low;
        if (eyeHeight <= 0f) return false;
        // The box's nearest ground distance and its top are the parts the ground is last to hide.
        var centre = bounds.Center;
        var extents = bounds.Extents;
        var dx = MathF.Max(0f, MathF.Abs(centre.X - eye.X) - extents.X);
        var dz = MathF.Max(0f, MathF.Abs(centre.Z - eye.Z) - extents.Z);
        var u = MathF.Sqrt(dz * dz * bendX + dx * dx * bendZ);
        var beyond = u - MathF.Sqrt(eyeHeight);
        if (beyond <= 0f) return false;
        var top = centre.Y + extents.Y - low;
        return top < beyond * beyond;
    }

    /// <summary>How far a ground drawn in flat pieces of <paramref name="piece"/> (x width, z length) lies at most under the bent curve.</summary>
    public static float Sag(Vector2 piece)
    {
        if (!WorldCurvature.Enabled) return 0f;
        var halfX = piece.X * 0.5f;
        var halfZ = piece.Y * 0.5f;
        return MathF.Max(0f, WorldCurvature.BendX) * halfZ * halfZ + MathF.Max(0f, WorldCurvature.BendZ) * halfX * halfX;
    }
}
