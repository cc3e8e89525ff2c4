using Swatfield.Platform.Core;

namespace Swatfield.Economy.TopHud;

/// <summary>A HUD element that exists only with the pickups: it switches itself off when it wakes unless <see cref="enableOnPickups"/> is set.</summary>
public sealed class TopHUDExpansion : Component
{
    public bool enableOnPickups;

    protected override void Awake()
    {
        if (!enableOnPickups) SceneObject.SetActive(false);
    }
}
