/*
 * Checks how BalanceSettings picks the active balance version by cohort, what it does to its
 * versions when it wakes in a scene, and how upgrades and chunks are looked up. The selection
 * tests build a bare BalanceSettings and read its active holder directly, with no scene object.
 * The wake tests go through AddBalance inside a TestScene, because numbering, level loading and
 * the static instance depend on the component being attached.
 */
using Swatfield.Content;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;
using Swatfield.World.Chunks;

namespace Swatfield.Tests.Economy.Balance;

[Collection("Engine")]
public sealed class BalanceSettingsTests
{
    private static BalanceVersionHolder Holder(string id, params Bat[] bats) => new()
    {
        ID = id,
        data = new BalanceVersion
        {
            batProperties = new _BatProperties { Bats = bats },
            upgradeData = new _UpgradeData
            {
                Upgrades = [new Upgrade { upgradeName = "strength", baseValue = 1f, valueMultiplier = 0.1f, basePrice = 10f, priceMultiplier = 1.15f }],
            },
        },
    };

    /// <summary>
    /// Each row gives the cohort, the version IDs in order and the expected index. A null, empty or
    /// unknown cohort gives index 0 whatever its ID. Matching is case-sensitive, so "A" skips "a",
    /// and the first of two "b" versions wins.
    /// </summary>
    public static TheoryData<string?, string[], int> Cohorts => new()
    {
        { null, ["b", "a", "c"], 0 },
        { "", ["b", "a", "c"], 0 },
        { "c", ["a", "b", "c"], 2 },
        { "nobody", ["a", "b", "c"], 0 },
        { "b", ["a", "b", "b"], 1 },
        { "A", ["a", "A"], 1 },
    };

    [Theory]
    [MemberData(nameof(Cohorts))]
    public void ActiveHolder_IsFirstMatchingCohortOrDefault(string? cohort, string[] ids, int expected)
    {
        var holders = new BalanceVersionHolder[ids.Length];
        for (var i = 0; i < ids.Length; i++) holders[i] = Holder(ids[i]);
        var settings = new BalanceSettings { versions = holders, CohortSource = () => cohort };

        // Compared by reference, since the two "b" versions of one row could not be told apart by
        // ID.
        Assert.Same(holders[expected], settings.activeHolder);
    }

    [Fact]
    public void ActiveHolder_UnknownCohort_LogsFallbackOnceAndStaysChosen()
    {
        using var scene = TestScene.Empty();
        var settings = new BalanceSettings { versions = [Holder("a"), Holder("b")] };
        var cohort = "ghost";
        // The lambda captures the variable, so assigning cohort later changes what the source
        // returns.
        settings.CohortSource = () => cohort;

        var first = settings.activeHolder;
        // "b" names an existing version, so a fresh lookup would now return the second holder;
        // getting the first again shows that the choice is kept.
        cohort = "b";
        var second = settings.activeHolder;

        Assert.Same(first, second);
        Assert.Equal("a", first.ID);
        Assert.Equal(1, scene.Log.Count("Could not find balance version with name ghost! Falling back to default balance version."));
    }

    [Fact]
    public void SwitchboardWithoutCohort_PicksTheFirstVersion()
    {
        // The version called "default" stands second and is not chosen: the fallback goes by
        // position, not by ID.
        var settings = new BalanceSettings { versions = [Holder("cohortX"), Holder("default")] };
        Assert.Equal("cohortX", settings.GetActiveHolder().ID);
    }

    [Fact]
    public void Wake_NumbersBatsOfEveryVersionByPosition()
    {
        using var scene = TestScene.Empty();
        // Duplicate, negative and unordered IDs are overwritten by array index, and the numbering
        // restarts at 0 in the second version.
        var first = Holder("a", new Bat { ID = 7 }, new Bat { ID = 7 }, new Bat { ID = -1 });
        var second = Holder("b", new Bat { ID = 3 }, new Bat { ID = 0 });

        AddBalance(first, second);

        Assert.Equal([0, 1, 2], Array.ConvertAll(first.data.batProperties.Bats, b => b.ID));
        Assert.Equal([0, 1], Array.ConvertAll(second.data.batProperties.Bats, b => b.ID));
    }

