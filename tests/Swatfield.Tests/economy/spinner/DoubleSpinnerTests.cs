/*
 * Tests the two-ring prize wheel: its stock of spins, the countdown that refills it, the inner
 * spin, the outer spin paid for with a video, and the collection. SpinnerScreens builds the wheel
 * with a clock and a video that the tests control, and Saved prepares the settings an earlier
 * session would have left. A test presses SpinButton, waits for the result, then collects or
 * presses again for the outer ring, whose segment changes the inner reward. After the clock is
 * moved, a Host.Step has to run before the stock or its texts are read.
 */
using Quillbark.Module.DoubleSpinner;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Spinner;

using System.Globalization;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because StoredSettings
/// is static and shared between them.
/// </summary>
[Collection("Engine")]
public sealed class DoubleSpinnerTests
{
    private const string Full = "No new spins currently available!";

    /// <summary>The stock and the moment of its next spin as the last session left them, <paramref name="closedHours"/> ago.</summary>
    private static Action Saved(int count, double dueHoursAfterClosing, double closedHours) => () =>
    {
        StoredSettings.SetInt(DoubleSpinner.SpinCountKey, count);
        // The due moment relative to the start of the test clock: due 1 hour after closing, with
        // 10 hours closed, lies 9 hours before the start.
        var due = TestEngine.StartDate.AddHours(dueHoursAfterClosing - closedHours);
        StoredSettings.SetString(DoubleSpinner.SpinCountNewKey, due.ToBinary().ToString(CultureInfo.InvariantCulture));
    };

    private static int IndexOf(SpinLayer layer, SpinReward reward) => Array.IndexOf(layer.Rewards, reward);

    [Fact]
    public void FirstStart_FullStockAndNoCountdown()
    {
        using var s = SpinnerScreens.Build();
        s.OpenWheel();

        Assert.Equal(5, s.Spinner.SpinCount);
        Assert.Equal(Full, s.Spinner.NewSpinText!.Content);
        Assert.Equal("Spins: 5", s.Spinner.SpinCounterText!.Content);
        Assert.Equal("Spin inner!", s.Spinner.SpinButtonText!.Content);
        Assert.False(s.Spinner.CollectButton!.SceneObject.ActiveSelf);
        Assert.False(s.Spinner.SpinButtonInnerVideo!.ActiveSelf);
        Assert.Equal(8, s.Inner().RingTransform!.Transform.ChildCount);
        Assert.Equal(8, s.Outer().RingTransform!.Transform.ChildCount);
    }

    [Fact]
    public void OneSpinFromAFullStock_StartsTheCountdownAndIsBackFourHoursLater()
    {
        using var s = SpinnerScreens.Build();
        s.OpenWheel();
        s.Press(s.Spinner.SpinButton!);
        Assert.Equal(4, s.Spinner.SpinCount);

        s.Engine.Clock!.AdvanceSeconds(0.5);
        s.Host.Step();
        Assert.Equal("New spin available afer 03:59:59", s.Spinner.NewSpinText!.Content);
        Assert.Equal("Spins: 4", s.Spinner.SpinCounterText!.Content);

        // About half a second of the four hours is left after this, so the stock is still 4; the
        // 0.6 seconds that follow carry it past the due moment.
        s.Engine.Clock!.AdvanceSeconds(4 * 3600 - 1);
        s.Host.Step();
        Assert.Equal(4, s.Spinner.SpinCount);
        s.Engine.Clock!.AdvanceSeconds(0.6);
        s.Host.Step();
        Assert.Equal(5, s.Spinner.SpinCount);
        s.Host.Step();
        Assert.Equal(Full, s.Spinner.NewSpinText!.Content);
    }

    /// <summary>
    /// A stock below five gets one spin for the due moment and one for each full four hours after
    /// it: 9 hours past due gives 1 + 2, so 2 becomes 5. The maximum decides whether refilling
    /// starts, not where it ends, so an empty stock can reach 6.
    /// </summary>
    [Theory]
    [InlineData(2, 1.0, 10.0, 5)] // refills due at 1, 5 and 9 hours come together
    [InlineData(0, 1.0, 24.0, 6)] // 1, 5, 9, 13, 17, 21 hours: above the maximum
    [InlineData(3, 2.0, 1.0, 3)] // not due yet
    [InlineData(4, 1.0, 1.5, 5)]
    [InlineData(6, 1.0, 100.0, 6)] // a stock above the maximum does not refill
    public void RefillAfterAnAbsence_GrantsEveryMissedPeriod(int count, double dueHours, double closedHours, int expected)
    {
        using var s = SpinnerScreens.Build(Saved(count, dueHours, closedHours));
        s.Host.Step(3);

        Assert.Equal(expected, s.Spinner.SpinCount);
        Assert.Equal("Spins: " + expected, s.Spinner.SpinCounterText!.Content);
    }

