/*
 * Tests the gift panel and its controller in a small scene: the countdown text, the dot on the HUD
 * button, claiming, resuming from the stores and the rounding of the drawn gift. GiftScreens.Build
 * sets up the scene, optionally seeding the stores first, and the tests then move the clock and
 * step the host so that the display catches up. The countdown start and the gift value are both
 * kept in SaveStore; a claim pays the stored value, then stores a new gift and a new start.
 */
using Swatfield.Economy.Gift;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Gift;


[Collection("Engine")]
public sealed class GiftPanelTests
{
    /// <summary>
    /// Tests that leave the random source alone cannot know the gift, so they check that it is a
    /// multiple of five from 10 to 50, both ends included.
    /// </summary>
    private static bool IsGiftValue(int v) => v >= 10 && v <= 50 && v % 5 == 0;

    [Fact]
    public void FirstStart_DrawsAGiftAndShowsTheCountdownCutToWholeSeconds()
    {
        using var s = GiftScreens.Build();
        Assert.False(s.GiftPanel.IsOpen);

        s.Press(s.GiftButton());
        Assert.True(s.GiftPanel.IsOpen);
        s.ClockFrame();

        Assert.Equal("02:59:59", s.Gift.countdownTimer!.Content);
        Assert.True(s.Gift.countdownTimer!.SceneObject.ActiveSelf);
        Assert.Equal("Next free gift", s.Gift.freeGiftHeader!.Content);
        Assert.False(s.Gift.claimButton!.Interactable);
        var gift = SaveStore.GetInt(GiftController.GiftValueKey);
        Assert.True(IsGiftValue(gift), "gift " + gift);
        Assert.Equal(gift.ToString(), s.Gift.claimableItem!.valueText!.Content);
        // The countdown dates from the scene's start, not from the later clock frame that the
        // timer text already reflects.
        Assert.Equal(TestEngine.StartDate.Ticks, SaveStore.GetLong(GiftController.CountdownStartKey));
    }

    [Fact]
    public void ClaimBeforeTheCountdownEnds_PaysNothing()
    {
        using var s = GiftScreens.Build();
        s.Press(s.GiftButton());
        // One second short of the 10800-second wait; the small advance of ClockFrame does not
        // close that gap.
        s.Engine.Clock!.AdvanceSeconds(10799);
        s.ClockFrame();

        s.Press(s.Gift.claimButton!);
        // The direct call bypasses the disabled button, so the controller itself must refuse an
        // early claim.
        s.Gift.Claim();

        Assert.Equal(0, s.Gems.HardCurrencyValue.value);
        Assert.Equal(0, s.Sounds.Count("PickupGemCollected"));
        // A refused claim must also leave the running countdown where it was.
        Assert.Equal(TestEngine.StartDate.Ticks, SaveStore.GetLong(GiftController.CountdownStartKey));
    }

    /// <summary>
    /// The remainder is cut, not rounded: 10800 − 10799.2 leaves 0.8 seconds and shows 00:00:00,
    /// while 10800 − 3599.5 leaves 7200.5 and shows 02:00:00.
    /// </summary>
    [Theory]
    [InlineData(10800, 1.0 / 60.0, "02:59:59")]
    [InlineData(10800, 3599.5, "02:00:00")]
    [InlineData(10800, 10799.2, "00:00:00")]
    [InlineData(90000, 0.0, "01:00:00")] // 25 hours: whole days are not shown
    [InlineData(180000, 30.0, "01:59:30")] // 2 days 2 hours
    public void Countdown_ShowsTheHoursBeyondWholeDays(long waitSeconds, double elapsed, string expected)
    {
        using var s = GiftScreens.Build(settings: g => g.storeSettings.StoreGiftSettings.secondsToClaimReward = waitSeconds);
        s.Engine.Clock!.AdvanceSeconds(elapsed);
        s.Press(s.GiftButton());
        // A plain host step refreshes the text without moving the clock, so the expected values
        // rest on elapsed alone.
        s.Host.Step();

        Assert.Equal(expected, s.Gift.countdownTimer!.Content);
    }

