using System.Globalization;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;

namespace Swatfield.Economy.Gift;

/// <summary>
/// The daily free gems, offered after the offline-earnings prompt closes: the gems of every whole day since the
/// screen was last shown, up to a maximum. The next 24 hours count from the moment it opens, not from the claim.
/// </summary>
public sealed class FreeGemsScreen : Component
{
    public const string LastOpenTimeKey = "LastFreeGemsTime";
    public const string MoveAnimationId = "move";

    private static SceneSingleton<FreeGemsScreen> current;

    /// <summary>The screen's root, shown and hidden; this component's own object stays on.</summary>
    public SceneObject? holder;

    public Tween[] moveAnimations = [];
    public ParticleSystem? gemParticles;

    /// <summary>Its authored text holds "[value]" for the number of gems.</summary>
    public Text? gemText;

    public Button? gemButton;
    public float closeDelay = 2.5f;

    public string gemTextBase = "";
    public int gemCount;
    public bool isClosing;

    public static FreeGemsScreen? instance => current.Live;

    /// <summary>
    /// When the screen last opened; the zero date-time when it never did, or when the stored moment lies more than ten
    /// years ahead (damage rather than a clock put back), which would hide the gems for good.
    /// </summary>
    public DateTime LastOpenTime
    {
        get
        {
            var now = TimedRewardClock.Now;
            var latest = now.Ticks <= DateTime.MaxValue.Ticks - TenYears.Ticks ? now + TenYears : DateTime.MaxValue;
            return SaveStore.GetDateTime(LastOpenTimeKey, default, DateTime.MinValue, latest);
        }
        set => SaveStore.SetDateTime(LastOpenTimeKey, value);
    }

    private static readonly TimeSpan TenYears = TimeSpan.FromDays(3650);

    public bool IsOpen => holder != null && holder.ActiveSelf;

    protected override void Awake()
    {
        current.Claim(this);
        if (gemText != null) gemTextBase = gemText.Content;
        if (gemButton != null) gemButton.Clicked += OnPress;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    public bool ShouldShow() => (TimedRewardClock.Now - LastOpenTime).TotalHours >= 24.0;

    public void Open()
    {
        isClosing = false;
        var last = LastOpenTime;
        var now = TimedRewardClock.Now;
        var days = last == default ? 1 : (int)Math.Max(0.0, Math.Floor((now - last).TotalHours / 24.0));
        var general = BalanceSettings.ActiveSettings.generalSettings;
        gemCount = (int)Math.Min((long)days * general.FreeGemsCount, general.FreeGemsMax);
        if (gemText != null) gemText.Content = Localization.ReplaceValue(gemTextBase, gemCount.ToString(CultureInfo.CurrentCulture));
        if (gemButton != null) gemButton.Interactable = true;
        holder?.SetActive(true);
        for (var i = 0; i < moveAnimations.Length; i++) moveAnimations[i].Restart();
        LastOpenTime = now;
        AudioManager.Instance?.Play("PromptOpen");
    }

    /// <summary>The gem button: pays once, then the screen leaves after <see cref="closeDelay"/>.</summary>
    public void OnPress()
    {
        if (isClosing) return;
        if (gemButton != null) gemButton.Interactable = false;
        isClosing = true;
        gemParticles?.Play();
        HardCurrency.instance?.AddCurrencyImmediate(gemCount);
        AudioManager.Instance?.Play("PickupGemCollected");
        Invoke(nameof(Close), closeDelay);
    }

    public void Close()
    {
        var longest = 0f;
        for (var i = 0; i < moveAnimations.Length; i++)
        {
            moveAnimations[i].PlayBackwards();
            longest = MathF.Max(longest, moveAnimations[i].Delay + moveAnimations[i].Duration);
        }
        AudioManager.Instance?.Play("PromptClose");
        Invoke(nameof(OnClose), longest);
    }

    public void OnClose()
    {
        holder?.SetActive(false);
        var batter = CharacterManager.Instance;
        if (batter != null) batter.CanSwing = batter.CanSwing.UnsetBit(eCanSwing.NoUIBlock);
    }
}
