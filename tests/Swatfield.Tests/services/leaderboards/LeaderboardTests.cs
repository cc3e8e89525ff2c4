/*
 * Checks how records reach the on-device leaderboard, how its screen orders them and how stored
 * entries are read back. A score arrives either from a played run or straight through SubmitScore.
 * The restart tests boot twice on one temporary folder and dispose the first game before the
 * second boot, so the second board can only know what was saved.
 */
using System.Globalization;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;
using Board = Swatfield.Services.Leaderboards.Leaderboards;

namespace Swatfield.Tests.Services.Leaderboards;

/// <summary>The leaderboard kept on this device: every new record, and the best ten on its screen.</summary>
[Collection("Engine")]
public sealed class LeaderboardTests
{
    /// <summary>
    /// Every boot with the same folder shares one store, and the fixed start date keeps entry dates
    /// repeatable.
    /// </summary>
    private static TestScene Boot(string folder) =>
        TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, dataDirectory: folder, now: TestEngine.StartDate));

    [Fact]
    public void ARunThatSetsARecord_IsKept_WithItsDateDistanceAndOutfit()
    {
        using var game = TestScene.Boot();
        game.Distance.runEndScreenCounter = 100;

        game.PlayRun();

        var entry = Assert.Single(Board.instance!.Entries);
        // Entries hold whole numbers, with halves rounded away from zero: 2.5 is kept as 3, where
        // the default rounding would give 2.
        Assert.Equal((long)Math.Round(game.Distance.DistanceRecord, MidpointRounding.AwayFromZero), entry.Distance);
        Assert.Equal(TestEngine.StartDate.Date, entry.Date.Date);
        Assert.Equal(game.Batter.SelectedCharacter!.ID, entry.CharacterId);
        Assert.Equal(game.Batter.SelectedBat!.ID, entry.BatId);
        Assert.Equal(game.Batter.SelectedBall!.ID, entry.BallId);
        Assert.Equal(1, game.Sounds.Count("DistanceIndicatorHighscore"));
    }

    [Fact]
    public void TheScreen_ListsTheBestTenFarthestFirst_AcrossRestarts()
    {
        using var folder = new TempDirectory();
        // Twelve unsorted scores, two more than fit, with 300 twice to show that equal distances
        // both keep a row. Sorted, the tenth is 45, so 33 and 12 drop off the screen.
        long[] distances = [120, 45, 300, 300, 90, 12, 640, 77, 510, 205, 33, 1500];
        using (var game = Boot(folder.Path))
            foreach (var d in distances) Board.instance!.SubmitScore(d);

        using var again = Boot(folder.Path);
        var board = Board.instance!;
        // The board keeps all twelve in the order they were submitted; only the screen sorts and
        // cuts.
        Assert.Equal(distances, board.Entries.Select(e => e.Distance));
        board.TryOpenLeaderboard(true);
        var screen = board.screen!;

        var expected = distances.OrderByDescending(d => d).Take(10).ToArray();
        var shown = screen.rows.Where(r => r.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(10, shown.Length);
        Assert.Equal(expected.Select(d => d.ToString("N0", CultureInfo.CurrentCulture) + Swatfield.Economy.Numbers.Settings.distanceSuffix), shown.Select(r => r.distanceText!.Content));
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString(CultureInfo.CurrentCulture)), shown.Select(r => r.rankText!.Content));
        Assert.False(screen.emptyText!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases are text without fields, a negative distance, a thirteenth month and an entry one
    /// field short.
    /// </summary>
    [Theory]
    [InlineData("not an entry")]
    [InlineData("2025-03-10T12:00:00|-5|0|0|0")]
    [InlineData("2025-13-10T12:00:00|50|0|0|0")]
    [InlineData("2025-03-10T12:00:00|50|0|0")]
    public void ADamagedEntry_IsLeftOut_WithOneWarning_AndTheOthersRemain(string damaged)
    {
        using var folder = new TempDirectory();
        using (var game = Boot(folder.Path))
        {
            Board.instance!.SubmitScore(100);
            Board.instance.SubmitScore(200);
            // Key 0 holds the first score, 100, so after the restart only 200 is left.
            SaveStore.SetString(Board.EntryKeyPrefix + "0", damaged);
        }

        using var again = Boot(folder.Path);
        Assert.Equal(new long[] { 200 }, Board.instance!.Entries.Select(e => e.Distance));
        Assert.Single(again.Log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(Board.EntryKeyPrefix + "0", StringComparison.Ordinal));
    }
}
