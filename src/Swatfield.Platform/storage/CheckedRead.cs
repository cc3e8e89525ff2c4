using System.Globalization;

namespace Swatfield.Platform.Storage;

/// <summary>
/// The checked reads of stored numbers, shared by both stores. A value of another type, a number that is not finite
/// and one outside the caller's range are refused, each with one warning per key until the key is written again, so a
/// value read every frame does not flood the log.
/// </summary>
internal static class CheckedRead
{
    public static StoredRead Int(StoreTable table, string key, int min, int max, out int value)
    {
        value = default;
        if (!Fetch(table, key, StoredValueType.Int, out var stored, out var read)) return read;
        var number = stored.AsInt;
        if (number < min || number > max) return Refuse(table, key, Show(number), Show(min), Show(max));
        value = number;
        return StoredRead.Valid;
    }

    public static StoredRead Long(StoreTable table, string key, long min, long max, out long value)
    {
        value = default;
        if (!Fetch(table, key, StoredValueType.Long, out var stored, out var read)) return read;
        var number = stored.AsLong;
        if (number < min || number > max) return Refuse(table, key, Show(number), Show(min), Show(max));
        value = number;
        return StoredRead.Valid;
    }

    public static StoredRead Float(StoreTable table, string key, float min, float max, out float value)
    {
        value = default;
        if (!Fetch(table, key, StoredValueType.Float, out var stored, out var read)) return read;
        var number = stored.AsFloat;
        if (!float.IsFinite(number) || number < min || number > max) return Refuse(table, key, Show(number), Show(min), Show(max));
        value = number;
        return StoredRead.Valid;
    }

    public static StoredRead Double(StoreTable table, string key, double min, double max, out double value)
    {
        value = default;
        if (!Fetch(table, key, StoredValueType.Double, out var stored, out var read)) return read;
        var number = stored.AsDouble;
        if (!double.IsFinite(number) || number < min || number > max) return Refuse(table, key, Show(number), Show(min), Show(max));
        value = number;
        return StoredRead.Valid;
    }

    public static StoredRead DateTime(StoreTable table, string key, DateTime min, DateTime max, out DateTime value)
    {
        value = default;
        if (!Fetch(table, key, StoredValueType.DateTime, out var stored, out var read)) return read;
        var moment = stored.AsDateTime;
        if (moment < min || moment > max) return Refuse(table, key, Show(moment), Show(min), Show(max));
        value = moment;
        return StoredRead.Valid;
    }

    /// <summary>Warns once that what <paramref name="key"/> holds, described by <paramref name="what"/>, cannot be used.</summary>
    public static void Reject(StoreTable table, string key, string what) =>
        table.WarnOnce(key, table.DisplayName + ": \"" + key + "\" holds " + what + "; the default is used.");

    /// <summary>A value of another type is warned about by the table itself.</summary>
    private static bool Fetch(StoreTable table, string key, StoredValueType type, out StoredValue stored, out StoredRead read)
    {
        if (table.TryRead(key, type, out stored))
        {
            read = StoredRead.Valid;
            return true;
        }
        read = table.Has(key) ? StoredRead.Rejected : StoredRead.Missing;
        return false;
    }

    private static StoredRead Refuse(StoreTable table, string key, string shown, string min, string max)
    {
        Reject(table, key, shown + ", not a value from " + min + " to " + max);
        return StoredRead.Rejected;
    }

    private static string Show<T>(T number) where T : IFormattable => number.ToString(null, CultureInfo.InvariantCulture);

    private static string Show(DateTime moment) => moment.ToString("o", CultureInfo.InvariantCulture);
}
