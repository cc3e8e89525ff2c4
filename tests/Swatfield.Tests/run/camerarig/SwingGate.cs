using Swatfield.Run.Flow;

namespace Swatfield.Tests.Run.CameraRig;

/// <summary>A batter's flags holder standing in for the batter.</summary>
internal sealed class SwingGate : ISwingGate
{
    public eCanSwing CanSwing { get; set; }
}
