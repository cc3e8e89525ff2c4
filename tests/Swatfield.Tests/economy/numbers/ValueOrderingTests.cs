/*
 * Checks the comparison operators, Equals and the hash code of Value. Size comparisons weigh the
 * amounts across exponents, while == and Equals look at the two fields, so one amount held in two
 * forms is not equal to itself in the other form. Code that compares Values should therefore have
 * them in the same form first.
 */
using Swatfield.Economy.Numbers;

namespace Swatfield.Tests.Economy.Numbers;

public sealed class ValueOrderingTests
{
    /// <summary>
    /// The columns after the operands are &gt;, &lt;, &gt;=, &lt;= and ==. For {1000, 0} against
    /// {1, 3} all five are false, since &gt;= and &lt;= need either a strict difference or equal
    /// fields; so &gt;= cannot stand in for "not &lt;".
    /// </summary>
    [Theory]
    [InlineData("same exponent, larger mantissa", 1000d, 0L, 999d, 0L, true, false, true, false, false)]
    [InlineData("one thousand in two forms is neither larger nor equal", 1000d, 0L, 1d, 3L, false, false, false, false, false)]
    [InlineData("a negative is below any positive power", -5d, 0L, 1d, 3L, false, true, false, true, false)]
    [InlineData("identical fields", 1.5, 6L, 1.5, 6L, false, false, true, true, true)]
    [InlineData("just below a million", 999.999, 3L, 1d, 6L, false, true, false, true, false)]
    [InlineData("far up the table", 1d, 303L, 999d, 300L, true, false, true, false, false)]
    [InlineData("bigger mantissa, smaller power", 12d, 9L, 500d, 6L, true, false, true, false, false)]
    [InlineData("two million over nine hundred ninety-nine thousand", 2d, 6L, 999d, 3L, true, false, true, false, false)]
    [InlineData("fractions", 0d, 0L, 0.5, 0L, false, true, false, true, false)]
    [InlineData("negatives", -1e9, 0L, -5d, 0L, false, true, false, true, false)]
    [InlineData("a gain against zero", 1d, 6L, 0d, 0L, true, false, true, false, false)]
    public void Compare(string because, double aM, long aE, double bM, long bE, bool gt, bool lt, bool ge, bool le, bool eq)
    {
        _ = because;
        var a = new Value(aM, aE);
        var b = new Value(bM, bE);
        Assert.Equal(gt, a > b);
        Assert.Equal(lt, a < b);
        Assert.Equal(ge, a >= b);
        Assert.Equal(le, a <= b);
        Assert.Equal(eq, a == b);
        Assert.Equal(!eq, a != b);
    }

    [Fact]
    public void Compare_LeavesItsOperandsUnchanged()
    {
        // Here 999 × 10^3 and 10^6 need aligning before they can be compared, and that must not
        // leak into the caller's variables.
        var a = new Value(999, 3);
        var b = new Value(1, 6);
        _ = a < b;
        _ = a > b;
        Assert.Equal(new Value(999, 3), a);
        Assert.Equal(new Value(1, 6), b);
    }

    [Fact]
    public void Equals_IsFieldWiseAndMatchesTheHash()
    {
        Assert.True(new Value(1.5, 6).Equals(new Value(1.5, 6)));
        Assert.True(new Value(1.5, 6).Equals((object)new Value(1.5, 6)));
        Assert.Equal(new Value(1.5, 6).GetHashCode(), new Value(1.5, 6).GetHashCode());
        // Both stand for one thousand, yet the fields differ, so they would be separate keys in a
        // dictionary.
        Assert.False(new Value(1, 3).Equals(new Value(1000, 0)));
        Assert.False(new Value(1, 3).Equals("1000"));
    }

    [Fact]
    public void Equals_IsReflexiveEvenForNaN()
    {
        // Equals has to be reflexive for collections to find a stored key, while == follows the
        // floating-point rule that NaN equals nothing.
        var nan = new Value(double.NaN, 0);
        Assert.True(nan.Equals(nan));
        var same = nan;
        Assert.False(nan == same);
        // A double treats 0 and −0 as equal although their bits differ, so the hash must not tell
        // them apart.
        Assert.Equal(new Value(0d, 0).GetHashCode(), new Value(-0d, 0).GetHashCode());
    }
}
