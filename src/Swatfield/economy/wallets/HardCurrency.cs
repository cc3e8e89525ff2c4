using Swatfield.World.PickupUpgrades;
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// The hard wallet (gems): from pickups, gifts and rewards, spent on characters and pickup upgrades. Loads when it
/// starts and saves "HardCurrencyValue" and "HardCurrencyExpo" after every change; updates every gem counter.
/// </summary>
public sealed class HardCurrency : Component
{
    private const string MantissaKey = "HardCurrencyValue";
    private const string ExponentKey = "HardCurrencyExpo";

    private Value hardCurrencyValue;

    private static SceneSingleton<HardCurrency> current;

    public static HardCurrency? instance => current.Live;

    /// <summary>Starts before the game manager, whose first-launch grant must follow the load.</summary>
    public override int ExecutionOrder => -100;

    /// <summary>The balance. Setting it saves it and shows it on every counter without a forced count.</summary>
    public Value HardCurrencyValue
    {
        get => hardCurrencyValue;
        set
        {
            hardCurrencyValue = value;
            Save();
            UpdateCounters(false, false);
        }
    }

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        HardCurrencyValue = StoredAmount.Read(MantissaKey, ExponentKey, normalise: false);
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    public bool CheckCurrency(Value v) => hardCurrencyValue >= v;

    public void AddCurrency(Value v) => HardCurrencyValue = hardCurrencyValue + v;

    /// <summary>Adds (negative: spends) and has every counter count at once, with ticks.</summary>
    public void AddCurrencyImmediate(Value v)
    {
        hardCurrencyValue += v;
        Save();
        UpdateCounters(true, false);
    }

    /// <summary>Adds (negative: spends) and has every counter show the result at once, without counting.</summary>
    public void AddCurrencySetImmediate(Value v)
    {
        hardCurrencyValue += v;
        Save();
        UpdateCounters(false, true);
    }

    /// <summary>Takes an amount the wallet can pay; does nothing otherwise.</summary>
    public void RemoveCurrency(Value v)
    {
        if (CheckCurrency(v)) HardCurrencyValue = hardCurrencyValue - v;
    }

    /// <summary>Pays one gem pickup of <paramref name="pickupValue"/> gems plus the hard-currency pickup upgrade's bonus.</summary>
    public void AddCurrencyPickup(int pickupValue)
    {
        var bonus = PickupUpgradeManager.CurrentValue(PickupUpgradeManager.PickupType.HARD_CURRENCY, 0f);
        AddCurrency(bonus + pickupValue);
        RunFlow.GemPickedUp();
    }

    private void Save()
    {
        SaveStore.SetDouble(MantissaKey, hardCurrencyValue.coreValue);
        SaveStore.SetLong(ExponentKey, hardCurrencyValue.coreExponent);
    }

    private void UpdateCounters(bool forceAnimate, bool forceInstant)
    {
        var counters = HardCurrencyCounter.Instances;
        for (var i = 0; i < counters.Count; i++) counters[i].UpdateValue(hardCurrencyValue, forceAnimate, forceInstant);
    }
}
