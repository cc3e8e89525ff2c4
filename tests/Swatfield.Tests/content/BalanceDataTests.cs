/*
 * Checks the authored balance records against the rules their readers depend on: upgrade lines,
 * level distances, bats, the force meter, jumps, chunks and pickup tracks. Most tests read one
 * shared BalanceVersion and assert relations between its values, such as rising tables or matching
 * lengths, more often than exact numbers. The bat test also sets a flag on that copy and opens a
 * TestEngine, and the last test registers the game content before it asks for translations. The
 * class belongs to the Engine collection, so xUnit does not run it alongside other classes of that
 * collection.
 */
using Swatfield.Content;
using Swatfield.Economy.Balance;
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Content;

/// <summary>The authored balance holds together: what the readers of each record rely on.</summary>
[Collection("Engine")]
public sealed class BalanceDataTests
{
    /// <summary>
    /// Static, so it is built once although xUnit makes a new instance for each test. A value set
    /// on it, such as NewLevelSystem, stays set for the tests that run later; a test that changes
    /// upgrade levels builds its own copies instead.
    /// </summary>
    private static readonly BalanceVersion Data = BalanceData.Build();

    [Theory]
    [InlineData("strength", "Strength")]
    [InlineData("speed", "Speed")]
    [InlineData("bounciness", "Bounciness")]
    [InlineData("offline earnings", "OfflineEarnings")]
    public void EveryLineTheGameLooksUpExists_WithARecognisedAnalyticsName(string name, string analyticsName)
    {
        var upgrade = Data.upgradeData.GetUpgrade(name);
        Assert.NotNull(upgrade);
        Assert.Equal(analyticsName, upgrade.analyticsName);
        Assert.True(upgrade.basePrice > 0 && upgrade.priceMultiplier > 1f, "prices must start above zero and grow");
    }

    [Fact]
    public void Versions_DefaultComesFirst()
    {
        var versions = BalanceData.Versions();
        Assert.Equal(BalanceData.DefaultVersionID, versions[0].ID);
    }

    [Fact]
    public void Build_GivesEachCopyItsOwnUpgradeObjects()
    {
        var a = BalanceData.Build();
        var b = BalanceData.Build();
        // Only a's first upgrade is raised. If Build handed out shared upgrade objects, b would
        // read 9 below and not its starting level of 1.
        a.upgradeData.Upgrades[0].SetLevel(9);
        Assert.Equal(1, b.upgradeData.Upgrades[0].level);
    }

    [Fact]
    public void LevelTable_StartsAboveZeroAndRises()
    {
        // The index is the level itself, so t[2] is the distance at which level 2 starts. The loop
        // begins at 3 because it compares each level with the one before it, and entries 0 and 1
        // go unchecked.
        var t = Data.levelingProperties.DistanceForLevel;
        Assert.True(t.Length > 3);
        Assert.True(t[2] > 0, "level 2 must need some distance, or every new player starts above level 1");
        for (var l = 3; l < t.Length; l++) Assert.True(t[l] > t[l - 1], $"level {l} starts no further than level {l - 1}");
        Assert.True(Data.levelingProperties.DefaultIncrement > 0);
    }

    [Fact]
    public void Bats_HaveModelsAndUnlockInLevelOrderAtTheirLevelsDistance_AndTheFirstIsOwned()
    {
        var bats = Data.batProperties.Bats;
        var leveling = Data.levelingProperties;
        var table = leveling.DistanceForLevel;
        // Past the table a level begins where the current curve puts it.
        using var engine = new TestEngine();
        leveling.NewLevelSystem = true;
        Assert.True(bats.Length >= 10);
        Assert.True(bats[0].startsOwned);
        for (var i = 0; i < bats.Length; i++)
        {
            Assert.NotNull(bats[i].BatObject);
            Assert.True(bats[i].BatObject!.IsTemplate, $"bat {i}'s model must be a template, not a live object");
            if (i > 0) Assert.True(bats[i].UnlockLevel > bats[i - 1].UnlockLevel, $"bat {i} unlocks out of order");
            var level = bats[i].UnlockLevel;
            // Three cases: a bat of level 1 or below unlocks at distance 0, a level inside the
            // table takes its entry, and a level at or past the table's end is worked out by
            // GetDistanceForLevel. With a table of 10 entries, level 9 reads table[9] and level 10
            // goes to the curve.
            var expected = level <= 1 ? 0 : level < table.Length ? table[level] : leveling.GetDistanceForLevel(level);
            Assert.Equal(expected, bats[i].UnlockDistance);
        }
    }

