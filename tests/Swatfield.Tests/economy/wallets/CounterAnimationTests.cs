/*
 * Steps a test host frame by frame and checks how a CounterAnimation turns SetNewData calls into
 * label text, tween restarts and ticker sounds. NewCounter builds an object holding the text, the
 * tween and the counter, and Watch runs frames while recording the label after each one. A test
 * that needs a starting number seeds it with an unanimated SetNewData, then sends the change under
 * test and compares the recorded texts. The last test goes through the real wallet and HUD counter
 * instead. The scene is opened before a counter is built, and the culture stays fixed for the life
 * of the test object.
 */
using Swatfield.Economy.Numbers;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Core;
using Swatfield.Platform.Tweening;
using Swatfield.Platform.Ui;
using Swatfield.Tests.Fixture;

namespace Swatfield.Tests.Economy.Wallets;

[Collection("Engine")]
public sealed class CounterAnimationTests : IDisposable
{
    /// <summary>
    /// The expected texts contain en-US grouping, such as "$1,234". xUnit builds a new instance of
    /// the class for each test case, so the culture is set before each case and released by Dispose
    /// after it.
    /// </summary>
    private readonly CultureScope culture = new("en-US");

    public void Dispose() => culture.Dispose();

    private static (CounterAnimation Counter, Text Label, Tween Tween) NewCounter(float delay = 0f, float numberDelay = 0f, float duration = 1f)
    {
        // The counter is handed neither the label nor the tween, yet the tests expect it to drive
        // both, so all three have to sit on the same object.
        var obj = new SceneObject("Counter");
        var label = obj.AddComponent<Text>();
        // Scaling from One to One leaves the object's size alone; the tween is there so that a
        // test can see from IsPlaying and Elapsed that it was started.
        var tween = obj.AddComponent(new Tween { Id = "bump", Kind = TweenKind.Scale, Duration = 0.4f, From = System.Numerics.Vector3.One, To = System.Numerics.Vector3.One });
        var counter = obj.AddComponent(new CounterAnimation { delay = delay, numberDelay = numberDelay, duration = duration });
        return (counter, label, tween);
    }

