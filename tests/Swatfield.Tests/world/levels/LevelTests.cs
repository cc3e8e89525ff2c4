/*
 * Boots the whole game with a chosen distance record in the save and checks the level that follows
 * from it, on the HUD and in the level panel. The record has to be written in the callback given
 * to Boot, since the level is worked out from it and not read from a saved level. One test
 * compares the texts with the leveling settings; the other takes the panel through opening,
 * closing and an animated level up by letting game seconds pass.
 */
using Swatfield.Content;
using Swatfield.Economy.Balance;
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;
using Swatfield.World.Levels;

namespace Swatfield.Tests.World.Levels;

/// <summary>The level records the HUD names and the level panel, in the real game.</summary>
[Collection("Engine")]
public sealed class LevelTests
{
    /// <summary>Record; the level it gives; the discovery name of that level.</summary>
    [Theory]
    [InlineData(0f, 1, "Backyard")]
    [InlineData(170f, 3, "Little League")]
    [InlineData(1_000_000f, -1, "")]
    public void TheLevel_FollowsTheRecord_AndEveryLevelHasANameAndAGoal(float record, int expectedLevel, string name)
    {
        using var game = TestScene.Boot(() => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, record));
        var discovery = LevelDiscovery.instance!;
        var leveling = BalanceSettings.ActiveSettings.levelingProperties;
        var level = discovery.currentLevel;
        Assert.Equal(leveling.GetCurrentLevel(), level);
        // A level of -1 in the row means no fixed number is expected, only agreement with the
        // leveling settings.
        if (expectedLevel > 0) Assert.Equal(expectedLevel, level);
        Assert.False(SaveStore.Exists("CurrentLevel"));

        var current = discovery.GetCurrentLevel()!;
        Assert.Equal(leveling.GetDistanceForLevel(level + 1), current.unlockValue.ToLong());
        // For a very high level the list of names starts over: with n names, level n + 1 takes the
        // first again, followed by a space and more text.
        if (name.Length > 0) Assert.Equal(name, current.name);
        else Assert.StartsWith(LevelNames.Names[(level - 1) % LevelNames.Names.Length] + " ", current.name);
        Assert.Equal("Level " + level, HUDPanel.instance!.levelText!.Content);
        // The goal is a distance, never money.
        Assert.DoesNotContain("$", HUDPanel.instance.discoveryDescription!.Content);
    }

    [Fact]
    public void TheLevelPanel_ShowsTheBonusesOfTheLevel_AndCountsThemUpInALevelUp()
    {
        using var game = TestScene.Boot(() => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 400f));
        var panel = game.LevelPanel;
        var level = BalanceSettings.ActiveSettings.levelingProperties.GetCurrentLevel();
        panel.MoveIn();
        Assert.Equal(level.ToString(), panel.levelNumber!.Content);
        Assert.Equal("+" + LevelPanel.StrengthPercent(level) + "% strength", panel.strengthBonus!.Content);
        Assert.Equal("+" + LevelPanel.CurrencyPercent(level) + "% currency", panel.currencyBonus!.Content);
        panel.MoveOut();
        game.Seconds(1);

        // Cleared so that the single sound counted below is the level up's own.
        game.Sounds.Played.Clear();
        panel.MoveInAndLevelUp(1, level);
        Assert.True(panel.isAnimating);
        // The old level shows at once, and level 1 has a bonus of 0%; the new values are expected
        // 2 seconds in.
        Assert.Equal("1", panel.levelNumber.Content);
        Assert.Equal("+0% strength", panel.strengthBonus.Content);
        game.Seconds(2);
        Assert.Equal(level.ToString(), panel.newLevelNumber!.Content);
        Assert.Equal(1, game.Sounds.Count("LevelUp"));
        Assert.Equal("+" + LevelPanel.StrengthPercent(level) + "% strength", panel.strengthBonus.Content);
        game.Seconds(4);
        Assert.False(panel.isAnimating);
    }
}
