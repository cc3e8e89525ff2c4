/*
 * Checks StaticBatcher, which merges the meshes under a root into fewer draws. The tests hang
 * cubes under the root with Put, record what RenderList collects, call Combine, and compare the
 * draw count, triangles, corners or normals afterwards. Combine returns how many renderers it
 * merged, and each merged renderer names its replacement in DrawnBy. The scene is built before
 * Combine runs, since parts are gathered at that call.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Render;

/// <summary>Merging a hierarchy's still meshes: what is drawn afterwards, where its corners end up, and what is left alone.</summary>
[Collection("Engine")]
public sealed class StaticBatcherTests : IDisposable
{
    private static readonly Mesh Cube = MeshBuilder.Box(Vector3.One, Color.White, "cube");
    private readonly TestEngine engine = new(width: 1080, height: 1920);
    /// <summary>
    /// Culling is off so that the draw counts depend on merging alone and not on what the camera
    /// can see.
    /// </summary>
    private readonly RenderList list = new() { FrustumCulling = false };
    private readonly SceneObject root;

    public StaticBatcherTests()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        root = new SceneObject("root");
        root.Transform.Position = new Vector3(0f, 0f, 30f);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Unlike a world placement, the position is relative to the parent, which is the root at z =
    /// 30 unless another is given.
    /// </summary>
    private MeshRenderer Put(string name, Vector3 position, Transform? parent = null, Material? material = null, int layer = 0)
    {
        var obj = new SceneObject(name, parent ?? root.Transform) { Layer = layer };
        obj.Transform.LocalPosition = position;
        return obj.AddComponent(new MeshRenderer(Cube, material));
    }

    private MeshDrawItem[] Drawn()
    {
        Assert.True(list.CollectMain());
        return list.Opaque.ToArray().Concat(list.Transparent.ToArray()).ToArray();
    }

    /// <summary>Every drawn corner in world space, rounded so that the same shape drawn two ways compares equal.</summary>
    private static List<Vector3> WorldCorners(IEnumerable<MeshDrawItem> items)
    {
        // Walking the indices rather than the vertices yields three corners per triangle, so the
        // comparison does not depend on how vertices are shared or numbered.
        var corners = new List<Vector3>();
        foreach (var item in items)
            foreach (var i in item.Mesh.Indices)
            {
                var p = Vector3.Transform(item.Mesh.Vertices[i], item.World);
                corners.Add(new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3)));
            }
        // Merging may change the order of triangles. Sorting by X, then Y, then Z lets the two
        // lists be compared position by position.
        corners.Sort((a, b) => (a.X, a.Y, a.Z).CompareTo((b.X, b.Y, b.Z)));
        return corners;
    }

    [Fact]
    public void Combine_DrawsTheSameTrianglesInOneCallWhereverEachPartStoodTurnedOrScaled()
    {
        Put("a", new Vector3(-2f, 0f, 0f));
        var turned = Put("turned", new Vector3(3f, 1f, 2f));
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        turned.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        // The nested cube inherits its parent's turn and uneven scale, so it lands in the right
        // place only if the merge follows the whole chain of transforms up to the root.
        var nested = Put("nested", new Vector3(0f, 2f, 0f), parent: turned.Transform);
        // Taken before Combine, as the reference for the merged result.
        var before = WorldCorners(Drawn());
        Assert.Equal(3, Drawn().Length);

        var merged = new StaticBatcher().Combine(root);

        Assert.Equal(3, merged);
        var after = Drawn();
        var item = Assert.Single(after);
        Assert.Equal(before, WorldCorners(after));
        Assert.Equal(3 * Cube.TriangleCount, item.Mesh.TriangleCount);
        // The parts still read as shown, and say who draws them.
        Assert.All(new[] { turned, nested }, r => Assert.True(r.Enabled));
        Assert.NotNull(nested.DrawnBy);
        Assert.Same(nested.DrawnBy!.Mesh, item.Mesh);
        // It goes along when the root moves.
        root.Transform.Position += new Vector3(0f, 0f, 10f);
        // The merged mesh is drawn with the root's own transform: 30 at the start plus the move of
        // 10 gives 40, with no second Combine.
        Assert.Equal(40f, Assert.Single(Drawn()).World.Translation.Z, 3);
    }

    [Fact]
    public void Combine_TurnsNormalsWithTheirFacesAndKeepsThemUnitLong()
    {
        var squashed = Put("squashed", Vector3.Zero);
        squashed.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Scaling X by 3 would stretch the normal (1, 0, 0) to length 3, and the quarter turn
        // points it along Y. It must come out as (0, 1, 0), so both direction and length are
        // checked.
        squashed.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        // A second cube of the same material is needed, because a renderer on its own is not
        // merged.
        Put("plain", new Vector3(5f, 0f, 0f));
        new StaticBatcher().Combine(root);
        var mesh = Assert.Single(Drawn()).Mesh;
        var m = mesh.Indices;
        for (var t = 0; t < m.Length; t += 3)
        {
            var a = mesh.Vertices[m[t]];
            // The cross product of two edges gives the face direction from the winding of the
            // merged triangle, so a flipped winding would fail here as well. A dot product above
            // 0.999 allows a stray of about 2.5 degrees.
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[m[t + 1]] - a, mesh.Vertices[m[t + 2]] - a));
            var n = mesh.Normals[m[t]];
            Assert.Equal(1f, n.Length(), 3);
            Assert.True(Vector3.Dot(face, n) > 0.999f, "normal " + n + " strays from its face " + face);
        }
    }

    [Fact]
    public void Combine_LeavesAloneWhatIsTurnedDownBlendedSwitchedOffOrAlone()
    {
        var glass = new Material("glass") { Transparent = true };
        var other = new Material("other");
        Put("kept 1", new Vector3(0f, 0f, 0f));
        Put("kept 2", new Vector3(1f, 0f, 0f));
        var refused = Put("refused", new Vector3(2f, 0f, 0f));
        var blended = Put("blended", new Vector3(3f, 0f, 0f), material: glass);
        var off = Put("off", new Vector3(4f, 0f, 0f));
        off.Enabled = false;
        var hidden = Put("hidden", new Vector3(5f, 0f, 0f));
        hidden.SceneObject.SetActive(false);
        var alone = Put("alone", new Vector3(6f, 0f, 0f), material: other);

        // Include is asked per renderer and turns one down by name. That leaves the two kept cubes
        // as the only mergeable pair, since the alone cube has a material no other shares.
        var merged = new StaticBatcher { Include = r => r.Name != "refused" }.Combine(root);

        Assert.Equal(2, merged);
        foreach (var r in new[] { refused, blended, off, hidden, alone }) Assert.Null(r.DrawnBy);
        var drawn = Drawn();
        // The merged pair, the refused one, the alone one and the blended one; nothing of the switched-off two.
        Assert.Equal(4, drawn.Length);
        Assert.Contains(drawn, d => d.Mesh == Cube && d.Material == glass);
        Assert.Single(drawn, d => d.Mesh.TriangleCount == 2 * Cube.TriangleCount);
        // Switched on later, they draw on their own.
        off.Enabled = true;
        hidden.SceneObject.SetActive(true);
        Assert.Equal(6, Drawn().Length);
    }

    /// <summary>
    /// With no layer given, the pairs on layers 0 and 6 become one mesh each. With 0 given, all
    /// four cubes go into one mesh.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 1)]
    public void Combine_KeepsLayersApartUnlessGivenOneForAll(int? layer, int draws)
    {
        Put("a", Vector3.Zero, layer: 0);
        Put("b", Vector3.One, layer: 0);
        Put("c", new Vector3(2f, 0f, 0f), layer: 6);
        Put("d", new Vector3(3f, 0f, 0f), layer: 6);
        var camera = Camera.Main!;

        new StaticBatcher { Layer = layer }.Combine(root);

        Assert.Equal(draws, Drawn().Length);
        Assert.Equal(4 * Cube.TriangleCount, Drawn().Sum(d => d.Mesh.TriangleCount));
        // A camera that leaves out layer 6 still leaves out what was on it while the layers stay apart.
        camera.CullingMask = 1 << 0;
        // The mask shows layer 0 only. Merged per layer, the pair from layer 6 drops out and two
        // cubes remain; merged onto layer 0, all four stay visible.
        Assert.Equal(layer == null ? 2 * Cube.TriangleCount : 4 * Cube.TriangleCount, Drawn().Sum(d => d.Mesh.TriangleCount));
    }

    [Fact]
    public void Combine_SharesTheMergedMeshBetweenRootsOfOneKeyAndNotBetweenKeys()
    {
        Put("a", Vector3.Zero);
        Put("b", Vector3.One);
        // The copies are made before any Combine, so each still holds its own two unmerged cubes.
        var second = SceneObject.Instantiate(root);
        var third = SceneObject.Instantiate(root);
        var batcher = new StaticBatcher();
        var key = new object();

        batcher.Combine(root, key);
        batcher.Combine(second, key);
        batcher.Combine(third, new object());

        // Combine leaves its result under the root as a child with a fixed name, which is how the
        // merged mesh is found here.
        Mesh MergedOf(SceneObject r) => r.Transform.Find(StaticBatcher.CombinedName)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Same(MergedOf(root), MergedOf(second));
        Assert.NotSame(MergedOf(root), MergedOf(third));
        // A different key gives a separate mesh, but one built from equal parts, so the vertices
        // agree although the objects differ.
        Assert.Equal(MergedOf(root).Vertices, MergedOf(third).Vertices);
        // Combining again finds nothing left to merge.
        Assert.Equal(0, batcher.Combine(root, key));
    }
}
