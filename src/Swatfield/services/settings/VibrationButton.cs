using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Settings;

/// <summary>The haptics switch of the settings panel; without haptics on the device it is not offered.</summary>
public sealed class VibrationButton : Component
{
    public Toggle? toggle;

    protected override void Awake()
    {
        if (toggle != null) toggle.Changed += OnToggle;
    }

    protected override void Start()
    {
        if (!Vibration.HasHaptic()) SceneObject.SetActive(false);
        toggle?.SetIsOnWithoutNotify(Vibration.isEnabled);
    }

    public void OnToggle(bool value) => Vibration.isEnabled = value;
}
