/*
 * Assembles one stretch of residential street as a scene object. The two house arrays drive the
 * layout: Home places houses, drives and paths from them, Detail keeps lawn growth off those
 * drives, and Fences fills the gaps between. Ground and scenery shapes collect in two builders,
 * which are handed to the chunk once Detail and Home have written to them. Props and pickup slots
 * follow and go straight to the chunk.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_Suburb": a quiet street between lawns, pastel houses with pitched roofs and driveways, white picket
/// fences, mailboxes, garden trees and a car or two at home. The lawns have tufts and flowers, the road a worn grain,
/// cracks and a cover, the pavements are slabbed.
/// </summary>
internal static class SuburbChunk
{
    public const string Name = "Chunk_Suburb";

    private const float RoadHalf = 4.5f;
    /// <summary>
    /// The pavement ends and the lawn begins here; drives, garden paths and mailboxes are measured
    /// from it.
    /// </summary>
    private const float PavementEdge = 6.8f;
    private const float FenceX = 12.5f;
    private const float HouseNear = 16f;
    private const float HouseDepth = 10f;

    /// <summary>Where each side's houses stand along z (their centres); driveways lead to them.</summary>
    private static readonly float[] RightHouses = { 9f, 29f, 49f };
    /// <summary>
    /// Each array needs three entries in ascending order, because Build and Fences index 0 to 2
    /// directly. Mailboxes and parked cars are tied to particular entries too, so they move with
    /// their house.
    /// </summary>
    private static readonly float[] LeftHouses = { 14f, 34f, 52.5f };

    public static SceneObject Build()
    {
        var chunk = ChunkKit.NewChunk(Name);
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();

        ChunkKit.AddBaseGround(ground, P.Grass, P.GrassDark, P.GrassDark);
        ChunkKit.Strip(ground, -RoadHalf, RoadHalf, P.AsphaltLight);
        ChunkShapes.Dashes(ground, 0f, 0.18f, 2.5f, 3.5f, P.LaneWhite);
        for (var side = -1; side <= 1; side += 2)
        {
            ChunkKit.Strip(ground, side * (RoadHalf + 0.1f), side * PavementEdge, P.Sidewalk);
            // The kerb spans 4.45 to 4.65 from the centre and hides the seam between the road's
            // edge at 4.5 and the pavement's start at 4.6.
            ground.AddBox(new Vector3(side * (RoadHalf + 0.05f), 0.05f, ChunkLayout.MidZ), new Vector3(0.2f, 0.1f, ChunkLayout.Length), P.Curb);
            ChunkKit.Strip(ground, side * 34f, side * ChunkLayout.VisualHalfWidth, P.GrassDark, 0.004f);
        }

        Detail(ground);

        Color[] walls = { P.Cream, P.SkyBlue, P.Peach, P.Mint, P.Butter, P.Lavender };
        Color[] roofs = { P.RoofRed, P.RoofSlate, P.RoofTeal };
        for (var i = 0; i < 3; i++)
        {
            Home(chunk, ground, scenery, 1f, RightHouses[i], walls[i], roofs[i]);
            // The left side takes the last three wall colours and shifts the roofs by one, so
            // houses with the same index never share either: pair 0 has a red roof on the right
            // and slate on the left.
            Home(chunk, ground, scenery, -1f, LeftHouses[i], walls[i + 3], roofs[(i + 1) % 3]);
        }
        for (var side = -1; side <= 1; side += 2)
        {
            ChunkKit.AddSolidBox(chunk, scenery, new Vector3(side * 33f, 0.9f, ChunkLayout.MidZ), new Vector3(1.4f, 1.8f, ChunkLayout.Length - 0.2f), P.Hedge);
            for (var i = 0; i < 4; i++)
            {
                // The remainder scatters the trees without random numbers: x offsets are 38, 43,
                // 39 and 44. They stand behind the solid hedge and are merged as scenery with no
                // collision of their own.
                var at = new Vector3(side * (38f + (i * 5 % 9)), 0f, 6f + i * 15f);
                scenery.AddMesh(NatureProps.RoundTreeMesh, Matrix4x4.CreateScale(1.4f + (i % 2) * 0.3f) * Matrix4x4.CreateTranslation(at), Color.White);
            }
        }

        // Home also lays drives and paths into the ground builder, so this has to follow the house
        // loop.
        ChunkKit.AddGround(chunk, ground, ChunkKit.Turf);
        ChunkKit.AddScenery(chunk, scenery);

        Fences(chunk, 1f, RightHouses);
        Fences(chunk, -1f, LeftHouses);
        // With its house at z 9 the mailbox stands at 6.4, which is 0.8 clear of the drive's edge
        // at 7.2.
        ChunkKit.AddProp(chunk, YardProps.Mailbox, new Vector3(PavementEdge + 0.4f, 0f, RightHouses[0] - 2.6f), -90f);
        ChunkKit.AddProp(chunk, YardProps.Mailbox, new Vector3(-PavementEdge - 0.4f, 0f, LeftHouses[0] + 2.6f), 90f);
        // Parked on the centre line of the second right-hand drive, between pavement and house,
        // and turned so that its length runs along the drive.
        ChunkKit.AddProp(chunk, StreetProps.CarBlue, new Vector3(10.5f, 0f, RightHouses[1]), 90f);
        ChunkKit.AddProp(chunk, StreetProps.Car, new Vector3(-10.5f, 0f, LeftHouses[2]), -90f);
        ChunkKit.AddProp(chunk, StreetProps.Lamp, new Vector3(5.6f, 0f, 20f), -90f);
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(9.5f, 0f, 19f));
        ChunkKit.AddProp(chunk, NatureProps.TreeRound, new Vector3(-9.5f, 0f, 24f), 70f);
        ChunkKit.AddProp(chunk, NatureProps.TreeLarge, new Vector3(-13f, 0f, 43f), 30f);
        // In the ball's lane, where a burning ball rolls into them.
        ChunkKit.AddProp(chunk, StreetProps.Car, new Vector3(0.6f, 0f, 36f), -6f);
        ChunkKit.AddProp(chunk, StreetProps.Bin, new Vector3(-0.3f, 0f, 15f));

        for (var i = 0; i < 8; i++)
            ChunkKit.AddPickupSlotIfClear(chunk, i % 2 == 0 ? -2f : 2f, 4f + i * 7f);
        ChunkKit.AddPickupLanes(chunk);
        return chunk;
    }

    /// <summary>The road's wear, slabbed pavements, and tufts, flowers and patches on the lawns, off the drives and paths.</summary>
    private static void Detail(MeshBuilder ground)
    {
        // One seeded generator feeds the calls below, so the street looks the same on each build,
        // but a change to one call shifts the scatter of those after it.
        var rng = new Random(41);
        // Rejects z from 2.4 before a house's centre to 4.8 after it: the drive (±1.8) and the
        // path (3.2 to 4.2), each with 0.6 to spare. For a house at 9 that is 6.6 to 13.8. It
        // ignores x, so the lawn behind the house is left out too.
        static bool OffDrives(float x, float z, float[] houses)
        {
            foreach (var h in houses)
                if (z > h - 2.4f && z < h + 4.8f) return false;
            return true;
        }
        // "and" binds tighter than "or", giving two bands: front garden from 7.1 to 15.5 and back
        // garden from 26.5 to 32. The sign of x picks which side's houses to avoid.
        bool OnLawn(float x, float z) => MathF.Abs(x) is > PavementEdge + 0.3f and < HouseNear - 0.5f or > HouseNear + HouseDepth + 0.5f and < 32f
            && OffDrives(x, z, x > 0f ? RightHouses : LeftHouses);
        // Tests four points 1.5 from the centre, matching the largest size passed to Patches, so
        // that a patch does not spill onto a drive or pavement.
        bool PatchOnLawn(float x, float z) => OnLawn(x - 1.5f, z) && OnLawn(x + 1.5f, z) && OnLawn(x, z - 1.5f) && OnLawn(x, z + 1.5f);

        // The road's grain is laid in two halves to leave 0.3 either side of the centre free for
        // the painted dashes.
        GroundDetail.Mosaic(ground, rng, -RoadHalf + 0.1f, -0.3f, 0f, ChunkLayout.Length, P.AsphaltLight, 1.5f, 0.04f, 0.0065f);
        GroundDetail.Mosaic(ground, rng, 0.3f, RoadHalf - 0.1f, 0f, ChunkLayout.Length, P.AsphaltLight, 1.5f, 0.04f, 0.0065f);
        GroundDetail.Cracks(ground, rng, -RoadHalf, RoadHalf, 0f, ChunkLayout.Length, 10, P.AsphaltLight * 0.82f, 0.011f, (x, z) => MathF.Abs(x) is > 1.2f and < RoadHalf - 1f);
        GroundDetail.Specks(ground, rng, -RoadHalf, RoadHalf, 0f, ChunkLayout.Length, 50, new[] { P.Asphalt, P.Curb, P.AsphaltLight * 1.08f }, 0.05f, 0.010f, (x, z) => MathF.Abs(x) > 0.4f);
        GroundDetail.Cover(ground, new Vector3(-2.2f, 0f, 31f), 0.45f, P.MetalDark, P.AsphaltLight * 0.7f);
        for (var side = -1; side <= 1; side += 2)
        {
            // The bounds are chosen per side to stay in ascending order: 4.7 to 6.8 on the right,
            // -6.8 to -4.7 on the left. Starting at 4.7 clears the kerb.
            var x0 = side > 0 ? RoadHalf + 0.2f : -PavementEdge;
            var x1 = side > 0 ? PavementEdge : -RoadHalf - 0.2f;
            GroundDetail.Slabs(ground, rng, x0, x1, 0f, ChunkLayout.Length, P.Sidewalk, 1.5f, 0.035f, P.Curb, 0.007f);
        }
        // Like OnLawn but without its margins, since the grain should run right up to pavement and
        // walls. It stops at 32.2, just before the hedge's face at 32.3.
        bool Lawn(float x, float z) => MathF.Abs(x) is > PavementEdge and < HouseNear or > HouseNear + HouseDepth and < 32.2f
            && OffDrives(x, z, x > 0f ? RightHouses : LeftHouses);
        GroundDetail.Mosaic(ground, rng, -32.2f, 32.2f, 0f, ChunkLayout.Length, P.Grass, 3f, 0.07f, 0.001f, Lawn);
        GroundDetail.Patches(ground, rng, -32f, 32f, 0f, ChunkLayout.Length, P.Grass, 18, 0.7f, 1.5f, 0.1f, 0.003f, PatchOnLawn);
        // The two tuft passes overlap within 16 of the centre, making growth densest near the
        // road.
        GroundDetail.Tufts(ground, rng, -16f, 16f, 0f, ChunkLayout.Length, 130, P.LeafLight, P.Leaf, OnLawn);
        GroundDetail.Tufts(ground, rng, -32f, 32f, 0f, ChunkLayout.Length, 40, P.LeafLight, P.Leaf, OnLawn);
        GroundDetail.Specks(ground, rng, -32f, 32f, 0f, ChunkLayout.Length, 40, new[] { P.White, P.Butter, P.Coral, P.Lavender }, 0.06f, 0.012f, OnLawn);
    }

    private static void Home(SceneObject chunk, MeshBuilder ground, MeshBuilder scenery, float side, float z, Color wall, Color roof)
    {
        var near = side * HouseNear;
        var far = side * (HouseNear + HouseDepth);
        var halfLength = 5.8f;
        // Clamping keeps the walls 0.3 inside the chunk: a centre at 5 would start at 0.3 instead
        // of -0.8.
        var z0 = MathF.Max(0.3f, z - halfLength);
        var z1 = MathF.Min(ChunkLayout.Length - 0.3f, z + halfLength);
        // On the left near is -16 and far is -26, so Min and Max put the bounds in ascending order
        // for either side.
        ChunkBuildings.House(chunk, scenery, MathF.Min(near, far), MathF.Max(near, far), z0, z1, wall, roof);
        ChunkKit.Strip(ground, side * PavementEdge, side * HouseNear, P.Concrete, 0.006f, z - 1.8f, z + 1.8f);
        // The path stops 0.5 short of the wall and lies 0.001 above the drive's height.
        ChunkKit.Strip(ground, side * PavementEdge, side * (HouseNear - 0.5f), P.Sidewalk, 0.007f, z + 3.2f, z + 4.2f);
    }

    /// <summary>Picket fence sections along the lawn's edge, in the gaps between driveways.</summary>
    private static void Fences(SceneObject chunk, float side, float[] houses)
    {
        var x = side * FenceX;
        var yaw = side > 0f ? 180f : 0f;
        // Each section is centred midway between neighbouring houses, at z 19 and 39 on the right.
        // Three houses give two sections, with none before the first or after the last.
        ChunkKit.AddProp(chunk, YardProps.PicketFence, new Vector3(x, 0f, (houses[0] + houses[1]) * 0.5f), yaw);
        ChunkKit.AddProp(chunk, YardProps.PicketFence, new Vector3(x, 0f, (houses[1] + houses[2]) * 0.5f), yaw);
    }
}
