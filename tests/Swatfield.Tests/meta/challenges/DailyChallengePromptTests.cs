/*
 * Drives the daily challenge prompt in a started game scene, pressing its HUD button and reading
 * back the prompt, its rows and the indicator badge. Each test builds its own scene over a
 * catalogue of three challenges named first, second and third, which the scene's stored callback
 * installs. A test that needs a row looks up the slot by name and uses its challengeID as the
 * index into the prompt's layouts.
 */
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Meta.Challenges;

/// <summary>The prompt as the player meets it: its button and badge, opening and closing, and what each row shows.</summary>
[Collection("Engine")]
public sealed class DailyChallengePromptTests
{
    /// <summary>
    /// The &amp; binds tighter than the |, so Chunks is taken out of Game first and Field is added
    /// last, whatever bits Chunks covers.
    /// </summary>
    private static TestScene Game() => new TestScene(new TestEngine(now: TestEngine.StartDate), ScenePart.Game & ~ScenePart.Chunks | ScenePart.Field,
        stored: () => TestCatalogue.Use(3, TestCatalogue.Entry("first", StatOptions.BuoyHit, 10), TestCatalogue.Entry("second", StatOptions.CarHit, 10),
            TestCatalogue.Entry("third", StatOptions.TreeHit, 10))).Start();

    private static Button HudButton(TestScene s) => s.ChallengePrompt.openPromptButton!.GetComponent<Button>()!;

    [Fact]
    public void TheButton_OpensThePrompt_WhichBlocksTheSwing_AndATapOnThePlayAreaOrEscapeClosesIt()
    {
        using var s = Game();
        s.Frames(5);
        s.Press(HudButton(s));
        var prompt = s.ChallengePrompt;
        Assert.True(prompt.IsOpen && prompt.Prompt!.ActiveSelf);
        // The open prompt holds its own bit in CanSwing. The swing is free again only when the
        // whole value equals Yes, as the wait after closing checks.
        Assert.True(s.Batter.CanSwing.GetBit(eCanSwing.NoChallengeMenu));
        Assert.Equal(3, prompt.layouts.Count);

        // Beside the card, under it: the play area.
        s.Tap(s.ScreenPoint(540f, 1880f));
        Assert.False(prompt.IsOpen);
        // IsOpen drops with the tap itself, but the object and the swing block may outlast it, so
        // both are awaited.
        Assert.True(s.RunUntil(() => !prompt.Prompt.ActiveSelf && s.Batter.CanSwing == eCanSwing.Yes, 120));
        Assert.False(s.Ball.isActive, "the closing tap swung");

        s.Press(HudButton(s));
        // Reopening must not add rows to those of the first opening, which would make six.
        Assert.Equal(3, prompt.layouts.Count);
        s.Game.Back();
        Assert.False(prompt.IsOpen);
    }

    [Theory]
    [InlineData("BallReward", true)]
    [InlineData("SoftCurrencyReward", false)]
    public void TheMainReward_ShowsTheBallItGives_AsItsModel_AndOtherRewardsAsTheirIcon(string kind, bool model)
    {
        // A non-empty main reward list is what sets mainRewardActive, so this test builds its own
        // catalogue instead of calling Game.
        using var s = new TestScene(new TestEngine(now: TestEngine.StartDate), ScenePart.Game & ~ScenePart.Chunks | ScenePart.Field,
            stored: () => TestCatalogue.Use(3, [TestCatalogue.Entry("first", StatOptions.BuoyHit, 10), TestCatalogue.Entry("second", StatOptions.CarHit, 10),
                TestCatalogue.Entry("third", StatOptions.TreeHit, 10)], [TestCatalogue.MainReward(10, kind, 100)])).Start();
        s.Frames(5);
        s.Press(HudButton(s));
        s.Frames(2);
        var prompt = s.ChallengePrompt;

        Assert.Equal(model, prompt.mainRewardModel!.SceneObject.ActiveInHierarchy);
        Assert.Equal(!model, prompt.mainRewardIcon!.Enabled);
        if (model) Assert.Same(GameSettings.GetBallByID(BallUnlocks.GetFirstLockedBallID()).ballTemplate, prompt.mainRewardModel.Model);
    }

    [Fact]
    public void WhileAnotherMenuIsOpen_ThePromptStaysShut()
    {
        using var s = Game();
        s.Frames(5);
        // Setting the bit by hand imitates an open settings menu. SetBit returns the new value, so
        // it has to be assigned back.
        s.Batter.CanSwing = s.Batter.CanSwing.SetBit(eCanSwing.NoSettingsMenu);
        s.ChallengePrompt.OpenPrompt();
        Assert.False(s.ChallengePrompt.IsOpen);
    }

    /// <summary>
    /// Progress is shown rounded, so 3.5 reads 4, yet 9.5 is held at 9 while the slot is not
    /// completed.
    /// </summary>
    [Theory]
    [InlineData(9.5, false, "9/10")]
    [InlineData(3.5, false, "4/10")]
    [InlineData(0, false, "0/10")]
    public void AnOpenRow_ShowsItsProgress_NeverFullBeforeTheGoal(double progress, bool completed, string shown)
    {
        using var s = Game();
        var slot = TestCatalogue.Slot("first");
        slot.challengeProgress = progress;
        slot.completed = completed;
        s.Press(HudButton(s));
        var row = s.ChallengePrompt.layouts[slot.challengeID];
        Assert.Equal(shown, row.challengeProgress!.Content);
        Assert.Equal("first 10 times", row.challengeDescription!.Content);
        Assert.True(row.rerollButton!.SceneObject.ActiveSelf);
        Assert.False(row.claimRewardButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACompletedSlot_ShowsTheBadgeAndItsClaimButton_AClaimPaysOnce_AndTheRowThenCountsDownItsRest()
    {
        using var s = Game();
        s.Frames(5);
        var badge = BaseballChallengeIndicator.Instance!.Indicator!;
        Assert.False(badge.ActiveSelf);
        DailyChallengeManager.UpdateStat(StatOptions.BuoyHit, 10, 0);
        s.Frames(2);
        Assert.True(badge.ActiveSelf);

        s.Press(HudButton(s));
        var slot = TestCatalogue.Slot("first");
        var row = s.ChallengePrompt.layouts[slot.challengeID];
        Assert.True(row.claimRewardButton!.SceneObject.ActiveInHierarchy);
        var before = s.Wallet.GetCurrency();
        s.Press(row.claimRewardButton);
        // The second claim goes straight to the row, past the button, and must not add another
        // 100.
        row.ClaimRewardPressed();
        Assert.Equal(before + (Swatfield.Economy.Numbers.Value)100, s.Wallet.GetCurrency());

        s.Seconds(2.5);
        Assert.True(row.challengeTimerParent!.ActiveSelf);
        Assert.False(row.challengeInfoParent!.ActiveSelf);
        // Still the full hour after 2.5 played seconds: the countdown follows the engine clock,
        // which this test moves with Advance. One hour less 55:51 leaves 4:09.
        Assert.Equal("01:00:00", row.resetTimer!.Content);
        s.Engine.Clock!.Advance(new TimeSpan(0, 55, 51));
        s.Seconds(1.1);
        Assert.Equal("00:04:09", row.resetTimer.Content);
        Assert.Equal("02:05:09", DailyChallengeLayout.Countdown(new TimeSpan(2, 5, 9)));
        // The text has no place for days: 25 hours is one day and one hour, and only the hour
        // shows.
        Assert.Equal("01:00:00", DailyChallengeLayout.Countdown(TimeSpan.FromHours(25)));
        s.Game.Back();
        Assert.False(badge.ActiveSelf);
    }
}
