using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Meta.Challenges;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Platform.Storage;
using Swatfield.Run.Tuning;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests.Meta.Challenges;

/// <summary>What the panels report to the daily challenges when the player gains a character, a ball, a bat or a level.</summary>
[Collection("Engine")]
public sealed class UnlockReportTests
{
    /// <summary>A record that a far run lifts by a few levels, with bats in reach above it.</summary>
    private const float StartRecord = 150f;

    private static TestScene Boot(StatOptions counted) => TestScene.Boot(() =>
    {
        TestCatalogue.Use(3, TestCatalogue.Entry("counted", counted, 1000), TestCatalogue.Entry("hit", StatOptions.BallHit, 1, nameof(BallReward)),
            TestCatalogue.Entry("other", StatOptions.OfflineEarningsUpgraded, 1000));
        SaveStore.SetFloat(DistanceManager.DistanceRecordKey, StartRecord);
    });

    private static int Slot(string name) =>
        Array.FindIndex(DailyChallengeManager.GetSaveData()!.activeChallenges, s => s.challenge?.challengeName == name);

    private static void PlayFarRun(TestScene game, float speed = 45f)
    {
        game.Distance.runEndScreenCounter = 100;
        game.SwingStraight();
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the ball was never launched");
        game.Frames(1);
        game.Body.Velocity = new Vector3(0f, speed * 0.45f, speed);
        Assert.True(game.RunUntil(() => !game.Ball.isActive, 6000), "the run never ended");
        Assert.True(game.RunUntil(game.Ready, 3000), "the game never let the batter swing again");
    }

    /// <summary>Buys the cheapest character on sale through its tile, then tries to buy it again; returns how many were bought.</summary>
    private static int BuyCharacter(TestScene game)
    {
        var panel = game.CharacterPanel;
        game.Gems.AddCurrencySetImmediate((Value)10000 - game.Gems.HardCurrencyValue);
        var characters = GameSettings.CharacterProperties.characters;
        var id = Enumerable.Range(1, characters.Count - 1).First(i => !HUDExpandedPanelExtra.CharacterIsUnlocked(i));
        panel.UpdateExpandedPanel(false);
        game.Press(Swatfield.Economy.TopHud.TopHUD.Instance!.characterHUD!.GetComponent<Swatfield.Platform.Ui.Button>()!);
        Assert.True(game.RunUntil(() => panel.isShown, 200), "the panel never opened");
        game.Press(panel.boysTab!);
        game.Frames(2);
        game.Press(panel.boysPanels[id].buyButton!);
        game.Frames(2);
        panel.BuyCharacter(panel.boysPanels[id]);
        return panel.CharacterUnlockCount;
    }

    /// <summary>Wins balls through the challenge's own reward, then the panel is handed a ball already owned; returns the balls won.</summary>
    private static int WinBall(TestScene game)
    {
        game.SwingStraight();
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the ball was never launched");
        var expected = BallUnlocks.GetFirstLockedBallID();
        Assert.True(DailyChallengeManager.CollectDailyChallenge(Slot("hit")), "the ball reward was not paid");
        Assert.True(BallUnlocks.BallIsUnlocked(expected));
        // The reward took the panel's own path: the ball waits for its celebration, with its badge lit.
        Assert.Equal(new[] { expected }, game.CharacterPanel.ballUnlockQueue);
        Assert.True(game.CharacterPanel.ballUpgradeIndicatorTab!.ActiveSelf);
        game.CharacterPanel.UnlockBall(expected);
        game.CharacterPanel.UnlockBall(0);
        Assert.Equal(new[] { expected }, game.CharacterPanel.ballUnlockQueue);
        return game.CharacterPanel.BallUnlockCount;
    }

    /// <summary>Plays a run across new levels; returns the bats it brought in reach.</summary>
    private static int CrossBats(TestScene game)
    {
        var bats = BalanceSettings.ActiveSettings.batProperties.Bats;
        var owned = game.BatPanel.discoveryPanels.Count(t => t.isUnlocked);
        PlayFarRun(game);
        var now = game.BatPanel.discoveryPanels.Count(t => t.isUnlocked);
        Assert.True(now > owned, "the run brought no bat in reach");
        Assert.True(now <= bats.Length);
        return now - owned;
    }

    /// <summary>Plays a run across several new levels at once, then opens the panel again; returns the levels the run gained.</summary>
    private static int GainLevels(TestScene game)
    {
        var leveling = BalanceSettings.ActiveSettings.levelingProperties;
        var before = leveling.GetLevelForDistance((int)MathF.Round(StartRecord));
        PlayFarRun(game, 80f);
        var after = leveling.GetLevelForDistance((int)MathF.Round(game.Distance.DistanceRecord));
        Assert.True(after > before + 1, "the run did not gain several levels");
        // Opening the panel once more shows no level-up again and reports none.
        game.CharacterPanel.EnableDisableHUD();
        game.Seconds(6);
        return after - before;
    }

    public static TheoryData<StatOptions, Func<TestScene, int>> Unlocks => new()
    {
        { StatOptions.BoyUnlocked, BuyCharacter },
        { StatOptions.BallUnlocked, WinBall },
        { StatOptions.BatUnlocked, CrossBats },
        { StatOptions.LevelUp, GainLevels },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void EachGain_IsReportedOnce_ToTheChallengesThatCountIt(StatOptions stat, Func<TestScene, int> gain)
    {
        using var game = Boot(stat);
        Assert.Equal(0, TestCatalogue.Slot("counted").challengeProgress);
        var gained = gain(game);
        Assert.True(gained > 0);
        Assert.Equal(gained, TestCatalogue.Slot("counted").challengeProgress);
        Assert.Equal(0, TestCatalogue.Slot("other").challengeProgress);
    }
}
