using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Economy.Upgrades;

/// <summary>One tab button of the upgrade panel: a press shows upgrade <see cref="index"/>.</summary>
public sealed class UpgradePanelTab : Component
{
    public UpgradePanel? panel;
    public int index;

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.Clicked += OnClicked;
    }

    private void OnClicked()
    {
        AudioManager.Instance?.Play("ButtonPress");
        panel?.SetTab(index);
    }
}
