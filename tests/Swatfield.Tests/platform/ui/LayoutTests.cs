/*
 * Checks where VerticalLayout and GridLayout put their children, and how they size themselves to
 * their content. Each test builds a container and its rows or cells, sets the layout's properties,
 * calls Apply and compares world rectangles in a 1080 by 1920 window, where one reference pixel is
 * one window pixel. Apply works at once; a host step also lays out again after the children
 * change.
 */
using System.Numerics;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

[Collection("Engine")]
public sealed class LayoutTests
{
    [Fact]
    public void VerticalLayout_StacksActiveChildrenInSiblingOrder()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var list = ui.Panel("list", 100, 100, 600, 1000);
        var layout = list.SceneObject.AddComponent<VerticalLayout>();
        // The arguments run left, top, right, bottom: rows start 10 in and 20 down, and their
        // width is 600 - 10 - 30 = 560.
        layout.Padding = new RectOffset(10, 20, 30, 40);
        layout.Spacing = 5;
        var heights = new[] { 100f, 50f, 80f, 70f };
        var rows = new List<RectTransform>();
        foreach (var h in heights)
        {
            var row = UiBuilder.CreateRect("row", list.Transform);
            // The width of 123 must be overridden, since the layout controls child width unless
            // told otherwise.
            row.SizeDelta = new Vector2(123, h);
            rows.Add(row);
        }
        rows[2].SceneObject.SetActive(false);
        layout.Apply();

        // Each row starts at the previous top plus height plus spacing: 120 + 100 + 5 = 225, then
        // 225 + 50 + 5 = 280. The inactive row takes up neither height nor spacing.
        RectTransformTests.AssertRect(new Rect(110, 120, 560, 100), rows[0].WorldRect);
        RectTransformTests.AssertRect(new Rect(110, 225, 560, 50), rows[1].WorldRect);
        RectTransformTests.AssertRect(new Rect(110, 280, 560, 70), rows[3].WorldRect);

        rows[3].Transform.SetAsFirstSibling();
        // No Apply here: the frame itself has to notice the new sibling order.
        ui.Host.Step();
        RectTransformTests.AssertRect(new Rect(110, 120, 560, 70), rows[3].WorldRect);
        RectTransformTests.AssertRect(new Rect(110, 195, 560, 100), rows[0].WorldRect);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 200f)]
    [InlineData(TextAnchor.UpperRight, 400f)]
    public void VerticalLayout_AlignsChildrenItDoesNotStretch(TextAnchor alignment, float x)
    {
        using var ui = TestScene.Ui(1080, 1920);
        var list = ui.Panel("list", 0, 0, 600, 1000);
        var layout = list.SceneObject.AddComponent<VerticalLayout>();
        // The row keeps its own width of 200, leaving 400 free in the list, which alignment puts
        // after, around or before it.
        layout.ControlChildWidth = false;
        layout.ChildAlignment = alignment;
        var row = UiBuilder.CreateRect("row", list.Transform);
        row.SizeDelta = new Vector2(200, 100);
        layout.Apply();
        RectTransformTests.AssertRect(new Rect(x, 0, 200, 100), row.WorldRect);
    }

    [Fact]
    public void VerticalLayout_FittingItsContent_TakesTheChildrensHeight()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var list = ui.Panel("list", 0, 100, 600, 10);
        var layout = list.SceneObject.AddComponent<VerticalLayout>();
        // The height of 10 is replaced by the content's: 3 * 100 for the rows, 2 * 10 between them
        // and 20 + 20 padding, so 360.
        layout.FitContentHeight = true;
        layout.Padding = new RectOffset(0, 20, 0, 20);
        layout.Spacing = 10;
        for (var i = 0; i < 3; i++) UiBuilder.CreateRect("row", list.Transform).SizeDelta = new Vector2(0, 100);
        layout.Apply();
        RectTransformTests.AssertRect(new Rect(0, 100, 600, 360), list.RectTransform.WorldRect);
    }

    [Fact]
    public void GridLayout_FillsRowsLeftToRight_WithAsManyColumnsAsFit()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var grid = ui.Panel("grid", 40, 100, 1000, 800);
        var layout = grid.SceneObject.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(200, 100);
        layout.Spacing = new Vector2(10, 20);
        var cells = new List<RectTransform>();
        for (var i = 0; i < 6; i++) cells.Add(UiBuilder.CreateRect("cell", grid.Transform));
        layout.Apply();

        // Four cells need 4 * 200 + 3 * 10 = 830 of the 1000; a fifth would need 1040. Cell 5
        // therefore falls in the second row, second column, at 100 + 100 + 20 = 220.
        Assert.Equal(4, layout.Columns);
        RectTransformTests.AssertRect(new Rect(40, 100, 200, 100), cells[0].WorldRect);
        RectTransformTests.AssertRect(new Rect(40 + 3 * 210, 100, 200, 100), cells[3].WorldRect);
        RectTransformTests.AssertRect(new Rect(40 + 210, 220, 200, 100), cells[5].WorldRect);

        // A set column count replaces the fitted one. Cell 5 moves to the third row, second
        // column, so two row steps of 120 down.
        layout.ColumnCount = 2;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.Apply();
        // Two columns are 410 wide: centred in 1000 they start 295 in.
        RectTransformTests.AssertRect(new Rect(40 + 295, 100, 200, 100), cells[0].WorldRect);
        RectTransformTests.AssertRect(new Rect(40 + 295 + 210, 100 + 2 * 120, 200, 100), cells[5].WorldRect);
    }

    [Fact]
    public void NestedLayouts_AreLaidOutBeforeTheyArePlaced()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var column = ui.Panel("column", 0, 0, 1000, 1900);
        var outer = column.SceneObject.AddComponent<VerticalLayout>();
        outer.Spacing = 10;
        var header = UiBuilder.CreateRect("header", column.Transform);
        header.SizeDelta = new Vector2(0, 150);
        var tiles = UiBuilder.CreateRect("tiles", column.Transform);
        // The height of 1 is out of date on purpose: if the outer layout used it before the grid
        // was sized, the footer would land at 171.
        tiles.SizeDelta = new Vector2(0, 1);
        var grid = tiles.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(300, 300);
        grid.FitContentHeight = true;
        for (var i = 0; i < 5; i++) UiBuilder.CreateRect("tile", tiles.Transform);
        var footer = UiBuilder.CreateRect("footer", column.Transform);
        footer.SizeDelta = new Vector2(0, 100);
        // One call on the outer layout must size the inner grid first. The tiles then start at 150
        // + 10 = 160 and the footer at 160 + 600 + 10 = 770.
        outer.Apply();

        // Three columns fit 1000: five tiles make two rows of 300.
        RectTransformTests.AssertRect(new Rect(0, 160, 1000, 600), tiles.WorldRect);
        RectTransformTests.AssertRect(new Rect(0, 770, 1000, 100), footer.WorldRect);
    }
}
