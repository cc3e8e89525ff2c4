using System.Globalization;
using Microsoft.Data.Sqlite;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>
/// The progress file on a small or full disk: its write-ahead log stays small and is folded into the database when
/// the stores close and after a write fails; failed writes keep their values in memory, are reported once with a
/// count, and are saved once writing works again.
/// </summary>
[Collection("Engine")]
public sealed class StoreDiskSpaceTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly TempDirectory data = new();
    private readonly StringWriter console = new();

    public StoreDiskSpaceTests() => EngineLog.ErrorSink = console;

    public void Dispose()
    {
        engine.Dispose();
        data.Dispose();
    }

    private string DatabaseFile => data.File(PlayerStores.DatabaseFileName);

    private long LogBytes => File.Exists(DatabaseFile + "-wal") ? new FileInfo(DatabaseFile + "-wal").Length : 0;

    [Fact]
    public void TheLog_StaysSmall_OverALongSessionOfWrites()
    {
        PlayerStores.Open(data.Path);
        long largest = 0;

        for (var i = 0; i < 3_000; i++)
        {
            SaveStore.SetInt("currency", i);
            StoredSettings.SetInt("playcount", i);
            largest = Math.Max(largest, LogBytes);
        }

        // One frame of log is a 4 KB page and its header; the log is folded in every so many pages and cut back.
        Assert.InRange(largest, 1, (StoreDatabase.LogCheckpointPages + 2) * (4096 + 24) + 32);
        Assert.Equal(2_999, SaveStore.GetInt("currency"));
    }

    [Fact]
    public void Closing_FoldsTheLogIntoTheDatabase()
    {
        PlayerStores.Open(data.Path);
        for (var i = 0; i < 40; i++) SaveStore.SetInt("key" + i, i);
        Assert.True(LogBytes > 0);

        PlayerStores.Close();

        Assert.Equal(0, LogBytes);
        // Read from the database file alone, as if the log were lost.
        Assert.Equal("40", QueryFileAlone("SELECT count(*) FROM save"));
    }

    [Fact]
    public void AfterAFailedWrite_TheLogIsFoldedIn_BeforeTheNextWrite()
    {
        PlayerStores.Open(data.Path);
        for (var i = 0; i < 40; i++) SaveStore.SetInt("key" + i, i);
        var before = LogBytes;
        Assert.True(before > 30 * 4096, "the fixture needs a log of many pages");
        using var disk = new FillingDisk();
        disk.Fill();

        SaveStore.SetInt("currency", 1);
        Assert.Equal(before, LogBytes);
        SaveStore.SetInt("currency", 2);

        Assert.Equal(0, LogBytes);
        Assert.Equal("40", QueryFileAlone("SELECT count(*) FROM save"));
    }

    [Fact]
    public void FailedWrites_AreReportedOnceWithACount_KeptInMemory_AndSavedWhenWritingWorksAgain()
    {
        PlayerStores.Open(data.Path);
        SaveStore.SetFloat("DistanceRecord", 50f);
        using var disk = new FillingDisk();
        disk.Fill();

        for (var run = 1; run <= 30; run++)
        {
            SaveStore.SetFloat("DistanceRecord", 50f + run);
            SaveStore.SetInt("currency", run * 10);
            StoredSettings.SetInt("playcount", run);
        }

        Assert.False(PlayerStores.Saving);
        Assert.Equal(80f, SaveStore.GetFloat("DistanceRecord"));
        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("[error] Progress could not be saved (", lines[0]);
        Assert.EndsWith("); changes are kept in memory and saved when writing works again.", lines[0]);
        Assert.Equal(lines[0] + " (10 times so far)", lines[1]);

        disk.Clear();
        SaveStore.SetBool("TutorialShown", true);
        Assert.True(PlayerStores.Saving);
        PlayerStores.Close();
        PlayerStores.Open(data.Path);
        Assert.Equal(80f, SaveStore.GetFloat("DistanceRecord"));
        Assert.Equal(300, SaveStore.GetInt("currency"));
        Assert.Equal(30, StoredSettings.GetInt("playcount"));
        Assert.True(SaveStore.GetBool("TutorialShown"));
    }

    private string QueryFileAlone(string sql)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = "file:" + DatabaseFile + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
