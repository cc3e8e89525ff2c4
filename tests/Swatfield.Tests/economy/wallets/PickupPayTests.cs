using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Economy.Balance;
using Swatfield.World.Pickups;

namespace Swatfield.Tests.Economy.Wallets;

[Collection("Engine")]
public sealed class PickupPayTests
{
    private static BalanceVersionHolder PricedAt(params float[] prices)
    {
        var upgrades = new Upgrade[prices.Length];
        for (var i = 0; i < prices.Length; i++)
            upgrades[i] = new Upgrade { upgradeName = "line" + i, basePrice = prices[i], priceMultiplier = 1f };
        return new BalanceVersionHolder
        {
            data = new BalanceVersion
            {
                upgradeData = new _UpgradeData { Upgrades = upgrades },
                pickupProperties = new _PickupProperties
                {
                    softCurrencyPickupProperties = new _SoftCurrencyPickupProperties { minValueDivider = 2, maxValueDivider = 10 },
                },
            },
        };
    }

    [Fact]
    public void SoftPickup_IsAWholeShareOfTheCheapestPrice()
    {
        using var scene = new EconomyTestScene();
        scene.AddBalance(PricedAt(4000, 1000, 2500));
        var (wallet, _, _) = scene.AddSoftWallet();
        wallet.PickupRandom = new Random(7);

        var seen = new HashSet<double>();
        var before = Whole(wallet.GetCurrency());
        for (var i = 0; i < 200; i++)
        {
            wallet.AddCurrencyPickup();
            var now = Whole(wallet.GetCurrency());
            var worth = now - before;
            before = now;
            Assert.InRange(worth, 50.0, 100.0);
            Assert.Equal(Math.Round(worth), worth, 6);
            seen.Add(worth);
        }
        Assert.True(seen.Count > 20, "pickup worth varies across the range");
    }

    [Fact]
    public void SoftPickup_ShowsAFlyUpAndReachesTheCounterAfterThePickupDelay()
    {
        using var scene = new EconomyTestScene();
        scene.AddBalance(PricedAt(1000));
        var (wallet, counter, label) = scene.AddSoftWallet();
        counter.duration = 0.1f;
        var pool = NewSoftPool(3);
        wallet.AddCurrencyPickup();

        Assert.True(pool.SlotsBusy[0]);
        Assert.StartsWith("$", pool.texts[0].Content);
        // The pay waits for the pickup delay of whatever settings are published, then the short count.
        scene.Run(Swatfield.Run.Tuning.GameSettings.GeneralSettings.CurrencyAddDelayPickup + 0.5);
        Assert.Equal("$" + wallet.GetCurrency().ValueString, label.Content);
    }

    [Fact]
    public void SoftFlyUps_FourthWithThreeBusy_ReusesTheFirstSlot_AndSlotsFreeAfterTheirTime()
    {
        using var scene = new EconomyTestScene();
        var pool = NewSoftPool(3);

        pool.CallAnimation(1);
        pool.CallAnimation(2);
        pool.CallAnimation(3);
        pool.CallAnimation(4);

        Assert.Equal("$4", pool.texts[0].Content);
        Assert.Equal("$2", pool.texts[1].Content);
        Assert.All(pool.dtas, t => Assert.True(t.SceneObject.ActiveSelf));

        scene.Run(2.8);
        Assert.All(pool.SlotsBusy, Assert.False);
        Assert.All(pool.dtas, t => Assert.False(t.SceneObject.ActiveSelf));

        pool.CallAnimation(5);
        Assert.Equal("$5", pool.texts[0].Content);
    }

    [Fact]
    public void GemFlyUp_ReservesASlotForItsTweensLength()
    {
        using var scene = new EconomyTestScene();
        var poolObject = new SceneObject("GemPool");
        var tweens = new Tween[2];
        for (var i = 0; i < tweens.Length; i++)
        {
            var slot = new SceneObject("Gem" + i, poolObject.Transform);
            slot.SetActive(false);
            tweens[i] = slot.AddComponent(new Tween { Kind = TweenKind.LocalPosition, Delay = 0.2f, Duration = 0.6f });
        }
        var pool = poolObject.AddComponent(new HardCurrencyAnimateObject { dtas = tweens });
        var spawner = new SceneObject("GemSpawner").AddComponent<HardCurrencyAnimateCounter>();

        spawner.SpawnAnimator(default);
        spawner.SpawnAnimator(default);

        Assert.True(tweens[0].SceneObject.ActiveSelf && tweens[1].SceneObject.ActiveSelf);
        scene.Run(0.6);
        Assert.True(pool.SlotsBusy[0]);
        scene.Run(0.4);
        Assert.False(pool.SlotsBusy[0]);
        Assert.False(tweens[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void GemPickup_AddsItsValue()
    {
        using var scene = new EconomyTestScene();
        var wallet = scene.AddHardWallet();
        scene.Host.Step();

        wallet.AddCurrencyPickup(1);
        wallet.AddCurrencyPickup(2);

        Assert.Equal((Value)3, wallet.HardCurrencyValue);
    }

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
        return root.AddComponent(new SoftCurrencyAnimateObject { dtas = tweens, texts = texts });
    }
}
