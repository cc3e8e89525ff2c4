using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Upgrades;

/// <summary>
/// The upgrade panel in the two bottom corners, either side of the force meter's fan: a column of coloured tabs (one
/// per upgrade line) on the left; the shown line's name with its level, its effect and the buy button with the price
/// on the right.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>Reference pixels: each of the two columns beside the force meter's fan.</summary>
    public const float ColumnWidth = 340f;
    public const float ColumnHeight = 420f;
    private const float Margin = 16f;

    /// <summary>Tab colours in line order; more lines than colours repeat them.</summary>
    private static readonly Color[] TabColours =
    [
        Color.Rgb(244, 92, 70),
        Color.Rgb(64, 156, 245),
        Color.Rgb(110, 204, 80),
        Color.Rgb(176, 112, 240),
    ];

    private static readonly Color Shelf = Color.Rgb(20, 28, 48, 175);

    /// <param name="lines">The upgrade lines, for their number and names (every balance version has the same lines).</param>
    public static UpgradePanel Build(Transform canvasRoot, Upgrade[] lines)
    {
        // Two columns at the bottom corners, leaving the middle to the force meter's fan.
        var root = UiBuilder.CreateRect("UpgradePanel", canvasRoot);
        root.Stretch();
        var left = UiBuilder.CreateImage("Tabs", root.Transform, Shelf, Sprite.Rounded(40f));
        left.RectTransform.Place(new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(ColumnWidth, ColumnHeight));
        var right = UiBuilder.CreateImage("Upgrade", root.Transform, Shelf, Sprite.Rounded(40f));
        right.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-Margin, -Margin), new Vector2(ColumnWidth, ColumnHeight));

        var tabs = new Button[lines.Length];
        var icons = new Image[lines.Length];
        const float gap = 10f;
        var tabHeight = (ColumnHeight - 24f - gap * (lines.Length - 1)) / Math.Max(1, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var colour = TabColours[i % TabColours.Length];
            var tab = UiBuilder.CreateImage("Tab" + i, left.Transform, colour, Sprite.Rounded(28f));
            tab.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f + i * (tabHeight + gap)), new Vector2(ColumnWidth - 24f, tabHeight));
            var button = tab.SceneObject.AddComponent<Button>();
            button.TargetGraphic = tab;
            // The shown tab is the one that cannot be pressed; it must read as the brightest, not greyed out.
            button.DisabledColor = Color.White;
            var name = ScreenStyle.Label("Name", tab.Transform, Localization.Translate(lines[i].upgradeName), 40f, Color.White);
            name.RectTransform.Stretch(14f, 6f, 14f, 10f);
            tabs[i] = button;
            icons[i] = tab;
        }

        var indicator = ScreenStyle.Quiet(UiBuilder.CreateImage("TabIndicator", right.Transform, TabColours[0], Sprite.Rounded(10f)));
        indicator.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(ColumnWidth - 60f, 12f));

        var title = ScreenStyle.Label("UpgradeName", right.Transform, "", 50f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(ColumnWidth - 30f, 70f));
        var effect = ScreenStyle.Label("UpgradeEffect", right.Transform, "", 38f, Color.Rgb(255, 236, 160), outline: false);
        effect.WordWrap = true;
        effect.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(ColumnWidth - 30f, 96f));

        var pay = UiBuilder.CreateRect("PayButton", right.Transform);
        pay.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(ColumnWidth - 32f, 180f));
        var buy = ScreenStyle.BigButton("UpgradeButton", pay.Transform, TabColours[0], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ColumnWidth - 32f, 180f));
        buy.DisabledColor = Color.White;
        var buyImage = (Image)buy.TargetGraphic!;
        var caption = ScreenStyle.Label("Caption", buy.Transform, Localization.Translate("upgrade"), 44f, Color.White);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(ColumnWidth - 60f, 60f));
        ScreenStyle.Icon("Coin", buy.Transform, GameIcons.Coin.Sprite, new Vector2(0f, 1f), new Vector2(18f, -30f), 66f);
        var cost = ScreenStyle.Label("Cost", buy.Transform, "", 60f, Color.White);
        cost.RectTransform.Place(new Vector2(0f, 1f), new Vector2(88f, -26f), new Vector2(ColumnWidth - 130f, 76f));
        var press = buy.SceneObject.AddComponent(new Tween
        {
            Id = UpgradePanel.ButtonDownAnimationId,
            Kind = TweenKind.Scale,
            Duration = 0.3f,
            From = new Vector3(0.86f, 0.86f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
        });

        var panel = root.SceneObject.AddComponent(new UpgradePanel
        {
            upgradePanelName = title,
            upgradeText = effect,
            upgradeCost = cost,
            payButton = pay.SceneObject,
            tabButtons = tabs,
            tabImages = icons,
            tabIndicator = indicator,
            upgradeButton = buy,
            upgradeButtonImage = buyImage,
            buttonUpgradeAnimation = press,
            notEnough = Color.Rgb(128, 132, 146),
        });
        buy.Clicked += panel.Upgrade;
        for (var i = 0; i < tabs.Length; i++) tabs[i].SceneObject.AddComponent(new UpgradePanelTab { panel = panel, index = i });
        return panel;
    }
}
