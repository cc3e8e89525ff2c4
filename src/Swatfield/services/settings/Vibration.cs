using Swatfield.Platform.Services;

namespace Swatfield.Services.Settings;

/// <summary>
/// The game's haptics, behind the player's switch. The desktop has no vibration, so nothing is felt; the requests
/// still go to the platform, which reports them.
/// </summary>
public static class Vibration
{
    /// <summary>The player's haptics switch (not offered where there are no haptics).</summary>
    public static bool isEnabled = true;

    public static bool HasHaptic() => Haptics.IsSupported;

    public static void Vibrate(VibrationType type)
    {
        if (!isEnabled) return;
        switch (type)
        {
            case VibrationType.Light: Haptics.Vibrate(HapticStrength.Light); break;
            case VibrationType.Medium: Haptics.Vibrate(HapticStrength.Medium); break;
            case VibrationType.Heavy: Haptics.Vibrate(HapticStrength.Heavy); break;
        }
    }
}
