using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Economy.Wallets;

/// <summary>Starts a gem fly-up when a gem is taken.</summary>
public sealed class HardCurrencyAnimateCounter : Component
{
    private static SceneSingleton<HardCurrencyAnimateCounter> current;

    public static HardCurrencyAnimateCounter? Instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Switches on the next gem fly-up; the tween carries its own path, so the pickup's position is not used.</summary>
    public void SpawnAnimator(Vector3 position)
    {
        var tween = HardCurrencyAnimateObject.Instance?.dta;
        tween?.SceneObject.SetActive(true);
    }
}
