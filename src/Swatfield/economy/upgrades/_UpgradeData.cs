using Swatfield.Platform.Core;

namespace Swatfield.Economy.Upgrades;

/// <summary>
/// The upgrade lines, one object per line. The game finds four by name: "strength", "speed", "bounciness" and
/// "offline earnings"; the upgrade panel shows them by index.
/// </summary>
public sealed class _UpgradeData
{
    public Upgrade[] Upgrades = [];

    /// <summary>The first upgrade named exactly <paramref name="name"/> (case-sensitive), or null with a warning.</summary>
    public Upgrade? GetUpgrade(string name)
    {
        foreach (var upgrade in Upgrades)
            if (string.Equals(upgrade.upgradeName, name, StringComparison.Ordinal)) return upgrade;
        EngineLog.Warning("Could not find upgrade with name " + name + "!");
        return null;
    }

    /// <summary>Initialises every upgrade from its stored level, in array order.</summary>
    public void InitUpgrades()
    {
        foreach (var upgrade in Upgrades) upgrade.Init();
    }
}
