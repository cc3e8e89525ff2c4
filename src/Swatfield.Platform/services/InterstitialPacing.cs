namespace Swatfield.Platform.Services;

/// <summary>
/// When the publisher SDK may show an interstitial advert. Seconds and game counts; −1 switches a condition off.
/// </summary>
public readonly record struct InterstitialPacing(
    int DelayBeforeFirst,
    int DelayBetween,
    int MaxGamesBetween,
    int DelayAfterRewardedVideo,
    int DelayBeforeFirstAfterAppStart,
    int DelayAfterAppOpenAd);
