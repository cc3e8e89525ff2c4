/*
 * Checks the parts of leveling that go through stored state: the choice of curve, the minimum
 * level, the level of the current record and the one-time move from the old curve to the new.
 * Curve() builds the leveling object and writes the switch to StoredSettings, while the distance
 * record comes from SaveStore or a static source delegate. A test that needs an unmigrated player
 * must therefore call Curve() first, then delete the switch key, then run the migration. The
 * shared "Engine" collection keeps these classes from running in parallel over that static state.
 */
using Swatfield.Economy.Leveling;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Leveling;

/// <summary>The curve switch and the lowest level live in the stored settings; each test starts from empty stores.</summary>
[Collection("Engine")]
public sealed class LevelingStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so this engine is built before the
    /// test body and disposed after it.
    /// </summary>
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>The table 0, 0, 10, 25, 50 with a new curve of 30 metres per level, 5 more every 6 levels.</summary>
    private static _Leveling Curve(bool newSystem)
    {
        var leveling = new _Leveling
        {
            DistanceForLevel = [0, 0, 10, 25, 50],
            DefaultIncrement = 30,
            AdditionalIncrement = 5,
            PerAmountLevels = 6,
        };
        // This assignment writes 1 or 0 under "newLevelSystem1", so even Curve(false) leaves a key
        // in the store.
        leveling.NewLevelSystem = newSystem;
        return leveling;
    }

    /// <summary>
    /// Past the table the new curve adds steps instead of multiplying: level 5 is 50 + 30 = 80 and
    /// level 6 is 110, then the step grows to 35, so level 7 is 145 and level 8 is 180.
    /// </summary>
    [Theory]
    [InlineData(2, 10)]
    [InlineData(4, 50)]
    [InlineData(5, 80)]
    [InlineData(6, 110)]
    [InlineData(7, 145)]
    [InlineData(8, 180)]
    public void NewCurve_DistanceForLevel_GrowsItsStepAtBandBoundaries(int level, int distance) =>
        Assert.Equal(distance, Curve(newSystem: true).GetDistanceForLevel(level));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 3)]
    [InlineData(79, 4)]
    [InlineData(80, 5)]
    [InlineData(109, 5)]
    [InlineData(110, 6)]
    [InlineData(144, 6)]
    [InlineData(145, 7)]
    public void NewCurve_LevelForDistance(int distance, int level) =>
        Assert.Equal(level, Curve(newSystem: true).GetLevelForDistance(distance));

    [Fact]
    public void NewCurve_BothDirectionsWalkTheSameSequence()
    {
        var leveling = Curve(newSystem: true);
        for (var level = 2; level <= 300; level++)
        {
            // Running to level 300 crosses many band boundaries, where a step that grows one level
            // early or late in just one direction would break the round trip.
            var start = leveling.GetDistanceForLevel(level);
            Assert.Equal(level, leveling.GetLevelForDistance(start));
            Assert.Equal(level - 1, leveling.GetLevelForDistance(start - 1));
        }
    }

    [Fact]
    public void NewCurve_WithoutAnyIncrement_StopsSearchingAtTheCap()
    {
        // With both increments at 0 the levels past the table all start at 50 metres, so no
        // distance ends the search and the cap of 99999 has to.
        var leveling = Curve(newSystem: true);
        leveling.DefaultIncrement = 0;
        leveling.AdditionalIncrement = 0;
        Assert.Equal(99999, leveling.GetLevelForDistance(int.MaxValue));
    }

    [Fact]
    public void CurveSwitch_ChoosesBetweenTheOldAndTheNewCurve()
    {
        // At 99 metres the curves disagree: the old one needs 100 for level 5, the new one 80. The
        // same object follows the switch without being rebuilt.
        var leveling = Curve(newSystem: false);
        Assert.Equal(100, leveling.GetDistanceForLevel(5));
        Assert.Equal(4, leveling.GetLevelForDistance(99));

        leveling.NewLevelSystem = true;
        Assert.Equal(80, leveling.GetDistanceForLevel(5));
        Assert.Equal(5, leveling.GetLevelForDistance(99));
    }

    [Fact]
    public void NewLevelSystem_IsStoredAsOneOrZero()
    {
        var leveling = Curve(newSystem: true);
        Assert.Equal(1, StoredSettings.GetInt("newLevelSystem1"));
        leveling.NewLevelSystem = false;
        Assert.Equal(0, StoredSettings.GetInt("newLevelSystem1"));

        // Writing the store directly shows that the getter reads it again and takes 2 as off,
        // although it is not zero.
        StoredSettings.SetInt("newLevelSystem1", 2);
        Assert.False(leveling.NewLevelSystem);
    }

    [Fact]
    public void MinLevel_DefaultsToOneAndRaisesTheShownLevel()
    {
        var leveling = Curve(newSystem: false);
        Assert.Equal(1, leveling.MinLevel);

        StoredSettings.SetInt("minLevel", 7);
        Assert.Equal(7, leveling.GetLevelForDistanceWithMin(0));
        Assert.Equal(1, leveling.GetLevelForDistance(0));
        // The minimum is a floor, not an offset: 250 metres is level 8 on the old curve (50 × 5),
        // which beats the stored 7.
        Assert.Equal(8, leveling.GetLevelForDistanceWithMin(250));
    }

    /// <summary>
    /// The record is rounded to whole metres before the lookup: 99.5 becomes 100 and reaches level
    /// 5, while 99.4 becomes 99 and stays at level 4. Both overloads must agree.
    /// </summary>
    [Theory]
    [InlineData(99.5f, 5)]
    [InlineData(100.5f, 5)]
    [InlineData(99.4f, 4)]
    [InlineData(149.6f, 6)]
    [InlineData(0f, 1)]
    public void CurrentLevel_RoundsTheRecordHalvesToEven(float record, int level)
    {
        _Leveling.DistanceRecordSource = () => record;
        var leveling = Curve(newSystem: false);
        Assert.Equal(level, leveling.GetCurrentLevel());
        Assert.Equal(level, leveling.GetCurrentLevel(record));
    }

    [Fact]
    public void CurrentLevel_NeverBelowMinLevel_AndFromZeroWithoutADistanceManager()
    {
        // No record source is set here, so the parameterless call works from distance 0. A record
        // of 150 metres lies between 145 and 180 on the new curve, hence level 7, above the floor
        // of 4.
        var leveling = Curve(newSystem: true);
        Assert.Equal(1, leveling.GetCurrentLevel());
        leveling.MinLevel = 4;
        Assert.Equal(4, leveling.GetCurrentLevel());
        Assert.Equal(7, leveling.GetCurrentLevel(150f));
    }

    [Fact]
    public void Migration_FirstRun_FixesTheOldLevelOfTheSavedRecord()
    {
        SaveStore.SetFloat("DistanceRecord", 99.5f);
        var leveling = Curve(newSystem: false);
        // The key has to go after Curve(), which has just written it; its absence marks a player
        // who has not been migrated.
        StoredSettings.DeleteKey("newLevelSystem1");

        LevelSystemMigration.Migrate(leveling);

        // The saved 99.5 rounds to 100 metres, old level 5. That level is kept as the minimum
        // before play continues on the new curve.
        Assert.Equal(5, leveling.MinLevel);
        Assert.True(leveling.NewLevelSystem);
        Assert.Equal(1, StoredSettings.GetInt("newLevelSystem1"));
        Assert.Equal(5, StoredSettings.GetInt("minLevel"));
    }

    [Fact]
    public void Migration_NewPlayer_StartsAtLevelOne()
    {
        var leveling = Curve(newSystem: false);
        StoredSettings.DeleteKey("newLevelSystem1");

        LevelSystemMigration.Migrate(leveling);

        Assert.Equal(1, leveling.MinLevel);
        Assert.True(leveling.NewLevelSystem);
    }

    [Fact]
    public void Migration_PlayerWithAHighOldLevel_KeepsIt()
    {
        // 150 m is level 6 on the old curve but only level 5 on a new curve of 100 m per level.
        SaveStore.SetFloat("DistanceRecord", 150f);
        var leveling = Curve(newSystem: false);
        leveling.DefaultIncrement = 100;
        StoredSettings.DeleteKey("newLevelSystem1");

        LevelSystemMigration.Migrate(leveling);

        // The plain lookup still gives the new curve's answer, since level 5 starts at 50 + 100 =
        // 150. The stored minimum of 6 lifts just the two lookups that honour it.
        Assert.Equal(5, leveling.GetLevelForDistance(150));
        Assert.Equal(6, leveling.GetLevelForDistanceWithMin(150));
        Assert.Equal(6, leveling.GetCurrentLevel(150f));
    }

    [Fact]
    public void Migration_AlreadyMigrated_ChangesNothing()
    {
        SaveStore.SetFloat("DistanceRecord", 150f);
        var leveling = Curve(newSystem: true);
        leveling.MinLevel = 3;

        LevelSystemMigration.Migrate(leveling);
        // On the old curve 5000 metres would be level 103, so a second migration that recomputed
        // the minimum would show up at once.
        SaveStore.SetFloat("DistanceRecord", 5000f);
        LevelSystemMigration.Migrate(leveling);

        Assert.Equal(3, leveling.MinLevel);
        Assert.True(leveling.NewLevelSystem);
    }
}
