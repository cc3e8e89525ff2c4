/*
 * Builds street furniture and vehicles from simple shapes and pairs each mesh with a collision
 * shape. Each prop is created on first access and shared by whatever places it. Hull and Box are
 * the two ways of making that pair, and NatureProps uses Hull as well. Because each model's front
 * is at +Z, the yaw given when placing one decides where it looks. The names passed to ToMesh are
 * also keys in PropStats, which counts hits on cars, lamps and benches.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>Props of streets and yards: cars, lamp posts, benches, hydrants and bins. Each faces +Z, base at y = 0.</summary>
internal static class StreetProps
{
    /// <summary>
    /// Paint is baked into the mesh, so each colour needs its own mesh and its own name, and
    /// PropStats must list that name for hits to count.
    /// </summary>
    private static readonly Lazy<ChunkProp> car = new(static () => Hull(BuildCar("car_mesh", P.Red, taxi: false)));
    private static readonly Lazy<ChunkProp> carBlue = new(static () => Hull(BuildCar("car_blue_mesh", P.Blue, taxi: false)));
    private static readonly Lazy<ChunkProp> taxi = new(static () => Hull(BuildCar("taxi_mesh", P.Yellow, taxi: true)));
    private static readonly Lazy<ChunkProp> van = new(static () => Hull(BuildVan()));
    private static readonly Lazy<ChunkProp> lamp = new(static () => Hull(BuildLampPost()));
    private static readonly Lazy<ChunkProp> bench = new(static () => Box(BuildBench()));
    private static readonly Lazy<ChunkProp> hydrant = new(static () => Hull(BuildHydrant()));
    private static readonly Lazy<ChunkProp> bin = new(static () => Hull(BuildBin()));

    public static ChunkProp Car => car.Value;
    public static ChunkProp CarBlue => carBlue.Value;
    public static ChunkProp Taxi => taxi.Value;
    public static ChunkProp Van => van.Value;

    /// <summary>"lamp_mesh": never breaks.</summary>
    public static ChunkProp Lamp => lamp.Value;

    /// <summary>"bench": never breaks, and stays solid even while the ball burns.</summary>
    public static ChunkProp Bench => bench.Value;

    public static ChunkProp Hydrant => hydrant.Value;
    public static ChunkProp Bin => bin.Value;

    /// <summary>
    /// A convex hull has no hollows: the space between a lamp's foot and its overhanging head, or
    /// under a tree's crown, becomes partly solid.
    /// </summary>
    internal static ChunkProp Hull(Mesh mesh) => new(mesh, MeshApproximation.ConvexHull);
    /// <summary>
    /// The box encloses the whole mesh. For the bench that is about 2 wide and 1.05 high, so the
    /// ball cannot pass under the seat or rest on it.
    /// </summary>
    internal static ChunkProp Box(Mesh mesh) => new(mesh, MeshApproximation.BoundingBox);

    /// <summary>
    /// All dimensions are shared by the three cars; paint, name and the roof sign are what vary.
    /// </summary>
    private static Mesh BuildCar(string name, Color paint, bool taxi)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.9f, 0.6f, 4.1f), paint);
        b.AddBox(new Vector3(0f, 1.2f, -0.25f), new Vector3(1.66f, 0.56f, 2.1f), P.GlassDark);
        b.AddBox(new Vector3(0f, 1.51f, -0.25f), new Vector3(1.72f, 0.08f, 2.16f), paint);
        // The dark sill is longer than the body, 2.15 against 2.05 from the centre, so it doubles
        // as bumpers below the lights.
        b.AddBox(new Vector3(0f, 0.42f, 0f), new Vector3(1.96f, 0.2f, 4.3f), P.MetalDark);
        // Lights lie at 2.06, just 0.01 off the body's end at 2.05, so they don't flicker against
        // the paint. Front lamps face +Z and the red ones -Z; if the body's length changes, these
        // must move too.
        ChunkShapes.Face(b, new Vector3(-0.85f, 0.66f, 2.06f), new Vector3(-0.85f, 0.8f, 2.06f), new Vector3(-0.45f, 0.8f, 2.06f), new Vector3(-0.45f, 0.66f, 2.06f), Vector3.UnitZ, P.Lamp);
        ChunkShapes.Face(b, new Vector3(0.45f, 0.66f, 2.06f), new Vector3(0.45f, 0.8f, 2.06f), new Vector3(0.85f, 0.8f, 2.06f), new Vector3(0.85f, 0.66f, 2.06f), Vector3.UnitZ, P.Lamp);
        ChunkShapes.Face(b, new Vector3(-0.85f, 0.66f, -2.06f), new Vector3(-0.85f, 0.8f, -2.06f), new Vector3(-0.5f, 0.8f, -2.06f), new Vector3(-0.5f, 0.66f, -2.06f), -Vector3.UnitZ, P.Red);
        ChunkShapes.Face(b, new Vector3(0.5f, 0.66f, -2.06f), new Vector3(0.5f, 0.8f, -2.06f), new Vector3(0.85f, 0.8f, -2.06f), new Vector3(0.85f, 0.66f, -2.06f), -Vector3.UnitZ, P.Red);
        // The sign stands on the roof: its underside, 1.66 - 0.11 = 1.55, is the roof panel's top.
        if (taxi) b.AddBox(new Vector3(0f, 1.66f, -0.25f), new Vector3(0.6f, 0.22f, 0.3f), P.White);
        Wheels(b, 0.9f, 1.35f, 0.36f);
        return b.ToMesh(name);
    }

    private static Mesh BuildVan()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.3f, -0.4f), new Vector3(2.1f, 2f, 3.8f), P.White);
        // The coloured cab sits at the +Z end and starts inside the white load box, 1.3 against
        // 1.5, so the two join without a seam.
        b.AddBox(new Vector3(0f, 0.95f, 1.85f), new Vector3(2.06f, 1.3f, 1.1f), P.Orange);
        b.AddBox(new Vector3(0f, 1.75f, 1.75f), new Vector3(1.9f, 0.55f, 0.9f), P.GlassDark);
        b.AddBox(new Vector3(0f, 0.42f, 0.1f), new Vector3(2.14f, 0.2f, 5.0f), P.MetalDark);
        // The side stripes are 0.02 outside the load box's walls at 1.05. Both list their corners
        // in the same order, and the normal argument tells the sides apart.
        ChunkShapes.Face(b, new Vector3(1.07f, 1.2f, -1.9f), new Vector3(1.07f, 1.6f, -1.9f), new Vector3(1.07f, 1.6f, 1.0f), new Vector3(1.07f, 1.2f, 1.0f), Vector3.UnitX, P.Orange);
        ChunkShapes.Face(b, new Vector3(-1.07f, 1.2f, -1.9f), new Vector3(-1.07f, 1.6f, -1.9f), new Vector3(-1.07f, 1.6f, 1.0f), new Vector3(-1.07f, 1.2f, 1.0f), -Vector3.UnitX, P.Orange);
        Wheels(b, 1.0f, 1.6f, 0.4f);
        return b.ToMesh("van_mesh");
    }

    /// <summary>
    /// Places four wheels at every sign combination of x and z. Using the radius as the centre's
    /// height makes the tyres touch y = 0 for any size.
    /// </summary>
    private static void Wheels(MeshBuilder b, float x, float z, float radius)
    {
        for (var side = -1; side <= 1; side += 2)
            for (var end = -1; end <= 1; end += 2)
                ChunkShapes.Wheel(b, new Vector3(side * x, radius, end * z), radius, 0.28f, P.Tyre, P.Metal);
    }

    private static Mesh BuildLampPost()
    {
        var b = new MeshBuilder();
        b.AddFrustum(new Vector3(0f, 0.2f, 0f), 0.22f, 0.14f, 0.4f, 6, P.MetalDark);
        b.AddCylinder(new Vector3(0f, 2.3f, 0f), 0.08f, 4.2f, 6, P.MetalDark);
        // The arm reaches out to z 0.95, where the shade and light hang, so the post's yaw decides
        // which side is lit.
        b.AddBox(new Vector3(0f, 4.35f, 0.45f), new Vector3(0.1f, 0.1f, 1.0f), P.MetalDark);
        b.AddFrustum(new Vector3(0f, 4.22f, 0.95f), 0.34f, 0.12f, 0.3f, 6, P.MetalDark);
        b.AddBox(new Vector3(0f, 4.04f, 0.95f), new Vector3(0.34f, 0.08f, 0.34f), P.Lamp);
        return b.ToMesh("lamp_mesh");
    }

    /// <summary>
    /// The backrest is at z -0.24, which makes +Z the sitter's view. The name has no "_mesh"
    /// ending, and PropStats uses the same bare "bench".
    /// </summary>
    private static Mesh BuildBench()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.48f, 0f), new Vector3(2.0f, 0.08f, 0.5f), P.Wood);
        b.AddBox(new Vector3(0f, 0.88f, -0.24f), new Vector3(2.0f, 0.34f, 0.07f), P.Wood);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.85f, 0.24f, 0f), new Vector3(0.08f, 0.48f, 0.5f), P.MetalDark);
            // The uprights start at 0.45, inside the seat board, and end at 0.95, behind the
            // backrest, so they tie the two together.
            b.AddBox(new Vector3(side * 0.85f, 0.7f, -0.24f), new Vector3(0.08f, 0.5f, 0.07f), P.MetalDark);
        }
        return b.ToMesh("bench");
    }

    /// <summary>
    /// "hydrant_mesh" and "bin_mesh" have no entry in PropStats, so neither counts for a statistic.
    /// </summary>
    private static Mesh BuildHydrant()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.35f, 0f), 0.18f, 0.7f, 6, P.Red);
        b.AddFrustum(new Vector3(0f, 0.8f, 0f), 0.2f, 0.08f, 0.2f, 6, P.Red);
        b.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(0.56f, 0.12f, 0.12f), P.Trim);
        return b.ToMesh("hydrant_mesh");
    }

    private static Mesh BuildBin()
    {
        var b = new MeshBuilder();
        // The body widens from 0.3 to 0.36 towards the top, and the lid starts at 0.4 so that it
        // overhangs the rim.
        b.AddFrustum(new Vector3(0f, 0.45f, 0f), 0.3f, 0.36f, 0.9f, 7, P.Green);
        b.AddFrustum(new Vector3(0f, 0.95f, 0f), 0.4f, 0.3f, 0.1f, 7, P.MetalDark);
        return b.ToMesh("bin_mesh");
    }
}
