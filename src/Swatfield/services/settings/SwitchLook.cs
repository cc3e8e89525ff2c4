using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Settings;

/// <summary>Shows a switch's "on" look (the green fill with its knob) exactly while its toggle is on.</summary>
public sealed class SwitchLook : Component
{
    public Toggle? toggle;
    public SceneObject? onLook;

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (toggle == null || onLook == null) return;
        if (onLook.ActiveSelf != toggle.IsOn) onLook.SetActive(toggle.IsOn);
    }
}
