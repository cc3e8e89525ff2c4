/*
 * Builds the plant and rock meshes in code and pairs each with a convex hull through
 * StreetProps.Hull. Each prop is made on first use and then shared, so placing many trees costs
 * one mesh per kind. Chunks place the props themselves, or merge the bare tree meshes into distant
 * scenery. Mesh names matter beyond this class: PropStats looks up the trees, palm and rock by the
 * same strings, so renaming one side alone loses the statistic.
 */
using System.Numerics;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>Trees, bushes, palms and rocks. Base at y = 0.</summary>
internal static class NatureProps
{
    /// <summary>
    /// Lazy runs the builder on the first read of Value and keeps the result, so a kind that no
    /// chunk uses is never built.
    /// </summary>
    private static readonly Lazy<ChunkProp> treeSmall = new(static () => StreetProps.Hull(BuildConifer()));
    private static readonly Lazy<ChunkProp> treeRound = new(static () => StreetProps.Hull(BuildRoundTree()));
    private static readonly Lazy<ChunkProp> treeLarge = new(static () => StreetProps.Hull(BuildLargeTree()));
    private static readonly Lazy<ChunkProp> bush = new(static () => StreetProps.Hull(BuildBush()));
    private static readonly Lazy<ChunkProp> palm = new(static () => StreetProps.Hull(BuildPalm()));
    private static readonly Lazy<ChunkProp> rock = new(static () => StreetProps.Hull(BuildRock()));

    /// <summary>"tree_small_mesh": a young conifer.</summary>
    public static ChunkProp TreeSmall => treeSmall.Value;

    /// <summary>"tree_round_mesh": a small leafy tree.</summary>
    public static ChunkProp TreeRound => treeRound.Value;

    /// <summary>"tree_large_mesh": an old tree that never breaks.</summary>
    public static ChunkProp TreeLarge => treeLarge.Value;

    public static ChunkProp Bush => bush.Value;
    public static ChunkProp Palm => palm.Value;

    /// <summary>"rock_mesh": a knee-high boulder with a smaller stone against it.</summary>
    public static ChunkProp Rock => rock.Value;

    /// <summary>The leafy tree's mesh alone, for far-off trees merged into scenery.</summary>
    public static Mesh RoundTreeMesh => treeRound.Value.Mesh;

    /// <summary>
    /// Returns the very mesh the breakable conifer uses, so a change to BuildConifer also alters
    /// the far-off woods.
    /// </summary>
    public static Mesh ConiferMesh => treeSmall.Value.Mesh;

