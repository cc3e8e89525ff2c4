namespace Swatfield.Run.Tuning;

/// <summary>Feature switches of this build.</summary>
public sealed class _Features
{
    /// <summary>Fit the interface into the screen's safe area.</summary>
    public bool SafeArea;

    /// <summary>Timed features read the clock that ignores device clock changes.</summary>
    public bool SteadyClock;

    /// <summary>Every so many runs the run-end screen offers the double reward.</summary>
    public bool RunEndDoubler;
}
