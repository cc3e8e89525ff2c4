using System.Numerics;

namespace Swatfield.Platform.Ui;

/// <summary>
/// Places the children in cells of <see cref="CellSize"/>, left to right and then top to bottom, with
/// <see cref="Spacing"/> between cells. <see cref="ColumnCount"/> fixes the number of columns; 0 fits as many as the
/// width allows (at least one). The block of cells is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private readonly List<RectTransform> children = new();

    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 Spacing { get; set; }
    public int ColumnCount { get; set; }

    /// <summary>The number of columns for the current width.</summary>
    public int Columns
    {
        get
        {
            if (ColumnCount > 0) return ColumnCount;
            var width = RectTransform.Rect.Width - Padding.Horizontal;
            var cell = CellSize.X + Spacing.X;
            return cell <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((width + Spacing.X) / cell + 0.001f));
        }
    }

    public override void Apply()
    {
        var count = CollectChildren(children);
        var columns = Columns;
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var pad = Padding;
        var usedColumns = Math.Min(columns, Math.Max(count, 1));
        var blockW = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (FitContentHeight) FitHeight(blockH + pad.Vertical);
        var rect = RectTransform.Rect;
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var x0 = rect.X + pad.Left + AlignOffset(rect.Width - pad.Horizontal - blockW, column);
        var y0 = rect.Y + pad.Top + AlignOffset(rect.Height - pad.Vertical - blockH, row);
        for (var i = 0; i < count; i++)
        {
            var cx = i % columns;
            var cy = i / columns;
            var child = children[i];
            PlaceChild(child, rect, x0 + cx * (CellSize.X + Spacing.X), y0 + cy * (CellSize.Y + Spacing.Y), CellSize);
            child.GetComponent<LayoutGroup>()?.Apply();
        }
        children.Clear();
    }
}
