using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_City": a two-lane street down the field with parking on both sides, a cross street with zebra
/// crossings, pastel blocks of flats with shop awnings along the pavements, lamp posts, hydrants and bins. The road
/// is patched and cracked, with covers and drains, oil under the parked cars, and the pavements are laid in slabs.
/// </summary>
internal static class CityChunk
{
    public const string Name = "Chunk_City";

    private const float RoadHalf = 7f;
    private const float PavementEdge = 12f;
    private const float CrossStart = 40f;
    private const float CrossEnd = 50f;

    public static SceneObject Build()
    {
        var chunk = ChunkKit.NewChunk(Name);
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();

        ChunkKit.AddBaseGround(ground, P.Sidewalk);
        ChunkKit.Strip(ground, -RoadHalf, RoadHalf, P.Asphalt);
        // The cross street runs on to the horizon either way.
        ChunkKit.Strip(ground, -ChunkLayout.FarHalfWidth, ChunkLayout.FarHalfWidth, P.Asphalt, 0.006f, CrossStart, CrossEnd);
        ChunkKit.Strip(ground, -0.3f, -0.1f, P.LaneYellow, 0.012f, 0f, CrossStart - 3f);
        ChunkKit.Strip(ground, 0.1f, 0.3f, P.LaneYellow, 0.012f, 0f, CrossStart - 3f);
        ChunkKit.Strip(ground, -0.3f, -0.1f, P.LaneYellow, 0.012f, CrossEnd + 3f, ChunkLayout.Length);
        ChunkKit.Strip(ground, 0.1f, 0.3f, P.LaneYellow, 0.012f, CrossEnd + 3f, ChunkLayout.Length);
        for (var side = -1; side <= 1; side += 2)
        {
            ChunkShapes.Dashes(ground, side * 3.5f, 0.18f, 3f, 3f, P.LaneWhite, 0.012f, 0f, CrossStart - 3f);
            ChunkKit.Strip(ground, side * 4.3f, side * 4.45f, P.LaneWhite, 0.012f, 0f, CrossStart - 3f);
            ground.AddBox(new Vector3(side * (RoadHalf + 0.1f), 0.06f, (CrossStart - 3f) * 0.5f), new Vector3(0.25f, 0.12f, CrossStart - 3f), P.Curb);
            ground.AddBox(new Vector3(side * (RoadHalf + 0.1f), 0.06f, (ChunkLayout.Length + CrossEnd + 3f) * 0.5f), new Vector3(0.25f, 0.12f, ChunkLayout.Length - CrossEnd - 3f), P.Curb);
        }
        for (var x = -6f; x <= 6.01f; x += 1.5f)
        {
            ground.AddPlane(new Vector3(x, 0.012f, CrossStart - 1.5f), 0.75f, 2.6f, P.LaneWhite);
            ground.AddPlane(new Vector3(x, 0.012f, CrossEnd + 1.5f), 0.75f, 2.6f, P.LaneWhite);
        }
        for (var x = -80f; x < 80f; x += 6f)
            if (MathF.Abs(x) > RoadHalf + 1f) ground.AddPlane(new Vector3(x + 1.5f, 0.012f, (CrossStart + CrossEnd) * 0.5f), 3f, 0.18f, P.LaneWhite);

        Detail(ground);

        Blocks(chunk, scenery, 1f);
        Blocks(chunk, scenery, -1f);

        ChunkKit.AddGround(chunk, ground, ChunkKit.Turf);
        ChunkKit.AddScenery(chunk, scenery);

        ChunkKit.AddProp(chunk, StreetProps.Car, new Vector3(5.4f, 0f, 7f));
        ChunkKit.AddProp(chunk, StreetProps.Taxi, new Vector3(5.4f, 0f, 19f));
        ChunkKit.AddProp(chunk, StreetProps.Van, new Vector3(5.5f, 0f, 31f));
        ChunkKit.AddProp(chunk, StreetProps.CarBlue, new Vector3(-5.4f, 0f, 11f), 180f);
        ChunkKit.AddProp(chunk, StreetProps.Car, new Vector3(-5.4f, 0f, 26f), 180f);
        ChunkKit.AddProp(chunk, StreetProps.Taxi, new Vector3(-1.8f, 0f, 45f), 90f);
        ChunkKit.AddProp(chunk, StreetProps.Lamp, new Vector3(8.3f, 0f, 13f), -90f);
        ChunkKit.AddProp(chunk, StreetProps.Lamp, new Vector3(-8.3f, 0f, 36f), 90f);
        ChunkKit.AddProp(chunk, StreetProps.Hydrant, new Vector3(8f, 0f, 24f));
        ChunkKit.AddProp(chunk, StreetProps.Bin, new Vector3(-9.5f, 0f, 57f));
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(-10.2f, 0f, 6f));
        // In the ball's lane beyond the taxi, where a burning ball rolls into it.
        ChunkKit.AddProp(chunk, StreetProps.Bin, new Vector3(-0.2f, 0f, 54f));

