using Quillbark.Module.DoubleSpinner;
using Swatfield.Economy.Spinner;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Economy.Balance;

namespace Swatfield.Tests.Economy.Spinner;


/// <summary>
/// The game's prize wheel and its HUD button, built by the game's builder on a canvas, on in-memory stores, with a
/// manual device clock, a seeded random source and a rewarded-video presenter the test answers. Stored settings can
/// be seeded before the wheel starts. Records log lines and sounds.
/// </summary>
internal sealed class SpinnerScene : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Local);

    public SpinnerScene(Action? seed = null, Action<DoubleSpinner>? configure = null)
    {
        Clock = new ManualClock(Start);
        Clocks.Device = Clock;
        Clocks.Steady = Clock;
        PublisherSdk.Reset();
        PublisherSdk.RewardedVideoPresenter = Video;
        Scene = new EconomyTestScene();
        UiSystem.TextMeasurer = ApproximateTextMeasurer.Instance;
        seed?.Invoke();
        Scene.AddAudio();

        var canvas = UiBuilder.CreateCanvas("Canvas");
        Panel = SpinnerBuilder.Build(canvas.Transform);
        Spinner = Panel.spinner!;
        Spinner.Random = new Random(3);
        configure?.Invoke(Spinner);
        HudButton = canvas.Transform.Find("SpinnerButton")!.SceneObject.GetComponent<Button>()!;
        Host.Step();
    }

    public EconomyTestScene Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public ManualClock Clock { get; }
    public TestVideo Video { get; } = new();
    public SpinnerPanel Panel { get; }
    public DoubleSpinner Spinner { get; }
    public Button HudButton { get; }

    public SpinLayer Inner => Spinner.layers[0];
    public SpinLayer Outer => Spinner.layers[1];
    public Button SpinButton => Spinner.SpinButton!;
    public Button CollectButton => Spinner.CollectButton!;
    public string Countdown => Spinner.NewSpinText!.Content;

    public void Press(Component target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>()!;
        Host.Tap(rect.WorldRect.Center);
        Host.Step(2);
    }

    /// <summary>Opens the wheel from its HUD button and lets the card pop in (0.3 s of real time).</summary>
    public void Open()
    {
        Press(HudButton);
        Assert.True(Panel.IsOpen);
        Host.Step(20);
    }

    /// <summary>Runs frames until every ring has landed and a result waits.</summary>
    public void WaitForResult()
    {
        Assert.True(Host.RunUntil(() => !Spinner.WaitingForSpinResult, 2_000), "the wheel never stopped");
        Assert.True(Spinner.RewardOpen);
    }

    public int RewardLines(out string? last)
    {
        last = null;
        var n = 0;
        foreach (var (_, line) in Scene.Log)
        {
            if (!line.StartsWith("Received reward: ", StringComparison.Ordinal)) continue;
            n++;
            last = line;
        }
        return n;
    }

    public void Dispose()
    {
        Scene.Dispose();
        Clocks.Reset();
        PublisherSdk.Reset();
    }

    /// <summary>A rewarded video that finishes at once with the answer the test set.</summary>
    internal sealed class TestVideo : IRewardedVideoPresenter
    {
        public bool IsReady { get; set; } = true;
        public bool Watched { get; set; } = true;
        public int Shown { get; private set; }

        public void Show(Action<bool> onFinished)
        {
            Shown++;
            onFinished(Watched);
        }
    }
}
