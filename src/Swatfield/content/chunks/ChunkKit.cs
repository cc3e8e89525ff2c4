using System.Numerics;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.World.Destruction;
using Swatfield.World.Pickups;

namespace Swatfield.Content.Chunks;

/// <summary>
/// How a chunk template is put together: a solid ground, one or two merged scenery meshes with box colliders for
/// what the ball should bounce off, the breakable props (each with its solid collider and a slightly larger trigger
/// box), and the empty slots ground pickups fill. Every chunk shares the materials below.
/// </summary>
internal static class ChunkKit
{
    public const string GroundName = "Ground";
    public const string GroundTag = "Ground";
    public const string SceneryName = "Scenery";
    public const string CollidersName = "Colliders";
    public const string PropsName = "Props";
    public const string PickupSlotsName = "PickupSlots";
    public const string PickupSlotName = "PickupSlot";

    /// <summary>How much larger on every axis a prop's trigger box is than the prop.</summary>
    public const float TriggerMargin = 0.3f;

    /// <summary>How much larger on every axis the trigger that counts a hit on a solid box is than the box.</summary>
    public const float CountedMargin = 0.05f;

    /// <summary>Lit and vertex-coloured: every chunk mesh.</summary>
    public static readonly Material Lit = new("Chunk");

    /// <summary>Lawns, roads and yards: grippy, so a landed ball slows within a few bounces rather than sliding on.</summary>
    public static readonly PhysicMaterial Turf = new("Turf") { Bounciness = 0f, Friction = 0.9f };

    /// <summary>Sand and ploughed earth hold a rolling ball back a little more.</summary>
    public static readonly PhysicMaterial Soft = new("Soft") { Bounciness = 0f, Friction = 1.1f };

    /// <summary>Walls and solid scenery.</summary>
    public static readonly PhysicMaterial Wall = new("Wall") { Bounciness = 0.35f, Friction = 0.3f };

    public static SceneObject NewChunk(string name)
    {
        var chunk = SceneObject.CreateTemplate(name);
        SceneObject.CreateTemplate(CollidersName, chunk.Transform);
        SceneObject.CreateTemplate(PropsName, chunk.Transform);
        SceneObject.CreateTemplate(PickupSlotsName, chunk.Transform);
        return chunk;
    }

    /// <summary>The ground: its painted mesh and one box whose top is y = 0 over the chunk's whole length.</summary>
    public static void AddGround(SceneObject chunk, MeshBuilder painted, PhysicMaterial material)
    {
        var ground = SceneObject.CreateTemplate(GroundName, chunk.Transform);
        ground.Layer = GameLayers.Ground;
        ground.Tag = GroundTag;
        ground.Transform.SetSiblingIndex(0);
        ground.AddComponent(new MeshRenderer(painted.ToMesh(chunk.Name + "_ground"), Lit));
        ground.AddComponent(new BoxCollider
        {
            Center = new Vector3(0f, -ChunkLayout.GroundThickness * 0.5f, ChunkLayout.MidZ),
            Size = new Vector3(ChunkLayout.GroundHalfWidth * 2f, ChunkLayout.GroundThickness, ChunkLayout.Length),
            Material = material,
        });
    }

    /// <summary>The chunk's static scenery, merged into one mesh.</summary>
    public static void AddScenery(SceneObject chunk, MeshBuilder scenery, string suffix = "")
    {
        var obj = SceneObject.CreateTemplate(SceneryName + suffix, chunk.Transform);
        obj.AddComponent(new MeshRenderer(scenery.ToMesh(chunk.Name + "_scenery" + suffix), Lit));
    }

    /// <summary>
    /// An invisible solid box the ball bounces off (the scenery mesh shows what it is). One that <paramref name="counts"/>
    /// for a challenge statistic also gets a trigger a hair larger on an object of its own, which tells a hit on it
    /// apart from the rest; the solid boxes stay together, as the physics has always met them.
    /// </summary>
    public static void AddSolid(SceneObject chunk, Vector3 center, Vector3 size, StatOptions? counts = null)
    {
        var colliders = chunk.Transform.Find(CollidersName)!.SceneObject;
        colliders.AddComponent(new BoxCollider { Center = center, Size = size, Material = Wall });
        if (counts is { } stat) AddCounted(colliders, stat, center, size + new Vector3(CountedMargin));
    }