        for (var i = 0; i < 4; i++)
        {
            ChunkKit.AddPickupSlotIfClear(chunk, -2f, 6f + i * 14f);
            ChunkKit.AddPickupSlotIfClear(chunk, 2f, 13f + i * 14f);
        }
        ChunkKit.AddPickupLanes(chunk);
        return chunk;
    }

    /// <summary>
    /// Wear on the road and the pavements: a worn grain and patches on the asphalt, cracks, covers and drains, oil
    /// where the cars stand, and the pavements laid in slabs. All of it keeps clear of the painted markings.
    /// </summary>
    private static void Detail(MeshBuilder ground)
    {
        var rng = new Random(31);
        var dark = P.Asphalt * 0.86f;
        bool OffTheCrossings(float x, float z) => z is < CrossStart - 3.3f or > CrossEnd + 3.3f || z is > CrossStart + 0.2f and < CrossEnd - 0.2f;
        bool OffTheMarkings(float x, float z) => OffTheCrossings(x, z) && MathF.Abs(x) is > 0.55f and (< 3.2f or > 3.8f) and (< 4.1f or > 4.65f);
        // In the cross street only its own short lines are painted, well out to the sides.
        bool OffTheCrossStreetLines(float x, float z) => MathF.Abs(x) < 7.5f || MathF.Abs(z - (CrossStart + CrossEnd) * 0.5f) > 0.5f;

        GroundDetail.Mosaic(ground, rng, -RoadHalf, RoadHalf, 0f, ChunkLayout.Length, P.Asphalt, 2f, 0.045f, 0.0065f,
            (x, z) => OffTheMarkings(x, z) && z is < CrossStart - 3.3f or > CrossEnd + 3.3f);
        GroundDetail.Mosaic(ground, rng, -24f, 24f, CrossStart, CrossEnd, P.Asphalt, 2f, 0.045f, 0.0065f, OffTheCrossStreetLines);
        GroundDetail.Patches(ground, rng, -RoadHalf, RoadHalf, 0f, ChunkLayout.Length, P.Asphalt, 10, 0.5f, 1.2f, 0.13f, 0.008f,
            (x, z) => OffTheMarkings(x - 1.2f, z) && OffTheMarkings(x + 1.2f, z) && OffTheMarkings(x, z - 1.2f) && OffTheMarkings(x, z + 1.2f));
        GroundDetail.Cracks(ground, rng, -RoadHalf, RoadHalf, 0f, ChunkLayout.Length, 18, dark, 0.011f,
            (x, z) => OffTheMarkings(x - 1.2f, z) && OffTheMarkings(x + 1.2f, z) && OffTheMarkings(x, z));
        GroundDetail.Specks(ground, rng, -RoadHalf, RoadHalf, 0f, ChunkLayout.Length, 50, new[] { P.AsphaltLight, dark, P.Curb }, 0.05f, 0.010f, OffTheMarkings);
        for (var side = -1; side <= 1; side += 2)
        {
            // Oil where the cars stand, drains along the kerb.
            GroundDetail.Patches(ground, rng, side > 0 ? 4.8f : -6.8f, side > 0 ? 6.8f : -4.8f, 0f, CrossStart - 3.3f, P.Asphalt, 4, 0.3f, 0.6f, 0.2f, 0.009f);
            for (var z = 6f; z < ChunkLayout.Length; z += 18f)
            {
                if (z > CrossStart - 4f && z < CrossEnd + 4f) continue;
                ground.AddPlane(new Vector3(side * (RoadHalf - 0.3f), 0.013f, z), 0.4f, 0.9f, P.MetalDark);
                for (var bar = -1; bar <= 1; bar++)
                    ground.AddPlane(new Vector3(side * (RoadHalf - 0.3f), 0.015f, z + bar * 0.28f), 0.34f, 0.06f, P.Curb);
            }

            var x0 = side > 0 ? RoadHalf + 0.25f : -PavementEdge - 1f;
            var x1 = side > 0 ? PavementEdge + 1f : -RoadHalf - 0.25f;
            GroundDetail.Slabs(ground, rng, x0, x1, 0f, CrossStart - 3f, P.Sidewalk, 1.8f, 0.035f, P.Curb, 0.004f);
            GroundDetail.Slabs(ground, rng, x0, x1, CrossEnd + 3f, ChunkLayout.Length, P.Sidewalk, 1.8f, 0.035f, P.Curb, 0.004f);
        }
        GroundDetail.Cover(ground, new Vector3(2f, 0f, 16f), 0.45f, P.MetalDark, P.Asphalt * 0.7f);
        GroundDetail.Cover(ground, new Vector3(-2f, 0f, 57f), 0.45f, P.MetalDark, P.Asphalt * 0.7f);
        GroundDetail.Cover(ground, new Vector3(-10f, 0f, 45f), 0.45f, P.MetalDark, P.Asphalt * 0.7f);
    }

    /// <summary>One side of the street: blocks before the cross street and one after, of varied heights and colours.</summary>
    private static void Blocks(SceneObject chunk, MeshBuilder scenery, float side)
    {
        var blocks = side > 0f
            ? new[] { (1f, 13f, 16f, 22f, P.Coral), (14f, 26f, 14f, 14f, P.Butter), (27f, 38f, 18f, 28f, P.SkyBlue), (52f, 59.5f, 15f, 17f, P.Mint) }
            : new[] { (0.5f, 11f, 15f, 16f, P.Lavender), (12f, 25f, 18f, 26f, P.Peach), (26f, 38f, 14f, 12f, P.Mint), (52f, 59.5f, 16f, 21f, P.Cream) };
        for (var i = 0; i < blocks.Length; i++)
        {
            var (z0, z1, depth, height, wall) = blocks[i];
            var near = side * PavementEdge;
            var far = side * (PavementEdge + depth);
            ChunkBuildings.Tower(chunk, scenery, MathF.Min(near, far), MathF.Max(near, far), z0, z1, height, wall, awning: i % 2 == 1, waterTank: i == 2);
        }
    }
}
