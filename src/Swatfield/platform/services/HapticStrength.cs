/*
 * Grades haptic feedback in three steps, with values rising from 0.
 */
namespace Swatfield.Platform;

public enum HapticStrength
{
    Light,
    Medium,
    Heavy,
}
