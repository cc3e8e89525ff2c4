namespace Swatfield.Platform.Storage;

/// <summary>
/// The key-value save store: bool, int, 64-bit int, float, double, string and date-time values by key, kept across
/// launches. Values round-trip exactly (a date-time keeps its ticks and kind). Every write is on disk when it returns.
/// Reading a key written with another type gives the default and logs a warning; it never throws.
/// The checked reads (a range after the key) also refuse numbers that are not finite or lie outside the range, so that a
/// damaged value falls back to the caller's default with one warning instead of reaching play.
/// </summary>
public static class SaveStore
{
    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool Exists(string key) => PlayerStores.Save.Has(key);

    /// <summary>Whether the value under <paramref name="key"/> is on disk (its last write reached the database file).</summary>
    public static bool IsDurable(string key) => PlayerStores.Save.IsDurable(key);

    public static void Delete(string key) => PlayerStores.Save.Delete(key);

    public static void DeleteAll() => PlayerStores.Save.DeleteAll();

    public static bool GetBool(string key, bool defaultValue = false) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Bool, out var value) ? value.AsBool : defaultValue;

    public static void SetBool(string key, bool value) => PlayerStores.Save.Write(key, StoredValue.FromBool(value));

    public static int GetInt(string key, int defaultValue = 0) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Int, out var value) ? value.AsInt : defaultValue;

    public static void SetInt(string key, int value) => PlayerStores.Save.Write(key, StoredValue.FromInt(value));

    /// <summary>The int under <paramref name="key"/> when it lies from <paramref name="min"/> to <paramref name="max"/>, else <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) =>
        ReadInt(key, min, max, out var value) == StoredRead.Valid ? value : defaultValue;

    /// <summary>Reads an int checked against the range, telling a missing key from a refused value.</summary>
    public static StoredRead ReadInt(string key, int min, int max, out int value) => CheckedRead.Int(PlayerStores.Save, key, min, max, out value);

    public static long GetLong(string key, long defaultValue = 0) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Long, out var value) ? value.AsLong : defaultValue;

    public static void SetLong(string key, long value) => PlayerStores.Save.Write(key, StoredValue.FromLong(value));

    public static long GetLong(string key, long defaultValue, long min, long max) =>
        ReadLong(key, min, max, out var value) == StoredRead.Valid ? value : defaultValue;

    public static StoredRead ReadLong(string key, long min, long max, out long value) => CheckedRead.Long(PlayerStores.Save, key, min, max, out value);

    public static float GetFloat(string key, float defaultValue = 0) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Float, out var value) ? value.AsFloat : defaultValue;

    public static void SetFloat(string key, float value) => PlayerStores.Save.Write(key, StoredValue.FromFloat(value));

    /// <summary>The float under <paramref name="key"/> when it is finite and in range, else <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) =>
        ReadFloat(key, min, max, out var value) == StoredRead.Valid ? value : defaultValue;

    public static StoredRead ReadFloat(string key, float min, float max, out float value) => CheckedRead.Float(PlayerStores.Save, key, min, max, out value);

    public static double GetDouble(string key, double defaultValue = 0) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Double, out var value) ? value.AsDouble : defaultValue;

    public static void SetDouble(string key, double value) => PlayerStores.Save.Write(key, StoredValue.FromDouble(value));

    /// <summary>The double under <paramref name="key"/> when it is finite and in range, else <paramref name="defaultValue"/>.</summary>
    public static double GetDouble(string key, double defaultValue, double min, double max) =>
        ReadDouble(key, min, max, out var value) == StoredRead.Valid ? value : defaultValue;

    public static StoredRead ReadDouble(string key, double min, double max, out double value) => CheckedRead.Double(PlayerStores.Save, key, min, max, out value);

    public static string GetString(string key, string defaultValue = "") =>
        PlayerStores.Save.TryRead(key, StoredValueType.String, out var value) ? value.AsString : defaultValue;

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public static void SetString(string key, string value) => PlayerStores.Save.Write(key, StoredValue.FromString(value ?? ""));

    public static DateTime GetDateTime(string key, DateTime defaultValue = default) =>
        PlayerStores.Save.TryRead(key, StoredValueType.DateTime, out var value) ? value.AsDateTime : defaultValue;

    public static void SetDateTime(string key, DateTime value) => PlayerStores.Save.Write(key, StoredValue.FromDateTime(value));

    public static DateTime GetDateTime(string key, DateTime defaultValue, DateTime min, DateTime max) =>
        ReadDateTime(key, min, max, out var value) == StoredRead.Valid ? value : defaultValue;

    public static StoredRead ReadDateTime(string key, DateTime min, DateTime max, out DateTime value) =>
        CheckedRead.DateTime(PlayerStores.Save, key, min, max, out value);

    /// <summary>
    /// For a check the caller makes itself (values that only make sense together, text holding a number): warns once
    /// that what <paramref name="key"/> holds, described by <paramref name="what"/>, is not used.
    /// </summary>
    public static void Reject(string key, string what) => CheckedRead.Reject(PlayerStores.Save, key, what);
}
