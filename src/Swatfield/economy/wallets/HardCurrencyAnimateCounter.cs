using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Economy.Wallets;

/// <summary>Starts a gem fly-up when a gem is taken.</summary>
public sealed class HardCurrencyAnimateCounter : Component
{
    public static HardCurrencyAnimateCounter? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Switches on the next gem fly-up; the tween carries its own path, so the pickup's position is not used.</summary>
    public void SpawnAnimator(Vector3 position)
    {
        var tween = HardCurrencyAnimateObject.Instance?.dta;
        tween?.SceneObject.SetActive(true);
    }
}
