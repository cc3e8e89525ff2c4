/*
 * Checks that vectors, rotations and bounds keep their meaning when converted between
 * System.Numerics and Jitter's math types, using plain values and no engine.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Swatfield.Platform.Physics;

namespace Swatfield.Tests.Platform.Physics;

public sealed class JitterConvertTests
{
    /// <summary>
    /// Very small and very large components sit side by side, so a conversion that did arithmetic
    /// on them would likely fail the exact comparison.
    /// </summary>
    public static TheoryData<Vector3> Vectors => new()
    {
        Vector3.Zero,
        new Vector3(1, -2, 3.5f),
        new Vector3(-1e6f, 1e-6f, float.MaxValue),
    };

    public static TheoryData<Quaternion> Rotations => new()
    {
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f),
        Quaternion.CreateFromYawPitchRoll(0.3f, -1.1f, 2.5f),
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Vector_RoundTripsComponentForComponent(Vector3 v)
    {
        var j = JitterConvert.ToJitter(v);
        Assert.Equal((v.X, v.Y, v.Z), (j.X, j.Y, j.Z));
        Assert.Equal(v, JitterConvert.ToNumerics(j));
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Quaternion_RotatesVectorsTheSameWayInBothLibraries(Quaternion q)
    {
        var jq = JitterConvert.ToJitter(q);
        Assert.Equal(q, JitterConvert.ToNumerics(jq));
        var v = new Vector3(0.3f, -2f, 5f);
        var expected = Vector3.Transform(v, q);
        var byQuaternion = JitterConvert.ToNumerics(JVector.Transform(JitterConvert.ToJitter(v), jq));
        // A transposed matrix would turn the vector the opposite way, so this also pins down the
        // row and column convention.
        var byMatrix = JitterConvert.ToNumerics(JVector.Transform(JitterConvert.ToJitter(v), JitterConvert.ToJitterMatrix(q)));
        Assert.True(Vector3.Distance(expected, byQuaternion) < 1e-5f, $"{expected} vs {byQuaternion}");
        Assert.True(Vector3.Distance(expected, byMatrix) < 1e-5f, $"{expected} vs {byMatrix}");
    }

    [Fact]
    public void Bounds_RoundTripThroughTheLibrarysBox()
    {
        // Bounds takes a centre and a full size, the library's box two corners: 1 - 4/2 = -1 and 1
        // + 4/2 = 3 on X.
        var bounds = new Bounds(new Vector3(1, 2, 3), new Vector3(4, 6, 8));
        var box = JitterConvert.ToJitter(bounds);
        Assert.Equal(new Vector3(-1, -1, -1), JitterConvert.ToNumerics(box.Min));
        Assert.Equal(new Vector3(3, 5, 7), JitterConvert.ToNumerics(box.Max));
        Assert.Equal(bounds, JitterConvert.ToBounds(box));
    }
}
