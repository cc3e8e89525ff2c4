using Swatfield.Platform.Core;
using Swatfield.Platform.Services;

namespace Swatfield.Services.SplitTests;

/// <summary>Keeps the publisher's cross-promotion hidden: whatever shows it, it is hidden again within a fifth of a second.</summary>
public sealed class CrossPromoChecker : Component
{
    public const float CheckInterval = 0.2f;

    private static SceneSingleton<CrossPromoChecker> current;

    public bool disableChecker;
    public float interval = CheckInterval;

    public static CrossPromoChecker? instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    protected override void Update()
    {
        if (disableChecker) return;
        interval -= GameTime.DeltaTime;
        if (interval > 0f) return;
        interval = CheckInterval;
        PublisherSdk.HideCrossPromo();
    }

    /// <summary>Stops the watcher for good.</summary>
    public void DisableChecker() => disableChecker = true;
}
