/*
 * Measures the bytes allocated by the current thread around long runs of frames, and checks which
 * scheduled calls ran. Busy keeps calls, cancellations and a routine going; Greeter covers a first
 * call prepared in advance and a call that throws; Juggler cancels and books calls from within a
 * running call. The components must avoid allocating in their own code, as their bytes would be
 * counted too. Work that does allocate, such as creating objects and starting routines, is done
 * before the counter is read.
 */
using System.Collections;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Platform.Core;

/// <summary>
/// Calls scheduled by name and running routines cost no allocation once warmed up, and the scheduler's reuse of spent
/// entries never lets a reused entry fire for the call it replaced.
/// </summary>
[Collection("Engine")]
public sealed class SteadyPlayCostTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// One shared instance, because a new WaitForSeconds on each pass of Loop would itself show
        /// up as an allocation.
        /// </summary>
        private static readonly WaitForSeconds Tenth = new(0.1f);
        public int Pulses;
        public int Ticks;
        public int Steps;

        public void Pulse()
        {
            Pulses++;
            // Every pulse books the next one and calls that are cancelled before they fall due.
            Invoke(nameof(Pulse), 0.05f);
            Invoke(nameof(Never), 0.5f);
            CancelInvoke(nameof(Never));
        }

        /// <summary>
        /// Makes a wrongly run call visible: the exception allocates, so the zero-byte check would
        /// fail.
        /// </summary>
        public void Never() => throw new InvalidOperationException("cancelled call ran");

        public void Tick() => Ticks++;

        public IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return WaitForFixedStep.Instance;
                yield return Tenth;
                yield return WaitForEndOfFrame.Instance;
                Steps++;
            }
        }
    }

    private sealed class Juggler : Component
    {
        public readonly List<string> Calls = new();

        public void First()
        {
            Calls.Add("First");
            // Cancels a call due in this same pass and books new ones, which may take the spent entries.
            CancelInvoke(nameof(Second));
            Invoke(nameof(Third), 0.15f);
            Invoke(nameof(Fourth), 0.25f);
        }

        public void Second() => Calls.Add("Second");
        public void Third() => Calls.Add("Third");
        public void Fourth() => Calls.Add("Fourth");
    }

    [Fact]
    public void ScheduledCallsAndRoutines_InSteadyPlay_AllocateNothing()
    {
        using var engine = new TestEngine(frameSeconds: 1.0 / 60.0);
        var host = engine.Host;
        var busy = new SceneObject("Busy").AddComponent<Busy>();
        host.Step();
        busy.Invoke(nameof(Busy.Pulse), 0f);
        busy.InvokeRepeating(nameof(Busy.Tick), 0f, 0.03f);
        busy.StartRoutine(busy.Loop());
        // Warm-up: 300 frames are 5 seconds, ten times the 0.5 second delay of the cancelled
        // calls, so the scheduler has been through many spent entries before measuring starts.
        host.Step(300);

        var pulses = busy.Pulses;
        var ticks = busy.Ticks;
        var steps = busy.Steps;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A scheduler that had stopped would allocate nothing and pass. The 1000 frames last about
        // 16.7 seconds, enough for at most some 333 pulses and 555 ticks, so the thresholds leave
        // ample room.
        Assert.True(busy.Pulses - pulses > 100 && busy.Ticks - ticks > 100 && busy.Steps - steps > 50, "the calls and the routine must keep running");
        Assert.Equal(0, allocated);
    }

    /// <summary>Scheduled by no other test, so its method is looked up here for the first time.</summary>
    private sealed class Greeter : Component
    {
        public int Greetings;

        public void Greet() => Greetings++;

        public void Fail() => throw new InvalidOperationException("scheduled call failed");
    }

    [Fact]
    public void PreparedCall_ScheduledAndRunForTheFirstTime_AllocatesNothing_AndAFailingCallIsLoggedAsItself()
    {
        using var engine = new TestEngine(frameSeconds: 1.0 / 60.0);
        var host = engine.Host;
        var greeter = new SceneObject("Greeter").AddComponent<Greeter>();
        // Does the preparation for the named call outside the measured stretch, without running
        // it: the count below is 1, from the Invoke alone.
        greeter.PrepareInvoke(nameof(Greeter.Greet));
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        greeter.Invoke(nameof(Greeter.Greet), 0.05f);
        host.Step(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, greeter.Greetings);
        Assert.Equal(0, allocated);

        // Fail is booked ahead of Greet, and the count still reaches 2, so an exception in one
        // call doesn't hold up the next. The log must show the method's own exception and not the
        // wrapper that reflection puts around it.
        greeter.Invoke(nameof(Greeter.Fail), 0f);
        greeter.Invoke(nameof(Greeter.Greet), 0f);
        host.Step(2);
        Assert.Equal(2, greeter.Greetings);
        Assert.Contains(engine.Log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("scheduled call failed", StringComparison.Ordinal)
            && !l.Line.Contains(nameof(System.Reflection.TargetInvocationException), StringComparison.Ordinal));
    }

    [Fact]
    public void CallCancelledInTheSamePass_DoesNotRun_AndCallsBookedThenRunWhenDue()
    {
        using var engine = new TestEngine(frameSeconds: 0.1);
        var host = engine.Host;
        var juggler = new SceneObject("Juggler").AddComponent<Juggler>();
        host.Step();
        // Repeated so that later rounds can run on entries spent in earlier ones.
        for (var round = 0; round < 3; round++)
        {
            juggler.Calls.Clear();
            juggler.Invoke(nameof(Juggler.First), 0f);
            juggler.Invoke(nameof(Juggler.Second), 0f);
            host.Step();
            Assert.Equal(new[] { "First" }, juggler.Calls);
            // At 0.1 seconds a frame, Third (0.15) falls due in the second frame after First and
            // Fourth (0.25) in the third. Five frames cover both and leave time for a stray Second
            // to show itself.
            host.Step(5);
            Assert.Equal(new[] { "First", "Third", "Fourth" }, juggler.Calls);
        }
    }
}
