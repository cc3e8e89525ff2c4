/*
 * Builds the countryside chunk as one scene object, painting flat shapes into a ground mesh and
 * standing ones into a scenery mesh. Build creates both builders and passes them to the helpers,
 * which only add to what they are given, then attaches the two meshes and places the loose props
 * and pickup slots. Flat layers overlap by design, and small differences in lift decide which one
 * shows. Scatter comes from a generator with a fixed seed, so repeated builds give the same
 * layout.
 */
using System.Numerics;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// "Chunk_Countryside": a dirt track between a wheat field and rows of crops, rustic fences, hay bales, a tractor,
/// a red barn with its silo on the right and a windmill on the left.
/// </summary>
internal static class CountrysideChunk
{
    /// <summary>
    /// A constant because ChunkTemplates matches on it in its switches; the same string is the key
    /// the template is registered under.
    /// </summary>
    public const string Name = "Chunk_Countryside";

    private const float TrackHalf = 3f;
    /// <summary>
    /// Where the verge ends and the fields begin, on both sides. The fences at 6.5 stand just
    /// inside it.
    /// </summary>
    private const float FieldEdge = 7f;
    private const float FenceX = 6.5f;

    /// <summary>
    /// ChunkTemplates may run this on a worker beside the other chunks' builds, so the builders and
    /// the generator are locals, made afresh on each call.
    /// </summary>
    public static SceneObject Build()
    {
        var chunk = ChunkKit.NewChunk(Name);
        var ground = new MeshBuilder();
        var scenery = new MeshBuilder();

        ChunkKit.AddBaseGround(ground, P.Grass, P.Wheat, P.Crop);
        ChunkKit.Strip(ground, -TrackHalf, TrackHalf, P.Dirt);
        ChunkKit.Strip(ground, -0.5f, 0.5f, P.GrassDry, 0.008f);
        ChunkKit.Strip(ground, -2.2f, -1.4f, P.Dirt * 0.94f, 0.008f);
        ChunkKit.Strip(ground, 1.4f, 2.2f, P.Dirt * 0.94f, 0.008f);
        ChunkKit.Strip(ground, -60f, -FieldEdge, P.Wheat);
        ChunkKit.Strip(ground, FieldEdge, 60f, P.Crop);
        // Rows start at 8 and step by 2.2, so the last begins at 58.6 and ends at 59.3, inside the
        // field's edge at 60. The left strip is written from -x - 0.7 to -x to keep its lower
        // bound first.
        for (var x = FieldEdge + 1f; x < 60f; x += 2.2f)
        {
            ChunkKit.Strip(ground, -x - 0.7f, -x, P.WheatDark, 0.008f);
            ChunkKit.Strip(ground, x, x + 0.7f, P.CropDark, 0.008f);
        }
        // The yard under the barn and silo. Its lift of 0.012 puts it over the crop rows at 0.008,
        // which run through the same area.
        ChunkKit.Strip(ground, 20f, 38f, P.DirtDark, 0.012f, 5f, 38f);
        Detail(ground);

        ChunkBuildings.Barn(chunk, scenery, 22f, 34f, 9f, 27f);
        Silo(chunk, scenery, new Vector3(29f, 0f, 33f));
        Windmill(chunk, scenery, new Vector3(-30f, 0f, 42f));
        // Three trees a side at x 62, 66 and 70, just past the fields, merged into the scenery
        // mesh instead of being props. Scaling comes before the translation, so their positions
        // are not enlarged.
        for (var side = -1; side <= 1; side += 2)
            for (var i = 0; i < 3; i++)
            {
                var at = new Vector3(side * (62f + i * 4f), 0f, 8f + i * 20f);
                scenery.AddMesh(NatureProps.RoundTreeMesh, Matrix4x4.CreateScale(1.8f) * Matrix4x4.CreateTranslation(at), Color.White);
            }

        ChunkKit.AddGround(chunk, ground, ChunkKit.Soft);
        ChunkKit.AddScenery(chunk, scenery);

        // The sides are staggered: left fences at z 10 and 40, right ones at 20 and 50, turned to
        // face the other way.
        for (var side = -1; side <= 1; side += 2)
            for (var i = 0; i < 2; i++)
                ChunkKit.AddProp(chunk, YardProps.WoodFence, new Vector3(side * FenceX, 0f, 10f + i * 30f + (side > 0 ? 10f : 0f)), side > 0 ? 180f : 0f);
        ChunkKit.AddProp(chunk, YardProps.Haybale, new Vector3(-10f, 0f, 12f), 10f);
        ChunkKit.AddProp(chunk, YardProps.Haybale, new Vector3(-11.5f, 0f, 14.5f), 80f);
        ChunkKit.AddProp(chunk, YardProps.Haybale, new Vector3(9.5f, 0f, 28f), 35f);
        ChunkKit.AddProp(chunk, YardProps.Haybale, new Vector3(-9f, 0f, 47f), -15f);
        ChunkKit.AddProp(chunk, YardProps.Haybale, new Vector3(1.5f, 0f, 56f), 90f);
        ChunkKit.AddProp(chunk, YardProps.Tractor, new Vector3(11f, 0f, 44f), 160f);
        // In the ball's lane, where a burning ball rolls into it.
        ChunkKit.AddProp(chunk, YardProps.Haybale, new Vector3(0.1f, 0f, 30f), 5f);
        ChunkKit.AddProp(chunk, NatureProps.TreeLarge, new Vector3(-16f, 0f, 26f), 200f);
        ChunkKit.AddProp(chunk, NatureProps.Rock, new Vector3(7f, 0f, 19f), 15f);
        ChunkKit.AddProp(chunk, NatureProps.Rock, new Vector3(-6.5f, 0f, 37f), 230f, 1.2f);

        // Eight spots from z 3.5 to 53.9, left on even turns and right on odd. They come after the
        // solids and props, which can decide whether a spot is clear.
        for (var i = 0; i < 8; i++)
            ChunkKit.AddPickupSlotIfClear(chunk, i % 2 == 0 ? -1.8f : 1.8f, 3.5f + i * 7.2f);
        ChunkKit.AddPickupLanes(chunk);
        return chunk;
    }

