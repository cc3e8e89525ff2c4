namespace Swatfield.Platform.Services;

/// <summary>
/// The device's local time corrected so that changing the device clock does not move it. Between two readings the
/// steady time advances by what a monotonic clock measured; when the device clock moved by more than
/// <see cref="JumpTolerance"/> beyond that, the difference is taken for a change of the clock (or of the time zone)
/// and folded into <see cref="Offset"/> instead of being passed on. Small drift within the tolerance is followed, so
/// the clock stays with the device's time as it is corrected by the network. Any thread.
/// </summary>
public sealed class SteadyClock : IClock
{
    /// <summary>Larger disagreements between the device clock and elapsed time count as a clock change.</summary>
    public static readonly TimeSpan JumpTolerance = TimeSpan.FromSeconds(2);

    private readonly IClock device;
    private readonly IMonotonicClock monotonic;
    private readonly object gate = new();
    private DateTime lastDevice;
    private TimeSpan lastElapsed;
    private TimeSpan offset;

    public SteadyClock()
        : this(new DeviceClock(), new SystemMonotonicClock())
    {
    }

    public SteadyClock(IClock device, IMonotonicClock monotonic)
    {
        this.device = device;
        this.monotonic = monotonic;
        lastDevice = device.Now;
        lastElapsed = monotonic.Elapsed;
    }

    /// <summary>What is added to the device's time to give the steady time (the sum of the clock changes seen).</summary>
    public TimeSpan Offset
    {
        get
        {
            lock (gate)
            {
                Observe();
                return offset;
            }
        }
    }

    public DateTime Now
    {
        get
        {
            lock (gate)
            {
                var now = Observe();
                return DateTime.SpecifyKind(now + offset, DateTimeKind.Local);
            }
        }
    }

    private DateTime Observe()
    {
        var deviceNow = device.Now;
        var elapsedNow = monotonic.Elapsed;
        var expected = lastDevice + (elapsedNow - lastElapsed);
        var jump = deviceNow - expected;
        if (jump > JumpTolerance || jump < -JumpTolerance) offset -= jump;
        lastDevice = deviceNow;
        lastElapsed = elapsedNow;
        return deviceNow;
    }
}
