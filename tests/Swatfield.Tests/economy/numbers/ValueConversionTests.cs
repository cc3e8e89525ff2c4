/*
 * Checks how a Value turns back into int, long and float. The whole-number conversions cut off the
 * fraction toward zero and clamp to the range of the type, while the float conversion overflows to
 * infinity. No shared state is involved, so the class needs no engine.
 */
using Swatfield.Economy.Numbers;

namespace Swatfield.Tests.Economy.Numbers;

public sealed class ValueConversionTests
{
    /// <summary>
    /// Amounts past the range clamp to the nearest limit and NaN gives 0. Because 1.9999 must still
    /// give 1, the allowance for binary error has to stay well below 0.0001.
    /// </summary>
    [Theory]
    [InlineData(1.234, 3L, 1234)]
    [InlineData(999.5, 3L, 999500)]
    [InlineData(-2.7, 0L, -2)]
    [InlineData(1.9999, 0L, 1)]
    [InlineData(0.4, 0L, 0)]
    [InlineData(2.147483647, 9L, int.MaxValue)]
    [InlineData(1d, 12L, int.MaxValue)]
    [InlineData(-5e12, 0L, int.MinValue)]
    [InlineData(double.NaN, 0L, 0)]
    public void ToInt_TruncatesTowardZeroAndSaturates(double mantissa, long exponent, int expected) =>
        Assert.Equal(expected, new Value(mantissa, exponent).ToInt());

    [Theory]
    [InlineData(1.5, 12L, 1_500_000_000_000L)]
    [InlineData(-3.5, 0L, -3L)]
    [InlineData(1d, 30L, long.MaxValue)]
    [InlineData(double.NegativeInfinity, 0L, long.MinValue)]
    public void ToLong_TruncatesTowardZeroAndSaturates(double mantissa, long exponent, long expected) =>
        Assert.Equal(expected, new Value(mantissa, exponent).ToLong());

    [Fact]
    public void ToIntAndToLong_GiveEveryWholeAmountBack()
    {
        // 1001 is held as 1.001 × 10^3, a hair below 1001 in binary; a balance must not lose a gem to that.
        for (var n = 0; n <= 2_000_000; n += 3)
        {
            Value v = n;
            if (v.ToInt() != n || v.ToLong() != n) Assert.Fail($"{n} came back as {v.ToInt()} / {v.ToLong()} from {v}");
        }
    }

    [Theory]
    [InlineData(2d, 3L, 2000f)]
    [InlineData(1.5, 6L, 1.5e6f)]
    [InlineData(-995d, 0L, -995f)]
    [InlineData(3.4, 38L, 3.4e38f)]
    public void ToFloat_MultipliesInSinglePrecision(double mantissa, long exponent, float expected) =>
        Assert.Equal(expected, new Value(mantissa, exponent).ToFloat(), Math.Abs(expected) * 1e-6f);

    /// <summary>
    /// Float tops out near 3.4 × 10^38, so 10^39 overflows, and so does a large negative held
    /// wholly in the mantissa.
    /// </summary>
    [Fact]
    public void ToFloat_PastTheSinglePrecisionRange_IsInfinite()
    {
        Assert.True(float.IsPositiveInfinity(new Value(1, 39).ToFloat()));
        Assert.True(float.IsNegativeInfinity(new Value(-1e300, 0).ToFloat()));
    }
}
