/*
 * Follows an upgrade through its life: Init takes the level from the store or the authored start,
 * DoUpgrade charges the wallet, and DoUpgradeFree raises the level without charging. A successful
 * purchase shows in the wallet, the level, the store and the analytics events, while a refused one
 * must leave them as they were. Scenes with wallets serve the paid cases, and empty scenes serve
 * refusal, loading and reporting.
 */
using Swatfield.Content;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Upgrades;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. These need that, because
/// they share the static SaveStore.
/// </summary>
[Collection("Engine")]
public sealed class UpgradePurchaseTests
{
    /// <summary>A fresh copy of the authored strength line: from 1 by 0.05 a level, at 100 rising by 15 % a level.</summary>
    private static Upgrade Strength() => BalanceData.Build().upgradeData.GetUpgrade("strength")!;

    /// <summary>
    /// The wallet begins at zero here, so the sum a test adds is the whole balance.
    /// </summary>
    private static TestScene Wallets() => new(new TestEngine(), ScenePart.Wallets);

    [Fact]
    public void Purchase_PaysOnceRaisesAndStoresTheLevel()
    {
        using var scene = Wallets();
        var wallet = scene.Wallet;
        wallet.AddCurrency(150);
        var strength = Strength();
        strength.Init();

        // The first purchase costs 100 of the 150. Level 2 is then worth 1 + 0.05 = 1.05, and the
        // next price is 100 × 1.15 = 115.
        Assert.True(strength.DoUpgrade());

        Assert.Equal((Value)50, wallet.GetCurrency());
        Assert.Equal(2, strength.level);
        Assert.Equal(2, SaveStore.GetInt("strengthLevel"));
        Assert.Equal(1.05f, strength.CurrentValue.ToFloat());
        Assert.Equal((Value)115, strength.CurrentPrice);
        Assert.Equal(["Upgrade:Strength:2"], scene.Events.Names);

        // 50 left cannot pay 115: nothing changes and nothing is reported.
        Assert.False(strength.DoUpgrade());
        Assert.Equal((Value)50, wallet.GetCurrency());
        Assert.Equal(2, SaveStore.GetInt("strengthLevel"));
        Assert.Single(scene.Events.Names);
    }

    [Fact]
    public void Purchase_WithExactlyThePrice_EmptiesTheWallet()
    {
        using var scene = Wallets();
        var wallet = scene.Wallet;
        wallet.AddCurrency(100);
        var strength = Strength();
        strength.Init();

        Assert.True(strength.DoUpgrade());
        // A balance equal to the price is enough, and what remains equals the default Value, with
        // no rounding residue.
        Assert.Equal(default, wallet.GetCurrency());
    }

    [Fact]
    public void Purchase_WithoutAWallet_IsRefused()
    {
        using var scene = TestScene.Empty();
        var strength = Strength();
        strength.Init();

        // The scene has no wallet to charge, so the check and the purchase both answer false. The
        // missing key afterwards shows that a refusal does not even write the current level.
        Assert.False(strength.CheckUpgrade());
        Assert.False(strength.DoUpgrade());
        Assert.Equal(1, strength.level);
        Assert.False(SaveStore.Exists("strengthLevel"));
    }

    [Fact]
    public void FreeUpgrade_RaisesWithoutPaying()
    {
        using var scene = Wallets();
        var wallet = scene.Wallet;
        // 30 is below the price of 100, so a paid purchase would be refused here.
        wallet.AddCurrency(30);
        var strength = Strength();
        strength.Init();

        Assert.True(strength.DoUpgradeFree());
        Assert.Equal((Value)30, wallet.GetCurrency());
        Assert.Equal(2, SaveStore.GetInt("strengthLevel"));
    }

    [Theory]
    [InlineData(97, "Upgrade:Strength:98")]
    [InlineData(98, "Upgrade:Strength:99")]
    [InlineData(99, null)]
    [InlineData(150, null)]
    public void Analytics_ReportsNewLevelsUpTo99(int from, string? expected)
    {
        using var scene = TestScene.Empty();
        var strength = Strength();
        // SetLevel puts the line at the starting level without a purchase. The event names the new
        // level, so 98 still reports 99, while 99 becomes 100 and reports nothing.
        strength.SetLevel(from);

        strength.DoUpgradeFree();

        Assert.Equal(expected == null ? [] : [expected], scene.Events.Names);
    }

