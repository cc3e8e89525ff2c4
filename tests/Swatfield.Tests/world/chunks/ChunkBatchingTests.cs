using System.Numerics;
using Swatfield.Content.Chunks;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Tests.World.Destruction;

namespace Swatfield.Tests.World.Chunks;

/// <summary>
/// What the camera draws of a streamed chunk: its ground and the props that never break as one merged mesh, each
/// breakable prop on its own so that it can vanish when smashed.
/// </summary>
[Collection("Engine")]
public sealed class ChunkBatchingTests
{
    private static readonly string[] Breakable = ["car_mesh", "car_blue_mesh", "bin_mesh"];
    private static readonly string[] Solid = ["bench", "lamp_mesh", "tree_large_mesh"];

    /// <summary>The names of the meshes the main camera draws, wherever they stand.</summary>
    private static List<string> Drawn()
    {
        var list = new RenderList { FrustumCulling = false };
        Assert.True(list.CollectMain());
        return list.Opaque.ToArray().Select(d => d.Mesh.Name).ToList();
    }

    private static Mesh MergedOf(SceneObject chunk) =>
        chunk.Transform.Find(StaticBatcher.CombinedName)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;

    [Fact]
    public void EveryChunkCopy_DrawsGroundAndUnbreakablePropsAsOneMeshAndEachBreakablePropApart()
    {
        using var scene = DestructionScene.Build();
        var streamer = scene.Chunks;
        var window = streamer.activeChunks.Count;
        var drawn = Drawn();

        foreach (var name in Breakable) Assert.Equal(window, drawn.Count(n => n == name));
        foreach (var name in Solid) Assert.DoesNotContain(name, drawn);
        Assert.DoesNotContain(DestructionScene.LaneChunk + "_ground", drawn);
        Assert.Equal(window, drawn.Count(n => n == MergedOf(streamer.activeChunks[0]).Name));

        // Made at load for every copy in the ring, shown or not, and holding exactly the ground and the three solid props.
        foreach (var chunk in streamer.chunkInstances)
        {
            var merged = MergedOf(chunk);
            var parts = chunk.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.DrawnBy != null).ToList();
            Assert.Equal(
                new[] { ChunkKit.GroundName }.Concat(Solid).Order(),
                parts.Select(r => r.SceneObject.Name == ChunkKit.GroundName ? r.SceneObject.Name : r.Mesh!.Name).Order());
            Assert.Equal(parts.Sum(r => r.Mesh!.TriangleCount), merged.TriangleCount);
            Assert.All(parts, r => Assert.True(r.Enabled));
        }
        Assert.Same(MergedOf(streamer.chunkInstances[0]), MergedOf(streamer.chunkInstances[1]));
    }

    [Fact]
    public void MergedLampPost_StandsWhereItsOwnMeshStood()
    {
        using var scene = DestructionScene.Build();
        var lamp = scene.Prop("lamp_mesh");
        var chunk = scene.Chunks.activeChunks[0];
        var own = lamp.GetComponent<MeshRenderer>()!.WorldBounds;
        var merged = MergedOf(chunk);
        var toWorld = chunk.Transform.LocalToWorld;
        // The lamp's top corner is a corner of the merged mesh, where the chunk stands now.
        var top = new Vector3(own.Center.X, own.Max.Y, own.Center.Z);
        var highest = merged.Vertices.Select(v => Vector3.Transform(v, toWorld))
            .Where(p => MathF.Abs(p.X - own.Center.X) < own.Extents.X + 1e-3f && MathF.Abs(p.Z - own.Center.Z) < own.Extents.Z + 1e-3f)
            .Max(p => p.Y);
        Assert.Equal(top.Y, highest, 3);
    }

    [Fact]
    public void SmashedCar_VanishesAloneWhileTheMergedSceneryStaysDrawn()
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        var before = Drawn();
        scene.PerfectLaunch();
        scene.Fly(DestructionScene.InFrontOf(car, 4f), new Vector3(0f, 0f, 24f));
        Assert.True(scene.RunUntil(() => car.IsSmashed, 120), "the burning ball never smashed the car");

        var after = Drawn();
        Assert.Equal(before.Count(n => n == "car_mesh") - 1, after.Count(n => n == "car_mesh"));
        var merged = MergedOf(scene.Chunks.activeChunks[0]).Name;
        Assert.Equal(before.Count(n => n == merged), after.Count(n => n == merged));
        Assert.Equal(before.Count(n => n == "bin_mesh"), after.Count(n => n == "bin_mesh"));
    }
}
