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

    /// <summary>
    /// Takes the stored level, or the authored one for a new player. A stored level no purchase can reach (below the
    /// start, or past <see cref="HighestLevel"/>) is refused and the authored one taken, so that a damaged save neither
    /// hands out a stat no price could buy nor prices the next level at infinity.
    /// </summary>
    public virtual void Init()
    {
        SetLevel(SaveStore.GetInt(LevelKey, level, Math.Min(1, level), HighestLevel));
    }

    /// <summary>
    /// The highest level purchases can reach: the first whose price is no longer a finite number (nobody can pay it,
    /// so no level lies beyond), and never more than <see cref="LevelCap"/> for a line whose price stops growing.
    /// </summary>
    public virtual int HighestLevel
    {
        get
        {
            if (!PriceOverflows(LevelCap)) return LevelCap;
            // The price only grows with the level, so the first infinite one is found by halving.
            int low = 1, high = LevelCap;
            while (low < high)
            {
                var middle = low + (high - low) / 2;
                if (PriceOverflows(middle)) high = middle;
                else low = middle + 1;
            }
            return low;
        }
    }

    /// <summary>No line is meant to be bought this many times; a level beyond it is taken as damage.</summary>
    public const int LevelCap = 10_000;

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

    private bool PriceOverflows(int atLevel) => !float.IsFinite(basePrice * MathF.Pow(priceMultiplier, atLevel - 1));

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
