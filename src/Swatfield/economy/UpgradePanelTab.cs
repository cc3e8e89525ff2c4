using Swatfield.Platform;

namespace Swatfield.Economy;

/// <summary>One tab button of the upgrade panel: a press shows upgrade <see cref="index"/>.</summary>
public sealed class UpgradePanelTab : Component
{
    public UpgradePanel? panel;
    public int index;

    protected internal override void Awake()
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
