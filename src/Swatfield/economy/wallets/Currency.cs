using Swatfield.World.PickupUpgrades;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Run.Flow;
using Swatfield.Run.Tuning;

namespace Swatfield.Economy.Wallets;

/// <summary>
/// The soft wallet: earned by distance and pickups, spent on upgrades. Loads when it wakes and saves "currency" and
/// "currencyExpo" after every change; drives the HUD's soft-currency counter.
/// </summary>
public sealed class Currency : Component
{
    private const string MantissaKey = "currency";
    private const string ExponentKey = "currencyExpo";

    /// <summary>The soft-currency counter of the HUD; optional.</summary>
    public CounterAnimation? totalCurrencyText;

    private Value currency;

    private static SceneSingleton<Currency> current;

    public static Currency? instance => current.Live;

    /// <summary>Picks the worth of soft-currency pickups; seeded, so the same play pays the same.</summary>
    public Random PickupRandom { get; set; } = new(PickupSeed);

    private const int PickupSeed = 17;

    /// <summary>Wakes before the game manager, whose first-launch grant must follow the load.</summary>
    public override int ExecutionOrder => -100;

    protected override void Awake()
    {
        current.Claim(this);
        currency = StoredAmount.Read(MantissaKey, ExponentKey, normalise: true);
        UpdateCurrencyText(false, true);
        // A coin picked up in flight shows its pay through these; looked up now, they cost that moment nothing.
        PrepareInvoke(nameof(DelayUpdateCurrencyText));
        PrepareInvoke(nameof(DelayUpdateCurrencyTextSubtract));
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    public Value GetCurrency() => currency;

    /// <summary>Whether the wallet holds at least <paramref name="amount"/>.</summary>
    public bool CheckCurrency(Value amount) => currency >= amount;

    /// <summary>Adds (or, negative, takes) an amount and counts the counter up to it with a tick.</summary>
    public void AddCurrency(Value amount)
    {
        currency += amount;
        // Stored before anyone hears of it: a failing listener must not cost the player the balance.
        Save();
        ReportEarned(amount);
        UpdateCurrencyText(true, amount > default(Value));
    }

    /// <summary>
    /// Adds an amount now and shows it after <paramref name="delay"/> seconds of game time, when the fly-up that
    /// <paramref name="animate"/> starts has reached the counter.
    /// </summary>
    public void AddCurrencyWithDelay(Value amount, float delay, bool animate)
    {
        if (animate) SoftCurrencyAnimateObject.Instance?.CallAnimation(amount);
        currency += amount;
        Save();
        ReportEarned(amount);
        Invoke(amount > default(Value) ? nameof(DelayUpdateCurrencyText) : nameof(DelayUpdateCurrencyTextSubtract), delay);
    }

    /// <summary>Takes an amount the wallet can pay; does nothing otherwise.</summary>
    public void RemoveCurrency(Value amount)
    {
        if (!CheckCurrency(amount)) return;
        currency -= amount;
        UpdateCurrencyText(true, false);
    }

    /// <summary>
    /// Pays one soft-currency pickup: a random share of the cheapest upgrade price, so pickups keep pace with the
    /// prices the player faces.
    /// </summary>
    public void AddCurrencyPickup()
    {
        var multiplier = PickupUpgradeManager.CurrentValue(PickupUpgradeManager.PickupType.SOFT_CURRENCY, 1f);

        var balance = BalanceSettings.ActiveSettings;
        var upgrades = balance.upgradeData.Upgrades;
        if (upgrades.Length == 0) return;
        var cheapest = upgrades[0].CurrentPrice;
        for (var i = 1; i < upgrades.Length; i++)
            if (upgrades[i].CurrentPrice < cheapest) cheapest = upgrades[i].CurrentPrice;

        var c = cheapest.ToFloat();
        var dividers = balance.pickupProperties.softCurrencyPickupProperties;
        var high = c / dividers.maxValueDivider;
        var low = high / dividers.minValueDivider;
        var r = MathUtil.LerpUnclamped(low, high, PickupRandom.NextSingle());
        var worth = Math.Round((double)(multiplier * r), MidpointRounding.ToEven);
        AddCurrencyWithDelay(worth, GameSettings.GeneralSettings.CurrencyAddDelayPickup, true);
    }

    /// <summary>Shows the wallet on the counter (counting when <paramref name="withAnimation"/>) and saves it.</summary>
    public void UpdateCurrencyText(bool withAnimation, bool increase)
    {
        totalCurrencyText?.SetNewData(currency, Settings.currencyPrefix, withAnimation, false);
        Save();
        if (withAnimation && increase) AudioManager.Instance?.Play("CurrencyTicker");
    }

    /// <summary>Shows the wallet on the counter at once, stopping any count (the first start's grant is not an earning to watch).</summary>
    public void ShowNow() => totalCurrencyText?.ShowNow(currency, Settings.currencyPrefix);

    private void DelayUpdateCurrencyText() => UpdateCurrencyText(true, true);

    private void DelayUpdateCurrencyTextSubtract() => UpdateCurrencyText(true, false);

    private void Save()
    {
        SaveStore.SetDouble(MantissaKey, currency.value);
        SaveStore.SetLong(ExponentKey, currency.coreExponent);
    }

    private static void ReportEarned(Value amount) => RunFlow.CurrencyEarned(amount);
}
