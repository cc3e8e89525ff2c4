using Microsoft.Data.Sqlite;

namespace Swatfield.Platform.Storage;

/// <summary>The prepared statements of one table, reused for every write.</summary>
internal sealed class TableCommands : IDisposable
{
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertType;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    public TableCommands(SqliteConnection connection, string table)
    {
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO " + table + " (key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertType = upsert.Parameters.Add("$type", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Integer);

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM " + table + " WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM " + table;
    }

    public void Upsert(string key, StoredValue value)
    {
        upsertKey.Value = key;
        upsertType.Value = (long)value.Type;
        if (value.Type == StoredValueType.String)
        {
            upsertValue.SqliteType = SqliteType.Text;
            upsertValue.Value = value.AsString;
        }
        else
        {
            upsertValue.SqliteType = SqliteType.Integer;
            upsertValue.Value = value.Bits;
        }
        upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    public void DeleteAll() => deleteAll.ExecuteNonQuery();

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
    }
}
