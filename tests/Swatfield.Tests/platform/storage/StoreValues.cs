/*
 * Moves boxed values in and out of two key-value stores, SaveStore and StoredSettings, choosing
 * the typed call by the value's runtime type, and compares results bit for bit. The read methods
 * take a sample value: its type picks the getter, and a default that differs from it is derived
 * from it. When the sample is also the expected value, a missing key therefore ends in a failed
 * AssertExact. A new type has to be added to the write and the read switch of its store.
 */
using Swatfield.Platform.Storage;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>Writes, reads and compares values of any store type by their exact representation.</summary>
internal static class StoreValues
{
    /// <summary>
    /// A type without a case throws, so a test cannot go on with a value that was not written.
    /// </summary>
    public static void WriteSave(string key, object value)
    {
        switch (value)
        {
            case bool b: SaveStore.SetBool(key, b); break;
            case int i: SaveStore.SetInt(key, i); break;
            case long l: SaveStore.SetLong(key, l); break;
            case float f: SaveStore.SetFloat(key, f); break;
            case double d: SaveStore.SetDouble(key, d); break;
            case string s: SaveStore.SetString(key, s); break;
            case DateTime t: SaveStore.SetDateTime(key, t); break;
            default: throw new ArgumentException(value.GetType().Name);
        }
    }

    /// <summary>Reads <paramref name="key"/> as the type of <paramref name="like"/>, with a default that differs from it.</summary>
    public static object ReadSave(string key, object like) => like switch
    {
        bool b => SaveStore.GetBool(key, !b),
        int i => SaveStore.GetInt(key, unchecked(i + 1)),
        long l => SaveStore.GetLong(key, unchecked(l + 1)),
        float f => SaveStore.GetFloat(key, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(f) ^ 1)),
        double d => SaveStore.GetDouble(key, BitConverter.Int64BitsToDouble(BitConverter.DoubleToInt64Bits(d) ^ 1)),
        string s => SaveStore.GetString(key, s + "?"),
        DateTime t => SaveStore.GetDateTime(key, new DateTime(t.Ticks ^ 1, t.Kind)),
        _ => throw new ArgumentException(like.GetType().Name),
    };

    /// <summary>
    /// Settings are handled here as int, float and string; a bool, long, double or DateTime throws.
    /// </summary>
    public static void WriteSetting(string key, object value)
    {
        switch (value)
        {
            case int i: StoredSettings.SetInt(key, i); break;
            case float f: StoredSettings.SetFloat(key, f); break;
            case string s: StoredSettings.SetString(key, s); break;
            default: throw new ArgumentException(value.GetType().Name);
        }
    }

    /// <summary>
    /// The default must differ even at the extremes: int.MaxValue wraps to int.MinValue, and
    /// flipping the lowest bit changes a NaN or float.MaxValue, which adding 1 would not.
    /// </summary>
    public static object ReadSetting(string key, object like) => like switch
    {
        int i => StoredSettings.GetInt(key, unchecked(i + 1)),
        float f => StoredSettings.GetFloat(key, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(f) ^ 1)),
        string s => StoredSettings.GetString(key, s + "?"),
        _ => throw new ArgumentException(like.GetType().Name),
    };

    /// <summary>Equal to the bit: NaN payloads, −0 and a date-time's kind count.</summary>
    public static void AssertExact(object expected, object actual)
    {
        // The exact type check comes first because the casts below unbox, which fails on any other
        // type.
        Assert.IsType(expected.GetType(), actual);
        switch (expected)
        {
            case float f:
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits((float)actual));
                break;
            case double d:
                Assert.Equal(BitConverter.DoubleToInt64Bits(d), BitConverter.DoubleToInt64Bits((double)actual));
                break;
            // DateTime equality looks at the ticks alone, so the kind needs its own assertion.
            case DateTime t:
                Assert.Equal(t.Ticks, ((DateTime)actual).Ticks);
                Assert.Equal(t.Kind, ((DateTime)actual).Kind);
                break;
            default:
                Assert.Equal(expected, actual);
                break;
        }
    }
}
