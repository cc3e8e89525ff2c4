using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_Park": mown lawns with a winding gravel path, a fountain, a pond with a stone rim, flower beds, benches,
/// lamp posts and trees, with a hedge and a wood behind on both sides. The lawns have tufts, daisies and patches of
/// longer grass; the path is gravelled.
/// </summary>
internal static class ParkChunk
{
    public const string Name = "Chunk_Park";

    private const float PathHalfWidth = 1.6f;
    private const float PathSwing = 3.5f;
    private static readonly Color PathColor = Color.Rgb(232, 212, 170);

    public static SceneObject Build()
    {
        var chunk = ChunkKit.NewChunk(Name);
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();

        ChunkKit.AddBaseGround(ground, P.Grass);
        for (var i = 0; i < 3; i++)
            ChunkKit.Strip(ground, -ChunkLayout.GroundHalfWidth, ChunkLayout.GroundHalfWidth, P.GrassDark, 0.004f, i * 20f, i * 20f + 10f);
        Path(ground);
        ChunkShapes.Disc(ground, new Vector3(24f, 0.006f, 30f), 9.6f, 14.6f, 14, P.Stone);
        ChunkShapes.Disc(ground, new Vector3(24f, 0.012f, 30f), 8.6f, 13.6f, 14, P.Water);
        ChunkShapes.Disc(ground, new Vector3(25f, 0.014f, 31f), 4.5f, 8f, 10, P.WaterDeep);
        FlowerBed(ground, new Vector3(-19f, 0f, 14f));
        FlowerBed(ground, new Vector3(-18f, 0f, 46f));

        Detail(ground);

        Fountain(chunk, scenery, new Vector3(-8f, 0f, 30f));
        // The pond's oval, less its rim: the largest box inside it.
        ChunkKit.AddWater(chunk, new Vector3(24f, 0.2f, 30f), new Vector3(12.4f, 0.4f, 19.4f));
        for (var side = -1; side <= 1; side += 2)
        {
            ChunkKit.AddSolidBox(chunk, scenery, new Vector3(side * 30f, 0.8f, ChunkLayout.MidZ), new Vector3(1.6f, 1.6f, ChunkLayout.Length - 0.2f), P.Hedge);
            for (var i = 0; i < 5; i++)
            {
                var at = new Vector3(side * (36f + (i * 7 % 11)), 0f, 4f + i * 12.5f);
                var scale = 1.3f + (i % 3) * 0.25f;
                scenery.AddMesh(i % 2 == 0 ? NatureProps.RoundTreeMesh : NatureProps.ConiferMesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at), Color.White);
            }
        }

        ChunkKit.AddGround(chunk, ground, ChunkKit.Turf);
        ChunkKit.AddScenery(chunk, scenery);

