/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a window rectangle, and
 * how the canvas picks its scale. Each test opens its own UI scene, sets properties and reads
 * WorldRect, ScreenPosition or ScaleFactor straight away, with no frame stepped between. The
 * expected layouts are written for a 1080 by 1920 reference with y growing downwards, and are
 * scaled when the window is smaller. AssertRect compares rectangles with a small tolerance.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

[Collection("Engine")]
public sealed class RectTransformTests
{
    public static IEnumerable<object[]> Layouts()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rectangle in reference pixels (x, y, w, h)
        yield return Row("centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), 440, 910, 200, 100);
        // With both anchors and the pivot on one corner, the position is simply the offset of that
        // corner.
        yield return Row("top-left corner", new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), 10, 20, 100, 50);
        // The pivot is the bottom-right corner, so x = 1080 - 10 - 100 = 970 and y = 1920 - 20 -
        // 50 = 1850.
        yield return Row("bottom-right corner", new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), 970, 1850, 100, 50);
        // Between separated anchors the size is added to the anchor span: 1080 - 40 = 1040 wide
        // and 1920 - 100 = 1820 high, with the lost size split evenly by the central pivot.
        yield return Row("stretched with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-40, -100), 20, 50, 1040, 1820);
        yield return Row("top strip", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-100, 200), 50, 30, 980, 200);
        // Pivot y = 1 is the lower edge because y grows downwards, so the box ends at 960 and
        // starts at 860.
        yield return Row("pivot bottom-left at centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(0, 0), new(200, 100), 540, 860, 200, 100);
        // Only the height stretches: 1920 - 200 = 1720. The pivot sits at 960 + 100 = 1060, and
        // half the height above it gives y = 200.
        yield return Row("left column, moved down", new(0, 0), new(0, 1), new(0, 0.5f), new(40, 100), new(300, -200), 40, 200, 300, 1720);
    }

    private static object[] Row(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, float x, float y, float w, float h) =>
        new object[] { name, aMin, aMax, pivot, pos, size, new Rect(x, y, w, h) };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void WorldRect_FollowsAnchorsPivotAndSize_AtBothWindowSizes(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 pos, Vector2 size, Rect expected)
    {
        // Both windows keep the 1080 by 1920 proportions, so one factor, 0.5 or 1, scales the
        // whole expected rectangle.
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920) })
        {
            using var ui = TestScene.Ui(w, h);
            var rt = UiBuilder.CreateRect(name, ui.Root);
            rt.AnchorMin = aMin;
            rt.AnchorMax = aMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = pos;
            rt.SizeDelta = size;
            var s = w / 1080f;
            AssertRect(new Rect(expected.X * s, expected.Y * s, expected.Width * s, expected.Height * s), rt.WorldRect);
            // Size stays in reference pixels, so unlike WorldRect it is compared without the
            // factor.
            Assert.Equal(expected.Size, rt.Size);
        }
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1080, 1080, 0.5625f, 1920, 1920)]
    [InlineData(2160, 1920, 1f, 2160, 1920)]
    public void Canvas_FitsTheWholeReferenceLayout(int width, int height, float scale, float canvasW, float canvasH)
    {
        // The scale is the smaller of width / 1080 and height / 1920, and the canvas is the window
        // divided by it. For 1080 by 1080 that is min(1, 0.5625), giving a canvas of 1920 by 1920,
        // so the spare room appears at the sides.
        using var ui = TestScene.Ui(width, height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, ui.Canvas.Size.X, 1);
        Assert.Equal(canvasH, ui.Canvas.Size.Y, 1);
    }

    [Fact]
    public void Canvas_MatchWidthOrHeight_FollowsTheChosenSide()
    {
        using var ui = TestScene.Ui(1080, 1080);
        ui.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        // At 0 only the width counts, 1080 / 1080 = 1; at 1 only the height counts, 1080 / 1920 =
        // 0.5625.
        ui.Canvas.MatchWidthOrHeight = 0;
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 4);
        ui.Canvas.MatchWidthOrHeight = 1;
        Assert.Equal(0.5625f, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Child_IsLaidOutInItsParentsRectangle_AndInheritsItsScale()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var parent = ui.Panel("parent", 100, 200, 400, 300);
        // The margins run left, top, right, bottom: the width is 400 - 10 - 30 = 360 and the
        // height 300 - 20 - 40 = 240.
        var child = UiBuilder.CreateRect("child", parent.Transform).Stretch(10, 20, 30, 40);
        AssertRect(new Rect(110, 220, 360, 240), child.WorldRect);

        // Doubling the parent about its top-left pivot doubles the child's offsets and size.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(120, 240, 720, 480), child.WorldRect);
        // Scaling shows in WorldRect only; the child's own Size must not change.
        Assert.Equal(new Vector2(360, 240), child.Size);
    }

    [Fact]
    public void Rotation_TurnsTheRectangleForDrawingAndHits()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var bar = UiBuilder.CreateImage("bar", ui.Root, Color.White);
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        // The bar covers y 910 to 1010, so 1040 misses it until the quarter turn makes it reach
        // from 860 to 1060.
        var below = new Vector2(540, 960 + 80);
        Assert.False(bar.RectTransform.ContainsScreenPoint(below));

        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertRect(new Rect(490, 860, 100, 200), bar.RectTransform.WorldRect);
        Assert.True(bar.RectTransform.ContainsScreenPoint(below));
        Assert.Equal(bar, ui.Hits(below).Single());
    }

    [Fact]
    public void PositiveTurn_IsCounterClockwiseOnScreen()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var arm = UiBuilder.CreateRect("arm", ui.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // The tip hangs from the arm's centre, so it swings around (540, 960) at a distance of
        // 100.
        var tip = UiBuilder.CreateRect("tip", arm.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(10, 10));
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A point to the right of the pivot ends up above it (y decreases on a y-down screen).
        var p = tip.ScreenPosition;
        Assert.Equal(540, p.X, 2);
        Assert.Equal(860, p.Y, 2);
    }

    [Fact]
    public void Offsets_RoundTripThroughSizeAndPosition()
    {
        using var ui = TestScene.Ui(1080, 1920);
        var rt = UiBuilder.CreateRect("r", ui.Root);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // An off-centre pivot makes sure the offsets do not depend on a pivot of one half, and
        // that setting OffsetMax leaves OffsetMin as it was.
        rt.Pivot = new Vector2(0.3f, 0.7f);
        rt.OffsetMin = new Vector2(15, 25);
        rt.OffsetMax = new Vector2(-35, -45);
        Assert.Equal(new Vector2(15, 25), rt.OffsetMin);
        Assert.Equal(new Vector2(-35, -45), rt.OffsetMax);
        AssertRect(new Rect(15, 25, 1030, 1850), rt.WorldRect);
    }

    [Fact]
    public void ElementOutsideAnyCanvas_HasNoRectangle()
    {
        using var ui = TestScene.Ui();
        // The object has no canvas above it even though a UI scene is open.
        var loose = new SceneObject("loose").AddComponent<RectTransform>();
        Assert.Equal(default, loose.WorldRect);
        // The origin is the corner of the empty rectangle, the one point a careless bounds test
        // could still accept.
        Assert.False(loose.ContainsScreenPoint(new Vector2(0, 0)));
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        // The tolerance of 0.01 absorbs float rounding in the scale and rotation arithmetic. A NaN
        // in any field makes its comparison false and so fails.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
                    && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
