namespace Swatfield.Platform.Storage;

/// <summary>
/// The engine's stored-settings store: int, float and string values by key, kept across launches. Every write is on
/// disk when it returns. Reading a key written with another type gives the default and logs a warning. The checked
/// reads (a range after the key) also refuse numbers that are not finite or lie outside the range, with one warning.
/// </summary>
public static class StoredSettings
{
    public static int GetInt(string key, int defaultValue = 0) =>
        PlayerStores.Settings.TryRead(key, StoredValueType.Int, out var value) ? value.AsInt : defaultValue;

    public static void SetInt(string key, int value) => PlayerStores.Settings.Write(key, StoredValue.FromInt(value));

    /// <summary>The int under <paramref name="key"/> when it lies from <paramref name="min"/> to <paramref name="max"/>, else <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) =>
        ReadInt(key, min, max, out var value) == StoredRead.Valid ? value : defaultValue;

    /// <summary>Reads an int checked against the range, telling a missing key from a refused value.</summary>
    public static StoredRead ReadInt(string key, int min, int max, out int value) => CheckedRead.Int(PlayerStores.Settings, key, min, max, out value);

    public static float GetFloat(string key, float defaultValue = 0) =>
        PlayerStores.Settings.TryRead(key, StoredValueType.Float, out var value) ? value.AsFloat : defaultValue;

    public static void SetFloat(string key, float value) => PlayerStores.Settings.Write(key, StoredValue.FromFloat(value));

    /// <summary>The float under <paramref name="key"/> when it is finite and in range, else <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) =>
        ReadFloat(key, min, max, out var value) == StoredRead.Valid ? value : defaultValue;

    public static StoredRead ReadFloat(string key, float min, float max, out float value) =>
        CheckedRead.Float(PlayerStores.Settings, key, min, max, out value);

    public static string GetString(string key, string defaultValue = "") =>
        PlayerStores.Settings.TryRead(key, StoredValueType.String, out var value) ? value.AsString : defaultValue;

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public static void SetString(string key, string value) => PlayerStores.Settings.Write(key, StoredValue.FromString(value ?? ""));

    /// <summary>
    /// For a check the caller makes itself (text holding a number or a date): warns once that what
    /// <paramref name="key"/> holds, described by <paramref name="what"/>, is not used.
    /// </summary>
    public static void Reject(string key, string what) => CheckedRead.Reject(PlayerStores.Settings, key, what);

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => PlayerStores.Settings.Has(key);

    /// <summary>Whether the value under <paramref name="key"/> is on disk (its last write reached the database file).</summary>
    public static bool IsDurable(string key) => PlayerStores.Settings.IsDurable(key);

    public static void DeleteKey(string key) => PlayerStores.Settings.Delete(key);

    public static void DeleteAll() => PlayerStores.Settings.DeleteAll();
}
