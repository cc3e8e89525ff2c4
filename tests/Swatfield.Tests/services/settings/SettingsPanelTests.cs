/*
 * Works the settings panel in the booted game: opening and closing, the swing block, the sound
 * switch, and the privacy and leaderboard buttons. Most tests press the cog, let some frames pass
 * for the panel to settle, and then read the panel, the HUD and the batter's swing flags. Two
 * separate states matter throughout: isShown says whether the panel is open, while isHidden counts
 * the causes that currently keep the whole control off the screen. Sound is also checked through
 * AudioManager and the stored setting, across a restart where needed.
 */
using Swatfield.Economy.Gift;
using Swatfield.Economy.TopHud;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Services.Settings;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Services.Settings;

/// <summary>The settings panel in the real game: its button, its gating, the sound switch it shares with M, privacy.</summary>
[Collection("Engine")]
public sealed class SettingsPanelTests
{
    private static HUDSettingsPanel Panel => HUDSettingsPanel.instance!;
    private static Button Cog => Panel.Transform.Find("SettingsButton")!.SceneObject.GetComponent<Button>()!;
    /// <summary>
    /// Inactive rows are searched too, and Single makes a missing or doubled SoundRow fail here.
    /// </summary>
    private static Toggle SoundSwitch => Panel.hudPanel!.GetComponentsInChildren<Toggle>(includeInactive: true).Single(t => t.Name == "SoundRow");
    private static SceneObject PrivacyButton => Panel.hudPanel!.Transform.Find("Face/Buttons/PrivacyButton")!.SceneObject;

    /// <summary>
    /// Booting twice with one folder acts as a restart; a shorter frame lets a test time things
    /// more finely.
    /// </summary>
    private static TestScene Boot(string folder, double frameSeconds = TestScene.GameFrameSeconds) =>
        TestScene.Boot(new TestEngine(frameSeconds, dataDirectory: folder, now: TestEngine.StartDate));

    [Fact]
    public void FirstStart_HasTheSoundOn_AndItsSwitchOn()
    {
        using var game = TestScene.Boot();
        game.Press(Cog);
        game.Frames(10);

        Assert.True(Panel.isShown);
        Assert.True(SoundSwitch.IsOn);
        Assert.True(SoundSwitch.SceneObject.ActiveInHierarchy);
        Assert.False(AudioManager.Instance!.Muted);
        // Sound is on by default without anything stored, and opening the panel must not write the
        // setting.
        Assert.False(StoredSettings.HasKey(HUDSettingsAudio.AudioEnabledKey));
    }

    [Fact]
    public void SoundSwitchedOff_InThePanel_MutesIsTheMKeysSwitch_AndSurvivesARestart()
    {
        using var folder = new TempDirectory();
        using (var game = Boot(folder.Path))
        {
            game.Press(Cog);
            game.Frames(10);
            game.Press(SoundSwitch);

            Assert.True(AudioManager.Instance!.Muted);
            Assert.False(SoundSwitch.IsOn);
            Assert.Equal(0, StoredSettings.GetInt(HUDSettingsAudio.AudioEnabledKey, 1));

            // M turns the same switch back on, and the panel shows it.
            var presses = game.Sounds.Count("ButtonPress");
            game.Host.Key(HUDSettingsAudio.MuteKey);
            game.Frames(1);
            Assert.False(AudioManager.Instance.Muted);
            Assert.True(SoundSwitch.IsOn);
            Assert.Equal(presses + 1, game.Sounds.Count("ButtonPress"));

            // Leaves the sound off for the second boot, since off is what a fresh start would not
            // give.
            game.Press(SoundSwitch);
            Assert.True(AudioManager.Instance.Muted);
        }

        using var again = Boot(folder.Path);
        again.Press(Cog);
        again.Frames(10);
        Assert.False(SoundSwitch.IsOn);
        Assert.True(AudioManager.Instance!.Muted);
        Assert.False(HUDSettingsAudio.audioEnabled);
    }

