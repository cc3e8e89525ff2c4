/*
 * Checks that the banner strip is switched off at start and that a navigation bar takes its place.
 * One test boots the whole game and plays two runs; the other starts only a few scene parts, so it
 * hands over its own bar while the scene is being authored, before Start runs. Both read results
 * from static state such as AdManager and PublisherSdk.
 */
using Swatfield.Meta.HudPanel;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Ui;
using Swatfield.Services.Adverts;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Services.Adverts;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static engine state used
/// here depends on.
/// </summary>
[Collection("Engine")]
public sealed class AdvertsTests
{
    [Fact]
    public void TheWholeGame_ClearsTheBannerStripAtStart_AndNeverShowsABannerOrAVideoUnasked()
    {
        using var game = TestScene.Boot();
        game.Distance.runEndScreenCounter = 100;
        var strip = Engine.Current.ActiveScene.FindObjectOfType<AdSpace>(includeInactive: true)!;
        Assert.False(strip.SceneObject.ActiveSelf);
        Assert.True(PublisherSdk.BannerHidden);
        Assert.True(game.Log.Logged(LogLevel.Info, "Clearing ad space."));
        // The game's own navigation bar handed its content over and sits where the strip was cleared for it.
        var nav = NavBar.Instance!;
        Assert.Same(nav.childRt, AdManager.NavigationBarContent);
        Assert.Equal(AdManager.NavigationBarCleared, nav.childRt!.AnchoredPosition);
        Assert.Same(nav.SceneObject.GetComponent<RectTransform>(), nav.rt);

        // Two runs, so that a strip or video brought up by playing, not only by starting, would
        // fail the checks below.
        game.PlayRun();
        game.PlayRun();

        Assert.False(strip.SceneObject.ActiveSelf);
        Assert.Equal(0, PublisherSdk.RewardedVideosRequested);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AtStart_TheStripGoes_AndANavigationBarMovesIntoItsRoom(bool withBar, bool adsDisabled)
    {
        RectTransform? bar = null;
        using var scene = new TestScene(new TestEngine(), ScenePart.Settings | ScenePart.Services | ScenePart.Canvas,
            settings: s => s.debug.DisableAds = adsDisabled, authored: s =>
        {
            if (withBar) AdManager.NavigationBarContent = bar = s.Panel("NavBarContent", 0, 1700, 1080, 220).RectTransform;
        });
        scene.Start();

        Assert.False(AdSpace.Instance!.SceneObject.ActiveSelf);
        // Without a bar only the strip and log checks apply.
        if (bar != null) Assert.Equal(AdManager.NavigationBarCleared, bar.AnchoredPosition);
        Assert.Equal(adsDisabled, scene.Log.Logged(LogLevel.Info, "Banner ads are disabled on this device."));
    }
}
