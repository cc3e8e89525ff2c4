/*
 * Checks the arithmetic of the old level curve, the bat strength and the currency bonus on small
 * tables whose results can be worked out by hand. Table() and Strength() build a fresh _Leveling
 * per call, so a test may change its copy without touching another. The distance tests go through
 * the methods ending in Old, which bypass the curve switch and therefore need no engine or stored
 * settings here.
 */
using Swatfield.Economy.Leveling;

namespace Swatfield.Tests.Economy.Leveling;

/// <summary>The formulas that do not depend on which curve is switched on.</summary>
public sealed class LevelingFormulaTests
{
    private static _Leveling Table() => new() { DistanceForLevel = [0, 0, 10, 25, 50] };

    private static _Leveling Strength() => new()
    {
        StartBatStrength = 10,
        BatStrengthIncrementPerLevel = 2,
        BatStrengthIncrementDecrease = 0.5f,
        BatStrengthPerAmountLevels = 3,
        BatStrengthMinimumIncrement = 1,
    };

    /// <summary>
    /// The index into the table is the level. Past its end the last distance repeats: level 5
    /// starts at 50 × 2 = 100 and level 7 at 50 × 4 = 200.
    /// </summary>
    [Theory]
    [InlineData(2, 10)]
    [InlineData(4, 50)]
    [InlineData(5, 100)]
    [InlineData(6, 150)]
    [InlineData(7, 200)]
    public void OldCurve_DistanceForLevel_MultipliesTheLastTableDistance(int level, int distance) =>
        Assert.Equal(distance, Table().GetDistanceForLevelOld(level));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 3)]
    [InlineData(49, 3)]
    [InlineData(50, 4)]
    [InlineData(99, 4)]
    [InlineData(100, 5)]
    [InlineData(150, 6)]
    [InlineData(-5, 1)]
    public void OldCurve_LevelForDistance(int distance, int level) =>
        Assert.Equal(level, Table().GetLevelForDistanceOld(distance));

    [Fact]
    public void OldCurve_BothDirectionsAgree()
    {
        var leveling = Table();
        for (var level = 2; level <= 40; level++)
        {
            // The start distance must already count as the new level and one metre less as the
            // previous one, which catches an off-by-one in either direction, inside the table and
            // beyond it.
            var start = leveling.GetDistanceForLevelOld(level);
            Assert.Equal(level, leveling.GetLevelForDistanceOld(start));
            Assert.Equal(level - 1, leveling.GetLevelForDistanceOld(start - 1));
        }
    }

    [Fact]
    public void OldCurve_WithAZeroLastDistance_StopsAtTheTableInsteadOfDividingByZero()
    {
        // With 0 as the last distance there is no step to divide by, so the answer is the last
        // table index, 2.
        var leveling = new _Leveling { DistanceForLevel = [0, 0, 0] };
        Assert.Equal(2, leveling.GetLevelForDistanceOld(1000));
    }

    [Fact]
    public void EmptyTable_IsLevelOneEverywhere()
    {
        var leveling = new _Leveling();
        Assert.Equal(1, leveling.GetLevelForDistanceOld(500));
        Assert.Equal(0, leveling.GetDistanceForLevelOld(3));
    }

    [Fact]
    public void NegativeLevel_ReadsTheFirstTableEntry() =>
        Assert.Equal(0, Table().GetDistanceForLevelOld(-3));

    /// <summary>
    /// Level 1 has the start value. Levels 2 and 3 gain 2, levels 4 to 6 gain 1.5, and from 7 on
    /// the gain rests at the minimum of 1: level 20 is 19.5 + 13 = 32.5.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(2, 12f)]
    [InlineData(3, 14f)]
    [InlineData(4, 15.5f)]
    [InlineData(5, 17f)]
    [InlineData(6, 18.5f)]
    [InlineData(7, 19.5f)]
    [InlineData(8, 20.5f)]
    [InlineData(20, 32.5f)]
    public void BatStrength_GainsLessPerLevelBandByBand(int level, float strength) =>
        Assert.Equal(strength, Strength().GetBatStrength(level), 4);

    [Fact]
    public void BatStrength_AfterTheBandCap_KeepsTheLastIncrement()
    {
        // One level per band, each gaining 1 less: the gains are 999, 998, ... 2 over the capped rounds, and every
        // level past them keeps gaining 1 where further bands would have fallen to 0.
        var leveling = new _Leveling
        {
            StartBatStrength = 0,
            BatStrengthIncrementPerLevel = 1000,
            BatStrengthIncrementDecrease = 1,
            BatStrengthPerAmountLevels = 1,
            BatStrengthMinimumIncrement = 0,
        };
        // The 998 gains from 999 down to 2 sum to 499499, and the remaining 1001 levels add 1
        // apiece, giving 500500.
        Assert.Equal(500500f, leveling.GetBatStrength(2000));
    }

    [Fact]
    public void BatStrength_WithZeroLevelsPerBand_StillReturns()
    {
        var leveling = Strength();
        leveling.BatStrengthPerAmountLevels = 0;
        Assert.True(float.IsFinite(leveling.GetBatStrength(50)));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.1f)]
    [InlineData(11, 2f)]
    [InlineData(0, 0.9f)]
    public void CurrencyBonus_RisesByTheIncrementPerLevel(int level, float bonus)
    {
        // The bonus is 1 + 0.1 × (level − 1) with no lower clamp, so level 0 gives 0.9.
        var leveling = new _Leveling { StartCurrencyBonus = 1, CurrencyIncrementPerLevel = 0.1f };
        Assert.Equal(bonus, leveling.GetCurrencyBonus(level), 5);
    }
}
