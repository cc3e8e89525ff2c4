/*
 * Checks what the game manager keeps between sessions: the play count, the one-time wallet grant
 * and the first launch date. Tests of a later session start two scenes in turn on one temporary
 * folder, disposing of the first so that the second starts from what it stored. StoredSettings is
 * static, so it is read while the scene whose data is wanted is still open.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.Flow;

using System.Globalization;

[Collection("Engine")]
public sealed class PlayCountTests
{
    /// <summary>
    /// Returns the scene unstarted, so callers must call Start; the stored callback puts settings
    /// in place for the manager to find.
    /// </summary>
    private static TestScene Run(ScenePart parts = ScenePart.Run, string? dataDirectory = null, DateTime? now = null, Action? stored = null) =>
        new(new TestEngine(dataDirectory: dataDirectory, now: now), parts, stored: stored);

    [Fact]
    public void UpdatePlayCount_ReportsExactlyTheMilestoneSwings()
    {
        using var scene = Run().Start();
        // Drops events from the start-up, leaving only those the swings report.
        scene.Events.Clear();

        // Going one past 1000 shows that the swing after the last milestone reports nothing but is
        // still counted.
        for (var i = 0; i < 1001; i++) scene.Game.UpdatePlayCount();

        Assert.Equal(
            new[] { "RunsPlayed:1", "RunsPlayed:2", "RunsPlayed:5", "RunsPlayed:10", "RunsPlayed:25", "RunsPlayed:50", "RunsPlayed:100", "RunsPlayed:1000" },
            scene.Events.Names);
        Assert.Equal(1001, StoredSettings.GetInt(GameManager.PlayCountKey));
    }

    [Fact]
    public void FirstStart_SeedsTheWalletsOnce()
    {
        // Declared before the scenes, so it is disposed of last, after the second scene has
        // finished with the files.
        using var folder = new TempDirectory();
        Value startMoney, startGems;
        using (var first = Run(dataDirectory: folder.Path).Start())
        {
            startMoney = first.Balance.generalSettings.StartMoney;
            startGems = first.Balance.generalSettings.StartHardMoney;
            // With an empty grant the wallet checks would pass even if nothing had been seeded.
            Assert.True(startMoney > default(Value) && startGems > default(Value), "the authored start grant is empty");
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, StoredSettings.GetInt(GameManager.PlayCountKey, -1));
            Assert.Equal(startMoney, first.Wallet.GetCurrency());
            Assert.Equal(startGems, first.Gems.HardCurrencyValue);
            // This tap plays the one swing that the second session must find as a play count of 1.
            first.TapPlayArea();
        }

        using var second = Run(dataDirectory: folder.Path).Start();
        Assert.Equal(1, second.Game.PlayCount);
        Assert.Equal(startMoney, second.Wallet.GetCurrency());
        Assert.Equal(startGems, second.Gems.HardCurrencyValue);
    }

    [Fact]
    public void FirstStart_WithoutWallets_StillRecordsTheStart()
    {
        using var scene = Run(ScenePart.Run & ~ScenePart.Wallets).Start();

        Assert.Equal(0, StoredSettings.GetInt(GameManager.PlayCountKey, -1));
        Assert.Equal(0, scene.Game.PlayCount);
    }

    [Fact]
    public void FirstLaunchDate_IsWrittenOnceInTheDeviceCultureAndReadBack()
    {
        // German dates put the day first, so 9 March is stored as 09.03.2024, which a month-first
        // reading would turn into 3 September.
        using var culture = new CultureScope("de-DE");
        using var folder = new TempDirectory();
        var firstLaunch = new DateTime(2024, 3, 9, 17, 45, 12);
        using (var first = Run(dataDirectory: folder.Path, now: firstLaunch).Start())
        {
            Assert.Equal(firstLaunch, first.Game.FirstLaunchDate);
            Assert.Equal(firstLaunch.ToString(CultureInfo.GetCultureInfo("de-DE")), StoredSettings.GetString(GameManager.FirstLaunchDateKey));
        }

        // The later clock would show up in FirstLaunchDate if the second start wrote the date
        // again.
        using var second = Run(dataDirectory: folder.Path, now: new DateTime(2024, 5, 1, 8, 0, 0)).Start();
        Assert.Equal(firstLaunch, second.Game.FirstLaunchDate);
    }

    [Fact]
    public void FirstLaunchDate_ThatNoLongerReads_IsReplacedByNow()
    {
        var now = new DateTime(2024, 6, 2, 9, 30, 0);
        // Month 13 and hour 25 do not exist, so the text cannot be read as a date.
        using var scene = Run(now: now, stored: () => StoredSettings.SetString(GameManager.FirstLaunchDateKey, "31.13.2024 25:61")).Start();

        Assert.Equal(now, scene.Game.FirstLaunchDate);
        Assert.Contains(scene.Log.Messages, line => line.Contains("31.13.2024 25:61"));
        Assert.True(DateTime.TryParse(StoredSettings.GetString(GameManager.FirstLaunchDateKey), CultureInfo.CurrentCulture, DateTimeStyles.None, out var stored));
        Assert.Equal(now, stored);
    }
}