        ChunkKit.AddProp(chunk, NatureProps.TreeLarge, new Vector3(-14f, 0f, 8f));
        ChunkKit.AddProp(chunk, NatureProps.TreeLarge, new Vector3(15f, 0f, 52f), 120f);
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(9f, 0f, 15f));
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(-11f, 0f, 21f), 40f);
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(11f, 0f, 37f), 200f);
        ChunkKit.AddProp(chunk, NatureProps.TreeSmall, new Vector3(-12f, 0f, 54f));
        ChunkKit.AddProp(chunk, NatureProps.Bush, new Vector3(-5f, 0f, 9f), 90f);
        // In the ball's lane, where a burning ball rolls into them.
        ChunkKit.AddProp(chunk, NatureProps.Bush, new Vector3(0.3f, 0f, 33f), 20f);
        ChunkKit.AddProp(chunk, NatureProps.TreeSmall, new Vector3(-0.3f, 0f, 51f));
        ChunkKit.AddProp(chunk, NatureProps.Rock, new Vector3(5f, 0f, 45f), 70f);
        ChunkKit.AddProp(chunk, StreetProps.Bench, new Vector3(PathX(12f) + 2.8f, 0f, 12f), -90f);
        ChunkKit.AddProp(chunk, StreetProps.Bench, new Vector3(PathX(24f) - 2.8f, 0f, 24f), 90f);
        ChunkKit.AddProp(chunk, StreetProps.Lamp, new Vector3(PathX(4f) - 2.4f, 0f, 4f), 90f);
        ChunkKit.AddProp(chunk, StreetProps.Lamp, new Vector3(PathX(30f) + 2.4f, 0f, 30f), -90f);

        for (var i = 0; i < 8; i++)
        {
            var z = 4f + i * 7f;
            ChunkKit.AddPickupSlotIfClear(chunk, PathX(z), z);
        }
        ChunkKit.AddPickupLanes(chunk);
        return chunk;
    }

    /// <summary>The path's centre line: one full swing per chunk, on the centre line at both ends.</summary>
    private static float PathX(float z) => PathSwing * MathF.Sin(MathF.Tau * z / ChunkLayout.Length);

    private static void Path(MeshBuilder ground)
    {
        // Short pieces, so the path follows the world's bend as closely as the lawn's grain under it.
        const int segments = 30;
        for (var i = 0; i < segments; i++)
        {
            var z0 = ChunkLayout.Length * i / segments;
            var z1 = ChunkLayout.Length * (i + 1) / segments;
            float x0 = PathX(z0), x1 = PathX(z1);
            ChunkShapes.Face(ground,
                new Vector3(x0 - PathHalfWidth, 0.008f, z0), new Vector3(x1 - PathHalfWidth, 0.008f, z1),
                new Vector3(x1 + PathHalfWidth, 0.008f, z1), new Vector3(x0 + PathHalfWidth, 0.008f, z0), Vector3.UnitY, PathColor);
        }
    }

    /// <summary>Tufts, daisies and patches on the lawns, gravel on the path, none of it on the pond, the beds or the fountain.</summary>
    private static void Detail(MeshBuilder ground)
    {
        var rng = new Random(23);
        static bool Outside(float x, float z, float cx, float cz, float rx, float rz) => (x - cx) * (x - cx) / (rx * rx) + (z - cz) * (z - cz) / (rz * rz) > 1f;
        bool OnLawn(float x, float z) =>
            MathF.Abs(x - PathX(z)) > PathHalfWidth + 0.6f
            && Outside(x, z, 24f, 30f, 10.6f, 15.6f)
            && Outside(x, z, -19f, 14f, 4f, 5.6f) && Outside(x, z, -18f, 46f, 4f, 5.6f)
            && Outside(x, z, -8f, 30f, 2.8f, 2.8f);
        bool PatchOnLawn(float x, float z) => OnLawn(x - 2f, z) && OnLawn(x + 2f, z) && OnLawn(x, z - 2f) && OnLawn(x, z + 2f);

        // The mowing bands alternate every 10 m: the grain and each patch take the shade of the band they lie in. The grain
        // lies just over the bands and under the path, whose short pieces keep it so however the world bends.
        static Color Band(float z) => (int)(z / 10f) % 2 == 0 ? P.GrassDark : P.Grass;
        GroundDetail.Mosaic(ground, rng, -28f, 28f, 0f, ChunkLayout.Length, (x, z) => Band(z), 3f, 0.07f, 0.0048f,
            (x, z) => Outside(x, z, 24f, 30f, 10.6f, 15.6f) && Outside(x, z, -19f, 14f, 4f, 5.6f) && Outside(x, z, -18f, 46f, 4f, 5.6f)
                && Outside(x, z, -8f, 30f, 2.4f, 2.4f));
        for (var band = 0; band < 6; band++)
            GroundDetail.Patches(ground, rng, -28f, 28f, band * 10f, band * 10f + 10f, Band(band * 10f + 5f), 4, 0.8f, 1.8f, 0.1f, 0.006f, PatchOnLawn);
        // Most of them where the ball comes to rest, near the middle.
        GroundDetail.Tufts(ground, rng, -14f, 14f, 0f, ChunkLayout.Length, 180, P.LeafLight, P.Leaf, OnLawn);
        GroundDetail.Tufts(ground, rng, -28f, 28f, 0f, ChunkLayout.Length, 60, P.LeafLight, P.Leaf, OnLawn);
        GroundDetail.Specks(ground, rng, -28f, 28f, 0f, ChunkLayout.Length, 50, new[] { P.White, P.White, P.Butter, P.Lavender }, 0.06f, 0.012f, OnLawn);
        GroundDetail.Specks(ground, rng, -PathSwing - PathHalfWidth, PathSwing + PathHalfWidth, 0f, ChunkLayout.Length, 70,
            new[] { PathColor * 0.86f, PathColor * 1.05f, P.Stone }, 0.05f, 0.013f, (x, z) => MathF.Abs(x - PathX(z)) < PathHalfWidth - 0.2f);
    }

    private static void FlowerBed(MeshBuilder ground, Vector3 center)
    {
        ChunkShapes.Disc(ground, center + new Vector3(0f, 0.01f, 0f), 3.4f, 5f, 10, P.DirtDark);
        Color[] blooms = { P.Coral, P.Butter, P.Lavender, P.White };
        for (var i = 0; i < 12; i++)
        {
            var a = i * 2.4f;
            var r = 0.6f + (i % 4) * 0.65f;
            ground.AddBox(center + new Vector3(MathF.Cos(a) * r * 0.8f, 0.2f, MathF.Sin(a) * r * 1.2f), new Vector3(0.4f, 0.4f, 0.4f), blooms[i % blooms.Length]);
        }
    }

    private static void Fountain(SceneObject chunk, MeshBuilder scenery, Vector3 at)
    {
        scenery.AddCylinder(at + new Vector3(0f, 0.35f, 0f), 2.3f, 0.7f, 10, P.Stone);
        ChunkShapes.Disc(scenery, at + new Vector3(0f, 0.72f, 0f), 2.0f, 2.0f, 10, P.Water);
        scenery.AddCylinder(at + new Vector3(0f, 1.3f, 0f), 0.3f, 1.8f, 6, P.Stone);
        scenery.AddFrustum(at + new Vector3(0f, 2.2f, 0f), 0.4f, 1.1f, 0.35f, 8, P.Stone);
        ChunkShapes.Disc(scenery, at + new Vector3(0f, 2.38f, 0f), 0.95f, 0.95f, 8, P.Water);
        scenery.AddCone(at + new Vector3(0f, 2.7f, 0f), 0.25f, 0.7f, 6, P.Foam);
        ChunkKit.AddSolid(chunk, at + new Vector3(0f, 0.35f, 0f), new Vector3(4.4f, 0.7f, 4.4f));
        ChunkKit.AddSolid(chunk, at + new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 1.9f, 0.6f));
        ChunkKit.AddWater(chunk, at + new Vector3(0f, 0.85f, 0f), new Vector3(3.6f, 0.3f, 3.6f));
    }
}
