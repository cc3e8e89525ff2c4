using Swatfield.Platform;

namespace Swatfield.Economy;

/// <summary>A HUD element that exists only with the pickups: it switches itself off when it wakes unless <see cref="enableOnPickups"/> is set.</summary>
public sealed class TopHUDExpansion : Component
{
    public bool enableOnPickups;

    protected internal override void Awake()
    {
        if (!enableOnPickups) SceneObject.SetActive(false);
    }
}
