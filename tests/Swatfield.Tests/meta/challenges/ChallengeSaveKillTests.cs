using System.Diagnostics;
using System.Globalization;
using Swatfield.Meta.Challenges;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;
using Xunit.Abstractions;

namespace Swatfield.Tests.Meta.Challenges;

/// <summary>
/// The bench's challenge writer saves the daily challenges over and over and is killed with SIGKILL at random moments,
/// again and again, on one data directory. After every kill the game's own start must load the file without a warning,
/// to the last save the writer acknowledged or the one it had under way, with the same slots as before. The number of
/// cycles can be raised for a soak with the environment variable <see cref="CyclesVariable"/>.
/// </summary>
[Collection("Engine")]
public sealed class ChallengeSaveKillTests(ITestOutputHelper output)
{
    public const string CyclesVariable = "SWATFIELD_CHALLENGE_KILL_CYCLES";
    private const int DefaultCycles = 24;

    [Fact]
    public void KilledChallengeWriter_LeavesAFileThatLoadsToTheLastAcknowledgedSaveOrTheOneUnderWay()
    {
        var cycles = int.TryParse(Environment.GetEnvironmentVariable(CyclesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var asked)
            && asked > 0 ? asked : DefaultCycles;
        using var data = new TempDirectory();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        long highest = 0;
        long acks = 0;
        var killedBeforeSaving = 0;
        var underWayFound = 0;
        string[]? slots = null;
        var clock = Stopwatch.StartNew();

        for (var cycle = 0; cycle < cycles; cycle++)
        {
            var run = RunAndKill(data.Path, random);
            long? start = null;
            long last = highest;
            for (var i = 0; i < run.Lines.Count; i++)
            {
                var parts = run.Lines[i].Split(' ');
                if (parts is ["start", var first])
                {
                    start = long.Parse(first, CultureInfo.InvariantCulture);
                    Assert.True(start == highest + 1 || start == highest + 2,
                        $"cycle {cycle} (seed {seed}): the writer restarted at {start} after {highest} was acknowledged");
                    last = start.Value - 1;
                }
                else if (parts is ["ack", "challenges", var number, "ok"])
                {
                    var n = long.Parse(number, CultureInfo.InvariantCulture);
                    Assert.Equal(last + 1, n);
                    highest = last = n;
                    acks++;
                }
                else
                {
                    // Only the very last line can be cut off by the kill.
                    Assert.True(i == run.Lines.Count - 1, $"cycle {cycle}: unexpected line \"{run.Lines[i]}\"\n{run.Errors}");
                }
            }
            if (start == null) killedBeforeSaving++;
            Assert.True(run.Errors.Length == 0, $"cycle {cycle}: the writer reported errors:\n{run.Errors}");

            var (loaded, names) = Load(data.Path, cycle);
            Assert.True(loaded == highest || loaded == highest + 1,
                $"cycle {cycle} (seed {seed}): the file loads to {loaded}, but {highest} was acknowledged");
            if (loaded == highest + 1) underWayFound++;
            highest = Math.Max(highest, loaded);
            if (acks > 0)
            {
                slots ??= names;
                Assert.Equal(slots, names);
            }
        }

        output.WriteLine($"{cycles} kill cycles in {clock.Elapsed.TotalSeconds:F1} s (seed {seed}): {acks} acknowledged saves, last {highest}; "
            + $"{killedBeforeSaving} kills before the first save, {underWayFound} files holding the save under way, 0 unreadable, 0 lost.");
        Assert.True(acks > cycles, $"only {acks} saves were acknowledged over {cycles} cycles");
    }

    /// <summary>The game's start over the directory: the main reward's progress it loads and the slots' challenges.</summary>
    private static (long Progress, string[] Slots) Load(string directory, int cycle)
    {
        using var scene = new TestScene(new TestEngine(dataDirectory: directory), ScenePart.Settings);
        DailyChallengeManager.InitializeDailyChallengeManager();
        Assert.Empty(Directory.GetFiles(directory, DataController.UnreadablePrefix + "*"));
        Assert.False(scene.Log.Has(LogLevel.Warning, "Error loading challenges"), $"cycle {cycle}: the start found no record:\n" + string.Join('\n', scene.Log.Messages));
        var record = DailyChallengeManager.GetSaveData();
        Assert.NotNull(record);
        return (record.mainRewardProgress, record.activeChallenges.Select(s => s.challenge?.challengeName ?? "(resting)").ToArray());
    }

    /// <summary>Starts the writer and kills it: during start-up, within its first saves, or well into saving.</summary>
    private static KilledWriter.WriterRun RunAndKill(string directory, Random random) =>
        KilledWriter.RunAndKill(random, 80, 20, (50, 200), "store-writer", "--challenges", "--data", directory);
}
