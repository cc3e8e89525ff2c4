/*
 * The tests call WindowPause.Frame with focus and minimised flags and check the frame time it
 * returns, its Paused state and the events it raises. The rule remembers earlier frames, so each
 * test makes a new one and, where a pause is to follow, begins with a focused frame. The last test
 * passes the returned time on to the engine to show what a pause does to a ball in flight and to
 * the sound.
 */
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Hosts;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Hosts;

/// <summary>The window's rule for pausing: behind another window or minimised, play stands still.</summary>
[Collection("Engine")]
public sealed class WindowPauseTests
{
    /// <summary>Window focused, minimised (per frame, after a first focused frame), and whether play stands still.</summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    public void AfterFocus_LosingItOrMinimising_StopsTheClock(bool focused, bool minimised, bool paused)
    {
        using var scene = TestScene.Empty();
        var rule = new WindowPause();
        // This frame gives the window focus once. Without it the unfocused case would not pause,
        // because a window that never had focus keeps playing.
        Assert.Equal(0.016, rule.Frame(scene.Host.Engine, true, false, 0.016));

        var delta = rule.Frame(scene.Host.Engine, focused, minimised, 0.016);

        Assert.Equal(paused, rule.Paused);
        Assert.Equal(paused ? 0.0 : 0.016, delta);
    }

    [Fact]
    public void WindowThatNeverHadFocus_KeepsPlaying()
    {
        using var scene = TestScene.Empty();
        var rule = new WindowPause();
        Assert.Equal(0.016, rule.Frame(scene.Host.Engine, false, false, 0.016));
        Assert.False(rule.Paused);
    }

    [Fact]
    public void PauseAndFocus_AreToldOncePerChange_AndResumeGivesTimeBack()
    {
        using var scene = TestScene.Empty();
        var heard = new SceneObject("Listener").AddComponent<Listener>();
        scene.Frames(1);
        var rule = new WindowPause();
        rule.Frame(scene.Host.Engine, true, false, 0.016);
        rule.Frame(scene.Host.Engine, false, false, 0.016);
        // A second frame without focus changes nothing and must add no events; the expected list
        // therefore holds two entries for the loss and two for the return.
        rule.Frame(scene.Host.Engine, false, false, 0.016);
        var back = rule.Frame(scene.Host.Engine, true, false, 0.016);

        // Order counts as well: focus is told before pause in both directions, and the first
        // focused frame is not reported at all.
        Assert.Equal(["focus:False", "pause:True", "focus:True", "pause:False"], heard.Events);
        // The first frame back gets its own 0.016 only; the time spent in the background is not
        // added to it.
        Assert.Equal(0.016, back);
    }

    [Fact]
    public void BallInFlight_StandsStillBehindAnotherWindow_AndFliesOnWhenBack()
    {
        using var game = TestScene.Boot();
        game.SwingStraight();
        Assert.True(game.RunUntil(() => game.Ball.isActive, 200));
        game.Frames(10);
        var rule = new WindowPause();
        var engine = game.Host.Engine;
        var input = default(InputState);
        engine.Frame(rule.Frame(engine, true, false, TestScene.GameFrameSeconds), input, static () => { });
        // Position and distance are read after the focused frame, so they are the last state
        // before focus is lost.
        var at = game.Ball.Transform.Position;
        var distance = game.Distance.CurrentDistance;

        // The engine still runs all 60 frames, so the ball stands still because the time passed in
        // is zero and not because frames are skipped.
        for (var i = 0; i < 60; i++) engine.Frame(rule.Frame(engine, false, false, TestScene.GameFrameSeconds), input, static () => { });
        Assert.Equal(at, game.Ball.Transform.Position);
        Assert.Equal(distance, game.Distance.CurrentDistance);
        Assert.True(AudioManager.Instance!.IsSilent);

        for (var i = 0; i < 5; i++) engine.Frame(rule.Frame(engine, true, false, TestScene.GameFrameSeconds), input, static () => { });
        Assert.NotEqual(at, game.Ball.Transform.Position);
        Assert.False(AudioManager.Instance.IsSilent);
    }

    private sealed class Listener : Component
    {
        public List<string> Events { get; } = new();
        /// <summary>
        /// Joining a bool to a string gives "True" or "False" with a capital, which the expected
        /// event names rely on.
        /// </summary>
        protected internal override void OnApplicationFocus(bool hasFocus) => Events.Add("focus:" + hasFocus);
        protected internal override void OnApplicationPause(bool paused) => Events.Add("pause:" + paused);
    }
}
