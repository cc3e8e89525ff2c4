using Swatfield.Economy.Gift;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;

namespace Swatfield.Tests.Economy.Gift;


[Collection("Engine")]
public sealed class GiftPanelTests
{
    private static bool IsGiftValue(int v) => v >= 10 && v <= 50 && v % 5 == 0;

    [Fact]
    public void FirstStart_DrawsAGiftAndShowsTheCountdownCutToWholeSeconds()
    {
        using var s = new GiftScene();
        Assert.False(s.Panel.IsOpen);

        s.Press(s.HudButton);
        Assert.True(s.Panel.IsOpen);
        s.Frame();

        Assert.Equal("02:59:59", s.Countdown.Content);
        Assert.True(s.Countdown.SceneObject.ActiveSelf);
        Assert.Equal("Next free gift", s.Header.Content);
        Assert.False(s.ClaimButton.Interactable);
        var gift = SaveStore.GetInt(GiftController.GiftValueKey);
        Assert.True(IsGiftValue(gift), "gift " + gift);
        Assert.Equal(gift.ToString(), s.ItemAmount.Content);
        Assert.Equal(GiftScene.Start.Ticks, SaveStore.GetLong(GiftController.CountdownStartKey));
    }

    [Fact]
    public void ClaimBeforeTheCountdownEnds_PaysNothing()
    {
        using var s = new GiftScene();
        s.Press(s.HudButton);
        s.Clock.AdvanceSeconds(10799);
        s.Frame();

        s.Press(s.ClaimButton);
        s.Gift.Claim();

        Assert.Equal(0, s.GemBalance);
        Assert.Equal(0, s.Scene.Sounds.Count("PickupGemCollected"));
        Assert.Equal(GiftScene.Start.Ticks, SaveStore.GetLong(GiftController.CountdownStartKey));
    }

    [Theory]
    [InlineData(10800, 1.0 / 60.0, "02:59:59")]
    [InlineData(10800, 3599.5, "02:00:00")]
    [InlineData(10800, 10799.2, "00:00:00")]
    [InlineData(90000, 0.0, "01:00:00")] // 25 hours: whole days are not shown
    [InlineData(180000, 30.0, "01:59:30")] // 2 days 2 hours
    public void Countdown_ShowsTheHoursBeyondWholeDays(long waitSeconds, double elapsed, string expected)
    {
        using var s = new GiftScene(secondsToClaimReward: waitSeconds);
        s.Clock.AdvanceSeconds(elapsed);
        s.Press(s.HudButton);
        s.Host.Step();

        Assert.Equal(expected, s.Countdown.Content);
    }

    [Fact]
    public void ReadyGift_LightsTheDot_AndClaimPaysOnceAndRestartsTheCountdown()
    {
        using var s = new GiftScene();
        s.Host.RunSeconds(1.2);
        Assert.False(s.Dot.ActiveSelf);

        s.Clock.AdvanceSeconds(10800.5);
        s.Host.RunSeconds(1.2);
        Assert.True(s.Dot.ActiveSelf, "the dot shows within a second of the gift becoming ready");

        var gift = SaveStore.GetInt(GiftController.GiftValueKey);
        s.Press(s.HudButton);
        Assert.False(s.Dot.ActiveSelf);
        Assert.Equal("Free gift available!", s.Header.Content);
        Assert.False(s.Countdown.SceneObject.ActiveSelf);
        Assert.True(s.ClaimButton.Interactable);

        var claimedAt = s.Clock.Now;
        s.Press(s.ClaimButton);
        s.Gift.Claim(); // a second press on the same gift
        s.Press(s.ClaimButton);

        Assert.Equal(gift, s.GemBalance);
        Assert.Equal(1, s.Scene.Sounds.Count("PickupGemCollected"));
        Assert.Equal(1, s.Scene.Sounds.Count("ButtonPress"));
        Assert.Equal(claimedAt.Ticks, SaveStore.GetLong(GiftController.CountdownStartKey));
        Assert.True(IsGiftValue(SaveStore.GetInt(GiftController.GiftValueKey)));
        Assert.Equal(SaveStore.GetInt(GiftController.GiftValueKey).ToString(), s.ItemAmount.Content);

        s.Frame();
        Assert.Equal("02:59:59", s.Countdown.Content);
        Assert.True(s.Countdown.SceneObject.ActiveSelf);
        Assert.Equal("Next free gift", s.Header.Content);
        Assert.False(s.ClaimButton.Interactable);

        s.Press(s.Panel.SceneObject.Transform.Find("Card/Face/CloseButton")!.SceneObject.GetComponent<Button>()!);
        Assert.False(s.Panel.IsOpen);
        s.Host.RunSeconds(1.2);
        Assert.False(s.Dot.ActiveSelf);
    }

    [Fact]
    public void StoredCountdown_IsResumedWithItsGift()
    {
        using var s = new GiftScene(seed: () =>
        {
            SaveStore.SetLong(GiftController.CountdownStartKey, GiftScene.Start.AddHours(-1).Ticks);
            SaveStore.SetInt(GiftController.GiftValueKey, 35);
        });
        s.Press(s.HudButton);
        s.Host.Step();

        Assert.Equal("02:00:00", s.Countdown.Content);
        Assert.Equal("35", s.ItemAmount.Content);
        Assert.Equal(35, SaveStore.GetInt(GiftController.GiftValueKey));
    }

    [Fact]
    public void GiftThatBecameReadyWhileClosed_IsClaimableAtStart()
    {
        using var s = new GiftScene(seed: () =>
        {
            SaveStore.SetLong(GiftController.CountdownStartKey, GiftScene.Start.AddHours(-4).Ticks);
            SaveStore.SetInt(GiftController.GiftValueKey, 20);
        });
        Assert.True(s.Dot.ActiveSelf);

        s.Press(s.HudButton);
        s.Press(s.ClaimButton);

        Assert.Equal(20, s.GemBalance);
    }

    [Fact]
    public void BackdropTap_ClosesThePanel()
    {
        using var s = new GiftScene();
        s.Press(s.HudButton);
        s.Host.Tap(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height - 20f));
        s.Host.Step(2);

        Assert.False(s.Panel.IsOpen);
        Assert.Equal(1, s.Scene.Sounds.Count("PromptOpen"));
        Assert.Equal(1, s.Scene.Sounds.Count("PromptClose"));
    }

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
        using var s = new GiftScene();
        s.Gift.Random = new FixedRandom(draw);
        s.Gift.CreateGiftValue();

        Assert.Equal(expected, SaveStore.GetInt(GiftController.GiftValueKey));
    }
}
