/*
 * Supplies three beach props, each held in a Lazy that builds its mesh on first use and wraps it
 * through StreetProps. Later reads return the same ChunkProp, so chunks share one instance and
 * shouldn't alter it for themselves.
 */
using System.Numerics;
using Swatfield.Content.Models;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>Buoys, parasols and sandcastles. Base at y = 0.</summary>
internal static class BeachProps
{
    private static readonly Lazy<ChunkProp> buoy = new(static () => StreetProps.Hull(BuildBuoy()));
    private static readonly Lazy<ChunkProp> umbrella = new(static () => StreetProps.Hull(BuildUmbrella()));
    private static readonly Lazy<ChunkProp> sandcastle = new(static () => StreetProps.Box(BuildSandcastle()));

    public static ChunkProp Buoy => buoy.Value;
    public static ChunkProp Umbrella => umbrella.Value;
    public static ChunkProp Sandcastle => sandcastle.Value;

    private static Mesh BuildBuoy()
    {
        var b = new MeshBuilder();
        // The sections are placed by their centres and meet at y = 0.5 and 1.0, with matching or
        // narrower radii upwards; a change in one height shifts those above.
        b.AddFrustum(new Vector3(0f, 0.25f, 0f), 0.55f, 0.6f, 0.5f, 8, P.Red);
        b.AddFrustum(new Vector3(0f, 0.75f, 0f), 0.45f, 0.3f, 0.5f, 8, P.White);
        b.AddFrustum(new Vector3(0f, 1.2f, 0f), 0.3f, 0.06f, 0.4f, 8, P.Red);
        b.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.12f, 0.3f, 0.12f), P.Yellow);
        return b.ToMesh("buoy_mesh");
    }

    private static Mesh BuildUmbrella()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 1.2f, 0f), 0.05f, 2.4f, 5, P.White);
        b.AddFrustum(new Vector3(0f, 2.35f, 0f), 1.5f, 0.1f, 0.55f, 8, P.Coral);
        var mesh = b.ToMesh("umbrella_mesh");
        // Alternate the canopy's panels between coral and white.
        return ModelKit.PaintFaces(mesh, static c =>
        {
            // The canopy starts at about 2.08, so this height separates the pole's faces from it.
            if (c.Y < 2.05f) return P.White;
            // Turns the angle around the pole into one of eight 45° panels, matching the canopy's
            // eight sides. At 22.5° the sum is 202.5°, or 4.5 panels, so panel 4 is coral. An
            // angle of exactly 180° gives 8, which is even and so matches panel 0.
            var panel = (int)MathF.Floor((MathF.Atan2(c.Z, c.X) + MathF.PI) / (MathF.Tau / 8f));
            return panel % 2 == 0 ? P.Coral : P.Cream;
        });
    }

    private static Mesh BuildSandcastle()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(1.8f, 0.7f, 1.8f), P.SandWet);
        for (var i = 0; i < 4; i++)
        {
            // Parity picks the x side and the first or second pair the z side, giving one tower
            // per corner. Each cone starts at 1.5, where its cylinder ends.
            var x = i % 2 == 0 ? -0.75f : 0.75f;
            var z = i < 2 ? -0.75f : 0.75f;
            b.AddCylinder(new Vector3(x, 0.75f, z), 0.32f, 1.5f, 6, P.Sand);
            b.AddCone(new Vector3(x, 1.75f, z), 0.38f, 0.5f, 6, P.SandWet);
        }
        b.AddBox(new Vector3(0f, 1.0f, 0f), new Vector3(0.8f, 0.6f, 0.8f), P.Sand);
        b.AddBox(new Vector3(0f, 1.55f, 0f), new Vector3(0.04f, 0.5f, 0.04f), P.WoodDark);
        b.AddBox(new Vector3(0.15f, 1.7f, 0f), new Vector3(0.3f, 0.18f, 0.02f), P.Red);
        return b.ToMesh("sandcastle_mesh");
    }
}
