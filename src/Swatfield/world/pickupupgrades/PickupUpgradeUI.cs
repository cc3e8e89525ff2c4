using Swatfield.Economy.TopHud;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;
using Swatfield.Run.Tuning;

namespace Swatfield.World.PickupUpgrades;

/// <summary>
/// The pickup-upgrade menu: a sheet of the four tracks that slides up from the bottom when its HUD button is pressed
/// and back down when it closes (the button again, its cross, a tap on the scene or the tap key, or Escape). While
/// it is open the swing is blocked. Its panels refresh once a second, open or not, so the HUD button's marker knows
/// when something can be bought.
/// </summary>
public sealed class PickupUpgradeUI : Component, IHudMenu, IBlockingMenu
{
    public const string OpenAnimationId = "open";
    public const string OpenTallAnimationId = "openTall";
    public const string MoveAnimationId = "move";
    public const string HideButtonAnimationId = "hide";

    /// <summary>Seconds after the start before the built sheet is switched off, unless it was opened first.</summary>
    public const float InitialSwitchOffDelay = 3f;

    /// <summary>Seconds between refreshes of the panels.</summary>
    public const float RefreshSeconds = 1f;

    public PickupUpgradePanel? bouncerUpgradePanel;
    public PickupUpgradePanel? softCurrencyUpgradePanel;
    public PickupUpgradePanel? hardCurrencyUpgradePanel;
    public PickupUpgradePanel? luckUpgradePanel;

    /// <summary>The object carrying the sheet's "open" and "openTall" animations.</summary>
    public SceneObject? panel;

    /// <summary>Other HUD elements with a "move" animation that takes them aside while the menu is open on a screen that is not tall.</summary>
    public SceneObject[] hideablePanels = [];

    public SceneObject? panelObject;

    /// <summary>The HUD button that opens the menu, carrying its "hide" animation.</summary>
    public SceneObject? menuButton;

    public float timer;
    public double openTimer;
    public bool isVisible;

    private static SceneSingleton<PickupUpgradeUI> current;
    private readonly PickupUpgradePanel?[] panels = new PickupUpgradePanel?[4];
    private bool openedTall;

    public static PickupUpgradeUI? Instance => current.Live;

    /// <summary>Some track's next stage can be bought now.</summary>
    public bool UpgradeAvailable
    {
        get
        {
            foreach (var p in panels)
                if (p != null && p.UpgradeAvailable) return true;
            return false;
        }
    }

    protected override void Awake()
    {
        current.Claim(this);
        GameManager.UpgradeMenu = this;
        panels[0] = bouncerUpgradePanel;
        panels[1] = softCurrencyUpgradePanel;
        panels[2] = hardCurrencyUpgradePanel;
        panels[3] = luckUpgradePanel;
    }

    protected override void Start()
    {
        if (bouncerUpgradePanel != null) bouncerUpgradePanel.pickupType = PickupUpgradeManager.PickupType.BOUNCER;
        if (softCurrencyUpgradePanel != null) softCurrencyUpgradePanel.pickupType = PickupUpgradeManager.PickupType.SOFT_CURRENCY;
        if (hardCurrencyUpgradePanel != null) hardCurrencyUpgradePanel.pickupType = PickupUpgradeManager.PickupType.HARD_CURRENCY;
        if (luckUpgradePanel != null) luckUpgradePanel.pickupType = PickupUpgradeManager.PickupType.LUCK;
        Invoke(nameof(SwitchOff), InitialSwitchOffDelay);
    }

    protected override void Update()
    {
        timer -= GameTime.DeltaTime;
        if (timer < 0f) Refresh();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameManager.UpgradeMenu, this)) GameManager.UpgradeMenu = null;
        current.Release(this);
    }

    /// <summary>The HUD button: opens the menu, or closes it when it is open.</summary>
    public void ToggleVisiblity()
    {
        AudioManager.Instance?.Play("ButtonPress");
        if (isVisible) Hide();
        else Show();
    }

    /// <summary>Slides the menu in, unless another menu holds the screen or a swing or run is under way.</summary>
    public void Show()
    {
        if (isVisible || !TopHUD.CanOpenMenu() || CharacterManager.IsPlaying()) return;
        var batter = CharacterManager.Instance;
        if (batter != null) batter.CanSwing = batter.CanSwing.SetBit(eCanSwing.NoUpgradeMenu);

        openedTall = GameSettings.GeneralSettings.IsTall;
        if (panel != null) Tweens.Restart(panel, openedTall ? OpenTallAnimationId : OpenAnimationId);
        if (!openedTall)
            foreach (var hideable in hideablePanels) Tweens.Restart(hideable, MoveAnimationId);

        TopHUD.Instance?.OnOpenMenu(MenuType.Upgrade, this);
        CancelInvoke(nameof(SwitchOff));
        panelObject?.SetActive(true);
        openTimer = GameTime.Time;
        isVisible = true;
        AudioManager.Instance?.Play("HUDOpen");
        foreach (var p in panels) p?.Invalidate();
        ForceUpdateUI();
    }

    /// <summary>
    /// Slides the menu out; it is switched off, and the swing freed, once it has gone: after its animation, or sooner
    /// when it was opened only a moment ago and has not come all the way in.
    /// </summary>
    public void Hide()
    {
        if (!isVisible) return;
        if (panel != null) Tweens.PlayBackwards(panel, openedTall ? OpenTallAnimationId : OpenAnimationId);
        if (!openedTall)
            foreach (var hideable in hideablePanels) Tweens.PlayBackwards(hideable, MoveAnimationId);

        var duration = panel != null ? Tweens.TotalTime(panel, openedTall ? OpenTallAnimationId : OpenAnimationId) : 0f;
        Invoke(nameof(SwitchOff), (float)Math.Min(duration, GameTime.Time - openTimer));

        TopHUD.Instance?.OnCloseMenu(MenuType.Upgrade);
        isVisible = false;
        AudioManager.Instance?.Play("HUDClose");
    }

    public void ShowButton()
    {
        if (menuButton != null) Tweens.PlayBackwards(menuButton, HideButtonAnimationId);
    }

    public void HideButton()
    {
        if (menuButton != null) Tweens.Restart(menuButton, HideButtonAnimationId);
    }

    /// <summary>Refreshes every panel now, and the next refresh comes a full period later.</summary>
    public void ForceUpdateUI()
    {
        timer = 0f;
        Refresh();
    }

    void IHudMenu.Close() => Hide();

    void IBlockingMenu.CloseFromTap() => Hide();

    private void Refresh()
    {
        timer = RefreshSeconds;
        foreach (var p in panels) p?.UpdateUI(false);
    }

    private void SwitchOff()
    {
        panelObject?.SetActive(false);
        var batter = CharacterManager.Instance;
        if (batter != null) batter.CanSwing = batter.CanSwing.UnsetBit(eCanSwing.NoUpgradeMenu);
    }
}
