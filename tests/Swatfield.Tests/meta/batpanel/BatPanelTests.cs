/*
 * Drives the bats panel inside a booted scene, from the unlocks a long run earns to the position
 * the list scrolls to. Each test boots its own scene; those that depend on the player's level
 * first seed the distance record in SaveStore, so it is in place when the panel starts. Expected
 * values are then worked out from BalanceSettings.ActiveSettings rather than written down, which
 * keeps the tests valid when the balance changes. All tests share static state such as SaveStore
 * and the active settings, so they belong to one xUnit collection and do not run beside its other
 * tests.
 */
using System.Numerics;
using Swatfield.Economy.Balance;
using Swatfield.Meta.CharacterPanel;
using Swatfield.Meta.Discovery;
using Swatfield.Platform.Storage;
using Swatfield.Run.Swing;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests.Meta.BatPanel;

/// <summary>The bats tab in the real game: bats unlocked by a run, their celebration, random bats and the scrolling.</summary>
[Collection("Engine")]
public sealed class BatPanelTests
{
    /// <summary>Plays a run that lands far: a plain swing whose ball is then thrown on along the field.</summary>
    private static void PlayFarRun(TestScene game, float speed)
    {
        game.SwingStraight();
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200), "the ball was never launched");
        // The throw replaces the speed the swing gave, so it has to come after the launch. With a
        // speed of 45 the ball gets 20.25 upwards and 45 along Z.
        game.Frames(1);
        game.Body.Velocity = new Vector3(0f, speed * 0.45f, speed);
        Assert.True(game.RunUntil(() => !game.Ball.isActive, 6000), "the run never ended");
    }

    [Fact]
    public void ARunCrossingABatsLevel_OpensTheBatsTab_CelebratesOnce_ReportsIt_AndClosesByItself()
    {
        using var game = TestScene.Boot(() => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 150f));
        game.Distance.runEndScreenCounter = 100;
        var bats = BalanceSettings.ActiveSettings.batProperties.Bats;
        var levelOf = BalanceSettings.ActiveSettings.levelingProperties;
        // Makes sure the seeded record of 150 leaves bat 1 locked; otherwise the run below would
        // have nothing new to unlock.
        Assert.False(game.BatPanel.discoveryPanels[1].isUnlocked);
        // Starts from another tab, so that finding Bats open later proves the panel switched by
        // itself.
        game.CharacterPanel.openTab = OpenTab.Boys;

        PlayFarRun(game, 45f);
        var level = levelOf.GetCurrentLevel();
        // The index serves as the bat's id in the events and the tiles below. Bat 0 is left out,
        // so it is not expected to be announced.
        var unlocked = Enumerable.Range(0, bats.Length).Where(i => i > 0 && bats[i].UnlockLevel <= level).ToArray();
        Assert.NotEmpty(unlocked);
        Assert.True(game.RunUntil(() => game.CharacterPanel.isShown, 400), "the panel did not open for the new bat");
        Assert.Equal(OpenTab.Bats, game.CharacterPanel.openTab);
        // Cleared once the panel is open, so the count below covers only the celebration.
        game.Sounds.Played.Clear();

        // The level-up plays first, then the celebration, then the panel closes without a tap.
        Assert.True(game.RunUntil(game.Ready, 2000), "the panel never closed by itself");
        // One celebration sounds for the whole batch, even when the run unlocked several bats.
        Assert.Equal(1, game.Sounds.Count("Celebrate"));
        foreach (var id in unlocked)
        {
            Assert.Equal(1, game.Events.Named("BatsUnlocked:" + id));
            Assert.True(game.BatPanel.discoveryPanels[id].isUnlocked);
        }
        // Together with the count per id above, this rules out events for any other bat: unlocking
        // 1 and 2 must give exactly two events.
        Assert.Equal(unlocked.Length, game.Events.Names.Count(n => n.StartsWith("BatsUnlocked:")));
        Assert.False(game.CharacterPanel.isShown);
        // The ids were gathered in ascending order, so the last is the highest new bat, and that
        // is the one the batter ends up holding.
        Assert.Equal(unlocked[^1], game.Batter.SelectedBat!.ID);
    }

    [Fact]
    public void ARelaunch_DoesNotReplayTheLevelUp_NorReopenThePanel()
    {
        // Declared before the scenes and so deleted after them; both boots work on the same stored
        // data.
        using var data = new TempDirectory();
        using (var game = TestScene.Boot(() => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 300f), dataDirectory: data.Path))
        {
            Assert.False(game.CharacterPanel.isShown);
        }
        // No record is seeded this time: the level must come from what the first boot left in the
        // directory.
        using var again = TestScene.Boot(dataDirectory: data.Path);
        again.Frames(30);
        Assert.False(again.CharacterPanel.isShown);
        again.Sounds.Played.Clear();
        again.CharacterPanel.EnableDisableHUD();
        again.Frames(30);
        Assert.False(again.LevelPanel.isAnimating);
        Assert.Equal(0, again.Sounds.Count("LevelUp"));
        // The label must show the current level at once, not count up to it from an older one.
        Assert.Equal(BalanceSettings.ActiveSettings.levelingProperties.GetCurrentLevel().ToString(), again.LevelPanel.levelNumber!.Content);
    }

    [Fact]
    public void InRandomMode_ABatIsDrawnAfterEachRun_OtherThanThePreviousPick()
    {
        using var game = TestScene.Boot(() => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 400f));
        game.Distance.runEndScreenCounter = 100;
        var panel = game.BatPanel;
        // A fixed seed makes the same bats come up on every execution.
        panel.Random = new Random(9);
        // Picking the random tile and applying the selection is what switches the mode on; the
        // check below shows that it is stored.
        panel.selectedPanel = panel.randomDiscoveryPanel;
        panel.UpdateBatSelection(false);
        Assert.True(SaveStore.GetBool(CharacterManager.BatRandomKey));
        // Begins with the bat held before the first run, so three runs give four entries and three
        // neighbouring pairs. Only neighbours must differ: 2, 3, 2 would pass.
        var worn = new List<int> { game.Batter.SelectedBat!.ID };
        for (var run = 0; run < 3; run++)
        {
            game.PlayRun();
            worn.Add(game.Batter.SelectedBat!.ID);
        }
        for (var i = 1; i < worn.Count; i++)
        {
            Assert.NotEqual(worn[i - 1], worn[i]);
            Assert.True(panel.discoveryPanels[worn[i]].isUnlocked);
        }
    }

    [Theory]
    [InlineData(PanelType.Bat, 0)]
    [InlineData(PanelType.Bat, 9)]
    [InlineData(PanelType.Boy, 11)]
    [InlineData(PanelType.Ball, 9)]
    public void TheScrollTarget_NeverLeavesTheContent(PanelType type, int id)
    {
        using var game = TestScene.Boot();
        var panel = game.BatPanel;
        var target = panel.GetCellYPos(id, type);
        var content = panel.discoveryScroll!.Content!;
        var view = panel.discoveryScroll.Viewport ?? panel.discoveryScroll.RectTransform;
        // When the content is shorter than the view, the upper bound becomes 0 instead of
        // negative, so the only valid target is the top.
        Assert.InRange(target, 0f, MathF.Max(0f, content.SizeDelta.Y - view.Rect.Height));
        if (id == 0) Assert.Equal(0f, target);
    }

    /// <summary>The smooth scroll ends on its target at the same moment whatever the frame rate.</summary>
    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 120.0)]
    public void ASmoothScroll_TakesTheSameTimeAtAnyFrameRate(double frame)
    {
        using var engine = new TestEngine(frame, dataDirectory: null, onDisk: true, now: TestEngine.StartDate);
        using var game = TestScene.Boot(engine);
        var panel = game.BatPanel;
        game.CharacterPanel.EnableDisableHUD();
        game.Seconds(1);
        var target = panel.GetCellYPos(9, PanelType.Bat);
        // The target is the divisor below, so a list that needs no scrolling would make the
        // fraction meaningless.
        Assert.True(target > 0f);
        panel.SetBatPositionToID(9, PanelType.Bat);
        game.Seconds(0.25);
        // The content moves towards negative Y, hence the sign change; the result is the share of
        // the way covered.
        var quarter = -panel.discoveryScroll!.Content!.AnchoredPosition.Y / target;
        Assert.True(game.RunUntil(() => !panel.isScrolling, 600));
        Assert.Equal(-target, panel.discoveryScroll.Content.AnchoredPosition.Y, 3);
        // A tenth of the way left per sixtieth of a second, at any frame length: 1 - 0.9^15 covered after a quarter second.
        Assert.Equal(1.0 - Math.Pow(0.9, 15), quarter, 0.03);
    }

    [Fact]
    public void ACelebrationWhoseRoutineDies_LetsThePanelCloseAgain()
    {
        using var game = TestScene.Boot();
        var tile = game.BatPanel.discoveryPanels[0];
        tile.OnNewUnlock(5f);
        Assert.True(game.BatPanel.isUnlocking);
        // The celebration's routine runs on the top HUD, so stopping that object's routines ends
        // it early. The flag must drop without another frame, since code waiting on it would
        // otherwise hold the panel open.
        Swatfield.Economy.TopHud.TopHUD.Instance!.StopAllRoutines();
        Assert.False(game.BatPanel.isUnlocking);
    }
}
