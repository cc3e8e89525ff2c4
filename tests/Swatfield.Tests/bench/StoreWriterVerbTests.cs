/*
 * Runs the bench tool's store-writer verb as a separate process and compares its acknowledgements
 * with what is stored. One test makes writing impossible in two ways and expects no
 * acknowledgement; the other lets the writes through and reads them back by opening the same
 * folder again.
 */
using Microsoft.Data.Sqlite;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Bench;

/// <summary>The store writer acknowledges a write only once it is in the database file.</summary>
[Collection("Engine")]
public sealed class StoreWriterVerbTests
{
    [Theory]
    [InlineData("a folder that cannot be made")]
    [InlineData("a file that refuses every write")]
    public void WritesThatDoNotReachTheDisk_AreNotAcknowledged(string trouble)
    {
        using var temp = new TempDirectory();
        var data = temp.Path;
        if (trouble == "a folder that cannot be made")
        {
            File.WriteAllText(temp.File("file"), "a file where a folder should be");
            data = Path.Combine(temp.File("file"), "data");
        }
        else
        {
            // The engine is opened and disposed first, so that the database and its tables exist
            // when the triggers are added.
            using (new TestEngine(dataDirectory: data)) SaveStore.SetInt("kill.int", 0);
            // Without pooling, disposing the connection really closes the file instead of keeping
            // it open for reuse.
            using var connection = new SqliteConnection("Data Source=" + temp.File(PlayerStores.DatabaseFileName) + ";Pooling=False");
            connection.Open();
            // Both tables and both kinds of change are covered, four triggers in all, so a write
            // is refused whether its key is new or already there.
            foreach (var table in new[] { "save", "settings" })
            foreach (var change in new[] { "INSERT", "UPDATE" })
            {
                using var command = connection.CreateCommand();
                // Triggers are stored in the database itself, so they also stop the tool's own
                // connection, while the file stays readable and writable.
                command.CommandText = "CREATE TRIGGER refuse_" + table + "_" + change + " BEFORE " + change + " ON " + table
                    + " BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END";
                command.ExecuteNonQuery();
            }
        }

        var run = BenchRun.Of("store-writer", "--data", data, "--count", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain(run.Lines, line => line.StartsWith("ack ", StringComparison.Ordinal));
        Assert.Contains("did not reach the disk", run.Errors);
    }

    [Fact]
    public void DurableWrites_AreAcknowledgedAndFoundOnReopening()
    {
        using var data = new TempDirectory();

        var run = BenchRun.Of("store-writer", "--data", data.Path, "--count", "3");

        Assert.True(run.ExitCode == 0, run.Errors);
        // Each acknowledgement names the table, the key and the number of the write; the third
        // goes to the settings table.
        Assert.Equal(new[] { "start 1", "ack save kill.long 1 ok", "ack save kill.string 2 ok", "ack settings kill.int 3 ok" }, run.Lines);
        using (new TestEngine(dataDirectory: data.Path))
        {
            // This is 2^32 + 15, so a value cut to 32 bits anywhere on the way would come back as
            // 15.
            Assert.Equal(4_294_967_311L, SaveStore.GetLong("kill.long"));
            Assert.StartsWith("2|", SaveStore.GetString("kill.string"));
            Assert.Equal(3, StoredSettings.GetInt("kill.int"));
        }
    }
}
