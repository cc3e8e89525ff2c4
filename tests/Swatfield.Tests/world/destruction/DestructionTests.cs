/*
 * Checks how a burning ball breaks props, mostly by playing short flights in a scene built by
 * DestructionScene. A typical test launches perfectly or normally, uses Fly to put the ball near a
 * prop with a chosen velocity, then steps frames until the prop breaks, the ball has passed or it
 * turns back. A perfect launch must come before a flight that should smash something, because it
 * switches destruction on for the run. The assertions then read the shared DestructionManager
 * counters, the prop's colliders and renderer, and the recorded sounds. EndRun brings the ball
 * down and waits for the reset, so that one test can play several runs.
 */
using System.Numerics;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Platform.Render;
using Swatfield.Meta.Challenges;
using Swatfield.Tests.Fixture;
using Swatfield.Tests.Meta.Challenges;
using Swatfield.World.Chunks;
using Swatfield.World.Destruction;

namespace Swatfield.Tests.World.Destruction;

/// <summary>The burning ball against the game's props in the real scene: what breaks, what stays solid, and what is whole again.</summary>
[Collection("Engine")]
public sealed class DestructionTests
{
    /// <summary>
    /// Flights head towards positive Z, so a Z velocity that later turns negative means the ball
    /// bounced back off a prop.
    /// </summary>
    private static readonly Vector3 Fast = new(0f, 0f, 24f);

    /// <summary>
    /// Cutting a mesh into pieces has to be finished before play, so this test launches nothing: it
    /// boots the game from disk and asks MeshFragments about each breakable mesh straight away,
    /// using the same piece count the destruction manager uses.
    /// </summary>
    [Fact]
    public void WhenTheBatterIsReady_EveryBreakablePropOfEveryChunkCopy_IsCutAlready_SoNoFlightCutsOne()
    {
        using var game = TestScene.Boot(new TestEngine(TestScene.GameFrameSeconds, onDisk: true));
        var pieces = game.Destruction.PiecesPerMesh;
        var breakable = 0;
        var solid = 0;
        foreach (var chunk in ChunksManager.Instance!.chunkInstances)
        {
            // Inactive objects are included because chunk copies that are not shown yet still hold
            // props the ball can reach later in the run.
            foreach (var prop in chunk.GetComponentsInChildren<Destructible>(includeInactive: true))
            {
                var mesh = prop.GetComponent<MeshRenderer>()!.Mesh!;
                if (!Destructible.IsBreakableMesh(mesh))
                {
                    solid++;
                    continue;
                }
                breakable++;
                Assert.True(MeshFragments.IsCut(mesh, pieces), mesh.Name + " was not cut by the time the batter was ready");
            }
        }
        // Without this the loop could pass on an empty scene. Both kinds must turn up, which also
        // shows that IsBreakableMesh really separates them.
        Assert.True(breakable > 0 && solid > 0);
    }

