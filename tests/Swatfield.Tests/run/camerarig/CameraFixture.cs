using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Run.CameraRig;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Run.CameraRig;

/// <summary>
/// The authored main camera at a known pose (the tests' arithmetic starts from it), the camera tuning given or as
/// authored, a stand-in batter, and a bare ball carrying the camera's two pivots. Started.
/// </summary>
internal sealed class CameraFixture : IDisposable
{
    public CameraFixture(_CameraPropertiesAlternate? tuning = null, double frameSeconds = 0.02)
    {
        Scene = new TestScene(new TestEngine(frameSeconds), ScenePart.Settings | ScenePart.Camera,
            settings: s => s.cameraPropertiesAlternate = tuning ?? s.cameraPropertiesAlternate,
            authored: s =>
            {
                s.MainCamera.Transform.Position = new Vector3(0f, 2f, -5f);
                s.MainCamera.Transform.EulerAngles = new Vector3(10f, 5f, 0f);
            });
        SharedSky = Camera.Sky!;
        Ball = new SceneObject("Ball");
        RotationPivot = new SceneObject("CameraRotationPivot", Ball.Transform);
        Pivot = new SceneObject("CameraPivot", RotationPivot.Transform);
        CameraMovement.RegisterBall(Ball.Transform, Pivot.Transform, RotationPivot.Transform);
        CameraMovement.Batter = Gate;
        Scene.Start();
    }

    public TestScene Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public SceneObject CameraObject => Scene.MainCamera;
    public Camera Camera => CameraObject.GetComponent<Camera>()!;
    public CameraInstance Instance => CameraObject.GetComponent<CameraInstance>()!;
    public CameraMovement Rig => CameraMovement.Instance!;

    /// <summary>The sky as authored, before the camera took its own copy.</summary>
    public Sky SharedSky { get; }

    public SceneObject Ball { get; }
    public SceneObject RotationPivot { get; }
    public SceneObject Pivot { get; }
    public SwingGate Gate { get; } = new();

    public void Dispose() => Scene.Dispose();
}
