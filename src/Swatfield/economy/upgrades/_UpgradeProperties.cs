namespace Swatfield.Economy.Upgrades;

/// <summary>Tuning of the upgrade lines' effects outside the upgrade objects themselves.</summary>
public sealed class _UpgradeProperties
{
    /// <summary>Seconds: the longest absence that offline earnings count.</summary>
    public float OfflineTimeCap;
}
