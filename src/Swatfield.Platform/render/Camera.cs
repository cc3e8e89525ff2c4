using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Render;

/// <summary>
/// Looks along its object's forward axis (+Z), with Y up and X to the right. <see cref="FieldOfView"/> is the vertical
/// angle in degrees. Only objects whose layer bit is set in <see cref="CullingMask"/> are drawn.
/// <see cref="Main"/> is the first enabled camera tagged "MainCamera", else the first enabled camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> Cameras = new();

    public float FieldOfView { get; set; } = 60f;
    /// <summary>Nearest drawn distance in world units.</summary>
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color ClearColor { get; set; } = Color.Rgb(49, 77, 121);
    public Sky? Sky { get; set; }
    /// <summary>
    /// Height of an unbroken ground under everything this camera sees, or null. Where the world's bend curves that
    /// ground away, it hides what stands low beyond its horizon (<see cref="BentHorizon"/>), and that is not drawn.
    /// </summary>
    public float? GroundHeight { get; set; }
    /// <summary>Width (x) and length (z) of the flat pieces that ground is drawn in, whose straight edges cut under the bend's curve.</summary>
    public Vector2 GroundPiece { get; set; }
    /// <summary>One bit per layer (bit n for layer n); all layers by default.</summary>
    public int CullingMask { get; set; } = ~0;

    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (!RenderRegistry.IsLive(c)) continue;
                if (c.SceneObject.CompareTag(MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    /// <summary>True when objects on <paramref name="layer"/> are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space: x right, y up, z forward (row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// The screen pixel (origin top-left) where <paramref name="world"/> is drawn, with the distance in front of the
    /// camera as Z (negative when behind it). The world's bend is taken into account unless <paramref name="bent"/> is false.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, bool bent = true)
    {
        var eye = Transform.Position;
        if (bent) world = WorldCurvature.Apply(world, WorldCurvature.OriginFor(eye));
        var p = Vector3.Transform(world, ViewMatrix);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        var nx = p.X / (z * tan * Aspect);
        var ny = p.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (1f - ny) * 0.5f * Screen.Height, p.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left), ignoring the bend.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var nx = Screen.Width > 0 ? screen.X / Screen.Width * 2f - 1f : 0f;
        var ny = Screen.Height > 0 ? 1f - screen.Y / Screen.Height * 2f : 0f;
        var local = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        origin = Transform.Position;
        direction = Vector3.Transform(local, Transform.Rotation);
    }

    internal static void ForgetAll() => Cameras.Clear();

    protected internal override void OnEnable() => Cameras.Add(this);
    protected internal override void OnDisable() => Cameras.Remove(this);
    protected internal override void OnDestroy() => Cameras.Remove(this);
}
