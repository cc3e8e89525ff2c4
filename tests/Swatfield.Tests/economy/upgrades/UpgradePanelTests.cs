using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flight;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Upgrades;


/// <summary>The upgrade panel in the real game scene: what each tab shows, the lit buy button, and a purchase as the player makes it.</summary>
[Collection("Engine")]
public sealed class UpgradePanelTests
{
    public static TheoryData<int, string, string, string> Tabs => new()
    {
        { 0, "Strength (1)", "+5% hit strength", "$100" },
        { 1, "Speed (1)", "+10% flight speed", "$120" },
        { 2, "Bounciness (1)", "+3% bounce", "$150" },
        { 3, "Offline earnings (1)", "+5% offline earnings", "$250" },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void StoredTab_OpensWithItsNameLevelEffectAndPrice(int tab, string name, string effect, string price)
    {
        using var game = TestScene.Boot(() => SaveStore.SetInt(UpgradePanel.SelectedPanelIdKey, tab));
        var panel = UpgradePanel.instance!;

        Assert.Equal(tab, panel.currentTab);
        Assert.Equal(name, panel.upgradePanelName!.Content);
        Assert.Equal(effect, panel.upgradeText!.Content);
        Assert.Equal(price, panel.upgradeCost!.Content);
        // The shown tab is the only one that cannot be pressed.
        for (var i = 0; i < panel.tabButtons.Length; i++) Assert.Equal(i != tab, panel.tabButtons[i].Interactable);
    }

    [Fact]
    public void PressingATab_ShowsItsLineAndStoresTheChoice()
    {
        using var game = TestScene.Boot();
        var panel = UpgradePanel.instance!;

        game.Press(panel.tabButtons[1]);

        Assert.Equal(1, panel.currentTab);
        Assert.Equal("Speed (1)", panel.upgradePanelName!.Content);
        Assert.Equal(1, SaveStore.GetInt(UpgradePanel.SelectedPanelIdKey));
        Assert.Equal(panel.tabColours[1].Color, panel.tabIndicator!.Color);
    }

    [Fact]
    public void BuyButton_LightsInTheTabColourOnlyWhenTheWalletCanPay()
    {
        using var game = TestScene.Boot();
        var panel = UpgradePanel.instance!;

        game.SetWallet(99);
        game.Frames(1);
        Assert.False(panel.upgradeButton!.Interactable);
        Assert.Equal(panel.notEnough, panel.upgradeButtonImage!.Color);

        game.SetWallet(100);
        game.Frames(1);
        Assert.True(panel.upgradeButton.Interactable);
        Assert.Equal(panel.tabColours[0].Color, panel.upgradeButtonImage.Color);
    }

    /// <summary>
    /// The wallet at the top and the price on the buy button as the player reads them: the wallet rounded down, the
    /// price rounded up, so the button is never grey while the wallet reads as enough. Level 69 costs 1,341,073.
    /// </summary>
    [Theory]
    [InlineData(1, 99.63, "$99", "$100", false)]
    [InlineData(1, 99.999, "$99", "$100", false)]
    [InlineData(1, 100.0, "$100", "$100", true)]
    [InlineData(1, 100.4, "$100", "$100", true)]
    [InlineData(69, 1_341_072.0, "$1.341M", "$1.342M", false)]
    [InlineData(69, 1_341_073.0, "$1.341M", "$1.342M", true)]
    [InlineData(69, 1_342_000.0, "$1.342M", "$1.342M", true)]
    public void WalletAndPrice_NeverReadAsEnoughWhenTheButtonStaysGrey(int level, double wallet, string walletText, string priceText, bool lit)
    {
        using var game = TestScene.Boot(() => SaveStore.SetInt("strengthLevel", level));
        var panel = UpgradePanel.instance!;

        game.Wallet.AddCurrency((Value)wallet - game.Wallet.GetCurrency());
        game.Seconds(2);

        Assert.Equal(walletText, game.Wallet.totalCurrencyText!.animationText!.Content);
        Assert.Equal(priceText, panel.upgradeCost!.Content);
        Assert.Equal(lit, panel.upgradeButton!.Interactable);
    }

    [Fact]
    public void Purchase_IsPaidOnceStoredAndReported_AndTheNextPressCannotPay()
    {
        using var game = TestScene.Boot();
        var panel = UpgradePanel.instance!;
        game.SetWallet(150);
        game.Frames(1);

        game.Press(panel.upgradeButton!);
        game.Press(panel.upgradeButton!);

        Assert.Equal(50.0, game.Wallet.GetCurrency().value, 6);
        Assert.Equal(2, SaveStore.GetInt("strengthLevel"));
        Assert.Equal("Strength (2)", panel.upgradePanelName!.Content);
        Assert.Equal("+10% hit strength", panel.upgradeText!.Content);
        Assert.Equal("$115", panel.upgradeCost!.Content);
        Assert.True(UpgradePanel.UpgradeBought);
        Assert.Equal(1, game.Engine.Events.Named("Upgrade:Strength:2"));
        Assert.Equal(1, game.Engine.Sounds.Count("UpgradeButtonPress"));
        Assert.False(panel.upgradeButton!.Interactable);
    }

    /// <summary>
    /// Two games played frame for frame alike: one buys the strength upgrade, the other cannot afford it. The same
    /// tap on the same meter phase then launches the buyer's ball 5 % faster.
    /// </summary>
    [Fact]
    public void BoughtStrength_LaunchesTheNextHitHarder()
    {
        var plain = LaunchSpeedAfterTryingToBuy(99);
        var strong = LaunchSpeedAfterTryingToBuy(100);

        Assert.Equal(1.05f, strong / plain, 3);
    }

    private static float LaunchSpeedAfterTryingToBuy(long wallet)
    {
        using var game = TestScene.Boot();
        var panel = UpgradePanel.instance!;
        game.SetWallet(wallet);
        game.Frames(1);
        game.Press(panel.upgradeButton!);
        Assert.Equal(wallet >= 100 ? 2 : 1, panel.GetUpgrade(0)!.level);

        game.TapKey();
        var ball = Ball.Instance!;
        Assert.True(game.RunUntil(() => ball.isActive, 200), "the ball was never launched");
        Assert.Equal(eCanSwing.NoGameInProgress, game.Batter.CanSwing);
        // The launch force acts on the next physics step.
        Assert.True(game.RunUntil(() => ball.rigid.Velocity.Z > 0f, 10), "the ball did not leave the bat forwards");
        return ball.rigid.Velocity.Z;
    }
}
