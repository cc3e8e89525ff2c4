/*
 * Boots the game without waiting for it to be ready and watches the launch frame by frame. The
 * first two tests loop until the curtain reports itself lifted, comparing it each time with the
 * loading state of the chunks and the character; the last one reads the currency labels during the
 * first frames. Each loop records which phases it saw, so a launch that skipped a phase cannot
 * pass unnoticed.
 */
using Swatfield.Economy.Balance;
using Swatfield.Economy.Numbers;
using Swatfield.Meta.Characters;
using Swatfield.Platform.Core;
using Swatfield.Platform.Ui;
using Swatfield.Run.Startup;
using Swatfield.Tests.Fixture;
using Swatfield.World.Chunks;

namespace Swatfield.Tests.Run.Startup;

/// <summary>What a player sees in the first moments of a launch.</summary>
[Collection("Engine")]
public sealed class StartCurtainTests
{
    [Fact]
    public void Launch_CoversTheSceneUntilTheWorldAndTheBatterAreLoaded_ThenFadesAway()
    {
        // With waitReady off, Boot returns while loading is still going on, which is the phase
        // under test.
        using var game = TestScene.Boot(new TestEngine(1.0 / 60.0, onDisk: true, now: TestEngine.StartDate), waitReady: false);
        var curtain = Engine.Current.ActiveScene.FindObjectOfType<StartCurtain>()!;
        var cover = curtain.cover!;

        var sawLoading = false;
        while (!curtain.Lifted)
        {
            // A missing instance does not match the pattern and so counts as not loading; only an
            // existing loader that is unfinished does.
            var loading = ChunksManager.Instance is { Loaded: false } || CharacterLoader.Instance is { LoadFinished: false };
            if (loading)
            {
                sawLoading = true;
                Assert.True(curtain.SceneObject.ActiveInHierarchy && cover.Color.A == 1f, "the scene showed while it was still loading");
            }
            // Unscaled time keeps running whatever the time scale is, so this limit ends the loop
            // even if game time stands still.
            Assert.True(GameTime.UnscaledTime < 10.0, "the curtain never lifted");
            game.Frames(1);
        }

        // Had loading never been seen, the check inside the loop would have proved nothing.
        Assert.True(sawLoading);
        Assert.False(curtain.SceneObject.ActiveInHierarchy);
        Assert.True(ChunksManager.Instance!.Loaded);
        Assert.True(CharacterLoader.Instance!.LoadFinished);
        // A cover that still caught pointer input would swallow taps meant for the game.
        Assert.False(cover.RaycastTarget);
    }

    [Fact]
    public void WhileTheCurtainHidesTheLoading_TheScreenIsMarkedCovered_AndNotOnceItFades()
    {
        using var game = TestScene.Boot(new TestEngine(1.0 / 60.0, onDisk: true, now: TestEngine.StartDate), waitReady: false);
        var curtain = Engine.Current.ActiveScene.FindObjectOfType<StartCurtain>()!;
        var cover = curtain.cover!;

        var sawCovered = false;
        var sawFading = false;
        while (!curtain.Lifted)
        {
            Assert.True(GameTime.UnscaledTime < 10.0, "the curtain never lifted");
            game.Frames(1);
            // Read after the frame, so that the loading state and the covered mark belong to the
            // same moment.
            var loading = ChunksManager.Instance is { Loaded: false } || CharacterLoader.Instance is { LoadFinished: false };
            if (loading)
            {
                // A window may skip drawing these frames: nothing but the curtain shows.
                Assert.True(Screen.Covered, "the screen was not marked covered while the curtain hid the loading");
                sawCovered = true;
            }
            // Partly transparent but still active means fading: the scene shows through, so
            // drawing may no longer be skipped.
            if (cover.Color.A < 1f && curtain.SceneObject.ActiveSelf)
            {
                Assert.False(Screen.Covered, "the screen stayed marked covered while the scene showed through");
                sawFading = true;
            }
        }

        Assert.True(sawCovered);
        Assert.True(sawFading);
        Assert.False(Screen.Covered);
    }

    [Fact]
    public void FirstLaunch_ShowsTheStartMoneyAndGemsAtOnce_WithoutCountingUpFromZero()
    {
        using var game = TestScene.Boot(new TestEngine(1.0 / 60.0, onDisk: true, now: TestEngine.StartDate), waitReady: false);
        var label = Engine.Current.ActiveScene.Find("Canvas/SoftCurrency/Amount")!.GetComponent<Text>()!;
        var gemLabel = Engine.Current.ActiveScene.Find("Canvas/HardCurrency/Amount")!.GetComponent<Text>()!;
        var general = BalanceSettings.ActiveSettings.generalSettings;
        // The expected text is built from the balance with the same prefix and number format, so
        // it follows changes to the start money.
        var start = Settings.currencyPrefix + ((Value)general.StartMoney).ValueString;
        var gems = ((Value)general.StartHardMoney).ValueString;

        // 90 frames of 1/60 s cover 1.5 s, in which a label counting up from zero would show a
        // smaller sum on some frame.
        for (var i = 0; i < 90; i++)
        {
            game.Frames(1);
            // Frames before the game manager has started are passed over, as the labels need not
            // be filled yet.
            if (!GameManagerStarted()) continue;
            Assert.Equal(start, label.Content);
            Assert.Equal(gems, gemLabel.Content);
        }
        Assert.Equal(start, label.Content);
        Assert.Equal(gems, gemLabel.Content);
    }

    /// <summary>
    /// The play count key in the stores is taken as the sign that the manager has started; an
    /// existing instance alone is not enough.
    /// </summary>
    private static bool GameManagerStarted() => Swatfield.Run.Flow.GameManager.Instance is { } manager && manager.PlayCount >= 0 &&
        Swatfield.Platform.Storage.StoredSettings.HasKey(Swatfield.Run.Flow.GameManager.PlayCountKey);
}
