/*
 * Plays the booted game to check when the swing tutorial and the upgrade tutorial appear, give way
 * and end. A new player sees the swing tutorial first, passes it by swinging, and gets the upgrade
 * tutorial once the run is over. Buying the upgrade stores the flag that keeps it from showing
 * again. Saved values are written in the callback given to Boot, so that they are in place when
 * the game starts, and the tests then watch the sequencer frame by frame within a limit.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tutorials;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Run.Tutorials;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests.Run.Tutorials;


/// <summary>The two tutorials of a new player in the real game: when each shows and ends, the wallet top-up, and never again once done.</summary>
[Collection("Engine")]
public sealed class TutorialTests
{
    /// <summary>
    /// Looked up on each use and not kept, because each test boots its own game.
    /// </summary>
    private static TutorialSequencer Sequencer => TutorialSequencer.Instance!;

    [Fact]
    public void NewPlayer_SeesTheSwingTutorial_UntilTheSwing()
    {
        using var game = TestScene.Boot();
        Assert.True(game.RunUntil(() => Sequencer.Playing == TutorialController.SwingTutorial, 30));

        game.TapKey();
        game.Frames(1);

        Assert.False(Sequencer.IsPlaying);
        Assert.True(TutorialController.instance!.Tutorial1Passed);
    }

    [Fact]
    public void TapWithAMenuOpen_DoesNotEndTheSwingTutorial_WhichStepsAsideForTheMenuAndComesBack()
    {
        using var game = TestScene.Boot();
        Assert.True(game.RunUntil(() => Sequencer.Playing == TutorialController.SwingTutorial, 30));

        // Sets the flag directly, as if the character menu were open, so the tap that follows
        // cannot start a swing.
        game.Batter.CanSwing = eCanSwing.NoCharacterMenu;
        game.TapKey();
        game.Frames(5);

        // The tip is not drawn over the open menu, and the tap that only closed it has not passed the tutorial.
        Assert.False(Sequencer.IsPlaying);
        Assert.False(TutorialController.instance!.Tutorial1Passed);

        game.Batter.CanSwing = eCanSwing.Yes;
        game.Frames(2);
        Assert.Equal(TutorialController.SwingTutorial, Sequencer.Playing);
        Assert.False(TutorialController.instance!.Tutorial1Passed);
    }

    /// <summary>
    /// After the first run the upgrade tutorial shows on the stored tab. A player short of its price is topped up to
    /// exactly the price; one who has more keeps the amount. Buying ends the tutorial for good.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterTheFirstRun_TheUpgradeTutorialMakesTheUpgradeAffordable_AndBuyingEndsIt(bool shortOfPrice)
    {
        using var game = TestScene.Boot(() =>
        {
            if (shortOfPrice)
            {
                // Offline earnings at level 10 cost 1,863: more than a first run pays.
                SaveStore.SetInt(UpgradePanel.SelectedPanelIdKey, 3);
                SaveStore.SetInt("offline earningsLevel", 10);
            }
            else
            {
                // 5,000 is more than the price of the selected upgrade, so the tutorial has no
                // reason to add anything.
                SaveStore.SetDouble("currency", 5000.0);
            }
        });
        Assert.True(game.RunUntil(() => Sequencer.Playing == TutorialController.SwingTutorial, 30));
        game.TapKey();
        var ball = Ball.Instance!;
        Assert.True(game.RunUntil(() => ball.isActive, 200), "the ball was never launched");

        // The run pays out while the test waits, so the amount is noted again on every frame until
        // the tutorial shows. What remains is the wallet just before any top-up, and not the
        // amount held at launch.
        var walletBefore = game.Wallet.GetCurrency();
        Assert.True(game.RunUntil(() =>
        {
            if (Sequencer.Playing == TutorialController.UpgradeTutorial) return true;
            walletBefore = game.Wallet.GetCurrency();
            return false;
        }, 8_000), "the upgrade tutorial never showed");

        var panel = UpgradePanel.instance!;
        var price = panel.currentUpgrade!.CurrentPrice;
        var wallet = game.Wallet.GetCurrency();
        if (shortOfPrice)
        {
            Assert.Equal((Value)1863.0, price);
            Assert.True(walletBefore < price);
            // The value keeps its number in thousands here, 1.863 for 1,863, so it is scaled back
            // before the comparison.
            Assert.Equal(1863.0, wallet.coreValue * 1000.0, 6);
            // The wallet holds exactly the price, so the payment check must accept equal amounts
            // and must not fail on a rounding difference.
            Assert.True(game.Wallet.CheckCurrency(price), "the topped-up wallet cannot pay the price");
        }
        else
        {
            // A player who can already pay must hold the same amount as on the frame before the
            // tutorial appeared.
            Assert.Equal(walletBefore, wallet);
        }

        game.Frames(1);
        game.Press(panel.upgradeButton!);
        game.Frames(1);

        Assert.False(Sequencer.IsPlaying);
        // The saved flag makes the end permanent, while the sequencer only shows that nothing is
        // playing at the moment.
        Assert.True(SaveStore.GetBool(TutorialController.tutorialShownKey));
        Assert.False(TutorialController.instance!.TutorialIsActive());
    }

    [Fact]
    public void UpgradeTutorial_WhenThePlayerSwingsInstead_HidesForTheRunAndReturnsWithThePanel()
    {
        using var game = TestScene.Boot();
        Assert.True(game.RunUntil(() => Sequencer.Playing == TutorialController.SwingTutorial, 30));
        game.PlayRun();
        Assert.True(game.RunUntil(() => Sequencer.Playing == TutorialController.UpgradeTutorial, 100), "the upgrade tutorial never showed");
        var panel = UpgradePanel.instance!.SceneObject;

        game.SwingStraight();
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the ball was never launched");
        // The run hides the upgrade panel, so the tutorial step and its pointing hand have to go
        // with it.
        Assert.False(panel.ActiveInHierarchy);
        Assert.False(Sequencer.IsPlaying, "the step points at a panel the run has hidden");
        Assert.False(Sequencer.Hand!.SceneObject.ActiveInHierarchy);

        Assert.True(game.RunUntil(game.Ready, 6_000), "the run never ended");
        game.Frames(2);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(TutorialController.UpgradeTutorial, Sequencer.Playing);
        // Swinging is not buying, so the tutorial must not be saved as done. That is what allows
        // it to return with the panel after the run.
        Assert.False(SaveStore.GetBool(TutorialController.tutorialShownKey));
    }

    /// <summary>
    /// Each text is both the name of the case and the switch that selects what is saved before the
    /// boot: the finished tutorial, or a distance record from an earlier run.
    /// </summary>
    public static TheoryData<string> PlayersWhoNeverSeeIt => new() { "tutorial done", "has a record" };

    [Theory]
    [MemberData(nameof(PlayersWhoNeverSeeIt))]
    public void DoneOrExperiencedPlayer_NeverSeesATutorial(string player)
    {
        using var game = TestScene.Boot(() =>
        {
            if (player == "tutorial done") SaveStore.SetBool(TutorialController.tutorialShownKey, true);
            else SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 40f);
        });

        var shown = false;
        // The condition never holds on purpose, so all 90 frames run and the sequencer is looked
        // at on each one. That is three times the 30 frames within which a new player sees the
        // swing tutorial.
        game.RunUntil(() =>
        {
            shown |= Sequencer.IsPlaying;
            return false;
        }, 90);
        game.TapKey();
        game.Frames(30);

        Assert.False(shown || Sequencer.IsPlaying);
    }
}
