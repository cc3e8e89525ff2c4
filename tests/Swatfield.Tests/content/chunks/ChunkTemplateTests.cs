/*
 * Checks the chunk templates: their registration, solid ground, length, props and pickup slots,
 * and what their copies share. Some tests read a template straight from ChunkTemplates.Build,
 * while those that need physics or live copies open a TestScene and call Place, which registers
 * the resources and instantiates a loaded template. The worker test depends on its order of
 * prebuild, register, load, clear and register again, because a prebuilt template is handed out
 * once. Resources and ChunkTemplates keep state between tests, and the Engine collection stops its
 * classes from running at the same time.
 */
using System.Numerics;
using Swatfield.Content;
using Swatfield.Content.Chunks;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;
using Swatfield.World.Destruction;
using Swatfield.World.Pickups;

namespace Swatfield.Tests.Content.Chunks;

[Collection("Engine")]
public sealed class ChunkTemplateTests
{
    /// <summary>Breakable or not, every prop's mesh name is also its object's name; these three never break.</summary>
    private static readonly string[] Unbreakable = { "lamp_mesh", "bench", "tree_large_mesh" };

    /// <summary>
    /// Feeds the theories here and in ChunkGroundTests, so a chunk added to BalanceData.ChunkNames
    /// gets its own case in them without further changes.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in BalanceData.ChunkNames) names.Add(name);
        return names;
    }

    [Fact]
    public void Templates_AreRegisteredUnderTheBalanceNamesAndShareItsLength()
    {
        ChunkTemplates.RegisterResources();
        // Compared element by element, so the order of the names has to match as well.
        Assert.Equal(BalanceData.ChunkNames, ChunkTemplates.Names);
        foreach (var name in BalanceData.ChunkNames) Assert.True(Resources.Contains(name), name);
        Assert.Equal(ChunkLayout.Length, BalanceData.Build().chunksProperties.ChunkSize);
        // The ground test casts rays as far out as the field's half width plus the slack, so the
        // ground has to be wider than that sum for the outermost rays to land on it.
        Assert.True(ChunkLayout.GroundHalfWidth > ChunkLayout.FieldHalfWidth + ChunkLayout.BorderSlack);
    }

    [Fact]
    public void TemplatesBuiltOnAWorker_AreTheOnesTheFirstLoadsReturn_AndMatchTemplatesBuiltOnTheSpot()
    {
        using var scene = TestScene.Empty();
        // Not waited for: the first load waits for the worker if it has not finished.
        _ = ChunkTemplates.Prebuild(Task.CompletedTask);
        ChunkTemplates.RegisterResources();
        var waiting = ChunkTemplates.Names.Count;
        foreach (var name in ChunkTemplates.Names)
        {
            // Registering takes nothing from the prebuilt templates; each load takes exactly one.
            // With three names the count goes 3, 2, 1, 0. Checking it again at the top of the next
            // pass also shows that the direct Build below took none.
            Assert.Equal(waiting, ChunkTemplates.PrebuiltWaiting);
            var loaded = Resources.Load<SceneObject>(name)!;
            Assert.Equal(--waiting, ChunkTemplates.PrebuiltWaiting);
            Assert.True(loaded.IsTemplate);
            Assert.Equal(Outline(ChunkTemplates.Build(name)), Outline(loaded));
            // Its breakable props are cut already, into as many pieces as the destruction breaks them into.
            foreach (var prop in loaded.GetComponentsInChildren<Destructible>(includeInactive: true))
            {
                var mesh = prop.GetComponent<MeshRenderer>()!.Mesh!;
                // Holds both ways: a breakable mesh must already be cut into this many pieces, and
                // an unbreakable one must not be.
                Assert.Equal(Destructible.IsBreakableMesh(mesh), MeshFragments.IsCut(mesh, DestructionBuilder.PiecesPerProp));
            }
        }
        Assert.Equal(DestructionBuilder.PiecesPerProp, DestructionBuilder.ExplosionTemplate().GetComponent<MeshExplosion>()!.PieceCount);

        // Taken once: a later registration builds afresh.
        Resources.Clear();
        // Has to follow the Clear: a template still held in Resources could otherwise come back
        // from the load below, and nothing would be built afresh.
        ChunkTemplates.RegisterResources();
        var again = Resources.Load<SceneObject>(ChunkTemplates.Names[0])!;
        Assert.Equal(Outline(ChunkTemplates.Build(ChunkTemplates.Names[0])), Outline(again));
    }

    /// <summary>Every object of a template in order: its path, layer, components, and mesh size.</summary>
    private static List<string> Outline(SceneObject template)
    {
        // Walks depth first, each parent before its children and children in their own order, so
        // two outlines are equal only if the hierarchy and its order agree too. An object without
        // a mesh leaves the last part of its line empty.
        var lines = new List<string>();
        void Visit(Transform t, string path)
        {
            var obj = t.SceneObject;
            var mesh = obj.GetComponent<MeshRenderer>()?.Mesh;
            var components = string.Join(",", obj.GetComponents<Component>().Select(c => c.GetType().Name));
            lines.Add(path + " " + obj.Layer + " " + components + " " + (mesh == null ? "" : mesh.Name + ":" + mesh.VertexCount + ":" + mesh.Bounds.Center));
            for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), path + "/" + t.GetChild(i).SceneObject.Name);
        }
        Visit(template.Transform, template.Name);
        return lines;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Ground_IsSolidAtHeightZeroOverTheWholeLengthAndPlayingWidth(string name)
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var chunk = Place(name, new Vector3(0f, 0f, 100f));
        // Runs after the chunk has been moved and before any ray is cast, so the rays meet a world
        // that has stepped with the chunk in place.
        scene.Host.Step();

        var ground = chunk.Transform.Find("Ground")!.SceneObject;
        Assert.Equal(GameLayers.Ground, ground.Layer);
        Assert.Equal("Ground", ground.Tag);
        Assert.NotNull(ground.GetComponent<BoxCollider>()!.Material);
        var reach = ChunkLayout.FieldHalfWidth + ChunkLayout.BorderSlack;
        // Goes across in quarters of the reach and along in sixths of the length. The rows start
        // 0.05 in, which makes six of them, the last 0.05 past five sixths.
        for (var x = -reach; x <= reach; x += reach / 4f)
            for (var z = 0.05f; z <= ChunkLayout.Length; z += ChunkLayout.Length / 6f)
            {
                // The chunk stands at z = 100, so its own z is added to that. The ray starts 50 up
                // and is 100 long, which takes it to 50 below the expected surface.
                var from = new Vector3(x, 50f, 100f + MathF.Min(z, ChunkLayout.Length - 0.05f));
                Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var hit, 100f, Layers.Mask("Ground"), false), name + " has no ground at " + from);
                Assert.Equal(0f, hit.Point.Y, 2);
                Assert.Same(ground, hit.Collider.SceneObject);
            }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Everything_StaysWithinTheChunkLength(string name)
    {
        var chunk = ChunkTemplates.Build(name);
        foreach (var renderer in chunk.GetComponentsInChildren<MeshRenderer>(true))
        {
            // Mesh bounds are local to their object, so they are transformed before z is compared
            // with the chunk's length.
            var bounds = renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorld);
            Assert.InRange(bounds.Min.Z, -0.01f, ChunkLayout.Length + 0.01f);
            Assert.InRange(bounds.Max.Z, -0.01f, ChunkLayout.Length + 0.01f);
        }
        foreach (var box in chunk.GetComponentsInChildren<BoxCollider>(true))
        {
            // Only the centre is transformed. The half size is used as it stands, so the result is
            // exact for a box whose object is neither turned nor scaled.
            var center = Vector3.Transform(box.Center, box.Transform.LocalToWorld);
            Assert.InRange(center.Z - box.Size.Z * 0.5f, -0.3f, ChunkLayout.Length + 0.3f);
            Assert.InRange(center.Z + box.Size.Z * 0.5f, -0.3f, ChunkLayout.Length + 0.3f);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Props_CarryTheirMeshNameASolidColliderAndALargerTrigger(string name)
    {
        var chunk = ChunkTemplates.Build(name);
        var props = chunk.Transform.Find("Props")!;
        Assert.NotEqual(0, props.ChildCount);
        foreach (var child in props.Children)
        {
            var prop = child.SceneObject;
            var mesh = prop.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.Equal(mesh.Name, prop.Name);
            Assert.Equal(GameLayers.ChallengeColliders, prop.Layer);
            var solid = prop.GetComponent<MeshCollider>()!;
            Assert.False(solid.IsTrigger);
            Assert.NotEmpty(solid.Points);
            var trigger = prop.GetComponent<BoxCollider>()!;
            Assert.True(trigger.IsTrigger);
            // Strictly larger on all three axes: an equal size on one of them fails. Sizes alone
            // are compared, not where the two shapes sit.
            Assert.True(trigger.Size.X > mesh.Bounds.Size.X && trigger.Size.Y > mesh.Bounds.Size.Y && trigger.Size.Z > mesh.Bounds.Size.Z);
        }
        var slots = chunk.Transform.Find("PickupSlots")!;
        Assert.NotEqual(0, slots.ChildCount);
        foreach (var slot in slots.Children)
        {
            Assert.Equal("PickupSlot", slot.SceneObject.Name);
            // Single fails on none or several and returns the one component it finds, so a slot
            // may carry a GroundPickup and nothing else.
            Assert.IsType<GroundPickup>(Assert.Single(slot.SceneObject.Components));
            Assert.InRange(MathF.Abs(slot.LocalPosition.X), 0f, ChunkLayout.FieldHalfWidth);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void PickupSlots_LieClearOfPropsAndSolids_MostOfThemNearTheCentreLine(string name)
    {
        var chunk = ChunkTemplates.Build(name);
        var slots = chunk.Transform.Find("PickupSlots")!.Children;

        Assert.All(slots, s => Assert.True(ChunkKit.ClearForPickup(chunk, s.LocalPosition.X, s.LocalPosition.Z, ofSlots: false),
            name + ": the slot at " + s.LocalPosition + " stands in a prop or a solid"));
        // Central means at most 5 units to either side of x = 0.
        var central = slots.Count(s => MathF.Abs(s.LocalPosition.X) <= 5f);
        Assert.True(central >= 10, name + " has only " + central + " slots near the centre line");
    }

    [Fact]
    public void Chunks_TogetherHoldTheUnbreakablePropsAndSomethingToSmash()
    {
        var names = new HashSet<string>();
        foreach (var chunkName in BalanceData.ChunkNames)
            foreach (var child in ChunkTemplates.Build(chunkName).Transform.Find("Props")!.Children)
                names.Add(child.SceneObject.Name);
        foreach (var solid in Unbreakable) Assert.Contains(solid, names);
        // Names are gathered over all chunks, so no single chunk needs every kind. With three
        // unbreakable names at least 14 different ones are needed, which leaves 11 or more besides
        // those three.
        Assert.True(names.Count > Unbreakable.Length + 10);
    }

    [Fact]
    public void Copies_ShareTheirMeshesAndMaterials()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var a = Place(BalanceData.ChunkNames[0], Vector3.Zero);
        var b = Place(BalanceData.ChunkNames[0], new Vector3(0f, 0f, 60f));
        var ra = a.GetComponentsInChildren<MeshRenderer>(true);
        var rb = b.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(ra.Count, rb.Count);
        // Pairs the renderers by index, so both copies must list them in the same order. Same
        // compares references: an equal but separate mesh or material fails.
        for (var i = 0; i < ra.Count; i++)
        {
            Assert.Same(ra[i].Mesh, rb[i].Mesh);
            Assert.Same(ra[i].Material, rb[i].Material);
        }
    }

    /// <summary>
    /// Registers before it loads, so a caller needs only an open TestScene. The position is set on
    /// the instance, not on the template that later calls load again.
    /// </summary>
    private static SceneObject Place(string name, Vector3 at)
    {
        ChunkTemplates.RegisterResources();
        var chunk = SceneObject.Instantiate(Resources.Load<SceneObject>(name)!);
        chunk.Transform.Position = at;
        return chunk;
    }
}
