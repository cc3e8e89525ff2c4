/*
 * Checks that the soft and gem wallets keep the balance, the saved value and the HUD label in
 * agreement through gains, spending, delayed pay and reloads. Wallets opens a scene with both
 * wallets and their counters, and Soft picks out the soft wallet's parts. Where a label counts,
 * the test lets scene time pass before reading it; balances and saved values are read straight
 * away. The reload tests open two scenes one after the other on the same folder, and the first
 * must be disposed before the second opens. The last tests drive the gem counter and the gain
 * label directly, with no wallet.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Wallets;

[Collection("Engine")]
public sealed class WalletTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and cannot
    /// read amounts saved by another.
    /// </summary>
    private readonly TempDirectory folder = new();
    private readonly CultureScope culture = new("en-US");

    public void Dispose()
    {
        culture.Dispose();
        folder.Dispose();
    }

    /// <summary>Both wallets with their HUD counters, audio when asked for, on in-memory stores or the test's folder.</summary>
    private TestScene Wallets(bool onDisk = false, bool audio = false, Action? stored = null) =>
        new(new TestEngine(dataDirectory: onDisk ? folder.Path : null), ScenePart.Wallets | ScenePart.Hud | (audio ? ScenePart.Audio : ScenePart.None), stored: stored);

    private static (Currency Wallet, CounterAnimation Counter, Text Label) Soft(TestScene scene) =>
        (scene.Wallet, scene.Hud.SoftCounter, scene.Hud.SoftCounter.animationText!);

    /// <summary>
    /// Covers zero, a small number, one just below a million and two that call for larger
    /// exponents, since the balance is saved as a mantissa and an exponent that both have to
    /// survive.
    /// </summary>
    public static TheoryData<double> Amounts => new() { 0, 42, 999_999, 12_500_000, 3.25e15 };

    [Fact]
    public void SoftWallet_StoresAGainBeforeReportingIt_SoAFailingListenerLosesNothing()
    {
        using var scene = Wallets();
        scene.Host.Step();
        var before = scene.Wallet.GetCurrency();
        // Throws only for the CurrencyEarned moment, so other moments reported through the
        // observer pass undisturbed.
        RunFlow.Observer = moment =>
        {
            if (moment == nameof(RunFlow.CurrencyEarned)) throw new InvalidOperationException("listener failed");
        };

        Assert.Throws<InvalidOperationException>(() => scene.Wallet.AddCurrency(250));

        // The exception left AddCurrency half way, so the store shows what had been written by
        // then. Had the save come after the report, it would still hold the old balance. The
        // amount is rebuilt from its two keys, mantissa first and then exponent.
        var stored = new Value { value = SaveStore.GetDouble("currency") };
        stored.coreExponent = SaveStore.GetLong("currencyExpo");
        Assert.Equal(before.ToFloat() + 250f, stored.ToFloat(), 2);
    }

    [Theory]
    [MemberData(nameof(Amounts))]
    public void SoftWallet_KeepsItsValueThroughReopeningTheStores(double amount)
    {
        Value saved;
        using (var scene = Wallets(onDisk: true))
        {
            var (wallet, _, _) = Soft(scene);
            wallet.AddCurrency(amount);
            saved = wallet.GetCurrency();
        }

        // The second scene starts only after the first is disposed, so the balance has to come
        // from the folder and not from live objects.
        using (var scene = Wallets(onDisk: true))
        {
            var (wallet, _, label) = Soft(scene);
            Assert.Equal(saved, wallet.GetCurrency());
            // No frame has run in this scene, so the loaded balance has to be on the label from
            // the start and not counted up to.
            Assert.Equal("$" + saved.ValueString, label.Content);
        }
    }

    [Theory]
    [MemberData(nameof(Amounts))]
    public void HardWallet_KeepsItsValueThroughReopeningTheStores(double amount)
    {
        Value saved;
        using (var scene = Wallets(onDisk: true))
        {
            var wallet = scene.Gems;
            scene.Host.Step();
            wallet.AddCurrency(amount);
            saved = wallet.HardCurrencyValue;
        }

        using (var scene = Wallets(onDisk: true))
        {
            var wallet = scene.Gems;
            // The gem wallet loads when it starts, which happens in the first step. Read before
            // that, the balance would not yet hold the saved amount.
            scene.Host.Step();
            Assert.Equal(saved, wallet.HardCurrencyValue);
        }
    }

    [Fact]
    public void SoftWallet_LoadsMantissaAndExponent()
    {
        // The callback fills the store before the wallet reads it. A mantissa of 12.5 with
        // exponent 6 is 12.5 million, printed as "$12.500M".
        using var scene = Wallets(stored: () =>
        {
            SaveStore.SetDouble("currency", 12.5);
            SaveStore.SetLong("currencyExpo", 6);
        });

        var (wallet, _, label) = Soft(scene);

        Assert.Equal(new Value(12.5, 6), wallet.GetCurrency());
        Assert.Equal("$12.500M", label.Content);
    }

    [Fact]
    public void HardWallet_LoadsWhenItStarts_SoAGrantInAnotherStartFollowsTheLoad()
    {
        using var scene = Wallets(stored: () =>
        {
            SaveStore.SetDouble("HardCurrencyValue", 40);
            SaveStore.SetLong("HardCurrencyExpo", 0);
        });
        var wallet = scene.Gems;
        // The grant adds 10 in its own Start, during the same step in which the wallet loads 40.
        // The sum of 50 holds only if the load comes first; a later load would overwrite the grant
        // and leave 40.
        new SceneObject("Grant").AddComponent<GrantOnStart>();

        scene.Host.Step();

        Assert.Equal((Value)50, wallet.HardCurrencyValue);
        Assert.Equal(50.0, SaveStore.GetDouble("HardCurrencyValue"));
    }

    [Fact]
    public void RemoveMoreThanTheBalance_ChangesNothing()
    {
        using var scene = Wallets();
        var (soft, _, label) = Soft(scene);
        var hard = scene.Gems;
        scene.Host.Step();
        soft.AddCurrency(80);
        hard.AddCurrency(5);
        scene.Seconds(2);
        // The two seconds above let the count finish, so this is a settled text and any later
        // difference would come from the refused removals.
        var shown = label.Content;

        // One more than the balance is the smallest whole amount that must be refused. The removal
        // is dropped entirely, not cut down to what is left.
        soft.RemoveCurrency(81);
        hard.RemoveCurrency(6);
        scene.Seconds(2);

        Assert.Equal((Value)80, soft.GetCurrency());
        Assert.Equal(80.0, SaveStore.GetDouble("currency"));
        Assert.Equal(shown, label.Content);
        Assert.Equal((Value)5, hard.HardCurrencyValue);
    }

    [Fact]
    public void Remove_TakesTheAmountAndSaves()
    {
        using var scene = Wallets();
        var (soft, _, _) = Soft(scene);
        soft.AddCurrency(1500);

        soft.RemoveCurrency(500);

        var left = soft.GetCurrency();
        Assert.Equal(1000f, left.ToFloat());
        // The parts are compared one by one because 1000 can be held as 1 with exponent 3, in
        // which case the mantissa alone would not show the amount.
        Assert.Equal(left.coreValue, SaveStore.GetDouble("currency"));
        Assert.Equal(left.coreExponent, SaveStore.GetLong("currencyExpo"));
    }

    [Fact]
    public void NegativeAdd_CanTakeTheWalletBelowZero()
    {
        using var scene = Wallets();
        var (soft, _, _) = Soft(scene);
        soft.AddCurrency(10);

        // Unlike RemoveCurrency, a negative add is not checked against the balance: 10 - 25 leaves
        // -15. Even a price of zero then counts as too much.
        soft.AddCurrency(-25);

        Assert.Equal((Value)(-15), soft.GetCurrency());
        Assert.False(soft.CheckCurrency(0));
    }

    [Fact]
    public void AddCurrencyWithDelay_PaysAndSavesAtOnce_ButShowsAfterTheDelayInGameTime()
    {
        using var scene = Wallets();
        var (soft, counter, label) = Soft(scene);
        counter.duration = 0.5f;
        soft.AddCurrency(100);
        scene.Seconds(1);
        Assert.Equal("$100", label.Content);

        GameTime.TimeScale = 0.5f;
        soft.AddCurrencyWithDelay(50, 1f, false);

        // The balance and the store change within the call; only the label waits. Code that reads
        // the wallet during the delay therefore already sees 150.
        Assert.Equal((Value)150, soft.GetCurrency());
        Assert.Equal(150.0, SaveStore.GetDouble("currency"));

        // One second of game time is two real seconds at half speed.
        scene.Seconds(1.9);
        Assert.Equal("$100", label.Content);
        // 3.4 real seconds have now passed, which is 1.7 of game time: enough for the 1 second
        // delay and the 0.5 second count. The check before this one fell at 0.95, just short of
        // the delay.
        scene.Seconds(1.5);
        Assert.Equal("$150", label.Content);
    }

    [Fact]
    public void AddCurrencyWithDelay_NegativeAmount_UpdatesWithoutTheTicker()
    {
        using var scene = Wallets(audio: true);
        var (soft, counter, label) = Soft(scene);
        counter.duration = 0.2f;
        soft.AddCurrency(100);
        scene.Seconds(1);
        // Removes the sounds of the first gain, so the count of zero below speaks only for the
        // deduction.
        scene.Sounds.Played.Clear();

        soft.AddCurrencyWithDelay(-40, 0.5f, false);
        scene.Seconds(1.5);

        Assert.Equal("$60", label.Content);
        Assert.Equal(0, scene.Sounds.Count("CurrencyTicker"));
    }

    [Fact]
    public void HardWallet_SpendImmediate_ShowsAtOnceOnEveryCounter()
    {
        using var scene = Wallets();
        var wallet = scene.Gems;
        var a = GemCounter(out var aText);
        var b = GemCounter(out var bText);
        scene.Host.Step();
        wallet.AddCurrencySetImmediate(1200);

        Assert.Equal("1,200", aText.Content);
        Assert.Equal("1,200", bText.Content);
        // 1200 is saved in scaled form, as 1.2 with exponent 3. The mantissa is compared to nine
        // decimals because scaling may leave a tiny error.
        Assert.Equal(1.2, SaveStore.GetDouble("HardCurrencyValue"), 9);
        Assert.Equal(3L, SaveStore.GetLong("HardCurrencyExpo"));
        // The wallet was handed neither counter. Both are listed in the static Instances, although
        // the test never added them there.
        Assert.Contains(a, HardCurrencyCounter.Instances);
        Assert.Contains(b, HardCurrencyCounter.Instances);
    }

    [Fact]
    public void GemCounter_ShowsZeroWithoutCounting()
    {
        using var scene = TestScene.Empty();
        var gems = GemCounter(out var text);
        var anim = gems.counterAnim!;
        // Puts the counter at 30 first, so the test can tell that a zero update resets both the
        // text and the number counted from.
        anim.currentValue = 30;
        text.Content = "30";

        gems.UpdateValue(default, false, false);

        Assert.Equal("0", text.Content);
        Assert.Equal<Value?>(default(Value), anim.currentValue);
    }

    [Fact]
    public void GemCounter_CountsLaterChanges()
    {
        using var scene = TestScene.Empty();
        var gems = GemCounter(out var text);
        gems.UpdateValue(10, false, false);
        Assert.Equal("10", text.Content);

        // The arguments have the same form as in the first call, but firstTime covers only the
        // first update. This one counts, so after 0.3 seconds it has not yet reached 40.
        gems.UpdateValue(40, false, false);
        scene.Seconds(0.3);
        Assert.NotEqual("40", text.Content);
        scene.Seconds(2);
        Assert.Equal("40", text.Content);
    }

    /// <summary>Gems held are shown rounded down, whether the counter jumps to them or counts up to them.</summary>
    [Theory]
    [InlineData(22.5, "22")]
    [InlineData(99.99, "99")]
    [InlineData(1_234_999.7, "1.234M")]
    public void GemCounter_ShowsTheHeldAmountRoundedDown(double amount, string shown)
    {
        using var scene = Wallets();
        var wallet = scene.Gems;
        var text = scene.Hud.GemCounter.textCounter!;
        scene.Host.Step();

        wallet.AddCurrencySetImmediate(amount);
        Assert.Equal(shown, text.Content);

        // Takes the amount back out so that the second route starts from zero.
        // AddCurrencyImmediate counts up to the amount, which is why two seconds pass before the
        // text is read.
        wallet.AddCurrencySetImmediate(-amount);
        wallet.AddCurrencyImmediate(amount);
        scene.Seconds(2);
        Assert.Equal(shown, text.Content);
    }

    [Theory]
    [InlineData(176.6, "+$176")]
    [InlineData(1_234_999.7, "+$1.234M")]
    public void CurrencyGain_ShowsThePayRoundedDown(double pay, string shown)
    {
        using var scene = TestScene.Empty();
        var obj = new SceneObject("Gain");
        var text = obj.AddComponent<Text>();
        obj.AddComponent<CurrencyGain>();

        // Assigning the static property has to update the text at once, as no frame is stepped.
        // The fraction is cut, not rounded: 176.6 shows as 176.
        CurrencyGain.CurrencyGainedCount = pay;

        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void CurrencyGain_ShowsTheRunsPayWithAPlus()
    {
        using var scene = TestScene.Empty();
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
        // With firstTime set, the counter's first update is shown without counting; tests that
        // want a count have to send a second one.
        var counter = obj.AddComponent(new HardCurrencyCounter { counterAnim = anim, firstTime = true });
        return counter;
    }

    private sealed class GrantOnStart : Component
    {
        /// <summary>
        /// Relies on the wallet's static instance being set by the time this Start runs; otherwise
        /// the call fails on null.
        /// </summary>
        protected internal override void Start() => HardCurrency.instance!.AddCurrency(10);
    }
}
