using Swatfield.Platform.Core;

namespace Swatfield.Services.Adverts;

/// <summary>The strip the layout keeps for a banner advert; cleared when the game starts, since no banner is shown.</summary>
public sealed class AdSpace : Component
{
    private static SceneSingleton<AdSpace> current;

    public static AdSpace? Instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }
}
