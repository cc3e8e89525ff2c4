namespace Swatfield.World.PickupUpgrades;

/// <summary>One upgrade per pickup type, in the pickup types' order: bouncer, soft currency, hard currency, luck.</summary>
public sealed class _PickupUpgradeProperties
{
    public _PickupUpgrade BouncerPickupUpgrades = new();

    public _PickupUpgrade SoftCurrencyPickupUpgrades = new();

    public _PickupUpgrade HardCurrencyPickupUpgrades = new();

    public _PickupUpgrade LuckPickupUpgrades = new();
}