    /// <summary>Stones on the track, tufts on its crown and verges, and the first rows of the fields standing up.</summary>
    private static void Detail(MeshBuilder ground)
    {
        // One generator feeds all the calls below in turn, so adding, moving or resizing one
        // changes the scatter of those after it.
        var rng = new Random(67);
        // "and" binds tighter than "or", giving two bands each side, 0.6 to 1.3 and 2.3 to 2.9.
        // That leaves out the crown and the ruts: x = -1 passes, x = 1.8 does not.
        bool OnDirt(float x, float z) => MathF.Abs(x) is > 0.6f and < 1.3f or > 2.3f and < TrackHalf - 0.1f;
        bool OnVerge(float x, float z) => MathF.Abs(x) is > TrackHalf + 0.3f and < FieldEdge - 0.3f;
        GroundDetail.Specks(ground, rng, -TrackHalf, TrackHalf, 0f, ChunkLayout.Length, 60, new[] { P.Stone, P.DirtDark, P.Cream }, 0.06f, 0.012f, OnDirt);
        GroundDetail.Mosaic(ground, rng, TrackHalf, FieldEdge, 0f, ChunkLayout.Length, P.Grass, 2f, 0.07f, 0.001f);
        GroundDetail.Mosaic(ground, rng, -FieldEdge, -TrackHalf, 0f, ChunkLayout.Length, P.Grass, 2f, 0.07f, 0.001f);
        // The dirt between the ruts and the crown: long strips follow the world's bend less, so the grain keeps off them.
        foreach (var (x0, x1) in new[] { (-TrackHalf, -2.25f), (-1.35f, -0.55f), (0.55f, 1.35f), (2.25f, TrackHalf) })
            GroundDetail.Mosaic(ground, rng, x0, x1, 0f, ChunkLayout.Length, P.Dirt, 1.5f, 0.06f, 0.0065f);
        GroundDetail.Patches(ground, rng, -TrackHalf, TrackHalf, 0f, ChunkLayout.Length, P.Dirt, 8, 0.2f, 0.35f, 0.12f, 0.009f, OnDirt);
        // Testing 1.2 to either side keeps a patch's middle between 4.5 and 5.5 from the centre
        // line. A patch that finds no such spot in eight tries is dropped, so ten is an upper
        // limit.
        GroundDetail.Patches(ground, rng, -FieldEdge, FieldEdge, 0f, ChunkLayout.Length, P.Grass, 10, 0.4f, 1.2f, 0.1f, 0.004f,
            (x, z) => OnVerge(x - 1.2f, z) && OnVerge(x + 1.2f, z));
        GroundDetail.Tufts(ground, rng, -0.4f, 0.4f, 0f, ChunkLayout.Length, 30, P.GrassDry, P.Leaf);
        GroundDetail.Tufts(ground, rng, -FieldEdge, FieldEdge, 0f, ChunkLayout.Length, 70, P.LeafLight, P.GrassDry, OnVerge);
        GroundDetail.Tufts(ground, rng, -15f, -FieldEdge - 0.3f, 0f, ChunkLayout.Length, 45, P.Wheat, P.WheatDark);
        GroundDetail.Tufts(ground, rng, FieldEdge + 0.3f, 15f, 0f, ChunkLayout.Length, 45, P.Crop, P.CropDark,
            (x, z) => x < 19f || z is < 4f or > 39f);
    }

