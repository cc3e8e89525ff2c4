using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Hud;

/// <summary>The round HUD buttons in a row under the gem counter that open the gift panel and the prize wheel.</summary>
public static class HudRoundButton
{
    public const float Size = 150f;

    /// <summary>Where the buttons' row starts: right-aligned under the gem counter, clear of the tutorial's bubble.</summary>
    public const float RowY = 206f;

    /// <summary>From the right edge to a button's right side: place 0 is the rightmost.</summary>
    public static float RightInset(int place) => 36f + place * (Size + 26f);

    /// <summary>A round button with a light rim at place <paramref name="place"/> of the row, its icon filling most of it.</summary>
    public static Button Build(string name, Transform parent, int place, Color face)
    {
        var rim = UiBuilder.CreateImage(name, parent, Color.Rgb(255, 255, 255, 235), Sprite.Circle);
        rim.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-RightInset(place), RowY), new Vector2(Size, Size));
        var button = rim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.PressedScale = 0.9f;
        var inner = ScreenStyle.Quiet(UiBuilder.CreateImage("Face", rim.Transform, face, Sprite.Circle));
        inner.RectTransform.Stretch(8f, 8f, 8f, 8f);
        return button;
    }

    /// <summary>
    /// The pulsing red "!" in the button's top-right corner that says something waits behind it; switched off until
    /// its owner shows it.
    /// </summary>
    public static SceneObject AlertDot(Transform button, string name)
    {
        var dot = ScreenStyle.Quiet(UiBuilder.CreateImage(name, button, Color.Rgb(240, 40, 40), Sprite.Circle));
        dot.RectTransform.Place(new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(52f, 52f));
        ScreenStyle.Quiet(UiBuilder.CreateImage("Rim", dot.Transform, Color.White, Sprite.Ring(0.78f))).RectTransform.Stretch();
        ScreenStyle.Label("Mark", dot.Transform, "!", 38f, Color.White, outline: false).RectTransform.Stretch(0f, 0f, 0f, 2f);
        dot.SceneObject.AddComponent(new Tween
        {
            Id = "idle",
            Kind = TweenKind.Scale,
            Duration = 0.5f,
            From = Vector3.One,
            To = new Vector3(1.2f, 1.2f, 1f),
            Ease = Ease.InOutSine,
            LoopType = LoopType.PingPong,
            AutoPlay = true,
        });
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>A caption under the button, outlined like the HUD's counters.</summary>
    public static Text Caption(Transform button, string content)
    {
        var text = ScreenStyle.Label("Caption", button, content, 36f, Color.White);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(Size + 40f, 48f));
        return text;
    }
}
