namespace Swatfield.Platform.Storage;

/// <summary>
/// The engine's stored-settings store: int, float and string values by key, kept across launches. Every write is on
/// disk when it returns. Reading a key written with another type gives the default and logs a warning.
/// </summary>
public static class StoredSettings
{
    public static int GetInt(string key, int defaultValue = 0) =>
        PlayerStores.Settings.TryRead(key, StoredValueType.Int, out var value) ? value.AsInt : defaultValue;

    public static void SetInt(string key, int value) => PlayerStores.Settings.Write(key, StoredValue.FromInt(value));

    public static float GetFloat(string key, float defaultValue = 0) =>
        PlayerStores.Settings.TryRead(key, StoredValueType.Float, out var value) ? value.AsFloat : defaultValue;

    public static void SetFloat(string key, float value) => PlayerStores.Settings.Write(key, StoredValue.FromFloat(value));

    public static string GetString(string key, string defaultValue = "") =>
        PlayerStores.Settings.TryRead(key, StoredValueType.String, out var value) ? value.AsString : defaultValue;

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public static void SetString(string key, string value) => PlayerStores.Settings.Write(key, StoredValue.FromString(value ?? ""));

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => PlayerStores.Settings.Has(key);

    /// <summary>Whether the value under <paramref name="key"/> is on disk (its last write reached the database file).</summary>
    public static bool IsDurable(string key) => PlayerStores.Settings.IsDurable(key);

    public static void DeleteKey(string key) => PlayerStores.Settings.Delete(key);

    public static void DeleteAll() => PlayerStores.Settings.DeleteAll();
}
