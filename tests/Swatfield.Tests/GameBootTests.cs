/*
 * Checks where the game keeps its progress, and that it plays on in memory when that folder cannot
 * be written. The theory runs the bench tool's autoplay as a separate process: Autoplay returns
 * what it printed as a Session, the record helpers read figures from its lines, and Snapshot
 * captures the folder's contents so that two moments can be compared. The last test boots the game
 * inside the test process instead, with XDG_DATA_HOME pointing at a file. That variable belongs to
 * the whole process, so the test puts it back whatever happens.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests;

// In the engine collection: one test here points the user's data directory elsewhere for a while.
[Collection("Engine")]
public sealed class GameBootTests
{
    private const string CannotSave = "[error] Progress cannot be saved in ";

    // Players' progress is already in this folder: moving it would lose their saves.
    [Fact]
    public void DefaultDataDirectory_IsTheSwatfieldFolderOfTheUsersDataDirectory()
    {
        Assert.Equal(PlayerData.DefaultDirectoryFor("swatfield"), GameBoot.DefaultDataDirectory);
    }

    /// <summary>Data folders the game cannot write to, and the one message the player gets for each.</summary>
    public static TheoryData<string, string> UnwritableFolders => new()
    {
        { "a file where the folder should be", CannotSave },
        { "a read-only folder holding progress", CannotSave },
        { "a read-only progress file", "[error] Stored progress " },
    };

    /// <summary>
    /// The game as a player starts it (the bench tool's process, which the desktop boots alike), on a folder it cannot
    /// write to: it plays every run, says so once on standard error, reads the progress that is there and changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    [SupportedOSPlatform("linux")]
    public void AFolderThatCannotBeWritten_IsPlayedInMemory_AfterOneMessage(string folder, string message)
    {
        using var temp = new TempDirectory();
        var data = Path.Combine(temp.Path, "swatfield");
        float? record = null;
        if (folder == "a file where the folder should be")
        {
            File.WriteAllText(temp.File("data-home"), "");
            // No folder can be made below a regular file, so this path does not exist before the
            // session or after it.
            data = Path.Combine(temp.File("data-home"), "swatfield");
        }
        else
        {
            // This session must run while the folder is still writable: it creates the progress
            // that the restricted session has to find. Where a file stands in the folder's place
            // there is no such progress, and the record stays null.
            record = LastRecord(Autoplay(data, runs: 3, seed: 1, BenchTool.StartInfo).Output);
            if (folder == "a read-only folder holding progress") File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            else File.SetUnixFileMode(Path.Combine(data, PlayerStores.DatabaseFileName), UnixFileMode.UserRead);
        }
        // Taken after the first session and before the second, so that a difference can only come
        // from the restricted session.
        var before = Snapshot(data);

        var session = Autoplay(data, runs: 3, seed: 2, BenchTool.StartInfoHeldToPermissions);
        // Removing files needs write permission on their folder. It is given back before the first
        // assertion, so that a failed one still leaves a folder that temp can delete.
        if (Directory.Exists(data)) File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.True(session.ExitCode == 0, "the game stopped with " + session.ExitCode + ":\n" + session.Errors);
        // Three runs print one line each, and a closing line for the whole session follows.
        Assert.Equal(4, session.Output.Length);
        var line = Assert.Single(session.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(message, line);
        Assert.Contains("memory", line);
        // A record that was read can only be matched or beaten, so the first run must already
        // report at least the stored figure.
        if (record is { } stored) Assert.True(FirstRecord(session.Output) >= stored, "the progress in the folder was not read:\n" + string.Join("\n", session.Output));
        if (folder == "a read-only progress file")
        {
            // Read-only to the game, the file is left as it was; the folder's error log has the message too.
            Assert.Equal(before[PlayerStores.DatabaseFileName], Snapshot(data)[PlayerStores.DatabaseFileName]);
            Assert.Equal(new[] { line }, File.ReadAllLines(Path.Combine(data, EngineLog.ErrorFileName)));
        }
        else
        {
            Assert.Equal(before, Snapshot(data));
        }
    }

    [Fact]
    public void ADataHomeThatIsAFile_IsPlayedInMemory_AfterOneMessage()
    {
        using var temp = new TempDirectory();
        var dataHome = temp.File("data-home");
        File.WriteAllText(dataHome, "not a folder");
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        try
        {
            // Read only now that the variable is set, so that the path lies below the file and
            // cannot be created.
            var directory = GameBoot.DefaultDataDirectory;
            using var engine = new TestEngine(TestScene.GameFrameSeconds, dataDirectory: directory);
            var console = new StringWriter();
            // Set before the boot, so that messages written during start-up land in the console
            // buffer too.
            EngineLog.ErrorSink = console;

            using var game = TestScene.Boot(engine, errorLog: true);
            game.PlayRun();

            var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith(CannotSave + directory + " (", line);
            Assert.Equal(1, GameManager.Instance!.PlayCount);
            // The store still answers with the new record although nothing can reach the disk.
            Assert.Equal(game.Distance.DistanceRecord, SaveStore.GetFloat(DistanceManager.DistanceRecordKey));
            Assert.Equal("not a folder", File.ReadAllText(dataHome));
        }
        finally
        {
            // The engine and the game are declared inside the try, so they are disposed before
            // this. A null value, for a variable that was not set, removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    private static Session Autoplay(string data, int runs, int seed, Func<string[], ProcessStartInfo> start)
    {
        using var process = Process.Start(start(new[] { "autoplay", "--runs", runs.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", data }))!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading them in turn could block both processes once the tool had filled the pipe nobody
        // was reading.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return new Session(process.ExitCode, output.Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.Result);
    }

    private static float FirstRecord(string[] output) => Record(output[0]);

    /// <summary>
    /// The last line sums up the session, so the last run is the one before it: of four lines, the
    /// one at index 2.
    /// </summary>
    private static float LastRecord(string[] output) => Record(output[^2]);

    private static float Record(string runLine)
    {
        using var json = JsonDocument.Parse(runLine);
        return json.RootElement.GetProperty("record").GetSingle();
    }

    /// <summary>
    /// Maps each file name to its bytes as hex text, so that two snapshots are equal when names and
    /// contents are. A missing folder gives an empty map, and subfolders are not looked into.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string directory) =>
        !Directory.Exists(directory)
            ? new Dictionary<string, string>()
            : Directory.GetFiles(directory).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    private sealed record Session(int ExitCode, string[] Output, string Errors);
}
