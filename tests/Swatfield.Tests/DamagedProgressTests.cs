using System.Globalization;
using Quillbark.Module.DoubleSpinner;
using Swatfield.Economy.Gift;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Offline;
using Swatfield.Economy.Upgrades;
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests;

/// <summary>
/// A returning player's progress with one stored value damaged (not a number, infinite, huge, negative, of another
/// type, or gone): the game starts, that one thing falls back to its default with one warning, and everything else
/// stands as it was stored, the wallets above all, so nothing is handed out a second time.
/// </summary>
[Collection("Engine")]
public sealed class DamagedProgressTests
{
    private static readonly DateTime Now = TestEngine.StartDate;

    /// <summary>What the player has and sees, read from the started game; keys that shape the same thing share one.</summary>
    private static readonly Dictionary<string, Func<TestScene, object>> Shown = new()
    {
        ["record"] = s => s.Distance.DistanceRecord,
        ["record place"] = s => (s.Distance.DistancePosition, s.Distance.DistancePositionY),
        ["soft wallet"] = s => s.Wallet.GetCurrency(),
        ["gems"] = s => s.Gems.HardCurrencyValue,
        ["play count"] = s => s.Game.PlayCount,
        ["curve"] = s => Leveling(s).NewLevelSystem,
        ["lowest level"] = s => Leveling(s).MinLevel,
        ["strength"] = s => Line(s, "strength"),
        ["speed"] = s => Line(s, "speed"),
        ["bounciness"] = s => Line(s, "bounciness"),
        ["offline earnings"] = s => Line(s, "offline earnings"),
        ["upgrade tab"] = _ => UpgradePanel.instance!.currentTab,
        ["bat"] = s => s.Batter.SelectedBat!.ID,
        ["character"] = s => s.Batter.SelectedCharacter!.ID,
        ["ball"] = s => s.Batter.SelectedBall!.ID,
        ["gift"] = s => (IsADrawnGift(s, Gift(s).claimableItem!.rewardAmount), Gift(s).unlockTime),
        ["spins"] = _ => (DoubleSpinner.Instance!.SpinCount, DoubleSpinner.Instance.NewSpinTime),
        ["free gems"] = _ => FreeGemsScreen.instance!.LastOpenTime,
        ["offline pay"] = _ => HUDPanel.instance!.isWaiting || OfflineEarnings.instance!.SceneObject.ActiveInHierarchy && HUDPanel.instance.offlineEarningsPrompt!.SceneObject.ActiveSelf,
    };

    /// <summary>Every kept value as the player's intact progress shows it.</summary>
    private static readonly Dictionary<string, Func<TestScene, object>> Intact = new()
    {
        ["record"] = _ => 320f,
        ["record place"] = _ => (321f, 0.5f),
        ["soft wallet"] = _ => new Value(12.5, 3),
        ["gems"] = _ => new Value(40, 0),
        ["play count"] = _ => 7,
        ["curve"] = _ => true,
        ["lowest level"] = _ => 2,
        ["strength"] = _ => 4,
        ["speed"] = _ => 3,
        ["bounciness"] = _ => 2,
        ["offline earnings"] = _ => 2,
        ["upgrade tab"] = _ => 1,
        ["bat"] = _ => 1,
        ["character"] = _ => 2,
        ["ball"] = _ => 1,
        ["gift"] = s => (true, Now.AddHours(-1).AddSeconds(GiftWait(s))),
        ["spins"] = _ => (3, Now.AddHours(1)),
        ["free gems"] = _ => Now.AddHours(-2),
        ["offline pay"] = _ => false,
    };

    private enum Kind { Int, Long, Float, Double, Date, NumberText }

