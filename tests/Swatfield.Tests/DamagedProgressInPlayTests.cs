/*
 * Boots the whole game over damaged stored progress and checks what it loads, plays, pays and
 * writes back. Each test hands TestScene.Boot a callback that fills the static stores, SaveStore
 * and StoredSettings, and then reads the started game. The theory plays a full run on every entry
 * of a table of named damages, while the facts pin single outcomes such as a kept level or an
 * unchanged wallet. The stores are shared static state, so the tests sit in one collection, which
 * xUnit does not run in parallel with itself.
 */
using System.Globalization;
using Quillbark.Module.DoubleSpinner;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests;

/// <summary>
/// The damaged values that once stopped the game, each in the whole game as the desktop starts it: the player can
/// still swing, the run ends, it is recorded and paid from what the game fell back to, and nothing floods the log.
/// </summary>
[Collection("Engine")]
public sealed class DamagedProgressInPlayTests
{
    /// <summary>
    /// With "Level" appended these are save keys, such as "offline earningsLevel"; as they stand
    /// they look up the upgrade, so spelling and spaces must suit both.
    /// </summary>
    private static readonly string[] Lines = ["strength", "speed", "bounciness", "offline earnings"];

    private static readonly Dictionary<string, Action> Damage = new()
    {
        ["record not a number"] = () => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, float.NaN),
        ["record of 3.4e38"] = () => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 3.4e38f),
        ["record infinite"] = () => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, float.PositiveInfinity),
        ["huge record and no migration yet"] = () =>
        {
            SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 3.4e38f);
            StoredSettings.DeleteKey("newLevelSystem1");
        },
        ["migration switch lost after the migration"] = () =>
        {
            // A stored lowest level is the sign that the migration already ran, so here only the
            // switch is damaged and the record of 500 is sound.
            SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 500f);
            StoredSettings.SetInt("minLevel", 3);
            StoredSettings.DeleteKey("newLevelSystem1");
        },
        ["every level at int.MaxValue"] = () =>
        {
            foreach (var line in Lines) SaveStore.SetInt(line + "Level", int.MaxValue);
        },
        ["every level at a million"] = () =>
        {
            foreach (var line in Lines) SaveStore.SetInt(line + "Level", 1_000_000);
            // This value sits in the other store, and a million here must still give a current
            // level of 1 to 6.
            StoredSettings.SetInt("minLevel", 1_000_000);
        },
        ["wallet infinite"] = () => SaveStore.SetDouble("currency", double.PositiveInfinity),
        ["wallet power of long.MinValue"] = () =>
        {
            // The mantissa is sound and only its power is damaged.
            SaveStore.SetDouble("currency", 5.0);
            SaveStore.SetLong("currencyExpo", long.MinValue);
        },
        ["wallet mantissa unreadable"] = () =>
        {
            // Text where a double is expected counts as unreadable even though it looks like a
            // number, and the power of 3 beside it is worth nothing alone.
            SaveStore.SetString("currency", "12.5");
            SaveStore.SetLong("currencyExpo", 3);
        },
    };

    /// <summary>
    /// Only the names travel as theory data; the test looks up the action by name, since a delegate
    /// does not serialize as a test argument.
    /// </summary>
    public static TheoryData<string> Cases() => new(Damage.Keys);

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void DamagedProgress_StillPlaysARunToItsEnd_AndRecordsAndPaysIt(string damage)
    {
        using var game = TestScene.Boot(() =>
        {
            // A returning player, so the wallets hold only what was stored.
            StoredSettings.SetInt(GameManager.PlayCountKey, 12);
            StoredSettings.SetString(GameManager.FirstLaunchDateKey, TestEngine.StartDate.AddDays(-3).ToString(CultureInfo.CurrentCulture));
            Damage[damage]();
        });
        var leveling = game.Balance.levelingProperties;
        Assert.True(leveling.NewLevelSystem);
        var level = leveling.GetCurrentLevel();
        Assert.InRange(level, 1, 6);
        var wallet = game.Wallet.GetCurrency();
        // The balance differs by case, so only a range is asked for; it is also the baseline that
        // the pay after the run must exceed.
        Assert.True(double.IsFinite(wallet.coreValue) && wallet.coreValue >= 0.0 && wallet.coreExponent is >= 0 and <= 6, "the wallet loaded as " + wallet);
        foreach (var line in Lines) Assert.InRange(game.Balance.upgradeData.GetUpgrade(line)!.level, 1, 10);

        game.PlayRun();

        var distance = game.Distance.LastDistance;
        // NaN sorts below every number in this comparison, so the range rejects it too.
        Assert.InRange(distance, 1f, 10_000f);
        // Not equality, because a sound stored record can outlast the run: with 500 stored, a run
        // of 300 leaves 500.
        Assert.True(game.Distance.DistanceRecord >= distance);
        Assert.Equal(game.Distance.DistanceRecord, SaveStore.GetFloat(DistanceManager.DistanceRecordKey));
        Assert.True(game.Wallet.GetCurrency() > wallet, "the run paid nothing");
        Assert.Equal(0, game.Log.Count("Safety triggered!"));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
        // At least one warning shows the damage was reported. The ceiling is 4 + 1 = 5, one for
        // each upgrade level plus one for minLevel, so a warning repeated every frame fails.
        Assert.InRange(game.Log.Count(LogLevel.Warning), 1, Lines.Length + 1);
    }

    [Fact]
    public void MigrationSwitchLost_KeepsTheLowestLevel_AndDoesNotMigrateAgain()
    {
        using var game = TestScene.Boot(() =>
        {
            // The old curve would make 20,000 m level 21; the level kept from the real migration is 3.
            SaveStore.SetFloat(DistanceManager.DistanceRecordKey, 20_000f);
            StoredSettings.SetInt("minLevel", 3);
            StoredSettings.DeleteKey("newLevelSystem1");
        });

        // A second migration would have replaced the 3 with 21.
        Assert.Equal(3, StoredSettings.GetInt("minLevel"));
        Assert.Equal(1, StoredSettings.GetInt("newLevelSystem1"));
        Assert.Contains(game.Log.Messages, line => line.Contains("\"newLevelSystem1\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The unreadable count falls back to 0, so the count alone cannot show that this was no first
    /// start; the wallets can, by coming back as exactly 40 and 3.
    /// </summary>
    [Fact]
    public void TextPlayCount_IsNoFirstStart_AndGrantsNoStartMoneyAgain()
    {
        using var game = TestScene.Boot(() =>
        {
            StoredSettings.SetString(GameManager.PlayCountKey, "12");
            StoredSettings.SetString(GameManager.FirstLaunchDateKey, TestEngine.StartDate.AddDays(-3).ToString(CultureInfo.CurrentCulture));
            SaveStore.SetDouble("currency", 40.0);
            SaveStore.SetLong("currencyExpo", 0);
            SaveStore.SetDouble("HardCurrencyValue", 3.0);
        });

        Assert.Equal(new Value(40, 0), game.Wallet.GetCurrency());
        Assert.Equal(new Value(3, 0), game.Gems.HardCurrencyValue);
        Assert.Equal(0, game.Game.PlayCount);
        // The default of -1 tells a stored 0 from an absent count.
        Assert.Equal(0, StoredSettings.GetInt(GameManager.PlayCountKey, -1));
    }

    /// <summary>
    /// Adding one to int.MaxValue would wrap to a negative count, so both the live and the stored
    /// count must stop at the limit.
    /// </summary>
    [Fact]
    public void PlayCount_AtTheLargestInt_StaysThereAtTheNextSwing()
    {
        using var game = TestScene.Boot(() =>
        {
            StoredSettings.SetInt(GameManager.PlayCountKey, int.MaxValue);
            StoredSettings.SetString(GameManager.FirstLaunchDateKey, TestEngine.StartDate.AddDays(-3).ToString(CultureInfo.CurrentCulture));
        });

        game.SwingStraight();

        Assert.Equal(int.MaxValue, game.Game.PlayCount);
        Assert.Equal(int.MaxValue, StoredSettings.GetInt(GameManager.PlayCountKey));
    }

    [Fact]
    public void RefillTimeOfYearOne_GrantsNoSpins()
    {
        using var game = TestScene.Boot(() =>
        {
            StoredSettings.SetInt(DoubleSpinner.SpinCountKey, 2);
            // Refill times are stored as the text of DateTime.ToBinary, so "0" is the first moment
            // of year 1; refill periods counted from there would be enormous.
            StoredSettings.SetString(DoubleSpinner.SpinCountNewKey, "0");
        });
        var spinner = DoubleSpinner.Instance!;

        Assert.Equal(2, spinner.SpinCount);
        Assert.Equal(TestEngine.StartDate.AddSeconds(spinner.NewSpinAfterSeconds), spinner.NewSpinTime);
        // Further frames show that no spins arrive late, after the start has settled.
        game.Frames(10);
        Assert.Equal(2, spinner.SpinCount);
    }

    /// <summary>
    /// Infinity less a price is still infinity, so such a balance could pay for any level. It has
    /// to load as zero, leaving the upgrade at level 1 and its button disabled.
    /// </summary>
    [Fact]
    public void InfiniteWallet_BuysNothing()
    {
        using var game = TestScene.Boot(() =>
        {
            StoredSettings.SetInt(GameManager.PlayCountKey, 12);
            StoredSettings.SetString(GameManager.FirstLaunchDateKey, TestEngine.StartDate.AddDays(-3).ToString(CultureInfo.CurrentCulture));
            SaveStore.SetDouble("currency", double.PositiveInfinity);
        });
        var panel = UpgradePanel.instance!;

        game.Press(panel.upgradeButton!);
        game.Frames(2);

        Assert.Equal(default(Value), game.Wallet.GetCurrency());
        Assert.Equal(1, panel.currentUpgrade!.level);
        Assert.False(panel.upgradeButton!.Interactable);
    }
}
