using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Swatfield.Platform.Storage;

/// <summary>
/// The prepared statements of one table, reused for every write. They are driven through SQLite's own calls, with
/// the keys' UTF-8 kept per key and text values encoded into one reused buffer, so that a write in play allocates
/// nothing; values are always bound as parameters, never spliced into the statement.
/// </summary>
internal sealed class TableCommands : IDisposable
{
    private const int KeyIndex = 1;
    private const int TypeIndex = 2;
    private const int ValueIndex = 3;

    private static readonly byte[] EmptyText = [0];

    private readonly sqlite3 db;
    private readonly sqlite3_stmt upsert;
    private readonly sqlite3_stmt delete;
    private readonly sqlite3_stmt deleteAll;
    private readonly Dictionary<string, byte[]> keyBytes = new(StringComparer.Ordinal);
    private byte[] textBuffer = new byte[256];

    public TableCommands(SqliteConnection connection, string table)
    {
        db = connection.Handle!;
        upsert = Prepare("INSERT INTO " + table + " (key, type, value) VALUES (?1, ?2, ?3) "
            + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value");
        delete = Prepare("DELETE FROM " + table + " WHERE key = ?1");
        deleteAll = Prepare("DELETE FROM " + table);
    }

    public void Upsert(string key, StoredValue value)
    {
        BindText(upsert, KeyIndex, KeyBytes(key));
        Check(raw.sqlite3_bind_int64(upsert, TypeIndex, (long)value.Type));
        if (value.Type == StoredValueType.String)
        {
            var text = value.AsString;
            var needed = Encoding.UTF8.GetMaxByteCount(text.Length);
            if (textBuffer.Length < needed) textBuffer = new byte[Math.Max(needed, textBuffer.Length * 2)];
            var length = Encoding.UTF8.GetBytes(text, textBuffer);
            BindText(upsert, ValueIndex, textBuffer.AsSpan(0, length));
        }
        else
        {
            Check(raw.sqlite3_bind_int64(upsert, ValueIndex, value.Bits));
        }
        Run(upsert);
    }

    public void Delete(string key)
    {
        BindText(delete, KeyIndex, KeyBytes(key));
        Run(delete);
    }

    public void DeleteAll() => Run(deleteAll);

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private ReadOnlySpan<byte> KeyBytes(string key)
    {
        if (!keyBytes.TryGetValue(key, out var bytes))
        {
            bytes = Encoding.UTF8.GetBytes(key);
            keyBytes.Add(key, bytes);
        }
        return bytes;
    }

    // Autocommit: the change is committed, and with full sync on disk, when the step returns.
    private void Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
    }

    // An empty span would reach SQLite as a null pointer, which binds NULL rather than the empty text.
    private void BindText(sqlite3_stmt statement, int index, ReadOnlySpan<byte> utf8) =>
        Check(utf8.IsEmpty ? raw.sqlite3_bind_text(statement, index, utf8z.FromSpan(EmptyText)) : raw.sqlite3_bind_text(statement, index, utf8));

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }
}
