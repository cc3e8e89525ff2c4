using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Upgrades;
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Run.Tuning;

namespace Swatfield.Economy.Offline;

/// <summary>
/// Pays for the time away: remembers when the player left ("timeOffline", clock ticks) and, when the game starts or
/// comes back, turns the absence into soft currency at the "offline earnings" upgrade's rate per second, up to the
/// balance's cap, and hands it to the HUD, which opens the prompt once the batter is idle.
/// </summary>
public sealed class OfflineEarnings : Component
{
    public const string TimeOfflineKey = "timeOffline";

    /// <summary>Ten years of 365 days: a longer absence is a broken clock or a zero departure, and pays nothing.</summary>
    public const float MaxSecondsOffline = 3.1536e8f;

    private static SceneSingleton<OfflineEarnings> current;

    /// <summary>The "offline earnings" line of the active balance version.</summary>
    public Upgrade? offlineEarnings;

    /// <summary>Now as of the last frame; the zero date until the first frame has run.</summary>
    public DateTime currentTime;

    /// <summary>The departure read back from the store.</summary>
    public DateTime offlineTime;

    public bool hasStarted;

    public static OfflineEarnings? instance => current.Live;

    protected override void Awake()
    {
        current.Claim(this);
        if (BalanceSettings.Instance != null) offlineEarnings = BalanceSettings.ActiveSettings.upgradeData.GetUpgrade("offline earnings");
    }

    protected override void Start()
    {
        if (!hasStarted) OnAppStart();
    }

    protected override void Update() => currentTime = GetNowTime();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) OnAppStart();
        else SaveTimeOffline();
    }

    protected override void OnApplicationQuit() => SaveTimeOffline();

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>
    /// Measures the absence and passes its pay to the HUD, re-stamping the departure first so the same absence is not
    /// paid twice.
    /// </summary>
    public void OnAppStart()
    {
        hasStarted = true;
        // A damaged value that is no date at all counts as no departure.
        if (SaveStore.ReadLong(TimeOfflineKey, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks, out var ticks) != StoredRead.Valid) return;
        offlineTime = new DateTime(ticks);

        var amount = GetOfflineEarningsSeconds();
        if (!(amount > default(Value))) return;
        if (GetSecondsOffline() < MinimumOfflineTime()) return;
        MarkPaid();
        HUDPanel.instance?.ShowOfflineEarnings(amount);
    }

    public void SaveTimeOffline() => SaveStore.SetLong(TimeOfflineKey, currentTime.Ticks);

    /// <summary>
    /// Re-stamps the departure after paying it, with the last frame's time. When no frame has run since the departure
    /// (a cold start, or a return with the game frozen in the background) that time is not after it, and keeping it
    /// would pay the same absence again at the next regain of focus; the zero date is stored instead, which reads as
    /// no departure until the next loss of focus stamps one.
    /// </summary>
    private void MarkPaid()
    {
        if (currentTime > offlineTime) SaveTimeOffline();
        else SaveStore.SetLong(TimeOfflineKey, 0L);
    }

    public void OnAppExit() => SaveTimeOffline();

    public DateTime GetNowTime()
    {
        return GameSettings.Features.SteadyClock ? Clocks.Steady.Now : Clocks.Device.Now;
    }

    public float GetSecondsOffline() => (float)(GetNowTime() - offlineTime).TotalSeconds;

    /// <summary>The pay for the absence: rate × seconds, the seconds capped. A clock moved back gives a negative amount.</summary>
    public Value GetOfflineEarningsSeconds()
    {
        var s = GetSecondsOffline();
        if (s > MaxSecondsOffline) s = 0f;
        var cap = BalanceSettings.Instance != null ? BalanceSettings.ActiveSettings.upgradeProperties.OfflineTimeCap : 0f;
        s = MathF.Min(s, cap);
        var rate = offlineEarnings?.CurrentValue ?? default;
        return rate * (double)s;
    }

    private static float MinimumOfflineTime() =>
        BalanceSettings.Instance != null ? BalanceSettings.ActiveSettings.generalSettings.MinimumOfflineTime : 0f;
}
