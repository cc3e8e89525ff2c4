using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_Suburb": a quiet street between lawns, pastel houses with pitched roofs and driveways, white picket
/// fences, mailboxes, garden trees and a car or two at home.
/// </summary>
internal static class SuburbChunk
{
    public const string Name = "Chunk_Suburb";

    private const float RoadHalf = 4.5f;
    private const float PavementEdge = 6.8f;
    private const float FenceX = 12.5f;
    private const float HouseNear = 16f;
    private const float HouseDepth = 10f;

    /// <summary>Where each side's houses stand along z (their centres); driveways lead to them.</summary>
    private static readonly float[] RightHouses = { 9f, 29f, 49f };
    private static readonly float[] LeftHouses = { 14f, 34f, 52.5f };

    public static SceneObject Build()
    {
        var chunk = ChunkKit.NewChunk(Name);
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();

        ChunkKit.AddBaseGround(ground, P.Grass);
        ChunkKit.Strip(ground, -RoadHalf, RoadHalf, P.AsphaltLight);
        ChunkShapes.Dashes(ground, 0f, 0.18f, 2.5f, 3.5f, P.LaneWhite);
        for (var side = -1; side <= 1; side += 2)
        {
            ChunkKit.Strip(ground, side * (RoadHalf + 0.1f), side * PavementEdge, P.Sidewalk);
            ground.AddBox(new Vector3(side * (RoadHalf + 0.05f), 0.05f, ChunkLayout.MidZ), new Vector3(0.2f, 0.1f, ChunkLayout.Length), P.Curb);
            ChunkKit.Strip(ground, side * 34f, side * ChunkLayout.VisualHalfWidth, P.GrassDark, 0.004f);
        }

        Color[] walls = { P.Cream, P.SkyBlue, P.Peach, P.Mint, P.Butter, P.Lavender };
        Color[] roofs = { P.RoofRed, P.RoofSlate, P.RoofTeal };
        for (var i = 0; i < 3; i++)
        {
            Home(chunk, ground, scenery, 1f, RightHouses[i], walls[i], roofs[i]);
            Home(chunk, ground, scenery, -1f, LeftHouses[i], walls[i + 3], roofs[(i + 1) % 3]);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            ChunkKit.AddSolidBox(chunk, scenery, new Vector3(side * 33f, 0.9f, ChunkLayout.MidZ), new Vector3(1.4f, 1.8f, ChunkLayout.Length - 0.2f), P.Hedge);
            for (var i = 0; i < 4; i++)
            {
                var at = new Vector3(side * (38f + (i * 5 % 9)), 0f, 6f + i * 15f);
                scenery.AddMesh(NatureProps.RoundTreeMesh, Matrix4x4.CreateScale(1.4f + (i % 2) * 0.3f) * Matrix4x4.CreateTranslation(at), Color.White);
            }
        }

        ChunkKit.AddGround(chunk, ground, ChunkKit.Turf);
        ChunkKit.AddScenery(chunk, scenery);

        Fences(chunk, 1f, RightHouses);
        Fences(chunk, -1f, LeftHouses);
        ChunkKit.AddProp(chunk, YardProps.Mailbox, new Vector3(PavementEdge + 0.4f, 0f, RightHouses[0] - 2.6f), -90f);
        ChunkKit.AddProp(chunk, YardProps.Mailbox, new Vector3(-PavementEdge - 0.4f, 0f, LeftHouses[0] + 2.6f), 90f);
        ChunkKit.AddProp(chunk, StreetProps.CarBlue, new Vector3(10.5f, 0f, RightHouses[1]), 90f);
        ChunkKit.AddProp(chunk, StreetProps.Car, new Vector3(-10.5f, 0f, LeftHouses[2]), -90f);
        ChunkKit.AddProp(chunk, StreetProps.Lamp, new Vector3(5.6f, 0f, 20f), -90f);
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(9.5f, 0f, 19f));
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(-9.5f, 0f, 24f), 70f);
        ChunkKit.AddProp(chunk, NatureProps.TreeLarge, new Vector3(-13f, 0f, 43f), 30f);

        for (var i = 0; i < 8; i++)
            ChunkKit.AddPickupSlot(chunk, i % 2 == 0 ? -2f : 2f, 4f + i * 7f);
        return chunk;
    }

    private static void Home(SceneObject chunk, MeshBuilder ground, MeshBuilder scenery, float side, float z, Color wall, Color roof)
    {
        var near = side * HouseNear;
        var far = side * (HouseNear + HouseDepth);
        var halfLength = 5.8f;
        var z0 = MathF.Max(0.3f, z - halfLength);
        var z1 = MathF.Min(ChunkLayout.Length - 0.3f, z + halfLength);
        ChunkBuildings.House(chunk, scenery, MathF.Min(near, far), MathF.Max(near, far), z0, z1, wall, roof);
        ChunkKit.Strip(ground, side * PavementEdge, side * HouseNear, P.Concrete, 0.006f, z - 1.8f, z + 1.8f);
        ChunkKit.Strip(ground, side * PavementEdge, side * (HouseNear - 0.5f), P.Sidewalk, 0.007f, z + 3.2f, z + 4.2f);
    }

    /// <summary>Picket fence sections along the lawn's edge, in the gaps between driveways.</summary>
    private static void Fences(SceneObject chunk, float side, float[] houses)
    {
        var x = side * FenceX;
        var yaw = side > 0f ? 180f : 0f;
        ChunkKit.AddProp(chunk, YardProps.PicketFence, new Vector3(x, 0f, (houses[0] + houses[1]) * 0.5f), yaw);
        ChunkKit.AddProp(chunk, YardProps.PicketFence, new Vector3(x, 0f, (houses[1] + houses[2]) * 0.5f), yaw);
    }
}
