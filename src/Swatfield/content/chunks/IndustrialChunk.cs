/*
 * Assembles one stretch of industrial yard as a scene object. Build fills two mesh builders, one
 * for flat ground and one for standing scenery, then hands both to the chunk before adding
 * breakable props and pickup slots. The helpers share those builders: RailSiding and Detail write
 * ground shapes, while the stack and crane helpers write scenery and also register solids on the
 * chunk. Ground layers are kept apart by millimetres of height, so a new layer needs a height of
 * its own between its neighbours.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_Industrial": a concrete yard with painted lanes and a rail siding, warehouses on the right, stacked
/// containers and a tower crane on the left, a gantry crane spanning the yard, and loose containers, barrels and
/// crates to smash. The yard is laid in concrete slabs, stained with oil, cracked and puddled.
/// </summary>
internal static class IndustrialChunk
{
    public const string Name = "Chunk_Industrial";

    private const float LaneHalf = 6f;
    /// <summary>
    /// The gantry's legs stand 2.5 either side of this, at z 28.5 and 33.5, and the first warehouse
    /// ends at z 28, so moving it can push a leg into a wall.
    /// </summary>
    private const float GantryZ = 31f;

    public static SceneObject Build()
    {
        var chunk = ChunkKit.NewChunk(Name);
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();

        ChunkKit.AddBaseGround(ground, P.Concrete);
        ChunkKit.Strip(ground, -LaneHalf, LaneHalf, P.ConcreteDark);
        for (var side = -1; side <= 1; side += 2)
        {
            // Paint lies at 0.012, above the worn lane (0.0065), stains (0.009) and cracks (0.011)
            // that Detail adds later. The line runs from 5.65 to 5.85 out, just inside the lane's
            // edge.
            ChunkKit.Strip(ground, side * (LaneHalf - 0.35f), side * (LaneHalf - 0.15f), P.LaneYellow, 0.012f);
            for (var z = 2f; z < ChunkLayout.Length - 2f; z += 4.5f)
                ground.AddPlane(new Vector3(side * 9.5f, 0.012f, z), 3.6f, 0.15f, P.LaneWhite);
        }
        // Nine slanted bars across the lane, from -5 to 5. Steps of 1.25 are exact in binary, so
        // the remainder test is reliable: -5, -2.5, 0, 2.5 and 5 come out yellow and the four
        // between them dark.
        for (var x = -5f; x <= 5.01f; x += 1.25f)
            ChunkShapes.TurnedBox(ground, new Vector3(x, 0.012f, 1.2f), new Vector3(0.5f, 0.01f, 2.2f), 30f, x % 2.5f == 0f ? P.Yellow : P.MetalDark);
        RailSiding(ground, -12f);
        Detail(ground);

        ChunkBuildings.Warehouse(chunk, scenery, 16f, 34f, 2f, 28f, 10f, P.Metal, P.Blue);
        ChunkBuildings.Warehouse(chunk, scenery, 16f, 32f, 32f, 58f, 12f, P.Cream, P.RoofTeal);
        ContainerStack(chunk, scenery, -17f, 8f, 3, 0);
        ContainerStack(chunk, scenery, -19.8f, 8f, 2, 1);
        ContainerStack(chunk, scenery, -17f, 22f, 2, 2);
        ContainerStack(chunk, scenery, -19.8f, 22f, 3, 0);
        ContainerStack(chunk, scenery, -18f, 50f, 2, 1);
        TowerCrane(chunk, scenery, new Vector3(-30f, 0f, 40f));
        GantryCrane(chunk, scenery, GantryZ);

        ChunkKit.AddGround(chunk, ground, ChunkKit.Turf);
        ChunkKit.AddScenery(chunk, scenery);

        ChunkKit.AddProp(chunk, YardProps.ContainerRed, new Vector3(9.5f, 0f, 14f));
        ChunkKit.AddProp(chunk, YardProps.ContainerBlue, new Vector3(-8.5f, 0f, 38f), 8f);
        ChunkKit.AddProp(chunk, YardProps.ContainerGreen, new Vector3(9.8f, 0f, 50f), -5f);
        ChunkKit.AddProp(chunk, YardProps.Barrel, new Vector3(-4f, 0f, 20f));
        ChunkKit.AddProp(chunk, YardProps.Barrel, new Vector3(-3.2f, 0f, 20.6f));
        ChunkKit.AddProp(chunk, YardProps.Barrel, new Vector3(4.5f, 0f, 44f));
        ChunkKit.AddProp(chunk, YardProps.Barrel, new Vector3(12.5f, 0f, 30f));
        ChunkKit.AddProp(chunk, YardProps.Crate, new Vector3(3f, 0f, 7f), 20f);
        ChunkKit.AddProp(chunk, YardProps.Crate, new Vector3(-10f, 0f, 27f), -10f);
        ChunkKit.AddProp(chunk, YardProps.Crate, new Vector3(-2f, 0f, 55f), 45f);
        // In the ball's lane, where a burning ball rolls into them.
        ChunkKit.AddProp(chunk, YardProps.Crate, new Vector3(0.2f, 0f, 33f), 15f);
        ChunkKit.AddProp(chunk, YardProps.Barrel, new Vector3(-0.2f, 0f, 14f));

        // Eight slots zigzag down the lane at z 4, 11, 18 and so on to 53, requested once the
        // solids and props are in place.
        for (var i = 0; i < 8; i++)
            ChunkKit.AddPickupSlotIfClear(chunk, i % 2 == 0 ? 1.5f : -1.5f, 4f + i * 7f);
        ChunkKit.AddPickupLanes(chunk);
        return chunk;
    }

    /// <summary>Slabs either side of the painted lane, a worn lane, oil, cracks, puddles and ballast along the siding.</summary>
    private static void Detail(MeshBuilder ground)
    {
        // The fixed seed gives the same yard on each build. The calls below share this generator,
        // so adding, removing or reordering one reshuffles the details drawn after it.
        var rng = new Random(53);
        // Despite its name this colour goes to the cracks; the stains are drawn in plain
        // ConcreteDark.
        var oil = P.ConcreteDark * 0.72f;
        // The lane's edges, the parking marks at ±9.5 and the siding at -12 keep their paint.
        bool OffTheMarks(float x, float z) => MathF.Abs(x) is > LaneHalf + 0.2f and (< 7.5f or > 11.5f) && x is < -13.6f or > -10.4f;
        // The rails are one long box each: slabs that follow the world's bend closer would hide them.
        GroundDetail.Slabs(ground, rng, LaneHalf + 0.2f, 24f, 0f, ChunkLayout.Length, P.Concrete, 3f, 0.035f, P.ConcreteDark, 0.004f);
        // This strip and the next leave x from -14.1 to -9.9 bare, which clears the siding at -12
        // and its 2.6 wide sleepers.
        GroundDetail.Slabs(ground, rng, -9.9f, -LaneHalf - 0.2f, 0f, ChunkLayout.Length, P.Concrete, 3f, 0.035f, P.ConcreteDark, 0.004f);
        GroundDetail.Slabs(ground, rng, -24f, -14.1f, 0f, ChunkLayout.Length, P.Concrete, 3f, 0.035f, P.ConcreteDark, 0.004f);
        // Kept within 5.6 of the centre, short of the yellow lines at 5.65, and started at z 3,
        // beyond the slanted bars, which end near z 2.3.
        GroundDetail.Mosaic(ground, rng, -LaneHalf + 0.4f, LaneHalf - 0.4f, 3f, ChunkLayout.Length, P.ConcreteDark, 1.5f, 0.04f, 0.0065f);
        GroundDetail.Patches(ground, rng, -LaneHalf + 0.5f, LaneHalf - 0.5f, 3f, ChunkLayout.Length, P.ConcreteDark, 8, 0.3f, 0.9f, 0.22f, 0.009f);
        GroundDetail.Patches(ground, rng, -24f, 24f, 0f, ChunkLayout.Length, P.Concrete, 8, 0.3f, 0.8f, 0.2f, 0.009f, OffTheMarks);
        GroundDetail.Cracks(ground, rng, -24f, 24f, 0f, ChunkLayout.Length, 14, oil, 0.011f, OffTheMarks);
        // The two puddles sit at 0.0095 and 0.01, over the stains but under the cracks, so neither
        // flickers against a layer at the same height.
        ChunkShapes.Disc(ground, new Vector3(3.5f, 0.0095f, 25f), 1.4f, 0.9f, 9, P.GlassDark * 1.15f);
        ChunkShapes.Disc(ground, new Vector3(-15f, 0.01f, 44f), 1.1f, 1.6f, 9, P.GlassDark * 1.15f);
        // Ballast covers a band 2.8 wide, a little more than the sleepers, so some shows past
        // their ends.
        GroundDetail.Specks(ground, rng, -13.4f, -10.6f, 0f, ChunkLayout.Length, 60, new[] { P.Stone, P.ConcreteDark, P.WoodDark }, 0.07f, 0.012f);
    }

    private static void RailSiding(MeshBuilder ground, float x)
    {
        // Starting half a step in puts the first sleeper's centre 0.6 from the chunk's edge.
        for (var z = 0.6f; z < ChunkLayout.Length; z += 1.2f)
            ground.AddPlane(new Vector3(x, 0.014f, z), 2.6f, 0.35f, P.WoodDark);
        // Each rail spans y 0.01 to 0.15, so its foot is sunk just below the sleepers at 0.014 and
        // no gap shows. The rails are drawn into the ground and register no solid here.
        ground.AddBox(new Vector3(x - 0.75f, 0.08f, ChunkLayout.MidZ), new Vector3(0.1f, 0.14f, ChunkLayout.Length), P.Metal);
        ground.AddBox(new Vector3(x + 0.75f, 0.08f, ChunkLayout.MidZ), new Vector3(0.1f, 0.14f, ChunkLayout.Length), P.Metal);
    }

    /// <summary>
    /// Stacks containers from the ground up, cycling through three meshes: firstColour 2 with two
    /// levels uses 2, then 0. Needs at least one level, since the solid is added whatever the
    /// count.
    /// </summary>
    private static void ContainerStack(SceneObject chunk, MeshBuilder scenery, float x, float z, int levels, int firstColour)
    {
        const float height = 2.6f;
        for (var level = 0; level < levels; level++)
        {
            // Odd levels are turned 3 degrees so the stack looks hand placed. The rotation comes
            // before the translation, which spins each container about its own axis.
            var turn = level % 2 == 1 ? 3f : 0f;
            var place = Matrix4x4.CreateRotationY(turn * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(x, level * height, z);
            scenery.AddMesh(YardProps.ContainerMesh((firstColour + level) % 3), place, Color.White);
        }
        // One upright box covers the whole stack and ignores the slight turns. Three levels give a
        // height of 7.8 centred at 3.9.
        ChunkKit.AddSolid(chunk, new Vector3(x, levels * height * 0.5f, z), new Vector3(2.5f, levels * height, 6.2f));
    }

    /// <summary>
    /// The mast is the solid part; bands, cab, jib, weight and hook are drawn without collision.
    /// Heights are measured from the mast's top, so changing mastHeight carries the head along.
    /// </summary>
    private static void TowerCrane(SceneObject chunk, MeshBuilder scenery, Vector3 at)
    {
        const float mastHeight = 34f;
        ChunkKit.AddSolidBox(chunk, scenery, at + new Vector3(0f, mastHeight * 0.5f, 0f), new Vector3(1.8f, mastHeight, 1.8f), P.Yellow);
        for (var y = 3f; y < mastHeight; y += 3f)
            scenery.AddBox(at + new Vector3(0f, y, 0f), new Vector3(1.95f, 0.25f, 1.95f), P.Orange);
        scenery.AddBox(at + new Vector3(0f, mastHeight + 1.2f, 0f), new Vector3(2.4f, 2.2f, 2.6f), P.White);
        // The jib runs from 2 behind the mast to 30 in front, meeting the shorter rear arm at -2.
        // With the mast at x -30 its tip reaches x 0, over the middle of the yard.
        scenery.AddBox(at + new Vector3(14f, mastHeight + 2.8f, 0f), new Vector3(32f, 1f, 1.2f), P.Yellow);
        scenery.AddBox(at + new Vector3(-7f, mastHeight + 2.8f, 0f), new Vector3(10f, 1f, 1.2f), P.Yellow);
        scenery.AddBox(at + new Vector3(-10.5f, mastHeight + 1.6f, 0f), new Vector3(3f, 2.4f, 2f), P.ConcreteDark);
        scenery.AddCone(at + new Vector3(0f, mastHeight + 5f, 0f), 0.8f, 4f, 4, P.Yellow);
        // The cable's top, 31 + 5.3 = 36.3, meets the jib's underside, and its lower end runs 0.1
        // into the hook block. Change its length and centre together.
        scenery.AddBox(at + new Vector3(22f, mastHeight - 3f, 0f), new Vector3(0.06f, 10.6f, 0.06f), P.MetalDark);
        scenery.AddBox(at + new Vector3(22f, mastHeight - 8.5f, 0f), new Vector3(0.8f, 0.6f, 0.8f), P.Red);
    }

    private static void GantryCrane(SceneObject chunk, MeshBuilder scenery, float z)
    {
        const float height = 18f;
        // Half the distance between the legs, which stand at x -15.5 and 15.5.
        const float span = 15.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var end = -1; end <= 1; end += 2)
                ChunkKit.AddSolidBox(chunk, scenery, new Vector3(side * span, height * 0.5f, z + end * 2.5f), new Vector3(1f, height, 1f), P.Orange);
            scenery.AddBox(new Vector3(side * span, 0.5f, z), new Vector3(1.6f, 1f, 6.4f), P.MetalDark);
            scenery.AddBox(new Vector3(side * span, height * 0.45f, z), new Vector3(0.6f, 0.6f, 5f), P.Orange);
        }
        // The beam's underside is exactly at the legs' tops, y 18, and it overhangs them by 1.5 on
        // each side. Legs and beam collide; the trolley, cable and hook below do not.
        ChunkKit.AddSolidBox(chunk, scenery, new Vector3(0f, height + 0.8f, z), new Vector3(span * 2f + 3f, 1.6f, 6.2f), P.Orange);
        scenery.AddBox(new Vector3(3f, height - 0.6f, z), new Vector3(3f, 1.4f, 3.4f), P.Yellow);
        scenery.AddBox(new Vector3(3f, height - 4.5f, z), new Vector3(0.08f, 6.4f, 0.08f), P.MetalDark);
        // The hook's underside is at y 9.85, so it hangs well above the yard.
        scenery.AddBox(new Vector3(3f, height - 7.9f, z), new Vector3(1.2f, 0.5f, 0.6f), P.Red);
    }
}
