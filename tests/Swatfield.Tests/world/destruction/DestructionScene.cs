using System.Numerics;
using Swatfield.Content.Chunks;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Tests.Fixture;
using Swatfield.World.Destruction;

namespace Swatfield.Tests.World.Destruction;

/// <summary>
/// The whole game scene streaming one test chunk of the game's own props, standing across the ball's lane (x = 0)
/// where the tests send it: two cars, a bench and a bin in a row, and a lamp post and a large tree beside them.
/// </summary>
internal static class DestructionScene
{
    public const string LaneChunk = "DestructionTest/Lane";

    /// <summary>Where the lane props stand along the chunk, in order: car, blue car, bench, bin.</summary>
    public static readonly float[] LaneZ = [10f, 22f, 34f, 46f];

    public static TestScene Build(Action<TestScene>? authored = null)
    {
        var engine = new TestEngine(TestScene.GameFrameSeconds);
        if (!Resources.Contains(LaneChunk)) Resources.Register(LaneChunk, BuildChunk);
        // Runs end straight into the next swing, with no run-end screen to wait on.
        var scene = new TestScene(engine, ScenePart.Game, settings: s => s.features.RunEndDoubler = false, balance: b =>
        {
            b.chunksProperties.Chunks = [LaneChunk];
            b.chunksProperties.ChunkMax = 3;
        }, authored: s =>
        {
            s.Chunks.LoadAsync = false;
            authored?.Invoke(s);
        });
        scene.Start();
        Assert.True(scene.RunUntil(scene.Ready, 600), "the game never became ready for a swing");
        return scene;
    }

    private static SceneObject BuildChunk()
    {
        var chunk = ChunkKit.NewChunk(LaneChunk);
        var ground = new MeshBuilder();
        ChunkKit.AddBaseGround(ground, Color.Green);
        ChunkKit.AddGround(chunk, ground, ChunkKit.Turf);
        ChunkKit.AddProp(chunk, StreetProps.Car, new Vector3(0f, 0f, LaneZ[0]), 90f);
        ChunkKit.AddProp(chunk, StreetProps.CarBlue, new Vector3(0f, 0f, LaneZ[1]), 90f);
        ChunkKit.AddProp(chunk, StreetProps.Bench, new Vector3(0f, 0f, LaneZ[2]));
        ChunkKit.AddProp(chunk, StreetProps.Bin, new Vector3(0f, 0f, LaneZ[3]));
        ChunkKit.AddProp(chunk, StreetProps.Lamp, new Vector3(4f, 0f, LaneZ[2]));
        ChunkKit.AddProp(chunk, NatureProps.TreeLarge, new Vector3(-6f, 0f, LaneZ[2]));
        return chunk;
    }

    /// <summary>The props of the chunk placed first in the window, by prop name.</summary>
    public static Destructible Prop(this TestScene scene, string meshName, int window = 0)
    {
        var props = scene.Chunks.activeChunks[window].Transform.Find(ChunkKit.PropsName)!;
        foreach (var child in props.Children)
            if (child.SceneObject.Name == meshName) return child.SceneObject.GetComponent<Destructible>()!;
        throw new InvalidOperationException("No prop " + meshName + " in the chunk");
    }

    /// <summary>Swings at the meter's centre and waits for the burning ball to leave the bat.</summary>
    public static void PerfectLaunch(this TestScene scene)
    {
        scene.Meter.Pause();
        scene.Meter.angle = 0f;
        scene.TapPlayArea();
        AwaitLaunch(scene);
        Assert.True(scene.Ball.isOnFire);
    }

    /// <summary>Swings outside the perfect window and waits for the launch.</summary>
    public static void NormalLaunch(this TestScene scene)
    {
        scene.SwingStraight();
        AwaitLaunch(scene);
        Assert.False(scene.Ball.isOnFire);
    }

    /// <summary>Waits until the launch force has acted, so a velocity set from now on is the ball's whole velocity.</summary>
    private static void AwaitLaunch(TestScene scene)
    {
        Assert.True(scene.RunUntil(() => scene.Ball.isActive, 300), "the ball was never launched");
        Assert.True(scene.RunUntil(() => scene.Body.Velocity.Z > 1f, 300), "the launch never moved the ball");
    }

    /// <summary>
    /// Puts the ball in play at <paramref name="at"/>, flying straight with <paramref name="velocity"/> (no gravity, no
    /// drag), and runs until a physics step has moved it. The jump there is swept by the ball like any move only when
    /// <paramref name="sweepTheJump"/>.
    /// </summary>
    public static void Fly(this TestScene scene, Vector3 at, Vector3 velocity, bool sweepTheJump = false)
    {
        var sweep = scene.Ball.GetComponent<ExplosiveBall>()!;
        var sweeping = sweep.Enabled;
        if (!sweepTheJump) sweep.Enabled = false;
        var body = scene.Body;
        body.Position = at;
        body.Velocity = velocity;
        body.UseGravity = false;
        body.Drag = 0f;
        sweep.Enabled = sweeping;
        var step = GameTime.FixedTime;
        Assert.True(scene.RunUntil(() => GameTime.FixedTime > step, 100), "no physics step ran");
    }

    /// <summary>A point in the lane <paramref name="before"/> units short of <paramref name="prop"/>, at the height of a car's body.</summary>
    public static Vector3 InFrontOf(Destructible prop, float before) => prop.Transform.Position + new Vector3(0f, 0.6f, -before);

    public static bool IsWhole(Destructible d) =>
        !d.IsSmashed && d.meshRenderer is { Enabled: true } && d.GetComponent<BoxCollider>() is { Enabled: true };
}
