using Swatfield.Content;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Gift;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Economy.Balance;

namespace Swatfield.Tests.Economy.Gift;


/// <summary>
/// The gift panel with its HUD button and the free-gems screen, built by the game's own builders on a canvas, with
/// the settings, balance, gem wallet and audio they need, on in-memory stores and a manual clock that serves as both
/// clocks. The stores can be seeded before anything wakes. Buttons are pressed by a tap at their centre.
/// </summary>
internal sealed class GiftScene : IDisposable
{
    public static readonly DateTime Start = new(2025, 3, 10, 12, 0, 0, DateTimeKind.Local);

    public GiftScene(long secondsToClaimReward = 10800, int freeGemsCount = 10, int freeGemsMax = 50, Action? seed = null)
    {
        Clock = new ManualClock(Start);
        Clocks.Device = Clock;
        Clocks.Steady = Clock;
        Scene = new EconomyTestScene();
        GameContent.Register();
        UiSystem.TextMeasurer = ApproximateTextMeasurer.Instance;
        seed?.Invoke();

        new SceneObject("GameSettings").AddComponent(new GameSettings
        {
            features = new _Features { SteadyClock = true },
            storeSettings = new _StoreSettings
            {
                StoreGiftSettings = new _StoreGiftSettings { secondsToClaimReward = secondsToClaimReward, hardCurrencyMin = 10, hardCurrencyMax = 50 },
            },
        });
        Scene.AddBalance(new BalanceVersionHolder
        {
            data = new BalanceVersion { generalSettings = new _GeneralBalanceSettings { FreeGemsCount = freeGemsCount, FreeGemsMax = freeGemsMax } },
        });
        Scene.AddAudio();
        Gems = Scene.AddHardWallet();

        var canvas = UiBuilder.CreateCanvas("Canvas");
        Panel = GiftPanelBuilder.Build(canvas.Transform);
        FreeGems = FreeGemsBuilder.Build(canvas.Transform);
        Gift = Panel.SceneObject.GetComponent<GiftController>()!;
        HudButton = canvas.Transform.Find("GiftButton")!.SceneObject.GetComponent<Button>()!;
        Dot = HudButton.Transform.Find("Dot")!.SceneObject;
        Host.Step();
    }

    public EconomyTestScene Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public ManualClock Clock { get; }
    public HardCurrency Gems { get; }
    public GiftPanel Panel { get; }
    public GiftController Gift { get; }
    public Button HudButton { get; }
    public SceneObject Dot { get; }
    public FreeGemsScreen FreeGems { get; }

    public Button ClaimButton => Gift.claimButton!;
    public Text Countdown => Gift.countdownTimer!;
    public Text Header => Gift.freeGiftHeader!;
    public Text ItemAmount => Gift.claimableItem!.valueText!;
    public double GemBalance => Gems.HardCurrencyValue.value;

    /// <summary>A tap at the centre of <paramref name="target"/>'s rectangle: down on one frame, up on the next.</summary>
    public void Press(Component target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>()!;
        Host.Tap(rect.WorldRect.Center);
        Host.Step(2);
    }

    /// <summary>Lets one 60th of a second pass on the clock and in the engine.</summary>
    public void Frame()
    {
        Clock.AdvanceSeconds(1.0 / 60.0);
        Host.Step();
    }

    public void Dispose()
    {
        Scene.Dispose();
        Clocks.Reset();
    }
}
