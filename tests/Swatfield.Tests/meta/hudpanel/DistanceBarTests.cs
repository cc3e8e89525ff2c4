/*
 * Boots the real game scene and checks the HUD panel's distance bar through its texts and marker
 * positions. The saved best distance is written through the callback given to Boot, while the
 * current distance is set on the running game and reaches the bar through a frame or a call to
 * Reset. Positions along the bar are worked out as a fraction between MinIndicatorPos and
 * MaxIndicatorPos. The last two tests guard the cost of the distance text: nothing allocated
 * during a normal flight, and no text kept per metre in a very long one.
 */
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;
using Swatfield.World.Distance;

namespace Swatfield.Tests.Meta.HudPanel;


/// <summary>The HUD panel's distance bar in the real game: the goal for the best distance and the markers.</summary>
[Collection("Engine")]
public sealed class DistanceBarTests
{
    /// <summary>Best distance; the goal (the first level beyond it); the best marker's place along the bar, 0..1, or -1 hidden; the level shown.</summary>
    [Theory]
    [InlineData(0f, "90", -1f, "Level 1")]
    [InlineData(45f, "90", 0.5f, "Level 1")]
    [InlineData(120f, "160", 0.75f, "Level 2")]
    [InlineData(160f, "250", 0.64f, "Level 3")]
    public void BestDistance_SetsTheGoalAndTheBestMarker(float record, string goal, float place, string level)
    {
        using var game = TestScene.Boot(() => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, record));
        var hud = HUDPanel.instance!;

