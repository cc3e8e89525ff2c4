/*
 * Checks the rules Mesh keeps over its own data: inconsistent arrays are refused, changes raise
 * the version, copies share nothing, and bounds follow the vertices. Most tests start from the
 * one-triangle mesh that Triangle builds and compare Version or Bounds before and after a change.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Render;

public sealed class MeshTests
{
    /// <summary>
    /// The corner order gives a face normal of -Z, matching the normals supplied.
    /// </summary>
    private static Mesh Triangle() => new("tri",
        new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX },
        new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        new[] { Color.White, Color.White, Color.White },
        new[] { 0, 1, 2 });

    /// <summary>
    /// Each row breaks a single rule and keeps the others, so a failure points to one check. With
    /// three vertices the valid indices are 0 to 2, and the index count must be a multiple of
    /// three.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], Color[], int[]> BadData => new()
    {
        { "missing normal", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { Vector3.UnitY, Vector3.UnitY }, new Color[3], new[] { 0, 1, 2 } },
        { "missing colour", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Color[2], new[] { 0, 1, 2 } },
        { "index past the end", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Color[3], new[] { 0, 1, 3 } },
        { "negative index", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Color[3], new[] { 0, -1, 2 } },
        { "half a triangle", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Color[3], new[] { 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void SetData_RejectsInconsistentArrays(string why, Vector3[] v, Vector3[] n, Color[] c, int[] i)
    {
        var mesh = Triangle();
        var version = mesh.Version;
        Assert.Throws<ArgumentException>(() => mesh.SetData(v, n, c, i));
        // A refused call must leave the version alone, as nothing has changed.
        Assert.Equal(version, mesh.Version);
        Assert.True(mesh.VertexCount == 3, why);
    }

    [Fact]
    public void EveryChange_BumpsTheVersion()
    {
        var mesh = Triangle();
        var v0 = mesh.Version;
        mesh.Vertices[2] = new Vector3(5f, 0f, 0f);
        // Writing straight into the array has to be followed by this call, after which the version
        // and bounds reflect the edit. SetColor below needs no such call.
        mesh.MarkChanged();
        Assert.True(mesh.Version > v0);
        Assert.Equal(5f, mesh.Bounds.Max.X);
        var v1 = mesh.Version;
        mesh.SetColor(Color.Red);
        Assert.True(mesh.Version > v1);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Copy_IsIndependentOfTheOriginal()
    {
        var mesh = Triangle();
        var copy = mesh.Copy("other");
        // If the arrays were shared, the original's top would rise from 1 to 9 as well.
        copy.Vertices[1] = new Vector3(0f, 9f, 0f);
        copy.MarkChanged();
        Assert.Equal(Vector3.UnitY, mesh.Vertices[1]);
        Assert.Equal(1f, mesh.Bounds.Max.Y);
        Assert.Equal("tri", mesh.Name);
        Assert.Equal("other", copy.Name);
    }

    [Fact]
    public void Bounds_OfARotatedMeshEnclosesEveryCorner()
    {
        var mesh = MeshBuilder.Box(new Vector3(2f, 1f, 1f), Color.White);
        // Rotates first and then moves, so the box turns about its own centre, which ends at z =
        // 5. At 45 degrees its corners reach (1 + 0.5) × 0.707 = 1.06 from that centre in x and z.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 0f, 5f);
        var world = mesh.Bounds.Transformed(m);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, m);
            Assert.True(world.Min.X <= p.X + 1e-4f && p.X <= world.Max.X + 1e-4f);
            Assert.True(world.Min.Z <= p.Z + 1e-4f && p.Z <= world.Max.Z + 1e-4f);
        }
        Assert.Equal(5f, world.Center.Z, 4);
    }
}
