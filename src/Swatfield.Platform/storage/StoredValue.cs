/*
 * Carries one typed value between callers, the in-memory tables and the database rows. The From
 * factories pack a value into a type, a long and an optional text; TableCommands binds the text
 * for strings and the long for the rest. StoreSalvage gets values back through TryFromRow, which
 * checks a row before building from it. The As properties convert without looking at Type, so
 * callers compare it first, as StoreTable.TryRead does.
 */
namespace Swatfield.Platform.Storage;

/// <summary>
/// One stored value with its type. Every type but text is kept as a 64-bit pattern so that it round-trips exactly:
/// floats and doubles by their bits (NaN payloads and −0 included), date-times as ticks with the kind in the top two bits.
/// </summary>
internal readonly struct StoredValue : IEquatable<StoredValue>
{
    /// <summary>
    /// The low 62 bits. DateTime.MaxValue.Ticks is below 2^62, so ticks never reach the two kind
    /// bits.
    /// </summary>
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    private StoredValue(StoredValueType type, long bits, string? text)
    {
        Type = type;
        Bits = bits;
        Text = text;
    }

    public StoredValueType Type { get; }
    public long Bits { get; }
    public string? Text { get; }

    public static StoredValue FromBool(bool value) => new(StoredValueType.Bool, value ? 1 : 0, null);
    public static StoredValue FromInt(int value) => new(StoredValueType.Int, value, null);
    public static StoredValue FromLong(long value) => new(StoredValueType.Long, value, null);
    /// <summary>
    /// The 32-bit pattern is sign-extended: -0f becomes int.MinValue, stored as -2147483648, and
    /// AsFloat's cast to int recovers it.
    /// </summary>
    public static StoredValue FromFloat(float value) => new(StoredValueType.Float, BitConverter.SingleToInt32Bits(value), null);
    public static StoredValue FromDouble(double value) => new(StoredValueType.Double, BitConverter.DoubleToInt64Bits(value), null);
    public static StoredValue FromString(string value) => new(StoredValueType.String, 0, value);
    public static StoredValue FromDateTime(DateTime value) => new(StoredValueType.DateTime, value.Ticks | ((long)value.Kind << 62), null);

    public bool AsBool => Bits != 0;
    public int AsInt => (int)Bits;
    public long AsLong => Bits;
    public float AsFloat => BitConverter.Int32BitsToSingle((int)Bits);
    public double AsDouble => BitConverter.Int64BitsToDouble(Bits);
    public string AsString => Text ?? "";
    /// <summary>
    /// The shift must be unsigned: Local (2) sets the sign bit, and a signed shift would give -2
    /// instead of 2.
    /// </summary>
    public DateTime AsDateTime => new(Bits & TicksMask, (DateTimeKind)(int)((ulong)Bits >> 62));

    /// <summary>Rebuilds a value read from the database; false when the row cannot be a value of its tag.</summary>
    public static bool TryFromRow(long typeTag, object? raw, out StoredValue value)
    {
        value = default;
        var type = (StoredValueType)typeTag;
        if (type == StoredValueType.String)
        {
            if (raw is not string text) return false;
            value = FromString(text);
            return true;
        }
        // A null or a value of another storage class fails here too.
        if (raw is not long bits) return false;
        switch (type)
        {
            case StoredValueType.Bool when bits is 0 or 1:
            // Beyond 32 bits, AsInt's cast would silently drop the high bits, so the row is
            // refused.
            case StoredValueType.Int when bits is >= int.MinValue and <= int.MaxValue:
            case StoredValueType.Float when bits is >= int.MinValue and <= int.MaxValue:
            case StoredValueType.Long:
            case StoredValueType.Double:
                value = new StoredValue(type, bits, null);
                return true;
            case StoredValueType.DateTime:
                var kind = (ulong)bits >> 62;
                // Kind 3 is no DateTimeKind, and too many ticks would make the constructor in
                // AsDateTime throw.
                if (kind > (ulong)DateTimeKind.Local || (bits & TicksMask) > DateTime.MaxValue.Ticks) return false;
                value = new StoredValue(type, bits, null);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Comparing bits makes a NaN equal to itself, so StoreTable.Write can skip rewriting it, while
    /// 0f and -0f count as different.
    /// </summary>
    public bool Equals(StoredValue other) => Type == other.Type && Bits == other.Bits && string.Equals(Text, other.Text, StringComparison.Ordinal);
    public override bool Equals(object? obj) => obj is StoredValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Type, Bits, Text);
}
