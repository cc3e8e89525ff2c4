/*
 * Plays through the prize wheel in a booted game scene, from the HUD button to the collected
 * reward. Opening the panel hides the gift button and the upgrade panel of TopHUD; closing it
 * brings them back, but is refused while the rings turn. The second test starts a run and checks
 * that the HUD then offers no way to the wheel.
 */
using Quillbark.Module.DoubleSpinner;
using Swatfield.Economy.Spinner;
using Swatfield.Economy.TopHud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Spinner;


/// <summary>The prize wheel in the real game scene: its HUD button, the top HUD around it, and a spin.</summary>
[Collection("Engine")]
public sealed class SpinnerInGameTests
{
    /// <summary>
    /// Looked up anew on each use, because each test boots its own scene and a kept panel would
    /// belong to an old one.
    /// </summary>
    private static SpinnerPanel Panel => Engine.Current.ActiveScene.FindObjectOfType<SpinnerPanel>()!;

    [Fact]
    public void SpinnerButton_OpensTheWheel_HidingTheOtherMenus_AndASpinIsCollected()
    {
        using var game = TestScene.Boot();
        var hud = TopHUD.Instance!;
        var button = Engine.Current.ActiveScene.Find("Canvas/SpinnerButton")!;
        game.Frames(2);

        game.Press(button.GetComponent<Button>()!);
        game.Frames(20);

        Assert.True(Panel.IsOpen);
        Assert.True(hud.isOpen);
        Assert.False(hud.giftButton!.ActiveSelf);
        Assert.False(hud.upgradePanel!.ActiveSelf);

        var spinner = DoubleSpinner.Instance!;
        Assert.Equal(5, spinner.SpinCount);
        game.Press(spinner.SpinButton!);
        Assert.Equal(4, spinner.SpinCount);
        // Called in mid-spin on purpose: the panel has to ignore it.
        Panel.Close();
        Assert.True(Panel.IsOpen, "the wheel stays while its rings turn");

        Assert.True(game.RunUntil(() => spinner.RewardOpen, 600), "the wheel never stopped");
        game.Press(spinner.CollectButton!);
        Assert.False(spinner.RewardOpen);
        Assert.Equal(eCanSwing.Yes, game.Batter.CanSwing);

        Panel.Close();
        Assert.False(Panel.IsOpen);
        Assert.False(hud.isOpen);
        Assert.True(hud.giftButton.ActiveSelf);
        Assert.True(hud.upgradePanel.ActiveSelf);
        // The wheel's own button is given one more frame to come back, unlike the menus checked
        // above.
        game.Frames(1);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void SpinnerButton_IsHiddenDuringARun()
    {
        using var game = TestScene.Boot();
        var button = Engine.Current.ActiveScene.Find("Canvas/SpinnerButton")!;

        game.TapKey();
        game.Frames(2);

        Assert.True(CharacterManager.IsPlaying());
        Assert.False(button.ActiveSelf);
        Assert.False(Panel.IsOpen);
    }
}
