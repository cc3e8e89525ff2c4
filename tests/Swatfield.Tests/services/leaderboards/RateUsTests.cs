/*
 * Drives the rating prompt through real runs and restarts and checks when it appears, what each
 * answer stores or opens, and that the swing is blocked meanwhile. FreshInstall boots a game and
 * sets a short countdown, RunToRestart plays until either the prompt or a ready game appears, and
 * the tests answer through the queued presenter. A prompt must be answered before the next run,
 * because the swing stays blocked until then. The last test restarts on one folder to follow the
 * stored countdown.
 */
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Services.Leaderboards;
using Swatfield.Tests.Fixture;
using Board = Swatfield.Services.Leaderboards.Leaderboards;

namespace Swatfield.Tests.Services.Leaderboards;

/// <summary>The rating prompt over real restarts: when it comes, what its answers do, and that it holds the swing.</summary>
[Collection("Engine")]
public sealed class RateUsTests
{
    /// <summary>
    /// The cast relies on the booted scene having installed the queued presenter, which keeps a
    /// dialog in Current until the test answers it.
    /// </summary>
    private static QueuedDialogPresenter Dialogs => (QueuedDialogPresenter)NativeDialog.Presenter;

    /// <summary>A fresh install whose prompt comes after <paramref name="minimum"/> restarts, then every <paramref name="interval"/>.</summary>
    private static TestScene FreshInstall(int minimum, int interval)
    {
        var game = TestScene.Boot();
        game.Distance.runEndScreenCounter = 1_000;
        var rate = RateUs.instance!;
        rate.MinimumRuns = minimum;
        rate.IntervalRuns = interval;
        // The countdown was already filled during boot, so changing MinimumRuns alone would not
        // shorten it.
        rate.requestCount = minimum;
        return game;
    }

    /// <summary>Plays one run to its restart; true when the restart brought up the prompt.</summary>
    private static bool RunToRestart(TestScene game)
    {
        // A run has to launch the ball before its restart is awaited; otherwise the game, still
        // ready from before, would satisfy the second wait at once.
        game.SwingStraight();
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the ball was never launched");
        Assert.True(game.RunUntil(() => Dialogs.Current != null || game.ReadyClosingOnlyTheCharacterPanel()), "the game never restarted");
        return Dialogs.Current != null;
    }

    /// <summary>
    /// With a minimum of 3 and an interval of 5, Later brings the prompt back at restart 3 + 5 = 8,
    /// and the next would be 13, past the nine played. Yes and No end the prompting, so only
    /// restart 3 is listed.
    /// </summary>
    [Theory]
    [InlineData(RateUs.LaterAnswer, new[] { 3, 8 })]
    [InlineData(RateUs.NoAnswer, new[] { 3 })]
    [InlineData(RateUs.YesAnswer, new[] { 3 })]
    public void WithThreeAndFiveRuns_ThePromptComesAtTheThirdRestart_AndAgainAfterLaterOnly(int answer, int[] promptedAt)
    {
        using var game = FreshInstall(3, 5);
        var opened = new List<string>();
        WebBrowser.Launcher = opened.Add;
        var prompts = new List<int>();
        for (var restart = 1; restart <= 9; restart++)
        {
            if (!RunToRestart(game)) continue;
            prompts.Add(restart);
            var dialog = Dialogs.Current!;
            Assert.Equal("Having fun?", dialog.Title);
            Assert.Equal("Do you want to rate us?", dialog.Message);
            Assert.Equal(new[] { "Yes", "No", "Later" }, dialog.Buttons);
            Dialogs.Answer(answer);
            // The next pass swings again, so the game must first be ready with the prompt gone.
            Assert.True(game.RunUntil(game.ReadyClosingOnlyTheCharacterPanel, 600), "the answered prompt still holds the swing");
        }

        Assert.Equal(promptedAt, prompts);
        // Later leaves the prompt enabled as 1, the other answers store 0, and the default of -1
        // makes a value that was never written fail.
        Assert.Equal(answer == RateUs.LaterAnswer ? 1 : 0, StoredSettings.GetInt(RateUs.EnabledKey, -1));
        Assert.Equal(answer == RateUs.YesAnswer ? new[] { LeaderboardsBuilder.GamePageAddress } : Array.Empty<string>(), opened);
    }

    [Fact]
    public void TheAnswerIsThePressedPosition_EvenWhenEveryCaptionIsTheSame()
    {
        using var game = FreshInstall(1, 5);
        // A translation that words every answer alike.
        Localization.Register(new TranslationTable(Localization.DefaultLanguage, ("yes", "OK"), ("no", "OK"), ("later", "OK")));
        var opened = new List<string>();
        WebBrowser.Launcher = opened.Add;
        Assert.True(RunToRestart(game));
        Assert.Equal(new[] { "OK", "OK", "OK" }, Dialogs.Current!.Buttons);

        Dialogs.Answer(RateUs.LaterAnswer);

        Assert.Empty(opened);
        Assert.True(RateUs.instance!.requestEnabled);
        Assert.Equal(1, StoredSettings.GetInt(RateUs.EnabledKey, -1));
    }

    [Fact]
    public void TheDialog_HoldsTheSwing_UntilItIsAnswered()
    {
        using var game = FreshInstall(1, 5);
        Assert.True(RunToRestart(game));
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoRatingPrompt));

        // Neither a key nor a tap on the play area may start a run while the dialog is up, so the
        // play count is compared before and after.
        var plays = game.Game.PlayCount;
        game.TapKey();
        game.TapPlayArea();
        game.Frames(30);
        Assert.Equal(plays, game.Game.PlayCount);
        Assert.False(game.Ball.isActive);
        Assert.NotNull(Dialogs.Current);

        Dialogs.Answer(RateUs.NoAnswer);
        // No frame passes between the answer and this check, so the block must lift within the
        // answer itself.
        Assert.Equal(eCanSwing.Yes, game.Batter.CanSwing);
        game.TapKey();
        Assert.Equal(plays + 1, game.Game.PlayCount);
    }

    [Fact]
    public void TheCountdown_IsStoredAtEachRestart_AndCarriesOverToTheNextSession()
    {
        using var folder = new TempDirectory();
        using (var game = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path, now: TestEngine.StartDate)))
        {
            game.Distance.runEndScreenCounter = 1_000;
            Assert.Equal(LeaderboardsBuilder.RatingMinimumRuns, RateUs.instance!.requestCount);
            for (var i = 0; i < 2; i++) Assert.False(RunToRestart(game));
            // Read while the first game is still running, which shows that the count is saved at
            // the restarts and not only on shutdown.
            Assert.Equal(LeaderboardsBuilder.RatingMinimumRuns - 2, StoredSettings.GetInt(RateUs.RequestCountKey));
        }

        using var again = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder.Path, now: TestEngine.StartDate));
        Assert.Equal(LeaderboardsBuilder.RatingMinimumRuns - 2, RateUs.instance!.requestCount);
        // The key is an instance member, so a Board is created just to read it; the default of 1
        // makes a missing value fail.
        Assert.Equal(0, StoredSettings.GetInt(new Board().FirstStartup, 1));
    }
}
