using System.Globalization;
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Upgrades;

/// <summary>
/// The HUD panel of the upgrade lines: one tab per line of the active balance version, showing the line's name with
/// its level, its effect and the price of the next level, and the buy button, lit in the tab's colour only while the
/// soft wallet can pay. The tab last shown is stored under "SelectedPanelID".
/// </summary>
public sealed class UpgradePanel : Component
{
    public const string SelectedPanelIdKey = "SelectedPanelID";
    public const string ButtonDownAnimationId = "buttonDown";

    /// <summary>True after a purchase until the panel is refreshed after the next run; the upgrade tutorial waits on it.</summary>
    public static bool UpgradeBought;

    private static SceneSingleton<UpgradePanel> current;

    public Text? upgradePanelName;
    public Text? upgradeText;
    public Text? upgradeCost;

    /// <summary>The part of the panel with the price and the buy button.</summary>
    public SceneObject? payButton;

    /// <summary>Tab i shows upgrade i.</summary>
    public Button[] tabButtons = [];
    public Image[] tabImages = [];
    public Image? tabIndicator;
    public Button? upgradeButton;
    public Image? upgradeButtonImage;
    public ParticleSystem? buttonupgradeParticles;
    public ParticleSystem? freeConfirmParticles;
    public Tween? buttonUpgradeAnimation;

    /// <summary>The buy button's colour while the price cannot be paid.</summary>
    public Color notEnough = Color.Rgb(150, 150, 160);

    /// <summary>Every press upgrades without paying (debugging).</summary>
    public bool debugFree;

    public int currentTab;
    public Upgrade? currentUpgrade;

    /// <summary>The image of each tab button, whose colour the tab's parts take.</summary>
    public Image[] tabColours = [];

    public static UpgradePanel? instance => current.Live;

    protected override void Awake() => current.Claim(this);

    protected override void Start()
    {
        tabColours = new Image[tabButtons.Length];
        for (var i = 0; i < tabButtons.Length; i++)
            tabColours[i] = tabButtons[i].TargetGraphic as Image ?? tabButtons[i].SceneObject.GetComponent<Image>()!;
        // A stored tab from a version with more lines (or a damaged one) falls back to the first.
        currentTab = SaveStore.GetInt(SelectedPanelIdKey, currentTab, 0, Upgrades().Length - 1);
        if ((uint)currentTab >= (uint)Upgrades().Length) currentTab = 0;
        SetTab(currentTab);
    }

    protected override void Update()
    {
        if (upgradeButton == null || currentUpgrade == null) return;
        var payable = Currency.instance != null && Currency.instance.CheckCurrency(currentUpgrade.CurrentPrice);
        upgradeButton.Interactable = payable;
        if (upgradeButtonImage != null)
            upgradeButtonImage.Color = payable && (uint)currentTab < (uint)tabColours.Length ? tabColours[currentTab].Color : notEnough;
    }

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>Shows upgrade <paramref name="panelID"/> and stores the choice; the tab buttons call it.</summary>
    public void SetTab(int panelID)
    {
        var upgrades = Upgrades();
        if ((uint)panelID >= (uint)upgrades.Length) return;
        currentTab = panelID;
        SetText(upgrades[panelID]);
        EnableTab(panelID);
        SaveStore.SetInt(SelectedPanelIdKey, panelID);
    }

    /// <summary>The buy button.</summary>
    public void Upgrade()
    {
        Swatfield.Platform.Audio.AudioManager.Instance?.Play("UpgradeButtonPress");
        DoUpgrade();
    }

    /// <summary>After a run: the tutorial's purchase flag drops and the tab is shown afresh.</summary>
    public void Refresh()
    {
        UpgradeBought = false;
        SetTab(currentTab);
    }

    public Upgrade? GetUpgrade(int id)
    {
        var upgrades = Upgrades();
        return (uint)id < (uint)upgrades.Length ? upgrades[id] : null;
    }

    public void DoUpgrade()
    {
        var upgrade = GetUpgrade(currentTab);
        if (upgrade == null) return;
        var payable = currentUpgrade != null && currentUpgrade.CheckUpgrade();

        if (debugFree)
        {
            upgrade.DoUpgradeFree();
            SetText(upgrade);
            freeConfirmParticles?.Play();
            PlayButtonDown();
            UpgradeBought = true;
        }
        else
        {
            upgrade.DoUpgrade();
            SetText(upgrade);
            if (payable)
            {
                PlayButtonDown();
                buttonupgradeParticles?.Play();
                UpgradeBought = true;
            }
        }
        SetTab(currentTab);
    }

    /// <summary>Name with level, price of the next level and the effect as a percentage (a shrinking value shows what remains).</summary>
    public void SetText(Upgrade upgrade)
    {
        var level = upgrade.level.ToString(CultureInfo.CurrentCulture);
        if (upgradePanelName != null) upgradePanelName.Content = Localization.Format(upgrade.upgradeName + " ([value])", level);
        if (upgradeCost != null) upgradeCost.Content = Settings.currencyPrefix + upgrade.CurrentPrice.ValueStringUp;
        var p = upgrade.GetIncreasePercentage();
        if (p < 0) p += 100;
        if (upgradeText != null) upgradeText.Content = Localization.Format(upgrade.description, p);
        currentUpgrade = upgrade;
    }

    public void EnableTab(int id)
    {
        for (var i = 0; i < tabButtons.Length; i++)
        {
            var image = i < tabColours.Length ? tabColours[i] : null;
            if (i == id)
            {
                tabButtons[i].Interactable = false;
                if (image == null) continue;
                image.Color = image.Color.WithAlpha(1f);
                if (tabIndicator != null) tabIndicator.Color = image.Color;
                if (buttonupgradeParticles != null)
                    buttonupgradeParticles.StartColor = image.Color.WithAlpha(buttonupgradeParticles.StartColor.A);
                payButton?.SetActive(true);
            }
            else
            {
                tabButtons[i].Interactable = true;
                if (image != null) image.Color = image.Color.WithAlpha(0.5f);
            }
        }
    }

    private void PlayButtonDown()
    {
        if (buttonUpgradeAnimation != null) Tweens.Restart(buttonUpgradeAnimation.SceneObject, ButtonDownAnimationId);
    }

    private static Upgrade[] Upgrades() =>
        BalanceSettings.Instance != null ? BalanceSettings.ActiveSettings.upgradeData.Upgrades : [];
}
