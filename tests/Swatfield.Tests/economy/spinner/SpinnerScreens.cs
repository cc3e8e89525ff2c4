using Quillbark.Module.DoubleSpinner;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Spinner;

/// <summary>
/// The prize wheel and its HUD button on a canvas, with audio, the device clock on the engine's manual clock, a
/// seeded random source and a rewarded video the test answers; and the pieces of it the tests press and read.
/// </summary>
internal static class SpinnerScreens
{
    /// <summary>
    /// Started, after <paramref name="stored"/> wrote the previous session's progress, with the <paramref name="more"/>
    /// parts beside the wheel and its segments changed by <paramref name="segments"/>.
    /// </summary>
    public static TestScene Build(Action? stored = null, ScenePart more = ScenePart.None, Action<DoubleSpinner>? segments = null)
    {
        var engine = new TestEngine(now: TestEngine.StartDate);
        PublisherSdk.RewardedVideoPresenter = new TestVideo();
        var scene = new TestScene(engine, ScenePart.Audio | ScenePart.Spinner | more, stored: stored, authored: s =>
        {
            s.Spinner.Random = new Random(3);
            segments?.Invoke(s.Spinner);
        });
        return scene.Start();
    }

    public static TestVideo Video(this TestScene scene) => (TestVideo)PublisherSdk.RewardedVideoPresenter;

    public static Button SpinnerButton(this TestScene scene) => scene.Root.Find("SpinnerButton")!.SceneObject.GetComponent<Button>()!;

    public static SpinLayer Inner(this TestScene scene) => scene.Spinner.layers[0];
    public static SpinLayer Outer(this TestScene scene) => scene.Spinner.layers[1];

    /// <summary>Opens the wheel from its HUD button and lets the card pop in (0.3 s of real time).</summary>
    public static void OpenWheel(this TestScene scene)
    {
        scene.Press(scene.SpinnerButton());
        Assert.True(scene.SpinnerPanel.IsOpen);
        scene.Frames(20);
    }

    /// <summary>Runs frames until every ring has landed and a result waits.</summary>
    public static void WaitForResult(this TestScene scene)
    {
        Assert.True(scene.RunUntil(() => !scene.Spinner.WaitingForSpinResult, 2_000), "the wheel never stopped");
        Assert.True(scene.Spinner.RewardOpen);
    }

    /// <summary>How many rewards were logged as received, and the last such line.</summary>
    public static int RewardLines(this TestScene scene, out string? last)
    {
        var lines = scene.Log.Messages.Where(l => l.StartsWith("Received reward: ", StringComparison.Ordinal)).ToList();
        last = lines.LastOrDefault();
        return lines.Count;
    }
}
