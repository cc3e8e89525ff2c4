/*
 * Checks what soft and gem pickups pay and how the fly-ups announcing them share a fixed set of
 * slots. PricedAt opens a scene whose upgrade prices are known, because the worth of a soft pickup
 * is derived from the cheapest one. NewSoftPool builds a pool in which each slot is an inactive
 * child object with a tween and a text. The tests then trigger pickups or animations and let scene
 * time pass to see slots taken, reused and released.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Wallets;

[Collection("Engine")]
public sealed class PickupPayTests
{
    /// <summary>The soft wallet and its HUD counter, with upgrade lines at these prices (and no price rise) in place of the authored ones.</summary>
    private static TestScene PricedAt(params float[] prices) =>
        new(new TestEngine(), ScenePart.Balance | ScenePart.Wallets | ScenePart.Hud, balance: b =>
        {
            var upgrades = new Upgrade[prices.Length];
            for (var i = 0; i < prices.Length; i++)
                upgrades[i] = new Upgrade { upgradeName = "line" + i, basePrice = prices[i], priceMultiplier = 1f };
            b.upgradeData = new _UpgradeData { Upgrades = upgrades };
        });

    [Fact]
    public void SoftPickup_IsAWholeShareOfTheCheapestPrice()
    {
        // The cheapest price is neither first nor last, so pricing from either end of the list
        // would shift the range of pay away from the one asserted.
        using var scene = PricedAt(4000, 1000, 2500);
        var wallet = scene.Wallet;
        // A fixed seed makes the 200 draws repeatable, so the range check and the count of
        // distinct values give the same result on each run.
        wallet.PickupRandom = new Random(7);
        // A share between 1/max and 1/(max × min) of the cheapest price, 1000.
        var dividers = scene.Balance.pickupProperties.softCurrencyPickupProperties;
        // The second divider is applied to the result of the first. With dividers of 10 and 4, for
        // example, high would be 100 and low 25.
        var high = 1000.0 / dividers.maxValueDivider;
        var low = high / dividers.minValueDivider;

        var seen = new HashSet<double>();
        var before = Whole(wallet.GetCurrency());
        for (var i = 0; i < 200; i++)
        {
            wallet.AddCurrencyPickup();
            var now = Whole(wallet.GetCurrency());
            // The pay is measured as the change in the balance, which can carry a tiny floating
            // point error; the whole number check below therefore compares to six decimals.
            var worth = now - before;
            before = now;
            Assert.InRange(worth, low, high);
            Assert.Equal(Math.Round(worth), worth, 6);
            seen.Add(worth);
        }
        Assert.True(seen.Count > 20, "pickup worth varies across the range");
    }

    [Fact]
    public void SoftPickup_ShowsAFlyUpAndReachesTheCounterAfterThePickupDelay()
    {
        using var scene = PricedAt(1000);
        var (wallet, counter) = (scene.Wallet, scene.Hud.SoftCounter);
        var label = counter.animationText!;
        // Shortens the count so that the half second added to the pickup delay below is enough for
        // it to finish.
        counter.duration = 0.1f;
        // The pool has to exist before the pickup, because the fly-up is expected in its first
        // slot as soon as AddCurrencyPickup returns.
        var pool = NewSoftPool(3);
        wallet.AddCurrencyPickup();

        Assert.True(pool.SlotsBusy[0]);
        Assert.StartsWith("$", pool.texts[0].Content);
        // The pay waits for the pickup delay of whatever settings are published, then the short count.
        scene.Seconds(Swatfield.Run.Tuning.GameSettings.GeneralSettings.CurrencyAddDelayPickup + 0.5);
        // The pay is random here, so the expected text is built from the wallet's balance rather
        // than written as a number.
        Assert.Equal("$" + wallet.GetCurrency().ValueString, label.Content);
    }

    [Fact]
    public void SoftFlyUps_FourthWithThreeBusy_ReusesTheFirstSlot_AndSlotsFreeAfterTheirTime()
    {
        using var scene = TestScene.Empty();
        var pool = NewSoftPool(3);

        pool.CallAnimation(1);
        pool.CallAnimation(2);
        pool.CallAnimation(3);
        // With all three slots busy the call is not dropped: it takes slot 0 and replaces "$1"
        // with "$4", while slot 1 keeps "$2".
        pool.CallAnimation(4);

        Assert.Equal("$4", pool.texts[0].Content);
        Assert.Equal("$2", pool.texts[1].Content);
        Assert.All(pool.dtas, t => Assert.True(t.SceneObject.ActiveSelf));

        // The tweens last one second, so by now each slot should be free and its object inactive,
        // and the next call starts at slot 0 again.
        scene.Seconds(2.8);
        Assert.All(pool.SlotsBusy, Assert.False);
        Assert.All(pool.dtas, t => Assert.False(t.SceneObject.ActiveSelf));

        pool.CallAnimation(5);
        Assert.Equal("$5", pool.texts[0].Content);
    }

    [Fact]
    public void GemFlyUp_ReservesASlotForItsTweensLength()
    {
        using var scene = TestScene.Empty();
        var poolObject = new SceneObject("GemPool");
        var tweens = new Tween[2];
        for (var i = 0; i < tweens.Length; i++)
        {
            var slot = new SceneObject("Gem" + i, poolObject.Transform);
            slot.SetActive(false);
            tweens[i] = slot.AddComponent(new Tween { Kind = TweenKind.LocalPosition, Delay = 0.2f, Duration = 0.6f });
        }
        var pool = poolObject.AddComponent(new HardCurrencyAnimateObject { dtas = tweens });
        // The spawner sits on its own object and is given no pool, so it has to reach the pool by
        // itself.
        var spawner = new SceneObject("GemSpawner").AddComponent<HardCurrencyAnimateCounter>();

        spawner.SpawnAnimator(default);
        spawner.SpawnAnimator(default);

        Assert.True(tweens[0].SceneObject.ActiveSelf && tweens[1].SceneObject.ActiveSelf);
        // The delay counts towards the reservation: 0.2 + 0.6 = 0.8 seconds. The checks at 0.6 and
        // 1.0 seconds fall on either side of the release.
        scene.Seconds(0.6);
        Assert.True(pool.SlotsBusy[0]);
        scene.Seconds(0.4);
        Assert.False(pool.SlotsBusy[0]);
        Assert.False(tweens[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void GemPickup_AddsItsValue()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Wallets).Start();
        var wallet = scene.Gems;

        wallet.AddCurrencyPickup(1);
        wallet.AddCurrencyPickup(2);

        Assert.Equal((Value)3, wallet.HardCurrencyValue);
    }

    /// <summary>
    /// A Value is its coreValue times ten to the power of coreExponent, so 2.5 with exponent 3
    /// gives 2500.
    /// </summary>
    private static double Whole(Value v) => v.coreValue * Math.Pow(10, v.coreExponent);

    private static SoftCurrencyAnimateObject NewSoftPool(int slots)
    {
        var root = new SceneObject("SoftPool");
        var tweens = new Tween[slots];
        var texts = new Text[slots];
        for (var i = 0; i < slots; i++)
        {
            var slot = new SceneObject("FlyUp" + i, root.Transform);
            slot.SetActive(false);
            tweens[i] = slot.AddComponent(new Tween { Kind = TweenKind.LocalPosition, Duration = 1f });
            texts[i] = slot.AddComponent<Text>();
        }
        // The two arrays are matched by index: dtas[i] and texts[i] belong to the same slot
        // object, and SlotsBusy[i] is read for that slot too.
        return root.AddComponent(new SoftCurrencyAnimateObject { dtas = tweens, texts = texts });
    }
}
