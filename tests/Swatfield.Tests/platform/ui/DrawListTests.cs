/*
 * Checks the draw commands that UiSystem.BuildDrawList produces for a small scene: their order,
 * visibility, colour, position and text lines. A test builds elements through the scene fixture or
 * UiBuilder, calls Draw for a snapshot, changes a property and draws again. Positions are given in
 * reference pixels of a 1080 by 1920 canvas and compared in window pixels, so a 540 by 960 window
 * halves them. Some text tests read the laid-out Lines directly instead of the commands.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

/// <summary>
/// UiSystem is static and its TextMeasurer is shared, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class DrawListTests
{
    /// <summary>
    /// Builds into a new list on each call and copies the commands out, so a result taken earlier
    /// is unaffected by a later draw.
    /// </summary>
    private static List<UiDrawCommand> Draw()
    {
        var list = new UiDrawList();
        UiSystem.BuildDrawList(list);
        return list.Commands.ToArray().ToList();
    }

    [Fact]
    public void Commands_FollowSiblingOrder_DepthFirst_AndCanvasSortOrder()
    {
        using var ui = TestScene.Ui();
        // Created before the panels, so its image coming last is owed to sort order 5 and not to
        // creation order.
        var overlay = UiBuilder.CreateCanvas("Overlay", 5);
        UiBuilder.CreateImage("on top", overlay.Transform, Color.White);
        var a = ui.Panel("a", 0, 0, 500, 500);
        ui.Panel("a child", 0, 0, 100, 100, a.Transform);
        ui.Panel("b", 0, 0, 500, 500);

        Assert.Equal(new[] { "a", "a child", "b", "on top" }, Draw().Select(c => c.Source!.Name));

        // The child moves along with its parent, because a subtree is drawn as one run within its
        // siblings.
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a", "a child", "on top" }, Draw().Select(c => c.Source!.Name));
    }

    [Fact]
    public void InactiveObjects_AndDisabledCanvases_AreNotDrawn()
    {
        using var ui = TestScene.Ui();
        var a = ui.Panel("a", 0, 0, 500, 500);
        ui.Panel("a child", 0, 0, 100, 100, a.Transform);
        var b = ui.Panel("b", 0, 0, 500, 500);
        // Deactivating an object also hides its children, while clearing Enabled on b switches off
        // that graphic alone.
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Empty(Draw());
        // Makes a drawable again, so the next empty list can be put down to the disabled canvas.
        a.SceneObject.SetActive(true);
        ui.Canvas.Enabled = false;
        Assert.Empty(Draw());
    }

    [Fact]
    public void CanvasGroupAlpha_MultipliesDownTheTree()
    {
        using var ui = TestScene.Ui();
        var menu = ui.Panel("menu", 0, 0, 500, 500, color: new Color(1, 0, 0, 0.8f));
        var inner = ui.Panel("inner", 0, 0, 100, 100, menu.Transform);
        // Group alphas multiply down the tree, but a graphic's own colour does not pass to its
        // children. The menu gets 0.8 * 0.5 = 0.4; the inner panel gets 1 * 0.5 * 0.5 = 0.25,
        // without the menu's 0.8.
        menu.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var commands = Draw();
        Assert.Equal(0.4f, commands[0].Color.A, 4);
        // Red stays at 1, so the colour is not premultiplied by alpha.
        Assert.Equal(1f, commands[0].Color.R, 4);
        Assert.Equal(0.25f, commands[1].Color.A, 4);

        // An alpha of zero removes the commands of the whole subtree instead of emitting invisible
        // ones.
        menu.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(Draw());
    }

    [Fact]
    public void Shapes_AreInWindowPixels_WithTheirSpriteAndRotation()
    {
        using var ui = TestScene.Ui(540, 960);
        var wheel = UiBuilder.CreateImage("wheel", ui.Root, Color.White, Sprite.Wedge(45, 0.3f));
        wheel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800));
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        var c = Draw().Single();
        Assert.Equal(UiDrawKind.Shape, c.Kind);
        // Origin is the pivot in the window, and Rect is relative to it: 800 reference pixels
        // become 400, running from -200 to 200. The angle changes sign because window Y grows
        // downwards.
        Assert.Equal(new Vector2(270, 480), c.Origin);
        Assert.Equal(-30f, c.Rotation, 3);
        RectTransformTests.AssertRect(new Rect(-200, -200, 400, 400), c.Rect);
        Assert.Same(wheel.Sprite, c.Sprite);
    }

    /// <summary>
    /// A fill of 0.3 leaves 300 of 1000 across or 30 of 100 down. Reversed horizontal starts at
    /// 1000 - 300 = 700. Vertical fills from the bottom, so it starts at 100 - 30 = 70, and
    /// reversed it starts at the top.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.Horizontal, false, 0, 0, 300, 100)]
    [InlineData(ImageFill.Horizontal, true, 700, 0, 300, 100)]
    [InlineData(ImageFill.Vertical, false, 0, 70, 1000, 30)]
    [InlineData(ImageFill.Vertical, true, 0, 0, 1000, 30)]
    public void LinearFill_CutsTheRectangle(ImageFill fill, bool reversed, float x, float y, float w, float h)
    {
        using var ui = TestScene.Ui(1080, 1920);
        var bar = ui.Panel("bar", 0, 0, 1000, 100);
        bar.Fill = fill;
        bar.FillReversed = reversed;
        bar.FillAmount = fill == ImageFill.Horizontal ? 0.3f : 0.3f;
        var c = Draw().Single();
        RectTransformTests.AssertRect(new Rect(x, y, w, h), new Rect(c.ScreenPosition.X, c.ScreenPosition.Y, c.Rect.Width, c.Rect.Height));

        // An empty bar gives no command at all, not one of zero width.
        bar.FillAmount = 0;
        Assert.Empty(Draw());
    }

    [Fact]
    public void PressedButton_IsDrawnWithItsPressedTint()
    {
        using var ui = TestScene.Ui();
        var button = ui.Button("b", 100, 100, 300, 300);
        // Without a fade the tint reaches its full value in the next step, so one frame is enough.
        button.FadeDuration = 0;
        ((Image)button.TargetGraphic!).Color = new Color(1, 0.5f, 1);
        ui.Host.Press(ui.CenterOf(button));
        ui.Host.Step();
        var c = Draw().First(x => x.Source == button.TargetGraphic);
        // The pressed tint multiplies the graphic's own colour: 1 * 0.78 for red and 0.5 * 0.78 =
        // 0.39 for green.
        Assert.Equal(0.78f, c.Color.R, 3);
        Assert.Equal(0.39f, c.Color.G, 3);
        // The pointer is still held down here, so the disabled tint has to win over the pressed
        // one.
        button.Interactable = false;
        ui.Host.Step();
        c = Draw().First(x => x.Source == button.TargetGraphic);
        Assert.Equal(0.5f, c.Color.A, 3);
    }

    [Fact]
    public void Text_WrapsIntoLinesThatFitItsWidth_AndIsScaledToWindowPixels()
    {
        using var ui = TestScene.Ui(540, 960);
        var text = UiBuilder.CreateText("t", ui.Root, "Tap anywhere to swing the bat at the ball", 60f);
        text.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(500, 600));
        text.Alignment = TextAnchor.UpperLeft;

        var lines = Draw().Where(c => c.Kind == UiDrawKind.Text).ToList();
        Assert.True(lines.Count > 1);
        // Each command holds one line, and the space at a break belongs to neither line, so
        // joining with spaces restores the text.
        Assert.Equal("Tap anywhere to swing the bat at the ball", string.Join(" ", lines.Select(l => l.Line!.Value)));
        // The window is half the reference size: width 500 becomes 250, font size 60 becomes 30
        // and the left edge 100 becomes 50.
        Assert.All(lines, l => Assert.True(l.Rect.Width <= 250.01f));
        Assert.All(lines, l => Assert.Equal(30f, l.FontSize, 3));
        Assert.Equal(50f, lines[0].ScreenPosition.X, 2);
        Assert.True(lines[1].ScreenPosition.Y > lines[0].ScreenPosition.Y);
    }

    [Fact]
    public void Text_AlignsEachLineInItsRectangle()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var text = UiBuilder.CreateText("t", ui.Root, "Level 7", 50f);
        text.RectTransform.Place(Vector2.Zero, new Vector2(0, 0), new Vector2(1000, 400));
        foreach (var (alignment, expectX) in new[] { (TextAnchor.LowerLeft, 0f), (TextAnchor.LowerRight, 1000f) })
        {
            text.Alignment = alignment;
            var line = Draw().Single();
            // Compares the edge the text is aligned to: the left edge as it is, the right edge as
            // position plus width.
            var x = alignment == TextAnchor.LowerLeft ? line.ScreenPosition.X : line.ScreenPosition.X + line.Rect.Width;
            Assert.Equal(expectX, x, 2);
            // The rectangle is 400 high, so lower alignment must put the line within its last 100
            // pixels.
            Assert.True(line.ScreenPosition.Y + line.Rect.Height <= 400.01f && line.ScreenPosition.Y > 300);
        }
    }

    [Fact]
    public void Text_AutoFit_ShrinksUntilItFits_AndLaysOutAgainWhenTheContentChanges()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var text = UiBuilder.CreateText("t", ui.Root, "$1.25 Quadrillion", 120f);
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 150));
        // With wrapping off the text cannot break into lines, so shrinking the font is what makes
        // it fit.
        text.WordWrap = false;
        text.AutoFit = true;
        Assert.True(text.ResolvedFontSize < 120f);
        Assert.True(text.Lines.Single().Width <= 400f);

        // Fitting starts again from the requested 120, not from the size the longer text was
        // shrunk to.
        text.Content = "$5";
        Assert.Equal(120f, text.ResolvedFontSize);
    }

    [Fact]
    public void Text_LongWordIsSplitRatherThanOverflowing()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var text = UiBuilder.CreateText("t", ui.Root, "Supercalifragilistic", 60f);
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 600));
        Assert.True(text.Lines.Count > 1);
        // Joining without a separator proves that splitting loses no letter and adds no hyphen.
        Assert.Equal("Supercalifragilistic", string.Concat(text.Lines.Select(l => l.Value)));
        Assert.All(text.Lines, l => Assert.True(l.Width <= 200f));
    }

    /// <summary>
    /// Makes each character 1.5 font sizes wide. At size 40 that is 60 pixels, so "one two" needs
    /// 420 and must break at 300, while "three" needs exactly 300 and still fits on one line.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * 1.5f;
    }

    [Fact]
    public void Text_IsLaidOutAgain_WhenTheMeasurerChanges()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var text = UiBuilder.CreateText("t", ui.Root, "one two three", 40f);
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 600));
        Assert.Single(text.Lines);

        // Lines was already read, so a layout for the old measurer exists. No property of the text
        // changes, so the new measurer alone must make that layout stale.
        UiSystem.TextMeasurer = new WideMeasurer();

        Assert.Equal(new[] { "one", "two", "three" }, text.Lines.Select(l => l.Value));
    }

    [Fact]
    public void Text_LaidOutAgain_ReusesLines_AndDropsOnesNoLongerNeeded()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var text = UiBuilder.CreateText("t", ui.Root, "12 m", 40f);
        text.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 600));
        var first = text.Lines.Single();

        text.Content = "13 m";
        // The line object is reused and its Value overwritten, so code that keeps a line across a
        // content change will see the new text.
        Assert.Same(first, text.Lines.Single());
        Assert.Equal("13 m", first.Value);

        text.Content = "one\ntwo\nthree";
        Assert.Equal(new[] { "one", "two", "three" }, text.Lines.Select(l => l.Value));
        Assert.Same(first, text.Lines[0]);

        // Going from three lines to two must drop the third, and the reused lines must be measured
        // again instead of keeping their old widths.
        text.Content = "four\nfive";
        Assert.Equal(new[] { "four", "five" }, text.Lines.Select(l => l.Value));
        var widths = text.Lines.Select(l => l.Width).ToArray();
        Assert.Equal(UiSystem.TextMeasurer.MeasureWidth("four", text.ResolvedFontSize, text.Bold), widths[0], 3);
        Assert.Equal(UiSystem.TextMeasurer.MeasureWidth("five", text.ResolvedFontSize, text.Bold), widths[1], 3);
    }

    [Fact]
    public void RecordingRenderer_KeepsTheLastFrame()
    {
        using var ui = TestScene.Ui();
        ui.Panel("a", 0, 0, 100, 100);
        var recorder = new RecordingUiRenderer();
        // The host calls Render once per step, so three steps give three recorded frames, of which
        // Last holds the latest.
        ui.Host.Render = () => UiSystem.Render(recorder);
        ui.Host.Step(3);
        Assert.Equal(3, recorder.Frames);
        Assert.Equal("a", recorder.Last[0].Source!.Name);
    }
}
