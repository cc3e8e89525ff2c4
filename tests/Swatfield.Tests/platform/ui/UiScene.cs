using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Ui;

namespace Swatfield.Tests.Platform.Ui;

/// <summary>A headless host with one canvas, and helpers to place elements in reference pixels.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 540, int height = 960)
    {
        UiSystem.TextMeasurer = ApproximateTextMeasurer.Instance;
        Host = new HeadlessHost(width, height);
        Canvas = UiBuilder.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;
    public float Scale => Canvas.ScaleFactor;

    /// <summary>A plain image whose top-left corner and size are given in reference pixels.</summary>
    public Image Panel(string name, float x, float y, float w, float h, Transform? parent = null, Color? color = null)
    {
        var image = UiBuilder.CreateImage(name, parent ?? Root, color ?? Color.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    public Button Button(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var button = UiBuilder.CreateButton(name, parent ?? Root, name, Color.Gray);
        button.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return button;
    }

    /// <summary>A reference-pixel point in window pixels.</summary>
    public Vector2 Screen(float x, float y) => new Vector2(x, y) * Scale;

    public Vector2 CenterOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;

    /// <summary>A tap: press on one frame, release on the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Host.Tap(screenPoint);
        Host.Step(2);
    }

    public List<Graphic> Hits(Vector2 screenPoint) => UiRaycaster.RaycastAll(screenPoint, new List<Graphic>());
}
