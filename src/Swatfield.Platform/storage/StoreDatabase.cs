using Microsoft.Data.Sqlite;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Storage;

/// <summary>
/// The progress database: one SQLite file holding the stored-settings table and the save table, each row a key, a
/// type tag and the value. Opened with a write-ahead log and full sync on every connection, and written in autocommit
/// mode, so each write is on disk when it returns. The log is kept small: folded into the database every
/// <see cref="LogCheckpointPages"/> pages, after a write that failed (a full disk may have room once it is) and when
/// the store closes. A file that cannot be read is kept under another name and a fresh one started with every value
/// that could still be read from it; when even that fails, progress lives in memory for the session. A read-only file
/// is read and left alone. Thread-safe through <see cref="Gate"/>.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    public const string FileName = "progress.db";

    /// <summary>Pages of write-ahead log (4 KB each) after which a commit folds the log into the database.</summary>
    public const int LogCheckpointPages = 64;

    /// <summary>What the log file is cut back to once folded in, so a small disk gets its room back.</summary>
    public const long LogKeptBytes = 64 * 1024;

    private const int BusyTimeoutSeconds = 3;

    private readonly string? path;
    private SqliteConnection? connection;
    private TableCommands? settingsCommands;
    private TableCommands? saveCommands;
    private bool disconnectedReported;
    private bool writeFailed;

    private StoreDatabase(string? path)
    {
        this.path = path;
        Settings = new StoreTable(this, "settings", "StoredSettings");
        Save = new StoreTable(this, "save", "SaveStore");
    }

    internal object Gate { get; } = new();

    public StoreTable Settings { get; }
    public StoreTable Save { get; }

    /// <summary>The database file, or null when progress is kept in memory only.</summary>
    public string? FilePath => path;

    /// <summary>
    /// True while writes reach the file: false in memory, for a read-only file, and from a failed write until one
    /// succeeds again.
    /// </summary>
    public bool Saving
    {
        get { lock (Gate) return path != null && connection != null && !writeFailed; }
    }

    /// <summary>Where an unreadable database file was kept when this store had to start fresh; null if it never had to.</summary>
    public string? SetAsidePath { get; private set; }

    public static StoreDatabase OpenInMemory()
    {
        var db = new StoreDatabase(null);
        db.Connect();
        return db;
    }

    /// <summary>
    /// A store in memory holding what can be read of <see cref="FileName"/> in <paramref name="directory"/>, which is
    /// left as it is: for a folder the game cannot write to.
    /// </summary>
    public static StoreDatabase OpenCopyInMemory(string directory)
    {
        var memory = OpenInMemory();
        try
        {
            memory.Restore(StoreSalvage.ReadWhatRemains(Path.GetFullPath(Path.Combine(directory, FileName))));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // No such path: nothing to read.
        }
        return memory;
    }

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="directory"/>. Never throws for a bad file.</summary>
    public static StoreDatabase OpenFile(string directory)
    {
        string file;
        try
        {
            Directory.CreateDirectory(directory);
            file = Path.GetFullPath(Path.Combine(directory, FileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error("The player data directory " + directory + " cannot be used (" + ex.Message + "); progress is kept in memory only this session.");
            return OpenInMemory();
        }

        var db = new StoreDatabase(file);
        var failure = db.TryConnect();
        if (failure == null) return db;

        List<StoreSalvage.Row>? salvaged = null;
        if (failure.Value.Unreadable && File.Exists(file))
        {
            var reason = failure.Value.Message;
            // Read before the file moves: its log, if any, still sits beside it under the name SQLite looks for.
            salvaged = StoreSalvage.ReadWhatRemains(file);
            var kept = StoreSalvage.SetAside(file);
            if (kept != null)
            {
                db.SetAsidePath = kept;
                failure = db.TryConnect();
                if (failure == null)
                {
                    var carried = db.Restore(salvaged);
                    EngineLog.Error("Stored progress " + file + " could not be read (" + reason + "); it was kept as " + kept
                        + (carried > 0 ? ", and the " + carried + " values still readable in it were carried into a fresh store." : " and a fresh store was started."));
                    return db;
                }
                EngineLog.Error("Stored progress " + file + " could not be read (" + reason + "); it was kept as " + kept + ".");
            }
        }

        EngineLog.Error("Stored progress " + file + " could not be opened (" + failure.Value.Message + "); progress is kept in memory only this session.");
        var memory = OpenInMemory();
        memory.SetAsidePath = db.SetAsidePath;
        memory.Restore(salvaged ?? StoreSalvage.ReadWhatRemains(file));
        return memory;
    }

    /// <summary>The rows of SQLite's integrity check, "ok" for a sound file.</summary>
    public string IntegrityCheck()
    {
        lock (Gate)
        {
            if (connection == null) throw new InvalidOperationException("The progress database is closed.");
            return ReadRows("PRAGMA integrity_check");
        }
    }

    /// <summary>Makes every write fail (and succeed again) as a disk that fills up and is cleared would: for tests.</summary>
    internal void SimulateFullDisk(bool full)
    {
        lock (Gate)
        {
            if (connection != null) Execute(full ? "PRAGMA query_only=1" : "PRAGMA query_only=0");
        }
    }

    /// <summary>Folds the log into the database and closes it, so that the database file alone holds the progress.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            if (connection != null && path != null && !TryCheckpoint(out var problem))
                EngineLog.Error("The progress log could not be folded into " + path + " at closing (" + problem + "); it stays beside it and is read at the next start.");
            Disconnect();
        }
    }

    internal bool Upsert(StoreTable table, string key, StoredValue value) => Write(table, Change.Upsert, key, value);

    internal void Delete(StoreTable table, string key) => Write(table, Change.Delete, key, default);

    internal void DeleteAll(StoreTable table) => Write(table, Change.DeleteAll, null, default);

    /// <summary>One change to <paramref name="table"/> in the file; false when it only reached memory.</summary>
    private bool Write(StoreTable table, Change change, string? key, StoredValue value)
    {
        var commands = CommandsFor(table);
        if (commands == null) return ReportDisconnected();
        CheckpointAfterFailure();
        try
        {
            switch (change)
            {
                case Change.Upsert: commands.Upsert(key!, value); break;
                case Change.Delete: commands.Delete(key!); break;
                default: commands.DeleteAll(); break;
            }
        }
        catch (SqliteException ex)
        {
            return HandleWriteFailure(ex);
        }
        WritingAgain();
        return true;
    }

    private TableCommands? CommandsFor(StoreTable table) => table == Settings ? settingsCommands : saveCommands;

    private OpenFailure? TryConnect()
    {
        try
        {
            Connect();
            return null;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            Disconnect();
            Settings.Clear();
            Save.Clear();
            var unreadable = ex is InvalidDataException || IsUnreadable(((SqliteException)ex).SqliteErrorCode);
            return new OpenFailure(unreadable, ex.Message);
        }
    }

    private void Connect()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // The write statements are stepped directly, so SQLite itself waits out another writer's lock.
        SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyTimeoutSeconds * 1000);
        Execute("PRAGMA synchronous=FULL");

        // Everything is read before anything is written, so a file that cannot be read is set aside as it was found.
        var check = ReadRows("PRAGMA integrity_check");
        if (check != "ok") throw new InvalidDataException("integrity check: " + check);
        Load(Settings);
        Load(Save);

        if (path != null && SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
        {
            // Every write would fail alike: say so once, and keep this session's changes in memory.
            EngineLog.Error("Stored progress " + path + " is read-only: it was read, and this session's changes are kept in memory only.");
            Disconnect();
            disconnectedReported = true;
            return;
        }

        // The journal mode stays in the file, but it is set on every open like synchronous, which is per connection.
        var journal = ReadRows("PRAGMA journal_mode=WAL");
        if (path != null && !string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            EngineLog.Warning("The progress database runs without a write-ahead log (journal mode " + journal + ").");
        Execute("PRAGMA wal_autocheckpoint=" + LogCheckpointPages.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Execute("PRAGMA journal_size_limit=" + LogKeptBytes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Execute("CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
        Execute("CREATE TABLE IF NOT EXISTS save (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value) WITHOUT ROWID");
        settingsCommands = new TableCommands(connection, Settings.SqlName);
        saveCommands = new TableCommands(connection, Save.SqlName);
        disconnectedReported = false;
    }

    private void Load(StoreTable table)
    {
        table.Clear();
        using (var exists = connection!.CreateCommand())
        {
            exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
            exists.Parameters.AddWithValue("$name", table.SqlName);
            if (Convert.ToInt64(exists.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return;
        }
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM " + table.SqlName;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(0) ? null : reader.GetString(0);
            var raw = reader.IsDBNull(2) ? null : reader.GetValue(2);
            if (key != null && !reader.IsDBNull(1) && StoredValue.TryFromRow(reader.GetInt64(1), raw, out var value))
                table.Load(key, value);
            else
                EngineLog.Warning(table.DisplayName + ": the stored row \"" + key + "\" is not a readable value and is ignored.");
        }
    }

    /// <summary>
    /// Puts <paramref name="rows"/> into the tables, all in one transaction, and loads them; the number written, 0 when
    /// the transaction failed.
    /// </summary>
    private int Restore(List<StoreSalvage.Row> rows)
    {
        if (rows.Count == 0 || settingsCommands == null || saveCommands == null) return 0;
        try
        {
            Execute("BEGIN IMMEDIATE");
            foreach (var row in rows) (row.Save ? saveCommands : settingsCommands).Upsert(row.Key, row.Value);
            Execute("COMMIT");
        }
        catch (SqliteException ex)
        {
            // A failed commit leaves the transaction open; the fresh store then starts empty rather than half filled.
            if (SQLitePCL.raw.sqlite3_get_autocommit(connection!.Handle) == 0) TryExecute("ROLLBACK", out _);
            EngineLog.Error("The values read from damaged progress could not be stored (" + ex.Message + ").");
            return 0;
        }
        Load(Settings);
        Load(Save);
        return rows.Count;
    }

    // A failed write keeps the value in memory; the error is logged (the log counts repeats) and the game goes on.
    private bool HandleWriteFailure(SqliteException ex)
    {
        writeFailed = true;
        EngineLog.Error("Progress could not be saved (" + ex.Message + "); changes are kept in memory and saved when writing works again.");
        return false;
    }

    // A full disk may have room again once the log is folded in and cut back.
    private void CheckpointAfterFailure()
    {
        if (writeFailed && path != null) TryCheckpoint(out _);
    }

    /// <summary>After failed writes, the first one that succeeds also writes what they kept in memory.</summary>
    private void WritingAgain()
    {
        if (!writeFailed) return;
        writeFailed = false;
        Settings.SavePending();
        if (!writeFailed) Save.SavePending();
    }

    private bool TryCheckpoint(out string problem) => TryExecute("PRAGMA wal_checkpoint(TRUNCATE)", out problem);

    private bool TryExecute(string sql, out string problem)
    {
        try
        {
            Execute(sql);
            problem = "";
            return true;
        }
        catch (SqliteException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    private bool ReportDisconnected()
    {
        if (!disconnectedReported)
        {
            disconnectedReported = true;
            EngineLog.Error("The progress database is not open; changes are kept in memory only.");
        }
        return false;
    }

    private void Disconnect()
    {
        settingsCommands?.Dispose();
        saveCommands?.Dispose();
        settingsCommands = null;
        saveCommands = null;
        connection?.Dispose();
        connection = null;
    }

    private void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string ReadRows(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.IsDBNull(0) ? "" : reader.GetValue(0).ToString() ?? "");
        return string.Join("\n", rows);
    }

    /// <summary>
    /// Result codes that mean the file itself is not a usable progress database (as opposed to a busy lock, a full disk
    /// or a passing I/O error, which leave the file alone).
    /// </summary>
    private static bool IsUnreadable(int code) => code switch
    {
        1 => true,  // SQLITE_ERROR: tables of the wrong shape
        3 => true,  // SQLITE_PERM
        8 => true,  // SQLITE_READONLY
        11 => true, // SQLITE_CORRUPT
        14 => true, // SQLITE_CANTOPEN
        23 => true, // SQLITE_AUTH
        26 => true, // SQLITE_NOTADB
        _ => false,
    };

    private readonly record struct OpenFailure(bool Unreadable, string Message);

    private enum Change { Upsert, Delete, DeleteAll }
}
