using System.Globalization;
using Swatfield.Platform.Core;

namespace Swatfield.Economy.Numbers;

/// <summary>
/// The economy's big number: <see cref="coreValue"/> × 10^<see cref="coreExponent"/>, with the exponent kept at a
/// multiple of three so the mantissa can be printed with the name of a power of one thousand.
/// A 16-byte value type: copied on assignment, the operators never change their operands.
/// Main thread only (the normalising loops share one step counter).
/// </summary>
public struct Value : IEquatable<Value>
{
    private const int StepBudget = 100;

    public double coreValue;
    public long coreExponent;

    // One counter per thread: the game runs on one thread, and tests that run side by side must not cut each
    // other's loops short.
    [ThreadStatic]
    private static int _safety;

    public Value(double coreValue, long coreExponent)
    {
        this.coreValue = coreValue;
        this.coreExponent = coreExponent;
    }

    /// <summary>
    /// Steps taken by the current normalising loop, shared by every <see cref="Value"/> on the thread. Writing 100 or more logs
    /// "Safety triggered!": a loop that ran out of budget (an infinite mantissa or an absurd exponent gap).
    /// </summary>
    public static int safety
    {
        get => _safety;
        set
        {
            _safety = value;
            if (value >= StepBudget) EngineLog.Error("Safety triggered!");
        }
    }

    /// <summary>
    /// The mantissa alone, not the whole number. Reading makes the exponent a multiple of three first; writing keeps
    /// the exponent and normalises, so 0.5 written on an exponent of 6 becomes {500, 3}.
    /// </summary>
    public double value
    {
        get
        {
            Regenerate();
            return coreValue;
        }
        set => Normalise(value);
    }

    public static implicit operator Value(double amount)
    {
        var result = default(Value);
        result.value = amount;
        return result;
    }

    public void Regenerate()
    {
        safety = 0;
        while (coreExponent % 3 != 0)
        {
            coreExponent--;
            coreValue *= 10;
            safety++;
        }
    }

    /// <summary>Copies both fields of <paramref name="v"/>; the result is not normalised beyond <see cref="Regenerate"/>.</summary>
    public void SetValue(Value v)
    {
        coreValue = v.coreValue;
        coreExponent = v.coreExponent;
        Regenerate();
    }

    public void AddValue(Value v)
    {
        double mantissa;
        if (coreExponent == v.coreExponent)
        {
            mantissa = coreValue + v.coreValue;
        }
        else
        {
            var thisIsLarger = coreExponent > v.coreExponent;
            var large = thisIsLarger ? this : v;
            var small = thisIsLarger ? v : this;
            safety = 0;
            while (large.coreExponent > small.coreExponent && _safety < StepBudget)
            {
                large.coreValue *= 10;
                large.coreExponent--;
                safety++;
            }
            coreExponent = large.coreExponent;
            // With the budget spent short of the smaller exponent, the smaller operand is scaled the rest of the way
            // instead of being added as if it sat at the larger one: a negative amount keeps its whole size in its
            // mantissa, so adding it unscaled would be off by many powers of ten.
            mantissa = large.coreValue + ScaleByPowerOfTen(small.coreValue, small.coreExponent - large.coreExponent);
        }

        value = mantissa;

        safety = 0;
        while (coreExponent % 3 != 0 && _safety < StepBudget)
        {
            coreValue *= 10;
            coreExponent--;
            safety++;
        }
    }

    /// <summary>Can go below zero (5 minus one thousand is {−995, 0}); callers test with <c>&gt;=</c> first.</summary>
    public void SubtractValue(Value v)
    {
        var mantissa = v.coreValue;
        var exponent = v.coreExponent;
        if (exponent < coreExponent)
        {
            safety = 0;
            while (exponent < coreExponent && _safety < StepBudget)
            {
                mantissa /= 10;
                exponent++;
                safety++;
            }
        }
        else if (exponent > coreExponent)
        {
            safety = 0;
            while (exponent > coreExponent && _safety < StepBudget)
            {
                mantissa *= 10;
                exponent--;
                safety++;
            }
        }
        // Whatever gap the budget left is closed in one scaling, so a huge subtrahend is not taken as a small one.
        mantissa = ScaleByPowerOfTen(mantissa, exponent - coreExponent);

        coreValue -= mantissa;
        Regenerate();
        value = coreValue;
    }

    public void MultiplyValue(Value v)
    {
        coreValue *= v.coreValue;
        coreExponent += v.coreExponent;
        Regenerate();
        value = coreValue;
    }

    /// <summary>Dividing by a zero mantissa leaves the number as it was.</summary>
    public void DivideValue(Value v)
    {
        if (v.coreValue != 0)
        {
            coreValue /= v.coreValue;
            coreExponent -= v.coreExponent;
        }
        Regenerate();
        value = coreValue;
    }

    /// <summary>Single-precision product of the mantissa and the power of ten; exponents above 38 give infinity.</summary>
    public readonly float ToFloat() => (float)coreValue * (float)Math.Pow(10, coreExponent);

