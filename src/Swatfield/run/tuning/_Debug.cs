namespace Swatfield.Run.Tuning;

/// <summary>Tester switches. Only <see cref="EnableUADebug"/> is authored; the others are set by the debug menu and are never stored.</summary>
public sealed class _Debug
{
    /// <summary>The hidden debug menu may be opened.</summary>
    public bool EnableUADebug;

    /// <summary>No adverts are shown.</summary>
    public bool DisableAds { get; set; }

    /// <summary>Every character, bat and ball counts as owned (stored ownership is untouched).</summary>
    public bool UnlockAll { get; set; }

    /// <summary>Capture mode: the camera clears to a chosen colour and draws only the batter, the meter and the interface.</summary>
    public bool CustomUI { get; set; }

    /// <summary>No run-end screen, no offline-earnings prompt, and the interface canvas is hidden.</summary>
    public bool DisableUI { get; set; }
}
