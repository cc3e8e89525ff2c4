using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;
using Swatfield.World.Chunks;
using Swatfield.World.Distance;

namespace Swatfield.Tests.World.Distance;

/// <summary>
/// The world's tests: the authored tuning and ball, one physics step per frame, en-GB numbers, with a stream of tiny
/// test chunks in place of the authored ones (their order and count are what the tests show); and the managers,
/// added on demand as a running game would add them.
/// </summary>
internal static class WorldScene
{
    /// <summary>Test chunk templates: a root and one child each, registered under these resource paths.</summary>
    public const string ChunkA = "WorldTest/ChunkA";
    public const string ChunkB = "WorldTest/ChunkB";
    public const string ChunkC = "WorldTest/ChunkC";

    /// <summary>Streams A and B, five chunks in view; <paramref name="balance"/> changes that and anything else.</summary>
    public static TestScene Build(string? dataDirectory = null, Action<BalanceVersion>? balance = null, Action<GameSettings>? settings = null)
    {
        var engine = new TestEngine(GameTime.FixedDeltaTime, dataDirectory: dataDirectory, culture: "en-GB");
        foreach (var name in new[] { ChunkA, ChunkB, ChunkC })
            Resources.Register(name, () =>
            {
                var template = SceneObject.CreateTemplate(name);
                SceneObject.CreateTemplate("Content", template.Transform);
                return template;
            });
        return new TestScene(engine, ScenePart.Tuning | ScenePart.Ball, settings, b =>
        {
            b.chunksProperties.Chunks = [ChunkA, ChunkB];
            b.chunksProperties.ChunkMax = 5;
            balance?.Invoke(b);
        });
    }

    /// <summary>The distance manager with both markers and the soft wallet; started, so it has taken the ball.</summary>
    public static DistanceManager AddDistance(this TestScene scene, bool withGainDisplay = true)
    {
        scene.Add(ScenePart.Markers | ScenePart.Wallets | ScenePart.Distance);
        if (!withGainDisplay) scene.Distance.currencyGain = null;
        scene.Frames(1);
        return scene.Distance;
    }

    /// <summary>The chunk streamer with its batting field, loading in one go unless <paramref name="async"/>; started when <paramref name="run"/>.</summary>
    public static ChunksManager AddStreamer(this TestScene scene, bool async = false, bool run = true)
    {
        scene.Add(ScenePart.Chunks);
        scene.Chunks.LoadAsync = async;
        if (run) scene.Frames(1);
        return scene.Chunks;
    }

    public static GameManager AddGameManager(this TestScene scene)
    {
        scene.Add(ScenePart.GameManager);
        scene.Frames(1);
        return scene.Game;
    }

    /// <summary>Puts the ball at <paramref name="position"/> (world) and lets the physics see it.</summary>
    public static void PlaceBall(this TestScene scene, Vector3 position) => scene.Ball.Transform.Position = position;
}
