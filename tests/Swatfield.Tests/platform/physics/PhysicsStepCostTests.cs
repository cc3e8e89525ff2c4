using System.Diagnostics;
using System.Numerics;
using Swatfield.Content;
using Swatfield.Platform.Core;
using Swatfield.Platform.Physics;
using Swatfield.Tests.Fixture;
using Xunit.Abstractions;

namespace Swatfield.Tests.Platform.Physics;

/// <summary>
/// The cost of a step in a world shaped like a run: chunks of scenery (static boxes under moved chunk roots), trigger
/// pickups and one fast bouncing ball. Allocation is asserted (it is exact); time is only written to the test output.
/// </summary>
[Collection("Engine")]
public sealed class PhysicsStepCostTests
{
    private readonly ITestOutputHelper output;

    public PhysicsStepCostTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void SteadyStateStep_AllocatesNothing()
    {
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        scene.Ground(size: 4000f, material: new PhysicMaterial { Bounciness = 0.3f });
        for (var chunk = 0; chunk < 10; chunk++)
        {
            var root = new SceneObject("Chunk" + chunk);
            root.Transform.Position = new Vector3(0, 0, chunk * 60f);
            for (var i = 0; i < 30; i++)
            {
                var crate = new SceneObject("Crate", root.Transform);
                crate.Transform.LocalPosition = new Vector3(-12f + (i % 6) * 5f, 1f, (i / 6) * 11f + 3f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(2, 2 + (i % 3), 2);
            }
            for (var i = 0; i < 5; i++)
            {
                var gem = new SceneObject("Gem", root.Transform) { Layer = GameLayers.Pickups };
                gem.Transform.LocalPosition = new Vector3(3, 1.5f, i * 12f - 6f);
                gem.AddComponent<SphereCollider>().IsTrigger = true;
            }
        }
        var start = new Vector3(3, 2, -10);
        var ball = scene.Sphere(start, bounciness: 0.8f);
        var counter = ball.SceneObject.AddComponent<CallbackCounter>();
        ball.Drag = 0.01f;
        ball.Velocity = new Vector3(0, 12, 300);

        var world = scene.Physics;
        // Relaunched every second: it flies through a gem, smacks into a crate and bounces about on the ground.
        void Run(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                if (i % 50 == 0)
                {
                    ball.Position = start;
                    ball.Velocity = new Vector3(0, 12, 300);
                }
                world.Step(GameTime.FixedDeltaTime);
            }
        }

        Run(2000);
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        const int steps = 2000;
        Run(steps);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{world.ColliderCount} colliders: {watch.Elapsed.TotalMilliseconds * 1000 / steps:F1} µs per step, " +
                         $"{counter.Contacts} contact and {counter.Triggers} trigger callbacks, {allocated} bytes allocated");
        Assert.True(counter.Contacts > 10 && counter.Triggers > 10, "the ball must keep hitting things during the measurement");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void PrebuiltScenery_SwitchedOnForTheFirstTime_AllocatesNothing_AndCollides()
    {
        // Chunks are made switched off at load and first switched on in flight: built at load, switching one on
        // makes no shapes or bodies then, and it stops a ball like scenery built on the spot.
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var world = scene.Physics;
        SceneObject Chunk(float z)
        {
            var root = new SceneObject("Chunk");
            root.SetActive(false);
            root.Transform.Position = new Vector3(0, 0, z);
            var wall = new SceneObject("Wall", root.Transform);
            wall.Transform.LocalPosition = new Vector3(0, 0, 10);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 1);
            var post = new SceneObject("Post", root.Transform);
            post.Transform.LocalPosition = new Vector3(5, 0, 5);
            post.Transform.LocalScale = new Vector3(2, 2, 2);
            post.AddComponent<SphereCollider>();
            Swatfield.Platform.Physics.Physics.Prebuild(root);
            return root;
        }
        var root = Chunk(0f);
        var other = Chunk(200f);
        var ball = scene.Sphere(new Vector3(0, 0, 0), bounciness: 0f);
        // Another chunk switched on and off first, as the window streams them: the lists the switching uses have grown.
        for (var i = 0; i < 10; i++)
        {
            other.SetActive(i % 2 == 0);
            scene.Host.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        root.SetActive(true);
        scene.Host.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        ball.Velocity = new Vector3(0, 0, 20);
        scene.Host.Step(60);
        Assert.InRange(ball.Position.Z, 8f, 9.6f);
    }

