using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Tests.Fixture;
using Swatfield.World.Chunks;
using Swatfield.World.Distance;

namespace Swatfield.Tests.Economy.TopHud;

using System.Numerics;

/// <summary>
/// The real game scene in the headless host on a fresh data directory, with both clocks replaced by one manual
/// clock. Stores can be seeded before the scene wakes. Records analytics events and sounds. Buttons are pressed by a
/// tap at the centre of their rectangle on the screen, as a player would.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 30.0;

    private readonly TempDirectory folder;
    private readonly Action<AnalyticsEvent> onEvent;

    /// <param name="seed">Writes to the stores before the game starts (the previous session's progress).</param>
    /// <param name="waitReady">Runs frames until the batter waits for a tap.</param>
    public ScreensGame(Action? seed = null, bool waitReady = true, TempDirectory? reuse = null)
    {
        folder = reuse ?? new TempDirectory();
        OwnsFolder = reuse == null;
        Clock = new ManualClock(new DateTime(2025, 3, 10, 12, 0, 0));
        Clocks.Device = Clock;
        Clocks.Steady = Clock;
        if (seed != null)
        {
            PlayerStores.Open(folder.Path);
            seed();
            PlayerStores.Close();
        }
        onEvent = e => Events.Add(e.Name);
        Analytics.EventSent += onEvent;
        Host = new HeadlessHost(540, 960, FrameSeconds);
        UiSystem.TextMeasurer = ApproximateTextMeasurer.Instance;
        GameBoot.Start(Host.Engine, folder.Path, errorLog: false);
        Host.Step();
        AudioManager.Instance!.Backend = Sounds;
        if (waitReady) Assert.True(RunUntil(Ready, 2_000), "the game never became ready for a swing");
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public TempDirectory Folder => folder;
    public bool OwnsFolder { get; }
    public List<string> Events { get; } = new();
    public RecordingAudio Sounds { get; } = new();

    public CharacterManager Batter => CharacterManager.Instance!;
    public Currency Wallet => Currency.instance!;
    public DistanceManager Distance => DistanceManager.Instance!;

    public static bool Ready() =>
        CharacterManager.Instance is { CanSwing: eCanSwing.Yes } && ChunksManager.Instance is { Loaded: true } && Ball.Instance != null;

    public bool RunUntil(Func<bool> condition, int maxFrames = 3_000) => Host.RunUntil(condition, maxFrames);

    public void Frames(int n) => Host.Step(n);

    /// <summary>A tap at the centre of <paramref name="target"/> on the screen: pressed on one frame, released on the next.</summary>
    public void Press(Component target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>()!;
        Host.Tap(rect.WorldRect.Center);
        Host.Step(2);
    }

    /// <summary>A tap on the play area from the tap key (never over the interface).</summary>
    public void TapScene()
    {
        Host.TapKey();
        Host.Step();
    }

    /// <summary>Sets the soft wallet to exactly <paramref name="amount"/>.</summary>
    public void SetWallet(long amount)
    {
        Wallet.AddCurrency((Value)(double)amount - Wallet.GetCurrency());
        Assert.Equal(amount, Wallet.GetCurrency().ToLong());
    }

    public int EventCount(string name)
    {
        var n = 0;
        foreach (var e in Events)
            if (e == name) n++;
        return n;
    }

    public void Dispose()
    {
        Host.Engine.Quit();
        GameBoot.Stop();
        Analytics.EventSent -= onEvent;
        GameTime.TimeScale = 1f;
        EngineLog.Enabled = true;
        Clocks.Reset();
        UpgradePanel.UpgradeBought = false;
        if (OwnsFolder) folder.Dispose();
    }

    /// <summary>The centre of the screen in window pixels.</summary>
    public static Vector2 ScreenCentre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);
}
