namespace Swatfield.World.PickupUpgrades;

/// <summary>One level of a pickup upgrade: its gem price and its effect.</summary>
public sealed class _PickupUpgradeStage
{
    public int Cost;

    public float Value;
}
