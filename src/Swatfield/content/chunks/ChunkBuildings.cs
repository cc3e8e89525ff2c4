/*
 * Draws four kinds of building into a caller's mesh builder and gives each one solid box on the
 * chunk. Each method turns its footprint into a centre and size, picks the road side from the
 * centre's x, then adds walls, roof and details relative to those. Tower and Warehouse use one box
 * for both drawn walls and solid; House and Barn draw the walls alone and add a taller solid that
 * takes in the roof. No state is kept between calls, and attaching the finished mesh is left to
 * the caller.
 */
using System.Numerics;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>
/// Buildings drawn into a chunk's scenery mesh, each with one solid box the ball bounces off that counts as a hit on a building. Footprints are given
/// as x and z ranges; <c>towardRoad</c> is the sign of x pointing at the field's centre line, the side that gets the
/// front door and most windows. The camera looks along +z, so every building also shows windows on its −z face.
/// </summary>
internal static class ChunkBuildings
{
    private const float FloorHeight = 3.2f;

    /// <summary>A flat-roofed block of flats or offices, with a roof rim and a few roof boxes.</summary>
    public static void Tower(SceneObject chunk, MeshBuilder b, float x0, float x1, float z0, float z1, float height, Color wall, bool awning = false, bool waterTank = false)
    {
        // Footprints need x0 < x1 and z0 < z1, or the size turns negative. The centre sits at half
        // height so the base rests on y = 0.
        var size = new Vector3(x1 - x0, height, z1 - z0);
        var center = new Vector3((x0 + x1) * 0.5f, height * 0.5f, (z0 + z1) * 0.5f);
        // A building from x = -30 to -20 has its centre at -25, so this is +1 and the front is at
        // -20. A centre of exactly 0 also gives +1.
        var towardRoad = center.X > 0f ? -1f : 1f;
        ChunkKit.AddSolidBox(chunk, b, center, size, wall, StatOptions.BuildingHit);
        // The roof rim stands out 0.15 on each side and rises 0.4 above the walls; the darker base
        // below it stands out 0.05, so neither shares a plane with the wall.
        b.AddBox(new Vector3(center.X, height + 0.2f, center.Z), new Vector3(size.X + 0.3f, 0.4f, size.Z + 0.3f), wall * 0.85f);
        b.AddBox(new Vector3(center.X, 0.5f, center.Z), new Vector3(size.X + 0.1f, 1f, size.Z + 0.1f), wall * 0.78f);
        // One column per 3.2 units of depth, rounded down but at least two: 12 deep gives 3, and 5
        // deep gives 2 rather than 1.
        var columns = Math.Max(2, (int)(size.Z / 3.2f));
        ChunkShapes.Windows(b, center, size, new Vector3(towardRoad, 0f, 0f), columns, 6, 4.0f, FloorHeight, P.Glass);
        ChunkShapes.Windows(b, center, size, -Vector3.UnitZ, Math.Max(2, (int)(size.X / 3.4f)), 6, 4.0f, FloorHeight, P.Glass);
        var doorX = center.X + towardRoad * (size.X * 0.5f + 0.03f);
        ChunkShapes.Face(b, new Vector3(doorX, 0f, center.Z - 0.8f), new Vector3(doorX, 2.4f, center.Z - 0.8f), new Vector3(doorX, 2.4f, center.Z + 0.8f), new Vector3(doorX, 0f, center.Z + 0.8f), new Vector3(towardRoad, 0f, 0f), P.Door);
        if (awning)
        {
            // Half the awning's 1.4 depth, so its back edge touches the wall. The trim strip hangs
            // at its outer edge. Both are drawn only, so the ball passes through them.
            var awningX = center.X + towardRoad * (size.X * 0.5f + 0.7f);
            b.AddBox(new Vector3(awningX, 3.1f, center.Z), new Vector3(1.4f, 0.2f, size.Z * 0.8f), P.Coral);
            b.AddBox(new Vector3(awningX + towardRoad * 0.68f, 2.85f, center.Z), new Vector3(0.06f, 0.35f, size.Z * 0.8f), P.Trim);
        }
        // Set back from the road and towards +z, while the tank goes the opposite way on both
        // axes, which keeps the two apart. Its foot at height + 0.2 is sunk in the rim slab,
        // leaving no gap.
        b.AddBox(new Vector3(center.X - towardRoad * size.X * 0.2f, height + 0.8f, center.Z + size.Z * 0.15f), new Vector3(2.2f, 1.2f, 1.8f), P.Metal);
        if (waterTank)
        {
            // The tank's base point on the roof. Legs reach 2.4 above it, the barrel runs from 2.3
            // to 4.5 and so overlaps them slightly, and the cone closes the top at 5.3.
            var tank = new Vector3(center.X + towardRoad * size.X * 0.15f, height, center.Z - size.Z * 0.2f);
            for (var i = 0; i < 4; i++)
                b.AddBox(tank + new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 1.2f, i < 2 ? -0.9f : 0.9f), new Vector3(0.15f, 2.4f, 0.15f), P.WoodDark);
            b.AddCylinder(tank + new Vector3(0f, 3.4f, 0f), 1.3f, 2.2f, 8, P.Wood);
            b.AddCone(tank + new Vector3(0f, 4.9f, 0f), 1.45f, 0.8f, 8, P.RoofSlate);
        }
    }

    /// <summary>A family house with a pitched roof, porch door, windows and a chimney.</summary>
    public static void House(SceneObject chunk, MeshBuilder b, float x0, float x1, float z0, float z1, Color wall, Color roof)
    {
        const float wallHeight = 5.2f;
        var size = new Vector3(x1 - x0, wallHeight, z1 - z0);
        var center = new Vector3((x0 + x1) * 0.5f, wallHeight * 0.5f, (z0 + z1) * 0.5f);
        var towardRoad = center.X > 0f ? -1f : 1f;
        // Drawn only; the solid comes separately below because it must be taller than the walls.
        b.AddBox(center, size, wall);
        ChunkShapes.GableRoof(b, new Vector3(center.X, wallHeight, center.Z), size.X + 0.8f, size.Z + 0.2f, 2.8f, roof, wall, ridgeAlongX: false);
        // The box reaches 5.2 + 2.8 = 8, the ridge height, so the ball bounces off the roof too.
        // Being a box, it also fills the space above the slopes. The 2.8 repeats the roof's rise
        // and must follow it.
        ChunkKit.AddSolid(chunk, new Vector3(center.X, (wallHeight + 2.8f) * 0.5f, center.Z), new Vector3(size.X, wallHeight + 2.8f, size.Z), StatOptions.BuildingHit);
        ChunkShapes.Windows(b, center, size, new Vector3(towardRoad, 0f, 0f), 3, 2, 0.9f, 2.5f, P.Glass);
        ChunkShapes.Windows(b, center, size, -Vector3.UnitZ, 2, 2, 0.9f, 2.5f, P.Glass);
        var face = center.X + towardRoad * (size.X * 0.5f + 0.03f);
        ChunkShapes.Face(b, new Vector3(face, 0f, center.Z - 0.55f), new Vector3(face, 2.2f, center.Z - 0.55f), new Vector3(face, 2.2f, center.Z + 0.55f), new Vector3(face, 0f, center.Z + 0.55f), new Vector3(towardRoad, 0f, 0f), P.Door);
        // The porch roof reaches 0.05 into the wall to avoid a gap and sits above the door's 2.2
        // top.
        b.AddBox(new Vector3(center.X + towardRoad * (size.X * 0.5f + 0.6f), 2.5f, center.Z), new Vector3(1.3f, 0.15f, 2.4f), P.Trim);
        // Runs from y = 6.5 to 8.7: the foot is hidden under the roof slope and the top stands 0.7
        // above the solid box.
        b.AddBox(new Vector3(center.X - towardRoad * size.X * 0.2f, wallHeight + 2.4f, center.Z + size.Z * 0.25f), new Vector3(0.7f, 2.2f, 0.7f), P.Brick);
    }

    /// <summary>A long shed of ribbed metal with a shallow roof and big doors facing the yard.</summary>
    public static void Warehouse(SceneObject chunk, MeshBuilder b, float x0, float x1, float z0, float z1, float height, Color wall, Color roof)
    {
        var size = new Vector3(x1 - x0, height, z1 - z0);
        var center = new Vector3((x0 + x1) * 0.5f, height * 0.5f, (z0 + z1) * 0.5f);
        var towardRoad = center.X > 0f ? -1f : 1f;
        // The solid ends at the wall top; the shallow roof added next is only drawn.
        ChunkKit.AddSolidBox(chunk, b, center, size, wall, StatOptions.BuildingHit);
        ChunkShapes.GableRoof(b, new Vector3(center.X, height, center.Z), size.X + 0.6f, size.Z + 0.1f, 1.6f, roof, wall * 0.9f, ridgeAlongX: false);
        var rib = wall * 0.86f;
        // Details on the front are layered 0.01 apart: ribs at 0.02, doors at 0.03 and the yellow
        // bars at 0.04. Keep that order, or ribs would show through the doors.
        var face = center.X + towardRoad * (size.X * 0.5f + 0.02f);
        var normal = new Vector3(towardRoad, 0f, 0f);
        // The upper limit keeps the last rib, 0.25 to each side of z, inside the wall. A 16-deep
        // shed gets ten ribs, from 0.8 to 15.2 past z0.
        for (var z = z0 + 0.8f; z < z1 - 0.4f; z += 1.6f)
            ChunkShapes.Face(b, new Vector3(face, 0.2f, z - 0.25f), new Vector3(face, height - 0.3f, z - 0.25f), new Vector3(face, height - 0.3f, z + 0.25f), new Vector3(face, 0.2f, z + 0.25f), normal, rib);
        var doorFace = face + towardRoad * 0.01f;
        for (var d = 0; d < 2; d++)
        {
            // Doors sit 22% of the depth either side of the centre. With bars 4.8 wide, the shed
            // must be about 11 deep or more for them not to overlap, and the walls taller than 4.9
            // to hold them.
            var dz = center.Z + (d == 0 ? -1f : 1f) * size.Z * 0.22f;
            ChunkShapes.Face(b, new Vector3(doorFace, 0f, dz - 2.2f), new Vector3(doorFace, 4.6f, dz - 2.2f), new Vector3(doorFace, 4.6f, dz + 2.2f), new Vector3(doorFace, 0f, dz + 2.2f), normal, P.ConcreteDark);
            ChunkShapes.Face(b, new Vector3(doorFace + towardRoad * 0.01f, 4.6f, dz - 2.4f), new Vector3(doorFace + towardRoad * 0.01f, 4.9f, dz - 2.4f), new Vector3(doorFace + towardRoad * 0.01f, 4.9f, dz + 2.4f), new Vector3(doorFace + towardRoad * 0.01f, 4.6f, dz + 2.4f), normal, P.Yellow);
        }
        ChunkShapes.Windows(b, center, size, -Vector3.UnitZ, Math.Max(2, (int)(size.X / 4f)), 1, height - 2.6f, 2f, P.Glass);
    }

    /// <summary>A red barn with white trim, a hay door and a big sliding door facing the road.</summary>
    public static void Barn(SceneObject chunk, MeshBuilder b, float x0, float x1, float z0, float z1)
    {
        const float wallHeight = 6f;
        const float rise = 4.2f;
        var size = new Vector3(x1 - x0, wallHeight, z1 - z0);
        var center = new Vector3((x0 + x1) * 0.5f, wallHeight * 0.5f, (z0 + z1) * 0.5f);
        var towardRoad = center.X > 0f ? -1f : 1f;
        b.AddBox(center, size, P.RoofRed);
        // The ridge runs along x, so the triangular gable faces the road and leaves room for the
        // hay door above the walls.
        ChunkShapes.GableRoof(b, new Vector3(center.X, wallHeight, center.Z), size.X + 0.1f, size.Z + 0.8f, rise, P.RoofSlate, P.RoofRed, ridgeAlongX: true);
        // Reaches the ridge at 6 + 4.2 = 10.2, using the same rise as the roof so the two stay in
        // step.
        ChunkKit.AddSolid(chunk, new Vector3(center.X, (wallHeight + rise) * 0.5f, center.Z), new Vector3(size.X, wallHeight + rise, size.Z), StatOptions.BuildingHit);
        var face = center.X + towardRoad * (size.X * 0.5f + 0.03f);
        var normal = new Vector3(towardRoad, 0f, 0f);
        ChunkShapes.Face(b, new Vector3(face, 0f, center.Z - 2.6f), new Vector3(face, 4.6f, center.Z - 2.6f), new Vector3(face, 4.6f, center.Z + 2.6f), new Vector3(face, 0f, center.Z + 2.6f), normal, P.Trim);
        // The smaller brick panel lies 0.01 in front of the trim, leaving a 0.3 border at the
        // sides and top. The trim is 5.2 wide, so the barn must be at least that deep.
        var inner = face + towardRoad * 0.01f;
        ChunkShapes.Face(b, new Vector3(inner, 0.2f, center.Z - 2.3f), new Vector3(inner, 4.3f, center.Z - 2.3f), new Vector3(inner, 4.3f, center.Z + 2.3f), new Vector3(inner, 0.2f, center.Z + 2.3f), normal, P.Brick);
        // The roof's gable stands 0.05 beyond the wall, so the hay door needs 0.08 here; at the
        // lower door's 0.03 it would be hidden behind the gable.
        var gable = center.X + towardRoad * (size.X * 0.5f + 0.08f);
        var hay = gable + towardRoad * 0.01f;
        ChunkShapes.Face(b, new Vector3(gable, wallHeight + 0.3f, center.Z - 1.3f), new Vector3(gable, wallHeight + 2.3f, center.Z - 1.3f), new Vector3(gable, wallHeight + 2.3f, center.Z + 1.3f), new Vector3(gable, wallHeight + 0.3f, center.Z + 1.3f), normal, P.Trim);
        ChunkShapes.Face(b, new Vector3(hay, wallHeight + 0.5f, center.Z - 1.0f), new Vector3(hay, wallHeight + 2.1f, center.Z - 1.0f), new Vector3(hay, wallHeight + 2.1f, center.Z + 1.0f), new Vector3(hay, wallHeight + 0.5f, center.Z + 1.0f), normal, P.WoodDark);
        ChunkShapes.Windows(b, center, size, -Vector3.UnitZ, 3, 1, 2.4f, 2.6f, P.Trim);
    }
}
