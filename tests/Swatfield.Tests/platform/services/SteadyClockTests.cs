/*
 * Checks that SteadyClock keeps giving sensible time when the device clock is changed. It compares
 * how far the device clock and a monotonic clock moved between readings: a small difference is
 * followed as drift, a larger one is cancelled through Offset. Two ManualClocks stand for the two
 * sources; a change of the device clock uses Set on the first only, while passing time advances
 * both.
 */
using Swatfield.Platform.Services;

namespace Swatfield.Tests.Platform.Services;

public class SteadyClockTests
{
    private static readonly DateTime Start = new(2024, 5, 10, 20, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Shifts of 1.5 s and -1 s are followed and 3 s is not, so the limit lies between 1.5 and 3.
    /// In the third row the device ends at Start - 2970 s (600 - 3600 + 30), yet the result is
    /// Start + 630 s.
    /// </summary>
    [Theory]
    [InlineData("no change", 60, 0, 60, 0)]
    [InlineData("clock moved forward two days", 60, 2 * 86400, 60, 0)]
    [InlineData("clock moved back an hour", 600, -3600, 30, 0)]
    [InlineData("time zone change of +5 h", 10, 5 * 3600, 10, 0)]
    [InlineData("network correction of 1.5 s is followed", 60, 1.5, 60, 1.5)]
    [InlineData("network correction of -1 s is followed", 60, -1, 60, -1)]
    [InlineData("a 3 s step counts as a change", 60, 3, 60, 0)]
    public void DeviceClockChange_IsIgnored_UnlessItIsSmallDrift(
        string label, double secondsBefore, double deviceJump, double secondsAfter, double expectedShift)
    {
        _ = label;
        var device = new ManualClock(Start);
        var elapsed = new ManualClock(Start);
        var steady = new SteadyClock(device, elapsed);

        device.AdvanceSeconds(secondsBefore);
        elapsed.AdvanceSeconds(secondsBefore);
        // This reading also sets the point from which the coming jump is measured.
        Assert.Equal(Start.AddSeconds(secondsBefore), steady.Now);
        device.Set(device.Now.AddSeconds(deviceJump));
        device.AdvanceSeconds(secondsAfter);
        elapsed.AdvanceSeconds(secondsAfter);

        Assert.Equal(Start.AddSeconds(secondsBefore + secondsAfter + expectedShift), steady.Now);
        Assert.Equal(DateTimeKind.Local, steady.Now.Kind);
    }

    [Fact]
    public void SeveralChanges_AddUp_AndStayIgnoredOnLaterReadings()
    {
        var device = new ManualClock(Start);
        var elapsed = new ManualClock(Start);
        var steady = new SteadyClock(device, elapsed);

        device.Set(Start.AddDays(1));
        // Reading after each jump makes the clock meet them as two separate changes, +24 h and
        // then -30 h.
        _ = steady.Now;
        device.Set(device.Now.AddHours(-30));
        _ = steady.Now;
        for (var i = 0; i < 10; i++)
        {
            device.AdvanceSeconds(60);
            elapsed.AdvanceSeconds(60);
            Assert.Equal(Start.AddMinutes(i + 1), steady.Now);
        }
        // The device is now 6 h behind, so 6 h is what must be added to it.
        Assert.Equal(TimeSpan.FromHours(6), steady.Offset);
    }

    /// <summary>
    /// The device moves 25 h between the readings and the monotonic clock 1 h; only the 24 h
    /// between them is taken out.
    /// </summary>
    [Fact]
    public void ChangeBetweenTwoReadings_WhileTimePasses_IsSeparatedFromTheTimePassed()
    {
        var device = new ManualClock(Start);
        var elapsed = new ManualClock(Start);
        var steady = new SteadyClock(device, elapsed);

        // An hour passes with no reading, during which the player winds the clock a day ahead.
        device.AdvanceSeconds(3600);
        elapsed.AdvanceSeconds(3600);
        device.Set(device.Now.AddDays(1));

        Assert.Equal(Start.AddHours(1), steady.Now);
    }

    [Fact]
    public void SystemMonotonicClock_NeverGoesBack_AndFollowsRealTime()
    {
        var clock = new SystemMonotonicClock();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var previous = clock.Elapsed;
        while (watch.ElapsedMilliseconds < 30)
        {
            var now = clock.Elapsed;
            // Equal readings are allowed, as two calls can fall within one tick.
            Assert.True(now >= previous);
            previous = now;
        }
        Thread.Sleep(20);
        var measured = watch.Elapsed;
        var elapsed = clock.Elapsed;
        // The loop and the sleep take about 50 ms, and 45 leaves room for timer precision. The
        // upper bound shows that counting starts near the clock's creation; the slack covers the
        // time before the watch started and after it was read.
        Assert.InRange(elapsed.TotalMilliseconds, 45, measured.TotalMilliseconds + 1000);
    }
}
