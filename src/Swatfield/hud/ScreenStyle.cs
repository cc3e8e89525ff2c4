using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Hud;

/// <summary>
/// The look shared by the economy screens: dimmed backdrops that catch taps, rounded cream cards with a coloured
/// header, bold outlined texts and big rounded buttons.
/// </summary>
public static class ScreenStyle
{
    public static readonly Color Ink = Color.Rgb(28, 36, 58);
    public static readonly Color Card = Color.Rgb(255, 250, 238);
    public static readonly Color CardEdge = Color.Rgb(28, 36, 58, 90);
    public static readonly Color Header = Color.Rgb(255, 176, 46);
    public static readonly Color Go = Color.Rgb(76, 196, 82);
    public static readonly Color Backdrop = Color.Rgb(10, 14, 28, 160);
    public static readonly Color Outline = Color.Rgb(20, 28, 48, 200);

    /// <summary>A full-screen dim that blocks taps to what lies behind, fading in when its object is switched on.</summary>
    public static Image Dim(Transform parent)
    {
        var dim = UiBuilder.CreateImage("Backdrop", parent, Backdrop);
        dim.RectTransform.Stretch();
        dim.SceneObject.AddComponent(new Tween
        {
            Id = "open",
            Kind = TweenKind.Alpha,
            Duration = 0.25f,
            FromAlpha = 0f,
            ToAlpha = Backdrop.A,
            AutoPlay = true,
        });
        return dim;
    }

    /// <summary>A rounded card with a darker rim, centred at <paramref name="position"/> from the parent's centre.</summary>
    public static Image CardPanel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rim = Quiet(UiBuilder.CreateImage(name, parent, CardEdge, Sprite.Rounded(64f)));
        rim.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        var face = Quiet(UiBuilder.CreateImage("Face", rim.Transform, Card, Sprite.Rounded(58f)));
        face.RectTransform.Stretch(8f, 8f, 8f, 14f);
        return rim;
    }

    /// <summary>A bold label with a dark outline, as on the HUD.</summary>
    public static Text Label(string name, Transform parent, string content, float size, Color color, bool outline = true)
    {
        var text = Quiet(UiBuilder.CreateText(name, parent, content, size, color, TextAnchor.MiddleCenter));
        text.Bold = true;
        text.WordWrap = false;
        text.AutoFit = true;
        text.MinFontSize = size * 0.5f;
        if (outline)
        {
            text.Effect = TextEffect.Outline;
            text.EffectColor = Outline;
            text.EffectDistance = new Vector2(4f, 4f);
        }
        return text;
    }

    /// <summary>A big rounded button; its label is not created (the caller lays out its own parts).</summary>
    public static Button BigButton(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.CreateImage(name, parent, color, Sprite.Rounded(size.Y * 0.3f));
        image.RectTransform.Place(anchor, position, size);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var shade = Quiet(UiBuilder.CreateImage("Shade", image.Transform, Color.Rgb(0, 0, 0, 50), Sprite.Rounded(size.Y * 0.3f)));
        shade.RectTransform.Stretch(0f, size.Y * 0.82f, 0f, 0f);
        return button;
    }

    /// <summary>An icon that never catches taps.</summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var icon = Quiet(UiBuilder.CreateImage(name, parent, Color.White, sprite));
        icon.RectTransform.Place(anchor, position, new Vector2(size, size));
        return icon;
    }

    /// <summary>The card pops in when switched on (and shrinks away when played backwards).</summary>
    public static Tween PopIn(SceneObject card) => card.AddComponent(new Tween
    {
        Id = "open",
        Kind = TweenKind.Scale,
        Duration = 0.3f,
        From = new Vector3(0.6f, 0.6f, 1f),
        To = Vector3.One,
        Ease = Ease.OutBack,
        AutoPlay = true,
    });

    public static T Quiet<T>(T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }
}