    [Fact]
    public void StockNotFull_ShowsTheTimeToTheNextSpinWithDays()
    {
        using var s = SpinnerScreens.Build(Saved(1, 30.0, 0.0));
        s.Host.Step();
        Assert.Equal("New spin available afer 1.06:00:00", s.Spinner.NewSpinText!.Content);

        // Leaves 23:59:59.75: the day part disappears, and the fraction is cut, not rounded.
        s.Engine.Clock!.AdvanceSeconds(6 * 3600 + 0.25);
        s.Host.Step();
        Assert.Equal("New spin available afer 23:59:59", s.Spinner.NewSpinText!.Content);
    }

    [Fact]
    public void InnerSpin_LandsOnASegmentAndOffersItsRewardAndTheOuterSpin()
    {
        using var s = SpinnerScreens.Build();
        s.OpenWheel();
        s.Press(s.Spinner.SpinButton!);
        Assert.False(s.Spinner.SpinButton!.Interactable);
        s.WaitForResult();

        var landed = s.Inner().spunReward!;
        var index = IndexOf(s.Inner(), landed);
        Assert.InRange(index, 0, 7);
        // The ring has to stop on a segment, not between two. Repeat brings the segment's angle
        // into 0 to 360, so one at -45 is compared as 315.
        Assert.Equal(MathUtil.Repeat(s.Inner().SegmentAngle(index), 360f), s.Inner().Angle, 3);
        Assert.Equal(landed.value, s.Spinner.Reward);
        Assert.Equal("Collect " + landed.value.ToString(CultureInfo.CurrentCulture) + "!", s.Spinner.CollectButtonText!.Content);
        Assert.True(s.Spinner.CollectButton!.SceneObject.ActiveSelf);
        Assert.True(s.Spinner.SpinButton!.SceneObject.ActiveSelf);
        Assert.Equal("Spin outer for ad!", s.Spinner.SpinButtonText!.Content);
        Assert.True(s.Spinner.SpinButtonOuterContent!.ActiveSelf);
        Assert.True(s.Inner().onHold);

        // While the reward is open the ring is on hold, so ten more steps must not move it at all.
        var held = s.Inner().Angle;
        s.Host.Step(10);
        Assert.Equal(held, s.Inner().Angle);

        s.Press(s.Spinner.CollectButton!);
        // Collecting again without the button must not hand out the reward twice.
        s.Spinner.Collect();
        Assert.Equal(1, s.RewardLines(out var line));
        Assert.Equal("Received reward: " + landed.value, line);
        Assert.False(s.Spinner.CollectButton!.SceneObject.ActiveSelf);
        Assert.Equal("Spin inner!", s.Spinner.SpinButtonText!.Content);
        Assert.False(s.Inner().onHold);
    }

    [Fact]
    public void OuterSpinAfterAVideo_FoldsBothSegmentsIntoTheReward()
    {
        using var s = SpinnerScreens.Build();
        s.OpenWheel();
        s.Press(s.Spinner.SpinButton!);
        s.WaitForResult();
        var inner = s.Inner().spunReward!;
        var innerAngle = s.Inner().Angle;

        s.Press(s.Spinner.SpinButton!);
        Assert.Equal(1, s.Video().Shown);
        // Still 4: the video pays for the outer spin, and only the inner one took from the stock.
        Assert.Equal(4, s.Spinner.SpinCount);
        Assert.Equal(RewardSpinType.Double, s.Spinner.SpinningType);
        s.WaitForResult();

        var outer = s.Outer().spunReward!;
        // The landed segments are not known beforehand, so the expected amount is worked out from
        // them with a fresh CumulativeReward, inner segment first.
        var expected = new CumulativeReward();
        expected.ApplyModification(inner.effect, inner.value);
        expected.ApplyModification(outer.effect, outer.value);
        Assert.Equal(expected.Evaluate(), s.Spinner.Reward, 4);
        Assert.Equal(innerAngle, s.Inner().Angle);
        Assert.Equal(MathUtil.Repeat(s.Outer().SegmentAngle(IndexOf(s.Outer(), outer)), 360f), s.Outer().Angle, 3);
        Assert.False(s.Spinner.SpinButton!.SceneObject.ActiveSelf);
        Assert.Equal(RewardType.HardCurrency, s.Spinner.cumulativeReward.GetType());

        s.Press(s.Spinner.CollectButton!);
        Assert.Equal(1, s.RewardLines(out var line));
        Assert.Equal("Received reward: " + s.Spinner.Reward, line);
    }

