using Swatfield.Platform.Core;

namespace Swatfield.World.PickupUpgrades;

/// <summary>The marker on the pickup-upgrade menu's HUD button: lit while some stage can be bought and the menu is closed.</summary>
public sealed class PickupUpgradeUIButton : Component
{
    public SceneObject? availableUpgradeIndicator;
    public PickupUpgradeUI? pickupUpgradeUI;

    protected override void Update()
    {
        if (availableUpgradeIndicator == null) return;
        var lit = pickupUpgradeUI != null && pickupUpgradeUI.UpgradeAvailable && !pickupUpgradeUI.isVisible;
        if (availableUpgradeIndicator.ActiveSelf != lit) availableUpgradeIndicator.SetActive(lit);
    }
}