    private static void Silo(SceneObject chunk, MeshBuilder scenery, Vector3 at)
    {
        scenery.AddCylinder(at + new Vector3(0f, 7f, 0f), 2.8f, 14f, 10, P.Metal);
        // Bands at heights 2, 5, 8 and 11, with a radius 0.06 wider than the wall so they show
        // outside it.
        for (var y = 2f; y < 14f; y += 3f)
            scenery.AddCylinder(at + new Vector3(0f, y, 0f), 2.86f, 0.25f, 10, P.MetalDark, capped: false);
        scenery.AddCone(at + new Vector3(0f, 15f, 0f), 3f, 2f, 10, P.RoofRed);
        ChunkKit.AddSolid(chunk, at + new Vector3(0f, 7f, 0f), new Vector3(5.2f, 14f, 5.2f), StatOptions.BuildingHit);
    }

    private static void Windmill(SceneObject chunk, MeshBuilder scenery, Vector3 at)
    {
        scenery.AddFrustum(at + new Vector3(0f, 6f, 0f), 2.8f, 1.6f, 12f, 8, P.Cream);
        scenery.AddCone(at + new Vector3(0f, 13.2f, 0f), 2f, 2.4f, 8, P.RoofRed);
        // One upright box stands in for the tapering tower, its 4.4 width lying between the 5.6
        // base and the 3.2 top. The sails get no solid.
        ChunkKit.AddSolid(chunk, at + new Vector3(0f, 6f, 0f), new Vector3(4.4f, 12f, 4.4f), StatOptions.BuildingHit);
        ChunkShapes.Face(scenery, at + new Vector3(-0.6f, 0f, -2.75f), at + new Vector3(-0.6f, 2.2f, -2.7f), at + new Vector3(0.6f, 2.2f, -2.7f), at + new Vector3(0.6f, 0f, -2.75f), -Vector3.UnitZ, P.Door);
        var hub = at + new Vector3(0f, 11.5f, -2.2f);
        scenery.AddBox(hub, new Vector3(0.6f, 0.6f, 0.8f), P.WoodDark);
        for (var k = 0; k < 4; k++)
        {
            var previous = scenery.Transform;
            // Applied left to right: the blade is raised 3.6 so its inner end lies 0.4 from the
            // origin, swung about that origin by a quarter turn per k plus a 0.35 radian tilt,
            // then moved to just in front of the hub. Rotating before raising would stack the
            // blades instead of fanning them.
            scenery.Transform = Matrix4x4.CreateTranslation(0f, 3.6f, 0f) * Matrix4x4.CreateRotationZ(k * MathF.PI * 0.5f + 0.35f) * Matrix4x4.CreateTranslation(hub + new Vector3(0f, 0f, -0.35f));
            scenery.AddBox(Vector3.Zero, new Vector3(1.5f, 6.4f, 0.08f), P.Trim);
            scenery.AddBox(new Vector3(-0.55f, 0f, -0.05f), new Vector3(0.12f, 6.6f, 0.1f), P.WoodDark);
            // The builder is shared, so its transform is put back; otherwise the trees Build adds
            // next would inherit the last blade's placement.
            scenery.Transform = previous;
        }
    }
}
