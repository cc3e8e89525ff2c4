/*
 * Creates the navigation bar and the HUD panel under the canvas and hands their parts to the
 * components that use them. Positions are in reference pixels with y running downwards, so BarY -
 * 58 lies above the bar. The bar carries the fill, both markers and the texts below it, while the
 * level and the run's distance hang from the panel root and repeat the bar's offsets to line up
 * with its ends.
 */
using System.Numerics;
using Swatfield.Economy.TopHud;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Meta.HudPanel;

/// <summary>
/// The distance bar under the wallet: the level on the left and the run's distance on the right above the bar from 0 to the goal with the best-distance flag
/// above it and the current run's dot on it, and the goal line below.
/// </summary>
public static class HudPanelBuilder
{
    /// <summary>
    /// Also sets the markers' travel: HUDPanel gets half of it on either side of the bar's centre,
    /// -280 to 280.
    /// </summary>
    public const float BarWidth = 560f;

    /// <summary>The navigation bar's height in reference pixels.</summary>
    public const float NavBarHeight = 220f;

    /// <summary>The bar keeps left of the gift and spin buttons in the top-right corner.</summary>
    private const float BarX = -170f;
    private const float BarY = 262f;

    public static HUDPanel Build(Transform canvasRoot)
    {
        BuildNavBar(canvasRoot);
        var root = UiBuilder.CreateRect("HUDPanel", canvasRoot);
        root.Stretch();
        var group = root.SceneObject.AddComponent<CanvasGroup>();

        var bar = UiBuilder.CreateRect("DistanceBar", root.Transform);
        // Centred at -170 and 560 wide, the bar runs from -450 to 110 about the canvas's centre
        // line.
        bar.Place(new Vector2(0.5f, 0f), new Vector2(BarX, BarY), new Vector2(BarWidth, 44f));
        var track = ScreenStyle.Quiet(UiBuilder.CreateImage("Track", bar.Transform, Color.Rgb(20, 28, 48, 170), Sprite.Rounded(22f)));
        track.RectTransform.Stretch(-6f, -6f, -6f, -6f);
        var fill = ScreenStyle.Quiet(UiBuilder.CreateImage("Fill", bar.Transform, Color.Rgb(255, 196, 56), Sprite.Rounded(18f)));
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        fill.RectTransform.Stretch();
        var progress = bar.SceneObject.AddComponent(new ProgressBar { progressBarFill = fill });

        var level = ScreenStyle.Label("Level", root.Transform, "", 40f, Color.White);
        level.Alignment = TextAnchor.MiddleLeft;
        level.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BarX - BarWidth * 0.5f, BarY - 58f), new Vector2(300f, 50f));
        // Moving the pivot to the left edge after placing makes the label start at the bar's left
        // end instead of being centred on it.
        level.RectTransform.Pivot = new Vector2(0f, 0f);
        var previous = ScreenStyle.Label("Previous", bar.Transform, "0", 30f, Color.White);
        previous.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 40f), new Vector2(140f, 36f));
        previous.Alignment = TextAnchor.MiddleLeft;
        var next = ScreenStyle.Label("Next", bar.Transform, "", 30f, Color.White);
        next.RectTransform.Place(new Vector2(1f, 1f), new Vector2(0f, 40f), new Vector2(140f, 36f));
        next.Alignment = TextAnchor.MiddleRight;
        var goal = ScreenStyle.Label("Goal", bar.Transform, "", 32f, Color.Rgb(255, 236, 160));
        goal.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(340f, 36f));

        // Markers ride along the bar, measured from its centre.
        var best = ScreenStyle.Quiet(UiBuilder.CreateImage("BestIndicator", bar.Transform, Color.Rgb(244, 92, 70), Sprite.Rounded(12f)));
        // HUDPanel keeps this height but sets x, and uses the width of 120 to clear the level's
        // name: with a name 100 wide, the leftmost x is -280 + 60 + 10 + 100 = -110.
        best.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -58f), new Vector2(120f, 42f));
        var bestText = ScreenStyle.Label("Distance", best.Transform, "", 28f, Color.White, outline: false);
        bestText.RectTransform.Stretch(4f, 2f, 4f, 2f);
        var arrow = ScreenStyle.Quiet(UiBuilder.CreateImage("Arrow", best.Transform, Color.Rgb(244, 92, 70), Sprite.Arrow));
        // A child of the flag, so it slides along with it: for a best at -250 with the flag held
        // at -110, HUDPanel sets this x to -140 to keep pointing at the best.
        arrow.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(30f, 30f));
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 270f);

        var currentDot = ScreenStyle.Quiet(UiBuilder.CreateImage("CurrentIndicator", bar.Transform, Color.White, Sprite.Circle));
        // The width counts in the overlap test: HUDPanel fades the flag while the dot is within
        // (120 + 52) / 2 = 86 of the best distance's point.
        currentDot.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        var currentText = ScreenStyle.Label("CurrentDistance", root.Transform, "", 40f, Color.White);
        currentText.Alignment = TextAnchor.MiddleRight;
        currentText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(BarX + BarWidth * 0.5f, BarY - 58f), new Vector2(200f, 50f));
        currentText.RectTransform.Pivot = new Vector2(1f, 0f);

        // Added last with its fields filled, because Awake reads the best marker's heights and
        // colours. Keep "[value]" and "meters" in the description: the first takes the goal and
        // the second is swapped for "feet" under US settings.
        return root.SceneObject.AddComponent(new HUDPanel
        {
            hudCanvasGroup = group,
            levelText = level,
            previousText = previous,
            nextText = next,
            distanceValue = bestText,
            distanceValueCurrent = currentText,
            discoveryDescription = goal,
            descriptionText = "reach [value] meters",
            MinIndicatorPos = -BarWidth * 0.5f,
            MaxIndicatorPos = BarWidth * 0.5f,
            Indicator = best.RectTransform,
            CurrentIndicator = currentDot.RectTransform,
            BestIndicatorImage = best,
            BestIndicatorImageArrow = arrow,
            discoveryProgressBar = progress,
        });
    }

    /// <summary>The bottom navigation bar across the screen's foot, with the inner rectangle the advert placement moves.</summary>
    public static NavBar BuildNavBar(Transform canvasRoot)
    {
        var bar = UiBuilder.CreateRect("NavBar", canvasRoot);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, NavBarHeight);
        var content = UiBuilder.CreateRect("NavBarContent", bar.Transform);
        content.Stretch();
        // childRt has to be set in the initializer, as NavBar.Awake passes it on to the advert
        // placement.
        return bar.SceneObject.AddComponent(new NavBar { childRt = content });
    }
}
