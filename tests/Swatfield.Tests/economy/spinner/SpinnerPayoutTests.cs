/*
 * Runs the prize wheel from spin to collect and checks the money afterwards in the live wallets,
 * the stores, the HUD counters and the log. The theory forces one reward type and works in a scene
 * of chosen parts. The fact plays the whole game and boots it a second time on the same data
 * directory to prove that the gems were kept. In both, the reward must be read after the wheel
 * stops, because the expected sums are built from it.
 */
using System.Globalization;
using Quillbark.Module.DoubleSpinner;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Spinner;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Spinner;

/// <summary>What the collect button of the prize wheel pays: into the wallet its reward's type names, once, and kept.</summary>
[Collection("Engine")]
public sealed class SpinnerPayoutTests
{
    /// <summary>
    /// A stored sum is split over two keys, a double mantissa and a long exponent, and both are
    /// needed to rebuild it. Reading them here bypasses the live wallet, so the test sees what was
    /// really saved.
    /// </summary>
    private static Value StoredWallet(string mantissaKey, string exponentKey) =>
        new(SaveStore.GetDouble(mantissaKey), SaveStore.GetLong(exponentKey));

    [Theory]
    [InlineData(RewardType.HardCurrency, 0f, 1f)]
    [InlineData(RewardType.SoftCurrency, 1f, 0f)]
    [InlineData(RewardType.Null, 0f, 0f)]
    public void Collect_PaysTheRewardOnceIntoTheWalletOfItsType(RewardType type, float toSoft, float toGems)
    {
        using var culture = new CultureScope("en-US");
        using var s = SpinnerScreens.Build(more: ScenePart.Wallets | ScenePart.Hud, segments: spinner =>
        {
            // With the same type on each reward of the first layer, the payout type is known
            // wherever the ring lands. The amounts stay as authored, so the test reads the reward
            // instead of expecting a number.
            foreach (var segment in spinner.layers[0].Rewards) segment.type = type;
        });
        s.OpenWheel();
        s.Press(s.Spinner.SpinButton!);
        s.WaitForResult();
        var reward = s.Spinner.Reward;
        // A reward of zero would let the wallet checks below pass without any payment.
        Assert.True(reward > 0f);

        s.Press(s.Spinner.CollectButton!);
        // The second collect goes past the button straight to the method. If it paid again, the
        // wallet would hold twice the reward and two lines would be logged.
        s.Spinner.Collect();
        s.Seconds(2);

        // The factors pick the wallet: for HardCurrency, soft is 0 and gems is the full reward.
        // For Null both are 0, yet the reward is still logged once.
        var soft = toSoft * reward;
        var gems = toGems * reward;
        Assert.Equal(soft, s.Wallet.GetCurrency().ToFloat());
        Assert.Equal(gems, s.Gems.HardCurrencyValue.ToFloat());
        Assert.Equal(soft, StoredWallet("currency", "currencyExpo").ToFloat());
        Assert.Equal(gems, StoredWallet("HardCurrencyValue", "HardCurrencyExpo").ToFloat());
        Assert.Equal("$" + soft, s.Hud.SoftCounter.animationText!.Content);
        Assert.Equal(gems.ToString(CultureInfo.InvariantCulture), s.Hud.GemCounter.textCounter!.Content);
        Assert.Equal(1, s.RewardLines(out var line));
        Assert.Equal("Received reward: " + reward, line);
    }

    [Fact]
    public void CollectedGems_InTheGame_ShowOnTheGemCounterAndOutliveARestart()
    {
        using var data = new TempDirectory();
        // Declared outside the first session because the second one needs it for its expected sum.
        float reward;
        using (var game = TestScene.Boot(dataDirectory: data.Path))
        {
            var gemsBefore = game.Gems.HardCurrencyValue.ToFloat();
            Assert.Equal(10f, gemsBefore);
            var spinner = DoubleSpinner.Instance!;
            Engine.Current.ActiveScene.FindObjectOfType<SpinnerPanel>()!.Open();
            game.Frames(20);
            game.Press(spinner.SpinButton!);
            Assert.True(game.RunUntil(() => spinner.RewardOpen, 600), "the wheel never stopped");
            reward = spinner.Reward;
            // GetType here is the reward's own method returning a RewardType, not the reflection
            // call.
            Assert.Equal(RewardType.HardCurrency, spinner.cumulativeReward.GetType());

            game.Press(spinner.CollectButton!);
            game.Seconds(2);

            Assert.Equal(gemsBefore + reward, game.Gems.HardCurrencyValue.ToFloat());
            var counter = Engine.Current.ActiveScene.Find("Canvas/HardCurrency/Amount")!.GetComponent<Text>()!;
            // The counter shows whole gems, so the expected sum is cut to an int before it is
            // turned into text.
            Assert.Equal(((int)(gemsBefore + reward)).ToString(CultureInfo.InvariantCulture), counter.Content);
        }

        // The first game is disposed by now and the directory is not, so the gems can only come
        // from what was saved: the 10 at the start plus the reward.
        using (var game = TestScene.Boot(dataDirectory: data.Path))
            Assert.Equal(10f + reward, game.Gems.HardCurrencyValue.ToFloat());
    }
}