    /// <summary>
    /// The same flight is played at props of both kinds, and the one flag decides each expectation.
    /// With true the collider goes off at launch, the prop is smashed, one sound plays and the ball
    /// keeps going. With false the collider stays on, nothing is counted and the ball comes back.
    /// </summary>
    [Theory]
    [InlineData("car_mesh", true)]
    [InlineData("car_blue_mesh", true)]
    [InlineData("bin_mesh", true)]
    [InlineData("bench", false)]
    [InlineData("lamp_mesh", false)]
    [InlineData("tree_large_mesh", false)]
    public void PerfectHit_MakesBreakablePropsPassableWhileLampsBenchesAndLargeTreesStaySolid(string prop, bool breakable)
    {
        using var scene = DestructionScene.Build();
        var d = scene.Prop(prop);
        var solid = d.GetComponent<MeshCollider>()!;
        Assert.Equal(breakable, d.IsDestructible);
        // Registered at load, in every copy of the chunk, including those not yet shown.
        foreach (var chunk in scene.Chunks.chunkInstances)
        {
            var copy = chunk.Transform.Find("Props/" + prop)!.SceneObject.GetComponent<Destructible>()!;
            Assert.Equal(breakable, scene.Destruction.destructableObjects.Contains(copy));
        }
        // Taken before the launch so that the check after it proves the perfect hit is what opened
        // the collider, and not the way the scene was built.
        Assert.True(solid.Enabled);

        scene.PerfectLaunch();

        Assert.True(scene.Destruction.DestructionEnabled);
        Assert.Equal(!breakable, solid.Enabled);
        scene.Fly(DestructionScene.InFrontOf(d, 5f), Fast);
        // Either outcome ends the wait: 3 units past the prop, or a Z velocity below zero after a
        // bounce. Running out of the 120 frames fails the test here, before the less telling
        // checks below.
        Assert.True(scene.RunUntil(() => scene.Ball.Transform.Position.Z > d.Transform.Position.Z + 3f || scene.Body.Velocity.Z < 0f, 120));

        Assert.Equal(breakable, d.IsSmashed);
        // The prop's meshRenderer field can be null, in which case the renderer is looked up on
        // the object. A smashed prop must be hidden and a solid one still drawn.
        Assert.Equal(!breakable, d.meshRenderer?.Enabled ?? d.GetComponent<MeshRenderer>()!.Enabled);
        // Through what breaks; back off what does not.
        Assert.Equal(breakable, scene.Body.Velocity.Z > 0f);
        Assert.Equal(breakable ? 1 : 0, scene.Sounds.Count(DestructionManager.SmashSound));
        Assert.Equal(breakable ? 1 : 0, scene.Destruction.SmashedThisRun);
    }

    /// <summary>
    /// Covers both ways a ball without fire can meet a car. In the first it flies in and must
    /// bounce; in the second it is put from 4 units in front to 4 units behind, with the jump
    /// swept, so the sweep is given its chance to smash and must not take it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NormalHit_SmashesNothing_TheBallBouncesOffAndAPassThroughBreaksNothing(bool teleportThrough)
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        scene.NormalLaunch();
        Assert.False(scene.Destruction.DestructionEnabled);

        if (teleportThrough)
        {
            scene.Fly(DestructionScene.InFrontOf(car, 4f), Fast);
            scene.Fly(DestructionScene.InFrontOf(car, -4f), Fast, sweepTheJump: true);
            scene.Frames(3);
        }
        else
        {
            scene.Fly(DestructionScene.InFrontOf(car, 5f), Fast);
            Assert.True(scene.RunUntil(() => scene.Body.Velocity.Z < 0f, 120), "the ball went through the car");
        }

