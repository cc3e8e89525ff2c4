using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Economy.Balance;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Wallets;

[Collection("Engine")]
public sealed class WalletTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "swatfield-wallet-" + Guid.NewGuid().ToString("N"));
    private readonly CultureScope culture = new("en-US");

    public void Dispose()
    {
        culture.Dispose();
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, true);
    }

    public static TheoryData<double> Amounts => new() { 0, 42, 999_999, 12_500_000, 3.25e15 };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void SoftWallet_KeepsItsValueThroughReopeningTheStores(double amount)
    {
        Value saved;
        using (var scene = new EconomyTestScene(dataDirectory))
        {
            var (wallet, _, _) = scene.AddSoftWallet();
            wallet.AddCurrency(amount);
            saved = wallet.GetCurrency();
        }

        using (var scene = new EconomyTestScene(dataDirectory))
        {
            var (wallet, _, label) = scene.AddSoftWallet();
            Assert.Equal(saved, wallet.GetCurrency());
            Assert.Equal("$" + saved.ValueString, label.Content);
        }
    }

    [Theory]
    [MemberData(nameof(Amounts))]
    public void HardWallet_KeepsItsValueThroughReopeningTheStores(double amount)
    {
        Value saved;
        using (var scene = new EconomyTestScene(dataDirectory))
        {
            var wallet = scene.AddHardWallet();
            scene.Host.Step();
            wallet.AddCurrency(amount);
            saved = wallet.HardCurrencyValue;
        }

        using (var scene = new EconomyTestScene(dataDirectory))
        {
            var wallet = scene.AddHardWallet();
            scene.Host.Step();
            Assert.Equal(saved, wallet.HardCurrencyValue);
        }
    }

    [Fact]
    public void SoftWallet_LoadsMantissaAndExponent()
    {
        using var scene = new EconomyTestScene();
        SaveStore.SetDouble("currency", 12.5);
        SaveStore.SetLong("currencyExpo", 6);

        var (wallet, _, label) = scene.AddSoftWallet();

        Assert.Equal(new Value(12.5, 6), wallet.GetCurrency());
        Assert.Equal("$12.500M", label.Content);
    }

    [Fact]
    public void HardWallet_LoadsWhenItStarts_SoAGrantInAnotherStartFollowsTheLoad()
    {
        using var scene = new EconomyTestScene();
        SaveStore.SetDouble("HardCurrencyValue", 40);
        SaveStore.SetLong("HardCurrencyExpo", 0);
        var wallet = scene.AddHardWallet();
        new SceneObject("Grant").AddComponent<GrantOnStart>();

        scene.Host.Step();

        Assert.Equal((Value)50, wallet.HardCurrencyValue);
        Assert.Equal(50.0, SaveStore.GetDouble("HardCurrencyValue"));
    }

    [Fact]
    public void RemoveMoreThanTheBalance_ChangesNothing()
    {
        using var scene = new EconomyTestScene();
        var (soft, _, label) = scene.AddSoftWallet();
        var hard = scene.AddHardWallet();
        scene.Host.Step();
        soft.AddCurrency(80);
        hard.AddCurrency(5);
        scene.Run(2);
        var shown = label.Content;

        soft.RemoveCurrency(81);
        hard.RemoveCurrency(6);
        scene.Run(2);

        Assert.Equal((Value)80, soft.GetCurrency());
        Assert.Equal(80.0, SaveStore.GetDouble("currency"));
        Assert.Equal(shown, label.Content);
        Assert.Equal((Value)5, hard.HardCurrencyValue);
    }

    [Fact]
    public void Remove_TakesTheAmountAndSaves()
    {
        using var scene = new EconomyTestScene();
        var (soft, _, _) = scene.AddSoftWallet();
        soft.AddCurrency(1500);

        soft.RemoveCurrency(500);

        var left = soft.GetCurrency();
        Assert.Equal(1000f, left.ToFloat());
        Assert.Equal(left.coreValue, SaveStore.GetDouble("currency"));
        Assert.Equal(left.coreExponent, SaveStore.GetLong("currencyExpo"));
    }

    [Fact]
    public void NegativeAdd_CanTakeTheWalletBelowZero()
    {
        using var scene = new EconomyTestScene();
        var (soft, _, _) = scene.AddSoftWallet();
        soft.AddCurrency(10);

        soft.AddCurrency(-25);

        Assert.Equal((Value)(-15), soft.GetCurrency());
        Assert.False(soft.CheckCurrency(0));
    }

    [Fact]
    public void AddCurrencyWithDelay_PaysAndSavesAtOnce_ButShowsAfterTheDelayInGameTime()
    {
        using var scene = new EconomyTestScene();
        var (soft, counter, label) = scene.AddSoftWallet();
        counter.duration = 0.5f;
        soft.AddCurrency(100);
        scene.Run(1);
        Assert.Equal("$100", label.Content);

        GameTime.TimeScale = 0.5f;
        soft.AddCurrencyWithDelay(50, 1f, false);

        Assert.Equal((Value)150, soft.GetCurrency());
        Assert.Equal(150.0, SaveStore.GetDouble("currency"));

        // One second of game time is two real seconds at half speed.
        scene.Run(1.9);
        Assert.Equal("$100", label.Content);
        scene.Run(1.5);
        Assert.Equal("$150", label.Content);
    }

    [Fact]
    public void AddCurrencyWithDelay_NegativeAmount_UpdatesWithoutTheTicker()
    {
        using var scene = new EconomyTestScene();
        scene.AddAudio();
        var (soft, counter, label) = scene.AddSoftWallet();
        counter.duration = 0.2f;
        soft.AddCurrency(100);
        scene.Run(1);
        scene.Sounds.Played.Clear();

        soft.AddCurrencyWithDelay(-40, 0.5f, false);
        scene.Run(1.5);

        Assert.Equal("$60", label.Content);
        Assert.Equal(0, scene.Sounds.Count("CurrencyTicker"));
    }

    [Fact]
    public void HardWallet_SpendImmediate_ShowsAtOnceOnEveryCounter()
    {
        using var scene = new EconomyTestScene();
        var wallet = scene.AddHardWallet();
        var a = GemCounter(out var aText);
        var b = GemCounter(out var bText);
        scene.Host.Step();
        wallet.AddCurrencySetImmediate(1200);

        Assert.Equal("1,200", aText.Content);
        Assert.Equal("1,200", bText.Content);
        Assert.Equal(1.2, SaveStore.GetDouble("HardCurrencyValue"), 9);
        Assert.Equal(3L, SaveStore.GetLong("HardCurrencyExpo"));
        Assert.Contains(a, HardCurrencyCounter.Instances);
        Assert.Contains(b, HardCurrencyCounter.Instances);
    }

    [Fact]
    public void GemCounter_ShowsZeroWithoutCounting()
    {
        using var scene = new EconomyTestScene();
        var gems = GemCounter(out var text);
        var anim = gems.counterAnim!;
        anim.currentValue = 30;
        text.Content = "30";

        gems.UpdateValue(default, false, false);

        Assert.Equal("0", text.Content);
        Assert.Equal<Value?>(default(Value), anim.currentValue);
    }

    [Fact]
    public void GemCounter_CountsLaterChanges()
    {
        using var scene = new EconomyTestScene();
        var gems = GemCounter(out var text);
        gems.UpdateValue(10, false, false);
        Assert.Equal("10", text.Content);

        gems.UpdateValue(40, false, false);
        scene.Run(0.3);
        Assert.NotEqual("40", text.Content);
        scene.Run(2);
        Assert.Equal("40", text.Content);
    }

    [Fact]
    public void CurrencyGain_ShowsTheRunsPayWithAPlus()
    {
        using var scene = new EconomyTestScene();
        var obj = new SceneObject("Gain");
        var text = obj.AddComponent<Text>();
        obj.AddComponent<CurrencyGain>();

        CurrencyGain.CurrencyGainedCount = 2_500_000;

        Assert.Equal("+$2.500M", text.Content);
    }

    private static HardCurrencyCounter GemCounter(out Text text)
    {
        var obj = new SceneObject("Gems");
        text = obj.AddComponent<Text>();
        var anim = obj.AddComponent<CounterAnimation>();
        var counter = obj.AddComponent(new HardCurrencyCounter { counterAnim = anim, firstTime = true });
        return counter;
    }

    private sealed class GrantOnStart : Component
    {
        protected internal override void Start() => HardCurrency.instance!.AddCurrency(10);
    }
}
