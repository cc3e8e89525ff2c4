using System.Globalization;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.World.PickupUpgrades;

/// <summary>
/// One track of the pickup-upgrade menu: its title, the value the next stage brings, the next stage's gem price on
/// the purchase button, a marker per stage (lit for each stage owned) and a checkmark once every stage is owned, when
/// the button shrinks away.
/// </summary>
public sealed class PickupUpgradePanel : Component
{
    public const string UpgradeAnimationId = "upgrade";
    public const string AllUnlockedAnimationId = "allUpgradesUnlocked";
    public const string ButtonDownAnimationId = "buttonDown";
    public const string LockedTerm = "buy to unlock";

    /// <summary>Seconds after the last stage is owned before the purchase button goes.</summary>
    public const float RemoveButtonDelay = 0.3f;

    /// <summary>Where a marker lit without a purchase stands in its "upgrade" animation: as good as done.</summary>
    private const float LitMarkerTime = 0.49f;

    public Text? pickupName;
    public Text? description;
    public Text? purchaseCost;
    public Button? purchaseButton;
    public SceneObject[] upgradeLevelIndicators = [];
    public SceneObject? checkmarkIcon;
    public PickupUpgradeManager.PickupType pickupType;

    /// <summary>The next stage exists and the gem wallet can pay for it.</summary>
    public bool UpgradeAvailable { get; private set; }

    private readonly List<Tween> markerTweens = new();
    private int shownLevel = -1;
    private bool removalPending;

    protected override void Awake()
    {
        if (purchaseButton != null) purchaseButton.Clicked += PurchaseNextLevel;
    }

    /// <summary>The texts are written again on the next refresh (the language may have changed).</summary>
    public void Invalidate() => shownLevel = -1;

    /// <summary>
    /// Shows the track as it stands. <paramref name="bought"/> says a stage was just bought, so a marker lit now plays
    /// its animation instead of appearing lit. Texts change only when the level does, so the once-a-second refresh
    /// allocates nothing.
    /// </summary>
    public void UpdateUI(bool bought)
    {
        var manager = PickupUpgradeManager.Instance;
        if (manager == null) return;
        var stages = manager.GetPickupUpgradeData(pickupType).UpgradeValues;
        var count = stages.Length;
        var level = Math.Clamp(manager.GetCurrentUpgradeLevel(pickupType), 0, count);
        var shown = Math.Min(count - 1, level);
        var cost = shown >= 0 ? stages[shown].Cost : 0;

        if (level != shownLevel || bought)
        {
            shownLevel = level;
            WriteTexts(manager.GetPickupUpgradeData(pickupType), stages, level, shown, cost);
        }

        var wallet = HardCurrency.instance;
        UpgradeAvailable = level < count && wallet != null && wallet.CheckCurrency((double)cost);
        if (purchaseButton != null) purchaseButton.Interactable = UpgradeAvailable;

        for (var i = 0; i < upgradeLevelIndicators.Length; i++)
        {
            var marker = upgradeLevelIndicators[i];
            var lit = i < count && i < level;
            if (marker.ActiveSelf == lit) continue;
            marker.SetActive(lit);
            if (lit) LightMarker(marker, bought);
        }

        if (checkmarkIcon == null) return;
        if (level >= count && !checkmarkIcon.ActiveSelf)
        {
            checkmarkIcon.SetActive(true);
            if (purchaseButton == null) return;
            Tweens.Restart(purchaseButton.SceneObject, AllUnlockedAnimationId);
            if (!removalPending && purchaseButton.SceneObject.ActiveSelf)
            {
                removalPending = true;
                Invoke(nameof(DelayRemoveButton), RemoveButtonDelay);
            }
        }
        else if (level < count && checkmarkIcon.ActiveSelf)
        {
            // The track was reset (debug): it can be bought again.
            checkmarkIcon.SetActive(false);
            CancelInvoke(nameof(DelayRemoveButton));
            removalPending = false;
            if (purchaseButton == null) return;
            Tweens.Rewind(purchaseButton.SceneObject, AllUnlockedAnimationId);
            purchaseButton.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// The purchase button: buys the next stage when the gem wallet can pay for it. A press once every stage is
    /// owned (the button shrinking away) buys nothing.
    /// </summary>
    public void PurchaseNextLevel()
    {
        AudioManager.Instance?.Play("ButtonPress");
        var manager = PickupUpgradeManager.Instance;
        var wallet = HardCurrency.instance;
        if (manager == null || wallet == null) return;
        var stages = manager.GetPickupUpgradeData(pickupType).UpgradeValues;
        var level = manager.GetCurrentUpgradeLevel(pickupType);
        if (level < 0 || level >= stages.Length) return;
        var cost = stages[level].Cost;
        if (!wallet.CheckCurrency((double)cost)) return;

        wallet.AddCurrencyImmediate(-(double)cost);
        manager.IncreaseUpgradeLevel(pickupType);
        UpdateUI(true);
        if (manager.GetCurrentUpgradeLevel(pickupType) >= stages.Length) PlayCelebrationSound();
        PickupUpgradeUI.Instance?.ForceUpdateUI();
        if (purchaseButton != null) Tweens.Restart(purchaseButton.SceneObject, ButtonDownAnimationId);
    }

    /// <summary>Played when a purchase completes the track.</summary>
    public void PlayCelebrationSound() => AudioManager.Instance?.Play("Celebrate");

    public void DelayRemoveButton()
    {
        removalPending = false;
        purchaseButton?.SceneObject.SetActive(false);
    }

    private void WriteTexts(_PickupUpgrade data, _PickupUpgradeStage[] stages, int level, int shown, int cost)
    {
        if (pickupName != null) pickupName.Content = Localization.Translate(data.Name);
        if (description != null)
        {
            description.Content = level > 0 && shown >= 0
                ? Localization.Format(data.Description, stages[shown].Value.ToString("0.##", CultureInfo.CurrentCulture))
                : Localization.Translate(LockedTerm);
        }
        if (purchaseCost != null) purchaseCost.Content = cost.ToString("N0", CultureInfo.CurrentCulture);
    }

    private void LightMarker(SceneObject marker, bool bought)
    {
        if (bought)
        {
            Tweens.Restart(marker, UpgradeAnimationId);
            return;
        }
        markerTweens.Clear();
        Tweens.Get(marker, UpgradeAnimationId, markerTweens);
        foreach (var tween in markerTweens) tween.Goto(LitMarkerTime);
    }
}
