/*
 * Checks the rewarded video flow and the notices the game sends to PublisherSdk. ShowRewardedVideo
 * asks the current presenter to play and reports through a callback, true for watched and false
 * for closed early, refused or unavailable; time passes only through Update, so the tests need no
 * waiting. Each request must be answered exactly once, which is why answers are collected in lists
 * instead of a single flag.
 */
using Swatfield.Platform.Services;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Services;

[Collection("Engine")]
public sealed class PublisherSdkTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<bool> results = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void RewardedVideo_ReportsWatched_OnceThreeSecondsOfRealTimePass()
    {
        Assert.True(PublisherSdk.IsRewardedVideoAvailable);
        PublisherSdk.ShowRewardedVideo(results.Add);

        // 29 steps of 0.1 s make about 2.9 s, still short of three. The next step of 0.11 s passes
        // the limit with room for float rounding, and the 5 s after it must not report again.
        for (var i = 0; i < 29; i++) PublisherSdk.Update(0.1f);
        Assert.Empty(results);
        PublisherSdk.Update(0.11f);
        PublisherSdk.Update(5f);

        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_ReportsNotWatched()
    {
        var presenter = (TimedRewardedVideoPresenter)PublisherSdk.RewardedVideoPresenter;
        PublisherSdk.ShowRewardedVideo(results.Add);
        PublisherSdk.Update(1f);

        presenter.Close();
        // The video is already closed, so letting its full length pass adds no second answer.
        PublisherSdk.Update(5f);

        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void SecondRequest_WhileAVideoPlays_IsRefused_AndTheFirstStillFinishes()
    {
        var second = new List<bool>();
        PublisherSdk.ShowRewardedVideo(results.Add);
        PublisherSdk.ShowRewardedVideo(second.Add);
        // The refusal arrives during the call, before any Update, so the second caller is not left
        // waiting for the first video.
        Assert.Equal(new[] { false }, second);

        // Exactly three seconds is enough to count as watched.
        PublisherSdk.Update(3f);

        Assert.Equal(new[] { true }, results);
        Assert.Equal(new[] { false }, second);
    }

    [Fact]
    public void NoVideoAvailable_ReportsNotWatchedAtOnce()
    {
        PublisherSdk.RewardedVideoPresenter = new NeverReady();

        Assert.False(PublisherSdk.IsRewardedVideoAvailable);
        PublisherSdk.ShowRewardedVideo(results.Add);

        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void ReplacedPresenter_IsTheOneAskedToPlay()
    {
        var overlay = new ImmediatePresenter();
        PublisherSdk.RewardedVideoPresenter = overlay;

        PublisherSdk.ShowRewardedVideo(results.Add);

        Assert.Equal(1, overlay.Shown);
        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void Notices_AndRequests_AreRecorded()
    {
        var pacing = new InterstitialPacing(30, 30, 3, -1, -1, -1);
        PublisherSdk.GameStarted();
        PublisherSdk.GameFinished(123.5f);
        PublisherSdk.SetInterstitialPacing(pacing);
        PublisherSdk.HideBanner();
        PublisherSdk.HideCrossPromo();
        var closed = false;
        // The callback must run within this call, since no Update follows before closed is
        // checked.
        PublisherSdk.ShowPrivacyScreen(() => closed = true);

        Assert.Equal(1, PublisherSdk.GamesStarted);
        Assert.Equal(1, PublisherSdk.GamesFinished);
        Assert.Equal(123.5f, PublisherSdk.LastScore);
        Assert.Equal(pacing, PublisherSdk.InterstitialPacing);
        Assert.True(PublisherSdk.BannerHidden);
        Assert.True(PublisherSdk.CrossPromoHidden);
        Assert.True(closed);
        Assert.False(PublisherSdk.PrivacyRulesApply);
    }

    /// <summary>
    /// Show throws, so the test fails if the SDK asks this presenter to play without looking at
    /// IsReady first.
    /// </summary>
    private sealed class NeverReady : IRewardedVideoPresenter
    {
        public bool IsReady => false;
        public void Show(Action<bool> onFinished) => throw new InvalidOperationException("not ready");
    }

    private sealed class ImmediatePresenter : IRewardedVideoPresenter
    {
        public int Shown { get; private set; }
        public bool IsReady => true;

        /// <summary>
        /// Finishes inside Show, so the SDK gets its answer before its own call to the presenter
        /// has returned.
        /// </summary>
        public void Show(Action<bool> onFinished)
        {
            Shown++;
            onFinished(true);
        }
    }
}
