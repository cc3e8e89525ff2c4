using Swatfield.Platform.Core;

namespace Swatfield.Platform.Storage;

/// <summary>
/// Opens and closes the two player stores (<see cref="StoredSettings"/> and <see cref="SaveStore"/>), which live in one
/// SQLite file, <see cref="DatabaseFileName"/>, in the player's data directory. Any thread, though the game uses the
/// main one.
/// </summary>
public static class PlayerStores
{
    public const string DatabaseFileName = StoreDatabase.FileName;

    private static readonly object Gate = new();
    private static StoreDatabase? database;

    public static bool IsOpen => database != null;

    /// <summary>The database file in use, or null while progress is kept in memory only.</summary>
    public static string? DatabasePath => database?.FilePath;

    /// <summary>
    /// True while every write reaches the disk before it returns; false while progress is kept in memory only (no
    /// usable file, a read-only one, or since a write failed, until one succeeds again and saves what was kept).
    /// </summary>
    public static bool Saving => database?.Saving ?? false;

    /// <summary>
    /// Where an unreadable database file was kept when the stores had to start fresh at the last open (or since);
    /// null when that did not happen.
    /// </summary>
    public static string? SetAsidePath => database?.SetAsidePath;

    /// <summary>
    /// Opens both stores in <paramref name="dataDirectory"/> (created if missing), closing any open ones first.
    /// An unreadable file is renamed with a timestamp and a fresh one started with every value still readable in it; if
    /// the directory cannot be used at all, progress is kept in memory for the session. Errors are logged, never thrown.
    /// </summary>
    public static void Open(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        lock (Gate)
        {
            CloseLocked();
            database = StoreDatabase.OpenFile(dataDirectory);
        }
    }

    /// <summary>
    /// Opens stores that live in memory only, holding what can be read of the progress in <paramref name="dataDirectory"/>,
    /// which is left untouched: for a folder that cannot be written to. Closes any open ones first; never throws.
    /// </summary>
    public static void OpenReadOnly(string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        lock (Gate)
        {
            CloseLocked();
            database = StoreDatabase.OpenCopyInMemory(dataDirectory);
        }
    }

    /// <summary>Opens empty stores that live in memory only (tests), closing any open ones first.</summary>
    public static void OpenInMemory()
    {
        lock (Gate)
        {
            CloseLocked();
            database = StoreDatabase.OpenInMemory();
        }
    }

    /// <summary>Closes the stores; everything written is already on disk, and the write-ahead log is folded into the database.</summary>
    public static void Close()
    {
        lock (Gate) CloseLocked();
    }

    /// <summary>The open database, for tests that look behind the stores.</summary>
    internal static StoreDatabase? Database => database;

    internal static StoreTable Settings => Current.Settings;
    internal static StoreTable Save => Current.Save;

    private static StoreDatabase Current
    {
        get
        {
            var open = database;
            if (open != null) return open;
            lock (Gate)
            {
                if (database == null)
                {
                    EngineLog.Warning("The player stores were used before they were opened; progress is kept in memory only.");
                    database = StoreDatabase.OpenInMemory();
                }
                return database;
            }
        }
    }

    private static void CloseLocked()
    {
        database?.Dispose();
        database = null;
    }
}
