/*
 * Checks that PlatformGlobals.Reset returns the engine's static state to what it is at launch.
 * LeaveASessionBehind plays a short session that changes time, screen, log, UI, audio, storage,
 * services, clocks and language, and hooks listeners that write to a shared list. The main test
 * then resets, compares the values one by one, and triggers several event sources to show that the
 * list stays empty. Two further tests look at the error file's handle and at the random draws of
 * particle systems. Dispose resets once more, so that nothing leaks into the next test.
 */
using System.Numerics;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Platform.Render;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Tutorials;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Core;

/// <summary>A session that changes every piece of process-wide state, then the reset: each piece is as at launch.</summary>
[Collection("Engine")]
public sealed class PlatformGlobalsTests : IDisposable
{
    /// <summary>
    /// The session's stores, player data and analytics, and the error file of the second test, are
    /// all placed in this directory.
    /// </summary>
    private readonly TempDirectory folder = new();

    public void Dispose()
    {
        // Reset comes first because it closes files opened inside the folder; on some systems a
        // directory holding an open file can't be deleted.
        PlatformGlobals.Reset();
        folder.Dispose();
    }

    [Fact]
    public void Reset_AfterASessionThatChangedEverything_LeavesTheLaunchState()
    {
        var heard = new List<string>();
        LeaveASessionBehind(heard);

        PlatformGlobals.Reset();

        Assert.Null(Engine.CurrentOrNull);
        Assert.Equal((1f, 0, 0.0), (GameTime.TimeScale, GameTime.FrameCount, GameTime.UnscaledTime));
        Assert.False(Input.PointerHeld);
        // The session's host was 800 by 600, so these numbers can't be left over from it.
        Assert.Equal((540, 960, new Vector4(0, 0, 540, 960)), (Screen.Width, Screen.Height, Screen.SafeArea));
        Assert.False(Resources.Contains("Left/Behind"));

        Assert.True(EngineLog.Enabled);
        Assert.Same(Console.Out, EngineLog.InfoSink);
        Assert.Same(Console.Error, EngineLog.ErrorSink);
        Assert.Same(ApproximateTextMeasurer.Instance, UiSystem.TextMeasurer);
        Assert.Null(EventSystem.Current);
        Assert.Null(TutorialSequencer.Instance);
        Assert.Equal((true, 0f, 0f, (Vector3?)null), (WorldCurvature.Enabled, WorldCurvature.BendX, WorldCurvature.BendZ, WorldCurvature.Origin));
        Assert.Null(AudioManager.Instance);
        Assert.Same(NullAudioBackend.Instance, AudioManager.DefaultBackend);

        Assert.False(PlayerStores.IsOpen);
        // Reading the directory before one has been set throws, so the unset state is tested by
        // the exception and not by null.
        Assert.Throws<InvalidOperationException>(() => PlayerData.Directory);
        Assert.False(Analytics.IsOpen);
        Assert.Equal((0, 0, false, false, false, 0, 0), (PublisherSdk.GamesStarted, PublisherSdk.GamesFinished, PublisherSdk.BannerHidden,
            PublisherSdk.CrossPromoHidden, PublisherSdk.PrivacyRulesApply, PublisherSdk.PrivacyScreenShown, PublisherSdk.RewardedVideosRequested));
        Assert.IsType<TimedRewardedVideoPresenter>(PublisherSdk.RewardedVideoPresenter);
        Assert.IsType<QueuedDialogPresenter>(NativeDialog.Presenter);
        Assert.False(SocialSdk.CommunityButtonShown);
        Assert.Equal(0, InAppReview.Requests);
        Assert.IsNotType<ManualClock>(Clocks.Device);
        Assert.IsNotType<ManualClock>(Clocks.Steady);
        Assert.Equal(Localization.DefaultLanguage, Localization.CurrentLanguage);
        // Translate gives back the key when no table has it. "port" here would mean that the table
        // the session registered for the default language had survived.
        Assert.Equal("left", Localization.Translate("left"));

        // Nobody who listened in the old session hears the next one.
        EngineLog.Enabled = false;
        EngineLog.Warning("after the reset");
        Analytics.DesignEvent("after the reset");
        Haptics.Vibrate(HapticStrength.Heavy);
        Localization.Register(new TranslationTable(Localization.DefaultLanguage, ("left", "links")));
        Assert.Empty(heard);
        // Only the old session registered a table for this language. With that table gone, asking
        // for the language leaves the default in force.
        Localization.CurrentLanguage = "Leftish";
        Assert.Equal(Localization.DefaultLanguage, Localization.CurrentLanguage);
    }

