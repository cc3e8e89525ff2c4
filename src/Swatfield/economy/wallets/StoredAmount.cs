using System.Globalization;
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Storage;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// A wallet's balance as its two keys keep it: a mantissa and a power of ten, a multiple of three within the named
/// powers (a missing key leaves its field at 0). The two only mean something together, so when either is damaged, or
/// together they make a number the arithmetic would misjudge (a mantissa below 1 or above 1000 beside a power), the
/// balance is 0: a guess at the other half could be worth anything.
/// </summary>
internal static class StoredAmount
{
    /// <summary>The largest mantissa kept at power 0: one the normalisation brings into range within its step budget.</summary>
    private const double MaxPlainMantissa = 1e300;

    /// <param name="normalise">The soft wallet's load: the mantissa is set as a value at the stored power, which
    /// normalises it; otherwise both fields are taken as stored.</param>
    public static Value Read(string mantissaKey, string exponentKey, bool normalise)
    {
        var mantissaRead = SaveStore.ReadDouble(mantissaKey, 0.0, MaxPlainMantissa, out var mantissa);
        var exponentRead = SaveStore.ReadLong(exponentKey, 0, Exponent.ExponentMax, out var exponent);
        if (mantissaRead == StoredRead.Rejected || exponentRead == StoredRead.Rejected) return default;
        if (exponent % 3 != 0 || (exponent >= 3 && mantissa is < 1.0 or > 1000.0))
        {
            SaveStore.Reject(exponentKey, "the power " + exponent.ToString(CultureInfo.InvariantCulture) + " beside the mantissa "
                + mantissa.ToString(CultureInfo.InvariantCulture) + ", which make no balance");
            return default;
        }
        if (!normalise) return new Value { coreValue = mantissa, coreExponent = exponent };
        var amount = new Value { coreExponent = exponent };
        amount.value = mantissa;
        return amount;
    }
}
