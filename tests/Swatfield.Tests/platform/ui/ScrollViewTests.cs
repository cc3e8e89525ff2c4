/*
 * Checks scrolling by drag, wheel and normalized position, and which rows are drawn. Most tests
 * use Fixture, which builds a list of ten button rows and turns pointer moves into stepped frames.
 * Positions are given in reference pixels and converted to window pixels for the host, and
 * ContentTop converts back.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

[Collection("Engine")]
public sealed class ScrollViewTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestScene Ui = TestScene.Ui();
        public readonly ScrollView View;
        public readonly RectTransform Content;
        public readonly List<Button> Rows = new();

        /// <summary>A 1000-tall viewport at y 400 holding ten 250-tall rows (2500 of content).</summary>
        public Fixture()
        {
            View = UiBuilder.CreateScrollView("list", Ui.Root, Color.Gray, out Content);
            View.RectTransform.Place(Vector2.Zero, new Vector2(40, 400), new Vector2(1000, 1000));
            // With inertia off, the content stops where the drag leaves it and the expected
            // positions are exact.
            View.Inertia = false;
            for (var i = 0; i < 10; i++)
            {
                var row = UiBuilder.CreateButton("row " + i, Content.Transform, "Row " + i, Color.White);
                row.RectTransform.SizeDelta = new Vector2(0, 250);
                Rows.Add(row);
            }
            Ui.Host.Step();
        }

        public void Dispose() => Ui.Dispose();

        /// <summary>
        /// Reads 400, the viewport's top, when scrolled fully up, and falls as the content moves
        /// up.
        /// </summary>
        public float ContentTop => Content.WorldRect.Y / Ui.Scale;

        public void Drag(Vector2 from, Vector2 to, int steps = 10)
        {
            Ui.Host.Press(Ui.ScreenPoint(from.X, from.Y));
            // The press gets a frame of its own before the pointer moves, so the gesture starts at
            // the pressed point.
            Ui.Host.Step();
            for (var i = 1; i <= steps; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)steps);
                Ui.Host.MovePointer(Ui.ScreenPoint(p.X, p.Y));
                Ui.Host.Step();
            }
            Ui.Host.Release(Ui.ScreenPoint(to.X, to.Y));
            Ui.Host.Step(2);
        }
    }

    [Fact]
    public void Drag_MovesTheContentWithThePointer_WithoutClickingTheRowPressed()
    {
        using var f = new Fixture();
        var clicks = 0;
        // Row 1 covers y 650 to 900, so the press at 800 lands on it.
        f.Rows[1].Clicked += () => clicks++;
        Assert.Equal(400, f.ContentTop, 1);

        f.Drag(new Vector2(500, 800), new Vector2(500, 500));
        Assert.Equal(100, f.ContentTop, 1);
        Assert.Equal(0, clicks);
        // The content moved 300 of its 1500 range, and 1 is the top, so the position is 1 - 0.2 =
        // 0.8.
        Assert.InRange(f.View.VerticalNormalizedPosition, 0.79f, 0.81f);
    }

    [Fact]
    public void Drag_StopsAtBothEnds()
    {
        using var f = new Fixture();
        f.Drag(new Vector2(500, 500), new Vector2(500, 1300));
        Assert.Equal(400, f.ContentTop, 1);
        Assert.Equal(1f, f.View.VerticalNormalizedPosition, 3);

        // One drag moves 850, less than the 1500 range; two ask for 1700 and so run into the end.
        f.Drag(new Vector2(500, 1300), new Vector2(500, 450));
        f.Drag(new Vector2(500, 1300), new Vector2(500, 450));
        // 2500 of content in a 1000 viewport scrolls by at most 1500.
        Assert.Equal(400 - 1500, f.ContentTop, 1);
        Assert.Equal(0f, f.View.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Wheel_ScrollsTheViewUnderThePointer()
    {
        using var f = new Fixture();
        f.View.ScrollSensitivity = 100;
        f.Ui.Host.MovePointer(f.Ui.ScreenPoint(500, 900));
        // A negative wheel step moves the content up: 3 steps of 100 take the top from 400 to 100.
        f.Ui.Host.Scroll(-3);
        f.Ui.Host.Step();
        Assert.Equal(100, f.ContentTop, 1);
        f.Ui.Host.Scroll(1);
        f.Ui.Host.Step();
        Assert.Equal(200, f.ContentTop, 1);
    }

    [Fact]
    public void NormalizedPosition_SetRightAfterAddingRows_UsesTheirSize()
    {
        using var ui = TestScene.Ui();
        var view = UiBuilder.CreateScrollView("list", ui.Root, Color.Gray, out var content);
        view.RectTransform.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(1000, 1000));
        for (var i = 0; i < 8; i++) UiBuilder.CreateRect("row", content.Transform).SizeDelta = new Vector2(0, 250);
        // No frame has run since the rows were added, so the setter has to work from their current
        // sizes rather than from an earlier layout.
        view.VerticalNormalizedPosition = 0.5f;
        // 2000 of content in a 1000 viewport: half way is 500 down.
        Assert.Equal(-500, content.WorldRect.Y / ui.Scale, 1);
        ui.Host.Step();
        Assert.Equal(-500, content.WorldRect.Y / ui.Scale, 1);
    }

    [Fact]
    public void ShortContent_StaysAtTheTop()
    {
        using var f = new Fixture();
        // Four rows of 250 exactly fill the 1000-tall viewport, which leaves nothing to scroll,
        // provided that inactive rows take up no room.
        for (var i = 4; i < 10; i++) f.Rows[i].SceneObject.SetActive(false);
        f.Ui.Host.Step();
        f.Drag(new Vector2(500, 900), new Vector2(500, 500));
        Assert.Equal(400, f.ContentTop, 1);
    }

    [Fact]
    public void Rows_AreDrawnOnlyInsideTheViewport_AndClippedToIt()
    {
        using var f = new Fixture();
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list);
        var viewport = f.View.RectTransform.WorldRect;
        var rowShapes = new List<UiDrawCommand>();
        // The name prefix and the Shape kind keep only the row backgrounds, leaving out the view's
        // own shapes and other kinds of command.
        foreach (var c in list.Commands)
            if (c.Kind == UiDrawKind.Shape && c.Source != null && c.Source.Name.StartsWith("row ")) rowShapes.Add(c);

        // Rows 0-3 reach into the 1000-tall viewport; rows 4 and later start below it.
        Assert.Equal(new[] { "row 0", "row 1", "row 2", "row 3" }, rowShapes.Select(c => c.Source!.Name));
        Assert.All(rowShapes, c => Assert.True(c.Clipped && c.ClipRect == viewport));

        // Scrolling by 800 shows content from 800 to 1800. Row 3 ends at 1000 and row 7 starts at
        // 1750, so both are partly visible.
        f.Drag(new Vector2(500, 1300), new Vector2(500, 500));
        // The same list is filled again, so the build must drop the earlier commands or rows 0 to
        // 2 would still appear.
        UiSystem.BuildDrawList(list);
        var names = new List<string>();
        foreach (var c in list.Commands)
            if (c.Kind == UiDrawKind.Shape && c.Source != null && c.Source.Name.StartsWith("row ")) names.Add(c.Source.Name);
        Assert.Equal(new[] { "row 3", "row 4", "row 5", "row 6", "row 7" }, names);
    }
}
