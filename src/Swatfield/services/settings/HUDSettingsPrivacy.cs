using Swatfield.Platform.Core;
using Swatfield.Platform.Services;

namespace Swatfield.Services.Settings;

/// <summary>
/// Offers the publisher's privacy settings where privacy-consent rules apply to the player: asked each time the panel
/// opens, since the answer may change.
/// </summary>
public sealed class HUDSettingsPrivacy : Component
{
    /// <summary>The button; shown exactly when the rules apply.</summary>
    public SceneObject? privacyButton;

    /// <summary>Called when the privacy screen closes; optional.</summary>
    public Action? onSettingsClosed;

    protected override void OnEnable()
    {
        privacyButton?.SetActive(PublisherSdk.PrivacyRulesApply);
    }

    /// <summary>The button: opens the privacy settings.</summary>
    public void OpenPrivacySettings() => PublisherSdk.ShowPrivacyScreen(onSettingsClosed);
}