    [Fact]
    public void Wake_InitialisesUpgradesOfEveryVersionFromTheStoredLevel()
    {
        using var scene = TestScene.Empty();
        // Stored before AddBalance, because the level must already be there when the component
        // wakes.
        SaveStore.SetInt("strengthLevel", 4);
        var first = Holder("a");
        var second = Holder("b");

        AddBalance(first, second);

        foreach (var holder in new[] { first, second })
        {
            var strength = holder.data.upgradeData.Upgrades[0];
            Assert.Equal(4, strength.level);
            // Level 1 is the base, so level 4 applies three steps: 1 + 3 × 0.1 = 1.3.
            Assert.Equal(1.3f, strength.CurrentValue.ToFloat(), 5);
            Assert.Equal(15.0, strength.CurrentPrice.value); // 10 × 1.15³ = 15.21
        }
    }

    [Fact]
    public void Wake_PublishesTheActiveVersionAndMigratesTheLevelSystemOnce()
    {
        using var scene = TestScene.Empty();
        var holder = Holder("a");

        var settings = AddBalance(holder);

        Assert.Same(settings, BalanceSettings.Instance);
        Assert.Same(holder.data, BalanceSettings.ActiveSettings);
        Assert.Equal(1, StoredSettings.GetInt("newLevelSystem1"));
    }

    [Fact]
    public void Destroy_ClearsTheInstance()
    {
        using var scene = TestScene.Empty();
        var settings = AddBalance(Holder("a"));

        SceneObject.Destroy(settings.SceneObject);
        // The instance is checked only after a host step, which gives the engine a frame to carry
        // out the destruction.
        scene.Host.Step();

        Assert.Null(BalanceSettings.Instance);
    }

    /// <summary>
    /// The indices pin the order of the built upgrade table, so reordering it breaks these rows.
    /// </summary>
    [Theory]
    [InlineData("strength", 0)]
    [InlineData("speed", 1)]
    [InlineData("offline earnings", 3)]
    public void GetUpgrade_FindsTheFirstExactName(string name, int index)
    {
        var data = BalanceData.Build().upgradeData;
        Assert.Same(data.Upgrades[index], data.GetUpgrade(name));
    }

    /// <summary>
    /// A different case, a trailing space and a missing space each fail, so names are neither
    /// trimmed nor normalised.
    /// </summary>
    [Theory]
    [InlineData("Strength")]
    [InlineData("strength ")]
    [InlineData("offlineearnings")]
    public void GetUpgrade_OtherSpelling_FindsNothingAndWarns(string name)
    {
        using var scene = TestScene.Empty();
        Assert.Null(BalanceData.Build().upgradeData.GetUpgrade(name));
        Assert.True(scene.Log.Logged(LogLevel.Warning, "Could not find upgrade with name " + name + "!"));
    }

    [Fact]
    public void GetUpgrade_DuplicateNames_EarlierWins()
    {
        var early = new Upgrade { upgradeName = "speed" };
        var data = new _UpgradeData { Upgrades = [new Upgrade { upgradeName = "strength" }, early, new Upgrade { upgradeName = "speed" }] };
        Assert.Same(early, data.GetUpgrade("speed"));
    }

    [Fact]
    public void ImprovedChunks_EmptyFallsBackToChunksWithWarning()
    {
        using var scene = TestScene.Empty();
        var empty = new _ChunksProperties { Chunks = ["Chunk_City"], ImprovedChunks = [] };
        var improved = new _ChunksProperties { Chunks = ["Chunk_City"], ImprovedChunks = ["Chunk_Park"] };

        Assert.Equal(["Chunk_City"], empty.GetImprovedChunks());
        Assert.Equal(["Chunk_Park"], improved.GetImprovedChunks());
        // The count covers both calls, so a filled improved list must not log the fallback.
        Assert.Equal(1, scene.Log.Count("No improved chunks available! Fallback to default."));
    }

    /// <summary>
    /// The versions are assigned before AddComponent runs, so they are in place when the component
    /// wakes.
    /// </summary>
    private static BalanceSettings AddBalance(params BalanceVersionHolder[] versions) =>
        new SceneObject("BalanceSettings").AddComponent(new BalanceSettings { versions = versions });
}
