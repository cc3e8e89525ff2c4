/*
 * Checks that a mesh is cut into closed chunks that together keep its whole surface, that the cut
 * is remembered for each mesh, and that repeating an explosion allocates nothing. Crate supplies a
 * fresh two-box mesh, and Area and SurfaceArea measure it for comparison with the pieces.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

[Collection("Engine")]
public sealed class MeshFragmentsTests
{
    private static Mesh Crate() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), Color.Red)
        .AddBox(new Vector3(0f, 1.2f, -0.5f), new Vector3(1.6f, 0.4f, 2f), Color.Blue)
        .ToMesh("crate");

    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Length() * 0.5f;

    /// <summary>
    /// Sums all triangles, including the faces where the two boxes touch: 28 for the lower box and
    /// 9.28 for the upper give 37.28.
    /// </summary>
    private static float SurfaceArea(Mesh mesh)
    {
        var sum = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            sum += Area(mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]]);
        return sum;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(14)]
    [InlineData(40)]
    public void Cut_CoversTheWholeSurfaceWithTheAskedNumberOfSolidPiecesInsideTheMesh(int count)
    {
        var mesh = Crate();
        var fragments = MeshFragments.Cut(mesh, count);

        Assert.Equal(count, fragments.Count);
        var outer = 0f;
        var bounds = mesh.Bounds;
        for (var p = 0; p < fragments.Count; p++)
        {
            var piece = fragments.Pieces[p];
            // Each face of the mesh comes with the three inner faces that close it into a chunk.
            Assert.Equal(0, piece.TriangleCount % 4);
            // Triangles come in groups of four with the mesh's own face first, so only that one
            // counts towards the outer area. A different order within a group would break this
            // sum.
            for (var t = 0; t < piece.TriangleCount; t += 4)
            {
                var i = t * 3;
                outer += Area(piece.Vertices[piece.Indices[i]], piece.Vertices[piece.Indices[i + 1]], piece.Vertices[piece.Indices[i + 2]]);
            }
            foreach (var v in piece.Vertices)
            {
                // Piece vertices are relative to the piece's centre, so adding the centre returns
                // them to mesh space.
                var at = v + fragments.Centres[p];
                // Clamping to the slightly widened bounds leaves a point unchanged only if it was
                // already inside.
                Assert.True(Vector3.Max(Vector3.Min(at, bounds.Max + new Vector3(1e-3f)), bounds.Min - new Vector3(1e-3f)) == at, "piece " + p + " reaches outside the mesh");
                Assert.True(v.Length() <= fragments.Radii[p] + 1e-4f);
            }
        }
        Assert.Equal(SurfaceArea(mesh), outer, 2);
    }

    [Fact]
    public void For_CutsAMeshOnceAndHandsOutThoseSamePieces()
    {
        var mesh = Crate();
        // Crate returns a new mesh, so no earlier test can have cut it.
        Assert.False(MeshFragments.IsCut(mesh, 10));
        var first = MeshFragments.For(mesh, 10);
        Assert.True(MeshFragments.IsCut(mesh, 10));
        Assert.Same(first, MeshFragments.For(mesh, 10));
        Assert.Same(mesh, first.Source);
        var finer = MeshFragments.For(mesh, 20);
        Assert.Equal(20, finer.Count);
    }

    [Fact]
    public void ExplodingAgain_BuildsNothingAndAllocatesNothing()
    {
        using var scene = TestScene.Empty();
        var obj = new SceneObject("crate");
        obj.Transform.Position = new Vector3(0f, 0f, 30f);
        obj.AddComponent(new MeshRenderer(Crate(), new Material("paint")));
        var explosion = obj.AddComponent(new MeshExplosion { PieceCount = 12, Lifetime = 0.5f, FadeTime = 0.2f });
        explosion.Prepare();
        var holder = explosion.Explode()!;
        // The first explosion runs past its 0.5 s lifetime, so one-time set-up is done and the
        // holder is free for reuse before measuring starts.
        scene.Seconds(0.6);
        Assert.False(holder.ActiveSelf);
        var pieces = explosion.Fragments!.Pieces;

        var before = GC.GetAllocatedBytesForCurrentThread();
        explosion.Prepare();
        var again = explosion.Explode();
        scene.Frames(5);
        // Read before the asserts, whose own allocations would be counted too. The counter covers
        // this thread only, and the window includes five frames of flying pieces.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(holder, again);
        Assert.Same(pieces, explosion.Fragments!.Pieces);
        Assert.True(holder.ActiveSelf);
        Assert.Equal(0, allocated);
    }
}
