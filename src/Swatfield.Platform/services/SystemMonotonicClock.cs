using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Swatfield.Platform.Services;

/// <summary>
/// Elapsed time from the system's boot clock, which keeps counting while the machine sleeps (a laptop closed overnight
/// is real time passing, not a clock change). Falls back to a stopwatch where that clock is not available.
/// </summary>
public sealed class SystemMonotonicClock : IMonotonicClock
{
    private const int ClockBootTime = 7;

    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private readonly bool useBootClock;
    private readonly TimeSpan bootStart;

    public SystemMonotonicClock()
    {
        useBootClock = OperatingSystem.IsLinux() && Environment.Is64BitProcess && TryReadBootClock(out bootStart);
    }

    public TimeSpan Elapsed => useBootClock && TryReadBootClock(out var now) ? now - bootStart : stopwatch.Elapsed;

    private static bool TryReadBootClock(out TimeSpan time)
    {
        time = default;
        try
        {
            if (clock_gettime(ClockBootTime, out var ts) != 0) return false;
            time = TimeSpan.FromTicks(ts.Seconds * TimeSpan.TicksPerSecond + ts.Nanoseconds / 100);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clockId, out TimeSpec value);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
