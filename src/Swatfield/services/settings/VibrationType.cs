/*
 * Strengths that Vibration.Vibrate maps to platform haptics; Null matches no case there.
 */
namespace Swatfield.Services.Settings;

public enum VibrationType
{
    Null = 0,
    Light = 1,
    Medium = 2,
    Heavy = 3,
}
