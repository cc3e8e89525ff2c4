using Swatfield.Platform.Core;

namespace Swatfield.Platform.Storage;

/// <summary>
/// One key-value table of the progress database with its in-memory copy. Reads come from memory; every change is
/// written through to the database before the call returns.
/// </summary>
internal sealed class StoreTable
{
    private readonly StoreDatabase owner;
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> warnedKeys = new(StringComparer.Ordinal);

    internal StoreTable(StoreDatabase owner, string sqlName, string displayName)
    {
        this.owner = owner;
        SqlName = sqlName;
        DisplayName = displayName;
    }

    /// <summary>The table's name in the database (a fixed identifier, never player input).</summary>
    public string SqlName { get; }

    /// <summary>The store's name in log lines.</summary>
    public string DisplayName { get; }

    public int Count
    {
        get { lock (owner.Gate) return entries.Count; }
    }

    /// <summary>Every key held, sorted (tests compare what two sessions stored).</summary>
    internal string[] Keys()
    {
        lock (owner.Gate)
        {
            var keys = entries.Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (owner.Gate) return entries.ContainsKey(key);
    }

    /// <summary>
    /// The value under <paramref name="key"/> when it was written as <paramref name="type"/>. A value of another type
    /// reads as absent, with one warning per key.
    /// </summary>
    public bool TryRead(string key, StoredValueType type, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (owner.Gate)
        {
            if (!entries.TryGetValue(key, out var entry))
            {
                value = default;
                return false;
            }
            if (entry.Value.Type == type)
            {
                value = entry.Value;
                return true;
            }
            if (warnedKeys.Add(key))
                EngineLog.Warning(DisplayName + ": \"" + key + "\" holds a " + entry.Value.Type + ", not a " + type + "; the default is used.");
            value = default;
            return false;
        }
    }

    /// <summary>
    /// Whether the value under <paramref name="key"/> is in the database file: false while its last write failed, when
    /// the store keeps progress in memory only, and for a key not stored.
    /// </summary>
    public bool IsDurable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (owner.Gate) return owner.FilePath != null && entries.TryGetValue(key, out var entry) && entry.Persisted;
    }

    /// <summary>Logs <paramref name="message"/> as a warning unless this key was warned about since it was last written.</summary>
    public void WarnOnce(string key, string message)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (owner.Gate)
        {
            if (warnedKeys.Add(key)) EngineLog.Warning(message);
        }
    }

    public void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (owner.Gate)
        {
            // An unchanged value that is already on disk costs no disk sync (counters write often).
            if (entries.TryGetValue(key, out var entry))
            {
                if (entry.Persisted && entry.Value.Equals(value)) return;
                entry.Value = value;
            }
            else
            {
                entry = new Entry(value);
                entries.Add(key, entry);
            }
            warnedKeys.Remove(key);
            entry.Persisted = owner.Upsert(this, key, value);
        }
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (owner.Gate)
        {
            entries.Remove(key);
            warnedKeys.Remove(key);
            owner.Delete(this, key);
        }
    }

    public void DeleteAll()
    {
        lock (owner.Gate)
        {
            entries.Clear();
            warnedKeys.Clear();
            owner.DeleteAll(this);
        }
    }

    /// <summary>Writes the values whose last write did not reach the disk, stopping at the first that fails again.</summary>
    internal void SavePending()
    {
        foreach (var (key, entry) in entries)
        {
            if (entry.Persisted) continue;
            entry.Persisted = owner.Upsert(this, key, entry.Value);
            if (!entry.Persisted) return;
        }
    }

    internal void Clear()
    {
        entries.Clear();
        warnedKeys.Clear();
    }

    internal void Load(string key, StoredValue value) => entries[key] = new Entry(value) { Persisted = true };

    private sealed class Entry(StoredValue value)
    {
        public StoredValue Value { get; set; } = value;

        /// <summary>False while the last write of this value failed to reach the disk.</summary>
        public bool Persisted { get; set; }
    }
}
