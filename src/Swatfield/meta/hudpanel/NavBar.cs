using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Services.Adverts;

namespace Swatfield.Meta.HudPanel;

/// <summary>
/// The bottom navigation bar. It only hands its inner rectangle to the advert placement, which moves it into the
/// room a banner would have taken.
/// </summary>
public sealed class NavBar : Component
{
    private static SceneSingleton<NavBar> current;

    public static NavBar? Instance => current.Live;

    /// <summary>The bar's own rectangle, found when it wakes.</summary>
    public RectTransform? rt;

    /// <summary>The inner rectangle the advert placement moves.</summary>
    public RectTransform? childRt;

    protected override void Awake()
    {
        current.Claim(this);
        rt = GetComponent<RectTransform>();
        AdManager.NavigationBarContent = childRt;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
        if (AdManager.NavigationBarContent == childRt) AdManager.NavigationBarContent = null;
    }
}
