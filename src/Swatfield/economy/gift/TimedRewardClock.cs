using Swatfield.Platform.Services;
using Swatfield.Run.Tuning;

namespace Swatfield.Economy.Gift;

/// <summary>
/// "Now" for the free gift and the free gems: the clock that ignores device clock changes when the feature is on, so
/// moving the phone's clock forward does not hand out gems.
/// </summary>
public static class TimedRewardClock
{
    public static DateTime Now => GameSettings.Features.SteadyClock ? Clocks.Steady.Now : Clocks.Device.Now;
}
