using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;

namespace Swatfield.Services.Settings;

/// <summary>
/// The player's sound switch, kept across sessions in "audioEnabled" (1 on, 0 off; on when absent). Set from the
/// settings panel's toggle when it is in the scene, and from the M key on a keyboard.
/// </summary>
public sealed class HUDSettingsAudio : Component
{
    public const string AudioEnabledKey = "audioEnabled";

    /// <summary>The key that mutes and unmutes.</summary>
    public const string MuteKey = "M";

    /// <summary>The settings panel's sound toggle; optional. Use <see cref="BindToggle"/> to have it switch the sound.</summary>
    public Toggle? audioToggle;

    public static bool audioEnabled = true;

    protected override void Start()
    {
        audioEnabled = true;
        audioToggle?.SetIsOnWithoutNotify(true);
        if (StoredSettings.GetInt(AudioEnabledKey, 1) != 0) return;
        SetAudio(false);
    }

    /// <summary>Makes <paramref name="toggle"/> the panel's sound switch: it shows the sound's state and sets it.</summary>
    public void BindToggle(Toggle toggle)
    {
        audioToggle = toggle;
        toggle.SetIsOnWithoutNotify(audioEnabled);
        toggle.Changed += SetAudio;
    }

    protected override void Update()
    {
        if (Input.KeyDown == MuteKey) SetAudio(!audioEnabled);
    }

    /// <summary>Turns the game's sound on or off and stores the choice; turning it on plays a confirmation.</summary>
    public void SetAudio(bool enable)
    {
        audioEnabled = enable;
        StoredSettings.SetInt(AudioEnabledKey, enable ? 1 : 0);
        audioToggle?.SetIsOnWithoutNotify(enable);
        var audio = AudioManager.Instance;
        if (audio == null) return;
        audio.Muted = !enable;
        if (enable) audio.Play("ButtonPress");
    }
}
