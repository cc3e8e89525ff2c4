/*
 * Checks which graphics lie under a point, and so what can catch a tap. Most tests place
 * overlapping elements, convert a reference position with ui.ScreenPoint and compare the list from
 * ui.Hits, which runs from topmost to lowest. They then change a scale, sort order, group or flag
 * and ask again, mostly without a step in between, since hits follow the current state.
 * IsPointerOverUi instead depends on the pointer input and needs a step.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

[Collection("Engine")]
public sealed class RaycastTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Raycast_FindsTheButtonUnderThePointer_AndNothingBesideIt(int width, int height)
    {
        using var ui = TestScene.Ui(width, height);
        var button = ui.Button("Play", 340, 860, 400, 200);
        var image = button.TargetGraphic!;

        // The button covers 340 to 740 across and 860 to 1060 down. The points test its centre,
        // one pixel inside a corner, and then 10 left, 1 below and 5 right of it, at both window
        // sizes.
        Assert.Equal(new[] { image }, ui.Hits(ui.ScreenPoint(540, 960)));
        Assert.Equal(new[] { image }, ui.Hits(ui.ScreenPoint(341, 861)));
        Assert.Empty(ui.Hits(ui.ScreenPoint(330, 960)));
        Assert.Empty(ui.Hits(ui.ScreenPoint(540, 1061)));
        Assert.Empty(ui.Hits(ui.ScreenPoint(745, 960)));
    }

    /// <summary>
    /// A zero scale on one axis already leaves no area and no way to map a point back into the
    /// element, so each axis is tried alone and then both.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void ElementShrunkToNothing_CatchesNoTap_NorDoItsChildren(float scaleX, float scaleY)
    {
        using var ui = TestScene.Ui();
        var below = ui.Panel("below", 0, 0, 1080, 1920);
        var button = ui.Button("Shrunk", 340, 860, 400, 200);
        var badge = ui.Panel("badge", 10, 10, 100, 100, button.Transform);
        button.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);

        // The centre and corner of the full-size button, then two points far from it: a collapsed
        // element must not match anywhere.
        foreach (var (x, y) in new[] { (540f, 960f), (340f, 860f), (100f, 100f), (1000f, 1800f) })
            Assert.Equal(new Graphic[] { below }, ui.Hits(ui.ScreenPoint(x, y)));
        Assert.False(button.RectTransform.ContainsScreenPoint(ui.ScreenPoint(540, 960)));
        // The badge covers 350 to 450 by 870 to 970 at full size, so this is its centre; it fails
        // because of the parent's scale, not its own.
        Assert.False(badge.RectTransform.ContainsScreenPoint(ui.ScreenPoint(400, 920)));

        // Restoring the scale brings the hit back, so collapsing leaves no lasting state.
        button.Transform.LocalScale = Vector3.One;
        Assert.Equal(new Graphic[] { button.TargetGraphic!, below }, ui.Hits(ui.ScreenPoint(540, 960)));
    }

    [Fact]
    public void Raycast_ListsEveryHit_TopmostFirst()
    {
        using var ui = TestScene.Ui();
        var back = ui.Panel("back", 0, 0, 1080, 1920);
        var card = ui.Panel("card", 100, 100, 800, 800, back.Transform);
        var badge = ui.Panel("badge", 50, 50, 100, 100, card.Transform);
        var later = ui.Panel("later sibling", 120, 120, 100, 100);

        // The point lies in all four: the badge is at 150 to 250 on the canvas and the later
        // sibling at 120 to 220. The order is the reverse of drawing, so a later sibling comes
        // before the whole tree of an earlier one.
        var hits = ui.Hits(ui.ScreenPoint(180, 180));
        Assert.Equal(new Graphic[] { later, badge, card, back }, hits);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void Raycast_MissesAnElementShrunkToNothing_WhereverThePointIs(float scaleX, float scaleY)
    {
        using var ui = TestScene.Ui();
        var back = ui.Panel("back", 0, 0, 1080, 1920);
        var shrunk = ui.Panel("shrunk", 100, 100, 200, 200);
        shrunk.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);

        // Its corner, its centre and a point well outside, none of which may report the collapsed
        // panel.
        foreach (var point in new[] { new Vector2(100, 100), new Vector2(200, 200), new Vector2(900, 1500) })
            Assert.Equal(new Graphic[] { back }, ui.Hits(ui.ScreenPoint(point.X, point.Y)));
        shrunk.Transform.LocalScale = Vector3.One;
        Assert.Equal(new Graphic[] { shrunk, back }, ui.Hits(ui.ScreenPoint(200, 200)));
    }

    [Fact]
    public void Raycast_HigherSortOrderCanvasIsHitFirst()
    {
        using var ui = TestScene.Ui();
        var low = ui.Panel("low", 0, 0, 500, 500);
        var overlay = UiBuilder.CreateCanvas("Overlay", 10);
        var high = UiBuilder.CreateImage("high", overlay.Transform, Color.White);
        high.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(500, 500));
        // Swaps which canvas is higher, 20 against 10 and then 0 against 10, so the result cannot
        // come from creation order.
        ui.Canvas.SortOrder = 20;

        Assert.Equal(new Graphic[] { low, high }, ui.Hits(ui.ScreenPoint(10, 10)));
        ui.Canvas.SortOrder = 0;
        Assert.Equal(new Graphic[] { high, low }, ui.Hits(ui.ScreenPoint(10, 10)));
    }

    [Fact]
    public void CanvasGroup_ThatDoesNotBlock_LetsTapsThroughToWhatLiesBelow()
    {
        using var ui = TestScene.Ui();
        var below = ui.Panel("below", 0, 0, 1080, 1920);
        var menu = ui.Panel("menu", 0, 0, 1080, 1920);
        var button = ui.Button("inside", 100, 100, 300, 300, menu.Transform);
        var group = menu.SceneObject.AddComponent<CanvasGroup>();
        var point = ui.ScreenPoint(200, 200);
        Assert.Equal(button.TargetGraphic, ui.Hits(point)[0]);

        // The setting reaches the button inside the menu as well, so both are skipped and the
        // panel beneath is hit.
        group.BlocksRaycasts = false;
        Assert.Equal(new Graphic[] { below }, ui.Hits(point));

        // A disabled group no longer counts, although its BlocksRaycasts is still false.
        group.Enabled = false;
        Assert.Equal(button.TargetGraphic, ui.Hits(point)[0]);
    }

    [Fact]
    public void InactiveObjectsDisabledGraphicsAndNonTargets_AreNotHit()
    {
        using var ui = TestScene.Ui();
        var holder = ui.Panel("holder", 0, 0, 600, 600);
        // The flag concerns this graphic alone; its child can still be hit.
        holder.RaycastTarget = false;
        var child = ui.Panel("child", 0, 0, 300, 300, holder.Transform);
        var point = ui.ScreenPoint(100, 100);
        Assert.Equal(new Graphic[] { child }, ui.Hits(point));

        child.Enabled = false;
        Assert.Empty(ui.Hits(point));
        // Each switch is put back before the next is tried, so every empty result has a single
        // cause.
        child.Enabled = true;
        holder.SceneObject.SetActive(false);
        Assert.Empty(ui.Hits(point));
        holder.SceneObject.SetActive(true);
        ui.Canvas.Enabled = false;
        Assert.Empty(ui.Hits(point));
    }

    [Fact]
    public void TransparentPanel_StillBlocksTaps()
    {
        using var ui = TestScene.Ui();
        // Hits do not depend on colour, so a fully clear panel can be used to block input.
        var blocker = ui.Panel("blocker", 0, 0, 1080, 1920, color: Color.Clear);
        Assert.Equal(new Graphic[] { blocker }, ui.Hits(ui.ScreenPoint(500, 500)));
    }

    [Fact]
    public void IsPointerOverUi_FollowsThePointer_AndIsFalseForTheTapKey()
    {
        using var ui = TestScene.Ui();
        ui.Button("Upgrade", 0, 1700, 1080, 220);
        ui.Host.MovePointer(ui.ScreenPoint(500, 1800));
        ui.Host.Step();
        Assert.True(UiRaycaster.IsPointerOverUi());

        // Space taps while the mouse rests over a button: the tap is not over the interface.
        ui.Host.TapKey();
        ui.Host.Step();
        Assert.True(Input.TapFromKey);
        Assert.False(UiRaycaster.IsPointerOverUi());

        // This frame has no key tap, so the false result comes from the pointer having left the
        // button.
        ui.Host.MovePointer(ui.ScreenPoint(500, 500));
        ui.Host.Step();
        Assert.False(UiRaycaster.IsPointerOverUi());
    }

    [Fact]
    public void ElementsInAScrollView_AreOnlyHitInsideTheViewport()
    {
        using var ui = TestScene.Ui();
        var view = UiBuilder.CreateScrollView("list", ui.Root, Color.Gray, out var content);
        view.RectTransform.Place(Vector2.Zero, new Vector2(0, 200), new Vector2(1080, 400));
        var rows = new List<Image>();
        for (var i = 0; i < 5; i++)
        {
            var row = UiBuilder.CreateImage("row " + i, content.Transform, Color.White);
            row.RectTransform.SizeDelta = new Vector2(0, 300);
            rows.Add(row);
        }
        // The rows get their positions when the frame runs the layout, so hits are tested after
        // it.
        ui.Host.Step();

        // Row 1 spans 300..600 of the content (500..800 on the canvas); the viewport ends at 600.
        Assert.Equal(rows[1], ui.Hits(ui.ScreenPoint(540, 550))[0]);
        // At 700 the point is within row 1 but past the viewport's end, so clipping must remove
        // the hit. The list is empty since the view's own background ends there too.
        var belowViewport = ui.Hits(ui.ScreenPoint(540, 700));
        Assert.DoesNotContain(rows[1], belowViewport);
        Assert.Empty(belowViewport);
    }
}
