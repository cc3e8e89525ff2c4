using Swatfield.Economy.TopHud;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;

namespace Swatfield.Services.Settings;

/// <summary>
/// The settings panel that slides down from its HUD button: the sound switch, the privacy button where the rules
/// apply, and the leaderboard. It is one of the top HUD's menus and blocks the swing while open; the block lifts when
/// the panel has slid away, or sooner if it was open for less time than that. Other menus hide it while they are
/// open (<see cref="HideHUD"/>, <see cref="ShowHUD"/>), nesting.
/// </summary>
public sealed class HUDSettingsPanel : Component, IHudMenu, IBlockingMenu, IHideableHud
{
    public const string OpenAnimationId = "open";
    public const string HideAnimationId = "hide";

    private static SceneSingleton<HUDSettingsPanel> current;

    /// <summary>The panel's content, which slides with the "open" tween.</summary>
    public SceneObject? hudPanel;

    /// <summary>Carries the "open" and "hide" tweens (they may sit on its children).</summary>
    public SceneObject? moveAnimation;

    public SceneObject? leaderboardButton;
    public SceneObject? verticalButtonLayout;

    public bool isShown;

    /// <summary>How many other menus have asked the panel to hide and not yet let it show.</summary>
    public int isHidden;

    /// <summary>Game time the panel last opened.</summary>
    public double openTimer;

    public static HUDSettingsPanel? instance => current.Live;

    protected override void Awake()
    {
        current.Claim(this);
        GameManager.SettingsMenu = this;
    }

    protected override void OnDestroy()
    {
        if (GameManager.SettingsMenu == this) GameManager.SettingsMenu = null;
        current.Release(this);
    }

    /// <summary>The panel's HUD button.</summary>
    public void EnableDisableHUD()
    {
        AudioManager.Instance?.Play("ButtonPress");
        if (isHidden > 0) return;
        if (!isShown) Open();
        else Close();
    }

    /// <summary>Closes the panel if it is open (a tap on the play area, Escape, the swing).</summary>
    public void DisableHUD()
    {
        if (isShown) Close();
    }

    void IHudMenu.Close() => DisableHUD();

    void IBlockingMenu.CloseFromTap() => DisableHUD();

    /// <summary>Another menu opens: the panel and its button go away until every such menu has closed.</summary>
    public void HideHUD()
    {
        var before = isHidden;
        isHidden++;
        if (isHidden <= 0) return;
        if (isShown)
        {
            // Closed properly first, so neither the swing block nor the top HUD's open menu is left behind.
            Close();
            Invoke(nameof(PlayHide), AnimationTime(OpenAnimationId));
            return;
        }
        if (before == 0) PlayHide();
    }

    /// <summary>One of the menus that hid the panel has closed.</summary>
    public void ShowHUD()
    {
        var before = isHidden;
        isHidden--;
        if (before > 1) return;
        isHidden = 0;
        CancelInvoke(nameof(PlayHide));
        CancelInvoke(nameof(SwitchOff));
        SceneObject.SetActive(true);
        if (moveAnimation != null) Tweens.PlayBackwards(moveAnimation, HideAnimationId, includeChildren: true);
    }

    /// <summary>The panel's leaderboard button.</summary>
    public void OnLeaderboardsButton()
    {
        AudioManager.Instance?.Play("ButtonPress");
        Leaderboards.Leaderboards.instance?.TryOpenLeaderboard(true);
    }

    private void Open()
    {
        if (!TopHUD.CanOpenMenu() || CharacterManager.IsPlaying()) return;
        isShown = true;
        CancelInvoke(nameof(SwitchOffPanel));
        CancelInvoke(nameof(ClearSwingBlock));
        AudioManager.Instance?.Play("HUDOpen");
        hudPanel?.SetActive(true);
        if (moveAnimation != null) Tweens.Restart(moveAnimation, OpenAnimationId, includeChildren: true);
        TopHUD.Instance?.OnOpenMenu(MenuType.Settings, this);
        SetSwingBlock(true);
        openTimer = GameTime.Time;
    }

    private void Close()
    {
        isShown = false;
        AudioManager.Instance?.Play("HUDClose");
        var slide = AnimationTime(OpenAnimationId);
        Invoke(nameof(SwitchOffPanel), slide);
        Invoke(nameof(ClearSwingBlock), (float)Math.Min(slide, GameTime.Time - openTimer));
        if (moveAnimation != null) Tweens.PlayBackwards(moveAnimation, OpenAnimationId, includeChildren: true);
        TopHUD.Instance?.OnCloseMenu(MenuType.Settings);
    }

    /// <summary>Scheduled by name.</summary>
    public void SwitchOffPanel() => hudPanel?.SetActive(false);

    /// <summary>Scheduled by name.</summary>
    public void ClearSwingBlock() => SetSwingBlock(false);

    /// <summary>Scheduled by name: the button slides away, and the whole panel goes off once it has.</summary>
    public void PlayHide()
    {
        if (moveAnimation != null) Tweens.Restart(moveAnimation, HideAnimationId, includeChildren: true);
        Invoke(nameof(SwitchOff), AnimationTime(HideAnimationId));
    }

    /// <summary>Scheduled by name.</summary>
    public void SwitchOff()
    {
        if (isHidden > 0) SceneObject.SetActive(false);
    }

    private float AnimationTime(string id) => moveAnimation != null ? Tweens.TotalTime(moveAnimation, id, includeChildren: true) : 0f;

    private static void SetSwingBlock(bool on)
    {
        var batter = CharacterManager.Instance;
        if (batter == null) return;
        batter.CanSwing = on ? batter.CanSwing.SetBit(eCanSwing.NoSettingsMenu) : batter.CanSwing.UnsetBit(eCanSwing.NoSettingsMenu);
    }
}
