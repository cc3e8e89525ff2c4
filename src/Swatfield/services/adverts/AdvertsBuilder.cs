using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Services.SplitTests;

namespace Swatfield.Services.Adverts;

/// <summary>
/// The advert manager with the banner strip it clears (at the bottom of its own canvas, where a banner would sit),
/// and the cross-promotion watcher with the empty slot a cross-promotion would fill.
/// </summary>
public static class AdvertsBuilder
{
    /// <summary>A phone banner's height in reference pixels.</summary>
    public const float BannerHeight = 150f;

    public static void Build()
    {
        new SceneObject("AdManager").AddComponent<AdManager>();
        var banner = UiBuilder.CreateCanvas("AdCanvas", 5);
        var strip = UiBuilder.CreateImage("AdSpace", banner.Transform, Color.Rgb(20, 24, 36));
        strip.RaycastTarget = false;
        strip.RectTransform.AnchorMin = new Vector2(0f, 1f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 1f);
        strip.RectTransform.Pivot = new Vector2(0.5f, 1f);
        strip.RectTransform.SizeDelta = new Vector2(0f, BannerHeight);
        strip.SceneObject.AddComponent<AdSpace>();

        new SceneObject("CrossPromoChecker").AddComponent<CrossPromoChecker>();
        var promo = UiBuilder.CreateCanvas("CanvasCrossPromo", 6);
        promo.SceneObject.AddComponent<CanvasCrossPromo>();
        var slot = UiBuilder.CreateRect("CrossPromoSlot", promo.Transform);
        slot.Place(new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(220f, 220f));
        slot.SceneObject.SetActive(false);
    }
}
