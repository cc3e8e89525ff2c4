/*
 * Pins the arithmetic behind upgrade levels: price, value, shown percentage, the second value of a
 * DoubleUpgrade and the cap of a MaxUpgrade. Each test fills in the authored numbers, calls
 * SetLevel and only then reads the results. No scene, wallet or store is involved.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;

namespace Swatfield.Tests.Economy.Upgrades;

/// <summary>The value and price formulas, in single precision as the game computes them.</summary>
public sealed class UpgradeFormulaTests
{
    [Theory]
    [InlineData(10f, 1.15f, 1, 10.0)]
    [InlineData(10f, 1.15f, 5, 17.0)]     // 17.49 rounds down
    [InlineData(5f, 1.5f, 2, 8.0)]        // 7.5 rounds to the even 8
    [InlineData(5f, 1.3f, 2, 6.0)]        // 6.5 rounds to the even 6
    [InlineData(100f, 1.15f, 10, 352.0)]  // 351.79
    [InlineData(250f, 1.25f, 3, 391.0)]   // 390.625
    public void Price_IsBaseTimesGrowthToTheLevelMinusOne_RoundedHalfToEven(float basePrice, float growth, int level, double expected)
    {
        // Level 1 has exponent 0 and costs the base price. Level 3 at 250 and 1.25 gives 250 ×
        // 1.25² = 390.625, so 391.
        var upgrade = new Upgrade { basePrice = basePrice, priceMultiplier = growth };
        upgrade.SetLevel(level);

        Assert.Equal(expected, upgrade.GetCostOfUpgrade());
        Assert.Equal((Value)expected, upgrade.CurrentPrice);
    }

    [Fact]
    public void Price_BeyondAMillion_IsABigNumber()
    {
        var upgrade = new Upgrade { basePrice = 100f, priceMultiplier = 1.15f };
        upgrade.SetLevel(120);

        Assert.True(upgrade.CurrentPrice.coreExponent >= 6);
        // The price is 100 × 1.15^119, about 1.67 billion. Rebuilding it from mantissa and
        // exponent can lose the last digits, so the tolerance is a millionth of the price instead
        // of a fixed amount.
        Assert.Equal(upgrade.GetCostOfUpgrade(), upgrade.CurrentPrice.coreValue * Math.Pow(10, upgrade.CurrentPrice.coreExponent), 1e-6 * upgrade.GetCostOfUpgrade());
    }

    [Theory]
    [InlineData(1f, 0.1f, 1, 1f)]
    [InlineData(1f, 0.1f, 5, 1.4f)]
    [InlineData(0f, 0.1f, 11, 1f)]
    [InlineData(1f, -0.05f, 3, 0.9f)]
    [InlineData(0.05f, 0.05f, 1, 0.05f)]
    public void Value_IsBasePlusStepPerLevelAboveOne(float baseValue, float step, int level, float expected)
    {
        // Level 11 from 0 by 0.1 takes ten steps and gives 1. A negative step lowers the value: 1
        // − 0.05 × 2 = 0.9 at level 3.
        var upgrade = new Upgrade { baseValue = baseValue, valueMultiplier = step };
        upgrade.SetLevel(level);

        Assert.Equal(expected, upgrade.CurrentValue.ToFloat());
    }

    [Theory]
    [InlineData(0.1f, 4, 40)]
    [InlineData(0.05f, 3, 15)]
    [InlineData(-0.05f, 2, -10)]
    [InlineData(0.03f, 1, 3)]
    public void IncreasePercentage_IsStepTimesLevelTruncated(float step, int level, int expected)
    {
        // The percentage counts the level itself, not the levels above one: 0.1 × 4 gives 40, and
        // level 1 already shows a full step.
        var upgrade = new Upgrade { valueMultiplier = step };
        upgrade.SetLevel(level);
        Assert.Equal(expected, upgrade.GetIncreasePercentage());
    }

    [Fact]
    public void DoubleUpgrade_SecondValueFollowsItsOwnLine()
    {
        // Level 4 is three steps on both lines: 1 + 3 × 0.1 = 1.3 and 10 + 3 × 2 = 16.
        var upgrade = new DoubleUpgrade { baseValue = 1f, valueMultiplier = 0.1f, baseValue2 = 10f, valueMultiplier2 = 2f };
        upgrade.SetLevel(4);

        Assert.Equal(1.3f, upgrade.CurrentValue.ToFloat());
        Assert.Equal(16f, upgrade.CurrentValue2.ToFloat());
    }

    [Fact]
    public void MaxUpgrade_IgnoresALevelAboveItsMaximum()
    {
        var upgrade = new MaxUpgrade { maxUpgrade = 5, baseValue = 1f, valueMultiplier = 1f, basePrice = 10f, priceMultiplier = 2f };
        upgrade.SetLevel(5);
        // The call is ignored as a whole, so value and price stay those of level 5: 1 + 4 = 5 and
        // 10 × 2⁴ = 160. Level 6 would cost 320.
        upgrade.SetLevel(6);

        Assert.Equal(5, upgrade.level);
        Assert.Equal(5f, upgrade.CurrentValue.ToFloat());
        Assert.Equal((Value)160, upgrade.CurrentPrice);
    }
}
