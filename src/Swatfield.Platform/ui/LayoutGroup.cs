using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Places the active children of its object, in sibling order, inside its rectangle less <see cref="Padding"/>.
/// Laid-out children are pinned to the top-left corner (their anchors are changed). Applied every frame after the
/// game's updates, and at once by <see cref="Apply"/>. A child that is itself a layout is laid out before it is
/// placed, so nested layouts that fit their content report the right size. Main thread only.
/// </summary>
public abstract class LayoutGroup : Component
{
    private RectTransform? own;

    public RectOffset Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the area.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Grow or shrink this object's height to the children's (for the content of a scroll view).</summary>
    public bool FitContentHeight { get; set; }

    /// <summary>Runs after the game's late updates, before scroll views clamp.</summary>
    public override int ExecutionOrder => 900;

    public RectTransform RectTransform => own != null && !own.IsDestroyed ? own : own = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    /// <summary>Lays the children out now.</summary>
    public abstract void Apply();

    /// <summary>Pins a child to the top-left and gives it a slot: top-left corner and size in this object's rectangle.</summary>
    protected static void PlaceChild(RectTransform child, Rect area, float x, float y, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x - area.X, y - area.Y) + size * child.Pivot;
    }

    /// <summary>Sets this object's height to <paramref name="height"/> (keeping its top edge where it is).</summary>
    protected void FitHeight(float height)
    {
        var rt = RectTransform;
        var current = rt.Rect.Height;
        if (MathF.Abs(current - height) < 0.01f) return;
        var grow = height - current;
        rt.SizeDelta += new Vector2(0, grow);
        rt.AnchoredPosition += new Vector2(0, grow * rt.Pivot.Y);
    }

    /// <summary>The active children with a rectangle, in sibling order.</summary>
    protected int CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt != null) into.Add(rt);
        }
        return into.Count;
    }

    protected static float AlignOffset(float free, int column) => column switch
    {
        0 => 0,
        1 => free * 0.5f,
        _ => free,
    };
}
