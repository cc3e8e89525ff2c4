/*
 * Checks scheduled calls, routine waits and physics steps against the game clock, which runs at
 * TimeScale, and against the unscaled clock. Each test attaches a small component that records
 * when or how often it was called, then runs the host for a number of frames or seconds. Since
 * work happens only on frames, times are compared with a range about one frame wide and not with
 * an exact value.
 */
using System.Collections;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Core;

[Collection("Engine")]
public sealed class TimingTests
{
    private sealed class Timed : Component
    {
        /// <summary>
        /// -1 means "not fired yet"; game time is never negative, so the test can wait for a value
        /// of 0 or more.
        /// </summary>
        public double FiredAt = -1;
        public int Repeats;
        public readonly List<string> Calls = new();
        public void Fire() { FiredAt = GameTime.Time; Calls.Add("Fire"); }
        public void Second() => Calls.Add("Second");
        public void Tick() => Repeats++;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Invoke_FiresAfterOneSecondOfGameTime(float scale)
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var t = new SceneObject("t").AddComponent<Timed>();
        GameTime.TimeScale = scale;
        host.Step();
        var start = GameTime.Time;
        var realStart = GameTime.UnscaledTime;
        t.Invoke(nameof(Timed.Fire), 1f);
        Assert.True(host.RunUntil(() => t.FiredAt >= 0, 10_000));
        var frameGame = host.FrameSeconds * scale;
        // A call runs on the first frame at or after its due time, so it may be late by up to one
        // frame of game time, which is the real frame length times the scale. The 1e-6 absorbs
        // rounding.
        Assert.InRange(t.FiredAt - start, 1.0, 1.0 + frameGame + 1e-6);
        // One game second lasts 1 / scale real seconds: 2 at half speed, about 0.33 at triple
        // speed.
        Assert.InRange(GameTime.UnscaledTime - realStart, 1.0 / scale - host.FrameSeconds, 1.0 / scale + host.FrameSeconds + 1e-6);
    }

    [Fact]
    public void CancelInvoke_ByName_StopsOnlyThatCall()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var t = new SceneObject("t").AddComponent<Timed>();
        t.Invoke(nameof(Timed.Fire), 0.5f);
        // Due at the same moment as Fire, so its survival shows that cancelling goes by name and
        // not by time.
        t.Invoke(nameof(Timed.Second), 0.5f);
        Assert.True(t.IsInvoking(nameof(Timed.Fire)));
        t.CancelInvoke(nameof(Timed.Fire));
        Assert.False(t.IsInvoking(nameof(Timed.Fire)));
        host.RunSeconds(1);
        Assert.Equal(new[] { "Second" }, t.Calls);
    }

    [Fact]
    public void CallsDueTogether_RunInSchedulingOrder()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var t = new SceneObject("t").AddComponent<Timed>();
        // Booked in the reverse of the order in which Timed declares the methods, so the result
        // can only come from the order of booking.
        t.Invoke(nameof(Timed.Second), 0.3f);
        t.Invoke(nameof(Timed.Fire), 0.3f);
        host.RunSeconds(0.5);
        Assert.Equal(new[] { "Second", "Fire" }, t.Calls);
    }

    [Fact]
    public void InvokeRepeating_RepeatsAtRate_AndDestroyCancels()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var t = new SceneObject("t").AddComponent<Timed>();
        t.InvokeRepeating(nameof(Timed.Tick), 0.1f, 0.25f);
        host.RunSeconds(1.05);
        // Ticks fall due at 0.1, 0.35, 0.6 and 0.85 seconds; the fifth, at 1.1, lies beyond the
        // 1.05 run. Destroying the object now must keep that fifth one from arriving.
        Assert.Equal(4, t.Repeats);
        SceneObject.Destroy(t.SceneObject);
        host.RunSeconds(1);
        Assert.Equal(4, t.Repeats);
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Steps = new();
        public double ResumedAt = -1;
        public bool Flag;

        public IEnumerator Seconds(float s)
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(s);
            ResumedAt = GameTime.Time;
            Steps.Add("end");
        }

        public IEnumerator Realtime(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            ResumedAt = GameTime.UnscaledTime;
        }

        /// <summary>
        /// Passes through one wait of each kind and notes something that identifies the phase it
        /// woke in: the frame number, then whether a fixed step is running.
        /// </summary>
        public IEnumerator Phases()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("frame@" + GameTime.FrameCount);
            yield return WaitForFixedStep.Instance;
            Steps.Add("fixed:" + GameTime.InFixedStep);
            yield return WaitForEndOfFrame.Instance;
            Steps.Add("eof");
            yield return new WaitUntil(() => Flag);
            Steps.Add("flag");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void WaitForSeconds_StretchesWithTimeScale_Realtime_DoesNot(float scale)
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var w = new SceneObject("w").AddComponent<Waiter>();
        GameTime.TimeScale = scale;
        host.Step();
        var start = GameTime.Time;
        w.StartRoutine(w.Seconds(1f));
        // StartRoutine runs the body up to its first yield before returning, so "begin" is there
        // without a frame.
        Assert.Equal(new[] { "begin" }, w.Steps);
        Assert.True(host.RunUntil(() => w.ResumedAt >= 0, 10_000));
        Assert.InRange(w.ResumedAt - start, 1.0, 1.0 + host.FrameSeconds * scale + 1e-6);

        var w2 = new SceneObject("w2").AddComponent<Waiter>();
        // The scale set above still applies, so a wait that followed game time would miss the 0.5
        // second range at scales 0.5 and 3.
        var realStart = GameTime.UnscaledTime;
        w2.StartRoutine(w2.Realtime(0.5f));
        Assert.True(host.RunUntil(() => w2.ResumedAt >= 0, 10_000));
        Assert.InRange(w2.ResumedAt - realStart, 0.5, 0.5 + host.FrameSeconds + 1e-6);
    }

    [Fact]
    public void Routine_ResumesInEachWaitsPhase()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var w = new SceneObject("w").AddComponent<Waiter>();
        host.Step();
        var startFrame = GameTime.FrameCount;
        w.StartRoutine(w.Phases());
        Assert.Equal(new[] { "start" }, w.Steps);
        host.Step();
        Assert.Equal("frame@" + (startFrame + 1), w.Steps[1]);
        host.Step(3);
        // The routine is now held at WaitUntil because Flag is false. Exact equality shows that it
        // did not slip past in the three frames.
        Assert.Equal(new[] { "start", "frame@" + (startFrame + 1), "fixed:True", "eof" }, w.Steps);
        w.Flag = true;
        host.Step();
        Assert.Equal("flag", w.Steps[^1]);
    }

    [Fact]
    public void Routine_StopsWhenObjectDeactivated()
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var w = new SceneObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Seconds(0.2f));
        w.SceneObject.SetActive(false);
        host.RunSeconds(0.5);
        w.SceneObject.SetActive(true);
        host.RunSeconds(0.5);
        // Deactivating ends the routine and does not pause it: the object is active again for 0.5
        // seconds, longer than the whole 0.2 second wait, yet "end" never comes.
        Assert.Equal(new[] { "begin" }, w.Steps);
    }

    /// <summary>
    /// One real second holds scale / 0.02 physics steps: 50 at normal speed, 25 at half, 150 at
    /// triple. The test allows one step either way for time left over at the ends of the run.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(3f, 150)]
    public void PhysicsSteps_FollowScaledTime(float scale, int expectedSteps)
    {
        using var engine = new TestEngine();
        var host = engine.Host;
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        GameTime.TimeScale = scale;
        host.RunSeconds(1.0);
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }
}