    [Fact]
    public void OpenPanel_BlocksTheSwing_HidesTheOtherMenus_AndATapOnThePlayAreaClosesIt()
    {
        using var game = TestScene.Boot();
        var hud = TopHUD.Instance!;
        game.Press(Cog);
        game.Frames(10);

        Assert.True(Panel.hudPanel!.ActiveSelf);
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoSettingsMenu));
        Assert.True(hud.isOpen);
        // The other menus give way while the panel is open, so the gift button is gone until it
        // closes.
        Assert.False(hud.giftButton!.ActiveSelf);
        Assert.Equal(1, game.Sounds.Count("HUDOpen"));

        // The gift panel cannot open over it.
        var gift = Engine.Current.ActiveScene.FindObjectOfType<GiftPanel>(includeInactive: true)!;
        // Called directly because its button is hidden; the panel itself has to refuse.
        gift.Open();
        Assert.False(gift.IsOpen);

        // The tap is used up by closing: isShown drops at once, yet no ball is launched. The panel
        // object goes inactive only after the slide, hence the frames before the next checks.
        game.TapPlayArea();
        Assert.False(Panel.isShown);
        Assert.False(game.Ball.isActive);
        game.Frames(20);

        Assert.False(Panel.hudPanel.ActiveSelf);
        Assert.Equal(eCanSwing.Yes, game.Batter.CanSwing);
        Assert.False(hud.isOpen);
        Assert.True(hud.giftButton.ActiveSelf);
        Assert.Equal(1, game.Sounds.Count("HUDClose"));
    }

    /// <summary>
    /// The block lasts for the shorter of the open time and the 0.25 second slide: open for 0.2 it
    /// lifts after 0.2, open for 1.0 it lifts after 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.2, 0.2)]
    [InlineData(1.0, 0.25)]
    public void Closing_LiftsTheSwingBlock_AfterTheSlideOrTheTimeItWasOpen_WhicheverIsShorter(double openFor, double blockedFor)
    {
        using var folder = new TempDirectory();
        // Frames of 0.01 seconds are fine enough for the 0.03 second margins below.
        using var game = Boot(folder.Path, frameSeconds: 0.01);
        Panel.EnableDisableHUD();
        game.Seconds(openFor);
        Panel.EnableDisableHUD();

        // Looks 0.03 seconds before and after the expected moment: for 0.2 that is blocked at 0.17
        // and free at 0.23.
        game.Seconds(blockedFor - 0.03);
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoSettingsMenu));
        game.Seconds(0.06);
        Assert.False(game.Batter.CanSwing.GetBit(eCanSwing.NoSettingsMenu));
        Assert.Equal(eCanSwing.Yes, game.Batter.CanSwing);
    }

    [Fact]
    public void TwoMenusOverThePanel_OneClosing_LeavesItHidden_UntilTheSecondCloses()
    {
        using var game = TestScene.Boot();
        // Each hide needs its own show, so after two hides the first ShowHUD must change nothing
        // visible.
        Panel.HideHUD();
        Panel.HideHUD();
        game.Seconds(1);
        Assert.False(Panel.SceneObject.ActiveSelf);

        Panel.ShowHUD();
        game.Seconds(1);
        Assert.False(Panel.SceneObject.ActiveSelf);
        // While hidden, the panel must refuse to open, or it would be open with nothing on the
        // screen.
        Panel.EnableDisableHUD();
        Assert.False(Panel.isShown);

        Panel.ShowHUD();
        game.Seconds(1);
        Assert.True(Panel.SceneObject.ActiveSelf);
        // The cog has to be back at nearly full scale, not merely active, before it is pressed.
        Assert.True(Cog.Transform.LocalScale.X > 0.99f);
        game.Press(Cog);
        Assert.True(Panel.isShown);
    }

    [Fact]
    public void AGiftPanelOpenedAndASwing_HideThePanelOnce_AndTheRestartBringsItBack()
    {
        using var game = TestScene.Boot();
        game.Distance.runEndScreenCounter = 100;
        var hud = TopHUD.Instance!;
        game.Press(hud.giftButton!.GetComponent<Button>()!);
        game.Frames(10);
        Assert.Equal(1, Panel.isHidden);

        // Nothing here closes the gift panel before the run, so its hiding and that of the swing
        // meet. If they were counted twice and released once, isHidden would stay above 0 and the
        // cog would no longer open the panel.
        game.PlayRun();
        game.Seconds(1);

        Assert.Equal(0, Panel.isHidden);
        Assert.True(Panel.SceneObject.ActiveSelf);
        game.Press(Cog);
        Assert.True(Panel.isShown, "the settings panel refused to open after the run");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PrivacyButton_IsOfferedExactlyWhereTheRulesApply_AndOpensThePrivacySettings(bool rulesApply)
    {
        using var game = TestScene.Boot();
        // Set after boot but before the panel opens, so the button must follow the value found at
        // opening, not at start.
        PublisherSdk.PrivacyRulesApply = rulesApply;
        game.Press(Cog);
        game.Frames(10);

        Assert.Equal(rulesApply, PrivacyButton.ActiveInHierarchy);
        if (rulesApply)
        {
            game.Press(PrivacyButton.GetComponent<Button>()!);
            Assert.Equal(1, PublisherSdk.PrivacyScreenShown);
        }
        // The haptics switch is not offered: the desktop has none.
        Assert.False(Panel.hudPanel!.Transform.Find("Face/Buttons/VibrationRow")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LeaderboardButton_OpensTheLeaderboardOverThePanel_AndClosingItLeavesThePanelOpen()
    {
        using var game = TestScene.Boot();
        game.Press(Cog);
        game.Frames(10);
        game.Press(Panel.leaderboardButton!.GetComponent<Button>()!);
        var screen = Swatfield.Services.Leaderboards.Leaderboards.instance!.screen!;

        Assert.True(screen.IsOpen);
        // No run has been played in this game, so the board shows its empty text.
        Assert.True(screen.emptyText!.SceneObject.ActiveSelf);
        game.Frames(10);
        game.Press(screen.Transform.Find("Card/Face/CloseButton")!.SceneObject.GetComponent<Button>()!);

        Assert.False(screen.IsOpen);
        Assert.True(Panel.isShown);
        // Closing the leaderboard must not lift the swing block that belongs to the settings panel
        // still open beneath it.
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoSettingsMenu));
    }
}