    /// <summary>Runs frames and records the label after each one.</summary>
    private static List<string> Watch(TestScene scene, Text label, double seconds)
    {
        var seen = new List<string>();
        // Converts seconds to frames at 60 a second, rounding a part frame up: 1.5 seconds gives
        // 90 entries, so an index divided by 60 gives the time in seconds.
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            scene.Host.Step();
            seen.Add(label.Content);
        }
        return seen;
    }

    [Fact]
    public void FirstNumber_IsShownAtOnce()
    {
        using var scene = TestScene.Empty();
        var (counter, label, _) = NewCounter();

        counter.SetNewData(1234, "$", true, false);

        Assert.Equal("$1,234", label.Content);
        Assert.Equal<Value?>((Value)1234, counter.currentValue);
    }

    [Fact]
    public void Count_RisesStepByStepToTheNewNumberAndKeepsIt()
    {
        using var scene = TestScene.Empty();
        var (counter, label, tween) = NewCounter(duration: 1f);
        // The first number is shown at once and becomes the number counted from, so the animated
        // call below starts at 100.
        counter.SetNewData(100, "$", false, false);

        counter.SetNewData(400, "$", true, false);
        var seen = Watch(scene, label, 1.5);

        // The tween lasts 0.4 seconds and 1.5 have been watched, so it may have finished by now; a
        // nonzero Elapsed still proves that it ran.
        Assert.True(tween.IsPlaying || tween.Elapsed > 0, "the counter's tween restarts with the count");
        var previous = 100;
        var steps = 0;
        foreach (var text in seen)
        {
            var n = int.Parse(text.TrimStart('$').Replace(",", ""));
            Assert.True(n >= previous, $"count went down from {previous} to {n}");
            if (n > previous) steps++;
            previous = n;
        }
        // A one second count has about 60 frames for 300 units, so more than 20 rises rules out a
        // jump without fixing the exact pace.
        Assert.True(steps > 20, "the count shows intermediate numbers");
        Assert.Equal("$400", seen[^1]);
        Assert.Equal<Value?>((Value)400, counter.currentValue);
    }

    [Fact]
    public void Count_RebuildsTheLabelOnlyWhenThePrintedNumberChanges()
    {
        using var scene = TestScene.Empty();
        var (counter, label, _) = NewCounter(duration: 1f);
        counter.SetNewData(100, "$", false, false);
        counter.SetNewData(103, "$", true, false);

        var distinct = new List<string>();
        string? last = null;
        var sameTextNewString = 0;
        for (var i = 0; i < 90; i++)
        {
            scene.Host.Step();
            var now = label.Content;
            // Equal text in a different string object means the label was rebuilt although the
            // printed number had not changed. Comparing text alone would miss that.
            if (last != null && now == last && !ReferenceEquals(now, last)) sameTextNewString++;
            if (now != last) distinct.Add(now);
            last = now;
        }

        Assert.Equal(["$100", "$101", "$102", "$103"], distinct);
        Assert.Equal(0, sameTextNewString);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RestartedCounts_AllocateNothing_AndStillEndOnTheNewNumber(bool forced)
    {
        // Every pickup in flight restarts the wallet's count: once the counter has counted, a restart and the frames
        // of a count whose printed number holds cost no managed allocation.
        using var scene = TestScene.Empty();
        var (counter, label, _) = NewCounter(duration: 0.2f);
        counter.SetNewData(100, "$", false, false);
        // Runs one full count before measuring, so that allocations made only on first use are not
        // charged to the loop. The target 100.4 keeps the printed number at $100.
        counter.SetNewData(100.4, "$", true, forced);
        Watch(scene, label, 0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The targets run from 100.2 to 100.65, so no whole number is crossed and no new text
            // is needed. Three frames are about 0.05 seconds, less than the 0.2 second duration,
            // so each call interrupts a count still under way.
            counter.SetNewData(100.2 + i * 0.05, "$", true, forced);
            scene.Host.Step(3);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        counter.SetNewData(250, "$", true, forced);
        var seen = Watch(scene, label, 0.5);
        // A text that is neither end proves that the counter still counts after the restarts,
        // rather than jumping to 250.
        Assert.Contains(seen, t => t != "$100" && t != "$250");
        Assert.Equal("$250", seen[^1]);
        Assert.Equal<Value?>((Value)250, counter.currentValue);
    }

    [Fact]
    public void Count_Falling_GoesDownToTheNewNumber()
    {
        using var scene = TestScene.Empty();
        var (counter, label, _) = NewCounter(duration: 0.5f);
        counter.SetNewData(900, "", false, false);

        counter.SetNewData(300, "", true, false);
        var seen = Watch(scene, label, 1);

        Assert.Contains(seen, t => t != "900" && t != "300");
        Assert.Equal("300", seen[^1]);
    }

    [Fact]
    public void NotAnimated_ShowsTheNumberButCountsLaterFromTheOldOne()
    {
        using var scene = TestScene.Empty();
        var (counter, label, _) = NewCounter();
        counter.SetNewData(10, "", false, false);

        counter.SetNewData(50, "", false, false);

        Assert.Equal("50", label.Content);
        // The unanimated call changes the label but leaves currentValue at 10, so a later animated
        // count would start from 10 although 50 is on show.
        Assert.Equal<Value?>((Value)10, counter.currentValue);
    }

    [Fact]
    public void InactiveCounter_ShowsTheNumberAtOnce()
    {
        using var scene = TestScene.Empty();
        var (counter, label, _) = NewCounter();
        counter.SetNewData(10, "", false, false);
        counter.SceneObject.SetActive(false);

        // Animation is requested, but on an inactive object the number is shown without any frame
        // running, and currentValue moves to 70 as well, unlike after an unanimated call.
        counter.SetNewData(70, "", true, false);

        Assert.Equal("70", label.Content);
        Assert.Equal<Value?>((Value)70, counter.currentValue);
    }

    [Fact]
    public void DelayedRise_WaitsThenJumpsWithASingleTick()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Audio);
        var (counter, label, _) = NewCounter(delay: 0.5f, numberDelay: 0.3f);
        counter.SetNewData(10, "", false, false);

        counter.SetNewData(25, "", true, false);
        var seen = Watch(scene, label, 1.2);

        var firstTarget = seen.IndexOf("25");
        // The two delays add up: 0.5 + 0.3 = 0.8 seconds, about frame 48, and the range allows
        // frames 45 to 51. If "25" never appeared, IndexOf would give -1 and the range check would
        // fail.
        Assert.InRange(firstTarget / 60.0, 0.75, 0.85);
        Assert.All(seen.GetRange(0, firstTarget), t => Assert.Equal("10", t));
        Assert.Equal(1, scene.Sounds.Count("CurrencyTickerSingle"));
    }

    [Fact]
    public void ForcedCount_StartsAtOnceAndTicksWhileRising()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Audio);
        var (counter, label, _) = NewCounter(delay: 2f, duration: 1f);
        counter.SetNewData(0, "", false, false);
        counter.SetNewData(5, "", false, false);
        // The unanimated call above shows 5 but leaves currentValue at 0, so the starting point of
        // the count is set by hand.
        counter.currentValue = 5;

        counter.SetNewData(500, "", true, true);
        var seen = Watch(scene, label, 1.2);

        // The third frame is only 0.05 seconds in, far short of the 2 second delay, so a changed
        // label shows that forcing skips the wait.
        Assert.NotEqual("5", seen[2]);
        Assert.Equal("500", seen[^1]);
        Assert.True(scene.Sounds.Count("CurrencyTickerSingle") >= 1);
    }

    [Fact]
    public void SoftWalletGain_CountsUpAndPlaysTheTicker()
    {
        using var scene = new TestScene(new TestEngine(), ScenePart.Audio | ScenePart.Wallets | ScenePart.Hud);
        var (wallet, label) = (scene.Wallet, scene.Hud.SoftCounter.animationText!);
        Assert.Equal("$0", label.Content);

        wallet.AddCurrency(2500);
        // Checked before any frame runs, so the sound has to be played within AddCurrency itself.
        // The count is still 1 at the end, which shows that spending does not play it again.
        Assert.Equal(1, scene.Sounds.Count("CurrencyTicker"));
        var seen = Watch(scene, label, 2);

        Assert.Contains(seen, t => t != "$0" && t != "$2,500");
        Assert.Equal("$2,500", seen[^1]);

        wallet.RemoveCurrency(500);
        Watch(scene, label, 2);
        Assert.Equal(1, scene.Sounds.Count("CurrencyTicker"));
        Assert.Equal("$2,000", label.Content);
    }
}
