using Swatfield.Platform.Services;

namespace Swatfield.Tests.Platform.Services;

[Collection("Engine")]
public sealed class HapticsTests
{
    [Fact]
    public void Vibrate_IsReported_ThoughTheDesktopHasNoHaptics()
    {
        var felt = new List<HapticStrength>();
        Haptics.Vibrated += felt.Add;
        try
        {
            Haptics.Vibrate(HapticStrength.Medium);
            Haptics.Vibrate(HapticStrength.Heavy);
            Haptics.Vibrate(HapticStrength.Light);
        }
        finally
        {
            Haptics.Vibrated -= felt.Add;
        }

        Assert.False(Haptics.IsSupported);
        Assert.Equal(new[] { HapticStrength.Medium, HapticStrength.Heavy, HapticStrength.Light }, felt);
    }
}
