using Swatfield.Economy.TopHud;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Run.Flow;
using Swatfield.Run.Swing;

namespace Swatfield.Economy.Gift;

/// <summary>
/// Opens and closes the gift panel from its HUD button, as one of the top HUD's menus. The panel covers the screen,
/// so a tap beside the gift lands on its backdrop and closes it rather than swinging; a tap from the keyboard reaches
/// the batter even over the panel, and the swing closes it through the top HUD.
/// </summary>
public sealed class GiftPanel : Component, IHudMenu
{
    public const string OpenAnimationId = "open";

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>The HUD button; refuses while a run, a prompt or another menu holds the screen.</summary>
    public void Open()
    {
        if (IsOpen || !MayOpen()) return;
        SceneObject.SetActive(true);
        TopHUD.Instance?.OnOpenMenu(MenuType.Gift, this);
        Tweens.Restart(SceneObject, OpenAnimationId, includeChildren: true);
        AudioManager.Instance?.Play("PromptOpen");
    }

    public void Close()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        TopHUD.Instance?.OnCloseMenu(MenuType.Gift);
        AudioManager.Instance?.Play("PromptClose");
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    internal static bool MayOpen()
    {
        if (!TopHUD.CanOpenMenu()) return false;
        var batter = CharacterManager.Instance;
        if (batter != null && batter.CanSwing != eCanSwing.Yes) return false;
        var hud = TopHUD.Instance;
        return hud == null || !hud.isOpen;
    }
}
