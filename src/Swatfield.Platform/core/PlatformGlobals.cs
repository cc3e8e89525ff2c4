using Swatfield.Platform.Audio;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tutorials;
using Swatfield.Platform.Ui;

namespace Swatfield.Platform.Core;

/// <summary>
/// The platform's process-wide state, all of it in one place: what a session leaves behind in statics after its engine
/// has quit. <see cref="Reset"/> puts every piece back as it is at launch, so the next engine in the same process
/// (a test, a tool run) starts from nothing. Caches that only hold what can be rebuilt the same way (the engine's
/// phase table, synthesized sounds, the pieces cut from breakable meshes) and change counters that are only compared
/// (transform edits, friction edits) are kept.
/// </summary>
public static class PlatformGlobals
{
    /// <summary>Closes what is open and forgets the engine, its objects, replaced services and listeners. Main thread, after the engine has quit.</summary>
    public static void Reset()
    {
        PlayerStores.Close();
        PlayerData.Reset();
        Analytics.Reset();
        PublisherSdk.Reset();
        NativeDialog.Reset();
        WebBrowser.Reset();
        SocialSdk.Reset();
        InAppReview.Reset();
        Haptics.Reset();
        Clocks.Reset();
        Localization.Reset();

        AudioManager.Reset();
        UiSystem.Reset();
        EventSystem.ForgetCurrent();
        TutorialSequencer.ForgetCurrent();
        Camera.ForgetAll();
        Light.ForgetAll();
        ParticleSystem.ResetSeeds();
        WorldCurvature.Reset();

        Engine.ForgetCurrent();
        GameTime.Reset();
        Input.Clear();
        Screen.Reset();
        Resources.Clear();
        EngineLog.Reset();
        AppendedFile.Reset();
    }
}
