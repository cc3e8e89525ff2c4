namespace Swatfield.Platform.Services;

/// <summary>A source of the device's local date and time.</summary>
public interface IClock
{
    /// <summary>Local date and time (<see cref="DateTimeKind.Local"/>).</summary>
    DateTime Now { get; }
}
