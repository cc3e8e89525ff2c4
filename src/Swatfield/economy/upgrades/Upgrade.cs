using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;

namespace Swatfield.Economy.Upgrades;

/// <summary>
/// A levelled stat bought with soft currency. The level is the only state kept (under <see cref="upgradeName"/> +
/// "Level" in the save store); the value and the price of the next level are recomputed from it.
/// </summary>
public class Upgrade
{
    /// <summary>Identity of the line; the stored key is built from it.</summary>
    public string upgradeName = "";

    /// <summary>Name for statistics and analytics: "Strength", "Speed", "Bounciness" or "OfflineEarnings".</summary>
    public string analyticsName = "";

    /// <summary>Localisation term of the effect text; "[value]" in it stands for the effect percentage.</summary>
    public string description = "";

    /// <summary>Current level; the authored value is the start level of a new player.</summary>
    public int level = 1;

    /// <summary>Value at level 1.</summary>
    public float baseValue;

    /// <summary>Value added per level.</summary>
    public float valueMultiplier;

    /// <summary>Price of the purchase made at level 1.</summary>
    public float basePrice;

    /// <summary>Price growth factor per level.</summary>
    public float priceMultiplier = 1f;

    protected Value currentValue;
    protected Value currentPrice;

    /// <summary>The value at the current level.</summary>
    public Value CurrentValue => currentValue;

    /// <summary>The price of buying the next level.</summary>
    public Value CurrentPrice => currentPrice;

    private string LevelKey => upgradeName + "Level";

    public virtual void SetLevel(int level)
    {
        this.level = level;
        currentValue = ValueAtLevel(level);
        UpdateCost();
    }

    /// <summary>Pays <see cref="CurrentPrice"/> from the soft wallet and raises the level; false, changing nothing, when it cannot pay.</summary>
    public virtual bool DoUpgrade()
    {
        if (!CheckUpgrade()) return false;
        Currency.instance!.RemoveCurrency(currentPrice);
        LevelUp();
        return true;
    }

    /// <summary>Raises the level without paying.</summary>
    public virtual bool DoUpgradeFree()
    {
        LevelUp();
        return true;
    }

    /// <summary>Takes the stored level, or the authored one for a new player.</summary>
    public virtual void Init()
    {
        SetLevel(SaveStore.Exists(LevelKey) ? SaveStore.GetInt(LevelKey) : level);
    }

    public virtual void Save() => SaveStore.SetInt(LevelKey, level);

    /// <summary>Whether the soft wallet can pay the next level.</summary>
    public bool CheckUpgrade() => Currency.instance != null && Currency.instance.CheckCurrency(currentPrice);

    /// <summary>basePrice × priceMultiplier^(level − 1) in single precision, rounded half to even.</summary>
    public double GetCostOfUpgrade()
    {
        var price = basePrice * MathF.Pow(priceMultiplier, level - 1);
        return Math.Round((double)price, MidpointRounding.ToEven);
    }

    public void UpdateCost() => currentPrice = GetCostOfUpgrade();

    /// <summary>The effect shown to the player: valueMultiplier × level as a whole percentage.</summary>
    public int GetIncreasePercentage() => (int)(valueMultiplier * level * 100f);

    /// <summary>baseValue + valueMultiplier × (level − 1), in single precision.</summary>
    protected Value ValueAtLevel(int atLevel)
    {
        var v = baseValue + valueMultiplier * (atLevel - 1);
        return (double)v;
    }

    private void LevelUp()
    {
        level++;
        currentValue = ValueAtLevel(level);
        UpdateCost();
        Save();
        ReportPurchase();
    }

    private void ReportPurchase()
    {
        RunFlow.UpgradeBought(this);
        if (level >= 1 && level <= 99)
            Analytics.DesignEvent("Upgrade:" + analyticsName + ":" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
