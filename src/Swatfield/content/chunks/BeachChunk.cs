/*
 * Builds one stretch of beach by filling two mesh builders, one for the flat ground and one for
 * standing scenery, and attaching both to a new chunk. Build runs the whole sequence: colour
 * strips, Detail's surface marks, huts, tower and net, then the finished meshes, the props and the
 * pickup slots. The helpers write into the builders they are given, so they run before those are
 * handed to ChunkKit. Shapes written only to a builder are just drawn; what should stop the ball
 * goes through ChunkKit's solid calls.
 */
using System.Numerics;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_Beach": warm sand with the sea along the right-hand side (foam, buoys), beach huts and a boardwalk on the
/// left, palms, parasols, towels, sandcastles, a volleyball net and a lifeguard tower. The sand is rippled, scattered
/// with shells and pebbles and crossed by footprints, with weed along the tide line; the sea runs on to the horizon.
/// </summary>
internal static class BeachChunk
{
    public const string Name = "Chunk_Beach";

    /// <summary>
    /// The x where wet sand meets water; the foam and the water volume are measured from it. The
    /// wet strip's start at 17 and the buoys' positions are plain numbers, so moving the shore
    /// means moving those too.
    /// </summary>
    private const float Shore = 21f;

    public static SceneObject Build()
    {
        var chunk = ChunkKit.NewChunk(Name);
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();

        ChunkKit.AddBaseGround(ground, P.Sand, right: P.WaterDeep);
        // Flat layers are kept apart by tiny heights: wet sand 0.004, water 0.01, deep water
        // 0.012, foam 0.014, boardwalk 0.03. Overlapping layers at the same height would flicker,
        // so a new one needs its own value.
        ChunkKit.Strip(ground, 17f, Shore, P.SandWet, 0.004f);
        ChunkKit.Strip(ground, Shore, ChunkLayout.VisualHalfWidth, P.Water, 0.01f);
        ChunkKit.Strip(ground, 42f, ChunkLayout.VisualHalfWidth, P.WaterDeep, 0.012f);
        for (var i = 0; i < 10; i++)
        {
            var z = i * 6f;
            // Cycles through 0, 0.5 and 1 to break up the straight foam line. The shore foam moves
            // out by it while the outer streak moves in; at 1 they span 21.7–22.6 and 23.5–24.1,
            // so they still don't touch.
            var wobble = (i % 3) * 0.5f;
            ChunkKit.Strip(ground, Shore - 0.3f + wobble, Shore + 0.6f + wobble, P.Foam, 0.014f, z, z + 6f);
            ChunkKit.Strip(ground, Shore + 3.5f - wobble, Shore + 4.1f - wobble, P.Foam, 0.014f, z + 1f, z + 4f);
        }
        Detail(ground);
        ChunkKit.Strip(ground, -16f, -13.2f, P.Wood, 0.03f);
        // Dark seams across the boardwalk, 0.004 above its surface so they show; their centre and
        // width match the strip from -16 to -13.2.
        for (var z = 0.5f; z < ChunkLayout.Length; z += 1.2f)
            ground.AddPlane(new Vector3(-14.6f, 0.034f, z), 2.8f, 0.12f, P.WoodDark);
        Color[] towels = { P.Coral, P.SkyBlue, P.Butter, P.Mint, P.Lavender, P.Orange };
        for (var i = 0; i < towels.Length; i++)
        {
            // The remainder scatters the towels without a random source: i = 0 to 5 gives x = -9,
            // -2, 5, -5, 2, -8, while z advances 9 at a time from 5 to 50.
            var at = new Vector3(-9f + (i * 7 % 17), 0.016f, 5f + i * 9f);
            ChunkShapes.TurnedBox(ground, at, new Vector3(1.1f, 0.02f, 2f), i * 23f, towels[i]);
            // The white band shares the towel's turn and is slightly wider and higher, so it shows
            // on top and at both edges.
            ChunkShapes.TurnedBox(ground, at + new Vector3(0f, 0.012f, 0f), new Vector3(1.12f, 0.02f, 0.3f), i * 23f, P.White);
        }

        for (var i = 0; i < 4; i++)
            Hut(chunk, scenery, new Vector3(-21f, 0f, 7f + i * 14f), i);
        LifeguardTower(chunk, scenery, new Vector3(-11f, 0f, 41f));
        VolleyballNet(chunk, scenery, 26f);
        // Spans x from Shore to the ground's edge, hence the averaged centre and subtracted width,
        // and y from 0 to 0.4.
        ChunkKit.AddWater(chunk, new Vector3((Shore + ChunkLayout.GroundHalfWidth) * 0.5f, 0.2f, ChunkLayout.MidZ),
            new Vector3(ChunkLayout.GroundHalfWidth - Shore, 0.4f, ChunkLayout.Length));

        ChunkKit.AddGround(chunk, ground, ChunkKit.Soft);
        ChunkKit.AddScenery(chunk, scenery);

        ChunkKit.AddProp(chunk, NatureProps.Palm, new Vector3(-12f, 0f, 6f), 30f);
        ChunkKit.AddProp(chunk, NatureProps.Palm, new Vector3(13f, 0f, 17f), 200f);
        ChunkKit.AddProp(chunk, NatureProps.Palm, new Vector3(15f, 0f, 50f), 260f);
        ChunkKit.AddProp(chunk, BeachProps.Umbrella, new Vector3(-6f, 0f, 12f));
        ChunkKit.AddProp(chunk, BeachProps.Umbrella, new Vector3(7f, 0f, 36f), 45f);
        ChunkKit.AddProp(chunk, BeachProps.Umbrella, new Vector3(-4f, 0f, 52f), 10f);
        ChunkKit.AddProp(chunk, BeachProps.Sandcastle, new Vector3(4f, 0f, 8f), 15f);
        ChunkKit.AddProp(chunk, BeachProps.Sandcastle, new Vector3(-2f, 0f, 44f), -20f);
        // In the ball's lane, where a burning ball rolls into them.
        ChunkKit.AddProp(chunk, BeachProps.Sandcastle, new Vector3(0.3f, 0f, 25f), 10f);
        ChunkKit.AddProp(chunk, BeachProps.Umbrella, new Vector3(-0.4f, 0f, 40f), 30f);
        ChunkKit.AddProp(chunk, BeachProps.Buoy, new Vector3(24f, 0f, 9f));
        ChunkKit.AddProp(chunk, BeachProps.Buoy, new Vector3(27f, 0f, 24f));
        ChunkKit.AddProp(chunk, BeachProps.Buoy, new Vector3(23.5f, 0f, 39f));
        ChunkKit.AddProp(chunk, NatureProps.Rock, new Vector3(18.5f, 0f, 31f), 40f);
        ChunkKit.AddProp(chunk, NatureProps.Rock, new Vector3(-9f, 0f, 27f), 160f, 0.8f);

        // Slots alternate between x = -3 and 3, from z = 3 to 55.5. They are requested last, when
        // the chunk already holds its solids and props.
        for (var i = 0; i < 8; i++)
            ChunkKit.AddPickupSlotIfClear(chunk, i % 2 == 0 ? -3f : 3f, 3f + i * 7.5f);
        ChunkKit.AddPickupLanes(chunk);
        return chunk;
    }

