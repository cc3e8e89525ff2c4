using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Economy.TopHud;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.World.PickupUpgrades;

/// <summary>
/// The pickup-upgrade menu's round HUD button at the right edge, under the gift and prize-wheel row (a gem with a
/// green arrow and a red marker while something can be bought), and the menu it opens: a cream sheet at the bottom
/// of the screen with a header and one row per track (bouncer, coins, gems, luck), each with its icon, title,
/// description, stage markers and a green buy button showing the gem price, or a checkmark once the track is
/// complete. The scene above the sheet stays visible; a tap on it closes the menu.
/// </summary>
public static class PickupUpgradeUIBuilder
{
    public const string TitleTerm = "pickup upgrades";
    public const string CaptionTerm = "pickups";
    public const string BuyTerm = "buy";

    /// <summary>
    /// Reference pixels from the canvas's middle up to the HUD button's centre. The tutorial's bubble is placed from
    /// the middle too, so on every window shape the button sits just under it, clear of the open sheet.
    /// </summary>
    public const float ButtonAboveMiddle = 290f;

    public const float SheetWidth = 1040f;
    public const float SheetHeight = 1030f;

    /// <summary>Where the sheet waits out of sight, below the bottom edge.</summary>
    public const float HiddenY = SheetHeight + 60f;

    /// <summary>The sheet's bottom margin when open; a tall screen keeps it higher, clear of the bottom gesture area.</summary>
    public const float OpenY = -24f;
    public const float OpenTallY = -64f;

    public const float OpenSeconds = 0.35f;

    /// <summary>
    /// How far the force meter's gauge drops out of sight while the menu is open on a screen that is not tall, where
    /// its hub would peek out under the sheet (on a tall one the sheet covers it whole).
    /// </summary>
    public const float GaugeDrop = 600f;

    private const float RowTop = 170f;
    private const float RowHeight = 196f;
    private const float RowGap = 12f;
    private const float RowWidth = 984f;
    private const float MarkerSize = 36f;
    private const float MarkerStep = 48f;

    private static readonly Color MenuColour = Color.Rgb(64, 156, 245);
    private static readonly Color Grey = Color.Rgb(176, 178, 186);
    private static readonly Color Muted = Color.Rgb(90, 98, 122);

    private static readonly (PickupUpgradeManager.PickupType Type, string Name, Color Colour, VectorIcon Icon)[] Tracks =
    [
        (PickupUpgradeManager.PickupType.BOUNCER, "Bouncer", Color.Rgb(236, 84, 70), GameIcons.Spring),
        (PickupUpgradeManager.PickupType.SOFT_CURRENCY, "Coins", Color.Rgb(255, 176, 46), GameIcons.Coin),
        (PickupUpgradeManager.PickupType.HARD_CURRENCY, "Gems", Color.Rgb(64, 156, 245), GameIcons.Gem),
        (PickupUpgradeManager.PickupType.LUCK, "Luck", Color.Rgb(76, 186, 90), GameIcons.Clover),
    ];