    [Theory]
    [InlineData("strength", "strengthLevel")]
    [InlineData("offline earnings", "offline earningsLevel")]
    public void Init_TakesTheStoredLevel_UnderNamePlusLevel(string name, string key)
    {
        using var scene = TestScene.Empty();
        // The level must be stored before Init reads it. The key is the upgrade name plus "Level",
        // with any space in the name kept.
        SaveStore.SetInt(key, 7);
        var upgrade = new Upgrade { upgradeName = name, baseValue = 1f, valueMultiplier = 0.5f, basePrice = 10f, priceMultiplier = 2f };

        upgrade.Init();

        Assert.Equal(7, upgrade.level);
        // Level 7 is six steps up: 1 + 6 × 0.5 = 4 for the value and 10 × 2⁶ = 640 for the price.
        Assert.Equal(4f, upgrade.CurrentValue.ToFloat());
        Assert.Equal((Value)640, upgrade.CurrentPrice);
    }

    [Fact]
    public void Init_WithoutStoredLevel_UsesTheAuthoredStartLevel_AndStoresNothing()
    {
        using var scene = TestScene.Empty();
        // Level 3 is the authored start, so the value is two steps of 0.1. Init only reads, and
        // the key stays absent.
        var upgrade = new Upgrade { upgradeName = "speed", level = 3, valueMultiplier = 0.1f, basePrice = 10f, priceMultiplier = 1f };

        upgrade.Init();

        Assert.Equal(3, upgrade.level);
        Assert.Equal(0.2f, upgrade.CurrentValue.ToFloat(), 6);
        Assert.False(SaveStore.Exists("speedLevel"));
    }

    [Fact]
    public void MaxUpgrade_AtItsMaximum_RefusesEvenWithMoney()
    {
        using var scene = Wallets();
        var wallet = scene.Wallet;
        wallet.AddCurrency(1_000_000);
        // A growth of 1 keeps the price at 10, so the final balance shows exactly one payment. The
        // wallet could pay far more, which leaves the maximum as the only reason for the second
        // refusal.
        var upgrade = new MaxUpgrade { upgradeName = "cap", maxUpgrade = 3, basePrice = 10f, priceMultiplier = 1f };
        upgrade.SetLevel(2);

        Assert.True(upgrade.DoUpgrade());
        Assert.False(upgrade.DoUpgrade());

        Assert.Equal(3, upgrade.level);
        Assert.Equal((Value)(1_000_000 - 10), wallet.GetCurrency());
    }

    [Fact]
    public void MaxUpgrade_StoredLevelAboveMaximum_IsIgnoredAndTheLineStillHasAPrice()
    {
        using var scene = TestScene.Empty();
        // 9 is above the maximum of 5 and is dropped, not cut down to 5: the line stays at level
        // 1. Value and price are the same at each level here, so the level check is the one that
        // tells the two apart.
        SaveStore.SetInt("capLevel", 9);
        var upgrade = new MaxUpgrade { upgradeName = "cap", maxUpgrade = 5, baseValue = 2f, basePrice = 40f, priceMultiplier = 1f };

        upgrade.Init();

        Assert.Equal(1, upgrade.level);
        Assert.Equal(2f, upgrade.CurrentValue.ToFloat());
        Assert.Equal((Value)40, upgrade.CurrentPrice);
    }

    [Fact]
    public void DoubleUpgrade_Purchase_RaisesBothValues()
    {
        using var scene = Wallets();
        var wallet = scene.Wallet;
        wallet.AddCurrency(100);
        var upgrade = new DoubleUpgrade { upgradeName = "pair", baseValue = 1f, valueMultiplier = 1f, baseValue2 = 5f, valueMultiplier2 = 3f, basePrice = 10f, priceMultiplier = 1f };
        upgrade.Init();

        // One purchase moves both lines a step: 1 + 1 = 2 and 5 + 3 = 8.
        Assert.True(upgrade.DoUpgrade());

        Assert.Equal(2f, upgrade.CurrentValue.ToFloat());
        Assert.Equal(8f, upgrade.CurrentValue2.ToFloat());
    }
}
