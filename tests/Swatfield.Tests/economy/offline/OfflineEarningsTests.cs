/*
 * Drives the whole game through an absence and checks what the offline prompt shows and the wallet
 * receives. The departure is either planted in SaveStore by the callback given to Boot, so that it
 * is there before the cold start reads it, or written by the game itself when focus is lost. In
 * the second case the clock is moved on and focus given back. The last tests skip the clock and
 * hand amounts straight to ShowOfflineEarnings, to check how they are held back and added up.
 */
using Swatfield.Economy.Gift;
using Swatfield.Economy.Offline;
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Offline;


/// <summary>
/// Offline earnings in the real game: a departure stored by the last session, the clock moved on, and what the
/// prompt shows and pays. The authored line pays 0.05 a second at level 1, for at most two hours, after five minutes.
/// </summary>
[Collection("Engine")]
public sealed class OfflineEarningsTests
{
    /// <summary>
    /// The booted game's clock has to start at this moment, because departures are planted relative
    /// to it: the expected amounts hold only if the game sees exactly secondsAway between the two.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0);

    /// <summary>Seconds since the stored departure (negative: the clock was moved back), and the amount offered (null: no prompt).</summary>
    public static TheoryData<double, string?> Absences => new()
    {
        { 3600, "$180" },
        { 5 * 3600, "$360" },
        { 7200, "$360" },
        { 301, "$15" },
        { 299, null },
        { -3600, null },
        { 11 * 365 * 86400.0, null },
    };

    /// <summary>
    /// The rate of 0.05 gives 180 for 3600 seconds; five hours are cut to 7200 seconds and so to
    /// 360; 301 seconds make 15.05, shown as 15. No prompt comes at 299 seconds, for a clock moved
    /// back, or after eleven years, which is refused and not capped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Absences))]
    public void ColdStart_AfterAnAbsence_OffersTheCappedAmount(double secondsAway, string? shown)
    {
        using var game = TestScene.Boot(() => SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, Now.AddSeconds(-secondsAway).Ticks), waitReady: false);
        // A fixed number of frames, since the rows without a prompt have nothing to wait for.
        game.Frames(30);
        var prompt = HUDPanel.instance!.offlineEarningsPrompt!;

