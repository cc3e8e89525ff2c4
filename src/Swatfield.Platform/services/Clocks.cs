namespace Swatfield.Platform.Services;

/// <summary>
/// The game's date-time sources. Game code reads dates only through these, never from the system directly, so tests
/// can put a <see cref="ManualClock"/> in their place.
/// </summary>
public static class Clocks
{
    private static IClock device = new DeviceClock();
    private static IClock steady = new SteadyClock();

    /// <summary>The device's local time, moved by the player changing the clock.</summary>
    public static IClock Device
    {
        get => device;
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device's local time corrected so that changing the device clock does not move it.</summary>
    public static IClock Steady
    {
        get => steady;
        set => steady = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Puts the system clocks back (after a test replaced them).</summary>
    public static void Reset()
    {
        device = new DeviceClock();
        steady = new SteadyClock();
    }
}
