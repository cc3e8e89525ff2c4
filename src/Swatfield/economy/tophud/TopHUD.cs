using Swatfield.Platform.Core;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.World.PickupUpgrades;

namespace Swatfield.Economy.TopHud;

/// <summary>
/// Keeps one HUD menu open at a time: when a menu opens, the HUD buttons and small panels of the others are hidden
/// and its panel is brought in front of the other menu panels; when it closes they come back. A swing opens the
/// "none" menu, which hides every menu's HUD element for the run. Each menu sets its elements here when it is built;
/// a missing one is skipped.
/// </summary>
public sealed class TopHUD : Component
{
    private static SceneSingleton<TopHUD> current;

    /// <summary>The settings panel's HUD button and the panel (its parent's place decides the front order).</summary>
    public SceneObject? settingsHUD;
    public Transform? settingsPanel;

    /// <summary>The HUD button that opens the gift panel, and the panel.</summary>
    public SceneObject? giftButton;
    public Transform? giftPanel;

    /// <summary>The HUD button of the pickup-upgrade screen, and the screen.</summary>
    public SceneObject? pickupUpgradeButton;
    public Transform? pickupUpgradeScreen;

    /// <summary>The daily-challenge prompt's HUD and the prompt (its parent is what moves to the front).</summary>
    public SceneObject? challengeHUD;
    public Transform? challengePrompt;

    /// <summary>The character panel's HUD.</summary>
    public SceneObject? characterHUD;

    /// <summary>
    /// The upgrade panel at the bottom of the HUD belongs to no menu: every menu, and the run, hides it, so the open
    /// menu is the only thing to press.
    /// </summary>
    public SceneObject? upgradePanel;

    private IHudMenu? openMenu;
    private IHideableHud? hiddenSettings;

    public static TopHUD? Instance => current.Live;

    /// <summary>A menu that <see cref="CloseOpenMenu"/> can close is open.</summary>
    public bool HasOpenMenu => openMenu != null;

    /// <summary>A menu is open (or a run is under way).</summary>
    public bool isOpen { get; private set; }

    protected override void Awake() => current.Claim(this);

    protected override void OnDestroy()
    {
        current.Release(this);
    }

    /// <summary>False while the batter carries any menu flag: another menu holds the screen.</summary>
    public static bool CanOpenMenu()
    {
        var batter = CharacterManager.Instance;
        if (batter == null) return true;
        const eCanSwing menus = eCanSwing.NoSettingsMenu | eCanSwing.NoUpgradeMenu | eCanSwing.NoChallengeMenu | eCanSwing.NoCharacterMenu;
        return !batter.CanSwing.GetBit(menus);
    }

    /// <summary>
    /// <paramref name="activeMenu"/> opens; <paramref name="menu"/>, when given, is what <see cref="CloseOpenMenu"/>
    /// closes.
    /// </summary>
    public void OnOpenMenu(MenuType activeMenu, IHudMenu? menu = null)
    {
        isOpen = true;
        openMenu = menu;
        if (activeMenu != MenuType.Settings) HideSettings();
        if (activeMenu != MenuType.Gift) Show(giftButton, false);
        if (activeMenu != MenuType.Upgrade) ShowPickupUpgradeButton(false);
        if (activeMenu != MenuType.Challenge) Show(challengeHUD, false);
        if (activeMenu != MenuType.Character) Show(characterHUD, false);
        Show(upgradePanel, false);
        BringToFront(activeMenu);
    }

    public void OnCloseMenu(MenuType activeMenu)
    {
        if (!isOpen) return;
        isOpen = false;
        openMenu = null;
        if (activeMenu != MenuType.Settings) ShowSettings();
        if (activeMenu != MenuType.Gift) Show(giftButton, true);
        if (activeMenu != MenuType.Upgrade) ShowPickupUpgradeButton(true);
        if (activeMenu != MenuType.Challenge) Show(challengeHUD, true);
        if (activeMenu != MenuType.Character) Show(characterHUD, true);
        Show(upgradePanel, true);
    }

    /// <summary>Closes the open menu through its own close, which tells this HUD; nothing when none is open.</summary>
    public void CloseOpenMenu()
    {
        var menu = openMenu;
        openMenu = null;
        menu?.Close();
    }

    private void BringToFront(MenuType activeMenu)
    {
        var m = Math.Max(Math.Max(Place(settingsPanel?.Parent), Place(giftPanel)), Math.Max(Place(pickupUpgradeScreen), Place(challengePrompt?.Parent)));
        if (m < 0) return;
        var moved = activeMenu switch
        {
            MenuType.Settings => settingsPanel,
            MenuType.Gift => giftPanel,
            MenuType.Upgrade => pickupUpgradeScreen,
            MenuType.Challenge => challengePrompt?.Parent,
            _ => null,
        };
        moved?.SetSiblingIndex(m);
    }

    /// <summary>The pickup-upgrade menu's button shrinks away and comes back through its menu; a plain element is switched.</summary>
    private void ShowPickupUpgradeButton(bool visible)
    {
        var menu = pickupUpgradeButton != null && !pickupUpgradeButton.IsDestroyed
            ? pickupUpgradeButton.GetComponent<PickupUpgradeUIButton>()?.pickupUpgradeUI
            : null;
        if (menu == null || menu.IsDestroyed)
        {
            Show(pickupUpgradeButton, visible);
            return;
        }
        if (visible) menu.ShowButton();
        else menu.HideButton();
    }

    /// <summary>
    /// The settings HUD hides itself, counting the menus that asked; it is asked once for each time the menus open,
    /// however many open calls that takes, so every hide has its show.
    /// </summary>
    private void HideSettings()
    {
        if (settingsHUD == null || settingsHUD.IsDestroyed) return;
        if (settingsHUD.GetComponent<IHideableHud>() is not { } nested)
        {
            Show(settingsHUD, false);
            return;
        }
        if (hiddenSettings != null) return;
        hiddenSettings = nested;
        nested.HideHUD();
    }

    private void ShowSettings()
    {
        if (settingsHUD == null || settingsHUD.IsDestroyed) return;
        if (settingsHUD.GetComponent<IHideableHud>() == null)
        {
            Show(settingsHUD, true);
            return;
        }
        var nested = hiddenSettings;
        hiddenSettings = null;
        nested?.ShowHUD();
    }

    private static int Place(Transform? t) => t != null && !t.SceneObject.IsDestroyed ? t.GetSiblingIndex() : -1;

    private static void Show(SceneObject? element, bool visible)
    {
        if (element != null && !element.IsDestroyed) element.SetActive(visible);
    }
}
