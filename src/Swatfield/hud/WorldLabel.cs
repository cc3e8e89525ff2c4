using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Ui;

namespace Swatfield.Hud;

/// <summary>
/// Keeps an interface label over a point of the world: the position of the root object it belongs to, lifted by
/// <see cref="Lift"/>, drifting up the screen by <see cref="RisePerSecond"/> while it lives. Hidden while the point is
/// behind the camera.
/// </summary>
public sealed class WorldLabel : Component
{
    /// <summary>World units above the anchor point.</summary>
    public float Lift = 1.2f;

    /// <summary>Reference pixels per second of game time the label drifts upwards.</summary>
    public float RisePerSecond = 70f;

    private RectTransform? rect;
    private Canvas? canvas;
    private Graphic? graphic;
    private float age;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        graphic = GetComponent<Graphic>();
        for (var t = Transform.Parent; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
    }

    protected override void OnEnable() => age = 0f;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (rect == null || canvas == null || camera == null) return;
        age += GameTime.DeltaTime;
        var anchor = canvas.Transform.Position + new Vector3(0f, Lift, 0f);
        var screen = camera.WorldToScreenPoint(anchor);
        var visible = screen.Z > 0f;
        if (graphic != null) graphic.Enabled = visible;
        if (!visible) return;
        var point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        rect.AnchoredPosition = new Vector2(point.X, point.Y - age * RisePerSecond);
    }
}
