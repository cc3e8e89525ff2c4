namespace Swatfield.Platform.Services;

/// <summary>Time elapsed since an arbitrary start that only ever moves forward, whatever the device clock does.</summary>
public interface IMonotonicClock
{
    TimeSpan Elapsed { get; }
}
