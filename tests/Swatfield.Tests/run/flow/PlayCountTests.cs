using Swatfield.Economy.Numbers;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Tests.Economy.Numbers;

namespace Swatfield.Tests.Run.Flow;

using System.Globalization;

[Collection("Engine")]
public sealed class PlayCountTests : IDisposable
{
    public void Dispose()
    {
        Clocks.Reset();
        PlayerStores.Close();
    }

    [Fact]
    public void UpdatePlayCount_ReportsExactlyTheMilestoneSwings()
    {
        using var scene = new RunScene().Start();
        scene.Events.Clear();

        for (var i = 0; i < 1001; i++) scene.Game.UpdatePlayCount();

        Assert.Equal(
            new[] { "RunsPlayed:1", "RunsPlayed:2", "RunsPlayed:5", "RunsPlayed:10", "RunsPlayed:25", "RunsPlayed:50", "RunsPlayed:100", "RunsPlayed:1000" },
            scene.Events);
        Assert.Equal(1001, StoredSettings.GetInt(GameManager.PlayCountKey));
    }

    [Fact]
    public void FirstStart_SeedsTheWalletsOnce()
    {
        PlayerStores.OpenInMemory();
        using (var first = new RunScene(openStores: false).Start())
        {
            Assert.Equal(0, StoredSettings.GetInt(GameManager.PlayCountKey, -1));
            Assert.Equal(new Value(250, 0), first.Wallet!.GetCurrency());
            Assert.Equal(new Value(15, 0), first.Gems!.HardCurrencyValue);
            first.Tap();
        }

        using var second = new RunScene(openStores: false).Start();
        Assert.Equal(1, second.Game.PlayCount);
        Assert.Equal(new Value(250, 0), second.Wallet!.GetCurrency());
        Assert.Equal(new Value(15, 0), second.Gems!.HardCurrencyValue);
    }

    [Fact]
    public void FirstStart_WithoutWallets_StillRecordsTheStart()
    {
        using var scene = new RunScene(withWallets: false).Start();

        Assert.Equal(0, StoredSettings.GetInt(GameManager.PlayCountKey, -1));
        Assert.Equal(0, scene.Game.PlayCount);
    }

    [Fact]
    public void FirstLaunchDate_IsWrittenOnceInTheDeviceCultureAndReadBack()
    {
        using var culture = new CultureScope("de-DE");
        var clock = new ManualClock(new DateTime(2024, 3, 9, 17, 45, 12));
        Clocks.Device = clock;
        PlayerStores.OpenInMemory();
        using (var first = new RunScene(openStores: false).Start())
        {
            Assert.Equal(clock.Now, first.Game.FirstLaunchDate);
            Assert.Equal(clock.Now.ToString(CultureInfo.GetCultureInfo("de-DE")), StoredSettings.GetString(GameManager.FirstLaunchDateKey));
        }

        clock.Set(new DateTime(2024, 5, 1, 8, 0, 0));
        using var second = new RunScene(openStores: false).Start();
        Assert.Equal(new DateTime(2024, 3, 9, 17, 45, 12), second.Game.FirstLaunchDate);
    }

    [Fact]
    public void FirstLaunchDate_ThatNoLongerReads_IsReplacedByNow()
    {
        var clock = new ManualClock(new DateTime(2024, 6, 2, 9, 30, 0));
        Clocks.Device = clock;
        PlayerStores.OpenInMemory();
        StoredSettings.SetString(GameManager.FirstLaunchDateKey, "31.13.2024 25:61");

        using (var scene = new RunScene(openStores: false).Start())
        {
            Assert.Equal(clock.Now, scene.Game.FirstLaunchDate);
            Assert.Contains(scene.Log, line => line.Contains("31.13.2024 25:61"));
        }

        Assert.True(DateTime.TryParse(StoredSettings.GetString(GameManager.FirstLaunchDateKey), CultureInfo.CurrentCulture, DateTimeStyles.None, out var stored));
        Assert.Equal(clock.Now, stored);
    }
}
