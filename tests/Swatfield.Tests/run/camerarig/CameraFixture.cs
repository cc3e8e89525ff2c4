using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Run.CameraRig;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;

namespace Swatfield.Tests.Run.CameraRig;

/// <summary>A batter's flags holder standing in for the batter.</summary>
internal sealed class SwingGate : ISwingGate
{
    public eCanSwing CanSwing { get; set; }
}

/// <summary>A headless engine with camera settings, a main camera and a ball with its two camera pivots.</summary>
internal sealed class CameraFixture
{
    public CameraFixture(_CameraPropertiesAlternate? settings = null, bool withInstance = false, double frameSeconds = 0.02)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        WorldCurvature.Reset();
        Settings = settings ?? new _CameraPropertiesAlternate();
        new SceneObject("GameSettings").AddComponent(new GameSettings { cameraPropertiesAlternate = Settings });

        CameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        CameraObject.Transform.Position = new Vector3(0f, 2f, -5f);
        CameraObject.Transform.EulerAngles = new Vector3(10f, 5f, 0f);
        Camera = CameraObject.AddComponent(new Camera { Sky = SharedSky });
        if (withInstance) Instance = CameraObject.AddComponent<CameraInstance>();

        Ball = new SceneObject("Ball");
        RotationPivot = new SceneObject("CameraRotationPivot", Ball.Transform);
        Pivot = new SceneObject("CameraPivot", RotationPivot.Transform);
        CameraMovement.RegisterBall(Ball.Transform, Pivot.Transform, RotationPivot.Transform);
        CameraMovement.Batter = Gate;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public _CameraPropertiesAlternate Settings { get; }
    public SceneObject CameraObject { get; }
    public Camera Camera { get; }
    public CameraInstance? Instance { get; }
    public SceneObject Ball { get; }
    public SceneObject RotationPivot { get; }
    public SceneObject Pivot { get; }
    public SwingGate Gate { get; } = new();
    public Sky SharedSky { get; } = new();

    public CameraMovement Rig => CameraMovement.Instance!;
}
