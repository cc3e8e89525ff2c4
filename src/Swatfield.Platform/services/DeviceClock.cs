namespace Swatfield.Platform.Services;

/// <summary>The device's own clock: moves when the player changes the date or time.</summary>
public sealed class DeviceClock : IClock
{
    public DateTime Now => DateTime.Now;
}
