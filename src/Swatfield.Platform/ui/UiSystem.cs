using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The canvases of the running scene and the walk over their trees that makes the frame's draw list and answers
/// hit tests. Elements are visited depth first in sibling order, so later siblings draw on top and are hit first;
/// inactive objects and disabled graphics are skipped with everything under them. Main thread only.
/// </summary>
public static class UiSystem
{
    private static readonly List<Canvas> Canvases = new();
    private static readonly UiDrawList FrameList = new();
    private static ITextMeasurer measurer = ApproximateTextMeasurer.Instance;
    private static long enableSequence;

    /// <summary>Measures text for layout; the desktop host installs one that reads its fonts.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => measurer;
        set
        {
            measurer = value ?? ApproximateTextMeasurer.Instance;
            InvalidateTextLayout();
        }
    }

    /// <summary>Changes whenever text must be laid out again (new measurer or reloaded fonts).</summary>
    public static int TextVersion { get; private set; }

    /// <summary>Makes every text lay itself out again on its next use (call after fonts change).</summary>
    public static void InvalidateTextLayout() => TextVersion++;

    /// <summary>Back to the launch state: the approximate measurer and no canvas registered.</summary>
    internal static void Reset()
    {
        Canvases.Clear();
        FrameList.Clear();
        enableSequence = 0;
        TextMeasurer = ApproximateTextMeasurer.Instance;
    }

    /// <summary>Builds the current frame's draw list and hands it to <paramref name="renderer"/>.</summary>
    public static void Render(IUiRenderer renderer)
    {
        BuildDrawList(FrameList);
        renderer.Render(FrameList);
    }

    /// <summary>Fills <paramref name="list"/> with the draw commands of every enabled canvas, back to front.</summary>
    public static void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        Purge();
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        for (var i = 0; i < Canvases.Count; i++)
        {
            var canvas = Canvases[i];
            if (!canvas.IsRootCanvas) continue;
            DrawNode(canvas.SceneObject, canvas.RootPose, canvas.RootRect, 1f, UiClip.None, screen, list);
        }
    }

    /// <summary>Every raycast-target graphic under <paramref name="screenPoint"/>, topmost first.</summary>
    internal static void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        Purge();
        for (var i = Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = Canvases[i];
            if (!canvas.IsRootCanvas) continue;
            HitNode(canvas.SceneObject, canvas.RootPose, canvas.RootRect, true, UiClip.None, screenPoint, results);
        }
    }

    internal static void Register(Canvas canvas)
    {
        if (Canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++enableSequence;
        Canvases.Add(canvas);
        SortCanvases();
    }

    internal static void Unregister(Canvas canvas) => Canvases.Remove(canvas);

    internal static void SortCanvases() => Canvases.Sort(static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSequence.CompareTo(b.EnableSequence));

    /// <summary>Drops canvases left over from an engine or scene that is no longer running.</summary>
    private static void Purge()
    {
        var scene = Engine.CurrentOrNull?.ActiveScene;
        for (var i = Canvases.Count - 1; i >= 0; i--)
        {
            var c = Canvases[i];
            var obj = c.SceneObjectOrNull;
            if (c.IsDestroyed || obj == null || obj.IsDestroyed || obj.Scene != scene || !c.IsActiveAndEnabled) Canvases.RemoveAt(i);
        }
    }

    private static void DrawNode(SceneObject obj, in UiPose pose, Rect rect, float alpha, in UiClip clip, Rect screen, UiDrawList list)
    {
        var components = obj.Components;
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.Enabled && !g.IsDestroyed)
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        // Groups multiply, so nothing below a fully transparent group can show.
        if (alpha <= 0f) return;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Graphic graphic)
            {
                var bounds = pose.Bounds(rect);
                if (!screen.Overlaps(bounds) || !clip.Allows(bounds)) continue;
                var color = graphic.Color * graphic.Tint;
                color = color with { A = color.A * alpha };
                if (color.A <= 0f) continue;
                graphic.AddDrawCommands(list, pose, rect, color, clip);
            }
            else if (c is RectMask)
            {
                childClip = childClip.Intersect(pose.Bounds(rect));
            }
        }
        if (childClip.Enabled && (childClip.Rect.Width <= 0 || childClip.Rect.Height <= 0)) return;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            RectTransform.Layout(pose, rect, child.Transform, child.GetComponent<RectTransform>(), out var childPose, out var childRect);
            DrawNode(child, childPose, childRect, alpha, childClip, screen, list);
        }
    }

    private static void HitNode(SceneObject obj, in UiPose pose, Rect rect, bool blocks, in UiClip clip, Vector2 point, List<Graphic> results)
    {
        var components = obj.Components;
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is CanvasGroup g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
            else if (c is RectMask) childClip = childClip.Intersect(pose.Bounds(rect));
        }
        var t = obj.Transform;
        if (childClip.Allows(point))
        {
            for (var i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i).SceneObject;
                if (!child.ActiveSelf || child.IsDestroyed) continue;
                RectTransform.Layout(pose, rect, child.Transform, child.GetComponent<RectTransform>(), out var childPose, out var childRect);
                HitNode(child, childPose, childRect, blocks, childClip, point, results);
            }
        }
        // Shrunk to nothing (a button scaled away) it covers no point, though every point maps onto its pivot.
        if (!blocks || !clip.Allows(point) || pose.Scale.X == 0f || pose.Scale.Y == 0f) return;
        var local = pose.ToLocal(point);
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed && graphic.RaycastTarget && graphic.HitsLocal(rect, local))
                results.Add(graphic);
        }
    }
}