    [Fact]
    public void ReadyGift_LightsTheDot_AndClaimPaysOnceAndRestartsTheCountdown()
    {
        using var s = GiftScreens.Build();
        s.Host.RunSeconds(1.2);
        Assert.False(s.GiftDot().ActiveSelf);

        s.Engine.Clock!.AdvanceSeconds(10800.5);
        // The dot is not updated the moment the clock jumps, so frames for a little over a second
        // are run before it is checked.
        s.Host.RunSeconds(1.2);
        Assert.True(s.GiftDot().ActiveSelf, "the dot shows within a second of the gift becoming ready");

        // Read before claiming, because the claim overwrites this key with the next gift's value.
        var gift = SaveStore.GetInt(GiftController.GiftValueKey);
        s.Press(s.GiftButton());
        // Opening the panel puts the dot out even though the gift is still unclaimed.
        Assert.False(s.GiftDot().ActiveSelf);
        Assert.Equal("Free gift available!", s.Gift.freeGiftHeader!.Content);
        Assert.False(s.Gift.countdownTimer!.SceneObject.ActiveSelf);
        Assert.True(s.Gift.claimButton!.Interactable);

        var claimedAt = s.Engine.Clock!.Now;
        s.Press(s.Gift.claimButton!);
        s.Gift.Claim(); // a second press on the same gift
        s.Press(s.Gift.claimButton!);

        Assert.Equal(gift, s.Gems.HardCurrencyValue.value);
        Assert.Equal(1, s.Sounds.Count("PickupGemCollected"));
        Assert.Equal(1, s.Sounds.Count("ButtonPress"));
        // The new wait counts from the moment of the claim, not from when the gift became ready.
        Assert.Equal(claimedAt.Ticks, SaveStore.GetLong(GiftController.CountdownStartKey));
        Assert.True(IsGiftValue(SaveStore.GetInt(GiftController.GiftValueKey)));
        Assert.Equal(SaveStore.GetInt(GiftController.GiftValueKey).ToString(), s.Gift.claimableItem!.valueText!.Content);

        s.ClockFrame();
        Assert.Equal("02:59:59", s.Gift.countdownTimer!.Content);
        Assert.True(s.Gift.countdownTimer!.SceneObject.ActiveSelf);
        Assert.Equal("Next free gift", s.Gift.freeGiftHeader!.Content);
        Assert.False(s.Gift.claimButton!.Interactable);

        s.Press(s.GiftPanel.SceneObject.Transform.Find("Card/Face/CloseButton")!.SceneObject.GetComponent<Button>()!);
        Assert.False(s.GiftPanel.IsOpen);
        s.Host.RunSeconds(1.2);
        // With the panel closed again the dot stays dark, because the new countdown is still
        // running.
        Assert.False(s.GiftDot().ActiveSelf);
    }

    [Fact]
    public void StoredCountdown_IsResumedWithItsGift()
    {
        using var s = GiftScreens.Build(() =>
        {
            // One of the three hours is used up, so two remain, and the stored 35 must survive the
            // start without a new draw.
            SaveStore.SetLong(GiftController.CountdownStartKey, TestEngine.StartDate.AddHours(-1).Ticks);
            SaveStore.SetInt(GiftController.GiftValueKey, 35);
        });
        s.Press(s.GiftButton());
        s.Host.Step();

        Assert.Equal("02:00:00", s.Gift.countdownTimer!.Content);
        Assert.Equal("35", s.Gift.claimableItem!.valueText!.Content);
        Assert.Equal(35, SaveStore.GetInt(GiftController.GiftValueKey));
    }

    [Fact]
    public void GiftThatBecameReadyWhileClosed_IsClaimableAtStart()
    {
        using var s = GiftScreens.Build(() =>
        {
            SaveStore.SetLong(GiftController.CountdownStartKey, TestEngine.StartDate.AddHours(-4).Ticks);
            SaveStore.SetInt(GiftController.GiftValueKey, 20);
        });
        // Checked straight after the build: a gift already an hour overdue lights the dot without
        // further frames.
        Assert.True(s.GiftDot().ActiveSelf);

        s.Press(s.GiftButton());
        s.Press(s.Gift.claimButton!);

        Assert.Equal(20, s.Gems.HardCurrencyValue.value);
    }

    [Fact]
    public void BackdropTap_ClosesThePanel()
    {
        using var s = GiftScreens.Build();
        s.Press(s.GiftButton());
        s.Host.Tap(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height - 20f));
        // A tap is down on one frame and up on the next, so two steps are needed to complete it.
        s.Host.Step(2);

        Assert.False(s.GiftPanel.IsOpen);
        Assert.Equal(1, s.Sounds.Count("PromptOpen"));
        Assert.Equal(1, s.Sounds.Count("PromptClose"));
    }

    /// <summary>
    /// A draw of 12 is two above 10 and goes down, while 13 is two below 15 and goes up. Whole
    /// numbers never fall halfway between multiples of five, so there is no tie to settle.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    [InlineData(13, 15)]
    [InlineData(17, 15)]
    [InlineData(18, 20)]
    [InlineData(22, 20)]
    [InlineData(23, 25)]
    [InlineData(47, 45)]
    [InlineData(48, 50)]
    [InlineData(49, 50)]
    public void GiftValue_IsTheDrawRoundedToTheNearestFive(int draw, int expected)
    {
        using var s = GiftScreens.Build();
        // The source is swapped before CreateGiftValue is called by hand, so the fixed draw
        // replaces whatever gift the build stored.
        s.Gift.Random = new FixedRandom(draw);
        s.Gift.CreateGiftValue();

        Assert.Equal(expected, SaveStore.GetInt(GiftController.GiftValueKey));
    }
}
