namespace Swatfield.Platform.Storage;

/// <summary>
/// The key-value save store: bool, int, 64-bit int, float, double, string and date-time values by key, kept across
/// launches. Values round-trip exactly (a date-time keeps its ticks and kind). Every write is on disk when it returns.
/// Reading a key written with another type gives the default and logs a warning; it never throws.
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

    public static long GetLong(string key, long defaultValue = 0) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Long, out var value) ? value.AsLong : defaultValue;

    public static void SetLong(string key, long value) => PlayerStores.Save.Write(key, StoredValue.FromLong(value));

    public static float GetFloat(string key, float defaultValue = 0) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Float, out var value) ? value.AsFloat : defaultValue;

    public static void SetFloat(string key, float value) => PlayerStores.Save.Write(key, StoredValue.FromFloat(value));

    public static double GetDouble(string key, double defaultValue = 0) =>
        PlayerStores.Save.TryRead(key, StoredValueType.Double, out var value) ? value.AsDouble : defaultValue;

    public static void SetDouble(string key, double value) => PlayerStores.Save.Write(key, StoredValue.FromDouble(value));

    public static string GetString(string key, string defaultValue = "") =>
        PlayerStores.Save.TryRead(key, StoredValueType.String, out var value) ? value.AsString : defaultValue;

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public static void SetString(string key, string value) => PlayerStores.Save.Write(key, StoredValue.FromString(value ?? ""));

    public static DateTime GetDateTime(string key, DateTime defaultValue = default) =>
        PlayerStores.Save.TryRead(key, StoredValueType.DateTime, out var value) ? value.AsDateTime : defaultValue;

    public static void SetDateTime(string key, DateTime value) => PlayerStores.Save.Write(key, StoredValue.FromDateTime(value));
}
