/*
 * Runs a separate writer process against one data directory, kills it, and compares the database
 * with what the writer printed. The main test carries its state from cycle to cycle: the last
 * acknowledged number for each store and key, and the numbers that may have reached the file
 * unacknowledged. Each cycle first parses the captured lines into that state, then Verify opens
 * the database and reads the values back through Read. A second test checks how the same tool
 * answers an unknown verb.
 */
using System.Diagnostics;
using System.Globalization;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;
using Xunit.Abstractions;

namespace Swatfield.Tests.Platform.Storage;

/// <summary>
/// The bench's store writer is killed with SIGKILL at random moments, over and over, on one data directory. After
/// every kill the database must pass SQLite's integrity check and hold every write the writer acknowledged (or the
/// one write it had under way when it died).
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output)
{
    private const int Cycles = 120;
    /// <summary>
    /// Long values are expected to hold the write number times this step. The step is 15 above
    /// 2^32, so even write 1 needs more than 32 bits.
    /// </summary>
    private const long LongStep = 4_294_967_311;

    [Fact]
    public void KilledWriter_LosesNoAcknowledgedWrite_AndLeavesASoundDatabase()
    {
        using var data = new TempDirectory();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var acknowledged = new Dictionary<string, long>(StringComparer.Ordinal);
        // Kept over all cycles, because a row written just before an early kill can stay in place
        // until a later write to the same key is acknowledged.
        var underWay = new HashSet<long>();
        long highestAcknowledged = 0;
        var acks = 0;
        var killedBeforeWriting = 0;
        var clock = Stopwatch.StartNew();

        for (var cycle = 0; cycle < Cycles; cycle++)
        {
            var run = RunAndKill(data.Path, random);
            long? start = null;
            long last = 0;
            for (var i = 0; i < run.Lines.Count; i++)
            {
                var parts = run.Lines[i].Split(' ');
                if (parts.Length == 2 && parts[0] == "start")
                {
                    start = long.Parse(parts[1], CultureInfo.InvariantCulture);
                    Assert.True(start > highestAcknowledged, $"cycle {cycle}: the writer restarted at {start}, at or below acknowledged {highestAcknowledged}");
                    // Set one below the start, so the first acknowledgement must carry the start
                    // number itself. With start 43 and no acknowledgement, write 43 is the one
                    // under way.
                    last = start.Value - 1;
                }
                else if (parts.Length == 5 && parts[0] == "ack" && parts[4] == "ok")
                {
                    var n = long.Parse(parts[3], CultureInfo.InvariantCulture);
                    Assert.Equal(last + 1, n);
                    acknowledged[parts[1] + " " + parts[2]] = n;
                    highestAcknowledged = last = n;
                    acks++;
                }
                else
                {
                    // Only the very last line can be cut off by the kill.
                    Assert.True(i == run.Lines.Count - 1, $"cycle {cycle}: unexpected line \"{run.Lines[i]}\"\n{run.Errors}");
                }
            }
            // Without a start line no number is known, so nothing is added. With start 43 and
            // acknowledgements up to 45, write 46 may or may not be in the file.
            if (start == null) killedBeforeWriting++;
            else underWay.Add(last + 1);
            Assert.True(run.Errors.Length == 0, $"cycle {cycle}: the writer reported errors:\n{run.Errors}");

            Verify(data.Path, acknowledged, underWay, cycle);
        }

        output.WriteLine($"{Cycles} kill cycles in {clock.Elapsed.TotalSeconds:F1} s (seed {seed}): {acks} acknowledged writes checked, {killedBeforeWriting} kills before the first write.");
        Assert.True(acks > Cycles, $"only {acks} writes were acknowledged over {Cycles} cycles");
    }

    [Fact]
    public void BenchTool_WithAnUnknownVerb_PrintsUsageAndExits2()
    {
        using var process = Process.Start(BenchTool.StartInfo("no-such-verb"))!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(2, process.ExitCode);
        Assert.Contains("usage: swatfield-bench <verb>", errors);
        Assert.Contains("store-writer", errors);
    }

    private static void Verify(string directory, Dictionary<string, long> acknowledged, HashSet<long> underWay, int cycle)
    {
        using var database = StoreDatabase.OpenFile(directory);
        // A fresh database put in place of a damaged one would pass the integrity check too, so
        // this must be ruled out first.
        Assert.Null(database.SetAsidePath);
        Assert.Equal("ok", database.IntegrityCheck());
        foreach (var (storeAndKey, expected) in acknowledged)
        {
            var space = storeAndKey.IndexOf(' ');
            var table = storeAndKey[..space] == "save" ? database.Save : database.Settings;
            var key = storeAndKey[(space + 1)..];
            var stored = Read(table, key);
            // With 45 acknowledged and 46 under way, 45 and 46 pass, while 44 or an unlisted 47
            // fails. The -1 from Read fails as well, since acknowledged numbers start at 1 or
            // higher.
            Assert.True(stored == expected || (stored > expected && underWay.Contains(stored)),
                $"cycle {cycle}: {storeAndKey} holds {stored}, but {expected} was acknowledged");
        }
    }

    /// <summary>
    /// The key's ending selects the type to read. A missing or malformed value comes back as -1.
    /// </summary>
    private static long Read(StoreTable table, string key)
    {
        if (key.EndsWith(".int", StringComparison.Ordinal))
            return table.TryRead(key, StoredValueType.Int, out var i) ? i.AsInt : -1;
        if (key.EndsWith(".long", StringComparison.Ordinal))
            return table.TryRead(key, StoredValueType.Long, out var l) && l.AsLong % LongStep == 0 ? l.AsLong / LongStep : -1;
        if (!table.TryRead(key, StoredValueType.String, out var s)) return -1;
        var text = s.AsString;
        var bar = text.IndexOf('|');
        // The number stands before the bar, so "45|abc" gives 45. No bar, nothing before it, or a
        // sign or space among the digits gives -1.
        return bar > 0 && long.TryParse(text.AsSpan(0, bar), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    /// <summary>Starts the writer and kills it: during start-up, shortly after its first write, or well into writing (past log checkpoints).</summary>
    private static KilledWriter.WriterRun RunAndKill(string directory, Random random) =>
        KilledWriter.RunAndKill(random, 85, 50, (200, 500), "store-writer", "--data", directory);
}
