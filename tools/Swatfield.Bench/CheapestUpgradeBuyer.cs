using Swatfield.Economy.Upgrades;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Ui;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Bench;

/// <summary>
/// The purchase rule of autoplay's --buy-upgrades: after each run, one purchase of the cheapest upgrade the wallet can
/// pay, made as a player makes it: its tab first, then the buy button; and one purchase of the cheapest pickup
/// upgrade the gems can pay, by the pickup menu's own rule (the next stage's cost, taken at once).
/// </summary>
internal sealed class CheapestUpgradeBuyer
{
    private static readonly PickupUpgradeManager.PickupType[] Tracks =
    [
        PickupUpgradeManager.PickupType.BOUNCER, PickupUpgradeManager.PickupType.SOFT_CURRENCY,
        PickupUpgradeManager.PickupType.HARD_CURRENCY, PickupUpgradeManager.PickupType.LUCK,
    ];

    private bool pending;

    /// <summary>Pickup upgrade stages bought.</summary>
    public int PickupUpgradesBought { get; private set; }

    /// <summary>A run has ended: one purchase of each kind is due; the pickup upgrade is bought at once.</summary>
    public void RunFinished()
    {
        pending = true;
        BuyPickupUpgrade();
    }

    /// <summary>Buys the next stage of the track whose next stage costs least, when the gems cover it.</summary>
    private void BuyPickupUpgrade()
    {
        var manager = PickupUpgradeManager.Instance;
        var gems = HardCurrency.instance;
        if (manager == null || gems == null) return;
        var best = -1;
        var bestCost = 0;
        for (var i = 0; i < Tracks.Length; i++)
        {
            var track = manager.GetPickupUpgrade(Tracks[i]);
            var level = track.CurrentUpgradeLevel;
            if (level >= track.Costs.Count) continue;
            var cost = track.Costs[level];
            if (!gems.CheckCurrency(cost) || (best >= 0 && cost >= bestCost)) continue;
            best = i;
            bestCost = cost;
        }
        if (best < 0) return;
        gems.AddCurrencyImmediate(-bestCost);
        manager.IncreaseUpgradeLevel(Tracks[best]);
        PickupUpgradesBought++;
    }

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