    /// <summary>Adds a box to the scenery and a matching solid collider.</summary>
    public static void AddSolidBox(SceneObject chunk, MeshBuilder scenery, Vector3 center, Vector3 size, Color color, StatOptions? counts = null)
    {
        scenery.AddBox(center, size, color);
        AddSolid(chunk, center, size, counts);
    }

    /// <summary>
    /// Water painted on the ground: the ball lands on the ground beneath it, so a trigger box over the surface tells
    /// the challenges it went in, and changes nothing of the flight.
    /// </summary>
    public static void AddWater(SceneObject chunk, Vector3 center, Vector3 size) =>
        AddCounted(chunk.Transform.Find(CollidersName)!.SceneObject, StatOptions.WaterHit, center, size);

    private static void AddCounted(SceneObject colliders, StatOptions stat, Vector3 center, Vector3 size)
    {
        var obj = SceneObject.CreateTemplate(stat.ToString(), colliders.Transform);
        obj.AddComponent(new BoxCollider { IsTrigger = true, Center = center, Size = size });
        obj.AddComponent(new UpdateStatOnCollision { statOption = stat, onlyOnce = true, countsOverlaps = true });
    }

    /// <summary>A prop standing at <paramref name="position"/> turned <paramref name="yaw"/> degrees about Y.</summary>
    public static SceneObject AddProp(SceneObject chunk, ChunkProp prop, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        var props = chunk.Transform.Find(PropsName)!;
        var obj = SceneObject.CreateTemplate(prop.Name, props);
        obj.Layer = GameLayers.ChallengeColliders;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        obj.Transform.LocalScale = new Vector3(scale);
        obj.AddComponent(new MeshRenderer(prop.Mesh, Lit));
        obj.AddComponent(new MeshCollider { Points = prop.Hull, Approximation = prop.Approximation, Material = Wall });
        var bounds = prop.Mesh.Bounds;
        obj.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = bounds.Center,
            Size = bounds.Size + new Vector3(TriggerMargin),
        });
        // Every prop carries one; lamp posts, benches and large trees decide for themselves to stay solid.
        obj.AddComponent<Destructible>();
        PropStats.Attach(obj, prop.Name);
        return obj;
    }

    /// <summary>An empty placeholder on the ground; a ground pickup may appear one unit above it.</summary>
    public static void AddPickupSlot(SceneObject chunk, float x, float z)
    {
        var slots = chunk.Transform.Find(PickupSlotsName)!;
        var slot = SceneObject.CreateTemplate(PickupSlotName, slots);
        slot.Transform.LocalPosition = new Vector3(x, 0f, z);
        slot.AddComponent<GroundPickup>();
    }

    /// <summary>
    /// Lanes of pickup slots where the ball rolls and bounces: one on the centre line every
    /// <see cref="LaneSpacing"/> units, and one on either side at <see cref="SideLaneX"/>, staggered. A slot that would
    /// stand within <see cref="SlotClearance"/> of a prop, a solid or a slot already there is left out. Call it last.
    /// </summary>
    public static void AddPickupLanes(SceneObject chunk)
    {
        for (var z = LaneSpacing * 0.5f; z < ChunkLayout.Length; z += LaneSpacing) AddPickupSlotIfClear(chunk, 0f, z);
        for (var z = LaneSpacing; z < ChunkLayout.Length; z += LaneSpacing * 2f)
        {
            AddPickupSlotIfClear(chunk, -SideLaneX, z);
            AddPickupSlotIfClear(chunk, SideLaneX, z + LaneSpacing);
        }
    }

    /// <summary>
    /// True when (x, z) of <paramref name="chunk"/> is at least <see cref="SlotClearance"/> clear of its props and
    /// solids, and of its slots unless <paramref name="ofSlots"/> is false.
    /// </summary>
    public static bool ClearForPickup(SceneObject chunk, float x, float z, bool ofSlots = true)
    {
        var point = new Vector3(x, 0f, z);
        foreach (var prop in chunk.Transform.Find(PropsName)!.Children)
        {
            var mesh = prop.SceneObject.GetComponent<MeshRenderer>()?.Mesh;
            if (mesh != null && Near(mesh.Bounds.Transformed(prop.LocalMatrix), point)) return false;
        }
        foreach (var box in chunk.Transform.Find(CollidersName)!.SceneObject.GetComponents<BoxCollider>())
            if (Near(new Bounds(box.Center, box.Size), point)) return false;
        if (!ofSlots) return true;
        foreach (var slot in chunk.Transform.Find(PickupSlotsName)!.Children)
        {
            var d = slot.LocalPosition - point;
            if (d.X * d.X + d.Z * d.Z < SlotClearance * SlotClearance) return false;
        }
        return true;
    }

    private const float LaneSpacing = 6f;
    private const float SideLaneX = 4.5f;
    private const float SlotClearance = 1.8f;

    /// <summary>A pickup slot at (x, z), unless that is too near a prop, a solid or another slot.</summary>
    public static void AddPickupSlotIfClear(SceneObject chunk, float x, float z)
    {
        if (ClearForPickup(chunk, x, z)) AddPickupSlot(chunk, x, z);
    }

    private static bool Near(Bounds bounds, Vector3 point) =>
        point.X > bounds.Min.X - SlotClearance && point.X < bounds.Max.X + SlotClearance
        && point.Z > bounds.Min.Z - SlotClearance && point.Z < bounds.Max.Z + SlotClearance;

    /// <summary>A row of pickup slots along z from <paramref name="z0"/> to <paramref name="z1"/> at <paramref name="x"/>.</summary>
    public static void AddPickupRow(SceneObject chunk, float x, float z0, float z1, int count)
    {
        for (var i = 0; i < count; i++)
            AddPickupSlot(chunk, x, count == 1 ? z0 : z0 + (z1 - z0) * i / (count - 1));
    }

    /// <summary>
    /// The painted ground under everything: one colour out to the fog, so no chunk shows an edge, then the land on
    /// either side in <paramref name="left"/> and <paramref name="right"/> (the ground's own colour unless told) out to
    /// the camera's far plane, which a high flight looks down on.
    /// </summary>
    public static void AddBaseGround(MeshBuilder painted, Color color, Color? left = null, Color? right = null)
    {
        painted.AddPlane(new Vector3(0f, ChunkLayout.BaseGroundHeight, ChunkLayout.MidZ), ChunkLayout.VisualHalfWidth * 2f, ChunkLayout.Length, color);
        const float farWidth = ChunkLayout.FarHalfWidth - ChunkLayout.VisualHalfWidth;
        const float farMiddle = (ChunkLayout.FarHalfWidth + ChunkLayout.VisualHalfWidth) * 0.5f;
        painted.AddPlane(new Vector3(-farMiddle, ChunkLayout.BaseGroundHeight, ChunkLayout.MidZ), farWidth, ChunkLayout.Length, left ?? color);
        painted.AddPlane(new Vector3(farMiddle, ChunkLayout.BaseGroundHeight, ChunkLayout.MidZ), farWidth, ChunkLayout.Length, right ?? color);
    }

    /// <summary>A flat strip of ground from x0 to x1 over the chunk's length (or from z0 to z1), a hair above the base.</summary>
    public static void Strip(MeshBuilder painted, float x0, float x1, Color color, float lift = 0.005f, float z0 = 0f, float z1 = ChunkLayout.Length)
    {
        painted.AddPlane(new Vector3((x0 + x1) * 0.5f, lift, (z0 + z1) * 0.5f), MathF.Abs(x1 - x0), MathF.Abs(z1 - z0), color);
    }
}
