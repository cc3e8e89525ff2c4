using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;

namespace Swatfield.Run.CameraRig;

/// <summary>Turns to face the main camera every frame. Its up is the world's down, so authored billboards are built upside down.</summary>
public sealed class Billboard : Component
{
    private static readonly Vector3 WorldDown = new(0f, -1f, 0f);

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Transform.LookAt(camera.Transform.Position, WorldDown);
    }
}