    /// <summary>Truncated toward zero; saturates outside the 32-bit range, NaN gives 0.</summary>
    public readonly int ToInt()
    {
        var whole = WholeNumber();
        if (double.IsNaN(whole)) return 0;
        if (whole >= int.MaxValue) return int.MaxValue;
        if (whole <= int.MinValue) return int.MinValue;
        return (int)whole;
    }

    /// <summary>Truncated toward zero; saturates outside the 64-bit range, NaN gives 0.</summary>
    public readonly long ToLong()
    {
        var whole = WholeNumber();
        if (double.IsNaN(whole)) return 0;
        if (whole >= long.MaxValue) return long.MaxValue;
        if (whole <= long.MinValue) return long.MinValue;
        return (long)whole;
    }

    /// <summary>
    /// The money text under the current culture: the whole number below one million ("999,500"), above it three
    /// decimals and the name of the power of one thousand ("1.500M", "12.500B").
    /// </summary>
    public readonly string ValueString
    {
        get
        {
            Span<char> buffer = stackalloc char[FormatBufferLength];
            return TryFormatValueString(buffer, out var written) ? new string(buffer[..written]) : FormatLong();
        }
    }

    /// <summary>
    /// The number cut down to the last digit <see cref="ValueString"/> prints: a whole number below one million, the
    /// third decimal of the mantissa above. What a wallet holds is shown this way, so its text never promises more than
    /// it can pay (99.63 reads 99, not 100); twice the cut amount is what "double" shows.
    /// </summary>
    public readonly Value RoundedDown => ToPrintedDigit(up: false);

    /// <summary>
    /// The number raised to the last digit <see cref="ValueString"/> prints. A price is shown this way, so a wallet whose
    /// text reaches the price's text can pay it.
    /// </summary>
    public readonly Value RoundedUp => ToPrintedDigit(up: true);

    /// <summary>The text of a held amount: <see cref="ValueString"/> of <see cref="RoundedDown"/>.</summary>
    public readonly string ValueStringDown => RoundedDown.ValueString;

    /// <summary>The text of a price: <see cref="ValueString"/> of <see cref="RoundedUp"/>.</summary>
    public readonly string ValueStringUp => RoundedUp.ValueString;

    /// <summary>Two decimals for small whole amounts below 100 ("3.14"), otherwise <see cref="ValueString"/>.</summary>
    public readonly string ValueStringDecimal
    {
        get
        {
            if (coreExponent != 0 || !(coreValue < 100)) return ValueString;
            Span<char> buffer = stackalloc char[FormatBufferLength];
            return TryFormatNumber(coreValue, "F2", 2, buffer, out var written)
                ? new string(buffer[..written])
                : WithoutNegativeZero(coreValue, 2).ToString("F2", CultureInfo.CurrentCulture);
        }
    }

    /// <summary>
    /// Writes <see cref="ValueString"/> into <paramref name="destination"/> without allocating, so a counter can
    /// compare it with what it shows and build a new string only when the text changed.
    /// </summary>
    public readonly bool TryFormatValueString(Span<char> destination, out int charsWritten)
    {
        if (coreExponent == 0) return TryFormatNumber(coreValue, "N0", 0, destination, out charsWritten);
        if (coreExponent == 3) return TryFormatNumber(coreValue * 1000, "N0", 0, destination, out charsWritten);

        if (!TryFormatNumber(coreValue, "N3", 3, destination, out charsWritten)) return false;
        var rest = destination[charsWritten..];
        var row = coreExponent / 3;
        if (coreExponent >= 0 && row < Exponent.Exponents.Length)
        {
            var abbr = Exponent.Exponents[row].abbr;
            if (!abbr.AsSpan().TryCopyTo(rest)) return false;
            charsWritten += abbr.Length;
            return true;
        }

        // Past the last named power: scientific notation rather than a made-up name.
        if (rest.Length < 1 || !coreExponent.TryFormat(rest[1..], out var exponentChars, default, CultureInfo.InvariantCulture))
            return false;
        rest[0] = 'e';
        charsWritten += 1 + exponentChars;
        return true;
    }

    public static bool operator ==(Value a, Value b) => a.coreValue == b.coreValue && a.coreExponent == b.coreExponent;
    public static bool operator !=(Value a, Value b) => !(a == b);

    /// <summary>
    /// Compares normal-form numbers by dividing each mantissa down below 10 first. Equality stays field-wise, so
    /// {1000, 0} &gt;= {1, 3} is false.
    /// </summary>
    public static bool operator >(Value a, Value b)
    {
        if (a.coreExponent == b.coreExponent) return a.coreValue > b.coreValue;
        ScaleBelowTen(ref a);
        ScaleBelowTen(ref b);
        if (a.coreExponent != b.coreExponent) return a.coreExponent > b.coreExponent;
        return a.coreValue > b.coreValue;
    }

