/*
 * Drives the free-gems screen on a controlled clock: whether it is due, how many gems it offers,
 * that it pays once and then leaves, and when the next window begins. The last opening time is
 * seeded relative to TestEngine.StartDate while GiftScreens builds the scene, so its age is exact.
 */
using Swatfield.Economy.Gift;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Gift;


[Collection("Engine")]
public sealed class FreeGemsTests
{
    /// <summary>Hours before the scene's start when the screen last opened; null when it never did.</summary>
    private static Action Seed(double? hoursAgo) => () =>
    {
        // Null writes nothing, leaving the key absent; a negative value puts the stamp in the
        // future.
        if (hoursAgo is { } h) SaveStore.SetDateTime(FreeGemsScreen.LastOpenTimeKey, TestEngine.StartDate.AddHours(-h));
    };

    [Theory]
    [InlineData(null, true)]
    [InlineData(23.0, false)]
    [InlineData(23.99, false)]
    [InlineData(24.0, true)]
    [InlineData(100.0, true)]
    [InlineData(-5.0, false)] // the device clock moved back
    public void ShouldShow_AfterTwentyFourHours(double? hoursAgo, bool expected)
    {
        using var s = GiftScreens.Build(Seed(hoursAgo));

        Assert.Equal(expected, s.FreeGems.ShouldShow());
    }

    [Theory]
    [InlineData(null, 10)]
    [InlineData(24.0, 10)]
    [InlineData(47.9, 10)]
    [InlineData(77.0, 30)] // 3 days and 5 hours
    [InlineData(216.0, 50)] // 9 days: the maximum
    [InlineData(2400.0, 50)]
    public void Open_OffersTheGemsOfEveryWholeDayUpToTheMaximum(double? hoursAgo, int expected)
    {
        // With 10 a day and a cap of 50, 216 hours would give 90 and is cut to 50. A screen that
        // never opened offers one day's worth.
        using var s = GiftScreens.Build(Seed(hoursAgo), balance: b => (b.generalSettings.FreeGemsCount, b.generalSettings.FreeGemsMax) = (10, 50));

        s.FreeGems.Open();

        Assert.Equal(expected, s.FreeGems.gemCount);
        Assert.Equal(expected + " free gems!", s.FreeGems.gemText!.Content);
        Assert.True(s.FreeGems.IsOpen);
        Assert.Equal(TestEngine.StartDate, SaveStore.GetDateTime(FreeGemsScreen.LastOpenTimeKey));
        Assert.False(s.FreeGems.ShouldShow());
    }

    [Fact]
    public void Press_PaysOnce_ThenTheScreenLeaves()
    {
        using var s = GiftScreens.Build(Seed(77.0));
        var threeDays = 3 * s.Balance.generalSettings.FreeGemsCount;
        s.FreeGems.Open();
        s.Host.RunSeconds(0.6);

        s.Press(s.FreeGems.gemButton!);
        s.Press(s.FreeGems.gemButton!);
        // Calling OnPress directly bypasses the button, so the screen itself must refuse to pay
        // again.
        s.FreeGems.OnPress();

        Assert.Equal(threeDays, s.Gems.HardCurrencyValue.value);
        Assert.Equal(1, s.Sounds.Count("PickupGemCollected"));
        Assert.True(s.FreeGems.IsOpen);

        s.Host.RunSeconds(2.5 + 0.6);
        Assert.False(s.FreeGems.IsOpen);
        Assert.Equal(threeDays, s.Gems.HardCurrencyValue.value);
    }

    [Fact]
    public void WindowCountsFromTheOpening_NotFromTheClaim()
    {
        using var s = GiftScreens.Build(Seed(30.0));
        s.FreeGems.Open();
        s.Engine.Clock!.AdvanceSeconds(3600);
        s.FreeGems.OnPress();
        s.Host.RunSeconds(3.2);

        // One hour plus 23 hours makes 24 since the opening but only about 23 since the claim.
        s.Engine.Clock!.AdvanceSeconds(23 * 3600);
        Assert.True(s.FreeGems.ShouldShow());
    }
}
