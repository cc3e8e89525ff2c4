/*
 * Checks how a scroll view moves over time: the pull and return of an elastic edge, the hard stop
 * of a clamped one, and snapping. List builds the scene with a chosen frame length and Drag plays
 * a pointer gesture, after which the tests advance time and read Overshoot or the content
 * position. The caller owns the scene that List returns and disposes it.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

/// <summary>Elastic edges and snapping of a scroll view, at different frame lengths.</summary>
[Collection("Engine")]
public sealed class ScrollViewMotionTests
{
    /// <summary>A 1000-tall viewport at y 400 holding ten 250-tall rows, on frames of <paramref name="frame"/> seconds.</summary>
    private static (TestScene, ScrollView, RectTransform) List(double frame, ScrollMovement movement, float snap = 0f)
    {
        var ui = new TestScene(new TestEngine(frame), ScenePart.Canvas);
        var view = UiBuilder.CreateScrollView("list", ui.Root, Color.Gray, out var content);
        view.RectTransform.Place(Vector2.Zero, new Vector2(40, 400), new Vector2(1000, 1000));
        view.MovementType = movement;
        view.SnapInterval = snap;
        for (var i = 0; i < 10; i++) UiBuilder.CreateRect("row " + i, content.Transform).SizeDelta = new Vector2(0, 250);
        ui.Host.Step();
        return (ui, view, content);
    }

    private static void Drag(TestScene ui, Vector2 from, Vector2 to, int steps = 10)
    {
        ui.Host.Press(ui.ScreenPoint(from.X, from.Y));
        ui.Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            ui.Host.MovePointer(ui.ScreenPoint(p.X, p.Y));
            ui.Host.Step();
        }
        // No frame runs after the release, so a caller can still read the overshoot at full pull.
        ui.Host.Release(ui.ScreenPoint(to.X, to.Y));
    }

    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    public void AnElasticEdge_GivesWayAgainstResistance_AndSpringsBackInTheSameTimeAtAnyFrameRate(double frame)
    {
        var (ui, view, content) = List(frame, ScrollMovement.Elastic);
        using var _ = ui;
        // Without inertia the release adds no glide, so the spring alone moves the content.
        view.Inertia = false;

        Drag(ui, new Vector2(500, 600), new Vector2(500, 900));
        var pulled = view.Overshoot.Y;
        // Past the top the content follows less than the pointer's 300.
        Assert.InRange(pulled, 20f, 299f);

        ui.Seconds(view.Elasticity);
        // A ratio is used because the pulled distance itself may differ between frame lengths.
        var left = view.Overshoot.Y / pulled;
        // Four elasticity spans take it to a hundredth: one span leaves e^-4 of it, whatever the frame length.
        Assert.Equal(MathF.Exp(-4f), left, 0.03f);
        ui.Seconds(1);
        // The comparison is exact: the spring has to land on the edge, not just come ever closer
        // to it.
        Assert.Equal(0f, view.Overshoot.Y);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AClampedView_NeverLeavesItsEdges()
    {
        var (ui, view, _) = List(1.0 / 60.0, ScrollMovement.Clamped);
        using var _ui = ui;
        Drag(ui, new Vector2(500, 600), new Vector2(500, 900));
        Assert.Equal(0f, view.Overshoot.Y);
    }

    [Fact]
    public void ASlowedGlide_SettlesOnTheNearestSnapPoint()
    {
        var (ui, view, content) = List(1.0 / 60.0, ScrollMovement.Elastic, snap: 250f);
        using var _ = ui;
        view.Inertia = false;
        // The position -610 lies between the snap points -500 and -750, 110 from the first and 140
        // from the second. It is also well inside the 1500 scroll range, so no edge affects the
        // result.
        view.ScrollBy(new Vector2(0, -610));
        ui.Seconds(1);
        Assert.Equal(-500f, content.AnchoredPosition.Y, 1);
    }
}
