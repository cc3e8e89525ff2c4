/*
 * Plays the gift panel and the free-gems screen alongside the systems they share the game with:
 * the top HUD, the swing block, the offline prompt and the gem wallet. TestScene.Boot starts the
 * game, optionally after a callback has seeded the stores, and the tests then press buttons or the
 * swing key and run frames until the expected state appears. Seeding has to happen in that
 * callback, since the stored times are used as the game starts.
 */
using Swatfield.Economy.Gift;
using Swatfield.Economy.Offline;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Gift;


/// <summary>The gift panel and the free-gems screen in the real game scene, with a manual clock.</summary>
[Collection("Engine")]
public sealed class GiftInGameTests
{
    /// <summary>
    /// Seeded times are offsets from this date, so it must match the time at which the booted clock
    /// starts; otherwise the stored ages would shift.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0);

    /// <summary>
    /// Searched anew on each access, inactive objects included, so the panel is also found while it
    /// is closed.
    /// </summary>
    private static GiftPanel Gift => Engine.Current.ActiveScene.FindObjectOfType<GiftPanel>(includeInactive: true)!;

    [Fact]
    public void GiftButton_OpensThePanelAsATopHudMenu_AndClosingGivesTheHudBack()
    {
        using var game = TestScene.Boot();
        var hud = TopHUD.Instance!;
        Assert.NotNull(hud.giftButton);
        Assert.Same(Gift.Transform, hud.giftPanel);
        var spinnerButton = Engine.Current.ActiveScene.Find("Canvas/SpinnerButton")!;
        game.Frames(2);
        Assert.True(spinnerButton.ActiveSelf);

        game.Press(hud.giftButton!.GetComponent<Button>()!);
        game.Frames(1);

        Assert.True(Gift.IsOpen);
        Assert.True(hud.isOpen);
        // An open menu hides the upgrade panel and the spinner button, while the gift button
        // stays.
        Assert.False(hud.upgradePanel!.ActiveSelf);
        Assert.True(hud.giftButton.ActiveSelf);
        Assert.False(spinnerButton.ActiveSelf);
        // The manual clock stands still: the whole waiting time is left.
        Assert.Equal("03:00:00", Gift.SceneObject.GetComponent<GiftController>()!.countdownTimer!.Content);

        // Ten pixels from the screen's edge at mid-width, the tap misses the panel's card and
        // lands on the backdrop.
        game.Host.Tap(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height - 10f));
        game.Frames(3);