    /// <summary>The sand's grain and ripples, shells, footprints, weed on the tide line, and glints out at sea.</summary>
    private static void Detail(MeshBuilder ground)
    {
        // A fixed seed gives the same beach on each build. The calls below share this generator,
        // so adding or reordering one can change the marks drawn by those after it.
        var rng = new Random(17);
        var dune = P.Sand * 0.93f;
        // The range stops just short of the boardwalk at -13.2 and the wet sand at 17, so the
        // mosaic covers only dry sand.
        GroundDetail.Mosaic(ground, rng, -13.1f, 16.9f, 0f, ChunkLayout.Length, P.Sand, 2.5f, 0.045f, 0.002f);
        GroundDetail.Patches(ground, rng, -13f, 15f, 0f, ChunkLayout.Length, P.Sand, 12, 0.8f, 2.2f, 0.06f, 0.003f);
        GroundDetail.Patches(ground, rng, 14.5f, 17f, 0f, ChunkLayout.Length, P.SandWet, 6, 0.6f, 1.2f, 0.05f, 0.0035f);
        GroundDetail.Ripples(ground, rng, -13f, 16f, 0f, ChunkLayout.Length, 34, dune, 0.006f);
        GroundDetail.Specks(ground, rng, -13f, 16.5f, 0f, ChunkLayout.Length, 60, new[] { P.White, P.Stone, P.Coral, P.Cream, P.SandWet }, 0.07f, 0.009f);
        // Weed straddles x = 17, where dry sand turns wet.
        GroundDetail.Specks(ground, rng, 16.2f, 18.6f, 0f, ChunkLayout.Length, 16, new[] { P.LeafDark, P.Leaf, P.Wood }, 0.12f, 0.009f);
        GroundDetail.Patches(ground, rng, 26f, 40f, 0f, ChunkLayout.Length, P.Water, 10, 0.5f, 1.4f, 0.1f, 0.013f);
        GroundDetail.Specks(ground, rng, 26f, 40f, 0f, ChunkLayout.Length, 24, new[] { P.Foam }, 0.1f, 0.015f);

        // Someone walked along the beach: left and right feet in turn, wandering a little.
        for (var i = 0; i < 40; i++)
        {
            var z = 2f + i * 1.4f;
            // The sine bends the path and the 0.18 offset separates the feet: i = 0 lands near x =
            // -3.73 and i = 1 near -3.07. The trail stays between about -6.7 and -1.3.
            var x = -4f + MathF.Sin(z * 0.09f) * 2.5f + (i % 2 == 0 ? -0.18f : 0.18f);
            ChunkShapes.Disc(ground, new Vector3(x, 0.008f, z), 0.09f, 0.15f, 6, P.SandWet);
        }
    }

