/*
 * Exercises ChunksManager, the streamer that keeps a sliding window of chunks along the ball's
 * path, through loading, steps forward and back, reset and physics-driven streaming. The stepping
 * tests take a loaded streamer from Loaded, call Stream with a chosen distance, position and
 * velocity, and read chunkMinPos and chunkPos, the near and far ends of the window. They expect
 * one call to move the window by one chunk at most, so a longer journey is a series of calls.
 * AssertWindow holds the rules that must survive a step. Tests that need an unloaded, background
 * or game-driven streamer build the scene themselves.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Tests.Fixture;
using Swatfield.Tests.World.Distance;
using Swatfield.World.Chunks;

namespace Swatfield.Tests.World.Chunks;

/// <summary>
/// xUnit never runs tests of one collection in parallel with each other, which matters here because
/// ChunksManager.Instance is static and shared.
/// </summary>
[Collection("Engine")]
public sealed class ChunkWindowTests
{
    private static readonly Vector3 Forward = new(0f, 0f, 20f);
    private static readonly Vector3 Backward = new(0f, 0f, -5f);
    /// <summary>
    /// Low enough that chunks placed under the ball are switched on, as AssertWindow demands by
    /// default; the high-ball test covers the exception.
    /// </summary>
    private static readonly Vector3 Low = new(0f, 1f, 0f);

    /// <summary>A loaded streamer with its first window switched on, driven by hand (no game manager, so no physics-step streaming).</summary>
    private static (TestScene Scene, ChunksManager Streamer) Loaded(int chunkMax = 5, params string[] names)
    {
        // The balance is changed while the scene is built, before AddStreamer, because loading
        // takes its names and window size from it.
        var scene = WorldScene.Build(balance: v =>
        {
            v.chunksProperties.ChunkMax = chunkMax;
            // With no names given, the list that WorldScene sets up stays in force.
            if (names.Length > 0) v.chunksProperties.Chunks = names;
        });
        var streamer = scene.AddStreamer();
        // The list must be loaded before Init can switch a window on, so a failed load stops here
        // and not in some later check.
        Assert.True(streamer.Loaded);
        streamer.Init();
        return (scene, streamer);
    }

    /// <summary>Every window invariant: size, placement, the ring order, and nothing outside the window switched on.</summary>
    internal static void AssertWindow(ChunksManager s, bool allShown = true)
    {
        // The window always holds exactly chunkMax chunks; a step swaps one chunk for another and
        // never grows or shrinks it.
        Assert.Equal(s.chunkMax, s.activeChunks.Count);
        // The far end follows from the near one: with five chunks of 60 starting at 20, chunkPos
        // is 20 + 300 = 320.
        Assert.Equal(s.chunkMinPos + s.chunkMax * s.chunkSize, s.chunkPos, 3);
        var ring = s.chunkInstances.Length;
        for (var k = 0; k < s.activeChunks.Count; k++)
        {
            var chunk = s.activeChunks[k];
            // chunkCounter is the ring position just past the last window entry, so the first
            // entry sits activeChunks.Count before it. C# remainders keep the sign of the left
            // side, hence the second wrap: in a ring of 8, position -1 gives -1, then 7.
            var ringIndex = ((s.chunkCounter - s.activeChunks.Count + k) % ring + ring) % ring;
            Assert.Same(s.chunkInstances[ringIndex], chunk);
            // A chunk placed under a high, fast ball may be switched off, so callers can waive the
            // visibility and position checks; the ring order above still holds.
            if (!allShown) continue;
            Assert.True(chunk.ActiveSelf, "window entry " + k + " is switched off");
            Assert.Equal(s.chunkMinPos + k * s.chunkSize, chunk.Transform.LocalPosition.Z, 3);
        }
        foreach (var instance in s.chunkInstances)
            if (!s.activeChunks.Contains(instance)) Assert.False(instance.ActiveSelf, instance + " is on outside the window");
    }

    /// <summary>
    /// The list doubles until it can fill the window: two names become 4, still short of 5, and
    /// then 8. Whole copies keep the order, so even places hold ChunkA and odd places ChunkB.
    /// </summary>
    [Fact]
    public void Loading_TwoNamesAndChunkMaxFive_DoublesTheListToAnAlternatingRingOfEight()
    {
        var (scene, streamer) = Loaded(5, WorldScene.ChunkA, WorldScene.ChunkB);
        using (scene)
        {
            Assert.Equal(8, streamer.chunks.Count);
            Assert.Equal(8, streamer.chunkInstances.Length);
            for (var k = 0; k < 8; k++)
                Assert.Equal(k % 2 == 0 ? WorldScene.ChunkA : WorldScene.ChunkB, streamer.chunkInstances[k].Name);
            Assert.True(scene.Log.Logged(LogLevel.Info, "Successfully loaded chunk: " + WorldScene.ChunkA));
            Assert.True(scene.Log.Logged(LogLevel.Info, "Done initializing chunks."));
            AssertWindow(streamer);
            Assert.Equal(20f, streamer.chunkMinPos);
            Assert.Equal(320f, streamer.chunkPos);
        }
    }

    [Fact]
    public void Loading_KeepsTheBaseChunkAndPlacesTheRingUnderTheStreamer()
    {
        using var scene = WorldScene.Build();
        // Held back from running so that the base chunk can be picked up before loading starts,
        // and then shown to be the same object afterwards.
        var streamer = scene.AddStreamer(run: false);
        var baseChunk = scene.Field;
        Assert.Equal(ChunksManager.BaseChunkName, baseChunk.Name);
        scene.Host.Step(2);
        Assert.False(baseChunk.IsDestroyed);
        Assert.Same(streamer.Transform, baseChunk.Transform.Parent);
        foreach (var chunk in streamer.chunkInstances) Assert.Same(streamer.Transform, chunk.Transform.Parent);
        // The one extra child is the base chunk, which belongs to the streamer but not to the
        // ring.
        Assert.Equal(streamer.chunkInstances.Length + 1, streamer.Transform.ChildCount);
    }

    [Fact]
    public void SecondStreamer_RemovesItselfAndLoadsNothing()
    {
        using var scene = WorldScene.Build();
        var first = scene.AddStreamer();
        // Loading in the foreground gives the second streamer every chance to load within the
        // step, so its false Loaded flag means it gave way to the first.
        var second = new SceneObject("ChunksManager").AddComponent(new ChunksManager { LoadAsync = false });
        scene.Host.Step();
        Assert.Same(first, ChunksManager.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(second.Loaded);
        Assert.True(first.Loaded);
    }

    [Fact]
    public void Loading_AMissingNameIsSkippedWithAWarning()
    {
        // The two names that are found double to 4, enough for a window of 3, so the missing one
        // leaves no gap in the ring.
        var (scene, streamer) = Loaded(3, WorldScene.ChunkA, "WorldTest/Nowhere", WorldScene.ChunkB);
        using (scene)
        {
            Assert.True(scene.Log.Logged(LogLevel.Warning, "Chunk not found: WorldTest/Nowhere!"));
            Assert.Equal(4, streamer.chunks.Count);
            AssertWindow(streamer);
        }
    }

    [Fact]
    public void Loading_NoTemplateAtAll_NeverLoadsAndResetIsHarmless()
    {
        // Built without the Loaded helper, which asserts that loading succeeded.
        using var scene = WorldScene.Build(balance: v => v.chunksProperties.Chunks = ["WorldTest/Nowhere"]);
        var streamer = scene.AddStreamer();
        Assert.False(streamer.Loaded);
        streamer.Reset();
        scene.Host.Step(3);
        Assert.Empty(streamer.activeChunks);
    }

    [Fact]
    public void LoadProgress_RisesFromZeroToOneWhileLoadingInTheBackground()
    {
        // Seven names give the background load enough work to be seen part done.
        using var scene = WorldScene.Build(balance: v => v.chunksProperties.Chunks =
            [WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkC, WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkC, WorldScene.ChunkA]);
        var streamer = scene.AddStreamer(async: true, run: false);
        Assert.Equal(0f, streamer.LoadProgress);
        var seen = new List<float>();
        scene.Host.RunUntil(() =>
        {
            seen.Add(streamer.LoadProgress);
            return streamer.Loaded;
        }, 20);
        Assert.True(streamer.Loaded);
        Assert.Equal(1f, streamer.LoadProgress);
        // At least one sample must lie strictly between the ends; a load that jumped from 0 to 1
        // would fail here.
        Assert.Contains(seen, p => p > 0f && p < 1f);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "progress fell back");
    }

    [Fact]
    public void Forward_AddsOneChunkOncePastTheTriggerAndKeepsTheWindow()
    {
        var (scene, streamer) = Loaded(5);
        using (scene)
        {
            // d = distance + 60 × (5 − 3); the first trigger is d > 320 + 10.
            streamer.Stream(210f, Low, Forward, ballActive: true);
            Assert.Equal(320f, streamer.chunkPos);
            // Kept before the step, because the rear chunk leaves activeChunks when the window
            // moves on and must then be switched off.
            var rear = streamer.activeChunks[0];

            // 210.5 + 120 = 330.5 is past 330, while the 210 above lands exactly on it and adds
            // nothing: the comparison is strict.
            streamer.Stream(210.5f, Low, Forward, ballActive: true);
            Assert.Equal(380f, streamer.chunkPos);
            Assert.Equal(80f, streamer.chunkMinPos);
            Assert.False(rear.ActiveSelf);
            AssertWindow(streamer);

            // However far the ball has jumped, one call adds one chunk: chunkPos goes from 380 to
            // 440 and not to somewhere near 5000.
            streamer.Stream(5000f, Low, Forward, ballActive: true);
            Assert.Equal(440f, streamer.chunkPos);
            AssertWindow(streamer);
        }
    }

    [Fact]
    public void Forward_AroundTheRingTwice_KeepsEveryInvariant()
    {
        var (scene, streamer) = Loaded(5, WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkC);
        using (scene)
        {
            // Three names double to a ring of 6, so 15 steps go round it two and a half times.
            // Each call gives d = chunkPos - 100 + 120, which is 20 past chunkPos and so beyond
            // the margin of 10.
            for (var i = 0; i < 15; i++)
            {
                streamer.Stream(streamer.chunkPos - 100f, Low, Forward, ballActive: false);
                AssertWindow(streamer);
            }
            Assert.Equal(20f + 15 * 60f, streamer.chunkMinPos);
        }
    }

    /// <summary>
    /// The first two rows meet every condition. Each of the others breaks one: 250 is on the
    /// trigger and not behind it, 70 is below the limit of 75, then the ball is inactive, then it
    /// has no backward speed.
    /// </summary>
    [Theory]
    [InlineData(200f, true, -5f, true)]
    [InlineData(249.9f, true, -5f, true)]
    [InlineData(250f, true, -5f, false)]
    [InlineData(70f, true, -5f, false)]
    [InlineData(200f, false, -5f, false)]
    [InlineData(200f, true, 0f, false)]
    public void Backward_TakesAChunkBackOnlyBehindTheTriggerAboveSeventyFiveAndWhileActive(float distance, bool active, float velocityZ, bool reverts)
    {
        // ChunkMax 3, so d is the distance itself; two chunks forward puts chunkPos at 320, the back trigger at d < 250.
        var (scene, streamer) = Loaded(3);
        using (scene)
        {
            // The window starts with chunkPos at 200, so the triggers are 210 and then 270; 211
            // and 271 each just pass theirs.
            streamer.Stream(211f, Low, Forward, true);
            streamer.Stream(271f, Low, Forward, true);
            Assert.Equal(320f, streamer.chunkPos);
            var window = streamer.activeChunks.ToArray();

            streamer.Stream(distance, Low, new Vector3(0f, 0f, velocityZ), active);

            Assert.Equal(reverts ? 260f : 320f, streamer.chunkPos);
            AssertWindow(streamer);
            // A refused step must leave the same chunk objects in the same order, not merely the
            // same position.
            if (!reverts) Assert.Equal(window, streamer.activeChunks);
        }
    }

    [Fact]
    public void Backward_BelowSeventyFive_NeverTakesChunksBack()
    {
        var (scene, streamer) = Loaded(3);
        using (scene)
        {
            for (var i = 0; i < 6; i++) streamer.Stream(streamer.chunkPos - 50f, Low, Forward, true);
            var before = streamer.chunkPos;
            // 75 itself is refused and 76 is accepted, so the limit is strict. Both distances are
            // far behind the back trigger, which leaves the limit as the only thing that differs.
            streamer.Stream(75f, Low, Backward, true);
            Assert.Equal(before, streamer.chunkPos);
            streamer.Stream(76f, Low, Backward, true);
            Assert.Equal(before - 60f, streamer.chunkPos);
        }
    }

    [Fact]
    public void Backward_AfterForward_BringsBackTheSameChunksInTheSamePlaces()
    {
        var (scene, streamer) = Loaded(4, WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkC);
        using (scene)
        {
            for (var i = 0; i < 3; i++) streamer.Stream(streamer.chunkPos + 100f, Low, Forward, true);
            // A copy is needed, because activeChunks itself changes with the steps that follow.
            var window = streamer.activeChunks.ToArray();
            var counter = streamer.chunkCounter;

            streamer.Stream(streamer.chunkPos + 100f, Low, Forward, true);
            // With ChunkMax 4, d is 100 + 60 = 160, far behind the trigger, and 100 is above 75,
            // so exactly the chunk added by the call before is taken back.
            streamer.Stream(100f, Low, Backward, true);

            Assert.Equal(window, streamer.activeChunks);
            Assert.Equal(counter, streamer.chunkCounter);
            AssertWindow(streamer);
        }
    }

    /// <summary>
    /// An inactive ball only blocks steps back. Here 211 passes the first trigger of 210, and
    /// chunkPos moves from 200 to 260.
    /// </summary>
    [Fact]
    public void InactiveBall_StillAddsChunksWhileMovingForward()
    {
        var (scene, streamer) = Loaded(3);
        using (scene)
        {
            streamer.Stream(211f, Low, Forward, ballActive: false);
            Assert.Equal(260f, streamer.chunkPos);
        }
    }

    /// <summary>
    /// A fast ball falling at 100 against 150 along the lane is flat, in either direction, and its
    /// chunk stays off. Falling at 200 it is steep enough to show the chunk, and at 90 along the
    /// lane it is slow enough to.
    /// </summary>
    [Theory]
    [InlineData(150f, -100f, false)]
    [InlineData(150f, -200f, true)]
    [InlineData(-150f, -100f, false)]
    [InlineData(90f, -10f, true)]
    public void HighBall_ChunksPlacedUnderAFastFlatBallStaySwitchedOff(float velocityZ, float velocityY, bool shown)
    {
        var (scene, streamer) = Loaded(3);
        using (scene)
        {
            var high = new Vector3(0f, 2600f, 0f);
            var velocity = new Vector3(0f, velocityY, velocityZ);
            if (velocityZ > 0f)
            {
                streamer.Stream(211f, high, velocity, true);
            }
            else
            {
                // Moving forward to chunkPos 260 puts the back trigger at 190, so the call at 100
                // has a chunk to take back.
                streamer.Stream(211f, Low, Forward, true);
                streamer.Stream(211f, Low, Forward, true);
                streamer.Stream(100f, high, velocity, true);
            }
            // A step forward places its chunk at the end of the list, a step back at the front.
            var placed = velocityZ > 0f ? streamer.activeChunks[^1] : streamer.activeChunks[0];
            Assert.Equal(shown, placed.ActiveSelf);
            Assert.Equal(3, streamer.activeChunks.Count);
            AssertWindow(streamer, allShown: false);
        }
    }

    [Fact]
    public void Reset_RebuildsTheWindowAtTheStartAndTheFirstTriggerIsOneMarginPastIt()
    {
        var (scene, streamer) = Loaded(3, WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkC);
        using (scene)
        {
            for (var i = 0; i < 7; i++) streamer.Stream(streamer.chunkPos + 50f, Low, Forward, true);

            streamer.Reset();

            Assert.Equal(20f, streamer.chunkMinPos);
            // The counter must return to chunkMax along with the position, so that the first
            // window entry is ring index 0 again.
            Assert.Equal(0, streamer.chunkCounter - streamer.chunkMax);
            AssertWindow(streamer);
            // First forward trigger: d > ChunkStartOffset + chunkMax × ChunkSize + 10 = 210.
            streamer.Stream(210f, Low, Forward, true);
            Assert.Equal(20f, streamer.chunkMinPos);
            streamer.Stream(210.01f, Low, Forward, true);
            Assert.Equal(80f, streamer.chunkMinPos);
        }
    }

    [Fact]
    public void PhysicsStep_WaitsForTheGameManager_ThenSwitchesTheFirstWindowOn()
    {
        using var scene = WorldScene.Build();
        var streamer = scene.AddStreamer();
        scene.Host.Step(3);
        Assert.False(streamer.hasInited);
        // Loading alone leaves the chunks switched off; the window appears only with the first
        // Init.
        Assert.DoesNotContain(streamer.chunkInstances, c => c.ActiveSelf);

        scene.AddGameManager();

        Assert.True(streamer.hasInited);
        AssertWindow(streamer);
    }

    [Fact]
    public void FlyingBall_StreamsChunksAheadOfItSelf()
    {
        using var scene = WorldScene.Build(balance: v => v.chunksProperties.Chunks = [WorldScene.ChunkA, WorldScene.ChunkB, WorldScene.ChunkC]);
        var distance = scene.AddDistance();
        var streamer = scene.AddStreamer();
        scene.AddGameManager();
        scene.PlaceBall(new Vector3(0f, 2f, 0f));
        scene.Ball.Init(Vector3.Zero);
        // Without gravity and drag the speed stays at 60, which makes the distance after a fixed
        // number of steps predictable.
        scene.Ball.rigid.UseGravity = false;
        scene.Ball.rigid.Drag = 0f;
        scene.Ball.rigid.Velocity = new Vector3(0f, 0f, 60f);

        scene.Host.Step(300);

        Assert.InRange(distance.CurrentDistance, 340f, 370f);
        AssertWindow(streamer);
        // The window keeps three chunks behind the trigger point: the ball is inside the fourth entry or the fifth.
        Assert.InRange(distance.CurrentDistance, streamer.chunkMinPos + 2 * streamer.chunkSize, streamer.chunkMinPos + 4 * streamer.chunkSize);
    }
}
