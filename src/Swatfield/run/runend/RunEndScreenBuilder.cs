/*
 * Builds the run-end screen's object tree in code and hands its parts to a RunEndScreen component.
 * Build creates a holder, a Screen child with the backdrop and card, and the labels and images on
 * the card's face and button, then attaches the component to the holder and turns Screen off.
 * Amount labels start empty; RunEndScreen.OpenScreen fills them and turns Screen on. Parts that
 * start hidden go through one helper or are switched off directly, yet most are still passed on,
 * as RunEndScreen writes to them or recolours them.
 */
using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;

namespace Swatfield.Run.RunEnd;

/// <summary>
/// The run-end screen: a dimmed backdrop and a card with the run's pay under a coin and the big green double button
/// with the doubled amount. The other captions (collect, triple, x5) and the gem and video variants are built hidden.
/// </summary>
public static class RunEndScreenBuilder
{
    /// <summary>
    /// Returns the component on the holder, not the visible screen. Captions are translated once,
    /// as the tree is built.
    /// </summary>
    public static RunEndScreen Build(Transform canvasRoot)
    {
        // The component stays on an object that is always on, so it wakes with the scene while the screen is hidden.
        var holder = UiBuilder.CreateRect("RunEndScreen", canvasRoot);
        holder.Stretch();
        var screen = UiBuilder.CreateRect("Screen", holder.Transform);
        screen.Stretch();
        // The group sits above the card, so one switch governs the button: AddDoubleCurrency turns
        // Interactable off at the first press and OpenScreen turns it on again.
        var group = screen.SceneObject.AddComponent<CanvasGroup>();
        ScreenStyle.Dim(screen.Transform);

        // OpenScreen sets the panel's height to RunEndScreen.smallSize, also 1012.3, and keeps the
        // width from here; a new height has to be changed in both places.
        var card = ScreenStyle.CardPanel("Panel", screen.Transform, new Vector2(0f, -40f), new Vector2(920f, 1012.3f));
        ScreenStyle.PopIn(card.SceneObject);
        // The contents hang on the card's first child, so this relies on CardPanel creating the
        // face before any other child.
        var face = card.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, ScreenStyle.Header, Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(820f, 150f));
        ScreenStyle.Label("Title", header.Transform, Localization.Translate("run complete"), 80f, Color.White).RectTransform.Stretch(20f, 10f, 20f, 14f);

        ScreenStyle.Label("YouEarned", face, Localization.Translate("you earned"), 52f, ScreenStyle.Ink, outline: false)
            .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(760f, 70f));
        // Rows are spaced by offset plus height: the coin's 300 + 190 ends at 490, just before the
        // amount's 500.
        ScreenStyle.Icon("Coin", face, GameIcons.Coin.Sprite, new Vector2(0.5f, 0f), new Vector2(0f, 300f), 190f);
        var description = ScreenStyle.Label("Amount", face, "", 120f, Color.Rgb(255, 204, 40));
        description.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 500f), new Vector2(800f, 150f));

        var button = ScreenStyle.BigButton("DoubleButton", face, ScreenStyle.Go, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(720f, 220f));
        // The cast throws if the button's target graphic is not an Image. RunEndScreen saves this
        // image's colour on waking and restores it at each opening.
        var background = (Image)button.TargetGraphic!;
        var doubleWord = ScreenStyle.Label("DoubleWord", button.Transform, Localization.Translate("double"), 60f, Color.White);
        doubleWord.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 80f));
        // The collect, triple and x5 words share the double word's place, so only one may show at
        // a time; OpenScreen hides the four and then shows the double word.
        var collect = Hidden(ScreenStyle.Label("CollectWord", button.Transform, Localization.Translate("collect"), 60f, Color.White));
        collect.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 80f));
        var triple = Hidden(ScreenStyle.Label("TripleWord", button.Transform, Localization.Translate("triple"), 60f, Color.White));
        triple.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 80f));
        var quint = Hidden(ScreenStyle.Label("QuintWord", button.Transform, "x5", 60f, Color.White));
        quint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 80f));
        ScreenStyle.Icon("Coin", button.Transform, GameIcons.Coin.Sprite, new Vector2(0.5f, 1f), new Vector2(-220f, -34f), 76f);
        var doubled = ScreenStyle.Label("DoubleAmount", button.Transform, "", 76f, Color.White);
        doubled.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(30f, -26f), new Vector2(440f, 96f));
        var video = ScreenStyle.Icon("VideoIcon", button.Transform, Sprite.Play, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 70f);
        video.SceneObject.SetActive(false);
        var arrow = ScreenStyle.Icon("Arrow", button.Transform, Sprite.Arrow, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 60f);
        arrow.SceneObject.SetActive(false);
        // Takes the same place as the coin amount and receives the same text in OpenScreen, but
        // stays hidden there.
        var doubledGems = Hidden(ScreenStyle.Label("DoubleAmountGems", button.Transform, "", 76f, Color.White));
        doubledGems.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(30f, -26f), new Vector2(440f, 96f));

        // The single-pay button belongs to variants that offer no double; this screen always does.
        var single = Hidden(ScreenStyle.Label("SingleAmount", face, "", 48f, ScreenStyle.Ink, outline: false));
        // Fits under the button: 20 + 60 = 80, within the 90 the button leaves below it.
        single.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 60f));

        // The result labels belong to variants that show a run's total and level; this screen shows the reward alone.
        var total = Hidden(ScreenStyle.Label("TotalValue", face, "", 48f, ScreenStyle.Ink, outline: false));
        total.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 660f), new Vector2(600f, 60f));
        var level = Hidden(ScreenStyle.Label("ResultLevel", face, "", 40f, ScreenStyle.Ink, outline: false));
        level.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 720f), new Vector2(600f, 50f));
        face.SceneObject.AddComponent(new ResultScreen { totalValueText = total, levelText = level });

        // The fields are filled before the component is attached, because its Awake reads the
        // colours and subscribes to the button's click. The order of textList matters: the arrow
        // takes the colour of its first entry.
        var end = holder.SceneObject.AddComponent(new RunEndScreen
        {
            runEndScreen = screen.SceneObject,
            canvasGroup = group,
            doubleButton = button,
            descriptionText = description,
            singleText = single,
            doubleText = doubled,
            doubleTextHardCurrency = doubledGems,
            doubleWordText = doubleWord,
            collectText = collect,
            tripleWordText = triple,
            quintWordText = quint,
            textList = [doubleWord, doubled],
            buttonBackground = background,
            videoIcon = video,
            arrowIcon = arrow,
            panel = card.RectTransform,
        });
        screen.SceneObject.SetActive(false);
        return end;
    }

    /// <summary>
    /// Returns the same label, so it can be created and hidden in one expression and still be
    /// placed afterwards.
    /// </summary>
    private static Text Hidden(Text text)
    {
        text.SceneObject.SetActive(false);
        return text;
    }
}
