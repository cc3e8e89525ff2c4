using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Startup;

namespace Swatfield.Hud;

/// <summary>
/// The game's interface canvas: the soft-currency counter at the top, the gem counter beside it, the force meter's
/// gauge with its sweeping pointer and perfect window, and the "PERFECT!" label. Nothing here catches taps, so a tap
/// anywhere swings.
/// </summary>
public static class GameHud
{
    /// <summary>Reference pixels from the top of the canvas to the gauge's hub.</summary>
    public const float GaugeHubY = 1870f;
    public const float GaugeRadius = 400f;

    private static readonly Color Ink = Color.Rgb(28, 36, 58);
    private static readonly Color Pill = Color.Rgb(20, 28, 48, 150);

    public static HudParts Build(float minAngle, float maxAngle, float minPerfectAngle, float maxPerfectAngle)
    {
        var canvas = UiBuilder.CreateCanvas("Canvas");
        // Laid out on a 1080 x 1920 portrait: a wider window keeps its height and gains room at the sides, a narrower
        // one keeps the full width and gains room at the bottom, so nothing runs off an edge or over the gauge.
        canvas.ScaleMode = CanvasScaleMode.Fit;
        var root = canvas.Transform;

        var soft = SoftCurrency(root);
        var gems = Gems(root);
        var pointer = Gauge(root, minAngle, maxAngle, minPerfectAngle, maxPerfectAngle);
        var perfect = Perfect(root);
        return new HudParts { Canvas = canvas, MeterPointer = pointer, SoftCounter = soft, GemCounter = gems, PerfectText = perfect };
    }

    private static CounterAnimation SoftCurrency(Transform root)
    {
        var pill = Quiet(UiBuilder.CreateImage("SoftCurrency", root, Pill, Sprite.Rounded(60f)));
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(560f, 124f));

        var coin = Quiet(UiBuilder.CreateImage("Coin", pill.Transform, Color.White, GameIcons.Coin.Sprite));
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(96f, 96f));

        var text = Quiet(UiBuilder.CreateText("Amount", pill.Transform, "", 76f, Color.White, TextAnchor.MiddleCenter));
        text.Bold = true;
        text.WordWrap = false;
        text.Effect = TextEffect.Shadow;
        text.EffectColor = Color.Rgb(0, 0, 0, 110);
        text.RectTransform.Stretch(110f, 0f, 30f, 0f);
        var pulse = text.SceneObject.AddComponent(new Tween
        {
            Id = "count",
            Kind = TweenKind.Scale,
            Duration = 0.35f,
            From = new Vector3(1.18f, 1.18f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
        });
        return text.SceneObject.AddComponent(new CounterAnimation { animationText = text, tweenAnimation = pulse, duration = 1.2f });
    }

    private static HardCurrencyCounter Gems(Transform root)
    {
        var pill = Quiet(UiBuilder.CreateImage("HardCurrency", root, Pill, Sprite.Rounded(50f)));
        pill.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-36f, 84f), new Vector2(250f, 96f));

        var gem = Quiet(UiBuilder.CreateImage("Gem", pill.Transform, Color.White, GameIcons.Gem.Sprite));
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(76f, 76f));

        var text = Quiet(UiBuilder.CreateText("Amount", pill.Transform, "0", 58f, Color.White, TextAnchor.MiddleCenter));
        text.Bold = true;
        text.WordWrap = false;
        text.RectTransform.Stretch(90f, 0f, 16f, 0f);
        var counter = text.SceneObject.AddComponent(new CounterAnimation { animationText = text, duration = 0.8f });
        return text.SceneObject.AddComponent(new HardCurrencyCounter { counterAnim = counter, textCounter = text, firstTime = true });
    }

    /// <summary>
    /// A fan of bands spanning exactly the pointer's sweep, strongest (green) in the middle where the force peaks,
    /// with the perfect window as a bright slice; the pointer pivots at the fan's hub.
    /// </summary>
    private static Transform Gauge(Transform root, float minAngle, float maxAngle, float minPerfect, float maxPerfect)
    {
        var gauge = UiBuilder.CreateRect("ForceMeter", root);
        gauge.Place(new Vector2(0.5f, 0f), new Vector2(0f, GaugeHubY), new Vector2(GaugeRadius * 2f, GaugeRadius * 2f));
        gauge.Pivot = new Vector2(0.5f, 0.5f);
        var group = gauge.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        gauge.SceneObject.AddComponent(new RunFade { group = group });

        var span = maxAngle - minAngle;
        var middle = (minAngle + maxAngle) * 0.5f;
        Band(gauge.Transform, "Shadow", span + 3f, middle, 1.04f, 0.6f, Color.Rgb(20, 28, 48, 120));
        Band(gauge.Transform, "Weak", span, middle, 1f, 0.64f, Color.Rgb(244, 92, 70));
        Band(gauge.Transform, "Fair", span * 0.66f, middle, 1f, 0.64f, Color.Rgb(255, 196, 56));
        Band(gauge.Transform, "Strong", span * 0.34f, middle, 1f, 0.64f, Color.Rgb(120, 220, 90));
        Band(gauge.Transform, "Perfect", maxPerfect - minPerfect, (minPerfect + maxPerfect) * 0.5f, 1.07f, 0.6f, Color.Rgb(255, 255, 255));

        var pointer = UiBuilder.CreateRect("Pointer", gauge.Transform);
        pointer.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var needle = Quiet(UiBuilder.CreateImage("Needle", pointer.Transform, Ink, Sprite.Rounded(8f)));
        needle.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, GaugeRadius * 1.08f));
        needle.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var tip = Quiet(UiBuilder.CreateImage("Tip", needle.Transform, Color.White, Sprite.Rounded(6f)));
        tip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(10f, GaugeRadius * 0.3f));
        var hub = Quiet(UiBuilder.CreateImage("Hub", gauge.Transform, Ink, Sprite.Circle));
        hub.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        hub.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return pointer.Transform;
    }

    private static void Band(Transform gauge, string name, float degrees, float centre, float scale, float inner, Color color)
    {
        var band = Quiet(UiBuilder.CreateImage(name, gauge, color, Sprite.Wedge(degrees, inner / scale)));
        band.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(GaugeRadius * 2f * scale, GaugeRadius * 2f * scale));
        band.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // Wedges are centred on 12 o'clock; a band off the middle is turned to its centre (counter-clockwise positive, as the pointer).
        if (centre != 0f) band.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, centre));
    }

    private static SceneObject Perfect(Transform root)
    {
        var text = Quiet(UiBuilder.CreateText("PerfectText", root, "PERFECT!", 150f, Color.Rgb(255, 236, 90), TextAnchor.MiddleCenter));
        text.Bold = true;
        text.WordWrap = false;
        text.Effect = TextEffect.Outline;
        text.EffectColor = Color.Rgb(214, 74, 20);
        text.EffectDistance = new Vector2(6f, 6f);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(1000f, 220f));
        text.SceneObject.AddComponent(new Tween
        {
            Id = "show",
            Kind = TweenKind.Scale,
            Duration = 0.4f,
            From = new Vector3(0.3f, 0.3f, 1f),
            To = Vector3.One,
            Ease = Ease.OutBack,
            AutoPlay = true,
            IgnoreTimeScale = true,
        });
        text.SceneObject.SetActive(false);
        return text.SceneObject;
    }

    private static T Quiet<T>(T graphic) where T : Graphic
    {
        graphic.RaycastTarget = false;
        return graphic;
    }
}
