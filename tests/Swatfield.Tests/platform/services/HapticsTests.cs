/*
 * Checks that each vibration request is reported in order with its strength even where
 * Haptics.IsSupported is false, so game code can call Vibrate without testing for support first.
 */
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Services;

[Collection("Engine")]
public sealed class HapticsTests
{
    [Fact]
    public void Vibrate_IsReported_ThoughTheDesktopHasNoHaptics()
    {
        using var engine = new TestEngine();

        Haptics.Vibrate(HapticStrength.Medium);
        Haptics.Vibrate(HapticStrength.Heavy);
        Haptics.Vibrate(HapticStrength.Light);

        Assert.False(Haptics.IsSupported);
        Assert.Equal(new[] { HapticStrength.Medium, HapticStrength.Heavy, HapticStrength.Light }, engine.Vibrations);
    }
}
