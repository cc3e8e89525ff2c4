using System.Numerics;
using Swatfield.Hud;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// The template of the run's pay display that the distance manager copies where the ball came to rest: its own
/// canvas with a "+$123" label that pops up just over the ball and drifts upwards until the copy is removed.
/// </summary>
public static class CurrencyGainDisplay
{
    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("CurrencyGain");
        root.AddComponent<RectTransform>();
        root.AddComponent(new Canvas { SortOrder = 10, ScaleMode = CanvasScaleMode.MatchWidthOrHeight, MatchWidthOrHeight = 1f });

        var label = SceneObject.CreateTemplate("Gain", root.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(700f, 140f);
        var text = label.AddComponent(new Text
        {
            Content = "",
            FontSize = 104f,
            Bold = true,
            WordWrap = false,
            Color = Color.Rgb(130, 255, 110),
            Effect = TextEffect.Outline,
            EffectColor = Color.Rgb(20, 80, 30),
            EffectDistance = new Vector2(5f, 5f),
            RaycastTarget = false,
        });
        label.AddComponent(new Tween
        {
            Id = "pop",
            Kind = TweenKind.Scale,
            Duration = 0.4f,
            From = new Vector3(0.2f, 0.2f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
            AutoPlay = true,
        });
        // Low over the ball and rising slowly, so that it stays under the marker's distance for as long as it shows.
        label.AddComponent(new WorldLabel { Lift = 0.8f, RisePerSecond = 25f });
        label.AddComponent(new CurrencyGain { text = text });
        return root;
    }
}
