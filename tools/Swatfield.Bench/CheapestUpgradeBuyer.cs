using Swatfield.Economy.Upgrades;
using Swatfield.Platform.Ui;

namespace Swatfield.Bench;

/// <summary>
/// The purchase rule of autoplay's --buy-upgrades: after each run, one purchase of the cheapest upgrade the wallet can
/// pay, made as a player makes it: its tab first, then the buy button.
/// </summary>
internal sealed class CheapestUpgradeBuyer
{
    private bool pending;

    /// <summary>A run has ended: one purchase is due.</summary>
    public void RunFinished() => pending = true;

    /// <summary>The button to press next, or null when nothing is due or nothing is affordable.</summary>
    public Button? Next(UpgradePanel panel, out bool buys)
    {
        buys = false;
        if (!pending) return null;
        var cheapest = -1;
        for (var i = 0; i < panel.tabButtons.Length; i++)
        {
            var upgrade = panel.GetUpgrade(i);
            if (upgrade == null || !upgrade.CheckUpgrade()) continue;
            if (cheapest < 0 || upgrade.CurrentPrice < panel.GetUpgrade(cheapest)!.CurrentPrice) cheapest = i;
        }
        if (cheapest < 0)
        {
            pending = false;
            return null;
        }
        if (panel.currentTab != cheapest) return panel.tabButtons[cheapest];
        pending = false;
        buys = true;
        return panel.upgradeButton;
    }
}
