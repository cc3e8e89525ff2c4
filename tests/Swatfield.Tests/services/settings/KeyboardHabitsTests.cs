/*
 * Sends Escape and M to the booted game and checks their effect on panels, swing and sound. A key
 * press is followed by at least one frame, since the tests look for its effect only after the game
 * has run on. The Escape tests compare the HUD and the swing flags, while the mute test also reads
 * the stored setting and boots a second game on the same folder.
 */
using Swatfield.Economy.Gift;
using Swatfield.Economy.Spinner;
using Swatfield.Economy.TopHud;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Services.Settings;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Services.Settings;

/// <summary>What the keyboard does in the real game besides the tap: Escape closes, M mutes.</summary>
[Collection("Engine")]
public sealed class KeyboardHabitsTests
{
    /// <summary>
    /// Looked up on each use in the active scene, inactive objects included, so that a closed panel
    /// is found too.
    /// </summary>
    private static GiftPanel Gift => Engine.Current.ActiveScene.FindObjectOfType<GiftPanel>(includeInactive: true)!;
    private static SpinnerPanel Wheel => Engine.Current.ActiveScene.FindObjectOfType<SpinnerPanel>(includeInactive: true)!;

    [Fact]
    public void Escape_ClosesTheOpenPanel_AndGivesTheHudBack()
    {
        using var game = TestScene.Boot();
        var hud = TopHUD.Instance!;
        // The gift panel opens through its HUD button and the wheel directly. Both passes share
        // one game, so the second also proves that Escape left the HUD fit to open another panel.
        foreach (var open in new Action[] { () => game.Press(hud.giftButton!.GetComponent<Button>()!), () => Wheel.Open() })
        {
            open();
            game.Frames(2);
            Assert.True(hud.isOpen);

            game.Host.Key(GameManager.BackKey);
            game.Frames(2);

            Assert.False(Gift.IsOpen);
            Assert.False(Wheel.IsOpen);
            Assert.False(hud.isOpen);
            Assert.True(hud.upgradePanel!.ActiveSelf);
            Assert.Equal(eCanSwing.Yes, game.Batter.CanSwing);
        }
    }

    [Fact]
    public void Escape_WithNothingOpen_DoesNothing()
    {
        using var game = TestScene.Boot();
        game.Host.Key(GameManager.BackKey);
        game.Frames(3);

        Assert.Equal(eCanSwing.Yes, game.Batter.CanSwing);
        Assert.False(TopHUD.Instance!.isOpen);
        // With no panel to close, Escape must not turn into a request to quit.
        Assert.False(game.Engine.Host.Engine.QuitRequested);
    }

    [Fact]
    public void M_MutesAndUnmutes_AndTheChoiceOutlivesTheSession()
    {
        using var folder = new TempDirectory();
        using (var game = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path, now: TestEngine.StartDate)))
        {
            Assert.False(AudioManager.Instance!.Muted);
            game.Host.Key(HUDSettingsAudio.MuteKey);
            game.Frames(1);
            Assert.True(AudioManager.Instance.Muted);
            // The default is 1, so reading 0 proves that the mute was really stored.
            Assert.Equal(0, StoredSettings.GetInt(HUDSettingsAudio.AudioEnabledKey, 1));

            game.Host.Key(HUDSettingsAudio.MuteKey);
            game.Frames(1);
            Assert.False(AudioManager.Instance.Muted);
            // Muting and unmuting together count one click, not two.
            Assert.Equal(1, game.Engine.Sounds.Count("ButtonPress"));

            // The session ends muted, which differs from the state at first start, so the next
            // boot can only get it from the store.
            game.Host.Key(HUDSettingsAudio.MuteKey);
            game.Frames(1);
        }

        using var again = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path, now: TestEngine.StartDate));
        Assert.True(AudioManager.Instance!.Muted);
        Assert.False(HUDSettingsAudio.audioEnabled);
    }
}
