using Swatfield.Economy.Gift;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;

namespace Swatfield.Economy.Offline;

/// <summary>
/// The panel that shows what was earned while away and pays it doubled on its collect button. Opened by the HUD's
/// queue; blocks the swing while it is open. Its object is switched on to open and off to close.
/// </summary>
public sealed class OfflineEarningsPrompt : Component
{
    public Value totalEarnings;
    public Value doubleEarnings;

    /// <summary>The panel's input switch: off from the collect press on, so a second press does nothing.</summary>
    public CanvasGroup? offlineEarningsCanvasGroup;

    /// <summary>Bring the panel in; played backwards they take it out.</summary>
    public Tween[] moveInAnimations = [];

    public Button? doubleButton;
    public Text? earningAmountText;
    public Text? buttonEarningAmountText;
    public Text? doubleEarningAmountText;
    public ParticleSystem? doubleParticles;
    public RectTransform? panel;
    public float smallSize = 1012.3f;

    /// <summary>Seconds of game time from the collect press to the panel switching off.</summary>
    public float disableDelay = 1.5f;

    /// <summary>The panel's other buttons and labels, hidden whenever it opens.</summary>
    public SceneObject[] otherElements = [];

    private bool wired;

    public bool isOpen { get; private set; }

    /// <summary>On screen with an amount not yet collected.</summary>
    public bool HasPendingEarnings => isOpen && SceneObject.ActiveSelf && (offlineEarningsCanvasGroup == null || offlineEarningsCanvasGroup.Interactable);

    protected override void Awake() => Wire();

    protected override void OnEnable()
    {
        if (offlineEarningsCanvasGroup != null) offlineEarningsCanvasGroup.Interactable = true;
        for (var i = 0; i < moveInAnimations.Length; i++) moveInAnimations[i].Restart();
        var batter = CharacterManager.Instance;
        if (batter != null) batter.CanSwing = batter.CanSwing.SetBit(eCanSwing.NoUIBlock);
        for (var i = 0; i < otherElements.Length; i++) otherElements[i].SetActive(false);
        doubleButton?.SceneObject.SetActive(true);
        if (panel != null) panel.SetSize(new System.Numerics.Vector2(panel.Size.X, smallSize));
    }

    /// <summary>Opens the panel with <paramref name="earnings"/> and their double.</summary>
    public void ShowOfflineEarnings(Value earnings)
    {
        if (GameSettings.Debug.DisableUI) return;
        Wire();
        isOpen = true;
        SceneObject.SetActive(true);
        totalEarnings = earnings;
        doubleEarnings = earnings * 2.0;
        // The double reads as twice the amount shown beside it; what is paid (the exact double) is never less.
        var shown = totalEarnings.RoundedDown;
        var single = Settings.currencyPrefix + shown.ValueString;
        if (earningAmountText != null) earningAmountText.Content = single;
        if (buttonEarningAmountText != null) buttonEarningAmountText.Content = single;
        if (doubleEarningAmountText != null) doubleEarningAmountText.Content = Settings.currencyPrefix + (shown * 2.0).ValueStringDown;
        AudioManager.Instance?.Play("PromptOpen");
    }

    /// <summary>The collect button: pays the double once and takes the panel out.</summary>
    public void WatchVideoToDoubleReward()
    {
        if (!HasPendingEarnings) return;
        AudioManager.Instance?.Play("ButtonPress");
        AudioManager.Instance?.Play("CurrencyClaim");
        doubleParticles?.Play();
        Analytics.DesignEvent("AdShown:RewardedVideo:OfflineDoubler");
        if (offlineEarningsCanvasGroup != null) offlineEarningsCanvasGroup.Interactable = false;
        Currency.instance?.AddCurrency(doubleEarnings);
        var moveIn = moveInAnimations.Length > 0 ? moveInAnimations[0].Duration : 0f;
        Invoke(nameof(PlayMoveOut), MathF.Max(0f, disableDelay - moveIn));
        Invoke(nameof(Disable), disableDelay);
    }

    public void PlayMoveOut()
    {
        isOpen = false;
        AudioManager.Instance?.Play("PromptClose");
        for (var i = 0; i < moveInAnimations.Length; i++) moveInAnimations[i].PlayBackwards();
    }

    /// <summary>Closes at once; hands the blocked swing on to the free-gems screen when that wants to show.</summary>
    public void Disable()
    {
        CancelInvoke(nameof(Disable));
        CancelInvoke(nameof(PlayMoveOut));
        isOpen = false;
        SceneObject.SetActive(false);
        var freeGems = FreeGemsScreen.instance;
        if (freeGems != null && freeGems.ShouldShow())
        {
            // The free-gems screen takes the blocked swing over and clears it when it closes.
            freeGems.Open();
            return;
        }
        var batter = CharacterManager.Instance;
        if (batter != null) batter.CanSwing = batter.CanSwing.UnsetBit(eCanSwing.NoUIBlock);
    }

    // The prompt's object starts switched off, so its button is wired at the first opening rather than at build time.
    private void Wire()
    {
        if (wired || doubleButton == null) return;
        wired = true;
        doubleButton.Clicked += WatchVideoToDoubleReward;
    }
}
