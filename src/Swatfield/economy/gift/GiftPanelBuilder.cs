using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Wallets;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Gift;

/// <summary>
/// The gift button at the right edge of the HUD (a present with a red dot while the gift is ready) and the gift
/// panel it opens: the header, the gift's gems, the countdown to the next gift and the green claim button. Tapping
/// beside the card, or its cross, closes the panel.
/// </summary>
public static class GiftPanelBuilder
{
    public const string HeaderTerm = "next free gift";

    public static GiftPanel Build(Transform canvasRoot)
    {
        var hudButton = HudRoundButton.Build("GiftButton", canvasRoot, 0, Color.Rgb(236, 84, 120));
        ScreenStyle.Icon("Gift", hudButton.Transform, GameIcons.Gift.Sprite, new Vector2(0.5f, 0.5f), Vector2.Zero, 104f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        HudRoundButton.Caption(hudButton.Transform, Localization.Translate("gift"));
        var dot = HudRoundButton.AlertDot(hudButton.Transform, "Dot");

        var screen = UiBuilder.CreateRect("GiftPanel", canvasRoot);
        screen.Stretch();
        var panel = screen.SceneObject.AddComponent<GiftPanel>();
        var dim = ScreenStyle.Dim(screen.Transform);
        var backdrop = dim.SceneObject.AddComponent<Button>();
        backdrop.PressedScale = 1f;
        backdrop.PressedColor = Color.White;
        backdrop.Clicked += panel.Close;

        var card = ScreenStyle.CardPanel("Card", screen.Transform, new Vector2(0f, -60f), new Vector2(880f, 1060f));
        card.RaycastTarget = true;
        ScreenStyle.PopIn(card.SceneObject);
        var face = card.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, Color.Rgb(236, 84, 120), Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(780f, 150f));
        var title = ScreenStyle.Label("Title", header.Transform, HeaderTerm, 72f, Color.White);
        title.RectTransform.Stretch(24f, 10f, 24f, 14f);

        var close = ScreenStyle.BigButton("CloseButton", face, Color.Rgb(90, 98, 122), new Vector2(1f, 0f), new Vector2(26f, -40f), new Vector2(110f, 110f));
        ScreenStyle.Icon("Cross", close.Transform, Sprite.Cross, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), 60f).RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        close.Clicked += panel.Close;

        var glow = ScreenStyle.Quiet(UiBuilder.CreateImage("Glow", face, Color.Rgb(255, 214, 110, 120), Sprite.Circle));
        glow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(300f, 300f));
        ScreenStyle.Icon("Present", face, GameIcons.Gift.Sprite, new Vector2(0.5f, 0f), new Vector2(0f, 220f), 260f);

        var reward = UiBuilder.CreateRect("ClaimableItem", face);
        reward.Place(new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(520f, 130f));
        ScreenStyle.Icon("Gem", reward.Transform, GameIcons.Gem.Sprite, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 112f);
        var amount = ScreenStyle.Label("Amount", reward.Transform, "0", 110f, Color.Rgb(80, 190, 255));
        amount.Alignment = TextAnchor.MiddleLeft;
        amount.RectTransform.Stretch(180f, 0f, 20f, 0f);
        var item = reward.SceneObject.AddComponent(new ClaimableItem { valueText = amount, rewardType = RewardType.CURRENCY_HARD });

        var countdown = ScreenStyle.Label("Countdown", face, "", 84f, ScreenStyle.Ink, outline: false);
        countdown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 668f), new Vector2(600f, 100f));

        var claim = ScreenStyle.BigButton("ClaimButton", face, ScreenStyle.Go, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(640f, 190f));
        // Grey, not a darker green, while the countdown runs: the button must not look pressable before the gift is ready.
        claim.TargetGraphic!.Color = Color.White;
        claim.NormalColor = ScreenStyle.Go;
        claim.PressedColor = ScreenStyle.Go * 0.8f;
        claim.DisabledColor = Color.Rgb(176, 178, 186);
        ScreenStyle.Label("Caption", claim.Transform, Localization.Translate("claim"), 76f, Color.White).RectTransform.Stretch(20f, 10f, 20f, 30f);

        screen.SceneObject.AddComponent(new GiftController
        {
            claimButton = claim,
            countdownTimer = countdown,
            freeGiftHeader = title,
            claimableItem = item,
        });
        var controller = screen.SceneObject.GetComponent<GiftController>()!;
        hudButton.SceneObject.AddComponent(new GiftIndicator { giftController = controller, giftPanel = screen.SceneObject, dot = dot });
        hudButton.Clicked += panel.Open;
        screen.SceneObject.SetActive(false);

        // While the game scene is being built it is not the active scene yet, so the top HUD is looked up in it.
        var topHud = TopHUD.Instance ?? canvasRoot.SceneObject.Scene?.FindObjectOfType<TopHUD>();
        if (topHud != null)
        {
            topHud.giftButton = hudButton.SceneObject;
            topHud.giftPanel = screen.Transform;
        }
        return panel;
    }
}
