using Swatfield.Platform.Core;

namespace Swatfield.Run.Tuning;

/// <summary>Timings and screen rules shared by the run. Times are seconds of game time.</summary>
public sealed class _GeneralSettings
{
    /// <summary>Delay before a run's currency reward reaches the wallet.</summary>
    public float CurrencyAddDelay;

    /// <summary>Delay before a pickup's currency reaches the wallet.</summary>
    public float CurrencyAddDelayPickup;

    /// <summary>From the swing tap to the batter's hit animation.</summary>
    public float CharacterSwingDelay;

    /// <summary>Timing of the distance indicator's end-of-run animation.</summary>
    public float RunEndDelay;

    /// <summary>Upper limit of the run's time multiplier.</summary>
    public float RunDurationSpeedCap;

    /// <summary>Screen height ÷ width above which the tall layouts are used.</summary>
    public float TallAspectRatio;

    public LocaleSetting Locale;

    /// <summary>True when the screen is taller (height ÷ width, in pixels) than <see cref="TallAspectRatio"/>.</summary>
    public bool IsTall => TallAspectRatio < (float)Screen.Height / Screen.Width;
}
