using Swatfield.Platform.Core;

namespace Swatfield.Platform.Services;

/// <summary>
/// The stand-in video: nothing is drawn; the video counts as watched once <see cref="Duration"/> seconds of real time
/// have been pumped through <see cref="Update"/>. One video at a time; a request while one plays is refused (false).
/// </summary>
public sealed class TimedRewardedVideoPresenter : IRewardedVideoPresenter
{
    private Action<bool>? pending;
    private float remaining;

    /// <summary>Seconds of real time a video lasts (3 by default).</summary>
    public float Duration { get; set; } = 3f;

    public bool IsReady => true;

    public bool IsPlaying => pending != null;

    public void Show(Action<bool> onFinished)
    {
        ArgumentNullException.ThrowIfNull(onFinished);
        if (pending != null)
        {
            EngineLog.Warning("A rewarded video is already playing; the new request is refused.");
            onFinished(false);
            return;
        }
        pending = onFinished;
        remaining = Duration;
        if (remaining <= 0f) Finish(true);
    }

    /// <summary>Lets <paramref name="realDeltaSeconds"/> of real time pass for the playing video.</summary>
    public void Update(float realDeltaSeconds)
    {
        if (pending == null) return;
        remaining -= realDeltaSeconds;
        if (remaining <= 0f) Finish(true);
    }

    /// <summary>Closes the playing video early: it reports false.</summary>
    public void Close()
    {
        if (pending != null) Finish(false);
    }

    private void Finish(bool watched)
    {
        var callback = pending!;
        pending = null;
        callback(watched);
    }
}
