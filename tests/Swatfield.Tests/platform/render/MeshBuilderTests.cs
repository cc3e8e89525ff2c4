/*
 * Checks the geometry MeshBuilder produces: triangle counts, outward winding, normals, vertex
 * sharing, sizes, merging and the builder's transform. The theories pass a name to Make, which
 * builds the matching primitive, and Corners reads triangles back through the index array. The
 * winding tests rely on the solids being convex and centred on the origin, because they take the
 * direction from the origin to a face as outwards.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Render;

public sealed class MeshBuilderTests
{
    private static readonly Color Paint = Color.Rgb(200, 100, 50);

    /// <summary>Closed primitives centred on the origin, with the triangle count each must have.</summary>
    public static TheoryData<string, int> Solids => new()
    {
        { "box", 12 },
        { "sphere0", 20 },
        { "sphere1", 80 },
        { "sphere2-smooth", 320 },
        { "cylinder8", 32 },
        { "cone7", 14 },
        { "capsule8", 64 },
    };

    /// <summary>
    /// Names used in Solids and in the InlineData rows must have an arm here, or the test throws.
    /// The sizes are tied to the bounds test below, which expects a radius of 0.5 as a width of 1,
    /// so change both together.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 3f, 4f), Paint),
        "sphere0" => MeshBuilder.Sphere(1.5f, 0, Paint),
        "sphere1" => MeshBuilder.Sphere(1.5f, 1, Paint),
        "sphere2-smooth" => MeshBuilder.Sphere(1.5f, 2, Paint, flat: false),
        "cylinder8" => MeshBuilder.Cylinder(0.5f, 2f, 8, Paint),
        "cone7" => MeshBuilder.Cone(1f, 2f, 7, Paint),
        "capsule8" => MeshBuilder.Capsule(0.5f, 3f, 8, Paint),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_HasExpectedTriangleCount(string name, int triangles)
    {
        var mesh = Make(name);
        // Each sphere level splits a triangle into four: 20, 80, 320. The 8-sided cylinder has 16
        // side triangles and 8 on each cap; the 7-sided cone has 7 on its side and 7 on its base.
        Assert.Equal(triangles, mesh.TriangleCount);
        // The arrays run in parallel: one normal and one colour for each vertex.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_EveryFaceIsWoundOutwards(string name, int _)
    {
        var mesh = Make(name);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // Left unnormalised, because only the sign of the dot product matters here.
            var face = Vector3.Cross(b - a, c - a);
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{name}: triangle {t} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_NormalsAreUnitAndOnTheFrontSide(string name, int _)
    {
        var mesh = Make(name);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t * 3 + k]];
                Assert.Equal(1f, n.Length(), 3);
                // Smooth normals lean away from the flat face, so the test allows any angle up to
                // about 72 degrees (cosine 0.3) instead of asking for equality.
                Assert.True(Vector3.Dot(n, face) > 0.3f, $"{name}: normal of triangle {t} points away from its face");
            }
        }
    }

    [Fact]
    public void FlatMeshes_UseTheFaceNormalAndOwnVertices()
    {
        var mesh = MeshBuilder.Sphere(1f, 1, Paint);
        // Flat shading is what Sphere gives when the flag is omitted. With 80 triangles that means
        // 240 vertices, as neighbouring faces need different normals at the same corner.
        Assert.Equal(mesh.TriangleCount * 3, mesh.VertexCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Distance(face, mesh.Normals[mesh.Indices[t * 3]]) < 1e-4f);
        }
    }

    /// <summary>
    /// A box needs 4 vertices on each of 6 faces, 24 in all. The smooth sphere shares each position
    /// between its faces, leaving 162, while the flat one shares none of its 80 × 3.
    /// </summary>
    [Theory]
    [InlineData("box", 24)]
    [InlineData("sphere2-smooth", 162)]
    [InlineData("sphere1", 240)]
    public void Vertices_AreSharedOnlyWhereEveryAttributeMatches(string name, int vertices)
    {
        var mesh = Make(name);
        Assert.Equal(vertices, mesh.VertexCount);
        // Compares every pair once; a pair equal in position, normal and colour should have been
        // merged into one vertex.
        for (var i = 0; i < mesh.VertexCount; i++)
            for (var j = i + 1; j < mesh.VertexCount; j++)
                Assert.False(mesh.Vertices[i] == mesh.Vertices[j] && mesh.Normals[i] == mesh.Normals[j] && mesh.Colors[i] == mesh.Colors[j]);
    }

    [Fact]
    public void Quad_OfTwoColoursKeepsItsTrianglesApart()
    {
        var mesh = new MeshBuilder()
            .AddTriangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Color.Red)
            .AddTriangle(Vector3.UnitX, Vector3.UnitY, new Vector3(1f, 1f, 0f), Color.Blue)
            .ToMesh("two");
        // The triangles share an edge and a normal, so in one colour they would need only 4
        // vertices. The colour difference alone keeps all 6.
        Assert.Equal(6, mesh.VertexCount);
    }

    [Fact]
    public void Primitives_TakeTheGivenColour()
    {
        var mesh = MeshBuilder.Cone(1f, 1f, 5, Paint);
        Assert.All(mesh.Colors, c => Assert.Equal(Paint, c));
    }

    /// <summary>
    /// The sizes are full extents. A 7-sided cone has no two opposite corners, so its width stays
    /// below the diameter of 2 and only a range can be asked for.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 3f, 4f)]
    [InlineData("cylinder8", 1f, 2f, 1f)]
    [InlineData("cone7", 2f, 2f, 2f)]
    [InlineData("capsule8", 1f, 3f, 1f)]
    public void Bounds_MatchTheRequestedSize(string name, float x, float y, float z)
    {
        var b = Make(name).Bounds;
        Assert.Equal(0f, b.Center.Y, 4);
        Assert.Equal(y, b.Size.Y, 4);
        // Round shapes touch their radius only at some angles.
        Assert.InRange(b.Size.X, x * 0.9f, x + 1e-4f);
        Assert.InRange(b.Size.Z, z * 0.9f, z + 1e-4f);
    }

    [Fact]
    public void Plane_FacesUpAndSplitsIntoCells()
    {
        var mesh = MeshBuilder.Plane(4f, 6f, Paint, 2, 3);
        // 2 by 3 cells of two triangles each.
        Assert.Equal(12, mesh.TriangleCount);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(4f, 0f, 6f), mesh.Bounds.Size);
    }

    [Fact]
    public void Merge_PlacesTintsAndCountsEveryPart()
    {
        // Both sources are white, so the red and blue found later can only come from the parts'
        // tints.
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var cone = MeshBuilder.Cone(0.5f, 1f, 6, Color.White);
        var merged = MeshBuilder.Merge("pair",
            new MeshPart(box, new Vector3(-2f, 0f, 0f), Color.Red),
            new MeshPart(cone, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(3f, 1f, 0f), Color.Blue));

        Assert.Equal("pair", merged.Name);
        Assert.Equal(box.VertexCount + cone.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + cone.TriangleCount, merged.TriangleCount);
        // The unit box moved to x = -2 starts at -2.5. The cone is scaled first and then moved:
        // its radius becomes 1 around x = 3 and its height 2 around y = 1, so it tops out at 2.
        // The opposite matrix order would double the translation as well.
        Assert.Equal(-2.5f, merged.Bounds.Min.X, 4);
        Assert.InRange(merged.Bounds.Max.X, 3.8f, 4f);
        Assert.Equal(2f, merged.Bounds.Max.Y, 4);
        // Parts keep their argument order, so the first vertex belongs to the box and the last to
        // the cone.
        Assert.Equal(Color.Red, merged.Colors[0]);
        Assert.Equal(Color.Blue, merged.Colors[^1]);
    }

    [Fact]
    public void Merge_MirroredPartStaysWoundOutwards()
    {
        var cone = MeshBuilder.Cone(0.5f, 1f, 6, Color.White);
        // A negative scale on one axis reverses winding, so Merge has to flip the index order for
        // such a part or its faces would point inwards.
        var mirrored = MeshBuilder.Merge("mirror", new MeshPart(cone, Matrix4x4.CreateScale(-1f, 1f, 1f)));
        for (var t = 0; t < mirrored.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mirrored, t);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f);
            Assert.True(Vector3.Dot(mirrored.Normals[mirrored.Indices[t * 3]], face) > 0f);
        }
    }

    [Fact]
    public void Builder_TransformAppliesToLaterPrimitivesOnly()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Paint);
        b.Transform = Matrix4x4.CreateTranslation(0f, 10f, 0f);
        b.AddBox(Vector3.Zero, Vector3.One, Paint);
        var mesh = b.ToMesh("two");
        // The first box must keep its bottom at -0.5. Had the transform been applied to the whole
        // mesh in ToMesh, the minimum would be 9.5.
        Assert.Equal(-0.5f, mesh.Bounds.Min.Y, 4);
        Assert.Equal(10.5f, mesh.Bounds.Max.Y, 4);
    }

    /// <summary>
    /// Goes through the index array because vertices may be shared, so triangle t does not own
    /// vertices t * 3 onwards.
    /// </summary>
    private static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int triangle) =>
        (mesh.Vertices[mesh.Indices[triangle * 3]], mesh.Vertices[mesh.Indices[triangle * 3 + 1]], mesh.Vertices[mesh.Indices[triangle * 3 + 2]]);
}
