using Swatfield.Platform.Core;

namespace Swatfield.Platform.Hosts;

/// <summary>
/// A window host's rule for when play stops: while the window is minimised or has lost focus (once it ever had it:
/// a virtual display with no window manager never gives focus), the game's clocks stand still and its sound is
/// silenced. Tells the engine of every change of focus and of pause, and turns the real time of a frame into the
/// time the engine is given.
/// </summary>
public sealed class WindowPause
{
    private bool everFocused;
    private bool focused = true;
    private bool paused;

    /// <summary>True while play stands still.</summary>
    public bool Paused => paused;

    /// <summary>
    /// Reads this frame's window state and returns the real seconds the engine should advance: <paramref name="realDelta"/>,
    /// or 0 while paused.
    /// </summary>
    public double Frame(Engine engine, bool windowFocused, bool windowMinimised, double realDelta)
    {
        if (windowFocused) everFocused = true;
        if (everFocused && windowFocused != focused) engine.SendFocus(windowFocused);
        focused = windowFocused;

        var nowPaused = windowMinimised || (everFocused && !windowFocused);
        if (nowPaused != paused) engine.SendPause(nowPaused);
        paused = nowPaused;
        return paused ? 0.0 : realDelta;
    }
}
