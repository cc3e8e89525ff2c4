/*
 * Groups the tuning sections of one economy version, which BalanceVersionHolder files under a
 * cohort name and readers reach through BalanceSettings.ActiveSettings.
 */
using Swatfield.Economy.Leveling;
using Swatfield.Economy.Upgrades;
using Swatfield.Run.Flight;
using Swatfield.Run.Meter;
using Swatfield.World.Chunks;
using Swatfield.World.Pickups;

namespace Swatfield.Economy.Balance;

/// <summary>One complete tuning of the economy.</summary>
public sealed class BalanceVersion
{
    public _GeneralBalanceSettings generalSettings = new();

    public _ChunksProperties chunksProperties = new();

    public _ForceMeter forceMeter = new();

    /// <summary>
    /// LevelSystemMigration.Migrate gets this from the active version only, after every version's
    /// upgrades are initialised.
    /// </summary>
    public _Leveling levelingProperties = new();

    public _BatProperties batProperties = new();

    public _JumpProperties jumpProperties = new();

    public _UpgradeData upgradeData = new();

    public _UpgradeProperties upgradeProperties = new();

    public _PickupProperties pickupProperties = new();
}
