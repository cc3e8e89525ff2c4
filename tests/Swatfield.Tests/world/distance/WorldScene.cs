using System.Globalization;
using System.Numerics;
using Swatfield.Content;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;
using Swatfield.World.Chunks;
using Swatfield.World.Debug;
using Swatfield.World.Distance;

namespace Swatfield.Tests.World.Distance;

/// <summary>
/// A headless engine for the world's components: open stores, the two settings objects (metres, en-GB numbers),
/// a kinematic ball and, on demand, the distance manager, its markers, a wallet and a chunk streamer over small test
/// templates. One frame is one physics step. Records log lines and analytics events; disposing destroys the scene.
/// </summary>
internal sealed class WorldScene : IDisposable
{
    /// <summary>Test chunk templates: tiny objects registered under these resource paths.</summary>
    public const string ChunkA = "WorldTest/ChunkA";
    public const string ChunkB = "WorldTest/ChunkB";
    public const string ChunkC = "WorldTest/ChunkC";

    private readonly Action<LogLevel, string> onLog;
    private readonly Action<AnalyticsEvent> onEvent;
    private readonly CultureInfo previousCulture = CultureInfo.CurrentCulture;
    private readonly bool previousLog = EngineLog.Enabled;

    public WorldScene(string? dataDirectory = null, Action<BalanceVersion>? balance = null, Action<GameSettings>? settings = null)
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-GB");
        Host = new HeadlessHost { FrameSeconds = GameTime.FixedDeltaTime };
        if (dataDirectory == null) PlayerStores.OpenInMemory();
        else PlayerStores.Open(dataDirectory);
        PublisherSdk.Reset();
        DebugManager.ActiveChunkSet = DebugManager.DefaultSetName;
        onLog = (level, line) => Log.Add((level, line));
        onEvent = e => Events.Add(e);
        EngineLog.LineWritten += onLog;
        Analytics.EventSent += onEvent;
        RegisterTestChunks();

        var gameSettings = new GameSettings
        {
            generalSettings = new _GeneralSettings { CurrencyAddDelay = 1f, RunEndDelay = 1.5f, Locale = LocaleSetting.World },
            features = new _Features { RunEndDoubler = true },
        };
        settings?.Invoke(gameSettings);
        new SceneObject("GameSettings").AddComponent(gameSettings);
        Settings.ResetDistanceSuffix();

        Version = new BalanceVersion();
        Version.generalSettings.RunDoublerInterval = 3;
        Version.generalSettings.CurrencyPerDistanceGained = 1f;
        Version.chunksProperties = new _ChunksProperties { Chunks = [ChunkA, ChunkB], ChunkMax = 5, ChunkStartOffset = 20f, ChunkSize = 60f };
        balance?.Invoke(Version);
        new SceneObject("BalanceSettings").AddComponent(new BalanceSettings
        {
            versions = [new BalanceVersionHolder { ID = "default", data = Version }],
        });

        BallObject = new SceneObject("Ball") { Tag = "Ball", Layer = GameLayers.Ball };
        BallObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        BallObject.AddComponent(new SphereCollider { Radius = 0.3f });
        Ball = BallObject.AddComponent<Ball>();
    }

    public HeadlessHost Host { get; }
    public BalanceVersion Version { get; }
    public SceneObject BallObject { get; }
    public Ball Ball { get; }
    public List<(LogLevel Level, string Line)> Log { get; } = new();
    public List<AnalyticsEvent> Events { get; } = new();

    public bool Logged(LogLevel level, string line)
    {
        foreach (var entry in Log)
            if (entry.Level == level && entry.Line == line) return true;
        return false;
    }

    public int EventCount(string name)
    {
        var n = 0;
        foreach (var e in Events)
            if (e.Name == name) n++;
        return n;
    }

    /// <summary>The distance manager with both markers and a soft wallet; started, so it has taken the ball.</summary>
    public DistanceManager AddDistanceManager(bool withGainDisplay = true)
    {
        Current = AddMarker(IndicatorType.CurrentIndicator);
        Best = AddMarker(IndicatorType.BestIndicator);
        Wallet = new SceneObject("Currency").AddComponent<Currency>();
        SceneObject? display = null;
        if (withGainDisplay)
        {
            display = SceneObject.CreateTemplate("CurrencyGain");
            display.AddComponent<CurrencyGain>();
        }
        var manager = new SceneObject("DistanceManager").AddComponent(new DistanceManager { currencyGain = display });
        Host.Step();
        return manager;
    }

    public DistanceIndicator? Current { get; private set; }
    public DistanceIndicator? Best { get; private set; }
    public Currency? Wallet { get; private set; }

    /// <summary>A streamer over the balance's chunk list, loaded in one go unless <paramref name="async"/>.</summary>
    public ChunksManager AddStreamer(bool async = false, bool run = true)
    {
        var streamer = new SceneObject("ChunksManager").AddComponent(new ChunksManager { LoadAsync = async });
        if (run) Host.Step();
        return streamer;
    }

    public GameManager AddGameManager()
    {
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        Host.Step();
        return manager;
    }

    /// <summary>Puts the ball at <paramref name="position"/> (world) and lets the physics see it.</summary>
    public void PlaceBall(Vector3 position) => BallObject.Transform.Position = position;

    public void Dispose()
    {
        // Settings are published through statics: leave the defaults behind for whatever test runs next.
        new SceneObject("DefaultSettings").AddComponent(new GameSettings());
        CurrencyGain.CurrencyGainedCount = default;
        Host.Engine.Quit();
        EngineLog.LineWritten -= onLog;
        Analytics.EventSent -= onEvent;
        EngineLog.Enabled = previousLog;
        DebugManager.ActiveChunkSet = DebugManager.DefaultSetName;
        PlayerStores.Close();
        CultureInfo.CurrentCulture = previousCulture;
        Settings.ResetDistanceSuffix();
    }

    /// <summary>A small template per test chunk name: a root and one child, so copies can be told apart by name.</summary>
    public static void RegisterTestChunks()
    {
        foreach (var name in new[] { ChunkA, ChunkB, ChunkC })
            Resources.Register(name, () =>
            {
                var template = SceneObject.CreateTemplate(name);
                SceneObject.CreateTemplate("Content", template.Transform);
                return template;
            });
    }

    private DistanceIndicator AddMarker(IndicatorType kind)
    {
        var marker = new SceneObject(kind.ToString());
        var label = new SceneObject("Label", marker.Transform).AddComponent<TextMesh>();
        return marker.AddComponent(new DistanceIndicator { indicatorType = kind, DistanceText = label });
    }
}
