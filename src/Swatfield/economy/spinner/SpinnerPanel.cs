using Quillbark.Module.DoubleSpinner;
using Swatfield.Economy.Gift;
using Swatfield.Economy.TopHud;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;

namespace Swatfield.Economy.Spinner;

/// <summary>
/// Shows and hides the prize wheel from its HUD button. The wheel is none of the top HUD's menus, so opening it
/// takes the HUD as a run does (every menu's element hidden) and closing gives it back. The wheel itself keeps
/// running while hidden, so its stock refills and a spin in progress still lands.
/// </summary>
public sealed class SpinnerPanel : Component, IHudMenu
{
    public SceneObject? holder;
    public DoubleSpinner? spinner;

    public bool IsOpen => holder != null && holder.ActiveSelf;

    public void Open()
    {
        if (holder == null || IsOpen || !GiftPanel.MayOpen()) return;
        holder.SetActive(true);
        TopHUD.Instance?.OnOpenMenu(MenuType.None, this);
        AudioManager.Instance?.Play("PromptOpen");
    }

    /// <summary>Closing while the rings turn is refused, so the result is seen where it lands.</summary>
    public void Close()
    {
        if (holder == null || !IsOpen) return;
        if (spinner != null && spinner.WaitingForSpinResult) return;
        Hide();
    }

    /// <summary>
    /// The top HUD closes the wheel when a swing (a keyboard tap reaches the batter over it) or Escape takes the
    /// screen: it goes even mid-spin, and the spin still lands while it is hidden.
    /// </summary>
    void IHudMenu.Close()
    {
        if (IsOpen) Hide();
    }

    private void Hide()
    {
        holder!.SetActive(false);
        TopHUD.Instance?.OnCloseMenu(MenuType.None);
        AudioManager.Instance?.Play("PromptClose");
    }
}
