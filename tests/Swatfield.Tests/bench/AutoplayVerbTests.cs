using Swatfield.Economy.Offline;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Bench;

/// <summary>The bench's autoplay on a data folder left by an earlier session.</summary>
[Collection("Engine")]
public sealed class AutoplayVerbTests
{
    /// <summary>
    /// The last session ended an hour ago: the game starts with the offline-earnings prompt over the batter, and the
    /// bot collects it as a player would before it swings.
    /// </summary>
    [Fact]
    public void AfterALongAbsence_TheBotTakesTheOfflinePrompt_AndPlays()
    {
        using var data = new TempDirectory();
        DateTime left;
        using (new TestEngine(dataDirectory: data.Path))
        {
            left = Clocks.Steady.Now.AddHours(-1);
            SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, left.Ticks);
        }

        var run = BenchRun.Of("autoplay", "--runs", "2", "--seed", "1", "--data", data.Path);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Equal(3, run.Lines.Length);
        Assert.StartsWith("{\"run\":1,", run.Lines[0]);
        Assert.StartsWith("{\"run\":2,", run.Lines[1]);
        Assert.StartsWith("{\"runs\":2,", run.Lines[2]);
        Assert.Contains("AdShown:RewardedVideo:OfflineDoubler", File.ReadAllText(data.File("analytics.jsonl")));
        using (new TestEngine(dataDirectory: data.Path))
            Assert.True(SaveStore.GetLong(OfflineEarnings.TimeOfflineKey) > left.AddMinutes(50).Ticks, "the paid absence was not re-stamped");
    }
}
