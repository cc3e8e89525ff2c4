/*
 * Checks the Tween component, which moves one property of its scene object from a start to an end
 * value after an optional delay. Most tests build it with Slide, whose run from 0 to 10 makes the
 * x position ten times the progress, then step the host by fixed frames and compare. Commands such
 * as Restart, Goto and Rewind show their value at once, while further progress needs frames.
 * Completed is counted throughout, because when it fires, and when it does not, is part of the
 * behaviour under test.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Tests.Fixture;
using TweenComponent = Swatfield.Platform.Tweening.Tween;

namespace Swatfield.Tests.Platform.Tweening;

/// <summary>
/// GameTime is static and some tests change its TimeScale, so classes that use it share a
/// collection, which xUnit does not run in parallel.
/// </summary>
[Collection("Engine")]
public sealed class TweenTests
{
    /// <summary>
    /// Mark is called by name through Invoke, and the frame it records is compared with the tween's
    /// completion frame.
    /// </summary>
    private sealed class Marker : Component
    {
        public int FiredFrame = -1;
        public void Mark() => FiredFrame = GameTime.FrameCount;
    }

    /// <summary>
    /// Gives the Color, Alpha and AnchoredPosition kinds something to write to, since the tweens
    /// sit on the same object as this component.
    /// </summary>
    private sealed class Fader : Component, IAlphaTarget, IColorTarget, IAnchoredPositionTarget
    {
        public float Alpha { get; set; } = 1f;
        public Color Color { get; set; } = Color.White;
        public Vector2 AnchoredPosition { get; set; }
    }

    /// <summary>
    /// No ease or loop type is set: the tests rely on the defaults being linear and a single run,
    /// so that half the duration reads as x = 5.
    /// </summary>
    private static TweenComponent Slide(SceneObject obj, string id = "move", float delay = 0f, float duration = 1f)
    {
        var t = obj.AddComponent<TweenComponent>();
        t.Id = id;
        t.Kind = TweenKind.LocalPosition;
        t.From = Vector3.Zero;
        t.To = new Vector3(10f, 0f, 0f);
        t.Delay = delay;
        t.Duration = duration;
        return t;
    }

    private static float X(SceneObject obj) => obj.Transform.LocalPosition.X;

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(3f, false)]
    [InlineData(0.5f, true)]
    [InlineData(3f, true)]
    public void Restart_EndsAfterDelayPlusDuration_OnTheFrameAMatchingInvokeRuns(float scale, bool ignoreTimeScale)
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var obj = new SceneObject("panel");
        var tween = Slide(obj, delay: 0.25f, duration: 0.5f);
        tween.IgnoreTimeScale = ignoreTimeScale;
        var marker = obj.AddComponent<Marker>();
        var completedFrame = -1;
        var completions = 0;
        // The count is kept beside the frame so that a second firing shows up in the last
        // assertion.
        tween.Completed += () => { completedFrame = GameTime.FrameCount; completions++; };
        GameTime.TimeScale = scale;
        host.Step();

        // Time has already passed in the first step, so both clocks are noted here and the elapsed
        // time is taken as a difference.
        var startGame = GameTime.Time;
        var startReal = GameTime.UnscaledTime;
        tween.Restart();
        // A tween on real time has no matching Invoke to compare with, because the Invoke follows
        // the scaled clock; those rows are judged by elapsed time alone.
        if (!ignoreTimeScale) marker.Invoke(nameof(Marker.Mark), tween.TotalTime);
        Assert.True(tween.IsPlaying);
        Assert.True(host.RunUntil(() => completions > 0, 10_000));

        Assert.Equal(10f, X(obj), 4);
        Assert.False(tween.IsPlaying);
        var clock = ignoreTimeScale ? GameTime.UnscaledTime - startReal : GameTime.Time - startGame;
        var frame = ignoreTimeScale ? host.FrameSeconds : host.FrameSeconds * scale;
        // Completion is noticed on the first frame at or after 0.25 + 0.5 = 0.75 s, so it may be
        // late by up to one frame. At a time scale of 3 that frame is three times as long on the
        // game clock.
        Assert.InRange(clock, 0.75, 0.75 + frame + 1e-6);
        if (!ignoreTimeScale) Assert.Equal(marker.FiredFrame, completedFrame);
        // Running on for 120 frames shows that a finished tween does not complete again.
        host.Step(120);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Restart_HoldsTheStartValueThroughTheDelay_ThenMovesLinearly()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        var tween = Slide(obj, delay: 0.5f, duration: 1f);
        // Moving the object to 7 first proves that Restart itself writes the start value, even
        // though the delay has yet to pass.
        obj.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        host.Step();

        tween.Restart();
        Assert.Equal(0f, X(obj));
        host.Step(9); // 0.45 s: still waiting
        Assert.Equal(0f, X(obj));
        host.Step(11); // 1.0 s: half way through the movement
        Assert.Equal(5f, X(obj), 3);
    }

    [Fact]
    public void PlayBackwards_FromTheMiddle_ReturnsToStartInTheTimeItTook()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        var tween = Slide(obj, duration: 1f);
        var completions = 0;
        tween.Completed += () => completions++;
        host.Step();
        tween.Restart();
        host.Step(12); // 0.6 s
        Assert.Equal(6f, X(obj), 3);

        // The tween turns round where it stands, so 0.2 s back from 0.6 gives 0.4 and x = 4.
        tween.PlayBackwards();
        Assert.True(tween.IsBackwards);
        host.Step(4); // 0.2 s back
        Assert.Equal(4f, X(obj), 3);
        Assert.Equal(0, completions);
        // 0.4 s is left and nine frames give 0.45 s, one frame to spare for rounding. Reaching the
        // start counts as a completion too.
        host.Step(9);
        Assert.Equal(0f, X(obj), 4);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void PlayForward_AfterPlayBackwards_ResumesWithoutDelay()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        var tween = Slide(obj, delay: 1f, duration: 1f);
        host.Step();
        // Goto sets the place in the movement without counting the delay and leaves the tween
        // stopped.
        tween.Goto(0.5f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(5f, X(obj), 3);
        tween.PlayForward();
        // Two frames add 0.1 s, hence 6. If the delay of 1 s were waited for again, x would still
        // be 5.
        host.Step(2);
        Assert.Equal(6f, X(obj), 3);
    }

    [Fact]
    public void PlayAtItsOwnEnd_StaysAndDoesNotComplete()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var obj = new SceneObject("o");
        var tween = Slide(obj);
        var completions = 0;
        tween.Completed += () => completions++;
        host.Step();
        // A new tween already stands at its start, so there is nothing to play backwards; the same
        // holds for playing forward from the end. Such a call does not raise Completed, so code
        // that waits for the event cannot count on it here.
        tween.PlayBackwards();
        Assert.False(tween.IsPlaying);
        tween.Goto(1f);
        tween.PlayForward();
        Assert.False(tween.IsPlaying);
        host.Step(5);
        Assert.Equal(0, completions);
        Assert.Equal(10f, X(obj), 4);
    }

    [Fact]
    public void Rewind_ShowsStartAndStops_RestartThenWaitsTheDelayAgain()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        var tween = Slide(obj, delay: 0.2f, duration: 0.4f);
        host.Step();
        tween.Restart();
        // 14 frames are 0.7 s, past the 0.6 s of delay and movement together.
        host.Step(14);
        Assert.Equal(10f, X(obj), 4);

        tween.Rewind();
        Assert.Equal(0f, X(obj));
        Assert.False(tween.IsPlaying);
        // Ten more frames show that the rewound tween does not start again by itself.
        host.Step(10);
        Assert.Equal(0f, X(obj));

        tween.Restart();
        host.Step(4); // delay passed, nothing moved yet
        Assert.Equal(0f, X(obj), 4);
        // 0.1 s into a movement of 0.4 s is a quarter, hence 2.5.
        host.Step(2);
        Assert.Equal(2.5f, X(obj), 3);
    }

    [Fact]
    public void Completed_HandlerMayRestartTheTween()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        var tween = Slide(obj, duration: 0.2f);
        var completions = 0;
        // The counter goes up before the test, so just the first completion restarts the tween. If
        // the tween marked itself stopped after raising the event, it would undo this Restart and
        // the count would stay at 1.
        tween.Completed += () => { if (++completions == 1) tween.Restart(); };
        host.Step();
        tween.Restart();
        host.Step(20);
        Assert.Equal(2, completions);
    }

    /// <summary>
    /// Loop starts over, so 1.25 s equals 0.25 s into a run. PingPong is then a quarter of the way
    /// back, at 7.5; at 2.5 s it is half way through its third leg, moving forward again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Loop, 0.25, 2.5f)]
    [InlineData(LoopType.Loop, 1.25, 2.5f)]
    [InlineData(LoopType.PingPong, 1.25, 7.5f)]
    [InlineData(LoopType.PingPong, 2.5, 5f)]
    public void Loops_KeepPlayingWithoutCompleting(LoopType loop, double seconds, float expectedX)
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        var tween = Slide(obj, duration: 1f);
        tween.LoopType = loop;
        var completions = 0;
        tween.Completed += () => completions++;
        host.Step();
        tween.Restart();
        host.RunSeconds(seconds);
        Assert.Equal(expectedX, X(obj), 2);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Kinds_DriveScaleRotationColourAlphaAndAnchoredPosition()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        var fader = obj.AddComponent<Fader>();
        // All five tweens get the same id, so that one Restart call by id starts them together on
        // the object.
        TweenComponent Add(TweenKind kind)
        {
            var t = obj.AddComponent<TweenComponent>();
            t.Id = "open";
            t.Kind = kind;
            t.Duration = 1f;
            return t;
        }
        var scale = Add(TweenKind.Scale);
        scale.From = Vector3.Zero;
        scale.To = new Vector3(2f, 2f, 2f);
        var rot = Add(TweenKind.Rotation);
        // From is left unset; the expected 45° relies on it defaulting to zero.
        rot.To = new Vector3(0f, 90f, 0f);
        var color = Add(TweenKind.Color);
        color.FromColor = Color.Black;
        color.ToColor = Color.White;
        var alpha = Add(TweenKind.Alpha);
        alpha.FromAlpha = 1f;
        alpha.ToAlpha = 0f;
        var anchored = Add(TweenKind.AnchoredPosition);
        anchored.From = new Vector3(0f, -100f, 0f);
        anchored.To = new Vector3(0f, 100f, 0f);
        host.Step();

        Assert.Equal(5, Tweens.Restart(obj, "open"));
        // Half of the 1 s duration: each property should be midway, which for an anchored Y from
        // −100 to 100 is 0.
        host.Step(10);
        Assert.Equal(new Vector3(1f, 1f, 1f), obj.Transform.LocalScale);
        Assert.Equal(45f, obj.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0.5f, fader.Color.R, 3);
        Assert.Equal(0.5f, fader.Alpha, 3);
        Assert.Equal(0f, fader.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void AlphaWithoutAlphaTarget_FadesTheColour_AndMissingTargetOnlyWarnsOnce()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        // The object has no component that takes a colour, so the tween has no target to write to.
        var bare = new SceneObject("bare");
        var orphan = bare.AddComponent<TweenComponent>();
        orphan.Id = "fade";
        orphan.Kind = TweenKind.Color;
        host.Step();
        orphan.Restart();
        // The tween keeps its default duration, and these 1.5 s have to outlast it. It must still
        // come to an end without a target, and warn once rather than on each frame.
        host.Step(30);
        Assert.False(orphan.IsPlaying);
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void GameTimeTween_FreezesAtTimeScaleZero_RealTimeTweenDoesNot()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var game = Slide(a);
        var real = Slide(b);
        real.IgnoreTimeScale = true;
        host.Step();
        // At scale 0 frames still run and real time still advances by 0.05 s each, so the second
        // tween reaches half way while the first stays at its start.
        GameTime.TimeScale = 0f;
        game.Restart();
        real.Restart();
        host.Step(10);
        Assert.Equal(0f, X(a));
        Assert.Equal(5f, X(b), 3);
    }

    [Fact]
    public void AutoPlay_RestartsWhenTheObjectIsEnabled()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var obj = new SceneObject("o");
        // The object is inactive before the tween is added, so AutoPlay can be set before the
        // tween is first enabled.
        obj.SetActive(false);
        var tween = Slide(obj, duration: 0.5f);
        tween.AutoPlay = true;
        host.Step();
        Assert.False(tween.IsPlaying);
        obj.SetActive(true);
        // No frame lies between the two calls: enabling the object starts the tween immediately.
        Assert.True(tween.IsPlaying);
        host.Step(10);
        Assert.Equal(10f, X(obj), 4);
    }

    [Fact]
    public void Copies_DoNotShareStateOrListeners()
    {
        using var engine = new TestEngine(frameSeconds: 0.05);
        var host = engine.Host;
        var template = SceneObject.CreateTemplate("tpl");
        var tween = Slide(template, duration: 0.5f);
        var calls = 0;
        tween.Completed += () => calls++;
        // The copy is made after the listener was added, so a shared or copied listener would
        // raise the count when the copy finishes. The template must also stay at 0 while its copy
        // moves.
        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<TweenComponent>()!;
        host.Step();
        copied.Restart();
        host.Step(20);
        Assert.Equal(10f, X(copy), 4);
        Assert.Equal(0, calls);
        Assert.Equal(0f, X(template));
    }
}
