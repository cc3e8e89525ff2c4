using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Gift;

/// <summary>
/// The gift panel with its HUD button and the free-gems screen on a canvas, with the tuning, gem wallet and audio
/// they need, both clocks on the engine's manual clock; and the pieces of it the tests press and read.
/// </summary>
internal static class GiftScreens
{
    /// <summary>Started, after <paramref name="stored"/> wrote the previous session's progress.</summary>
    public static TestScene Build(Action? stored = null, Action<GameSettings>? settings = null, Action<BalanceVersion>? balance = null) =>
        new TestScene(new TestEngine(now: TestEngine.StartDate),
            ScenePart.Tuning | ScenePart.Audio | ScenePart.Wallets | ScenePart.Gift | ScenePart.FreeGems, settings, balance, stored).Start();

    public static Button GiftButton(this TestScene scene) => scene.Root.Find("GiftButton")!.SceneObject.GetComponent<Button>()!;

    /// <summary>The dot on the HUD button that says a gift is ready.</summary>
    public static SceneObject GiftDot(this TestScene scene) => scene.GiftButton().Transform.Find("Dot")!.SceneObject;

    /// <summary>Lets one 60th of a second pass on the clock and in the engine.</summary>
    public static void ClockFrame(this TestScene scene)
    {
        scene.Engine.Clock!.AdvanceSeconds(1.0 / 60.0);
        scene.Frames(1);
    }
}
