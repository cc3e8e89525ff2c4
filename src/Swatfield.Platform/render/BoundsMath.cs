using System.Numerics;
using Swatfield.Platform.Physics;

namespace Swatfield.Platform.Render;

/// <summary>Bounds helpers the drawing side needs.</summary>
public static class BoundsMath
{
    /// <summary>The axis-aligned box around <paramref name="local"/> after <paramref name="m"/> (row-vector convention).</summary>
    public static Bounds Transformed(this Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var size = 2f * new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, size);
    }
}
