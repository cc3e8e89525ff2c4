/*
 * Builds the meshes of the yard props out of boxes, cylinders and flat faces, and hands each out
 * as a shared ChunkProp. A property reads its Lazy field: the first read runs the Build method and
 * passes the mesh to StreetProps.Box or StreetProps.Hull, and later reads return the same object.
 * The Build methods share no state, as each fills a MeshBuilder of its own, with heights measured
 * up from y = 0. ContainerMesh goes through the same properties, so merged stacks use the meshes
 * of the single containers.
 */
using System.Numerics;
using Swatfield.Content.Models;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using P = Swatfield.Content.Chunks.ChunkPalette;

namespace Swatfield.Content.Chunks;

/// <summary>Fences, mailboxes, shipping containers, barrels, crates, hay bales and a tractor. Base at y = 0; fences run along z.</summary>
internal static class YardProps
{
    /// <summary>Length of one fence section along z.</summary>
    public const float FenceLength = 6f;

    /// <summary>
    /// Lazy runs its factory once even when several threads read together. It also keeps an
    /// exception, so a build that throws will throw again on later reads.
    /// </summary>
    private static readonly Lazy<ChunkProp> picketFence = new(static () => StreetProps.Box(BuildPicketFence()));
    private static readonly Lazy<ChunkProp> woodFence = new(static () => StreetProps.Box(BuildWoodFence()));
    private static readonly Lazy<ChunkProp> mailbox = new(static () => StreetProps.Box(BuildMailbox()));
    private static readonly Lazy<ChunkProp> containerRed = new(static () => StreetProps.Box(BuildContainer("container_mesh", P.Red)));
    private static readonly Lazy<ChunkProp> containerBlue = new(static () => StreetProps.Box(BuildContainer("container_blue_mesh", P.Blue)));
    private static readonly Lazy<ChunkProp> containerGreen = new(static () => StreetProps.Box(BuildContainer("container_green_mesh", P.Green)));
    private static readonly Lazy<ChunkProp> barrel = new(static () => StreetProps.Hull(BuildBarrel()));
    private static readonly Lazy<ChunkProp> crate = new(static () => StreetProps.Box(BuildCrate()));
    private static readonly Lazy<ChunkProp> haybale = new(static () => StreetProps.Hull(BuildHaybale()));
    private static readonly Lazy<ChunkProp> tractor = new(static () => StreetProps.Hull(BuildTractor()));

    public static ChunkProp PicketFence => picketFence.Value;
    public static ChunkProp WoodFence => woodFence.Value;
    public static ChunkProp Mailbox => mailbox.Value;
    public static ChunkProp ContainerRed => containerRed.Value;
    public static ChunkProp ContainerBlue => containerBlue.Value;
    public static ChunkProp ContainerGreen => containerGreen.Value;
    public static ChunkProp Barrel => barrel.Value;
    public static ChunkProp Crate => crate.Value;
    public static ChunkProp Haybale => haybale.Value;
    public static ChunkProp Tractor => tractor.Value;

    /// <summary>A stacked container's mesh, for stacks merged into scenery.</summary>
    public static Mesh ContainerMesh(int colour) => colour switch
    {
        0 => ContainerRed.Mesh,
        1 => ContainerBlue.Mesh,
        _ => ContainerGreen.Mesh,
    };

