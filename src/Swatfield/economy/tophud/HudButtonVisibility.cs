using Swatfield.Platform.Core;
using Swatfield.Run.Swing;

namespace Swatfield.Economy.TopHud;

/// <summary>
/// Shows a HUD button the top HUD does not manage only while no menu is open and no run is under way, as the
/// buttons it manages are.
/// </summary>
public sealed class HudButtonVisibility : Component
{
    public SceneObject? button;

    protected override void Update()
    {
        if (button == null) return;
        var hud = TopHUD.Instance;
        var visible = hud != null ? !hud.isOpen : !CharacterManager.IsPlaying();
        if (button.ActiveSelf != visible) button.SetActive(visible);
    }
}
