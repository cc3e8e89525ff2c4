using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. All values are in reference pixels of the
/// canvas (1080 x 1920 portrait), y pointing down: anchor (0, 0) is the parent's top-left corner, (1, 1) its
/// bottom-right, and a positive y in <see cref="AnchoredPosition"/> moves the element down.
/// <para>
/// The anchors give a reference area in the parent; <see cref="SizeDelta"/> is added to that area's size;
/// <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the matching point of the area.
/// The object's <see cref="Transform.LocalScale"/> (x, y) scales the element about its pivot and the Z turn of
/// <see cref="Transform.LocalRotation"/> rotates it (positive turns counter-clockwise on screen); both apply to
/// drawing and to hit tests, and to all children. <see cref="Transform.LocalPosition"/> (x, y) adds a further
/// offset and is normally zero. Main thread only.
/// </para>
/// </summary>
public sealed class RectTransform : Component, IAnchoredPositionTarget
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Extra scale about the pivot used by pressed buttons; 1 otherwise.</summary>
    internal float PressScale { get; set; } = 1f;

    /// <summary>Offset of the top-left corner from the <see cref="AnchorMin"/> point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Offset of the bottom-right corner from the <see cref="AnchorMax"/> point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle in its own space (reference pixels, origin at the pivot); empty when not under a canvas.</summary>
    public Rect Rect => Resolve(Transform, out _, out var rect) ? rect : default;

    /// <summary>Width and height in reference pixels (before any scale).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The screen-space bounding box in window pixels (origin top-left), after scales and rotations.</summary>
    public Rect WorldRect => Resolve(Transform, out var pose, out var rect) ? pose.Bounds(rect) : default;

    /// <summary>The pivot's position on the screen in window pixels.</summary>
    public Vector2 ScreenPosition => Resolve(Transform, out var pose, out _) ? pose.Origin : default;

    /// <summary>The root canvas this element is drawn by, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>True when the screen point (window pixels) lies inside this rectangle, honouring scale and rotation.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Resolve(Transform, out var pose, out var rect)) return false;
        // Shrunk to nothing (a button scaled away) it covers no point, though every point maps onto its pivot.
        if (pose.Scale.X == 0f || pose.Scale.Y == 0f) return false;
        return rect.Contains(pose.ToLocal(screenPoint));
    }

    /// <summary>A screen point (window pixels) in this element's own space (reference pixels, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Resolve(Transform, out var pose, out _) ? pose.ToLocal(screenPoint) : default;

    /// <summary>Pins the element to one point of its parent: anchors and pivot at <paramref name="anchor"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given reference pixels on each side.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Sets the size along both axes, keeping the anchors (a stretched axis gets the matching size delta).</summary>
    public void SetSize(Vector2 size)
    {
        var current = Size;
        SizeDelta += size - current;
    }

    /// <summary>Resolves the pose and local rectangle of <paramref name="t"/> by walking up to its root canvas.</summary>
    internal static bool Resolve(Transform t, out UiPose pose, out Rect rect)
    {
        if (t.Parent != null && Resolve(t.Parent, out var parentPose, out var parentRect))
        {
            Layout(parentPose, parentRect, t, t.SceneObject.GetComponent<RectTransform>(), out pose, out rect);
            return true;
        }
        var canvas = t.SceneObject.GetComponent<Canvas>();
        if (canvas == null)
        {
            pose = default;
            rect = default;
            return false;
        }
        pose = canvas.RootPose;
        rect = canvas.RootRect;
        return true;
    }

    /// <summary>Lays out one child inside its parent's local rectangle.</summary>
    internal static void Layout(in UiPose parentPose, Rect parentRect, Transform t, RectTransform? rt, out UiPose pose, out Rect rect)
    {
        if (rt == null)
        {
            // A plain object inside the UI passes its parent's rectangle through.
            pose = parentPose;
            rect = parentRect;
            return;
        }
        var parentMin = parentRect.Min;
        var parentSize = parentRect.Size;
        var aMin = parentMin + parentSize * rt.AnchorMin;
        var aMax = parentMin + parentSize * rt.AnchorMax;
        var area = aMax - aMin;
        var size = area + rt.SizeDelta;
        var local = t.LocalPosition;
        var pivotPos = aMin + area * rt.Pivot + rt.AnchoredPosition + new Vector2(local.X, local.Y);
        rect = new Rect(-size.X * rt.Pivot.X, -size.Y * rt.Pivot.Y, size.X, size.Y);
        var ls = t.LocalScale;
        pose = parentPose.Child(pivotPos, -TurnZ(t.LocalRotation), new Vector2(ls.X, ls.Y) * rt.PressScale);
    }

    /// <summary>The child's rectangle in its parent's own space (after the child's scale and turn), given the parent's rectangle.</summary>
    internal static Rect BoundsInParent(Rect parentRect, RectTransform child)
    {
        var identity = new UiPose(Vector2.Zero, 0f, Vector2.One);
        Layout(identity, parentRect, child.Transform, child, out var pose, out var rect);
        return pose.Bounds(rect);
    }

    /// <summary>The turn about Z in radians, counter-clockwise positive (exact for a pure Z rotation).</summary>
    private static float TurnZ(Quaternion q) => q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
}