    /// <summary>
    /// Places a hut whose ground centre is at. The front is fixed on the +x side, so it suits only
    /// the left of the field. Only the wall box is solid; roof, stripes and step are drawn.
    /// </summary>
    private static void Hut(SceneObject chunk, MeshBuilder scenery, Vector3 at, int index)
    {
        Color[] walls = { P.SkyBlue, P.Coral, P.Butter, P.Mint };
        var wall = walls[index % walls.Length];
        var size = new Vector3(4f, 3.2f, 4.2f);
        ChunkKit.AddSolidBox(chunk, scenery, at + new Vector3(0f, size.Y * 0.5f, 0f), size, wall, StatOptions.BuildingHit);
        ChunkShapes.GableRoof(scenery, at + new Vector3(0f, size.Y, 0f), size.X + 0.6f, size.Z + 0.3f, 1.5f, P.Trim, wall, ridgeAlongX: true);
        // 0.03 outside the wall, so the door stripes don't flicker against it.
        var face = at.X + size.X * 0.5f + 0.03f;
        // Four stripes of 0.6 make a door 2.4 wide, centred on the hut.
        for (var s = 0; s < 4; s++)
        {
            var z0 = at.Z - 1.2f + s * 0.6f;
            ChunkShapes.Face(scenery, new Vector3(face, 0f, z0), new Vector3(face, 2.3f, z0), new Vector3(face, 2.3f, z0 + 0.6f), new Vector3(face, 0f, z0 + 0.6f), Vector3.UnitX, s % 2 == 0 ? P.White : wall * 0.8f);
        }
        scenery.AddBox(at + new Vector3(size.X * 0.5f + 0.6f, 0.15f, 0f), new Vector3(1.2f, 0.3f, 3f), P.Wood);
    }

    private static void LifeguardTower(SceneObject chunk, MeshBuilder scenery, Vector3 at)
    {
        for (var i = 0; i < 4; i++)
        {
            // The two tests walk the four corners: i = 0 is (-x, -z), 1 is (+x, -z), 2 is (-x, +z)
            // and 3 is (+x, +z).
            var leg = at + new Vector3(i % 2 == 0 ? -1.1f : 1.1f, 1.3f, i < 2 ? -1.1f : 1.1f);
            ChunkKit.AddSolidBox(chunk, scenery, leg, new Vector3(0.2f, 2.6f, 0.2f), P.White);
        }
        scenery.AddBox(at + new Vector3(0f, 2.7f, 0f), new Vector3(3f, 0.2f, 3f), P.Wood);
        // The heights stack without gaps: legs to 2.6, deck to 2.8, cabin to 4.8, then the roof.
        // The window call below repeats this centre and size, so change them together.
        ChunkKit.AddSolidBox(chunk, scenery, at + new Vector3(0f, 3.8f, -0.2f), new Vector3(2.4f, 2f, 2.2f), P.Red, StatOptions.BuildingHit);
        ChunkShapes.Windows(scenery, at + new Vector3(0f, 3.8f, -0.2f), new Vector3(2.4f, 2f, 2.2f), -Vector3.UnitZ, 2, 1, 0.8f, 1.2f, P.Glass);
        ChunkShapes.GableRoof(scenery, at + new Vector3(0f, 4.8f, -0.2f), 3f, 2.8f, 1.1f, P.White, P.Red);
        for (var r = 0; r < 5; r++)
            scenery.AddBox(at + new Vector3(0f, 0.45f + r * 0.5f, 1.9f + r * 0.1f), new Vector3(0.9f, 0.08f, 0.3f), P.Wood);
        scenery.AddBox(at + new Vector3(1.3f, 5.8f, 1.2f), new Vector3(0.06f, 2f, 0.06f), P.White);
        scenery.AddBox(at + new Vector3(1.6f, 6.5f, 1.2f), new Vector3(0.6f, 0.4f, 0.03f), P.Red);
    }

    private static void VolleyballNet(SceneObject chunk, MeshBuilder scenery, float z)
    {
        for (var side = -1; side <= 1; side += 2)
            ChunkKit.AddSolidBox(chunk, scenery, new Vector3(side * 5f, 1.25f, z), new Vector3(0.16f, 2.5f, 0.16f), P.White);
        scenery.AddBox(new Vector3(0f, 2.35f, z), new Vector3(9.8f, 0.1f, 0.06f), P.White);
        scenery.AddBox(new Vector3(0f, 1.85f, z), new Vector3(9.8f, 0.9f, 0.03f), P.MetalDark * 1.2f);
        // One solid covers tape and net, from y = 1.35 to 2.45, and is thicker than the drawn net.
        // Below it the space between the posts stays open.
        ChunkKit.AddSolid(chunk, new Vector3(0f, 1.9f, z), new Vector3(9.8f, 1.1f, 0.12f));
        ChunkKit.Strip(scenery, -6f, 6f, P.White, 0.02f, z - 6f, z - 5.9f);
        ChunkKit.Strip(scenery, -6f, 6f, P.White, 0.02f, z + 5.9f, z + 6f);
    }
}
