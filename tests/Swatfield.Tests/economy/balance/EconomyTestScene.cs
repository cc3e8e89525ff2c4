using Swatfield.Economy.Balance;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Balance;

/// <summary>
/// A headless engine with open player stores and the economy's objects on demand; records log lines, analytics
/// events and sounds. Disposing destroys the scene (clearing the managers' static instances) and closes the stores.
/// </summary>
internal sealed class EconomyTestScene : IDisposable
{
    private readonly Action<LogLevel, string> onLog;
    private readonly Action<AnalyticsEvent> onEvent;

    public EconomyTestScene(string? dataDirectory = null)
    {
        Host = new HeadlessHost();
        if (dataDirectory == null) PlayerStores.OpenInMemory();
        else PlayerStores.Open(dataDirectory);
        onLog = (level, line) => Log.Add((level, line));
        onEvent = e => Events.Add(e.Name);
        EngineLog.LineWritten += onLog;
        Analytics.EventSent += onEvent;
    }

    public HeadlessHost Host { get; }
    public List<(LogLevel Level, string Line)> Log { get; } = new();
    public List<string> Events { get; } = new();
    public RecordingAudio Sounds { get; } = new();

    public int LogCount(string line)
    {
        var n = 0;
        foreach (var entry in Log)
            if (entry.Line == line) n++;
        return n;
    }

    public AudioManager AddAudio()
    {
        var audio = new SceneObject("Audio").AddComponent<AudioManager>();
        audio.Backend = Sounds;
        return audio;
    }

    public BalanceSettings AddBalance(params BalanceVersionHolder[] versions) =>
        new SceneObject("BalanceSettings").AddComponent(new BalanceSettings { versions = versions });

    /// <summary>A soft wallet whose HUD counter is a text with a counter animation (no delay, 1.5 s counts).</summary>
    public (Currency Wallet, CounterAnimation Counter, Text Label) AddSoftWallet()
    {
        var counterObject = new SceneObject("CurrencyCounter");
        var label = counterObject.AddComponent<Text>();
        var counter = counterObject.AddComponent<CounterAnimation>();
        var wallet = new SceneObject("Currency").AddComponent(new Currency { totalCurrencyText = counter });
        return (wallet, counter, label);
    }

    public HardCurrency AddHardWallet() => new SceneObject("HardCurrency").AddComponent<HardCurrency>();

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Host.Engine.Quit();
        EngineLog.LineWritten -= onLog;
        Analytics.EventSent -= onEvent;
        PlayerStores.Close();
    }
}