        Assert.False(Gift.IsOpen);
        Assert.False(hud.isOpen);
        Assert.True(hud.upgradePanel.ActiveSelf);
        Assert.True(spinnerButton.ActiveSelf);
        // Comparing the whole value instead of one bit means that any other block left set would
        // fail too.
        Assert.True(game.Batter.CanSwing == eCanSwing.Yes, "a tap on the backdrop must not swing");
    }

    [Fact]
    public void KeyboardSwing_WithThePanelOpen_TakesThePanelAway()
    {
        using var game = TestScene.Boot();
        game.Press(TopHUD.Instance!.giftButton!.GetComponent<Button>()!);
        Assert.True(Gift.IsOpen);

        // The key does not go through the panel as a tap would, so the swing starts while the menu
        // is open and the panel has to give way.
        game.TapKey();
        game.Frames(2);

        Assert.True(CharacterManager.IsPlaying());
        Assert.False(Gift.IsOpen);
        Assert.False(TopHUD.Instance!.giftButton!.ActiveSelf);
        // Closed through its own close, as a tap on its backdrop closes it: the top HUD heard it go.
        Assert.Equal(1, game.Engine.Sounds.Count("PromptClose"));
    }

    [Fact]
    public void KeyboardSwing_WithThePanelOpen_GivesEveryMenuItsHudBackAfterTheRun()
    {
        using var game = TestScene.Boot();
        var hud = TopHUD.Instance!;
        game.Press(hud.giftButton!.GetComponent<Button>()!);
        Assert.True(Gift.IsOpen);

        game.TapKey();
        // Waiting for the launch first keeps Ready from being accepted before the run has begun.
        // The numbers are upper limits on the wait, not expected durations.
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the swing never launched the ball");
        Assert.True(game.RunUntil(game.Ready, 6_000), "the run never ended");

        Assert.False(hud.isOpen);
        Assert.True(hud.giftButton.ActiveSelf);
        Assert.True(hud.upgradePanel!.ActiveSelf);
        Assert.True(TopHUD.CanOpenMenu());
        // A second press proves that the menu state was released, which the flags alone would not
        // show.
        game.Press(hud.giftButton.GetComponent<Button>()!);
        Assert.True(Gift.IsOpen, "the gift panel refused to open again after the run");
        Assert.True(hud.isOpen);
    }

    [Fact]
    public void ReadyGift_ClaimedInTheGame_PaysTheWallet()
    {
        using var game = TestScene.Boot(() =>
        {
            // One second past the three-hour wait, so the gift is already claimable, with its
            // stored value of 45 as the known payout.
            SaveStore.SetLong(GiftController.CountdownStartKey, Now.AddHours(-3).AddSeconds(-1).Ticks);
            SaveStore.SetInt(GiftController.GiftValueKey, 45);
        });
        var dot = TopHUD.Instance!.giftButton!.Transform.Find("Dot")!.SceneObject;
        Assert.True(game.RunUntil(() => dot.ActiveSelf, 60), "the dot never showed");
        // The payout is measured as a difference, so the balance the game starts with does not
        // matter.
        var before = HardCurrency.instance!.HardCurrencyValue.value;

        game.Press(TopHUD.Instance.giftButton.GetComponent<Button>()!);
        game.Frames(10);
        game.Press(Gift.SceneObject.GetComponent<GiftController>()!.claimButton!);

        Assert.Equal(before + 45, HardCurrency.instance.HardCurrencyValue.value, 6);
        Assert.Equal(1, game.Engine.Sounds.Count("PickupGemCollected"));
    }

    [Fact]
    public void OfflinePromptCollected_HandsOverToTheFreeGems_WhichFreeTheSwingWhenTaken()
    {
        using var game = TestScene.Boot(() =>
        {
            // One hour away brings up the offline prompt, and 77 hours since the last gems makes
            // the free-gems screen due after it. Boot does not wait for readiness, because the
            // prompt comes first.
            SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, Now.AddHours(-1).Ticks);
            SaveStore.SetDateTime(FreeGemsScreen.LastOpenTimeKey, Now.AddHours(-77));
        }, waitReady: false);
        var prompt = global::Swatfield.Meta.HudPanel.HUDPanel.instance!.offlineEarningsPrompt!;
        Assert.True(game.RunUntil(() => prompt.isOpen, 30));
        game.Frames(20);
        game.Press(prompt.doubleButton!);
        var gems = FreeGemsScreen.instance!;
        Assert.True(game.RunUntil(() => gems.IsOpen, 200), "the free-gems screen never opened");
        Assert.Equal(15, gems.gemCount); // 3 whole days of 5 gems
        // The UI block must still be set while the gems screen has taken over from the prompt; it
        // is clear only after that screen has closed.
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoUIBlock));
        var before = HardCurrency.instance!.HardCurrencyValue.value;

        game.Frames(20);
        game.Press(gems.gemButton!);

        Assert.Equal(before + 15, HardCurrency.instance.HardCurrencyValue.value, 6);
        Assert.True(game.RunUntil(() => !gems.IsOpen, 200), "the free-gems screen never closed");
        Assert.False(game.Batter.CanSwing.GetBit(eCanSwing.NoUIBlock));
    }

    [Fact]
    public void OfflinePromptCollected_WithinADayOfTheLastGems_FreesTheSwingAtOnce()
    {
        using var game = TestScene.Boot(() =>
        {
            SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, Now.AddHours(-1).Ticks);
            // At 23 hours the free gems are not due, so no second screen follows and the prompt's
            // closing alone must let the game become ready.
            SaveStore.SetDateTime(FreeGemsScreen.LastOpenTimeKey, Now.AddHours(-23));
        }, waitReady: false);
        var prompt = global::Swatfield.Meta.HudPanel.HUDPanel.instance!.offlineEarningsPrompt!;
        Assert.True(game.RunUntil(() => prompt.isOpen, 30));
        game.Frames(20);
        game.Press(prompt.doubleButton!);

        Assert.True(game.RunUntil(() => !prompt.SceneObject.ActiveSelf, 200));
        Assert.False(FreeGemsScreen.instance!.IsOpen);
        Assert.True(game.RunUntil(game.Ready, 100));
    }
}
