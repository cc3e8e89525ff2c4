/*
 * Checks the normal form that a Value takes when it is converted from a double, assigned through
 * value, read, or copied with SetValue. The constructor keeps the fields it is given, so tests can
 * start from an exponent off the grid of multiples of three. Conversion and the setter carry a
 * mantissa above 1000 upward and a fraction downward, with negatives folded into exponent 0. The
 * remaining tests cover the step budget behind Value.safety, counted through SafetyLog.
 */
using Swatfield.Economy.Numbers;

namespace Swatfield.Tests.Economy.Numbers;

// The safety count listens to the engine log, which a test engine resets.
[Collection("Engine")]
public sealed class ValueNormalisationTests
{
    /// <summary>
    /// The carry needs more than 1000, so a million stops at {1000, 3} while a million and one goes
    /// on to {1.000001, 6}.
    /// </summary>
    [Theory]
    [InlineData("zero", 0d, 0d, 0L)]
    [InlineData("fraction stays at exponent 0", 0.25, 0.25, 0L)]
    [InlineData("exactly a thousand is not carried", 1000d, 1000d, 0L)]
    [InlineData("a thousand and a half", 1000.5, 1.0005, 3L)]
    [InlineData("fifteen hundred", 1500d, 1.5, 3L)]
    [InlineData("a million stays in thousands", 1e6, 1000d, 3L)]
    [InlineData("a million and one carries", 1000001d, 1.000001, 6L)]
    [InlineData("just below a million", 999999d, 999.999, 3L)]
    [InlineData("a billion", 1e9, 1000d, 6L)]
    [InlineData("ten digits", 1234567890d, 1.23456789, 9L)]
    [InlineData("large powers", 3.5e45, 3.5, 45L)]
    [InlineData("a negative number keeps its size in the mantissa", -5e9, -5e9, 0L)]
    public void FromDouble_GivesNormalForm(string because, double amount, double mantissa, long exponent)
    {
        _ = because;
        ValueAssert.Fields(mantissa, exponent, amount);
    }

    /// <summary>
    /// The new mantissa is read at the exponent already there: 0.0005 set at 10^9 means 500,000,
    /// which drops through {0.5, 6} to {500, 3}. Off the grid, 1.5 at 10^4 becomes {15, 3}.
    /// </summary>
    [Theory]
    [InlineData("keeps the old exponent", 7d, 6L, 2d, 2d, 6L)]
    [InlineData("a fraction drops one power", 0d, 6L, 0.5, 500d, 3L)]
    [InlineData("a small fraction drops two powers", 1d, 9L, 0.0005, 500d, 3L)]
    [InlineData("zero falls to exponent 0", 1d, 6L, 0d, 0d, 0L)]
    [InlineData("a negative falls to exponent 0", 1d, 6L, -2d, -2e6, 0L)]
    [InlineData("an exponent off the grid is brought down", 0d, 4L, 1.5, 15d, 3L)]
    [InlineData("a small exponent off the grid folds into exponent 0", 0d, 2L, 5d, 500d, 0L)]
    [InlineData("a negative exponent folds into the mantissa", 0d, -1L, 5d, 0.5, 0L)]
    [InlineData("a large mantissa carries from a high exponent", 0d, 300L, 2500d, 2.5, 303L)]
    public void SettingValue_NormalisesFromTheCurrentExponent(
        string because, double startMantissa, long startExponent, double set, double mantissa, long exponent)
    {
        _ = because;
        var v = new Value(startMantissa, startExponent);
        v.value = set;
        ValueAssert.Fields(mantissa, exponent, v);
    }

    [Fact]
    public void ReadingValue_ReturnsTheMantissaAfterBringingTheExponentOntoTheGrid()
    {
        var v = new Value(1.5, 4);
        // The getter rewrites the variable's exponent as it returns the mantissa, so value has to
        // be read before the exponent is checked.
        Assert.Equal(15d, v.value, 12);
        Assert.Equal(3L, v.coreExponent);
    }

    [Fact]
    public void SetValue_CopiesAndRegeneratesWithoutCarrying()
    {
        var v = default(Value);
        // Moving exponent 5 onto the grid gives {250000, 3}. A carry would have gone on to {250,
        // 6}.
        v.SetValue(new Value(2500, 5));
        ValueAssert.Fields(250000, 3, v);
    }

    [Fact]
    public void Default_IsZero()
    {
        Assert.True(default(Value) == 0d);
        Assert.Equal("0", default(Value).ValueString);
    }

    [Fact]
    public void PositiveInfinity_StopsAfterTheBudgetAndLogsOnce()
    {
        using var log = new SafetyLog();
        // Infinity divided by 1000 is still infinity, so the carry loop ends by its budget: 100
        // steps of three powers leave exponent 300.
        Value v = double.PositiveInfinity;
        Assert.True(double.IsPositiveInfinity(v.coreValue));
        Assert.Equal(300L, v.coreExponent);
        Assert.Equal(1, log.Count);
    }

    [Fact]
    public void NegativeInfinityAndNaN_PassThroughWithoutLooping()
    {
        using var log = new SafetyLog();
        // Neither value compares greater than 1000, so the carry does not start and nothing is
        // logged.
        Value negative = double.NegativeInfinity;
        Value nan = double.NaN;
        Assert.True(double.IsNegativeInfinity(negative.coreValue));
        Assert.Equal(0L, negative.coreExponent);
        Assert.True(double.IsNaN(nan.coreValue));
        Assert.Equal(0L, nan.coreExponent);
        Assert.Equal(0, log.Count);
    }

    [Fact]
    public void Safety_LogsWheneverOneHundredOrMoreIsWritten()
    {
        using var log = new SafetyLog();
        // The setter itself logs, from 100 upward, and stores the number unclamped.
        Value.safety = 99;
        Assert.Equal(0, log.Count);
        Value.safety = 100;
        Value.safety = 250;
        Assert.Equal(2, log.Count);
        Assert.Equal(250, Value.safety);
        // The counter is static and outlives this test, so it is put back to 0.
        Value.safety = 0;
    }

    [Fact]
    public void OrdinaryNumbers_NeverTriggerTheSafety()
    {
        using var log = new SafetyLog();
        // Amounts of play differ by far fewer than 100 powers of ten, the alignment budget.
        for (var p = 0; p <= 96; p += 4)
        {
            Value v = 1.25 * Math.Pow(10, p);
            v += 999;
            v -= 1;
            v *= 1.5;
            v /= 3;
        }
        Assert.Equal(0, log.Count);
    }
}