    private static Mesh BuildPicketFence()
    {
        var b = new MeshBuilder();
        var h = FenceLength * 0.5f;
        // The posts are 0.14 deep, so centring them 0.07 in from z = ±3 puts their outer faces
        // exactly on the section's ends.
        b.AddBox(new Vector3(0f, 0.55f, -h + 0.07f), new Vector3(0.14f, 1.1f, 0.14f), P.Trim);
        b.AddBox(new Vector3(0f, 0.55f, h - 0.07f), new Vector3(0.14f, 1.1f, 0.14f), P.Trim);
        // The rails run the full length, so sections placed FenceLength apart join without a
        // break.
        b.AddBox(new Vector3(0f, 0.32f, 0f), new Vector3(0.06f, 0.1f, FenceLength), P.Cream);
        b.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(0.06f, 0.1f, FenceLength), P.Cream);
        // Nine pickets stand 0.6 apart from z = -2.4 to 2.4. At x = 0.05 they rest on the rails'
        // face (0.03) and end level with the posts' face (0.07).
        for (var i = 0; i < 9; i++)
            b.AddBox(new Vector3(0.05f, 0.48f, -h + 0.6f + i * 0.6f), new Vector3(0.04f, 0.96f, 0.18f), P.Trim);
        return b.ToMesh("fence_mesh");
    }

    private static Mesh BuildWoodFence()
    {
        var b = new MeshBuilder();
        var h = FenceLength * 0.5f;
        b.AddBox(new Vector3(0f, 0.6f, -h + 0.1f), new Vector3(0.18f, 1.2f, 0.18f), P.WoodDark);
        b.AddBox(new Vector3(0f, 0.6f, h - 0.1f), new Vector3(0.18f, 1.2f, 0.18f), P.WoodDark);
        b.AddBox(new Vector3(0.02f, 0.45f, 0f), new Vector3(0.08f, 0.16f, FenceLength), P.Wood);
        b.AddBox(new Vector3(0.02f, 0.95f, 0f), new Vector3(0.08f, 0.16f, FenceLength), P.Wood);
        return b.ToMesh("fence_wood_mesh");
    }

    private static Mesh BuildMailbox()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.1f, 1.1f, 0.1f), P.WoodDark);
        b.AddBox(new Vector3(0f, 1.22f, 0f), new Vector3(0.32f, 0.3f, 0.55f), P.Blue);
        // The flag starts at x = 0.165, just clear of the box's side at 0.16, so the two faces
        // never share a plane.
        b.AddBox(new Vector3(0.18f, 1.38f, -0.1f), new Vector3(0.03f, 0.26f, 0.1f), P.Red);
        return b.ToMesh("mailbox_mesh");
    }

    private static Mesh BuildContainer(string name, Color paint)
    {
        var b = new MeshBuilder();
        var size = new Vector3(2.44f, 2.6f, 6.06f);
        var center = new Vector3(0f, size.Y * 0.5f, 0f);
        b.AddBox(center, size, paint);
        var rib = paint * 0.82f;
        for (var side = -1; side <= 1; side += 2)
            for (var i = 0; i < 7; i++)
            {
                // Seven ribs a side, with centres from z = -2.6 to 2.56.
                var z = -2.6f + i * 0.86f;
                // A rib is a flat face held 0.015 outside the wall. At the wall's own x of ±1.22
                // the two would flicker against each other.
                var x = side * (size.X * 0.5f + 0.015f);
                ChunkShapes.Face(b, new Vector3(x, 0.15f, z - 0.12f), new Vector3(x, 2.45f, z - 0.12f), new Vector3(x, 2.45f, z + 0.12f), new Vector3(x, 0.15f, z + 0.12f), new Vector3(side, 0f, 0f), rib);
            }
        // The same 0.015 offset, here for the door seam, which is drawn on the +z end only.
        var door = size.Z * 0.5f + 0.015f;
        ChunkShapes.Face(b, new Vector3(-0.03f, 0.1f, door), new Vector3(-0.03f, 2.5f, door), new Vector3(0.03f, 2.5f, door), new Vector3(0.03f, 0.1f, door), Vector3.UnitZ, rib);
        return b.ToMesh(name);
    }

    private static Mesh BuildBarrel()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 0.5f, 0f), 0.36f, 1.0f, 8, P.Blue);
        // The hoops stand 0.02 proud of the barrel and need no caps, since their ends would lie
        // almost wholly inside it.
        b.AddCylinder(new Vector3(0f, 0.22f, 0f), 0.38f, 0.06f, 8, P.MetalDark, capped: false);
        b.AddCylinder(new Vector3(0f, 0.78f, 0f), 0.38f, 0.06f, 8, P.MetalDark, capped: false);
        return b.ToMesh("barrel_mesh");
    }

    private static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), P.Wood);
        // Each strip sinks 0.01 into the crate and stands 0.03 out. Only the top, +z and +x faces
        // carry one, so turning the crate changes its look.
        b.AddBox(new Vector3(0f, 1.21f, 0f), new Vector3(1.24f, 0.04f, 0.3f), P.WoodDark);
        b.AddBox(new Vector3(0f, 0.6f, 0.61f), new Vector3(1.24f, 0.3f, 0.04f), P.WoodDark);
        b.AddBox(new Vector3(0.61f, 0.6f, 0f), new Vector3(0.04f, 0.3f, 1.24f), P.WoodDark);
        return b.ToMesh("crate_mesh");
    }

    private static Mesh BuildHaybale()
    {
        var b = new MeshBuilder();
        // The cylinder's axis is y, so it is first turned to lie along x and then lifted by its
        // radius to rest on the ground. The left matrix applies first: swapped, the lift would be
        // turned as well and become a shift to x = -0.75.
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0.75f, 0f);
        b.AddCylinder(Vector3.Zero, 0.75f, 1.4f, 9, P.Straw);
        // The caps now lie at x = ±0.7, beyond the 0.6 limit below, while the centres of the
        // round's faces fall well inside it.
        var mesh = b.ToMesh("haybale_mesh");
        // The rolled ends show lighter than the round.
        return ModelKit.PaintFaces(mesh, static c => MathF.Abs(c.X) > 0.6f ? P.StrawLight : P.Straw);
    }

    private static Mesh BuildTractor()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.0f, 0.7f), new Vector3(1.1f, 0.8f, 2.0f), P.Green);
        b.AddBox(new Vector3(0f, 0.95f, -0.7f), new Vector3(1.3f, 0.7f, 1.2f), P.Green);
        b.AddBox(new Vector3(0f, 2.45f, -0.8f), new Vector3(1.5f, 0.1f, 1.5f), P.Yellow);
        for (var i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and i < 2 the rear pair: i = 1 gives (0.68, -1.48),
            // i = 2 gives (-0.68, -0.12). The posts end at y = 2.4, the underside of the roof.
            var x = i % 2 == 0 ? -0.68f : 0.68f;
            var z = i < 2 ? -1.48f : -0.12f;
            b.AddBox(new Vector3(x, 1.9f, z), new Vector3(0.08f, 1.0f, 0.08f), P.MetalDark);
        }
        b.AddBox(new Vector3(0f, 1.45f, -0.9f), new Vector3(0.6f, 0.3f, 0.5f), P.MetalDark);
        b.AddCylinder(new Vector3(0.35f, 1.75f, 1.3f), 0.06f, 0.9f, 5, P.MetalDark);
        // Each wheel's centre height equals its radius, 0.8 at the rear and 0.45 in front, so that
        // all four touch y = 0. Change the two together.
        ChunkShapes.Wheel(b, new Vector3(0.95f, 0.8f, -0.8f), 0.8f, 0.5f, P.Tyre, P.Yellow);
        ChunkShapes.Wheel(b, new Vector3(-0.95f, 0.8f, -0.8f), 0.8f, 0.5f, P.Tyre, P.Yellow);
        ChunkShapes.Wheel(b, new Vector3(0.7f, 0.45f, 1.3f), 0.45f, 0.3f, P.Tyre, P.Yellow);
        ChunkShapes.Wheel(b, new Vector3(-0.7f, 0.45f, 1.3f), 0.45f, 0.3f, P.Tyre, P.Yellow);
        return b.ToMesh("tractor_mesh");
    }
}
