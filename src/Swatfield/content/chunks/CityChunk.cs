using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_City": a two-lane street down the field with parking on both sides, a cross street with zebra
/// crossings, pastel blocks of flats with shop awnings along the pavements, lamp posts, hydrants and bins.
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
        ChunkKit.Strip(ground, -ChunkLayout.VisualHalfWidth, ChunkLayout.VisualHalfWidth, P.Asphalt, 0.006f, CrossStart, CrossEnd);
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

        for (var i = 0; i < 4; i++)
        {
            ChunkKit.AddPickupSlot(chunk, -2f, 6f + i * 14f);
            ChunkKit.AddPickupSlot(chunk, 2f, 13f + i * 14f);
        }
        return chunk;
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
