namespace Swatfield.World.PickupUpgrades;

/// <summary>The levels of one pickup type's upgrade.</summary>
public sealed class _PickupUpgrade
{
    public string Name = "";

    public string Description = "";

    /// <summary>A reset upgrade starts at level 1 when set, at level 0 when not.</summary>
    public bool FirstStageUnlocked;

    /// <summary>One stage per level; level L uses element L − 1.</summary>
    public _PickupUpgradeStage[] UpgradeValues = [];
}
