using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>Drifts the camera's clouds slowly around the horizon.</summary>
public sealed class DemoSkyScroll : Component
{
    /// <summary>Turns of the cloud ring per second.</summary>
    public float Speed { get; set; } = 0.004f;

    protected internal override void Update()
    {
        var sky = GetComponent<Camera>()?.Sky;
        if (sky == null) return;
        var offset = sky.Offset;
        offset.X = (offset.X + Speed * GameTime.DeltaTime) % 1f;
        sky.Offset = offset;
    }
}
