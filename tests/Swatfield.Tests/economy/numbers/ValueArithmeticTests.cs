/*
 * Checks the four operators of Value and their in-place forms, where a Value stands for coreValue
 * × 10^coreExponent. Operands are brought to a common exponent, combined, and the result is
 * normalised: a mantissa above 1000 moves up three powers, one below 1 moves down, and negative
 * results end at exponent 0. Alignment has a budget of 100 powers, so the tests with wider gaps
 * check both the amount and, through SafetyLog, the logged error. Expected fields are compared by
 * ValueAssert.Fields.
 */
using Swatfield.Economy.Numbers;

namespace Swatfield.Tests.Economy.Numbers;

// The safety count listens to the engine log, which a test engine resets.
[Collection("Engine")]
public sealed class ValueArithmeticTests
{
    /// <summary>
    /// Exactly 1000 does not carry, so 999 + 1 stays {1000, 0} while 999 + 2 becomes {1.001, 3}.
    /// Likewise 999.9 × 10^3 + 200 is 1000.1 × 10^3, which carries to {1.0001, 6}.
    /// </summary>
    [Theory]
    [InlineData("same exponent", 1.5, 3L, 2.25, 3L, 3.75, 3L)]
    [InlineData("small operand far below", 5d, 9L, 3d, 0L, 5.000000003, 9L)]
    [InlineData("reaching a thousand does not carry", 999d, 0L, 1d, 0L, 1000d, 0L)]
    [InlineData("passing a thousand carries", 999d, 0L, 2d, 0L, 1.001, 3L)]
    [InlineData("a million stays in thousands", 500d, 3L, 500d, 3L, 1000d, 3L)]
    [InlineData("carry across an exponent", 999.9, 3L, 200d, 0L, 1.0001, 6L)]
    [InlineData("larger operand on the right", 200d, 0L, 999.9, 3L, 1.0001, 6L)]
    [InlineData("adding a negative amount", 1d, 6L, -4e5, 0L, 600d, 3L)]
    [InlineData("a negative balance climbs back", -995d, 0L, 1d, 3L, 5d, 0L)]
    [InlineData("zero plus a big number", 0d, 0L, 7.5, 12L, 7.5, 12L)]
    public void Add(string because, double aM, long aE, double bM, long bE, double m, long e)
    {
        // The text just labels the row in the test runner; the discard counts as a use of the
        // parameter.
        _ = because;
        ValueAssert.Fields(m, e, new Value(aM, aE) + new Value(bM, bE));
    }

    /// <summary>
    /// The form depends on the starting exponent: 1.5 − 0.5 at exponent 3 leaves {1, 3}, because a
    /// mantissa of 1 is not small enough to drop to {1000, 0}.
    /// </summary>
    [Theory]
    [InlineData("goes below zero", 5d, 0L, 1d, 3L, -995d, 0L)]
    [InlineData("subtrahend far below", 2d, 6L, 500d, 3L, 1.5, 6L)]
    [InlineData("leaves one thousand as {1, 3}", 1.5, 3L, 500d, 0L, 1d, 3L)]
    [InlineData("equal amounts give zero", 1d, 3L, 1d, 3L, 0d, 0L)]
    [InlineData("borrow across an exponent", 1d, 6L, 1d, 0L, 999.999, 3L)]
    [InlineData("negative result of equal exponents", 1d, 3L, 2d, 3L, -1000d, 0L)]
    [InlineData("subtracting a negative adds", 1d, 3L, -500d, 0L, 1.5, 3L)]
    public void Subtract(string because, double aM, long aE, double bM, long bE, double m, long e)
    {
        _ = because;
        ValueAssert.Fields(m, e, new Value(aM, aE) - new Value(bM, bE));
    }

    /// <summary>
    /// Mantissas multiply and exponents add before normalising: 500 × 4 at exponent 3 is 2000,
    /// which carries to {2, 6}.
    /// </summary>
    [Theory]
    [InlineData("exponents add", 4d, 3L, 3d, 3L, 12d, 6L)]
    [InlineData("product carries", 500d, 3L, 4d, 0L, 2d, 6L)]
    [InlineData("fractions", 2d, 0L, 0.5, 0L, 1d, 0L)]
    [InlineData("times zero", 1d, 3L, 0d, 0L, 0d, 0L)]
    [InlineData("negative product falls to exponent 0", -2d, 0L, 3d, 3L, -6000d, 0L)]
    public void Multiply(string because, double aM, long aE, double bM, long bE, double m, long e)
    {
        _ = because;
        ValueAssert.Fields(m, e, new Value(aM, aE) * new Value(bM, bE));
    }

