/*
 * Assembles the level panel in code and returns it hidden, with its texts, slide and level-up
 * tweens handed to a LevelPanel that drives them. The level records go on an object of their own,
 * outside the canvas. The panel component sits on the stretched root and the visible parts under
 * the banner, so the banner can be switched off without switching off the object that runs the
 * panel. The flourish is three tweens on different objects, tied together only by their shared id.
 */
using System.Numerics;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.World.Levels;

/// <summary>
/// The level panel: a banner under the distance bar with the level's number in a star-gold disc, its name and the
/// two bonuses, sliding in from the left with the character menu; and the level records the HUD names.
/// </summary>
public static class LevelPanelBuilder
{
    /// <summary>
    /// Used for both the banner's size and the slide's starting offset, so a wider banner also
    /// starts further out.
    /// </summary>
    private static readonly Vector2 Size = new(600f, 260f);

    public static LevelPanel Build(Transform canvasRoot, IReadOnlyList<string> names)
    {
        var records = new SceneObject("Levels");
        // The names are copied, so later changes to the caller's list do not reach the collection.
        records.AddComponent(new LevelCollection { names = new List<string>(names) });
        records.AddComponent<LevelDiscovery>();

        var root = UiBuilder.CreateRect("LevelPanel", canvasRoot);
        root.Stretch();
        var banner = ScreenStyle.Quiet(UiBuilder.CreateImage("Banner", root.Transform, Color.Rgb(28, 36, 58, 225), Sprite.Rounded(50f)));
        // Top right, where the gift and wheel buttons stand while no menu is open (the menu hides them).
        banner.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-30f, 360f), Size);
        // Moves leftwards from x 640 (the width of 600 plus 40), beyond the right edge, to the
        // resting place. The end point repeats the offset given to Place above, so the two must
        // change together; y is equal at both ends to keep the movement level.
        var slide = banner.SceneObject.AddComponent(new Tween
        {
            Kind = TweenKind.AnchoredPosition,
            Duration = 0.35f,
            From = new Vector3(Size.X + 40f, 360f, 0f),
            To = new Vector3(-30f, 360f, 0f),
            Ease = Ease.OutCubic,
        });

        var disc = ScreenStyle.Quiet(UiBuilder.CreateImage("Disc", banner.Transform, Color.Rgb(255, 196, 56), Sprite.Circle));
        disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(200f, 200f));
        var caption = ScreenStyle.Label("Caption", disc.Transform, Localization.Translate("level"), 34f, Color.White);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(180f, 44f));
        var number = ScreenStyle.Label("LevelNumber", disc.Transform, "1", 96f, Color.White);
        number.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(180f, 110f));
        // Same place and size as the old number, so the level changes on the spot while one fades
        // and the other arrives.
        var next = ScreenStyle.Label("NewLevelNumber", disc.Transform, "", 96f, Color.White);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(180f, 110f));
        // Starts without the 0.2 second delay of the other two tweens, so the old number is two
        // thirds through its fade when the new one begins to shrink into place.
        var numberOut = number.SceneObject.AddComponent(new Tween
        {
            Id = LevelPanel.LevelUpAnimationId,
            Kind = TweenKind.Alpha,
            Duration = 0.3f,
            FromAlpha = 1f,
            ToAlpha = 0f,
        });
        _ = numberOut;
        next.SceneObject.AddComponent(new Tween
        {
            Id = LevelPanel.LevelUpAnimationId,
            Kind = TweenKind.Scale,
            Delay = 0.2f,
            Duration = 0.5f,
            From = new Vector3(2.2f, 2.2f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
        });
        // One full turn that ends at zero rotation, leaving the disc upright. Caption and numbers
        // are its children and turn with it. It is the last to finish, at 0.8 seconds, well within
        // LevelUpSeconds.
        disc.SceneObject.AddComponent(new Tween
        {
            Id = LevelPanel.LevelUpAnimationId,
            Kind = TweenKind.Rotation,
            Delay = 0.2f,
            Duration = 0.6f,
            From = new Vector3(0f, 0f, -360f),
            To = Vector3.Zero,
            Ease = Ease.OutCubic,
        });
        next.SceneObject.SetActive(false);

        // The text column starts at 246, which is 22 past the disc's right edge (24 + 200), and
        // ends at 576 of the banner's 600.
        var name = ScreenStyle.Label("LevelName", banner.Transform, "", 52f, Color.White);
        name.Alignment = TextAnchor.MiddleLeft;
        name.RectTransform.Place(new Vector2(0f, 0f), new Vector2(246f, 30f), new Vector2(330f, 70f));
        var strength = ScreenStyle.Label("StrengthBonus", banner.Transform, "", 40f, Color.Rgb(255, 150, 120));
        strength.Alignment = TextAnchor.MiddleLeft;
        strength.RectTransform.Place(new Vector2(0f, 0f), new Vector2(246f, 112f), new Vector2(330f, 54f));
        var currency = ScreenStyle.Label("CurrencyBonus", banner.Transform, "", 40f, Color.Rgb(140, 230, 120));
        currency.Alignment = TextAnchor.MiddleLeft;
        currency.RectTransform.Place(new Vector2(0f, 0f), new Vector2(246f, 172f), new Vector2(330f, 54f));

        // The initializer fills the parts before AddComponent receives the panel, so they are
        // already in place when its Awake reserves the bonus texts' characters. Translations of
        // the two bonus strings must keep {0}, where the percentage goes. The delays let the
        // strength count begin just after the 0.35 second slide and the currency count 0.2 seconds
        // later.
        var panel = root.SceneObject.AddComponent(new LevelPanel
        {
            moveInAnimation = slide,
            childObject = banner.SceneObject,
            levelNumber = number,
            newLevelNumber = next,
            levelName = name,
            strengthBonus = strength,
            currencyBonus = currency,
            strengthString = Localization.Translate("+{0}% strength"),
            currencyString = Localization.Translate("+{0}% currency"),
            strengthAddDelay = 0.4f,
            currencyAddDelay = 0.6f,
        });
        // Only the banner is switched off; the panel's Show switches it on again.
        banner.SceneObject.SetActive(false);
        return panel;
    }
}
