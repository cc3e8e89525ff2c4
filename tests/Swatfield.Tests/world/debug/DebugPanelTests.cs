/*
 * Boots the whole game and works the tester's menu through button presses and direct calls to its
 * handlers. Tests of lasting effects boot twice on one folder, or let the menu restart the game
 * and wait for the new session. A restart replaces the scene's objects, so they are read again
 * through their static Instance properties afterwards, and old references serve only to prove the
 * change.
 */
using Swatfield.Economy.Balance;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tutorials;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Services.SplitTests;
using Swatfield.Tests.Fixture;
using Swatfield.World.Debug;
using Swatfield.World.Distance;
using Board = Swatfield.Services.Leaderboards.Leaderboards;

namespace Swatfield.Tests.World.Debug;

/// <summary>The tester's menu in the real game: how it opens, its reset, its pickers and its inputs.</summary>
[Collection("Engine")]
public sealed class DebugPanelTests
{
    /// <summary>
    /// Looked up on each use, so after a restart it gives the new menu and not the destroyed one.
    /// </summary>
    private static DebugUI Menu => DebugUI.Instance!;
    private static Button Spot => Menu.tapSpot!.GetComponent<Button>()!;

    /// <summary>
    /// Booting twice on the same folder acts as a second launch by the same player, since the
    /// stored data lives there; the clock starts at the same date each time.
    /// </summary>
    private static TestScene Boot(string folder) =>
        TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder, now: TestEngine.StartDate));

    private static void TapSpot(TestScene game, int times)
    {
        for (var i = 0; i < times; i++) game.Press(Spot);
    }

    /// <summary>
    /// The first four taps are forgotten during the pause of 6 seconds, so the next tap counts as
    /// one and four more make five. The pause of 4 seconds further down keeps the count, and the
    /// fifth tap closes the menu.
    /// </summary>
    [Fact]
    public void FiveQuickTaps_OpenTheMenu_FiveMoreCloseIt_AndAPauseOfMoreThanFiveSecondsStartsTheCountAgain()
    {
        using var game = TestScene.Boot();
        TapSpot(game, 4);
        game.Seconds(6);
        TapSpot(game, 1);
        Assert.False(Menu.DebugMenuActive);

        TapSpot(game, 4);
        Assert.True(Menu.DebugMenuActive);
        TapSpot(game, 4);
        game.Seconds(4);
        TapSpot(game, 1);
        Assert.False(Menu.DebugMenuActive);
        // The taps never swung.
        Assert.Equal(0, game.Game.PlayCount);
    }

    public static TheoryData<string, Func<DebugUI, Toggle>> Refreshing => new()
    {
        { "unlock all", m => m.toggleUnlock! },
        { "disable ads", m => m.toggleDebug! },
    };

    [Theory]
    [MemberData(nameof(Refreshing))]
    public void TheUnlockAndAdsSwitches_RefreshTheCatalogueTilesAtOnce(string name, Func<DebugUI, Toggle> toggle)
    {
        using var game = TestScene.Boot();
        var bats = game.BatPanel.discoveryPanels;
        var owned = bats.Count(t => t.isUnlocked);
        // If every bat were owned already, the checks below would pass without any refresh.
        Assert.True(owned < bats.Length, "every bat is owned from the start");
        TapSpot(game, 5);
        Assert.True(Menu.DebugMenuActive);
        // Unlock all is set behind the menu's back: only the switch under test refreshes the tiles.
        if (name != "unlock all") Swatfield.Run.Tuning.GameSettings.Debug.UnlockAll = true;
        game.Press(toggle(Menu));
        game.Frames(1);
        // Pressing the ads switch does not itself unlock anything; it only redraws tiles for the
        // unlock set above, which is why both rows can share these checks.
        Assert.All(bats, t => Assert.True(t.isUnlocked));
        Assert.All(bats, t => Assert.NotEqual("?", t.discoveryNameText!.Content));
        Assert.All(game.CharacterPanel.boysPanels, t => Assert.False(t.buyButton!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ForPlayers_ThereIsNoSpot_AndTapsOnItsPlaceSwing()
    {
        using var engine = new TestEngine(TestScene.GameFrameSeconds, onDisk: true, now: TestEngine.StartDate);
        // Set before the boot, so that the menu already starts up in a game without testers.
        GameSettingsDataTesterMenu(false);
        using var game = TestScene.Boot(engine);
        Assert.False(Menu.tapSpot!.ActiveSelf);
        // Calls the handler directly, because a hidden spot cannot be pressed: even then the menu
        // must stay shut.
        for (var i = 0; i < 5; i++) Menu.DebugTap();
        Assert.False(Menu.DebugMenuActive);
    }

    private static void GameSettingsDataTesterMenu(bool on) => Swatfield.Content.GameSettingsData.TesterMenu = on;

    [Fact]
    public void Reset_GivesExactlyAFirstLaunch_EvenWithTheTeardownWritingOnItsWayOut()
    {
        string[] firstSettings, firstSave;
        bool firstHasChallenges;
        // A launch in a folder of its own records which keys an untouched game stores, and the
        // reset game is later measured against them.
        using (var fresh = new TempDirectory())
        using (var game = Boot(fresh.Path))
        {
            firstSettings = PlayerStores.Settings.Keys();
            firstSave = PlayerStores.Save.Keys();
            firstHasChallenges = PlayerData.Exists(Swatfield.Meta.Challenges.DataController.FileName);
        }

        // Disposal runs in reverse order, so the game shuts down before its folder is deleted.
        using var folder = new TempDirectory();
        using var played = Boot(folder.Path);
        played.Distance.runEndScreenCounter = 100;
        played.PlayRun();
        // Plants a recognisable file from the old session, so that its survival would show.
        PlayerData.WriteAllText(Swatfield.Meta.Challenges.DataController.FileName, "challenges");
        Assert.True(played.Distance.DistanceRecord > 0f);
        // What the scene's teardown writes (the challenge file, the wheel's spins) must not survive the reset.
        RunFlow.Observer = moment =>
        {
            // The observer hears of several moments by name; only the loss of focus stands for the
            // teardown's late writes.
            if (moment != nameof(RunFlow.FocusLost)) return;
            PlayerData.WriteAllText(Swatfield.Meta.Challenges.DataController.FileName, "written at teardown");
            StoredSettings.SetInt("SpinCount", 3);
        };

        TapSpot(played, 5);
        played.Press(Menu.debugMenu!.Transform.Find("Rows/Money/Reset all")!.SceneObject.GetComponent<Button>()!);
        // The observer is static. Left in place, it could write into the new session and into
        // later tests.
        RunFlow.Observer = null;
        Assert.True(played.RunUntil(played.Ready, 2_000), "the game never started again");

        // The challenge file is the one a first launch writes, never what the old session left.
        var challenges = Swatfield.Meta.Challenges.DataController.FileName;
        Assert.Equal(firstHasChallenges, PlayerData.Exists(challenges));
        // The file's whole text is looked up among the two planted texts, so it may equal neither
        // of them.
        if (firstHasChallenges) Assert.DoesNotContain(PlayerData.ReadAllText(challenges), new[] { "challenges", "written at teardown" });
        // Keys are compared and not values: a leftover SpinCount, for instance, would show up as
        // an extra key unless a first launch stores it too.
        Assert.Equal(firstSettings, PlayerStores.Settings.Keys());
        Assert.Equal(firstSave, PlayerStores.Save.Keys());
        // Read through Instance, because the manager of the played session was replaced by the
        // restart.
        Assert.Equal(0, GameManager.Instance!.PlayCount);
        Assert.Equal(0f, DistanceManager.Instance!.DistanceRecord);
        Assert.Equal(BalanceSettings.ActiveSettings.generalSettings.StartMoney, played.Wallet.GetCurrency().ToLong());
        Assert.Empty(Board.instance!.Entries);
        Assert.True(TutorialSequencer.Instance!.IsPlaying, "the tutorial did not start again");
    }

    /// <summary>
    /// Six or three hex digits pass, as does a colour name; five digits, unknown words and empty
    /// text do not.
    /// </summary>
    [Theory]
    [InlineData("336699", true)]
    [InlineData("#336699", true)]
    [InlineData("#369", true)]
    [InlineData("red", true)]
    [InlineData("33669", false)]
    [InlineData("nothing", false)]
    [InlineData("", false)]
    public void BackgroundColour_AcceptsHexWithOrWithoutItsHash_AndRefusesTheRest(string text, bool accepted)
    {
        using var game = TestScene.Boot();
        TapSpot(game, 5);
        Menu.SetCustomBG(true);
        var picker = DebugCustomColor.Instance!;
        Assert.True(picker.sub!.ActiveSelf);
        var camera = Camera.Main!;
        // Refused text must leave the camera as it was, so its colour is kept for comparison.
        var before = camera.ClearColor;

        picker.OnValueChanged(text);

        Assert.Equal(accepted ? DebugCustomColor.Accepted : DebugCustomColor.Refused, picker.inputBG!.Color);
        // The expected colour comes from the same parser, with the hash added where the text lacks
        // one: 336699 is read as #336699, while red goes in unchanged.
        if (!accepted) Assert.Equal(before, camera.ClearColor);
        else Assert.True(HtmlColor.TryParse(text.StartsWith('#') || text == "red" ? text : "#" + text, out var expected) && camera.ClearColor == expected);
    }

    /// <summary>
    /// An expected value of -1 marks text that must be refused, in which case the level from before
    /// the call has to remain.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("abc", -1)]
    [InlineData("", -1)]
    public void UpgradeLevel_IsStored_AndTextThatIsNoNumberChangesNothing(string text, int expected)
    {
        using var folder = new TempDirectory();
        string key;
        int before;
        using (var game = Boot(folder.Path))
        {
            var strength = BalanceSettings.ActiveSettings.upgradeData.Upgrades[0];
            key = strength.upgradeName + "Level";
            before = strength.level;
            Menu.DebugUpgradeStrength(text);
            Assert.Equal(expected < 0 ? before : expected, strength.level);
        }
        // The first game is disposed by now, so the level can only come from what was saved in the
        // folder.
        using var again = Boot(folder.Path);
        Assert.Equal(expected < 0 ? before : expected, BalanceSettings.ActiveSettings.upgradeData.Upgrades[0].level);
        Assert.Equal(expected >= 0, SaveStore.Exists(key) && SaveStore.GetInt(key) == expected);
    }

    [Fact]
    public void CohortPicker_ListsThePublishersTests_AndApplyingReloadsTheGameWithThePick()
    {
        using var game = TestScene.Boot();
        TapSpot(game, 5);
        var picker = Menu.debugMenu!.GetComponentInChildren<DebugCustomCohort>()!;
        Assert.Equal(new[] { DebugCustomCohort.ControlCohort }.Concat(Swatfield.Content.GameContent.SplitTestNames), picker.cohortOptions);
        Assert.Equal(DebugCustomCohort.ControlCohort, picker.overrideCohort);
        var oldManager = GameManager.Instance;

        // Entry 0 is the control cohort, so entry 2 is the second published test, index 1 in
        // SplitTestNames.
        picker.dropdown!.Value = 2;
        picker.OnApply();
        // Being ready is not enough, since the old game may still be; a different manager proves
        // that the reload took place.
        Assert.True(game.RunUntil(() => GameManager.Instance != null && GameManager.Instance != oldManager && game.Ready(), 2_000));

        Assert.Equal(Swatfield.Content.GameContent.SplitTestNames[1], SplitTestManager.OverrideCohort);
    }

    [Fact]
    public void ChunkPicker_AppliedAtOnce_ChoosesTheDefault_AndTheStreamerIsBuiltAfresh()
    {
        using var game = TestScene.Boot();
        DebugManager.ActiveChunkSet = DebugManager.MixedSetName;
        TapSpot(game, 5);
        var picker = Menu.debugMenu!.GetComponentInChildren<DebugCustomChunk>()!;
        // The picker opens on entry 1 although the mixed set is active, so applying it untouched
        // switches to the default set.
        Assert.Equal(1, picker.dropdown!.Value);
        var oldStreamer = game.Chunks;

        picker.OnApply();
        // Waits for a different streamer, because the old one stays in Instance until the scene is
        // torn down.
        Assert.True(game.RunUntil(() => Swatfield.World.Chunks.ChunksManager.Instance is { } s && s != oldStreamer && game.Ready(), 2_000));

        Assert.Equal(DebugManager.DefaultSetName, DebugManager.ActiveChunkSet);
        Assert.True(oldStreamer.IsDestroyed);
        Assert.True(game.Log.Has(LogLevel.Info, "Applying chunk set default"));
    }
}
