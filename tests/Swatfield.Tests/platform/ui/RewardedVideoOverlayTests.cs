/*
 * Checks the overlay that plays a rewarded video and reports through a callback whether it was
 * watched to the end. Tests call Show, advance the headless host by seconds of frames, and look at
 * the callback results and at what the overlay blocks.
 */
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Ui;

[Collection("Engine")]
public sealed class RewardedVideoOverlayTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Video_ReportsWatchedAfterItsDurationOfRealTime(float timeScale)
    {
        using var ui = TestScene.Ui();
        var overlay = new RewardedVideoOverlay();
        // Null means no report yet, which a plain bool could not tell from "not watched".
        bool? result = null;
        // Game time may be paused or sped up here, yet the video must still take about three real
        // seconds.
        GameTime.TimeScale = timeScale;
        overlay.Show(w => result = w);
        Assert.True(overlay.IsPlaying);
        Assert.False(overlay.IsReady);

        ui.Host.RunSeconds(2.9);
        Assert.Null(result);
        Assert.True(UiRaycaster.IsPointOverUi(ui.ScreenPoint(540, 300)));
        ui.Host.RunSeconds(0.2);
        Assert.True(result);
        Assert.False(overlay.IsPlaying);
        Assert.False(UiRaycaster.IsPointOverUi(ui.ScreenPoint(540, 300)));
    }

    [Fact]
    public void ClosingEarly_ReportsNotWatched_Once()
    {
        using var ui = TestScene.Ui();
        var overlay = new RewardedVideoOverlay();
        var results = new List<bool>();
        overlay.Show(results.Add);
        ui.Host.RunSeconds(1);
        ui.Tap(ui.CenterOf(overlay.Screen!.CloseButton!));
        Assert.Equal(new[] { false }, results);
        // Running past the full duration proves that the closed video does not report a second
        // time.
        ui.Host.RunSeconds(5);
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void TapsDuringTheVideo_DoNotReachTheGame()
    {
        using var ui = TestScene.Ui();
        // The button fills the whole reference layout, so the tap would click it if the overlay
        // let it through.
        var behind = ui.Button("behind", 0, 0, 1080, 1920);
        var clicks = 0;
        behind.Clicked += () => clicks++;
        var overlay = new RewardedVideoOverlay();
        overlay.Show(_ => { });
        ui.Tap(ui.ScreenPoint(540, 200));
        Assert.Equal(0, clicks);
        Assert.True(overlay.IsPlaying);
    }

    [Fact]
    public void SecondRequestWhilePlaying_IsRefused_AndTheFirstGoesOn()
    {
        using var ui = TestScene.Ui();
        var overlay = new RewardedVideoOverlay();
        var first = new List<bool>();
        var second = new List<bool>();
        overlay.Show(first.Add);
        overlay.Show(second.Add);
        // The refusal arrives during the Show call itself, before any frame runs.
        Assert.Equal(new[] { false }, second);
        ui.Host.RunSeconds(3.1);
        Assert.Equal(new[] { true }, first);

        // Once the first video has ended, the overlay accepts requests again.
        overlay.Show(second.Add);
        ui.Host.RunSeconds(3.1);
        Assert.Equal(new[] { false, true }, second);
    }

    [Fact]
    public void PublisherSdk_PlaysItsRewardedVideosOnTheOverlay()
    {
        using var ui = TestScene.Ui();
        var overlay = RewardedVideoOverlay.Install();
        bool? result = null;
        PublisherSdk.ShowRewardedVideo(w => result = w);
        Assert.True(overlay.IsPlaying);
        ui.Host.RunSeconds(3.1);
        Assert.True(result);
    }
}
