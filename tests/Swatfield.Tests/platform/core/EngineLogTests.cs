/*
 * Checks how EngineLog writes errors to the console sink and to an error file, and how it copes
 * when either cannot be written. Each test works in its own temporary directory, with a
 * StringWriter as the error sink, and calls UseErrorFile before logging to turn the file on. The
 * cases cover thinning of repeated errors, moving a full file aside, and falling back to the
 * console when the disk or folder fails. Some rely on Linux behaviour such as the full device.
 */
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Core;

[Collection("Engine")]
public sealed class EngineLogTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly TempDirectory data = new();
    private readonly StringWriter console = new();

    /// <summary>
    /// Field initialisers run before this body, so the test engine already exists when the sink is
    /// replaced.
    /// </summary>
    public EngineLogTests() => EngineLog.ErrorSink = console;

    public void Dispose()
    {
        engine.Dispose();
        data.Dispose();
    }

    private string ErrorFile => data.File(EngineLog.ErrorFileName);

    /// <summary>
    /// Dropping empty entries removes the one left after the final line break.
    /// </summary>
    private string[] ConsoleLines => console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void ARepeatedError_IsWrittenOnce_ThenWithItsCountAtTheTenthHundredthAndThousandthTime()
    {
        EngineLog.UseErrorFile(data.Path);

        for (var i = 0; i < 1500; i++)
        {
            EngineLog.Error("Progress could not be saved (disk full).");
            // Logged after the fifth repeat: the count still reaches 10 afterwards, so repeats are
            // counted per message and need not be consecutive.
            if (i == 4) EngineLog.Error("Something else went wrong.");
        }

        // Of 1500 repeats only the 1st, 10th, 100th and 1000th are written, plus the one other
        // error; console and file must agree.
        string[] expected =
        {
            "[error] Progress could not be saved (disk full).",
            "[error] Something else went wrong.",
            "[error] Progress could not be saved (disk full). (10 times so far)",
            "[error] Progress could not be saved (disk full). (100 times so far)",
            "[error] Progress could not be saved (disk full). (1000 times so far)",
        };
        Assert.Equal(expected, ConsoleLines);
        Assert.Equal(expected, File.ReadAllLines(ErrorFile));
        // Listeners still hear every one.
        Assert.Equal(1500, engine.Log.Count("Progress could not be saved (disk full)."));
    }

    [Fact]
    public void TheErrorFile_AtItsSizeCap_MovesAsideOnce_AndANewOneStarts()
    {
        const long cap = 2_000;
        EngineLog.UseErrorFile(data.Path, cap);

        // Each line takes 40 bytes with its line break, so 100 lines make 4,000 bytes, twice the
        // cap. The numbers differ so that no line is held back as a repeat.
        for (var i = 0; i < 100; i++) EngineLog.Error("error number " + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + " of the session");

        var current = File.ReadAllLines(ErrorFile);
        var previous = File.ReadAllLines(ErrorFile + ".1");
        Assert.InRange(new FileInfo(ErrorFile).Length, 1, cap);
        // The lower bound shows that the file was moved because it was nearly full, not early.
        Assert.InRange(new FileInfo(ErrorFile + ".1").Length, cap / 2, cap);
        Assert.Equal(2, Directory.GetFiles(data.Path).Length);
        Assert.Equal("[error] error number 099 of the session", current[^1]);
        // Whole lines, oldest in the moved file, none lost between the two.
        var kept = previous.Concat(current).ToArray();
        var first = int.Parse(kept[0].Substring("[error] error number ".Length, 3), System.Globalization.CultureInfo.InvariantCulture);
        // Starts from the oldest number kept and expects each one up to 99: if the first is 50,
        // that is 50 lines in unbroken order across both files.
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(n => "[error] error number " + n.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + " of the session"), kept);
    }

    [Fact]
    public void AnErrorFileAlreadyAtItsCap_MovesAsideAtTheFirstNewError()
    {
        File.WriteAllText(ErrorFile, new string('x', 3_000) + "\n");
        EngineLog.UseErrorFile(data.Path, 2_000);

        EngineLog.Error("the first of this session");

        Assert.Equal(new[] { "[error] the first of this session" }, File.ReadAllLines(ErrorFile));
        // The old content is moved whole, 3,000 characters and a line break, even though it is
        // over the cap.
        Assert.Equal(3_001, new FileInfo(ErrorFile + ".1").Length);
    }

    [Fact]
    public void Logging_NeverThrows_WhenItsSinksFail()
    {
        EngineLog.ErrorSink = new FailingWriter();
        EngineLog.InfoSink = new FailingWriter();
        EngineLog.UseErrorFile(data.Path);

        EngineLog.Error("nowhere to go");
        EngineLog.Warning("nor this");
        EngineLog.Info("nor this");
        EngineLog.Exception(new InvalidOperationException("nor an exception"));

        // Only errors and exceptions reach the file, not warnings or information. An exception
        // that was never thrown has no stack trace, so a second one with the same message prints
        // the same text.
        Assert.Equal(new[] { "[error] nowhere to go", "[error] " + new InvalidOperationException("nor an exception") }, File.ReadAllLines(ErrorFile));
    }

    [Fact]
    public void AnErrorFileOnAFullDisk_IsDropped_WithOneLineOnTheConsole()
    {
        // The kernel's full device: it opens, and every write fails as on a full disk.
        File.CreateSymbolicLink(ErrorFile, "/dev/full");
        // Opening succeeds, so the file is accepted here; the failure shows only at the first
        // write.
        Assert.True(EngineLog.UseErrorFile(data.Path));

        EngineLog.Error("the first error");
        EngineLog.Error("the second error");

        var lines = ConsoleLines;
        // The notice comes once, right after the error that could not be written; the second error
        // no longer tries the file.
        Assert.Equal(3, lines.Length);
        Assert.Equal("[error] the first error", lines[0]);
        Assert.StartsWith("[error] The error log " + ErrorFile + " cannot be written (", lines[1]);
        Assert.EndsWith("); errors go to standard error only.", lines[1]);
        Assert.Equal("[error] the second error", lines[2]);
    }

    [Fact]
    public void ADiskThatFillsMidSession_KeepsTheLinesBefore_AndDropsTheFileWithOneLine()
    {
        using var disk = new FillingDisk();
        EngineLog.UseErrorFile(data.Path);
        EngineLog.Error("before the disk filled");

        disk.Fill();
        // The number makes each message different, so none is thinned out as a repeat.
        for (var i = 0; i < 20; i++) EngineLog.Error("after the disk filled " + i);
        disk.Clear();
        EngineLog.Error("after it was cleared");

        // Room on the disk again does not bring the file back: once dropped, it stays as it was.
        Assert.Equal(new[] { "[error] before the disk filled" }, File.ReadAllLines(ErrorFile));
        var lines = ConsoleLines;
        // One line before, 20 while full, one after, and the single notice.
        Assert.Equal(23, lines.Length);
        Assert.Single(lines, l => l.Contains("cannot be written (" + FillingDisk.FullMessage, StringComparison.Ordinal));
        Assert.Equal("[error] after it was cleared", lines[^1]);
    }

    [Fact]
    public void AnErrorFileInAFolderThatCannotBeMade_IsRefused_WithOneLine()
    {
        var blocker = data.File("a-file");
        // An ordinary file stands where a parent folder would be needed, so the directory cannot
        // be created.
        File.WriteAllText(blocker, "");

        Assert.False(EngineLog.UseErrorFile(Path.Combine(blocker, "swatfield")));
        EngineLog.Error("still heard");

        Assert.Equal(2, ConsoleLines.Length);
        Assert.StartsWith("[error] The error log cannot be written in " + Path.Combine(blocker, "swatfield"), ConsoleLines[0]);
        Assert.Equal("[error] still heard", ConsoleLines[1]);
    }

    /// <summary>
    /// A sink whose writes fail. TextWriter's other overloads end up in Write(char) by default, so
    /// overriding that and WriteLine(string) is enough.
    /// </summary>
    private sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => throw new IOException(FillingDisk.FullMessage);
        public override void WriteLine(string? value) => throw new IOException(FillingDisk.FullMessage);
    }
}