        Assert.True(DestructionScene.IsWhole(car));
        Assert.True(car.GetComponent<MeshCollider>()!.Enabled);
        Assert.Equal(0, scene.Destruction.SmashedThisRun);
        Assert.Equal(0, scene.Sounds.Count(DestructionManager.SmashSound));
    }

    /// <summary>
    /// The limit itself does not smash, because the comparison is strict: limit - 1 and limit + 0
    /// leave the car whole, limit + 0.5 breaks it.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void BurningBall_SmashesOnlyWhenFasterThanTheMinimumVelocity(float overLimit, bool smashes)
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        scene.PerfectLaunch();
        // Read from the settings, so the three cases stay around the limit when the balance value
        // is changed.
        var limit = scene.Settings.destructionSettings.minimumBallVelocity;

        scene.Fly(DestructionScene.InFrontOf(car, 1.6f), new Vector3(0f, 0f, limit + overLimit));
        // The slow cases need more time to cover the distance, hence 600 frames. A Z velocity of
        // exactly zero also counts as stopped here.
        Assert.True(scene.RunUntil(() => scene.Ball.Transform.Position.Z > car.Transform.Position.Z + 2f || scene.Body.Velocity.Z <= 0f, 600));

        Assert.Equal(smashes, car.IsSmashed);
        // At the limit or below the run's destruction is over: the car is solid again and the ball bounces off.
        Assert.Equal(smashes, scene.Destruction.DestructionEnabled);
        // A perfect launch had opened this collider, so finding it enabled in the slow cases shows
        // that the end of destruction closes it again.
        Assert.Equal(!smashes, car.GetComponent<MeshCollider>()!.Enabled);
    }

    /// <summary>
    /// The challenge entry is installed while the scene is being built, with a goal of 100, so a
    /// single hit leaves it far from complete and the progress can be read as a plain count.
    /// </summary>
    [Fact]
    public void SmashingACar_CountsOneCarHitForTheDailyChallenges()
    {
        using var scene = DestructionScene.Build(_ => TestCatalogue.Use(1, TestCatalogue.Entry("cars", StatOptions.CarHit, 100)));
        var car = scene.Prop("car_mesh");
        scene.PerfectLaunch();

        scene.Fly(DestructionScene.InFrontOf(car, 1.6f), new Vector3(0f, 0f, 40f));
        Assert.True(scene.RunUntil(() => car.IsSmashed, 120), "the burning ball never smashed the car");
        // The extra frames give a second contact with the same car time to be counted, so the
        // exact 1 below also rules out double counting.
        scene.Frames(10);

        Assert.Equal(1, TestCatalogue.Slot("cars").challengeProgress);
    }

    /// <summary>
    /// Calls TryDestroy by hand so that each condition is tested alone: first fire without enough
    /// speed, then speed without fire, then both together.
    /// </summary>
    [Fact]
    public void DirectTryDestroy_RefusesABallAtExactlyTheLimitOrNotOnFire()
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        scene.PerfectLaunch();
        var limit = scene.Settings.destructionSettings.minimumBallVelocity;
        scene.Body.Velocity = new Vector3(0f, 0f, limit);
        Assert.False(scene.Destruction.TryDestroy(car, scene.Ball.SceneObject));
        // Twice the limit, but straight up. The last call succeeds with this same velocity, so the
        // speed is judged by its length and not by its Z part, and the refusal just below can only
        // come from the missing fire.
        scene.Body.Velocity = new Vector3(0f, limit * 2f, 0f);
        scene.Ball.isOnFire = false;
        Assert.False(scene.Destruction.TryDestroy(car, scene.Ball.SceneObject));
        Assert.True(DestructionScene.IsWhole(car));
        scene.Ball.isOnFire = true;
        Assert.True(scene.Destruction.TryDestroy(car, scene.Ball.SceneObject));
        Assert.True(car.IsSmashed);
        // Velocity and threshold are the same number in this line, so it stems from the first
        // attempt, at exactly the limit, and shows that the speed is logged even when the ball is
        // refused.
        Assert.True(scene.Log.Logged(LogLevel.Info, "Destructible: Ball velocity - " + limit + " (threshold: " + limit + ")"));
    }

    /// <summary>
    /// Ending destruction must close the colliders of intact props only. If it enabled them all, an
    /// unseen wall would remain where the car was smashed.
    /// </summary>
    [Fact]
    public void AfterDestructionEnds_TheSmashedCarIsNoWallButTheIntactOneIsSolid()
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        var blue = scene.Prop("car_blue_mesh");
        scene.PerfectLaunch();
        scene.Fly(DestructionScene.InFrontOf(car, 4f), Fast);
        Assert.True(scene.RunUntil(() => car.IsSmashed, 120));

        // The ball slows down: the run's destruction ends where it is.
        scene.Fly(DestructionScene.InFrontOf(car, -4f), new Vector3(0f, 0f, 3f));
        Assert.False(scene.Destruction.DestructionEnabled);
        Assert.False(scene.Ball.canDestroy);
        // The car carries a mesh collider and a box collider, and either one left on would stop
        // the ball.
        Assert.False(car.GetComponent<MeshCollider>()!.Enabled);
        Assert.False(car.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(blue.GetComponent<MeshCollider>()!.Enabled);

        // Slowly back through where the smashed car stood: nothing there.
        scene.Fly(DestructionScene.InFrontOf(car, 4f), new Vector3(0f, 0f, 4f));
        // At 4 units a second the ball takes about two seconds to get from 4 units in front to 3
        // behind, which is why 300 frames are allowed.
        Assert.True(scene.RunUntil(() => scene.Ball.Transform.Position.Z > car.Transform.Position.Z + 3f || scene.Body.Velocity.Z <= 0f, 300));
        Assert.True(scene.Body.Velocity.Z > 0f, "an invisible wall stood where the car was smashed");
        // Into the intact one: it stops the ball.
        Assert.True(scene.RunUntil(() => scene.Body.Velocity.Z <= 0f || scene.Ball.Transform.Position.Z > blue.Transform.Position.Z + 3f, 900));
        Assert.True(scene.Body.Velocity.Z <= 0f, "the ball went through the intact car");
        Assert.True(DestructionScene.IsWhole(blue));
    }

    /// <summary>
    /// Follows two smashed props across a full reset. The counts of this run move to the last run,
    /// the explosions leave the list, and the car can be broken a second time.
    /// </summary>
    [Fact]
    public void SmashedProps_AreWholeAgainAndTheRemainsGoneAfterTheRunRestarts()
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        var bin = scene.Prop("bin_mesh");
        scene.PerfectLaunch();
        scene.Fly(DestructionScene.InFrontOf(car, 4f), Fast);
        Assert.True(scene.RunUntil(() => car.IsSmashed, 120));
        scene.Fly(DestructionScene.InFrontOf(bin, 4f), Fast);
        Assert.True(scene.RunUntil(() => bin.IsSmashed, 120));
        // One explosion is listed for each smash, in the order they happened, and other tests rely
        // on that order when they index the list.
        Assert.Equal(2, scene.Destruction.spawnedExplosions.Count);
        Assert.Equal(2, scene.Destruction.SmashedThisRun);

        EndRun(scene);

        Assert.True(DestructionScene.IsWhole(car));
        Assert.True(DestructionScene.IsWhole(bin));
        Assert.True(car.GetComponent<MeshCollider>()!.Enabled);
        Assert.Empty(scene.Destruction.spawnedExplosions);
        Assert.Equal(0, scene.Destruction.SmashedThisRun);
        Assert.Equal(2, scene.Destruction.SmashedLastRun);
        // The holders may still exist under the manager after the reset, so the check is that none
        // is playing and not that none is there.
        Assert.DoesNotContain(scene.Destruction.GetComponentsInChildren<ExplosionPieces>(), p => p.IsPlaying);

        // And they break again in the next run.
        scene.PerfectLaunch();
        scene.Fly(DestructionScene.InFrontOf(car, 4f), Fast);
        Assert.True(scene.RunUntil(() => car.IsSmashed, 120));
    }

    /// <summary>
    /// Shows what ExplosiveBall's sweep is for. The same jump smashes the car with the component
    /// enabled and misses it when disabled, so the hit cannot have come from an ordinary physics
    /// contact.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BallPassingRightThroughBetweenTwoFrames_IsCaughtByTheBallsSweep(bool sweep)
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        scene.Ball.GetComponent<ExplosiveBall>()!.Enabled = sweep;
        scene.PerfectLaunch();

        scene.Fly(DestructionScene.InFrontOf(car, 4f), new Vector3(0f, 0f, 8f));
        // Proves that the first placement, 4 units in front, has not already broken the car, so
        // the result below belongs to the jump alone.
        Assert.False(car.IsSmashed);
        // From in front of the car to well behind it in one go: no physics step sees the ball inside the car.
        scene.Fly(DestructionScene.InFrontOf(car, -5f), new Vector3(0f, 0f, 8f), sweepTheJump: true);
        scene.Frames(2);

        Assert.Equal(sweep, car.IsSmashed);
    }

    /// <summary>
    /// Follows one explosion through its life. The holder object travels with the mover, while the
    /// pieces fall within it and are read one by one through GetPiecePosition.
    /// </summary>
    [Fact]
    public void Pieces_FlyOnAlongTheBall_LandFadeAndGoBackToThePool()
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        scene.PerfectLaunch();
        scene.Fly(DestructionScene.InFrontOf(car, 4f), Fast);
        Assert.True(scene.RunUntil(() => car.IsSmashed, 120));
        var explosion = scene.Destruction.spawnedExplosions[0].GetComponent<MeshExplosion>()!;
        var holder = explosion.PiecesObject!;
        var pieces = holder.GetComponent<ExplosionPieces>()!;
        var mover = holder.GetComponent<MoveExplodingObject>()!;
        var start = holder.Transform.Position;
        Assert.True(pieces.IsPlaying);
        Assert.InRange(pieces.Count, 8, explosion.PieceCount);
        Assert.Equal(car.Transform.Position, explosion.Transform.Position);
        // The explosion stands where the car stood, and its own renderer must be off or the uncut
        // mesh would be drawn over the pieces.
        Assert.False(explosion.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(mover.velocity.Z > 0f);
        // The holder moves only level with the ground. Height comes from the pieces' own fall, so
        // a vertical part here would carry the whole cloud up or down.
        Assert.Equal(0f, mover.velocity.Y);

        scene.Seconds(0.6);
        var moved = holder.Transform.Position - start;
        Assert.True(moved.Z > 1f, "the pieces did not fly on along the ball");
        Assert.Equal(0f, moved.Y, 3);
        scene.Seconds(1.2);
        // Fallen to the ground, no piece below it.
        for (var i = 0; i < pieces.Count; i++) Assert.InRange(pieces.GetPiecePosition(i).Y, 0f, 1.5f);

        Assert.True(scene.RunUntil(() => !holder.ActiveSelf, 300), "the pieces never went away");
        // Inactive but not destroyed is what tells pooling from removal: the same holder can be
        // handed out again.
        Assert.False(holder.IsDestroyed);
        Assert.False(pieces.IsPlaying);
    }

    /// <summary>
    /// The particle burst is a single shared object, so a second smash takes it from the first. The
    /// first explosion's pieces must carry on without it.
    /// </summary>
    [Fact]
    public void TwoExplosionsInARow_TheBurstFollowsTheSecondWhileTheFirstFliesOnWithout()
    {
        using var scene = DestructionScene.Build();
        var car = scene.Prop("car_mesh");
        var blue = scene.Prop("car_blue_mesh");
        var burst = scene.Destruction.explosionParticles!;
        scene.PerfectLaunch();
        scene.Fly(DestructionScene.InFrontOf(car, 4f), Fast);
        Assert.True(scene.RunUntil(() => car.IsSmashed, 120));
        Assert.True(burst.IsPlaying);
        scene.Fly(DestructionScene.InFrontOf(blue, 4f), Fast);
        Assert.True(scene.RunUntil(() => blue.IsSmashed, 120));

        var first = scene.Destruction.spawnedExplosions[0].GetComponent<MeshExplosion>()!.PiecesObject!;
        var second = scene.Destruction.spawnedExplosions[1].GetComponent<MeshExplosion>()!.PiecesObject!;
        // takenID holds the objectID of the mover that the burst currently follows, here the newer
        // one.
        Assert.Equal(second.GetComponent<MoveExplodingObject>()!.objectID, MoveExplodingObject.takenID);
        var firstBefore = first.Transform.Position;
        scene.Frames(6);

        Assert.True(burst.IsPlaying);
        Assert.True(Vector3.Distance(second.Transform.Position, burst.Transform.Position) < 1e-3f, "the burst is not with the second explosion");
        Assert.True(first.Transform.Position.Z > firstBefore.Z, "the first pieces stopped moving");
        Assert.True(Vector3.Distance(first.Transform.Position, burst.Transform.Position) > 5f, "the burst stayed with the first explosion");
        Assert.True(second.GetComponent<ExplosionPieces>()!.IsPlaying && first.GetComponent<ExplosionPieces>()!.IsPlaying);
    }

    /// <summary>
    /// Guards against collection pauses in the middle of a flight. Props from each chunk window are
    /// smashed in three runs, and the bytes kept from the last run must be zero for every one.
    /// </summary>
    [Fact]
    public void SmashesInFlight_AllocateNothingOnceRunsHaveWarmedThemUp()
    {
        using var scene = DestructionScene.Build();
        var lane = new List<Destructible>();
        for (var window = 0; window < scene.Chunks.chunkMax; window++)
            foreach (var name in new[] { "car_mesh", "car_blue_mesh", "bin_mesh" })
                lane.Add(scene.Prop(name, window));
        // As in the game: no one hears the log, so no line of it is built; and the test's sound recorder has room.
        EngineLog.Enabled = false;
        scene.Log.Dispose();
        // A growing list would allocate inside a measured step and be mistaken for a cost of the
        // smash.
        scene.Sounds.Played.Capacity = 1024;

        // Two runs smash the whole lane; the third smashes it again, every frame from before each smash to its
        // flying pieces measured.
        var allocated = new long[lane.Count];
        for (var run = 0; run < 3; run++)
        {
            scene.PerfectLaunch();
            for (var i = 0; i < lane.Count; i++)
            {
                var prop = lane[i];
                scene.Fly(DestructionScene.InFrontOf(prop, 8f), Fast);
                // Cleared on each run, so the figures of the two warming runs are overwritten and
                // only the third reaches the final check.
                allocated[i] = 0;
                var frames = 0;
                // The smash is noticed at the top of the pass after it happened, and three more
                // frames are stepped from there, since after goes 1, 2, 3 before the condition
                // ends the loop. A prop that never breaks ends it after 120 frames.
                for (var after = 0; after < 3 && frames++ < 120;)
                {
                    if (prop.IsSmashed) after++;
                    // Only the step itself lies between the two readings, so allocations made by
                    // Fly or the assertions are left out. The counter covers this thread alone.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    scene.Host.Step();
                    allocated[i] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
                Assert.True(prop.IsSmashed);
            }
            Assert.Equal(lane.Count, scene.Destruction.SmashedThisRun);
            EndRun(scene);
        }

        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }

    /// <summary>Lets the flying ball come down and the run end and reset as it would.</summary>
    private static void EndRun(TestScene scene)
    {
        // With gravity on and no speed left, the ball drops where it is and the game ends the run
        // by its own rules, so the real reset is exercised.
        scene.Body.UseGravity = true;
        scene.Body.Velocity = Vector3.Zero;
        Assert.True(scene.RunUntil(() => !scene.Ball.isActive, 3_000), "the run never ended");
        Assert.True(scene.RunUntil(scene.Ready, 3_000), "the game never reset");
    }

    /// <summary>
    /// The value is added to each axis and not multiplied: 1, 2, 3 with 0.5 becomes 1.5, 2.5, 3.5.
    /// The grandchild's box must stay at one, as the tool goes down a single level. The last check
    /// pins the default of 0.3.
    /// </summary>
    [Fact]
    public void EnlargeColliders_GrowsEachDirectChildsBoxByItsValue()
    {
        using var scene = TestScene.Empty();
        var root = new SceneObject("Props");
        var child = new SceneObject("Crate", root.Transform);
        var box = child.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 3f) });
        var grandchild = new SceneObject("Lid", child.Transform).AddComponent(new BoxCollider { Size = Vector3.One });
        var tool = root.AddComponent(new EnlargeColliders { value = 0.5f });

        tool.EnlargeCollidersWithValue();

        Assert.Equal(new Vector3(1.5f, 2.5f, 3.5f), box.Size);
        Assert.Equal(Vector3.One, grandchild.Size);
        Assert.Equal(0.3f, new EnlargeColliders().value);
    }
}
