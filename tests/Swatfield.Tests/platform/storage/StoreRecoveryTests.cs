/*
 * Opens the player stores over files that are damaged, empty, unreachable or refusing writes, and
 * checks which values survive, where the old file goes and what is logged. Tests prepare the file
 * through WriteDamagedFile or raw SQL, open the stores, and often close and reopen them to prove
 * that a value came from disk. Execute and Query use their own connection to the same file, so
 * they can change or inspect it without going through the stores.
 */
using Microsoft.Data.Sqlite;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>
/// xUnit runs the tests of one collection one after another. The stores are reached through static
/// members, so tests running side by side would replace each other's open files.
/// </summary>
[Collection("Engine")]
public sealed class StoreRecoveryTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly TempDirectory data = new();

    public void Dispose()
    {
        engine.Dispose();
        data.Dispose();
    }

    private string DatabaseFile => data.File(PlayerStores.DatabaseFileName);

    /// <summary>Ways a progress file can be found damaged on disk.</summary>
    public static TheoryData<string> Damage => new()
    {
        "text file",
        "header overwritten",
        "pages scrambled",
        "truncated",
        "tables of another shape",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void UnreadableFile_IsKeptAside_AndAFreshStoreStarts(string damage)
    {
        WriteDamagedFile(damage);
        // Read before opening, because afterwards this path belongs to the fresh store and the
        // damaged bytes are found only under the kept name.
        var damagedBytes = File.ReadAllBytes(DatabaseFile);
        // Created after the damage is done, since preparing it may open the stores too; the
        // capture is meant for the open under test.
        using var log = new LogCapture();

        PlayerStores.Open(data.Path);

        Assert.True(log.Has(LogLevel.Error, "could not be read"));
        var kept = PlayerStores.SetAsidePath;
        Assert.NotNull(kept);
        Assert.StartsWith(data.Path, kept);
        Assert.Matches(@"progress-unreadable-\d{8}-\d{6}(-\d+)?\.db$", kept);
        Assert.Equal(damagedBytes, File.ReadAllBytes(kept));
        Assert.Equal(DatabaseFile, PlayerStores.DatabasePath);

        SaveStore.SetInt("currency", 77);
        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        // The path describes the latest open only: the fresh file is sound, so reopening it sets
        // nothing aside.
        Assert.Null(PlayerStores.SetAsidePath);
        Assert.Equal(77, SaveStore.GetInt("currency"));
    }

    [Fact]
    public void TwoDamagedFiles_InTheSameSecond_AreBothKept()
    {
        WriteDamagedFile("text file");
        PlayerStores.Open(data.Path);
        // Must be read now, because preparing the second damaged file opens the stores on a sound
        // file, which resets the path.
        var first = PlayerStores.SetAsidePath;
        PlayerStores.Close();
        WriteDamagedFile("header overwritten");
        PlayerStores.Open(data.Path);
        var second = PlayerStores.SetAsidePath;

        Assert.NotNull(first);
        Assert.NotNull(second);
        // Nothing here holds the clock still. When both opens do fall within one second, the time
        // stamps match and only the optional number at the end of the name can tell the files
        // apart.
        Assert.NotEqual(first, second);
        Assert.True(File.Exists(first));
        Assert.True(File.Exists(second));
    }

    [Fact]
    public void EmptyFile_IsAnEmptyStore_NotADamagedOne()
    {
        // SQLite treats a file of zero bytes as a valid database without tables, so there is
        // nothing to set aside.
        File.WriteAllBytes(DatabaseFile, Array.Empty<byte>());

        PlayerStores.Open(data.Path);

        Assert.Null(PlayerStores.SetAsidePath);
        SaveStore.SetBool("TutorialShown", true);
        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        Assert.True(SaveStore.GetBool("TutorialShown"));
    }

    [Fact]
    public void UnusableDirectory_KeepsProgressInMemory_WithoutThrowing()
    {
        var blocked = data.File("not-a-directory");
        File.WriteAllText(blocked, "a file where the data directory should be");
        using var log = new LogCapture();

        PlayerStores.Open(blocked);

        // Open together with a null path is how the stores show that they run in memory only.
        Assert.True(PlayerStores.IsOpen);
        Assert.Null(PlayerStores.DatabasePath);
        Assert.True(log.Has(LogLevel.Error, "memory only"));
        SaveStore.SetLong("DistanceRecord", 12);
        Assert.Equal(12, SaveStore.GetLong("DistanceRecord"));
        Assert.False(SaveStore.IsDurable("DistanceRecord"));
    }

    /// <summary>
    /// A write the file refuses (as a full disk would) keeps its value for the session but is not durable, in either
    /// store, until a later write of it reaches the file.
    /// </summary>
    [Fact]
    public void RefusedWrite_IsKeptForTheSession_ButIsNotDurable()
    {
        PlayerStores.Open(data.Path);
        SaveStore.SetInt("record", 1);
        StoredSettings.SetInt("volume", 1);
        Assert.True(SaveStore.IsDurable("record"));
        Assert.True(StoredSettings.IsDurable("volume"));
        Assert.False(SaveStore.IsDurable("never written"));
        RefuseWrites(true);
        using var log = new LogCapture();

        SaveStore.SetInt("record", 2);
        StoredSettings.SetInt("volume", 2);

        Assert.Equal(2, SaveStore.GetInt("record"));
        Assert.Equal(2, StoredSettings.GetInt("volume"));
        Assert.False(SaveStore.IsDurable("record"));
        Assert.False(StoredSettings.IsDurable("volume"));
        Assert.True(log.Has(LogLevel.Error, "could not be saved"));

        // The first write that works again also saves what was kept in memory meanwhile.
        RefuseWrites(false);
        // The value equals the one already in memory, so a store that skipped unchanged values
        // would fail here. The volume is not written again, yet it must become durable through
        // this write.
        SaveStore.SetInt("record", 2);
        Assert.True(SaveStore.IsDurable("record"));
        Assert.True(StoredSettings.IsDurable("volume"));
    }

    [Fact]
    public void StoresInMemory_AreNeverDurable()
    {
        PlayerStores.OpenInMemory();
        SaveStore.SetInt("record", 1);
        StoredSettings.SetInt("volume", 1);

        Assert.False(SaveStore.IsDurable("record"));
        Assert.False(StoredSettings.IsDurable("volume"));
    }

    /// <summary>Makes the file refuse (or accept again) every new or changed row of both stores.</summary>
    private void RefuseWrites(bool refuse)
    {
        // Builds four triggers, from refuse_save_insert to refuse_settings_update. Dropping relies
        // on the same names, so calls must alternate between true and false; repeating one makes
        // SQLite report an error.
        var statements = new List<string>();
        foreach (var table in new[] { "save", "settings" })
        foreach (var change in new[] { "INSERT", "UPDATE" })
        {
            var trigger = "refuse_" + table + "_" + change.ToLowerInvariant();
            statements.Add(refuse
                ? "CREATE TRIGGER " + trigger + " BEFORE " + change + " ON " + table + " BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END"
                : "DROP TRIGGER " + trigger);
        }
        Execute(statements.ToArray());
    }

    [Fact]
    public void RowsThatAreNotValues_AreSkipped_AndTheRestLoads()
    {
        PlayerStores.Open(data.Path);
        SaveStore.SetInt("good", 1);
        SaveStore.SetInt("bad tag", 2);
        SaveStore.SetInt("bad value", 3);
        SaveStore.SetBool("bad bool", true);
        PlayerStores.Close();
        // Gives one row an unknown type tag, one a text in place of its number, and one a 7 where
        // a bool was stored. The file itself stays sound, so it must not be set aside.
        Execute("UPDATE save SET type = 99 WHERE key = 'bad tag'",
            "UPDATE save SET value = 'three' WHERE key = 'bad value'",
            "UPDATE save SET value = 7 WHERE key = 'bad bool'");
        using var log = new LogCapture();

        PlayerStores.Open(data.Path);

        Assert.Null(PlayerStores.SetAsidePath);
        Assert.Equal(1, SaveStore.GetInt("good"));
        Assert.False(SaveStore.Exists("bad tag"));
        Assert.False(SaveStore.Exists("bad value"));
        Assert.False(SaveStore.Exists("bad bool"));
        Assert.True(log.Has(LogLevel.Warning, "\"bad tag\""));
    }

    [Fact]
    public void TheStoreFile_UsesAWriteAheadLog()
    {
        PlayerStores.Open(data.Path);
        SaveStore.SetInt("currency", 1);

        // WAL mode is recorded in the database file, so this separate connection sees the mode the
        // stores chose.
        Assert.Equal("wal", Query("PRAGMA journal_mode"));
    }

    private void WriteDamagedFile(string damage)
    {
        if (damage == "text file")
        {
            File.WriteAllText(DatabaseFile, "this is where the progress used to be\n");
            return;
        }
        if (damage == "tables of another shape")
        {
            // This is a sound SQLite file, created by the connection itself, but its save table
            // lacks the key, type and value columns.
            Execute("CREATE TABLE save (id INTEGER PRIMARY KEY, blob BLOB)", "INSERT INTO save (blob) VALUES (x'00')");
            return;
        }

        PlayerStores.Open(data.Path);
        // 400 values of 200 characters make 80,000 bytes, well above the 32,768 required below.
        // Closing folds the log in, so the bytes read next hold all of them.
        for (var i = 0; i < 400; i++) SaveStore.SetString("filler" + i, new string((char)('a' + i % 26), 200));
        PlayerStores.Close();
        var bytes = File.ReadAllBytes(DatabaseFile);
        Assert.True(bytes.Length > 8 * 4096, "the fixture needs a database of several pages");
        switch (damage)
        {
            case "header overwritten":
                // The first 100 bytes are SQLite's file header; the pages behind it stay intact.
                for (var i = 0; i < 100; i++) bytes[i] = 0x5A;
                break;
            case "pages scrambled":
                // The fixed seed gives the same damage on each run. Starting at 4096 spares the
                // first page, so the header still looks valid.
                var random = new Random(7);
                for (var i = 4096; i < bytes.Length; i++) bytes[i] = (byte)random.Next(256);
                break;
            case "truncated":
                // Leaves 5,096 bytes: the first page and 1,000 bytes of the second, while the
                // header still counts the full number of pages.
                Array.Resize(ref bytes, 4096 + 1000);
                break;
        }
        File.WriteAllBytes(DatabaseFile, bytes);
    }

    private void Execute(params string[] statements)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left on it when the stores or the clean-up need it.
        using var connection = new SqliteConnection("Data Source=" + DatabaseFile + ";Pooling=False");
        connection.Open();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    private string Query(string sql)
    {
        using var connection = new SqliteConnection("Data Source=" + DatabaseFile + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
