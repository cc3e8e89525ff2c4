/*
 * Grades a vibration request, which Haptics.Vibrate hands unchanged to Vibrated subscribers.
 */
namespace Swatfield.Platform.Services;

public enum HapticStrength
{
    Light,
    Medium,
    Heavy,
}
