using Swatfield.Platform.Core;

namespace Swatfield.Platform.Services;

/// <summary>
/// The publisher SDK, local: it takes the game's notices, pacing and hiding requests, answers the privacy queries
/// with fixed answers, never shows a banner or an interstitial, and plays rewarded videos through a replaceable
/// <see cref="RewardedVideoPresenter"/>. Main thread.
/// </summary>
public static class PublisherSdk
{
    private static IRewardedVideoPresenter presenter = new TimedRewardedVideoPresenter();

    public static int GamesStarted { get; private set; }
    public static int GamesFinished { get; private set; }

    /// <summary>The score of the last game-finished notice.</summary>
    public static float LastScore { get; private set; }

    /// <summary>The interstitial conditions last set; no interstitial is ever shown.</summary>
    public static InterstitialPacing InterstitialPacing { get; private set; }

    public static bool BannerHidden { get; private set; }
    public static bool CrossPromoHidden { get; private set; }

    /// <summary>
    /// Whether privacy-consent rules apply to the player. The SDK's setting answers: no unless set, since this
    /// platform collects nothing personal.
    /// </summary>
    public static bool PrivacyRulesApply { get; set; }

    /// <summary>The names of the A/B tests the SDK's settings list for the game (testers pick a cohort from them).</summary>
    public static IReadOnlyList<string> SplitTestNames { get; set; } = Array.Empty<string>();

    /// <summary>Whether the player has given consent to share personal data: never asked, so no.</summary>
    public static bool HasPrivacyConsent => false;

    public static int PrivacyScreenShown { get; private set; }
    public static int RewardedVideosRequested { get; private set; }

    /// <summary>Who plays rewarded videos. The default one plays a silent 3-second stand-in pumped by <see cref="Update"/>.</summary>
    public static IRewardedVideoPresenter RewardedVideoPresenter
    {
        get => presenter;
        set => presenter = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void GameStarted() => GamesStarted++;

    public static void GameFinished(float score)
    {
        GamesFinished++;
        LastScore = score;
    }

    public static void SetInterstitialPacing(InterstitialPacing pacing) => InterstitialPacing = pacing;

    public static void HideBanner() => BannerHidden = true;

    public static void HideCrossPromo() => CrossPromoHidden = true;

    public static bool IsRewardedVideoAvailable => presenter.IsReady;

    /// <summary>
    /// Plays a rewarded video; <paramref name="onFinished"/> gets true only when it was watched to the end. With no
    /// video available it gets false at once. Grant the reward only on true.
    /// </summary>
    public static void ShowRewardedVideo(Action<bool> onFinished)
    {
        ArgumentNullException.ThrowIfNull(onFinished);
        RewardedVideosRequested++;
        if (!presenter.IsReady)
        {
            onFinished(false);
            return;
        }
        presenter.Show(onFinished);
    }

    /// <summary>The host calls this every frame with the real frame time; it drives the default video presenter.</summary>
    public static void Update(float realDeltaSeconds)
    {
        if (presenter is TimedRewardedVideoPresenter timed) timed.Update(realDeltaSeconds);
    }

    /// <summary>Opens the privacy settings. There is nothing to set on this platform, so it closes at once.</summary>
    public static void ShowPrivacyScreen(Action? onClosed = null)
    {
        PrivacyScreenShown++;
        EngineLog.Info("Privacy settings: no personal data is collected on this platform.");
        onClosed?.Invoke();
    }

    /// <summary>Back to the state at launch (tests).</summary>
    public static void Reset()
    {
        presenter = new TimedRewardedVideoPresenter();
        GamesStarted = 0;
        GamesFinished = 0;
        LastScore = 0;
        InterstitialPacing = default;
        BannerHidden = false;
        CrossPromoHidden = false;
        PrivacyRulesApply = false;
        SplitTestNames = Array.Empty<string>();
        PrivacyScreenShown = 0;
        RewardedVideosRequested = 0;
    }
}