    private static Mesh BuildConifer()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.75f, 0f), 0.22f, 1.5f, 6, P.Bark);
        b.AddCone(new Vector3(0f, 2.6f, 0f), 1.3f, 2.6f, 7, P.LeafDark);
        b.AddCone(new Vector3(0f, 3.7f, 0f), 0.95f, 2f, 7, P.Leaf);
        return b.ToMesh("tree_small_mesh");
    }

    /// <summary>
    /// The trunk ends at 2.2, inside the main crown, which reaches down to 3.1 - 1.5 = 1.6, so no
    /// gap can open between them.
    /// </summary>
    private static Mesh BuildRoundTree()
    {
        var b = new MeshBuilder();
        b.AddFrustum(new Vector3(0f, 1.1f, 0f), 0.26f, 0.18f, 2.2f, 6, P.Bark);
        ChunkShapes.Blob(b, new Vector3(0f, 3.1f, 0f), new Vector3(1.5f, 1.5f, 1.5f), P.LeafLight);
        ChunkShapes.Blob(b, new Vector3(0.5f, 3.9f, -0.2f), new Vector3(0.9f, 0.9f, 0.9f), P.Leaf);
        return b.ToMesh("tree_round_mesh");
    }

    private static Mesh BuildLargeTree()
    {
        var b = new MeshBuilder();
        b.AddFrustum(new Vector3(0f, 1.7f, 0f), 0.6f, 0.4f, 3.4f, 7, P.Bark);
        // A side branch from inside the trunk out to x 1.3, where its end is buried in the lighter
        // blob that it appears to carry.
        b.AddBox(new Vector3(0.7f, 3.2f, 0f), new Vector3(1.2f, 0.3f, 0.3f), P.Bark);
        ChunkShapes.Blob(b, new Vector3(0f, 5.0f, 0f), new Vector3(2.6f, 2.2f, 2.6f), P.Leaf);
        ChunkShapes.Blob(b, new Vector3(1.6f, 4.2f, 0.6f), new Vector3(1.7f, 1.5f, 1.7f), P.LeafLight);
        ChunkShapes.Blob(b, new Vector3(-1.3f, 4.4f, -0.8f), new Vector3(1.6f, 1.4f, 1.6f), P.LeafDark);
        ChunkShapes.Blob(b, new Vector3(0.3f, 6.6f, 0.2f), new Vector3(1.5f, 1.2f, 1.5f), P.LeafLight);
        return b.ToMesh("tree_large_mesh");
    }

    /// <summary>
    /// PropStats has no entry for "bush_mesh", so hitting a bush counts for no statistic.
    /// </summary>
    private static Mesh BuildBush()
    {
        var b = new MeshBuilder();
        ChunkShapes.Blob(b, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.6f, 0.8f), P.Hedge);
        ChunkShapes.Blob(b, new Vector3(0.6f, 0.45f, 0.3f), new Vector3(0.55f, 0.45f, 0.55f), P.LeafLight);
        ChunkShapes.Blob(b, new Vector3(-0.55f, 0.4f, -0.2f), new Vector3(0.5f, 0.4f, 0.5f), P.Leaf);
        return b.ToMesh("bush_mesh");
    }

    private static Mesh BuildRock()
    {
        var b = new MeshBuilder();
        // The vertical radius exceeds the centre's height, 0.55 against 0.35, which sinks the
        // boulder 0.2 into the ground instead of balancing it on a point.
        ChunkShapes.Blob(b, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.55f, 0.75f), P.Stone);
        ChunkShapes.Blob(b, new Vector3(0.75f, 0.2f, 0.35f), new Vector3(0.45f, 0.32f, 0.4f), P.Stone * 0.85f);
        return b.ToMesh("rock_mesh");
    }

    private static Mesh BuildPalm()
    {
        var b = new MeshBuilder();
        var top = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            // Joints follow x = 0.12 i², y = 1.25 i, so the trunk curves more with height: the
            // first piece leans about 5 degrees, the last about 34. After the loop, top is (1.92,
            // 5, 0), where the crown goes.
            var bottom = new Vector3(0.12f * i * i, 1.25f * i, 0f);
            top = new Vector3(0.12f * (i + 1) * (i + 1), 1.25f * (i + 1), 0f);
            var lean = MathF.Atan2(top.X - bottom.X, top.Y - bottom.Y);
            var previous = b.Transform;
            // The lean is negated because a positive turn about Z tips +Y towards -X, while the
            // trunk bends towards +X.
            b.Transform = Matrix4x4.CreateRotationZ(-lean) * Matrix4x4.CreateTranslation((bottom + top) * 0.5f);
            b.AddFrustum(Vector3.Zero, 0.24f - i * 0.03f, 0.2f - i * 0.03f, 1.3f, 6, i % 2 == 0 ? P.Bark : P.Wood);
            b.Transform = previous;
        }
        for (var k = 0; k < 7; k++)
        {
            var previous = b.Transform;
            // Applied left to right: tilt the leaf so its outer end droops, push it out by half
            // its length, swing it round the trunk, then lift it to the top. Another order would
            // swing or tilt it about the wrong point.
            b.Transform = Matrix4x4.CreateRotationX(0.45f + (k % 2) * 0.2f) * Matrix4x4.CreateTranslation(0f, 0f, 1.2f)
                * Matrix4x4.CreateRotationY(MathF.Tau * k / 7f) * Matrix4x4.CreateTranslation(top);
            b.AddBox(Vector3.Zero, new Vector3(0.55f, 0.06f, 2.4f), k % 2 == 0 ? P.Leaf : P.LeafLight);
            // The transform must be restored, because the blobs below are placed in plain mesh
            // coordinates with top already added.
            b.Transform = previous;
        }
        for (var k = 0; k < 3; k++)
        {
            // Three fruits 120 degrees apart, tucked 0.25 below the crown's centre.
            var a = MathF.Tau * k / 3f;
            ChunkShapes.Blob(b, top + new Vector3(MathF.Cos(a) * 0.25f, -0.25f, MathF.Sin(a) * 0.25f), new Vector3(0.16f), P.Door);
        }
        return b.ToMesh("palm_mesh");
    }
}
