using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Tuning;

namespace Swatfield.Economy.Gift;

/// <summary>
/// The timed gift on the gift panel: a random amount of gems that can be claimed a fixed time after the last claim.
/// The countdown lives in the save store, so it keeps running while the game is closed.
/// </summary>
public sealed class GiftController : Component
{
    public const string GiftValueKey = "giftValue";
    public const string CountdownStartKey = "giftCountdownStartTime";

    public Button? claimButton;
    public Text? countdownTimer;

    /// <summary>Holds a localisation term; the shown text is its translation.</summary>
    public Text? freeGiftHeader;

    public ClaimableItem? claimableItem;

    /// <summary>The header's term while the gift is ready.</summary>
    public string freeGiftAvailable = "free gift available";

    public DateTime startTime;
    public DateTime unlockTime;

    /// <summary>The header's own term, taken at initialisation.</summary>
    public string freeGiftHeaderOriginal = "";

    public int sHours = -1;
    public int sMinutes = -1;
    public int sSeconds = -1;

    /// <summary>Draws the gift amounts; tests seed it.</summary>
    public Random Random { get; set; } = new();

    private readonly char[] countdown = new char[8];
    private bool initialized;
    private bool wired;

    public bool IsClaimable { get; private set; }

    public bool IsInitialized => initialized;

    protected override void Awake() => Wire();

    protected override void Start() => Initialize();

    /// <summary>The panel shows the right state on its first frame, not the one it was closed with.</summary>
    protected override void OnEnable()
    {
        if (!initialized) return;
        UpdateGiftClaimable();
        UpdateInterface();
    }

    protected override void Update()
    {
        UpdateGiftClaimable();
        UpdateInterface();
    }

    /// <summary>Loads the running countdown, or starts the first one with a new gift. Runs once.</summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        Wire();
        IsClaimable = false;
        if (freeGiftHeader != null) freeGiftHeaderOriginal = freeGiftHeader.Content;

        var now = TimedRewardClock.Now;
        // A countdown start that is no moment up to ten years ahead (a clock put back further, or damage) starts over.
        if (SaveStore.ReadLong(CountdownStartKey, DateTime.MinValue.Ticks, TenYearsAfter(now).Ticks, out var started) == StoredRead.Valid)
        {
            startTime = new DateTime(started, DateTimeKind.Local);
            // A countdown without an amount the draw could give (a damaged save) draws a new one rather than offering
            // nothing or a fortune.
            if (SaveStore.ReadInt(GiftValueKey, LowestGift, HighestGift, out _) != StoredRead.Valid) CreateGiftValue();
        }
        else
        {
            startTime = now;
            CreateGiftValue();
        }
        unlockTime = startTime.AddSeconds(GameSettings.StoreSettings.StoreGiftSettings.secondsToClaimReward);
        claimableItem?.SetValue(RewardType.CURRENCY_HARD, StoredGift);
        UpdateInterface();
    }

    public void UpdateGiftClaimable()
    {
        if (!initialized) Initialize();
        IsClaimable = TimedRewardClock.Now > unlockTime;
    }

    /// <summary>The claim button: pays the gift and starts the next countdown from now.</summary>
    public void Claim()
    {
        if (!initialized) Initialize();
        UpdateGiftClaimable();
        if (!IsClaimable) return;
        claimableItem?.Claim();
        startTime = TimedRewardClock.Now;
        unlockTime = startTime.AddSeconds(GameSettings.StoreSettings.StoreGiftSettings.secondsToClaimReward);
        CreateGiftValue();
        claimableItem?.SetValue(RewardType.CURRENCY_HARD, StoredGift);
        IsClaimable = false;
        sHours = sMinutes = sSeconds = -1;
        AudioManager.Instance?.Play("ButtonPress");
        UpdateInterface();
    }

    /// <summary>
    /// A multiple of five drawn from the configured range: r is rounded to the nearest five (halves to even), so the
    /// ends of the range come up about half as often as the values between.
    /// </summary>
    public void CreateGiftValue()
    {
        var settings = GameSettings.StoreSettings.StoreGiftSettings;
        var gift = GiftFor(Random.Next(settings.hardCurrencyMin, settings.hardCurrencyMax));
        SaveStore.SetInt(GiftValueKey, gift);
        SaveStore.SetLong(CountdownStartKey, startTime.Ticks);
    }

    private static int GiftFor(int r) => 5 * (int)MathF.Round(r / 5f, MidpointRounding.ToEven);

    /// <summary>The smallest and largest gifts the draw gives.</summary>
    private static int LowestGift => GiftFor(GameSettings.StoreSettings.StoreGiftSettings.hardCurrencyMin);

    private static int HighestGift
    {
        get
        {
            var settings = GameSettings.StoreSettings.StoreGiftSettings;
            return GiftFor(Math.Max(settings.hardCurrencyMin, settings.hardCurrencyMax - 1));
        }
    }

    /// <summary>The current gift's amount, which <see cref="Initialize"/> has made one the draw can give.</summary>
    private static int StoredGift => SaveStore.GetInt(GiftValueKey, LowestGift, LowestGift, HighestGift);

    private static DateTime TenYearsAfter(DateTime moment) =>
        moment.Ticks <= DateTime.MaxValue.Ticks - TenYears.Ticks ? moment + TenYears : DateTime.MaxValue;

    private static readonly TimeSpan TenYears = TimeSpan.FromDays(3650);

    private void UpdateInterface()
    {
        if (countdownTimer != null && countdownTimer.SceneObject.ActiveSelf == IsClaimable) countdownTimer.SceneObject.SetActive(!IsClaimable);
        if (claimButton != null) claimButton.Interactable = IsClaimable;
        if (freeGiftHeader != null)
        {
            var header = Localization.Translate(IsClaimable ? freeGiftAvailable : freeGiftHeaderOriginal);
            if (freeGiftHeader.Content != header) freeGiftHeader.Content = header;
        }
        if (IsClaimable || countdownTimer == null) return;

        var span = unlockTime - TimedRewardClock.Now;
        if (span < TimeSpan.Zero) return;
        if (span.Hours == sHours && span.Minutes == sMinutes && span.Seconds == sSeconds) return;
        sHours = span.Hours;
        sMinutes = span.Minutes;
        sSeconds = span.Seconds;
        countdownTimer.Content = FormatCountdown(countdown, sHours, sMinutes, sSeconds);
    }

    /// <summary>"hh:mm:ss"; the hours are the span's hours beyond whole days, so never more than two digits.</summary>
    internal static string FormatCountdown(char[] buffer, int hours, int minutes, int seconds)
    {
        buffer[0] = (char)('0' + hours / 10);
        buffer[1] = (char)('0' + hours % 10);
        buffer[2] = ':';
        buffer[3] = (char)('0' + minutes / 10);
        buffer[4] = (char)('0' + minutes % 10);
        buffer[5] = ':';
        buffer[6] = (char)('0' + seconds / 10);
        buffer[7] = (char)('0' + seconds % 10);
        return new string(buffer);
    }

    private void Wire()
    {
        if (wired || claimButton == null) return;
        wired = true;
        claimButton.Clicked += Claim;
    }
}
