namespace Swatfield.Platform.Services;

/// <summary>Plays a rewarded video (on the desktop, an in-game overlay) and reports whether it was watched to the end.</summary>
public interface IRewardedVideoPresenter
{
    /// <summary>True when a video could be shown now.</summary>
    bool IsReady { get; }

    /// <summary>
    /// Shows a video and later calls <paramref name="onFinished"/> exactly once, on the main thread: true when it was
    /// watched to the end, false when it was closed early or could not play.
    /// </summary>
    void Show(Action<bool> onFinished);
}
