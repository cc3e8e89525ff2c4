using Swatfield.Economy.Numbers;

namespace Swatfield.Tests.Economy.Numbers;

internal static class ValueAssert
{
    /// <summary>Same exponent and a mantissa equal to double precision (a few units in the last place).</summary>
    public static void Fields(double mantissa, long exponent, Value actual)
    {
        Assert.True(exponent == actual.coreExponent, $"expected exponent {exponent}, got {actual}");
        var tolerance = Math.Abs(mantissa) * 1e-13;
        Assert.True(Math.Abs(actual.coreValue - mantissa) <= tolerance, $"expected mantissa {mantissa:R}, got {actual}");
    }
}