    [Fact]
    public void ForceMeter_SweepsTheWholeGaugeAndLoopsWithoutAJump()
    {
        var meter = Data.forceMeter;
        float low = float.MaxValue, high = float.MinValue;
        // Samples the curve at 101 points from 0.00 to 1.00. The extremes are compared to three
        // decimals, so the curve must come that close to -1 and 1 at one of these points.
        for (var i = 0; i <= 100; i++)
        {
            var v = meter.curve.Evaluate(i / 100f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        Assert.Equal(-1f, low, 3);
        Assert.Equal(1f, high, 3);
        Assert.Equal(meter.curve.Evaluate(0f), meter.curve.Evaluate(1f), 5);
        Assert.True(meter.minForce > 0 && meter.maxForce > meter.minForce);
    }

    [Fact]
    public void PerfectWindow_IsANarrowBandAroundTheCentre()
    {
        var meter = Data.forceMeter;
        Assert.InRange(0f, meter.minPerfectAngle, meter.maxPerfectAngle);
        Assert.True(meter.minPerfectAngle > meter.minAngle && meter.maxPerfectAngle < meter.maxAngle);
        // On a gauge spanning 180, for example, the window has to span less than 45.
        Assert.True(meter.maxPerfectAngle - meter.minPerfectAngle < (meter.maxAngle - meter.minAngle) / 4f);
    }

    [Fact]
    public void Jumps_HaveAStrengthForEveryJump()
    {
        var jumps = Data.jumpProperties;
        Assert.Equal(jumps.JumpCount, jumps.JumpStrength.Length);
        Assert.All(jumps.JumpStrength, s => Assert.True(s > 0));
    }

    [Fact]
    public void Chunks_AreTheWorldsTemplates_AndTheWindowCoversTheFirstRun()
    {
        var chunks = Data.chunksProperties;
        Assert.Equal(BalanceData.ChunkNames, chunks.Chunks);
        // The set drops duplicates, so equal counts mean that no chunk name is listed twice.
        Assert.Equal(chunks.Chunks.Length, new HashSet<string>(chunks.Chunks).Count);
        Assert.True(chunks.ChunkSize > 0 && chunks.ChunkMax >= 3);
    }

    [Fact]
    public void PickupUpgrades_HaveRisingCostsOnEveryTrack()
    {
        var p = Data.pickupProperties.pickupUpgradeProperties;
        foreach (var track in new[] { p.BouncerPickupUpgrades, p.SoftCurrencyPickupUpgrades, p.HardCurrencyPickupUpgrades, p.LuckPickupUpgrades })
        {
            Assert.NotEmpty(track.UpgradeValues);
            // Equal neighbouring costs fail too, while a track with a single stage passes because
            // the loop starts at its second one.
            for (var i = 1; i < track.UpgradeValues.Length; i++)
                Assert.True(track.UpgradeValues[i].Cost > track.UpgradeValues[i - 1].Cost, track.Name);
        }
        var dividers = Data.pickupProperties.softCurrencyPickupProperties;
        Assert.True(dividers.minValueDivider >= 1 && dividers.maxValueDivider >= 1);
    }

    [Fact]
    public void PickupUpgrades_EveryFirstStageIsWithinTheStartingGems_AndEveryTrackReadsInEnglish()
    {
        GameContent.Register();
        var p = Data.pickupProperties.pickupUpgradeProperties;
        var startGems = Data.generalSettings.StartHardMoney;
        var firstStages = 0;
        foreach (var track in new[] { p.BouncerPickupUpgrades, p.SoftCurrencyPickupUpgrades, p.HardCurrencyPickupUpgrades, p.LuckPickupUpgrades })
        {
            // Only tracks that start locked count towards the total, while the check below covers
            // unlocked ones too. With 50 starting gems and three locked tracks at 20 each, each
            // stage is in reach but the 60 for all of them is not.
            if (!track.FirstStageUnlocked) firstStages += track.UpgradeValues[0].Cost;
            Assert.True(track.UpgradeValues[0].Cost <= startGems, track.Name + "'s first stage is out of reach of a new player");
            Assert.True(Localization.HasTranslation(track.Name), track.Name);
            Assert.True(Localization.HasTranslation(track.Description), track.Description);
            Assert.Contains(Localization.ValuePlaceholder, track.Description);
        }
        // The starting gems buy some first stages but not all: collecting gems is what buys the rest.
        Assert.True(firstStages > startGems, "the starting gems buy every first stage");
    }
}