    /// <param name="tracks">The track data, for the number of stage markers of each track.</param>
    public static PickupUpgradeUI Build(Transform canvasRoot, _PickupUpgradeProperties tracks)
    {
        var hudButton = MenuButton(canvasRoot, out var marker);

        var root = UiBuilder.CreateRect("PickupUpgradeUI", canvasRoot);
        root.Stretch();
        var sheet = ScreenStyle.CardPanel("Panel", root.Transform, Vector2.Zero, new Vector2(SheetWidth, SheetHeight));
        sheet.RaycastTarget = true;
        sheet.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, HiddenY), new Vector2(SheetWidth, SheetHeight));
        Slide(sheet.SceneObject, PickupUpgradeUI.OpenAnimationId, OpenY);
        Slide(sheet.SceneObject, PickupUpgradeUI.OpenTallAnimationId, OpenTallY);
        var face = sheet.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, MenuColour, Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-40f, 22f), new Vector2(800f, 124f));
        ScreenStyle.Label("Title", header.Transform, Localization.Translate(TitleTerm), 66f, Color.White).RectTransform.Stretch(24f, 10f, 24f, 14f);
        var close = ScreenStyle.BigButton("CloseButton", face, Muted, new Vector2(1f, 0f), new Vector2(-26f, 28f), new Vector2(112f, 112f));
        ScreenStyle.Icon("Cross", close.Transform, Sprite.Cross, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), 60f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        var panels = new PickupUpgradePanel[Tracks.Length];
        for (var i = 0; i < Tracks.Length; i++)
        {
            var stages = StageCount(tracks, Tracks[i].Type);
            panels[i] = Row(face, i, Tracks[i].Name, Tracks[i].Colour, Tracks[i].Icon, stages);
            panels[i].pickupType = Tracks[i].Type;
        }

        var ui = root.SceneObject.AddComponent(new PickupUpgradeUI
        {
            bouncerUpgradePanel = panels[0],
            softCurrencyUpgradePanel = panels[1],
            hardCurrencyUpgradePanel = panels[2],
            luckUpgradePanel = panels[3],
            panel = sheet.SceneObject,
            hideablePanels = HideablePanels(canvasRoot),
            panelObject = sheet.SceneObject,
            menuButton = hudButton.SceneObject,
        });
        hudButton.SceneObject.AddComponent(new PickupUpgradeUIButton { availableUpgradeIndicator = marker, pickupUpgradeUI = ui });
        hudButton.Clicked += ui.ToggleVisiblity;
        close.Clicked += ui.ToggleVisiblity;

        // While the game scene is being built it is not the active scene yet, so the top HUD is looked up in it.
        var topHud = TopHUD.Instance ?? canvasRoot.SceneObject.Scene?.FindObjectOfType<TopHUD>();
        if (topHud != null)
        {
            topHud.pickupUpgradeButton = hudButton.SceneObject;
            topHud.pickupUpgradeScreen = root.Transform;
        }
        return ui;
    }

    /// <summary>The stage count of one track of the authored data.</summary>
    private static int StageCount(_PickupUpgradeProperties tracks, PickupUpgradeManager.PickupType type) => (type switch
    {
        PickupUpgradeManager.PickupType.BOUNCER => tracks.BouncerPickupUpgrades,
        PickupUpgradeManager.PickupType.SOFT_CURRENCY => tracks.SoftCurrencyPickupUpgrades,
        PickupUpgradeManager.PickupType.HARD_CURRENCY => tracks.HardCurrencyPickupUpgrades,
        _ => tracks.LuckPickupUpgrades,
    }).UpgradeValues.Length;

    /// <summary>The gauge, when the canvas has one, with the "move" that drops it below the bottom edge.</summary>
    private static SceneObject[] HideablePanels(Transform canvasRoot)
    {
        var gauge = canvasRoot.Find("ForceMeter")?.SceneObject.GetComponent<RectTransform>();
        if (gauge == null) return [];
        var at = gauge.AnchoredPosition;
        gauge.SceneObject.AddComponent(new Tween
        {
            Id = PickupUpgradeUI.MoveAnimationId,
            Kind = TweenKind.AnchoredPosition,
            Duration = OpenSeconds,
            From = new Vector3(at.X, at.Y, 0f),
            To = new Vector3(at.X, at.Y + GaugeDrop, 0f),
            Ease = Ease.OutCubic,
        });
        return [gauge.SceneObject];
    }

    private static Button MenuButton(Transform canvasRoot, out SceneObject marker)
    {
        var button = HudRoundButton.Build("PickupUpgradeButton", canvasRoot, 0, MenuColour);
        // Pivoted at its centre, so it shrinks away in place.
        const float half = HudRoundButton.Size * 0.5f;
        button.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-HudRoundButton.RightInset(0) - half, -ButtonAboveMiddle), new Vector2(HudRoundButton.Size, HudRoundButton.Size));
        button.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ScreenStyle.Icon("Gem", button.Transform, GameIcons.Gem.Sprite, new Vector2(0.5f, 0.5f), new Vector2(-8f, -6f), 104f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var badge = ScreenStyle.Quiet(UiBuilder.CreateImage("Badge", button.Transform, ScreenStyle.Go, Sprite.Circle));
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(60f, 60f));
        var ring = ScreenStyle.Quiet(UiBuilder.CreateImage("Rim", badge.Transform, Color.White, Sprite.Ring(0.8f)));
        ring.RectTransform.Stretch();
        var arrow = ScreenStyle.Icon("Arrow", badge.Transform, Sprite.Arrow, new Vector2(0.5f, 0.5f), Vector2.Zero, 40f);
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        arrow.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f));
        HudRoundButton.Caption(button.Transform, Localization.Translate(CaptionTerm));

        marker = HudRoundButton.AlertDot(button.Transform, "Marker");

        // Shrinks the button away about its centre while another menu or a run holds the screen.
        button.SceneObject.AddComponent(new Tween
        {
            Id = PickupUpgradeUI.HideButtonAnimationId,
            Kind = TweenKind.Scale,
            Duration = 0.2f,
            From = Vector3.One,
            To = new Vector3(0f, 0f, 1f),
            Ease = Ease.InBack,
        });
        return button;
    }

    private static void Slide(SceneObject sheet, string id, float openY) => sheet.AddComponent(new Tween
    {
        Id = id,
        Kind = TweenKind.AnchoredPosition,
        Duration = OpenSeconds,
        From = new Vector3(0f, HiddenY, 0f),
        To = new Vector3(0f, openY, 0f),
        Ease = Ease.OutCubic,
    });

    private static PickupUpgradePanel Row(Transform face, int index, string name, Color colour, VectorIcon icon, int stages)
    {
        var row = ScreenStyle.Quiet(UiBuilder.CreateImage(name + "Panel", face, Color.White, Sprite.Rounded(40f)));
        row.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, RowTop + index * (RowHeight + RowGap)), new Vector2(RowWidth, RowHeight));
        var edge = ScreenStyle.Quiet(UiBuilder.CreateImage("Edge", row.Transform, colour, Sprite.Rounded(40f)));
        edge.RectTransform.Stretch(0f, RowHeight - 12f, 0f, 0f);

        var disc = ScreenStyle.Quiet(UiBuilder.CreateImage("IconDisc", row.Transform, Color.Lerp(colour, Color.White, 0.65f), Sprite.Circle));
        disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(18f, -4f), new Vector2(156f, 156f));
        var image = ScreenStyle.Icon("Icon", disc.Transform, icon.Sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, 112f);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        var title = ScreenStyle.Label("PickupName", row.Transform, "", 52f, ScreenStyle.Ink, outline: false);
        title.Alignment = TextAnchor.MiddleLeft;
        title.RectTransform.Place(Vector2.Zero, new Vector2(194f, 14f), new Vector2(470f, 62f));
        var description = ScreenStyle.Label("Description", row.Transform, "", 36f, Muted, outline: false);
        description.Alignment = TextAnchor.MiddleLeft;
        description.RectTransform.Place(Vector2.Zero, new Vector2(194f, 78f), new Vector2(470f, 50f));

        var markers = new SceneObject[stages];
        for (var i = 0; i < stages; i++)
        {
            var slot = ScreenStyle.Quiet(UiBuilder.CreateImage("Stage" + i, row.Transform, Color.Rgb(214, 218, 228), Sprite.Circle));
            slot.RectTransform.Place(Vector2.Zero, new Vector2(196f + i * MarkerStep, 138f), new Vector2(MarkerSize, MarkerSize));
            var lit = ScreenStyle.Quiet(UiBuilder.CreateImage("Owned", slot.Transform, colour, Sprite.Circle));
            lit.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
            lit.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            var rim = ScreenStyle.Quiet(UiBuilder.CreateImage("Rim", lit.Transform, colour * 0.75f, Sprite.Ring(0.72f)));
            rim.RectTransform.Stretch();
            lit.SceneObject.AddComponent(new Tween
            {
                Id = PickupUpgradePanel.UpgradeAnimationId,
                Kind = TweenKind.Scale,
                Duration = 0.5f,
                From = new Vector3(0.2f, 0.2f, 1f),
                To = Vector3.One,
                Ease = Ease.OutBack,
            });
            lit.SceneObject.SetActive(false);
            markers[i] = lit.SceneObject;
        }

        var buy = ScreenStyle.BigButton("PurchaseButton", row.Transform, ScreenStyle.Go, new Vector2(1f, 0.5f), new Vector2(-18f, -4f), new Vector2(280f, 150f));
        // Grey, not a darker green, while the gems fall short: the button must not look pressable.
        buy.TargetGraphic!.Color = Color.White;
        buy.NormalColor = ScreenStyle.Go;
        buy.PressedColor = ScreenStyle.Go * 0.8f;
        buy.DisabledColor = Grey;
        buy.PressedScale = 0.92f;
        ScreenStyle.Label("Caption", buy.Transform, Localization.Translate(BuyTerm), 40f, Color.White).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(240f, 50f));
        ScreenStyle.Icon("Gem", buy.Transform, GameIcons.Gem.Sprite, new Vector2(0f, 0f), new Vector2(30f, 58f), 66f);
        var cost = ScreenStyle.Label("PurchaseCost", buy.Transform, "", 62f, Color.White);
        cost.RectTransform.Place(new Vector2(0f, 0f), new Vector2(104f, 54f), new Vector2(160f, 72f));
        buy.SceneObject.AddComponent(new Tween
        {
            Id = PickupUpgradePanel.ButtonDownAnimationId,
            Kind = TweenKind.Scale,
            Duration = 0.25f,
            From = new Vector3(0.85f, 0.85f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
        });
        // Added after "buttonDown", so it wins the scale when the last stage's purchase plays both.
        buy.SceneObject.AddComponent(new Tween
        {
            Id = PickupUpgradePanel.AllUnlockedAnimationId,
            Kind = TweenKind.Scale,
            Duration = PickupUpgradePanel.RemoveButtonDelay,
            From = Vector3.One,
            To = new Vector3(0f, 0f, 1f),
            Ease = Ease.InBack,
        });

        var check = ScreenStyle.Quiet(UiBuilder.CreateImage("Checkmark", row.Transform, ScreenStyle.Go, Sprite.Circle));
        check.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-158f, -4f), new Vector2(128f, 128f));
        check.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ScreenStyle.Icon("Tick", check.Transform, Sprite.Checkmark, new Vector2(0.5f, 0.5f), Vector2.Zero, 88f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        check.SceneObject.AddComponent(new Tween
        {
            Id = "show",
            Kind = TweenKind.Scale,
            Duration = 0.4f,
            From = new Vector3(0.3f, 0.3f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
            AutoPlay = true,
        });
        check.SceneObject.SetActive(false);

        return row.SceneObject.AddComponent(new PickupUpgradePanel
        {
            pickupName = title,
            description = description,
            purchaseCost = cost,
            purchaseButton = buy,
            upgradeLevelIndicators = markers,
            checkmarkIcon = check.SceneObject,
        });
    }
}
