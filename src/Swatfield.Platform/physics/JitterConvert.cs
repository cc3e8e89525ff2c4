using System.Numerics;
using Jitter2.LinearMath;

namespace Swatfield.Platform.Physics;

/// <summary>
/// The one place where the physics library's vector types meet System.Numerics. Both use right-handed
/// coordinates and (X, Y, Z, W) quaternions, so every conversion is a plain copy of the components.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation matrix of <paramref name="q"/> in the physics library's convention (it maps local to world).</summary>
    public static JMatrix ToJitterMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJitter(q));

    public static Bounds ToBounds(in JBoundingBox box) => Bounds.FromMinMax(ToNumerics(box.Min), ToNumerics(box.Max));

    public static JBoundingBox ToJitter(in Bounds bounds) => new(ToJitter(bounds.Min), ToJitter(bounds.Max));
}