    public static bool operator <(Value a, Value b)
    {
        if (a.coreExponent == b.coreExponent) return a.coreValue < b.coreValue;
        ScaleBelowTen(ref a);
        ScaleBelowTen(ref b);
        if (a.coreExponent != b.coreExponent) return a.coreExponent < b.coreExponent;
        return a.coreValue < b.coreValue;
    }

    public static bool operator >=(Value a, Value b) => a > b || a == b;
    public static bool operator <=(Value a, Value b) => a < b || a == b;

    public static Value operator +(Value a, Value b)
    {
        a.AddValue(b);
        return a;
    }

    public static Value operator -(Value a, Value b)
    {
        a.SubtractValue(b);
        return a;
    }

    public static Value operator *(Value a, Value b)
    {
        a.MultiplyValue(b);
        return a;
    }

    public static Value operator /(Value a, Value b)
    {
        a.DivideValue(b);
        return a;
    }

    public readonly bool Equals(Value other) => coreValue.Equals(other.coreValue) && coreExponent == other.coreExponent;
    public override readonly bool Equals(object? obj) => obj is Value other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(coreValue, coreExponent);

    /// <summary>The raw fields, for logs and test output; money texts use <see cref="ValueString"/>.</summary>
    public override readonly string ToString() =>
        "{" + coreValue.ToString("R", CultureInfo.InvariantCulture) + ", " + coreExponent.ToString(CultureInfo.InvariantCulture) + "}";

    private const int FormatBufferLength = 128;

    private readonly Value ToPrintedDigit(bool up)
    {
        // Exponent 0 prints the whole mantissa, exponent 3 the mantissa × 1000 in full, any other three decimals of it.
        var scale = coreExponent == 0 ? 1.0 : 1000.0;
        var scaled = coreValue * scale;
        var nearest = Math.Round(scaled);
        // Binary noise is no digit: 1001 is held as 1.001 × 1000, a hair below 1001, and must not read 1000.
        var digits = Math.Abs(scaled - nearest) <= Math.Abs(scaled) * 1e-12 ? nearest : up ? Math.Ceiling(scaled) : Math.Floor(scaled);
        return new Value(digits / scale, coreExponent);
    }

    /// <summary>Setting the mantissa: one budget of 100 steps shared by the four passes.</summary>
    private void Normalise(double x)
    {
        safety = 0;
        var exponent = coreExponent;

        while (x > 1000 && _safety < StepBudget)
        {
            x /= 1000;
            exponent += 3;
            safety++;
        }

        while (x < 1 && exponent >= 3 && _safety < StepBudget)
        {
            x *= 1000;
            exponent -= 3;
            safety++;
        }

        while (exponent % 3 != 0 && _safety < StepBudget)
        {
            x *= 10;
            exponent--;
            safety++;
        }

        while (exponent < 0 && _safety < StepBudget)
        {
            x /= 10;
            exponent++;
            safety++;
        }

        coreValue = x;
        coreExponent = exponent;
    }

    private static void ScaleBelowTen(ref Value v)
    {
        safety = 0;
        while (v.coreValue >= 10 && _safety < StepBudget)
        {
            v.coreValue /= 10;
            v.coreExponent++;
            safety++;
        }
    }

    private static double ScaleByPowerOfTen(double mantissa, long powers) =>
        powers == 0 ? mantissa : mantissa * Math.Pow(10, powers);

    /// <summary>
    /// The whole number, with floating noise snapped away: 1001 is held as 1.001 × 1000, which is a hair below 1001
    /// in binary and would otherwise truncate to 1000.
    /// </summary>
    private readonly double WholeNumber()
    {
        var whole = coreValue * Math.Pow(10, coreExponent);
        var nearest = Math.Round(whole);
        if (Math.Abs(whole - nearest) <= Math.Abs(whole) * 1e-12) whole = nearest;
        return Math.Truncate(whole);
    }

    private static bool TryFormatNumber(double number, string format, int decimals, Span<char> destination, out int charsWritten) =>
        WithoutNegativeZero(number, decimals).TryFormat(destination, out charsWritten, format, CultureInfo.CurrentCulture);

    /// <summary>A tiny negative amount would print as "-0" (or "-0.000"); money texts show it as zero.</summary>
    private static double WithoutNegativeZero(double number, int decimals) =>
        number < 0 && Math.Round(number, decimals, MidpointRounding.AwayFromZero) == 0 ? 0 : number == 0 ? 0 : number;

    private readonly string FormatLong()
    {
        var culture = CultureInfo.CurrentCulture;
        if (coreExponent == 0) return WithoutNegativeZero(coreValue, 0).ToString("N0", culture);
        if (coreExponent == 3) return WithoutNegativeZero(coreValue * 1000, 0).ToString("N0", culture);
        var mantissa = WithoutNegativeZero(coreValue, 3).ToString("N3", culture);
        var row = coreExponent / 3;
        return coreExponent >= 0 && row < Exponent.Exponents.Length
            ? mantissa + Exponent.Exponents[row].abbr
            : mantissa + "e" + coreExponent.ToString(CultureInfo.InvariantCulture);
    }
}