    [Fact]
    public void OuterSpin_WithTheVideoClosedEarly_DoesNothing()
    {
        using var s = SpinnerScreens.Build();
        s.OpenWheel();
        s.Press(s.Spinner.SpinButton!);
        s.WaitForResult();
        // Set only now, since the inner spin is paid from the stock; it is the video for the outer
        // spin that is broken off.
        s.Video().Watched = false;

        s.Press(s.Spinner.SpinButton!);

        Assert.Equal(1, s.Video().Shown);
        Assert.False(s.Outer().IsSpinning);
        Assert.True(s.Spinner.RewardOpen);
        Assert.Equal(s.Inner().spunReward!.value, s.Spinner.Reward);
    }

    [Fact]
    public void NoVideoAvailable_AfterTheInnerSpinOnlyCollectIsOffered()
    {
        using var s = SpinnerScreens.Build();
        // The inner spin still works because the stock pays for it; the outer one needs a video,
        // so its button is hidden afterwards.
        s.Video().IsReady = false;
        s.OpenWheel();
        s.Press(s.Spinner.SpinButton!);
        s.WaitForResult();

        Assert.False(s.Spinner.SpinButton!.SceneObject.ActiveSelf);
        Assert.True(s.Spinner.CollectButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, s.Video().Shown);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void EmptyStock_SpinsForAVideoWithoutTakingASpin(bool watched, int spins)
    {
        // The next spin is due in 3 hours, so no refill can reach the empty stock during the test.
        using var s = SpinnerScreens.Build(Saved(0, 3.0, 0.0));
        s.Video().Watched = watched;
        s.OpenWheel();
        Assert.True(s.Spinner.SpinButtonInnerVideo!.ActiveSelf);

        s.Press(s.Spinner.SpinButton!);

        Assert.Equal(1, s.Video().Shown);
        Assert.Equal(spins == 1, s.Inner().IsSpinning);
        Assert.Equal(0, s.Spinner.SpinCount);
    }

    [Fact]
    public void Spin_FollowsTheSpeedProfile()
    {
        using var s = SpinnerScreens.Build();
        s.OpenWheel();
        var steps = new List<float>();
        var previous = s.Inner().Angle;
        s.Press(s.Spinner.SpinButton!);
        // The step limit ends the loop if the wheel never gives a result.
        while (s.Spinner.WaitingForSpinResult && steps.Count < 2_000)
        {
            s.Host.Step();
            // The signed shortest turn, so that crossing from 359 to 1 counts as 2 and not as
            // -358.
            steps.Add(SpinLayer.DeltaAngle(previous, s.Inner().Angle));
            previous = s.Inner().Angle;
        }

        var full = s.Spinner.SpinSpeed * GameTime.FixedDeltaTime;
        // The first step is left out: full speed is expected from the second on, and the count
        // below starts there too.
        Assert.Equal(full, steps[1], 3);
        var fullFrames = 0;
        while (MathF.Abs(steps[fullFrames + 1] - full) < 1e-3f) fullFrames++;
        // 2 to 3 seconds at full speed, at 60 frames a second, then a second of slowing.
        Assert.InRange(fullFrames, 2 * 60 - 2, 3 * 60 + 2);
        // steps[fullFrames + 1] is the first step off full speed, so the comparison begins with
        // the one after it. The small tolerance absorbs float rounding.
        for (var i = fullFrames + 2; i < fullFrames + 60; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-4f, "slowing at frame " + i);
        for (var i = 0; i < steps.Count - 1; i++) Assert.True(steps[i] > 0f, "turning counter-clockwise at frame " + i);
    }

    [Fact]
    public void StockAndNextSpin_AreStoredWhenTheWheelIsDestroyed()
    {
        using var s = SpinnerScreens.Build();
        s.OpenWheel();
        s.Press(s.Spinner.SpinButton!);
        s.Engine.Clock!.AdvanceSeconds(60);
        s.Host.Step();
        // Read before Quit, which has to store this moment along with the stock.
        var next = s.Spinner.NewSpinTime;

        s.Host.Engine.Quit();

        Assert.Equal(4, StoredSettings.GetInt(DoubleSpinner.SpinCountKey));
        var stored = long.Parse(StoredSettings.GetString(DoubleSpinner.SpinCountNewKey), CultureInfo.InvariantCulture);
        Assert.Equal(next, DateTime.FromBinary(stored));
    }

    [Fact]
    public void DamagedNextSpinTime_ReadsAsAFullPeriodFromNow()
    {
        using var s = SpinnerScreens.Build(() =>
        {
            StoredSettings.SetInt(DoubleSpinner.SpinCountKey, 2);
            StoredSettings.SetString(DoubleSpinner.SpinCountNewKey, "not a time");
        });

        // The count is kept although the time cannot be read; only the countdown starts over, at
        // four hours from the start.
        Assert.Equal(2, s.Spinner.SpinCount);
        Assert.Equal(TestEngine.StartDate.AddHours(4), s.Spinner.NewSpinTime);
    }
}