        if (shown == null)
        {
            Assert.False(prompt.SceneObject.ActiveSelf);
            return;
        }
        Assert.True(prompt.isOpen);
        Assert.Equal(shown, prompt.earningAmountText!.Content);
        // A set bit means that the UI is blocking the swing.
        Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoUIBlock), "the prompt did not block the swing");
    }

    /// <summary>The amount is shown rounded down and its double as twice the shown amount; the exact double is paid.</summary>
    [Theory]
    [InlineData(3599, "$179", "$358")]
    [InlineData(3600, "$180", "$360")]
    [InlineData(3611, "$180", "$360")]
    public void Prompt_ShowsTheAmountRoundedDown_AndTwiceThatAsItsDouble(double secondsAway, string single, string doubled)
    {
        using var game = TestScene.Boot(() => SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, Now.AddSeconds(-secondsAway).Ticks), waitReady: false);
        var prompt = HUDPanel.instance!.offlineEarningsPrompt!;
        Assert.True(game.RunUntil(() => prompt.isOpen, 30));
        Assert.Equal(single, prompt.earningAmountText!.Content);
        Assert.Equal(single, prompt.buttonEarningAmountText!.Content);
        Assert.Equal(doubled, prompt.doubleEarningAmountText!.Content);
        var before = game.Wallet.GetCurrency().value;

        game.Seconds(1);
        game.Press(prompt.doubleButton!);

        // Twice the rate of 0.05 on the exact seconds: 3611 pays 361.1 although the prompt offered
        // $360.
        Assert.Equal(before + 0.1 * secondsAway, game.Wallet.GetCurrency().value, 3);
    }

    [Fact]
    public void Collect_PaysTheDoubleOnce_AndFreesTheSwing()
    {
        using var game = TestScene.Boot(() => SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, Now.AddHours(-1).Ticks), waitReady: false);
        var prompt = HUDPanel.instance!.offlineEarningsPrompt!;
        Assert.True(game.RunUntil(() => prompt.isOpen, 30));
        Assert.Equal("$360", prompt.doubleEarningAmountText!.Content);
        var before = game.Wallet.GetCurrency().value;

        game.Press(prompt.doubleButton!);
        game.Press(prompt.doubleButton!);
        // The second press and this direct call, which goes around the button, both come after the
        // payment, so neither may pay or show an ad again.
        prompt.WatchVideoToDoubleReward();

        Assert.Equal(before + 360.0, game.Wallet.GetCurrency().value, 3);
        Assert.Equal(1, game.Engine.Events.Named("AdShown:RewardedVideo:OfflineDoubler"));
        Assert.True(game.RunUntil(() => !prompt.SceneObject.ActiveSelf, 200), "the prompt never closed");
        // Closing hands over to the free-gems screen when that is due (never shown before: it is), else frees the swing.
        var freeGems = FreeGemsScreen.instance;
        if (freeGems is { IsOpen: true }) Assert.True(game.Batter.CanSwing.GetBit(eCanSwing.NoUIBlock));
        else Assert.True(game.RunUntil(game.Ready, 100));
    }

    /// <summary>
    /// The stored zero is read with a default of -1, so that it cannot be mistaken for a missing
    /// key.
    /// </summary>
    [Fact]
    public void FocusRegainRightAfterAColdStartThatPaid_PaysNothing()
    {
        using var game = TestScene.Boot(() => SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, Now.AddHours(-1).Ticks), waitReady: false);
        var hud = HUDPanel.instance!;
        var prompt = hud.offlineEarningsPrompt!;
        Assert.True(game.RunUntil(() => prompt.isOpen, 30));

        // The cold start stamped the departure with the time of a frame not yet run: the zero date.
        Assert.Equal(0L, SaveStore.GetLong(OfflineEarnings.TimeOfflineKey, -1));
        // Ten minutes are past the five-minute minimum, so a focus that paid for them would add 30
        // and turn $180 into $210.
        game.Engine.Clock!.AdvanceSeconds(600);
        game.Host.Engine.SendFocus(true);
        game.Frames(5);

        Assert.Equal("$180", prompt.earningAmountText!.Content);
        Assert.False(hud.isWaiting);
    }

    [Fact]
    public void LeavingAndComingBack_PaysTheAbsenceOnce()
    {
        using var game = TestScene.Boot();
        var prompt = HUDPanel.instance!.offlineEarningsPrompt!;

        game.Host.Engine.SendFocus(false);
        Assert.Equal(game.Engine.Clock!.Now.Ticks, SaveStore.GetLong(OfflineEarnings.TimeOfflineKey));
        // Half an hour at 0.05 a second makes 90.
        game.Engine.Clock!.AdvanceSeconds(1800);
        game.Host.Engine.SendFocus(true);
        Assert.True(game.RunUntil(() => prompt.isOpen, 30));
        Assert.Equal("$90", prompt.earningAmountText!.Content);

        // The absence is paid: focus coming back again without a departure in between pays nothing more.
        game.Host.Engine.SendFocus(true);
        game.Frames(5);
        Assert.Equal("$90", prompt.earningAmountText.Content);
        Assert.False(HUDPanel.instance!.isWaiting);
    }

    [Fact]
    public void ShortAbsence_KeepsTheDeparture_SoALaterReturnPaysFromIt()
    {
        using var game = TestScene.Boot();
        var prompt = HUDPanel.instance!.offlineEarningsPrompt!;
        game.Host.Engine.SendFocus(false);
        var departure = SaveStore.GetLong(OfflineEarnings.TimeOfflineKey);

        // Two minutes are too short to pay, and this return must leave the stored departure alone.
        // With the 3480 seconds added below, the absence is 3600 and gives $180; a departure
        // stamped anew here would give $174.
        game.Engine.Clock!.AdvanceSeconds(120);
        game.Host.Engine.SendFocus(true);
        game.Frames(5);
        Assert.False(prompt.SceneObject.ActiveSelf);
        Assert.Equal(departure, SaveStore.GetLong(OfflineEarnings.TimeOfflineKey));

        game.Engine.Clock!.AdvanceSeconds(3600 - 120);
        game.Host.Engine.SendFocus(true);
        Assert.True(game.RunUntil(() => prompt.isOpen, 30));
        Assert.Equal("$180", prompt.earningAmountText!.Content);
    }

    /// <summary>
    /// Neither number is a valid tick count for a DateTime, whose constructor throws outside zero
    /// to DateTime.MaxValue.Ticks, so the game has to survive a value it cannot turn into a date.
    /// </summary>
    [Theory]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    public void DamagedDeparture_PaysNothingAndDoesNotStopTheGame(long ticks)
    {
        using var game = TestScene.Boot(() => SaveStore.SetLong(OfflineEarnings.TimeOfflineKey, ticks));
        game.Frames(5);

        Assert.False(HUDPanel.instance!.offlineEarningsPrompt!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EarningsArrivingDuringARun_AreShownTogetherAfterIt()
    {
        using var game = TestScene.Boot();
        var hud = HUDPanel.instance!;
        var prompt = hud.offlineEarningsPrompt!;
        // Setting the flag by hand stands in for a run: no swing is made, but the HUD must hold
        // the amounts back until it is set to Yes.
        game.Batter.CanSwing = eCanSwing.NoGameInProgress;

        hud.ShowOfflineEarnings(100.0);
        hud.ShowOfflineEarnings(50.0);
        game.Frames(10);
        Assert.False(prompt.SceneObject.ActiveSelf);
        Assert.True(hud.isWaiting);

        game.Batter.CanSwing = eCanSwing.Yes;
        Assert.True(game.RunUntil(() => prompt.isOpen, 10));
        Assert.Equal("$150", prompt.earningAmountText!.Content);
        Assert.Equal("$300", prompt.doubleEarningAmountText!.Content);
    }

    [Fact]
    public void EarningsArrivingWhileThePromptIsOpen_AreAddedToIt_ButNotOnceCollected()
    {
        using var game = TestScene.Boot();
        var hud = HUDPanel.instance!;
        var prompt = hud.offlineEarningsPrompt!;
        hud.ShowOfflineEarnings(100.0);
        Assert.True(game.RunUntil(() => prompt.isOpen, 10));

        hud.ShowOfflineEarnings(40.0);
        Assert.True(game.RunUntil(() => prompt.isOpen, 10));
        Assert.Equal("$140", prompt.earningAmountText!.Content);

        prompt.WatchVideoToDoubleReward();
        // The test runs no frame between the collection and this amount, so the paid 140 must be
        // dropped at the collection itself; otherwise the prompt would show $145.
        hud.ShowOfflineEarnings(5.0);
        Assert.True(game.RunUntil(() => prompt.isOpen, 10));
        Assert.Equal("$5", prompt.earningAmountText.Content);
    }
}
