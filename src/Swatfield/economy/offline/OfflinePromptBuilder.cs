/*
 * Builds the prompt's object tree in code under the given canvas root and returns the
 * OfflineEarningsPrompt that drives it. Build lays out a full-screen rect, a dimmed backdrop and a
 * card, then hands the parts that change at run time to the prompt as fields. The amount labels
 * start empty, and ShowOfflineEarnings fills them at each opening. The tree is returned switched
 * off, and switching it on is what starts the animations.
 */
using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Offline;

/// <summary>
/// The offline-earnings prompt: "Welcome back!", the amount earned while away under a coin, and the green collect
/// button with the doubled amount. The card slides up from below the screen.
/// </summary>
public static class OfflinePromptBuilder
{
    public static OfflineEarningsPrompt Build(Transform canvasRoot)
    {
        var screen = UiBuilder.CreateRect("OfflineEarningsPrompt", canvasRoot);
        screen.Stretch();
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        var dim = ScreenStyle.Dim(screen.Transform);

        // The height equals the prompt's smallSize, which OnEnable applies to this card at each
        // opening; change both together, or the card will open at another height than the one laid
        // out here.
        var card = ScreenStyle.CardPanel("Panel", screen.Transform, Vector2.Zero, new Vector2(920f, 1012.3f));
        // Y grows downwards here, so the card starts 1500 below its anchored centre and comes to
        // rest 40 above it.
        var slide = card.SceneObject.AddComponent(new Tween
        {
            Id = "open",
            Kind = TweenKind.AnchoredPosition,
            Duration = 0.4f,
            From = new Vector3(0f, 1500f, 0f),
            To = new Vector3(0f, -40f, 0f),
            Ease = Ease.OutBack,
        });
        // The backdrop must already carry a Tween. Its own start is turned off because the prompt
        // restarts it together with the slide.
        var fade = dim.SceneObject.GetComponent<Tween>()!;
        fade.AutoPlay = false;
        var face = card.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, Color.Rgb(100, 150, 250), Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(820f, 150f));
        ScreenStyle.Label("Title", header.Transform, Localization.Translate("welcome back!"), 80f, Color.White).RectTransform.Stretch(20f, 10f, 20f, 14f);
        ScreenStyle.Label("Away", face, Localization.Translate("while you were away you earned"), 48f, ScreenStyle.Ink, outline: false)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(800f, 70f));
        ScreenStyle.Icon("Coin", face, GameIcons.Coin.Sprite, new Vector2(0.5f, 0f), new Vector2(0f, 300f), 190f);
        var amount = ScreenStyle.Label("Amount", face, "", 120f, Color.Rgb(255, 204, 40));
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(800f, 150f));

        var button = ScreenStyle.BigButton("CollectButton", face, ScreenStyle.Go, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(720f, 220f));
        ScreenStyle.Label("Caption", button.Transform, Localization.Translate("collect x2"), 60f, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 80f));
        ScreenStyle.Icon("Coin", button.Transform, GameIcons.Coin.Sprite, new Vector2(0.5f, 1f), new Vector2(-220f, -34f), 76f);
        var doubled = ScreenStyle.Label("DoubleAmount", button.Transform, "", 76f, Color.White);
        doubled.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(30f, -26f), new Vector2(440f, 96f));

        // The plain collect button of variants that offer the single amount stays hidden.
        var single = ScreenStyle.BigButton("SingleButton", face, ScreenStyle.Header, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(500f, 120f));
        var singleAmount = ScreenStyle.Label("Amount", single.Transform, "", 56f, Color.White);
        singleAmount.RectTransform.Stretch(20f, 10f, 20f, 16f);

        // The slide must stay first: the prompt times its exit by the first tween's duration. With
        // a disableDelay of 1.5 s and a slide of 0.4 s, the way out starts 1.1 s after the collect
        // press and ends as the panel switches off.
        var prompt = screen.SceneObject.AddComponent(new OfflineEarningsPrompt
        {
            offlineEarningsCanvasGroup = group,
            moveInAnimations = [slide, fade],
            doubleButton = button,
            earningAmountText = amount,
            buttonEarningAmountText = singleAmount,
            doubleEarningAmountText = doubled,
            panel = card.RectTransform,
            otherElements = [single.SceneObject],
        });
        // ShowOfflineEarnings switches the object on again, and that change runs OnEnable, which
        // restarts the tweens and blocks the swing.
        screen.SceneObject.SetActive(false);
        return prompt;
    }
}
