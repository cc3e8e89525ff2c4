/*
 * Checks the table that gives powers of one thousand their abbreviation and name, and the lookup
 * from an exponent to its row. Row k stands for 3 × k digits, so the 104 rows run from 0 to 309.
 * The tests read static data and need no engine.
 */
using Swatfield.Economy.Numbers;

namespace Swatfield.Tests.Economy.Numbers;

public sealed class ExponentTests
{
    [Theory]
    [InlineData(0, 0, "", "")]
    [InlineData(1, 3, "K", "Thousand")]
    [InlineData(2, 6, "M", "Million")]
    [InlineData(5, 15, "Qt", "Quadrillion")]
    [InlineData(21, 63, "Vig", "Vigintillion")]
    [InlineData(63, 189, "Dus", "Duosexagintillio")]
    [InlineData(101, 303, "Cen", "Centillion")]
    [InlineData(103, 309, "Ducn", "Duocentillion")]
    public void Rows(int row, int digits, string abbr, string name)
    {
        var entry = Exponent.Exponents[row];
        Assert.Equal(digits, entry.digits);
        Assert.Equal(abbr, entry.abbr);
        Assert.Equal(name, entry.name);
    }

    [Fact]
    public void Table_NamesEveryPowerOfOneThousandOnceUpToTheMax()
    {
        Assert.Equal(104, Exponent.Exponents.Length);
        Assert.Equal(Exponent.ExponentMax, Exponent.Exponents[^1].digits);
        var seen = new HashSet<string>();
        // Starts at 1, so row 0 is left out of the name checks. A repeated abbreviation would make
        // two sizes look alike on screen.
        for (var k = 1; k < Exponent.Exponents.Length; k++)
        {
            Assert.Equal(3 * k, Exponent.Exponents[k].digits);
            Assert.True(seen.Add(Exponent.Exponents[k].abbr), "duplicate " + Exponent.Exponents[k].abbr);
            Assert.NotEmpty(Exponent.Exponents[k].name);
        }
    }

    /// <summary>
    /// Exponents between rows fall to the row below: 8 gives 6, and 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(1L, 0)]
    [InlineData(2L, 0)]
    [InlineData(3L, 3)]
    [InlineData(8L, 6)]
    [InlineData(309L, 309)]
    public void GetExponent_RoundsDownToItsRow(long exponent, int digits) =>
        Assert.Equal(digits, Exponent.GetExponent(exponent).digits);

    [Theory]
    [InlineData(-1L)]
    [InlineData(310L)]
    [InlineData(long.MaxValue)]
    public void GetExponent_OutsideTheTable_Fails(long exponent)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Exponent.GetExponent(exponent));
        // The whole message is compared. ArgumentOutOfRangeException appends the parameter name to
        // Message when it has one, so passing one would break this match.
        Assert.Equal("Trying to access out-of-bounds exponent name! (Exponent = " + exponent, error.Message);
    }
}
