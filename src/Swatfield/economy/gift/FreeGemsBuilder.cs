/*
 * Builds the free-gems screen as a tree of UI objects and hands the parts that change later to a
 * FreeGemsScreen on the root. The root stays active while the holder beneath it starts hidden;
 * FreeGemsScreen.Open shows the holder and OnClose hides it. The caption and title are translated
 * once, here, so they keep the language in use at build time.
 */
using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Gift;

/// <summary>
/// The daily free-gems screen: a card that slides up with a pile of gems, "[value] free gems!" and the blue collect
/// button. Its own object stays on (so the offline-earnings prompt can find it); the holder under it is shown.
/// </summary>
public static class FreeGemsBuilder
{
    /// <summary>
    /// A translation must keep the "[value]" marker: Open replaces it with the gem count, so 15
    /// gems read "15 free gems!" in the untranslated text.
    /// </summary>
    public const string GemTextTerm = "[value] free gems!";

    public static FreeGemsScreen Build(Transform canvasRoot)
    {
        var root = UiBuilder.CreateRect("FreeGemsScreen", canvasRoot);
        root.Stretch();
        var holder = UiBuilder.CreateRect("Holder", root.Transform);
        holder.Stretch();
        ScreenStyle.Dim(holder.Transform);

        var card = ScreenStyle.CardPanel("Card", holder.Transform, Vector2.Zero, new Vector2(880f, 960f));
        card.RaycastTarget = true;
        // Open restarts this tween and Close plays it backwards, hiding the holder after its delay
        // plus duration, 0.45 seconds with no delay set.
        var slide = card.SceneObject.AddComponent(new Tween
        {
            Id = FreeGemsScreen.MoveAnimationId,
            Kind = TweenKind.AnchoredPosition,
            Duration = 0.45f,
            From = new Vector3(0f, 1500f, 0f),
            To = new Vector3(0f, -40f, 0f),
            Ease = Ease.OutBack,
        });
        // The content hangs on the card's first child, so this depends on the order in which
        // CardPanel creates its children.
        var face = card.Transform.GetChild(0);

        var header = ScreenStyle.Quiet(UiBuilder.CreateImage("Header", face, Color.Rgb(64, 150, 240), Sprite.Rounded(50f)));
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(780f, 150f));
        ScreenStyle.Label("Title", header.Transform, Localization.Translate("daily gems"), 76f, Color.White).RectTransform.Stretch(24f, 10f, 24f, 14f);

        var glow = ScreenStyle.Quiet(UiBuilder.CreateImage("Glow", face, Color.Rgb(120, 210, 255, 110), Sprite.Circle));
        glow.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 196f), new Vector2(330f, 330f));
        ScreenStyle.Icon("GemLeft", face, GameIcons.Gem.Sprite, new Vector2(0.5f, 0f), new Vector2(-120f, 330f), 150f);
        ScreenStyle.Icon("GemRight", face, GameIcons.Gem.Sprite, new Vector2(0.5f, 0f), new Vector2(120f, 330f), 150f);
        ScreenStyle.Icon("Gem", face, GameIcons.Gem.Sprite, new Vector2(0.5f, 0f), new Vector2(0f, 220f), 230f);

        var gemText = ScreenStyle.Label("GemText", face, Localization.Translate(GemTextTerm), 84f, Color.Rgb(80, 190, 255));
        gemText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 540f), new Vector2(780f, 120f));

        var button = ScreenStyle.BigButton("GemButton", face, Color.Rgb(64, 150, 240), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(640f, 190f));
        // OnPress disables the button until the next Open; white keeps its blue from being tinted
        // meanwhile.
        button.DisabledColor = Color.White;
        ScreenStyle.Label("Caption", button.Transform, Localization.Translate("collect"), 76f, Color.White).RectTransform.Stretch(20f, 10f, 20f, 30f);

        holder.SceneObject.SetActive(false);
        // The fields are filled before the component is added, so Awake can copy the text template
        // and wire the button.
        return root.SceneObject.AddComponent(new FreeGemsScreen
        {
            holder = holder.SceneObject,
            moveAnimations = [slide],
            gemText = gemText,
            gemButton = button,
        });
    }
}