    [Fact]
    public void Reset_ClosesTheErrorFileTheSessionOpened()
    {
        EngineLog.UseErrorFile(folder.Path);
        EngineLog.Error("written to the file");

        PlatformGlobals.Reset();

        // Closed: another writer may take the file over.
        using var reopened = new FileStream(folder.File("errors.log"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        Assert.Contains("written to the file", new StreamReader(reopened).ReadToEnd());
    }

    /// <summary>
    /// The speed range of 1 to 9 makes a particle's velocity depend on a random draw, and one burst
    /// with no steady emission yields the particle to compare. The extra system created between the
    /// two runs would shift later draws if Reset did not start the sequence again.
    /// </summary>
    [Fact]
    public void Reset_GivesUnseededParticleSystemsTheSameDrawsAsAtLaunch()
    {
        static Vector3 FirstParticleVelocity()
        {
            PlatformGlobals.Reset();
            var host = new HeadlessHost();
            var system = new SceneObject("Sparks").AddComponent(new ParticleSystem { EmissionRate = 0f, BurstCount = 1, StartSpeed = new FloatRange(1f, 9f) });
            host.Step();
            return system.Particles[0].Velocity;
        }

        var first = FirstParticleVelocity();
        new SceneObject("Another").AddComponent<ParticleSystem>();
        Assert.Equal(first, FirstParticleVelocity());
    }

    /// <summary>
    /// Changes each piece of state away from its launch value and fills `heard` from the listeners
    /// it adds. Whatever the caller is to check after the reset has to be disturbed here first, or
    /// its check would pass without proving anything.
    /// </summary>
    private void LeaveASessionBehind(List<string> heard)
    {
        var host = new HeadlessHost(800, 600);
        host.Press(new Vector2(10f, 10f));
        host.Step(3);
        GameTime.TimeScale = 0.25f;
        Resources.Register("Left/Behind", () => new object());

        EngineLog.Enabled = false;
        EngineLog.InfoSink = TextWriter.Null;
        EngineLog.ErrorSink = TextWriter.Null;
        EngineLog.LineWritten += (_, line) => heard.Add(line);
        UiSystem.TextMeasurer = new FixedMeasurer();
        UiBuilder.CreateCanvas("Canvas");
        new SceneObject("Tutorials").AddComponent<TutorialSequencer>();
        WorldCurvature.Enabled = false;
        WorldCurvature.BendX = WorldCurvature.BendZ = 0.01f;
        WorldCurvature.Origin = Vector3.One;
        AudioManager.DefaultBackend = new RecordingAudio();
        new SceneObject("Audio").AddComponent<AudioManager>();
        // A frame lets the new components come alive. The two asserts after it make sure there is
        // something for Reset to clear, so the later null checks mean something.
        host.Step();
        Assert.NotNull(EventSystem.Current);
        Assert.NotNull(TutorialSequencer.Instance);

        PlayerStores.Open(folder.Path);
        PlayerData.Directory = folder.Path;
        Analytics.Open(folder.Path);
        Analytics.EventSent += e => heard.Add(e.Name);
        PublisherSdk.GameStarted();
        PublisherSdk.GameFinished(3f);
        PublisherSdk.HideBanner();
        PublisherSdk.HideCrossPromo();
        PublisherSdk.PrivacyRulesApply = true;
        PublisherSdk.ShowPrivacyScreen();
        PublisherSdk.RewardedVideoPresenter = new NeverReady();
        PublisherSdk.ShowRewardedVideo(_ => { });
        NativeDialog.Presenter = new NeverAnswers();
        WebBrowser.Launcher = heard.Add;
        SocialSdk.ShowCommunityButton();
        InAppReview.Request();
        Haptics.Vibrated += s => heard.Add(s.ToString());
        Clocks.Device = new ManualClock(new DateTime(2020, 1, 1));
        Clocks.Steady = new ManualClock(new DateTime(2020, 1, 1));
        Localization.Register(new TranslationTable("Leftish", ("left", "gauche")));
        // Gives the default language an entry as well, so the caller can tell a cleared table from
        // a mere change of language.
        Localization.Register(new TranslationTable(Localization.DefaultLanguage, ("left", "port")));
        Localization.CurrentLanguage = "Leftish";
        Localization.LanguageChanged += () => heard.Add("language");
        // Drops what the setup itself caused, such as the language change, so any later entry
        // comes from a listener that outlived the reset.
        heard.Clear();
    }

    /// <summary>
    /// Width is characters times font size, with bold ignored: 4 characters at size 10 give 40. For
    /// the test it matters only that this is not the launch measurer.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;
    }

    private sealed class NeverReady : IRewardedVideoPresenter
    {
        public bool IsReady => false;
        /// <summary>
        /// Reports failure at once, inside the call, so no video is left pending.
        /// </summary>
        public void Show(Action<bool> onFinished) => onFinished(false);
    }

    private sealed class NeverAnswers : INativeDialogPresenter
    {
        /// <summary>
        /// Drops onClosed without calling it, so a dialog shown through this presenter stays
        /// unanswered.
        /// </summary>
        public void Show(string title, string message, IReadOnlyList<string> buttons, Action<int> onClosed)
        {
        }
    }
}
