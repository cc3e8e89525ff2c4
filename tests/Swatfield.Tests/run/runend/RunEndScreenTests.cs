/*
 * Boots the whole game and works the run-end screen through its static instance. The screen takes
 * its sum from LastDistance, so the tests set that before calling OpenScreen, or let
 * RecordDistance open the screen as a finished run does. A frame is run after opening, before
 * labels are read or buttons pressed.
 */
using Swatfield.Run.Flow;
using Swatfield.Run.RunEnd;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.RunEnd;


/// <summary>The run-end screen in the real game: what it offers, and that the double button pays once and restarts the game.</summary>
[Collection("Engine")]
public sealed class RunEndScreenTests
{
    /// <summary>
    /// The last row shows that names are cut, not rounded, and that the double follows the label:
    /// 1,234,567 reads $1.234M and its double $2.468M, although twice the full sum would read
    /// $2.469M.
    /// </summary>
    [Theory]
    [InlineData(123f, "$123", "$246")]
    [InlineData(0f, "$0", "$0")]
    [InlineData(176.4f, "$176", "$352")] // the pay is held rounded down, and its double is twice what is shown
    [InlineData(176.6f, "$176", "$352")]
    [InlineData(1_234_567.8f, "$1.234M", "$2.468M")]
    public void Opening_ShowsTheRunsPayAndItsDouble(float distance, string single, string doubled)
    {
        using var game = TestScene.Boot();
        var screen = RunEndScreen.instance!;

        game.Distance.LastDistance = distance;
        screen.OpenScreen();
        game.Frames(1);

        Assert.True(screen.isOpen);
        Assert.True(screen.runEndScreen!.ActiveSelf);
        Assert.Equal(single, screen.descriptionText!.Content);
        Assert.Equal(doubled, screen.doubleText!.Content);
        Assert.True(screen.doubleWordText!.SceneObject.ActiveSelf);
        Assert.False(screen.collectText!.SceneObject.ActiveSelf);
        Assert.False(screen.videoIcon!.SceneObject.ActiveSelf);
        Assert.Equal(1, game.Engine.Sounds.Count("PromptOpen"));
    }

    [Fact]
    public void DoublePress_PaysOnce_ThenTheScreenClosesAndTheGameRestarts()
    {
        using var game = TestScene.Boot();
        var screen = RunEndScreen.instance!;
        game.SetWallet(10);
        game.Distance.LastDistance = 50f;
        // Puts the batter in the state of a run under way, so there is a flag for the restart to
        // clear.
        game.Batter.CanSwing = eCanSwing.NoGameInProgress;
        screen.OpenScreen();
        game.Frames(1);

        game.Press(screen.doubleButton!);
        game.Press(screen.doubleButton!);
        // Calls the payment directly after two presses, so paying once cannot depend on the button
        // alone.
        screen.AddDoubleCurrency();

        // 10 in the wallet plus twice the 50 of the run.
        Assert.Equal(110.0, game.Wallet.GetCurrency().value, 6);
        Assert.Equal(1, game.Engine.Events.Named("AdShown:RewardedVideo:DoubleEarnings"));
        Assert.Equal(1, game.Engine.Sounds.Count("CurrencyClaim"));

        // The restart clears the run's flag: the batter is ready for the next swing and the screen is gone.
        Assert.True(game.RunUntil(() => !screen.runEndScreen!.ActiveSelf, 300), "the screen never closed");
        Assert.True(game.RunUntil(game.Ready, 300), "the game never restarted");
        Assert.Equal(1, game.Engine.Sounds.Count("PromptClose"));
        // Keeps the restarted game running for a while to show that no late payment follows.
        game.Frames(120);
        Assert.Equal(110.0, game.Wallet.GetCurrency().value, 6);
    }

    [Fact]
    public void RunEndTurn_OpensTheScreenInsteadOfPaying()
    {
        using var game = TestScene.Boot();
        var distance = game.Distance;
        // At 1 the counter makes the very next recorded distance the turn for the screen.
        distance.runEndScreenCounter = 1;
        var before = game.Wallet.GetCurrency();

        distance.RecordDistance();

        Assert.True(game.RunUntil(() => RunEndScreen.instance!.isOpen, 300), "the run-end screen never opened");
        // Opening the screen must leave the wallet as it was; the money comes only from the choice
        // made there.
        Assert.Equal(before, game.Wallet.GetCurrency());
    }

    [Theory]
    [InlineData(0, "$0")]
    [InlineData(1234567, "$1234567")] // plain decimal digits, never the short number names of the wallet
    [InlineData(-5, "$-5")]
    public void TheResultLabels_OnTheOpenScreen_ShowTheTotalAsMoneyAndTheLevelAsGiven(int total, string shown)
    {
        using var game = TestScene.Boot();
        game.Distance.LastDistance = 50f;
        RunEndScreen.instance!.OpenScreen();
        // The search includes inactive objects, so the result part is found even while it is
        // switched off.
        var result = RunEndScreen.instance.runEndScreen!.GetComponentInChildren<ResultScreen>(includeInactive: true)!;

        result.SetResult(total);
        var level = Swatfield.World.Levels.LevelDiscovery.instance!.GetCurrentLevelName();
        result.SetLevel(level);
        game.Frames(1);

        Assert.Equal(shown, result.totalValueText!.Content);
        Assert.Equal(level, result.levelText!.Content);
        // Without this check, two empty texts would satisfy the comparison above.
        Assert.NotEqual("", level);
    }
}
