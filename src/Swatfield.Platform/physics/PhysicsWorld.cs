using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;
using Swatfield.Platform.Core;
using JitterWorld = Jitter2.World;

namespace Swatfield.Platform.Physics;

/// <summary>
/// The rigid-body simulation of the current engine, on the Jitter2 library. <see cref="Engine"/> steps it once per
/// physics step, right after FixedUpdate. One step, in order: colliders enabled since the last step join; scenery and
/// kinematic bodies take their transforms' poses; dynamic bodies get gravity, forces and drag; the library steps
/// (single-threaded, deterministic solver, continuous collision for fast bodies); impacts that began get their bounce;
/// dynamic bodies write their transforms; then trigger callbacks and contact callbacks run, each in a fixed order
/// (by the ids of the pair's colliders). Main thread only.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly uint[] layerCollisions = new uint[Layers.Count];
    private readonly ColliderRegistry registry;
    private readonly ContactTracker contacts;
    private readonly TriggerTracker triggers;
    private readonly PhysicsQueries queries;
    private JitterWorld? jitter;
    private PairSetTrimmer? pairSetTrimmer;
    private int frictionEdits;
    private int syncedFrame = -1;
    private long syncedStep = -1;

    public PhysicsWorld()
    {
        Array.Fill(layerCollisions, uint.MaxValue);
        Filter = new PairFilter(this);
        registry = new ColliderRegistry(this);
        contacts = new ContactTracker(this);
        triggers = new TriggerTracker(this);
        queries = new PhysicsQueries(this);
    }

    // The library keeps its bodies in unmanaged memory, created with the first collider or body.
    ~PhysicsWorld() => jitter?.Dispose();

    /// <summary>Acceleration of every body that uses gravity, in units per second squared. Default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Impacts whose approach speed along the contact normal is below this (units per second) do not bounce,
    /// so resting bodies settle. Default 1.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Managed bytes the physics itself (the library and this world's bookkeeping: steps, casts, colliders leaving
    /// the world) has allocated on the main thread, the game's contact and trigger callbacks left out: the tests and
    /// the bench tell the game's own allocations from it.
    /// </summary>
    public long LibraryAllocatedBytes { get; internal set; }

    /// <summary>Colliders currently taking part in the simulation.</summary>
    public int ColliderCount => registry.ColliderCount;

    /// <summary>Stops (or restores) contacts between layers <paramref name="a"/> and <paramref name="b"/>; triggers obey it too.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (ignore)
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    /// <summary>Casts a ray; see <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        PrepareQuery();
        hit = default;
        var found = jitter != null && queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - start;
        return found;
    }

    /// <summary>Sweeps a sphere; see <see cref="Physics.SphereCast"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        PrepareQuery();
        hit = default;
        var found = jitter != null && queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - start;
        return found;
    }

    /// <summary>Brings new colliders in and scenery colliders to their transforms' poses now rather than at the next step.</summary>
    public void SyncTransforms()
    {
        if (jitter == null && !registry.HasPending) return;
        registry.FlushPending();
        registry.Poses.Sync(frictionEdits != PhysicMaterial.FrictionEdits);
        registry.FlushPending();
        syncedFrame = GameTime.FrameCount;
        syncedStep = StepCount;
    }

    /// <summary>
    /// Colliders enabled or disabled count at once; scenery poses are re-read by the first cast of a frame (or after
    /// a step), not by every cast, since reading them all costs as much as a physics step.
    /// </summary>
    private void PrepareQuery()
    {
        if (syncedFrame == GameTime.FrameCount && syncedStep == StepCount) registry.FlushPending();
        else SyncTransforms();
    }

    /// <summary>Whether the library's pair set is kept small (<see cref="PairSetTrimmer"/>); off only to compare results.</summary>
    internal bool TrimPairSet { get; set; } = true;

    internal JitterWorld Jitter => jitter ??= CreateWorld();
    internal JitterWorld? JitterOrNull => jitter;
    internal PairFilter Filter { get; }
    internal StaticPoseSync StaticPoses => registry.Poses;
    internal List<PhysicsBody> Bodies => registry.Bodies;
    internal bool TryGetCollider(ulong shapeId, out Collider collider) => registry.TryGetCollider(shapeId, out collider);
    internal bool LayersCollide(int a, int b) => (uint)a >= Layers.Count || (uint)b >= Layers.Count || (layerCollisions[a] & (1u << b)) != 0;

    internal void Register(Collider c) => registry.Register(c);
    internal void Unregister(Collider c, bool destroyed) => registry.Unregister(c, destroyed);
    internal void Reattach(Collider c) => registry.Reattach(c);
    internal void FlushPending() => registry.FlushPending();
    internal void Prebuild(SceneObject root) => registry.Prebuild(root);
    internal void AddRigidbody(Rigidbody rb) => registry.AddRigidbody(rb);
    internal void RemoveRigidbody(Rigidbody rb) => registry.RemoveRigidbody(rb);
    internal static void MotionTypeChanged(Rigidbody rb) => ColliderRegistry.MotionTypeChanged(rb);

    /// <summary>
    /// Readies the calling thread to step and query worlds without allocating: the physics library keeps some of its
    /// working memory per thread. A world readies the thread that makes it; a host that carries a game over to
    /// another thread readies that one too (it touches no world, so it may run while another thread steps one).
    /// </summary>
    public static void ReadyThisThread() => LibraryReserve.ReadyThread();

    /// <summary>
    /// The calling thread steps this world from now on (a host carried the game over to it): readies the thread, and
    /// gives the room the library keeps per thread on it too.
    /// </summary>
    public void AdoptThread()
    {
        LibraryReserve.ReadyThread();
        if (jitter != null) LibraryReserve.World(jitter);
    }

    internal void Step(float dt)
    {
        if (jitter == null && !registry.HasPending) return;
        StepCount++;
        var start = GC.GetAllocatedBytesForCurrentThread();
        var frictionEdited = frictionEdits != PhysicMaterial.FrictionEdits;
        frictionEdits = PhysicMaterial.FrictionEdits;
        registry.FlushPending();
        registry.Poses.Sync(frictionEdited);
        var bodies = registry.Bodies;
        for (var i = 0; i < bodies.Count; i++) BodySync.PrepareBody(registry, bodies[i], dt, frictionEdited);
        registry.FlushPending();
        for (var i = 0; i < bodies.Count; i++) BodySync.Integrate(bodies[i], Gravity, dt);

        if (TrimPairSet) (pairSetTrimmer ??= new PairSetTrimmer(Jitter.DynamicTree)).Trim();
        Jitter.Step(dt, multiThread: false);

        contacts.Collect();
        contacts.ApplyBounces(BounceThreshold);
        for (var i = 0; i < bodies.Count; i++) BodySync.WriteTransform(bodies[i]);
        triggers.Collect();
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - start;
        triggers.Dispatch();
        contacts.Dispatch();
    }

    private JitterWorld CreateWorld()
    {
        var world = new JitterWorld
        {
            SubstepCount = 1,
            // Gravity and drag are applied before each step by BodySync, so that a force acts within the step it is
            // given for (the library would apply it one step late).
            Gravity = JVector.Zero,
            AllowDeactivation = true,
            // Continuous contacts close the whole predicted gap: the body arrives at the surface, then bounces.
            CcdRelaxationFactor = 1f,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = Filter,
            NarrowPhaseFilter = Filter,
        };
        // Scenery touching scenery would fill the pair set with pairs never worth testing (a chunk switched on brings
        // hundreds), each looked at every step until pruned.
        world.DynamicTree.Filter = PairFilter.MayEverTouch;
        // The library would reinsert a leaf from the root and rebalance its path every step. Chunks switched off and
        // on again rebuild much of the tree anyway: over a 150-run session its cost (the summed box surfaces) stays
        // within a few percent either way, while the upkeep was a twentieth of a run's time.
        world.DynamicTree.EnableAutomaticOptimization = false;
        LibraryReserve.World(world);
        return world;
    }
}
