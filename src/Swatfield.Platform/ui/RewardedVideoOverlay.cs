using Swatfield.Platform.Core;
using Swatfield.Platform.Services;

namespace Swatfield.Platform.Ui;

/// <summary>
/// The publisher SDK's rewarded video on this platform: a full-screen overlay with a "Video" panel that counts down
/// <see cref="Duration"/> seconds of real time and then reports watched = true, or false when its close button is
/// pressed first. The screen is made on first use (kept across scene loads) and drawn above every other canvas.
/// One video at a time: a request while one plays is refused with false. Main thread only.
/// </summary>
public sealed class RewardedVideoOverlay : IRewardedVideoPresenter
{
    private RewardedVideoScreen? screen;

    /// <summary>Seconds of real time a video lasts.</summary>
    public float Duration { get; set; } = 3f;

    public bool IsReady => !IsPlaying;

    public bool IsPlaying => screen != null && !screen.IsDestroyed && screen.IsPlaying;

    /// <summary>The overlay's screen while one exists in the running engine.</summary>
    public RewardedVideoScreen? Screen => screen != null && !screen.IsDestroyed ? screen : null;

    /// <summary>Makes a new overlay the publisher SDK's video presenter and returns it.</summary>
    public static RewardedVideoOverlay Install()
    {
        var overlay = new RewardedVideoOverlay();
        PublisherSdk.RewardedVideoPresenter = overlay;
        return overlay;
    }

    public void Show(Action<bool> onFinished)
    {
        ArgumentNullException.ThrowIfNull(onFinished);
        if (IsPlaying)
        {
            EngineLog.Warning("A rewarded video is already playing; the new request is refused.");
            onFinished(false);
            return;
        }
        if (screen == null || screen.IsDestroyed || screen.SceneObject.Scene != Engine.Current.ActiveScene)
            screen = RewardedVideoScreen.Create();
        screen.Play(Duration, onFinished);
    }

    /// <summary>Closes the playing video early, as its close button does (it reports false).</summary>
    public void Close() => Screen?.Close();
}