    /// <summary>
    /// One stored key: its store and type, what a returning player has under it (nothing for the departure time,
    /// whose prompt would hold the swing), what it shapes, and what the game shows when it is damaged and when it is
    /// gone. Some keys shape a second thing (a record takes its place with it).
    /// </summary>
    private sealed record Key(string Name, bool Setting, Kind Kind, object? Kept, string Shapes, Func<TestScene, object> Damaged,
        Func<TestScene, object>? Missing = null, string? MissingWarnsAbout = null, string? AlsoShapes = null,
        Func<TestScene, object>? AlsoDamaged = null, Func<TestScene, object>? AlsoMissing = null, bool KeepsHuge = false);

    private static readonly Key[] Keys =
    [
        new("DistanceRecord", false, Kind.Float, 320f, "record", _ => 0f,
            AlsoShapes: "record place", AlsoDamaged: _ => (0f, 0f), AlsoMissing: _ => (0f, 0f)),
        // A lost place with a good record puts the marker straight ahead of the batter at that distance.
        new("DistancePosition", false, Kind.Float, 321f, "record place", _ => (320f, 0.5f), Missing: _ => (0f, 0.5f)),
        new("DistancePositionY", false, Kind.Float, 0.5f, "record place", _ => (321f, 0f)),
        // Half a balance is worth nothing: the mantissa alone is kept at power 0, but a power with no mantissa is refused.
        new("currency", false, Kind.Double, 12.5, "soft wallet", _ => default(Value), MissingWarnsAbout: "currencyExpo"),
        new("currencyExpo", false, Kind.Long, 3L, "soft wallet", _ => default(Value), Missing: _ => new Value(12.5, 0)),
        new("HardCurrencyValue", false, Kind.Double, 40.0, "gems", _ => default(Value)),
        new("HardCurrencyExpo", false, Kind.Long, 0L, "gems", _ => default(Value), Missing: _ => new Value(40, 0)),
        // A count that cannot be read, or one lost after an earlier start, is no first start: no second start money.
        // The count stops at the largest int, so that one is a count.
        new("playcount", true, Kind.Int, 7, "play count", _ => 0, MissingWarnsAbout: "playcount", KeepsHuge: true),
        // The migration ran (a lowest level is stored): the switch is set again rather than the migration re-run.
        new("newLevelSystem1", true, Kind.Int, 1, "curve", _ => true, MissingWarnsAbout: "newLevelSystem1"),
        new("minLevel", true, Kind.Int, 2, "lowest level", _ => 1),
        new("strengthLevel", false, Kind.Int, 4, "strength", _ => 1),
        new("speedLevel", false, Kind.Int, 3, "speed", _ => 1),
        new("bouncinessLevel", false, Kind.Int, 2, "bounciness", _ => 1),
        new("offline earningsLevel", false, Kind.Int, 2, "offline earnings", _ => 1),
        new("SelectedPanelID", false, Kind.Int, 1, "upgrade tab", _ => 0),
        new("BatID", false, Kind.Int, 1, "bat", _ => 0),
        new("CharacterID", false, Kind.Int, 2, "character", _ => 0),
        new("BallID", false, Kind.Int, 1, "ball", _ => 0),
        // A gift amount the draw cannot give is drawn again; a countdown start that is no moment restarts from now.
        new("giftValue", false, Kind.Int, 25, "gift", s => Intact["gift"](s)),
        new("giftCountdownStartTime", false, Kind.Long, Now.AddHours(-1).Ticks, "gift", s => (true, Now.AddSeconds(GiftWait(s)))),
        new("LastFreeGemsTime", false, Kind.Date, Now.AddHours(-2), "free gems", _ => default(DateTime)),
        new("timeOffline", false, Kind.Long, null, "offline pay", _ => false),
        // A stock no absence could fill counts as empty; with no count at all the wheel starts as on a first start.
        new("SpinCount", true, Kind.Int, 3, "spins", _ => (0, Now.AddHours(1)), Missing: s => (Spinner(s).SpinStartCount, NextPeriod(s))),
        new("SpinCountNew", true, Kind.NumberText, Now.AddHours(1).ToBinary().ToString(CultureInfo.InvariantCulture), "spins",
            s => (3, NextPeriod(s))),
    ];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var key in Keys)
            foreach (var damage in new[] { "NaN", "+Inf", "-Inf", "huge", "negative", "text", "missing" })
                cases.Add(key.Name, damage);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void DamagedValue_FallsBackToItsDefault_WithOneWarning_AndLeavesTheRestAsStored(string keyName, string damage)
    {
        var key = Keys.Single(k => k.Name == keyName);
        using var game = Start(() => Damage(key, damage));

        var missing = damage == "missing";
        var kept = damage == "huge" && key.KeepsHuge;
        var expected = new Dictionary<string, Func<TestScene, object>>(Intact)
        {
            [key.Shapes] = kept ? _ => int.MaxValue : missing ? key.Missing ?? key.Damaged : key.Damaged,
        };
        if (key.AlsoShapes != null) expected[key.AlsoShapes] = missing ? key.AlsoMissing! : key.AlsoDamaged!;
        foreach (var (shown, read) in Shown)
            Assert.True(Equals(expected[shown](game), read(game)), shown + " shows " + read(game) + ", not " + expected[shown](game));

        var warnings = game.Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line).ToArray();
        var warnsAbout = kept ? null : missing ? key.MissingWarnsAbout : key.Name;
        if (warnsAbout == null) Assert.Empty(warnings);
        else Assert.Contains("\"" + warnsAbout + "\"", Assert.Single(warnings));
        Assert.Equal(0, game.Log.Count(LogLevel.Error));
    }

    /// <summary>Damage the review met in play, beyond the table's kinds.</summary>
    [Theory]
    [InlineData("playcount", -1)]
    [InlineData("SpinCountNew", "0")]
    [InlineData("currency", -336.0)]
    public void DamagedValue_OfAKindMetInPlay_FallsBackToItsDefault(string keyName, object value)
    {
        var key = Keys.Single(k => k.Name == keyName);
        using var game = Start(() => Write(key, value));

        Assert.Equal(key.Damaged(game), Shown[key.Shapes](game));
        Assert.Equal(Intact["soft wallet"](game) is var soft && key.Shapes == "soft wallet" ? key.Damaged(game) : soft, game.Wallet.GetCurrency());
        Assert.Equal(Intact["gems"](game), game.Gems.HardCurrencyValue);
        Assert.Contains("\"" + key.Name + "\"", Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning).Line);
    }

    [Fact]
    public void PowerWithoutAMantissa_IsNoBalance_AndTheNextRunPaysFromZero()
    {
        // An unreadable mantissa beside a power of 3 once read as {0, 3}, which the ordering misjudges.
        using var game = Start(() =>
        {
            SaveStore.SetString("currency", "lots");
            SaveStore.SetLong("currencyExpo", 3);
        });

        Assert.Equal(default(Value), game.Wallet.GetCurrency());
        Assert.Equal(0.0, SaveStore.GetDouble("currency"));
        Assert.Equal(0L, SaveStore.GetLong("currencyExpo"));
    }

    /// <summary>The game scene on a returning player's progress, started and settled for a few frames.</summary>
    private static TestScene Start(Action damage)
    {
        var game = new TestScene(new TestEngine(now: Now), ScenePart.Game, stored: () =>
        {
            StoredSettings.SetString(GameManager.FirstLaunchDateKey, Now.AddDays(-30).ToString(CultureInfo.CurrentCulture));
            foreach (var key in Keys)
                if (key.Kept != null) Write(key, key.Kept);
            damage();
        });
        game.Start();
        game.Frames(3);
        return game;
    }

    private static void Damage(Key key, string damage)
    {
        if (damage == "missing")
        {
            if (key.Setting) StoredSettings.DeleteKey(key.Name);
            else SaveStore.Delete(key.Name);
            return;
        }
        Write(key, (key.Kind, damage) switch
        {
            (Kind.Float, "NaN") => float.NaN,
            (Kind.Float, "+Inf") => float.PositiveInfinity,
            (Kind.Float, "-Inf") => float.NegativeInfinity,
            (Kind.Float, "huge") => 3.4e38f,
            (Kind.Float, "negative") => -3.4e38f,
            (Kind.Double or Kind.Long or Kind.Date, "NaN") => double.NaN,
            (Kind.Double or Kind.Long or Kind.Date, "+Inf") => double.PositiveInfinity,
            (Kind.Double or Kind.Long or Kind.Date, "-Inf") => double.NegativeInfinity,
            (Kind.Double, "huge") => double.MaxValue,
            (Kind.Double, "negative") => -double.MaxValue,
            (Kind.Int, "NaN") => float.NaN,
            (Kind.Int, "+Inf") => float.PositiveInfinity,
            (Kind.Int, "-Inf") => float.NegativeInfinity,
            (Kind.Int, "huge") => int.MaxValue,
            (Kind.Int, "negative") => int.MinValue,
            (Kind.Long, "huge") => long.MaxValue,
            (Kind.Long, "negative") => long.MinValue,
            (Kind.Date, "huge") => DateTime.MaxValue,
            (Kind.Date, "negative") => -1L,
            (Kind.NumberText, "NaN") => "NaN",
            (Kind.NumberText, "+Inf") => "Infinity",
            (Kind.NumberText, "-Inf") => "-Infinity",
            (Kind.NumberText, "huge") => long.MaxValue.ToString(CultureInfo.InvariantCulture),
            (Kind.NumberText, "negative") => long.MinValue.ToString(CultureInfo.InvariantCulture),
            (Kind.NumberText, "text") => 7,
            (_, "text") => "12",
            _ => throw new ArgumentException(damage),
        });
    }

    private static void Write(Key key, object value)
    {
        if (key.Setting)
        {
            switch (value)
            {
                case int i: StoredSettings.SetInt(key.Name, i); break;
                case float f: StoredSettings.SetFloat(key.Name, f); break;
                case string s: StoredSettings.SetString(key.Name, s); break;
                // The stored settings hold no other types: a double stands in as its float.
                case double d: StoredSettings.SetFloat(key.Name, (float)d); break;
                default: throw new ArgumentException(value.GetType().Name);
            }
            return;
        }
        switch (value)
        {
            case int i: SaveStore.SetInt(key.Name, i); break;
            case long l: SaveStore.SetLong(key.Name, l); break;
            case float f: SaveStore.SetFloat(key.Name, f); break;
            case double d: SaveStore.SetDouble(key.Name, d); break;
            case string s: SaveStore.SetString(key.Name, s); break;
            case DateTime t: SaveStore.SetDateTime(key.Name, t); break;
            default: throw new ArgumentException(value.GetType().Name);
        }
    }

    private static _Leveling Leveling(TestScene s) => s.Balance.levelingProperties;

    private static int Line(TestScene s, string name) => s.Balance.upgradeData.GetUpgrade(name)!.level;

    private static GiftController Gift(TestScene s) =>
        s.Host.Engine.ActiveScene.FindObjectOfType<GiftController>(includeInactive: true)!;

    private static long GiftWait(TestScene s) => s.Settings.storeSettings.StoreGiftSettings.secondsToClaimReward;

    private static bool IsADrawnGift(TestScene s, int amount)
    {
        var gift = s.Settings.storeSettings.StoreGiftSettings;
        return amount % 5 == 0 && amount >= gift.hardCurrencyMin && amount <= gift.hardCurrencyMax;
    }

    private static DoubleSpinner Spinner(TestScene s) => DoubleSpinner.Instance!;

    private static DateTime NextPeriod(TestScene s) => Now.AddSeconds(Spinner(s).NewSpinAfterSeconds);
}
