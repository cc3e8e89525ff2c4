using System.Numerics;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Stacks the children top to bottom with <see cref="Spacing"/> between them. Each keeps its own height; with
/// <see cref="ControlChildWidth"/> each is stretched to the full width, otherwise it keeps its width and is aligned
/// by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class VerticalLayout : LayoutGroup
{
    private readonly List<RectTransform> children = new();

    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; } = true;

    public override void Apply()
    {
        var count = CollectChildren(children);
        var rect = RectTransform.Rect;
        var pad = Padding;
        var width = MathF.Max(0, rect.Width - pad.Horizontal);
        var total = pad.Vertical;
        for (var i = 0; i < count; i++)
        {
            var child = children[i];
            if (ControlChildWidth) child.SetSize(new Vector2(width, child.Rect.Height));
            child.GetComponent<LayoutGroup>()?.Apply();
            total += child.Rect.Height + (i > 0 ? Spacing : 0);
        }
        if (FitContentHeight)
        {
            FitHeight(total);
            rect = RectTransform.Rect;
        }
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var y = rect.Y + pad.Top + AlignOffset(rect.Height - total, row);
        for (var i = 0; i < count; i++)
        {
            var child = children[i];
            var size = child.Rect.Size;
            if (ControlChildWidth) size.X = width;
            var x = rect.X + pad.Left + AlignOffset(width - size.X, column);
            PlaceChild(child, rect, x, y, size);
            y += size.Y + Spacing;
        }
        children.Clear();
    }
}
