using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Run.Tuning;

namespace Swatfield.Services.Adverts;

/// <summary>
/// No banner and no interstitial is ever shown: at start the banner strip is cleared and the navigation bar moves
/// down into the freed room. Rewarded videos stay available to the features that offer them, at the player's request.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>Where the navigation bar's content sits once the strip is gone.</summary>
    public static readonly Vector2 NavigationBarCleared = new(0f, -120f);

    /// <summary>The navigation bar's content rectangle, set by the bar when there is one.</summary>
    public static RectTransform? NavigationBarContent { get; set; }

    protected override void Start()
    {
        if (GameSettings.Debug.DisableAds) EngineLog.Info("Banner ads are disabled on this device.");
        ClearAdSpace();
    }

    public static void ClearAdSpace()
    {
        EngineLog.Info("Clearing ad space.");
        AdSpace.Instance?.SceneObject.SetActive(false);
        PublisherSdk.HideBanner();
        var bar = NavigationBarContent;
        if (bar != null && LiveInstance.IsLive(bar)) bar.AnchoredPosition = NavigationBarCleared;
    }
}