    [Fact]
    public void FirstTouchOfEachPieceOfScenery_AllocatesNothing()
    {
        // In flight the ball meets scenery nothing has touched before: the library's record of who touches whom, for
        // that piece and for the world, has room already.
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var world = scene.Physics;
        var posts = new List<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            var post = new SceneObject("Post");
            post.Transform.Position = new Vector3(0, 0, 10f + i * 20f);
            post.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            posts.Add(post);
        }
        var ball = scene.Sphere(new Vector3(0, 0, 0), bounciness: 0.5f);
        var counter = ball.SceneObject.AddComponent<CallbackCounter>();
        void HitPost(int index)
        {
            ball.Position = new Vector3(0, 0, posts[index].Transform.Position.Z - 3f);
            ball.Velocity = new Vector3(0, 0, 40);
            for (var i = 0; i < 20; i++) world.Step(GameTime.FixedDeltaTime);
        }
        // The first post warms the code paths; every later one is touched for the first time while measured.
        HitPost(0);
        var contactsBefore = counter.Contacts;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < posts.Count; i++) HitPost(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Contacts - contactsBefore >= posts.Count - 1, "the ball must hit every post");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void BallSunkDeepIntoACrate_InAWorldMadeOnAFreshThread_AllocatesNothing()
    {
        // A fast ball can end a step deep inside a crate; the library's room for solving that is kept per thread,
        // so a world made on a thread that has never met one has it ready before the first.
        long allocated = -1;
        var contacts = 0;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
                var world = scene.Physics;
                SceneObject Crate(float z)
                {
                    var crate = new SceneObject("Crate");
                    crate.Transform.Position = new Vector3(0, 0, z);
                    crate.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
                    return crate;
                }
                var first = Crate(10f);
                var second = Crate(40f);
                var ball = scene.Sphere(new Vector3(0, 0, 0), bounciness: 0.5f);
                var counter = ball.SceneObject.AddComponent<CallbackCounter>();
                // The first crate is hit from outside, as a ball usually meets one: the code paths warm, no deep overlap.
                ball.Velocity = new Vector3(0, 0, 40);
                for (var i = 0; i < 30; i++) world.Step(GameTime.FixedDeltaTime);
                Assert.True(counter.Contacts > 0, "the ball must hit the first crate");
                Assert.True(ball.Position.Z < first.Transform.Position.Z, "the ball must stay outside the first crate");

                var contactsBefore = counter.Contacts;
                var before = GC.GetAllocatedBytesForCurrentThread();
                ball.Position = second.Transform.Position + new Vector3(0.3f, 0.2f, -0.4f);
                ball.Velocity = Vector3.Zero;
                for (var i = 0; i < 5; i++) world.Step(GameTime.FixedDeltaTime);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                contacts = counter.Contacts - contactsBefore;
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();

        if (failure != null) throw new Xunit.Sdk.XunitException("the fresh thread failed: " + failure);
        Assert.True(contacts > 0, "the sunk ball must be in contact with the second crate");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void BallSweptPastARowOfWallsInOneStep_AllocatesNothing()
    {
        // A ball hit hard enough would cross many thin walls within one step; the sweep that stops it lists every
        // wall on its way, and that list has room from the start.
        using var scene = TestScene.Empty(GameTime.FixedDeltaTime);
        var world = scene.Physics;
        SceneObject Wall(float x, float z)
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(x, 0, z);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 0.2f);
            return wall;
        }
        var single = Wall(100f, 20f);
        var row = new List<SceneObject>();
        for (var i = 0; i < 20; i++) row.Add(Wall(0f, 20f + i * 1.5f));
        var ball = scene.Sphere(new Vector3(100, 0, 10), bounciness: 0f);
        ball.ContinuousCollision = true;
        var counter = ball.SceneObject.AddComponent<CallbackCounter>();
        // Faster than the whole row is deep, per step.
        var speed = 60f / GameTime.FixedDeltaTime;
        // A single wall met first, off to the side, warms the code paths with one wall on the sweep's way.
        ball.Velocity = new Vector3(0, 0, speed);
        for (var i = 0; i < 5; i++) world.Step(GameTime.FixedDeltaTime);
        Assert.True(counter.Contacts > 0, "the ball must hit the single wall");
        Assert.True(ball.Position.Z < single.Transform.Position.Z, "the ball must be stopped by the single wall");

        var contactsBefore = counter.Contacts;
        var before = GC.GetAllocatedBytesForCurrentThread();
        ball.Position = new Vector3(0, 0, 10);
        ball.Velocity = new Vector3(0, 0, speed);
        for (var i = 0; i < 5; i++) world.Step(GameTime.FixedDeltaTime);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Contacts > contactsBefore, "the ball must hit the row");
        Assert.True(ball.Position.Z < row[^1].Transform.Position.Z, "the ball must not get through the row");
        Assert.Equal(0, allocated);
    }

    private sealed class CallbackCounter : Component
    {
        public int Contacts;
        public int Triggers;
        protected internal override void OnCollisionEnter(Collision collision) => Contacts++;
        protected internal override void OnCollisionStay(Collision collision) => Contacts++;
        protected internal override void OnCollisionExit(Collision collision) => Contacts++;
        protected internal override void OnTriggerEnter(Collider other) => Triggers++;
        protected internal override void OnTriggerExit(Collider other) => Triggers++;
    }
}
