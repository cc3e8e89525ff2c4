/*
 * Pins down the texts that a Value, a mantissa with a power of ten, gives for money amounts. The
 * tests set a culture with CultureScope first, because separators follow the current one, then
 * compare the nearest, rounded-down, rounded-up, two-decimal and span-written forms with exact
 * strings. One test goes the other way: it turns texts back into numbers through Read and checks
 * them against what the wallet can really pay.
 */
using System.Globalization;
using Swatfield.Economy.Numbers;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Numbers;

public sealed class ValueTextTests
{
    /// <summary>
    /// The form follows the exponent as given: 1000 with exponent 3 is written out as 1,000,000,
    /// while 1.5 with exponent 6 becomes 1.500M. Rounding does not move an amount to the next name,
    /// so 999.9995 with exponent 6 reads 1,000.000M and not 1.000B. -0.3 loses its minus sign when
    /// it rounds to zero.
    /// </summary>
    [Theory]
    [InlineData(0d, 0L, "0")]
    [InlineData(999d, 0L, "999")]
    [InlineData(12.3456, 0L, "12")]
    [InlineData(999.5, 3L, "999,500")]
    [InlineData(1.5, 3L, "1,500")]
    [InlineData(1000d, 3L, "1,000,000")]
    [InlineData(1.000001, 6L, "1.000M")]
    [InlineData(1.5, 6L, "1.500M")]
    [InlineData(1.234567, 6L, "1.235M")]
    [InlineData(999.9994, 6L, "999.999M")]
    [InlineData(999.9995, 6L, "1,000.000M")]
    [InlineData(12.5, 9L, "12.500B")]
    [InlineData(1d, 12L, "1.000T")]
    [InlineData(7d, 15L, "7.000Qt")]
    [InlineData(2d, 189L, "2.000Dus")]
    [InlineData(1d, 303L, "1.000Cen")]
    [InlineData(1d, 309L, "1.000Ducn")]
    [InlineData(1.5, 312L, "1.500e312")]
    [InlineData(-995d, 0L, "-995")]
    [InlineData(-1234567d, 0L, "-1,234,567")]
    [InlineData(-0.3, 0L, "0")]
    public void ValueString_EnglishLocale(double mantissa, long exponent, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, new Value(mantissa, exponent).ValueString);
    }

    /// <summary>A held amount, printed down to its last shown digit; a price, printed up to it.</summary>
    [Theory]
    [InlineData(99.63, 0L, "99", "100")]
    [InlineData(99.999, 0L, "99", "100")]
    [InlineData(100d, 0L, "100", "100")]
    [InlineData(176.6, 0L, "176", "177")]
    [InlineData(0d, 0L, "0", "0")]
    [InlineData(-0.3, 0L, "-1", "0")]
    [InlineData(1.001, 3L, "1,001", "1,001")] // a hair below 1001 in binary, and still 1001
    [InlineData(1.0005, 3L, "1,000", "1,001")]
    [InlineData(999.9999, 3L, "999,999", "1,000,000")]
    [InlineData(1.341073, 6L, "1.341M", "1.342M")]
    [InlineData(1.3419, 6L, "1.341M", "1.342M")]
    [InlineData(1.5, 6L, "1.500M", "1.500M")]
    [InlineData(999.9995, 6L, "999.999M", "1,000.000M")]
    [InlineData(12.5, 9L, "12.500B", "12.500B")]
    [InlineData(1.5, 312L, "1.500e312", "1.500e312")]
    public void HeldAmountsReadRoundedDown_PricesRoundedUp(double mantissa, long exponent, string held, string price)
    {
        using var culture = new CultureScope("en-US");
        var v = new Value(mantissa, exponent);
        Assert.Equal(held, v.ValueStringDown);
        Assert.Equal(price, v.ValueStringUp);
        // The rounded values must keep to the same side as their texts. Equality passes, as for
        // 100.
        Assert.False(v.RoundedDown > v);
        Assert.False(v.RoundedUp < v);
    }

    /// <summary>
    /// Wherever a wallet's text reaches a price's text, the wallet can pay it: wallets a hair either side of prices
    /// whose nearest rounding would make a wallet that is short read the same as the price.
    /// </summary>
    [Theory]
    [InlineData(100d)]
    [InlineData(1_341_073d)]
    [InlineData(1_341_000d)]
    [InlineData(2_500_499d)]
    [InlineData(7.25e12)]
    public void AWalletWhoseTextReachesThePricesText_CanPayIt(double price)
    {
        using var culture = new CultureScope("en-US");
        Value cost = price;
        // Counts the wallets that get past the filter, so that the test cannot pass with the
        // payment check never run.
        var reached = 0;
        foreach (var offset in new[] { -1000.5, -600, -499.5, -1, -0.37, -0.01, 0, 0.01, 0.5, 499.5, 1000 })
        {
            // Above a million the offsets grow with the price, to stay near its last shown digit:
            // at 7.25e12 the factor is 7.25 million, so -499.5 becomes about -3.6 billion. At 100
            // the factor stays 1.
            Value wallet = price + offset * Math.Max(1, price / 1e6);
            if (Read(wallet.ValueStringDown) < Read(cost.ValueStringUp)) continue;
            reached++;
            Assert.True(wallet >= cost, $"a wallet of {wallet} reads {wallet.ValueStringDown} and the price {cost} reads {cost.ValueStringUp}, but it cannot pay");
        }
        Assert.True(reached > 0);
    }

    /// <summary>The number an English money text reads as: digits, then the power of one thousand its name stands for.</summary>
    private static double Read(string text)
    {
        var digits = text.TrimEnd("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz".ToCharArray());
        var name = text[digits.Length..];
        // The position in the table times three is the power of ten, so index 2 gives 6. A name
        // that is not found gives -1 and thus -3, which the next check rejects.
        var power = name.Length == 0 ? 0 : Array.FindIndex(Exponent.Exponents, e => e.abbr == name) * 3;
        Assert.True(power >= 0, "no power of one thousand is called " + name);
        return double.Parse(digits, NumberStyles.Number, CultureInfo.GetCultureInfo("en-US")) * Math.Pow(10, power);
    }

    [Fact]
    public void ValueString_NegativeZeroReadsAsZero()
    {
        using var culture = new CultureScope("en-US");
        // -0d equals 0 but keeps its sign bit, which .NET can print as -0; the text must not show
        // it.
        Assert.Equal("0", new Value(-0d, 0).ValueString);
    }

    [Theory]
    [InlineData(123456d, "123,456")]
    [InlineData(1234567d, "1.235M")]
    [InlineData(1e6, "1,000,000")]
    [InlineData(5.5e27, "5.500Oc")]
    public void ValueString_OfConvertedAmounts(double amount, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, ((Value)amount).ValueString);
    }

    /// <summary>
    /// German text swaps the separators, so 999.500 is 999 and a half thousand here, not a
    /// fraction. Rows with exponent 0 take the two-decimal form, the others ValueString.
    /// </summary>
    [Theory]
    [InlineData(999.5, 3L, "999.500")]
    [InlineData(1.5, 6L, "1,500M")]
    [InlineData(3.14159, 0L, "3,14")]
    public void Text_FollowsTheCurrentCulture(double mantissa, long exponent, string expected)
    {
        using var culture = new CultureScope("de-DE");
        var v = new Value(mantissa, exponent);
        Assert.Equal(expected, exponent == 0 ? v.ValueStringDecimal : v.ValueString);
    }

    /// <summary>
    /// Whether decimals appear is settled before rounding: 99.999 gets them and reads 100.00, while
    /// 150 is written whole. Negative amounts count as small, so -1234 keeps two decimals and gets
    /// no thousands separator.
    /// </summary>
    [Theory]
    [InlineData(3.14159, 0L, "3.14")]
    [InlineData(150d, 0L, "150")]
    [InlineData(99.999, 0L, "100.00")]
    [InlineData(0d, 0L, "0.00")]
    [InlineData(-1234d, 0L, "-1234.00")]
    [InlineData(-0.001, 0L, "0.00")]
    [InlineData(5d, 3L, "5,000")]
    [InlineData(1.5, 6L, "1.500M")]
    public void ValueStringDecimal_TwoDecimalsOnlyForSmallAmounts(double mantissa, long exponent, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, new Value(mantissa, exponent).ValueStringDecimal);
    }

    [Fact]
    public void TryFormatValueString_WritesTheSameTextWithoutAllocating()
    {
        using var culture = new CultureScope("en-US");
        Span<char> buffer = stackalloc char[32];
        var v = new Value(12.5, 9);
        Assert.True(v.TryFormatValueString(buffer, out var written));
        Assert.Equal(v.ValueString, new string(buffer[..written]));
        // 12.500B needs seven characters, so five are too few: the call must report false instead
        // of throwing.
        Assert.False(v.TryFormatValueString(buffer[..5], out _));
    }

    [Fact]
    public void ValueString_OfAHugeWholeMantissa_FallsBackToAPlainString()
    {
        using var culture = new CultureScope("en-US");
        // Far longer than the stack buffer: the text must come out whole, not cut or thrown away.
        var text = new Value(-1e200, 0).ValueString;
        Assert.Equal((-1e200).ToString("N0", System.Globalization.CultureInfo.GetCultureInfo("en-US")), text);
        Assert.True(text.Length > 200);
    }
}
