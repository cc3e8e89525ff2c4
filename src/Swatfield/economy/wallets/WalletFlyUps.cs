using System.Numerics;
using Swatfield.Content.Icons;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// The wallets' fly-ups on the interface canvas (laid out on its 1080 x 1920 reference): the "$" amounts of coins
/// picked up, rising into the soft-currency counter at the top, and the gems flying into the gem counter at the top
/// right. Each slot's tween carries its path; slots are switched off between fly-ups and catch no taps.
/// </summary>
public static class WalletFlyUps
{
    public const int SoftSlots = 4;
    public const int GemSlots = 4;

    /// <summary>Where a gem lands: the gem icon of the counter, from the canvas's top-right corner.</summary>
    public static readonly Vector2 GemCounterIcon = new(-234f, 132f);

    private static readonly Color Gold = Color.Rgb(255, 214, 70);

    public static void Build(Transform root)
    {
        Soft(root);
        Gems(root);
    }

    private static SoftCurrencyAnimateObject Soft(Transform root)
    {
        var holder = UiBuilder.CreateRect("SoftCurrencyFlyUps", root);
        holder.Stretch(0f, 0f, 0f, 0f);
        var tweens = new Tween[SoftSlots];
        var texts = new Text[SoftSlots];
        for (var i = 0; i < SoftSlots; i++)
        {
            var text = UiBuilder.CreateText("FlyUp" + i, holder.Transform, "", 68f, Gold, TextAnchor.MiddleCenter);
            text.RaycastTarget = false;
            text.Bold = true;
            text.WordWrap = false;
            text.Effect = TextEffect.Outline;
            text.EffectColor = Color.Rgb(120, 70, 0);
            text.EffectDistance = new Vector2(4f, 4f);
            // Side by side, so fly-ups close together do not cover each other, and they stop under the progress bar
            // rather than on its texts.
            var x = (i - (SoftSlots - 1) * 0.5f) * 170f;
            text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(x, 640f), new Vector2(360f, 100f));
            text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            tweens[i] = text.SceneObject.AddComponent(new Tween
            {
                Id = "flyUp",
                Kind = TweenKind.AnchoredPosition,
                From = new Vector3(x, 640f, 0f),
                To = new Vector3(x, 430f, 0f),
                Duration = 0.9f,
                Ease = Ease.OutCubic,
            });
            text.SceneObject.AddComponent(new Tween
            {
                Id = "fade",
                Kind = TweenKind.Alpha,
                FromAlpha = 1f,
                ToAlpha = 0f,
                Delay = 1.5f,
                Duration = 0.9f,
                AutoPlay = true,
            });
            texts[i] = text;
            text.SceneObject.SetActive(false);
        }
        return holder.SceneObject.AddComponent(new SoftCurrencyAnimateObject { dtas = tweens, texts = texts });
    }

    private static void Gems(Transform root)
    {
        var holder = UiBuilder.CreateRect("HardCurrencyFlyUps", root);
        holder.Stretch(0f, 0f, 0f, 0f);
        var tweens = new Tween[GemSlots];
        for (var i = 0; i < GemSlots; i++)
        {
            var gem = UiBuilder.CreateImage("GemFlyUp" + i, holder.Transform, Color.White, GameIcons.Gem.Sprite);
            gem.RaycastTarget = false;
            var start = new Vector2(-540f + (i - (GemSlots - 1) * 0.5f) * 90f, 820f);
            gem.RectTransform.Place(new Vector2(1f, 0f), start, new Vector2(110f, 110f));
            gem.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            tweens[i] = gem.SceneObject.AddComponent(new Tween
            {
                Id = "flyUp",
                Kind = TweenKind.AnchoredPosition,
                From = new Vector3(start, 0f),
                To = new Vector3(GemCounterIcon, 0f),
                Delay = 0.15f,
                Duration = 0.75f,
                Ease = Ease.InCubic,
                AutoPlay = true,
            });
            gem.SceneObject.AddComponent(new Tween
            {
                Id = "pop",
                Kind = TweenKind.Scale,
                From = new Vector3(0.4f, 0.4f, 1f),
                To = new Vector3(1f, 1f, 1f),
                Duration = 0.25f,
                Ease = Ease.OutBack,
                AutoPlay = true,
            });
            gem.SceneObject.SetActive(false);
        }
        holder.SceneObject.AddComponent(new HardCurrencyAnimateObject { dtas = tweens });
        holder.SceneObject.AddComponent<HardCurrencyAnimateCounter>();
    }
}