        Assert.Equal(level, hud.levelText!.Content);
        Assert.Equal(goal, hud.nextText!.Content);
        Assert.Equal("0", hud.previousText!.Content);
        Assert.Equal("Reach " + goal + " meters", hud.discoveryDescription!.Content);
        // The shown goal is also the bar's full length, so the marker fractions are record divided
        // by goal: 120 / 160 = 0.75 and 160 / 250 = 0.64. A record equal to a level already moves
        // the goal on to the next one.
        Assert.Equal(float.Parse(goal), hud.CurrentMax);
        // A negative place stands for no record: the marker must be inactive, and its position is
        // not checked.
        if (place < 0f)
        {
            Assert.False(hud.Indicator!.SceneObject.ActiveSelf);
            return;
        }
        Assert.True(hud.Indicator!.SceneObject.ActiveSelf);
        var expected = hud.MinIndicatorPos + (hud.MaxIndicatorPos - hud.MinIndicatorPos) * place;
        Assert.Equal(expected, BestPoint(hud), 2);
    }

    /// <summary>The bar's row holds the level, the best marker's label and the run's distance: they never overlap.</summary>
    [Theory]
    [InlineData(88f, 0f)]
    [InlineData(89.6f, 12_345f)]
    [InlineData(1f, 0f)]
    [InlineData(91f, 3f)]
    public void BestMarkerLabel_NeverCoversTheLevelOrTheRunsDistance(float record, float flown)
    {
        using var game = TestScene.Boot(() => SaveStore.SetFloat(DistanceManager.DistanceRecordKey, record));
        var hud = HUDPanel.instance!;
        game.Distance.CurrentDistance = flown;
        // Reset makes the panel lay out the bar for the distance just set, without running a
        // frame.
        hud.Reset();

        // All three spans are taken in world units so they can be compared, though the labels sit
        // in different parents.
        var label = Span(hud.Indicator!.WorldRect.X, hud.Indicator.WorldRect.Width);
        var level = TextSpan(hud.levelText!);
        var current = TextSpan(hud.distanceValueCurrent!);
        Assert.True(label.Left >= level.Right, $"the best label {label} covers the level {level}");
        Assert.True(label.Right <= current.Left, $"the best label {label} covers the distance {current}");
        // Its arrow still marks the best distance on the bar.
        var place = Math.Clamp(MathF.Round(record) / hud.CurrentMax, 0f, 1f);
        // The label may be pushed aside to keep clear of its neighbours, so the arrow is checked
        // by adding its own offset to the marker's. The record is rounded to whole metres first:
        // 89.6 counts as 90.
        Assert.Equal(hud.MinIndicatorPos + (hud.MaxIndicatorPos - hud.MinIndicatorPos) * place, BestPoint(hud), 1);
    }

    /// <summary>Where the best marker's arrow points along the bar, from the bar's centre.</summary>
    private static float BestPoint(HUDPanel hud) => hud.Indicator!.AnchoredPosition.X + hud.BestIndicatorImageArrow!.RectTransform.AnchoredPosition.X;

    private static (float Left, float Right) Span(float x, float width) => (x, x + width);

    /// <summary>The screen span a one-line label's text covers inside its rectangle, by its alignment.</summary>
    private static (float Left, float Right) TextSpan(Text text)
    {
        var rect = text.RectTransform.WorldRect;
        // PreferredSize is in the label's local units; world width over local width scales it. A
        // text 50 wide in a rectangle 100 wide locally and 200 in the world covers 100.
        var width = text.PreferredSize.X * rect.Width / text.RectTransform.Rect.Width;
        // Other alignments are treated as centred: a text 100 wide in a rectangle from 10 to 210
        // covers 60 to 160.
        return text.Alignment switch
        {
            TextAnchor.MiddleLeft => Span(rect.X, width),
            TextAnchor.MiddleRight => Span(rect.X + rect.Width - width, width),
            _ => Span(rect.X + (rect.Width - width) * 0.5f, width),
        };
    }

    [Fact]
    public void CurrentMarker_FollowsTheRun_AndGoesBackAtTheRestart()
    {
        using var game = TestScene.Boot();
        var hud = HUDPanel.instance!;
        game.Batter.CanSwing = Swatfield.Run.Flow.eCanSwing.NoGameInProgress;

        game.Distance.CurrentDistance = 45f;
        game.Frames(1);
        // With no record the goal is 90, so 45 metres puts the marker exactly half-way.
        Assert.Equal((hud.MinIndicatorPos + hud.MaxIndicatorPos) * 0.5f, hud.CurrentIndicator!.AnchoredPosition.X, 2);
        Assert.Equal("45" + Swatfield.Economy.Numbers.Settings.distanceSuffix, hud.distanceValueCurrent!.Content);

        game.Distance.CurrentDistance = 0f;
        hud.Reset();
        Assert.Equal(hud.MinIndicatorPos, hud.CurrentIndicator.AnchoredPosition.X, 2);
    }

    [Fact]
    public void CurrentDistanceText_OfAFirstFlight_PastMetresNeverShown_AllocatesNothing()
    {
        using var game = TestScene.Boot();
        var hud = HUDPanel.instance!;
        game.Batter.CanSwing = Swatfield.Run.Flow.eCanSwing.NoGameInProgress;
        // One metre is shown before measuring, so that allocations made only on first use fall
        // outside the count.
        game.Distance.CurrentDistance = 1f;
        game.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 2 because 1 has been shown; each step is a number the panel has not yet
        // displayed.
        for (var metres = 2; metres <= 1500; metres++)
        {
            game.Distance.CurrentDistance = metres;
            hud.Reset();
        }
        // Must be read before the asserts, whose string building allocates on this same thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("1500" + Swatfield.Economy.Numbers.Settings.distanceSuffix, hud.distanceValueCurrent!.Content);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void CurrentDistanceText_OfAVeryLongFlight_ShowsEveryMetre_AndKeepsNoTextForEach()
    {
        using var game = TestScene.Boot();
        var hud = HUDPanel.instance!;
        var suffix = Swatfield.Economy.Numbers.Settings.distanceSuffix;
        game.Batter.CanSwing = Swatfield.Run.Flow.eCanSwing.NoGameInProgress;
        void FlyTo(int metres)
        {
            game.Distance.CurrentDistance = metres;
            hud.Reset();
        }

        // Whatever the panel keeps for the first 20,000 metres is in place before the baseline is
        // taken, so only growth beyond it is counted.
        for (var metres = 0; metres <= 20_000; metres++) FlyTo(metres);
        Assert.Equal("20000" + suffix, hud.distanceValueCurrent!.Content);
        var before = GC.GetTotalMemory(forceFullCollection: true);

        // Three thousand kilometres: a text kept for every metre would hold on to well over 100 MB.
        for (var metres = 20_001; metres <= 3_000_000; metres++) FlyTo(metres);
        var kept = GC.GetTotalMemory(forceFullCollection: true) - before;

        Assert.Equal("3000000" + suffix, hud.distanceValueCurrent.Content);
        // Going back to a small number must still give the right text after millions of others.
        FlyTo(1234);
        Assert.Equal("1234" + suffix, hud.distanceValueCurrent.Content);
        // The limit leaves under 11 bytes for each of the 2,980,000 metres flown since the
        // baseline, less than a single string object needs.
        Assert.True(kept < 32_000_000, "the distance texts kept " + kept + " bytes");
    }
}
