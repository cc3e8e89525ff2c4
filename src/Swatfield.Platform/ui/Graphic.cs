using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Something a canvas draws in its object's <see cref="RectTransform"/>: an <see cref="Image"/> or a <see cref="Text"/>.
/// With <see cref="RaycastTarget"/> set it is hit by <see cref="UiRaycaster"/> (also when fully transparent, so an
/// invisible panel still blocks taps). Main thread only.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    private RectTransform? rectTransform;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The opacity of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The element's rectangle (added to the object when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform != null && !rectTransform.IsDestroyed) return rectTransform;
            rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>Colour multiplier of the selectable that drives this graphic (pressed, disabled); white otherwise.</summary>
    internal Color Tint { get; set; } = Color.White;

    protected internal override void Awake()
    {
        _ = RectTransform;
    }

    protected internal override void OnCloned() => Tint = Color.White;

    /// <summary>Adds this graphic's draw commands for a rectangle already placed on the screen.</summary>
    internal abstract void AddDrawCommands(UiDrawList list, in UiPose pose, Rect rect, Color color, in UiClip clip);

    /// <summary>Whether a point in local space (reference pixels, origin at the pivot) hits this graphic.</summary>
    internal virtual bool HitsLocal(Rect rect, System.Numerics.Vector2 local) => rect.Contains(local);
}
