using Microsoft.Data.Sqlite;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Storage;

/// <summary>
/// A progress database that cannot be used as it is: a damaged file, or one in a folder the game may not write to.
/// What can still be read of it is read without changing it: each table row by row in key order, and when damage stops
/// the reading, again from the other end, so only the rows of the damaged pages are lost. A damaged file is then kept
/// aside under a timestamped name.
/// </summary>
internal static class StoreSalvage
{
    /// <summary>One stored value found in the file; <see cref="Save"/> tells the save table from the settings table.</summary>
    public readonly record struct Row(bool Save, string Key, StoredValue Value);

    /// <summary>Every readable value of <paramref name="file"/>'s two tables; empty when there is no such file or nothing can be read.</summary>
    public static List<Row> ReadWhatRemains(string file)
    {
        var rows = new List<Row>();
        if (!File.Exists(file)) return rows;
        // A reader makes the log's files if they are missing; they go again, so that the folder is left as it was found.
        var made = Array.FindAll(new[] { file + "-wal", file + "-shm" }, f => !File.Exists(f));
        ReadInto(rows, file);
        // A read-only folder holds no shared-memory file for the log, and a reader cannot make one: read the file alone.
        if (rows.Count == 0) ReadInto(rows, "file:" + Uri.EscapeDataString(file).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1");
        foreach (var f in made) TryDelete(f);
        return rows;
    }

    /// <summary>Renames the database and its log files to a timestamped name beside them; null when it could not.</summary>
    public static string? SetAside(string file)
    {
        var directory = Path.GetDirectoryName(file)!;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var kept = Path.Combine(directory, "progress-unreadable-" + stamp + ".db");
        for (var n = 2; File.Exists(kept) || File.Exists(kept + "-wal"); n++)
            kept = Path.Combine(directory, "progress-unreadable-" + stamp + "-" + n + ".db");
        try
        {
            if (File.Exists(file)) File.Move(file, kept);
            // A log left behind would be replayed into the fresh file, so it goes with the database or not at all.
            var log = new FileInfo(file + "-wal");
            if (log.Exists && log.Length > 0) File.Move(log.FullName, kept + "-wal");
            else if (log.Exists) File.Delete(log.FullName);
            if (File.Exists(file + "-shm")) File.Delete(file + "-shm");
            return kept;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Could not set aside " + file + ": " + ex.Message);
            return null;
        }
    }

    private static void ReadInto(List<Row> rows, string dataSource)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = dataSource, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            ReadTable(connection, "settings", save: false, rows);
            ReadTable(connection, "save", save: true, rows);
        }
        catch (SqliteException)
        {
            // Nothing more to be had from this file.
        }
    }

    private static void ReadTable(SqliteConnection connection, string table, bool save, List<Row> rows)
    {
        using (var exists = connection.CreateCommand())
        {
            exists.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
            exists.Parameters.AddWithValue("$name", table);
            if (Convert.ToInt64(exists.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0) return;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (!Scan(connection, "SELECT key, type, value FROM " + table + " ORDER BY key", save, rows, seen))
            Scan(connection, "SELECT key, type, value FROM " + table + " ORDER BY key DESC", save, rows, seen);
    }

    /// <summary>Adds the rows <paramref name="sql"/> reads until it ends (true) or meets damage (false).</summary>
    private static bool Scan(SqliteConnection connection, string sql, bool save, List<Row> rows, HashSet<string> seen)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1)) continue;
                var key = reader.GetValue(0) as string;
                var raw = reader.IsDBNull(2) ? null : reader.GetValue(2);
                if (key != null && reader.GetValue(1) is long tag && StoredValue.TryFromRow(tag, raw, out var value) && seen.Add(key))
                    rows.Add(new Row(save, key, value));
            }
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only tidiness is lost.
        }
    }
}
