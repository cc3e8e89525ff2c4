namespace Swatfield.Platform.Services;

/// <summary>A clock that moves only when told (tests). Serves both as a device clock and as a monotonic clock.</summary>
public sealed class ManualClock : IClock, IMonotonicClock
{
    private DateTime now;

    public ManualClock()
        : this(new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public ManualClock(DateTime start)
    {
        now = DateTime.SpecifyKind(start, DateTimeKind.Local);
    }

    public DateTime Now => now;

    /// <summary>The total time this clock was advanced or set forward minus what it was set back.</summary>
    public TimeSpan Elapsed { get; private set; }

    /// <summary>Moves the clock to <paramref name="time"/> (a jump, as when the player changes the device clock).</summary>
    public void Set(DateTime time)
    {
        var target = DateTime.SpecifyKind(time, DateTimeKind.Local);
        Elapsed += target - now;
        now = target;
    }

    /// <summary>Lets <paramref name="span"/> of time pass.</summary>
    public void Advance(TimeSpan span)
    {
        now += span;
        Elapsed += span;
    }

    public void AdvanceSeconds(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
