using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The root of a UI tree. Its rectangle is the whole window, measured in reference pixels: the window size divided by
/// <see cref="ScaleFactor"/>. Canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they were
/// enabled), so a higher order is on top and is hit first. A disabled canvas is neither drawn nor hit.
/// Enabling a canvas makes sure an <see cref="EventSystem"/> exists. Main thread only.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private int sortOrder;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UiSystem.SortCanvases();
        }
    }

    /// <summary>Window pixels per reference pixel for the current <see cref="Screen"/> size.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The canvas size in reference pixels (the window size divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            var s = ScaleFactor;
            return s <= 0 ? Vector2.Zero : new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    internal UiPose RootPose
    {
        get
        {
            var s = ScaleFactor;
            return new UiPose(Vector2.Zero, 0f, new Vector2(s, s));
        }
    }

    internal Rect RootRect
    {
        get
        {
            var size = Size;
            return new Rect(0, 0, size.X, size.Y);
        }
    }

    internal long EnableSequence { get; set; }

    /// <summary>True when no ancestor carries a canvas (a nested canvas is laid out as a plain element of its parent).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ScaleFor(float width, float height)
    {
        var rx = ReferenceResolution.X <= 0 ? 1 : width / ReferenceResolution.X;
        var ry = ReferenceResolution.Y <= 0 ? 1 : height / ReferenceResolution.Y;
        if (rx <= 0 || ry <= 0) return 0;
        if (ScaleMode == CanvasScaleMode.Fit) return MathF.Min(rx, ry);
        var t = MathUtil.Clamp01(MatchWidthOrHeight);
        return MathF.Exp(MathUtil.LerpUnclamped(MathF.Log(rx), MathF.Log(ry), t));
    }

    /// <summary>A window point (pixels) in canvas reference pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var s = ScaleFactor;
        return s <= 0 ? Vector2.Zero : screenPoint / s;
    }

    /// <summary>A canvas point (reference pixels) in window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) SceneObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        UiSystem.Register(this);
        EventSystem.EnsureExists();
    }

    protected internal override void OnDisable() => UiSystem.Unregister(this);

    protected internal override void OnDestroy() => UiSystem.Unregister(this);
}