    /// <summary>
    /// Dividing by zero returns the dividend instead of infinity. Exponents do not end below 0:
    /// 10^3 / (4 × 10^6) is held as {0.00025, 0}.
    /// </summary>
    [Theory]
    [InlineData("by zero leaves the number", 4d, 6L, 0d, 0L, 4d, 6L)]
    [InlineData("quotient below one drops a power", 1d, 3L, 4d, 0L, 250d, 0L)]
    [InlineData("exponents subtract", 1d, 6L, 1d, 3L, 1d, 3L)]
    [InlineData("plain fractions", 3d, 0L, 2d, 0L, 1.5, 0L)]
    [InlineData("dividing by a larger number", 1d, 3L, 4d, 6L, 0.00025, 0L)]
    public void Divide(string because, double aM, long aE, double bM, long bE, double m, long e)
    {
        _ = because;
        ValueAssert.Fields(m, e, new Value(aM, aE) / new Value(bM, bE));
    }

    [Fact]
    public void Operators_LeaveTheirOperandsUnchanged()
    {
        var a = new Value(1.5, 6);
        var b = new Value(250, 3);
        _ = a + b;
        _ = a - b;
        _ = a * b;
        _ = a / b;
        Assert.Equal(new Value(1.5, 6), a);
        Assert.Equal(new Value(250, 3), b);
    }

    [Fact]
    public void InPlaceOperations_ChangeTheValue()
    {
        // One variable runs through all four steps: 1000 + 500 = 1500, − 1000 = 500, × 4 = 2000, /
        // 8 = 250. The form crosses the thousand boundary at each step from the second on.
        var wallet = new Value(1, 3);
        wallet.AddValue(500);
        ValueAssert.Fields(1.5, 3, wallet);
        wallet.SubtractValue(new Value(1, 3));
        ValueAssert.Fields(500, 0, wallet);
        wallet.MultiplyValue(4);
        ValueAssert.Fields(2, 3, wallet);
        wallet.DivideValue(8);
        ValueAssert.Fields(250, 0, wallet);
    }

    [Fact]
    public void Add_WithAHugeGap_KeepsTheLargerOperandAndLogsOnce()
    {
        using var log = new SafetyLog();
        // Rounding to nine decimals forgives an error of up to 5e-10, where Fields alone would
        // allow 1e-10 on a mantissa of 1000.
        var sum = new Value(1, 303) + new Value(1, 0);
        // Alignment stops 100 powers down, so the result lands as 1000 × 10^300 rather than 1 × 10^303.
        ValueAssert.Fields(1000, 300, new Value(Math.Round(sum.coreValue, 9), sum.coreExponent));
        Assert.Equal(1, log.Count);
    }

    [Fact]
    public void Add_NegativeAmountAcrossAHugeGap_IsScaledRatherThanTakenAtFaceValue()
    {
        // The exponents are 150 apart, over the budget, but the amounts are close: 10^150 − 5 ×
        // 10^148 = 9.5 × 10^149. Using the raw mantissa −5e148 at the larger exponent would turn
        // the sum hugely negative.
        var sum = new Value(1, 150) + new Value(-5e148, 0);
        Assert.Equal(9.5e149, sum.coreValue * Math.Pow(10, sum.coreExponent), 9.5e149 * 1e-12);
        Assert.True(sum > 0);
    }

    [Fact]
    public void Subtract_HugeSubtrahendAcrossAHugeGap_GivesItsWholeSize()
    {
        // A negative result carries its whole size in the mantissa, so −10^303 sits at exponent 0,
        // still within the range of a double. The 5 is far below its precision.
        var difference = new Value(5, 0) - new Value(1, 303);
        Assert.Equal(0L, difference.coreExponent);
        Assert.Equal(-1e303, difference.coreValue, 1e303 * 1e-12);
    }

    [Fact]
    public void Subtract_NegativeAmountFarBelow_HasNoEffect()
    {
        // Taking away −10^150 adds an amount 153 powers smaller than 10^303, too little for a
        // double to register.
        var difference = new Value(1, 303) - new Value(-1e150, 0);
        ValueAssert.Fields(1, 303, difference);
    }

    [Fact]
    public void CountingUpInSteps_MatchesTheDoubleSum()
    {
        // The HUD counter walks from the shown amount to the new one as shown + t × difference.
        var from = new Value(2.5, 6);
        var to = new Value(7.25, 9);
        var difference = to - from;
        for (var i = 0; i <= 10; i++)
        {
            var t = i / 10d;
            var shown = from + t * difference;
            var expected = 2.5e6 + t * (7.25e9 - 2.5e6);
            Assert.Equal(expected, shown.coreValue * Math.Pow(10, shown.coreExponent), expected * 1e-12);
            // The amount alone could be right in a bad form, so this also demands a mantissa of at
            // most 1000, and of at least 1 unless the exponent is 0.
            Assert.True(shown.coreValue <= 1000 && (shown.coreExponent == 0 || shown.coreValue >= 1), shown.ToString());
        }
    }
}
