using Swatfield.Economy.Numbers;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Numbers;

public sealed class ValueTextTests
{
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

    [Fact]
    public void ValueString_NegativeZeroReadsAsZero()
    {
        using var culture = new CultureScope("en-US");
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
