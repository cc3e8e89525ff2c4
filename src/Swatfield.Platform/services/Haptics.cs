namespace Swatfield.Platform.Services;

/// <summary>The device's vibration. The desktop has none, so nothing is felt; each request is still reported on <see cref="Vibrated"/>.</summary>
public static class Haptics
{
    public static bool IsSupported => false;

    /// <summary>Raised for every vibration asked for (tests observe haptics through it).</summary>
    public static event Action<HapticStrength>? Vibrated;

    public static void Vibrate(HapticStrength strength) => Vibrated?.Invoke(strength);

    internal static void Reset() => Vibrated = null;
}
