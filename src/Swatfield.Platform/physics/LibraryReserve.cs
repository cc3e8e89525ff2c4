using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Gives the physics library's own lists room up front, so that a contact, a continuous-collision hit or a chunk of
/// scenery leaving the world in flight never makes one grow: the world's and the tree's lists, stacks and
/// dictionaries when the world is made, and each body's contact set when the body is made. The library keeps these
/// private, so they are found by their types; anything not found as expected is left alone, and then only costs
/// the allocation it would have cost anyway. The world's pools of contacts and islands are filled too, and what the
/// library keeps per thread, or sets up on a first call, is made on the thread that makes the world (the one that
/// steps it) before the first flight.
/// </summary>
internal static class LibraryReserve
{
    /// <summary>Room in each of the world's lists (contacts, continuous-collision queries, islands waiting...).</summary>
    internal const int WorldLists = 256;

    /// <summary>Room in the tree's free-node stack and work lists: a whole chunk window's shapes leave it at once.</summary>
    internal const int TreeLists = 8192;

    /// <summary>Contacts and islands waiting in the world's pools: a busy moment's new contacts take these.</summary>
    internal const int Pooled = 64;

    /// <summary>Contacts a body holds at once before its set grows: the ball against the scenery around it.</summary>
    internal const int BodyContacts = 8;

    /// <summary>Shapes swept for continuous collision in one step: the ball and what flies with it.</summary>
    internal const int SweptShapes = 8;

    /// <summary>Hits one sweep finds in a step before its list grows: the scenery the ball passes through.</summary>
    internal const int SweepHits = 32;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", Fields);

    [ThreadStatic]
    private static bool threadReady;

    /// <summary>
    /// Reserves the world's and its tree's collections and fills its pools; readies this thread once. Again on the
    /// same world, it only gives this thread its share (what is reserved already is left as it is).
    /// </summary>
    public static void World(JitterWorld world)
    {
        ReserveFields(world, WorldLists);
        ReserveFields(world.DynamicTree, TreeLists);
        FillPools(world, Pooled);
        FillSweeps(world, SweptShapes, SweepHits);
        ReadyThread();
    }

    /// <summary>Makes what the library keeps per thread, or sets up on a first call, on this thread; once per thread.</summary>
    public static void ReadyThread()
    {
        if (threadReady) return;
        threadReady = true;
        DeepOverlap();
        FirstContacts();
        // Removing a shape from a body's list sets up the framework's comparer for shapes on first use.
        _ = EqualityComparer<RigidBodyShape>.Default;
        // A method's first call allocates a little; the contacts' sort may first run in flight.
        RuntimeHelpers.PrepareMethod(ContactPair.ByKey.Method.MethodHandle);
    }

    /// <summary>Reserves one body's set of touching contacts.</summary>
    public static void Body(RigidBody body)
    {
        if (ContactsField?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(BodyContacts);
    }

    /// <summary>
    /// The world keeps contacts (<see cref="Arbiter"/>) and islands that ended for reuse, but starts with none: the
    /// session's first contacts, and the first islands split off, would each be made in flight.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The programs keep every member of the physics library; a member that is missing leaves the pool as it is.")]
    private static void FillPools(JitterWorld world, int count)
    {
        foreach (var field in typeof(JitterWorld).GetFields(Fields))
        {
            try
            {
                // By their types, which a natively compiled game can call without looking their members up.
                switch (field.GetValue(world))
                {
                    case Stack<Arbiter> arbiters:
                        while (arbiters.Count < count) arbiters.Push(Lockable(Make<Arbiter>()));
                        break;
                    case Stack<Island> islands:
                        while (islands.Count < count) islands.Push(Make<Island>());
                        break;
                }
            }
            catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException or FieldAccessException)
            {
                // A pool whose items cannot be made here fills itself as before.
            }
        }
    }

    /// <summary>
    /// The library locks a contact while it adds to it, and the contact also sits in its bodies' hashed sets. Locking
    /// an object that has been hashed makes a lock record for it, which a natively compiled game allocates on the
    /// managed heap, once per object; made here, a pooled contact never makes one in flight.
    /// </summary>
    private static Arbiter Lockable(Arbiter arbiter)
    {
        _ = RuntimeHelpers.GetHashCode(arbiter);
        lock (arbiter)
        {
        }
        return arbiter;
    }

    /// <summary>
    /// Each body swept for continuous collision in a step has a query of its own, made the first time that many are
    /// swept at once and kept, whose list of hits grows the first time a sweep finds more. Made here, with room.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The programs keep every member of the physics library; a member that is missing leaves the queries to be made as before.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The programs keep every member of the physics library; a member that is missing leaves the queries to be made as before.")]
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "The programs keep every member of the physics library; a member that is missing leaves the queries to be made as before.")]
    private static void FillSweeps(JitterWorld world, int count, int hits)
    {
        if (typeof(JitterWorld).GetField("ccdQueries", Fields)?.GetValue(world) is not IList queries || queries.Count > 0) return;
        var type = queries.GetType().GetGenericArguments()[0];
        var hitList = type.GetField("Hits", Fields);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var query = Activator.CreateInstance(type, Fields, null, [world], null);
                if (query == null) return;
                if (hitList?.GetValue(query) is { } found) Reserve(found, hits);
                queries.Add(query);
            }
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException or ArgumentException)
        {
            // Queries that cannot be made here are made by the library as before.
        }
    }

    private static T Make<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicConstructors)] T>() =>
        (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    /// <summary>
    /// The library solves a deep overlap (a fast ball sunk into a crate within one step) on a polytope whose arrays,
    /// some 35 KB, it makes the first time a thread needs them and keeps for that thread. Testing one deep overlap here
    /// makes them on this thread.
    /// </summary>
    private static void DeepOverlap()
    {
        var box = new BoxShape(1f);
        var ball = new SphereShape(0.5f);
        var offset = new JVector(0.1f, 0.05f, 0.02f);
        NarrowPhase.MprEpa(box, ball, JQuaternion.Identity, offset, out _, out _, out _, out _);
    }

    /// <summary>
    /// The library's code for a contact with each kind of shape the colliders make (found by a continuous sweep, made,
    /// kept, ended) sets up what it needs on its first call on a thread. A ball thrown at each kind, in a small world
    /// of its own that is then thrown away, makes those first calls here.
    /// </summary>
    private static void FirstContacts()
    {
        JVector[] hull = [new(-1f, -1f, -1f), new(1f, -1f, -1f), new(-1f, 1f, -1f), new(1f, 1f, -1f),
            new(-1f, -1f, 1f), new(1f, -1f, 1f), new(-1f, 1f, 1f), new(1f, 1f, 1f)];
        Func<RigidBodyShape>[] targets =
        [
            () => new BoxShape(4f, 1f, 4f),
            () => new SphereShape(1f),
            () => new CapsuleShape(0.5f, 2f),
            () => new PointCloudShape(hull),
        ];
        foreach (var target in targets)
        {
            ThrowAt(target());
            ThrowAt(new TransformedShape(target(), new JVector(0f, -0.5f, 0f), JMatrix.Identity));
        }
    }

    private static void ThrowAt(RigidBodyShape shape)
    {
        using var world = new JitterWorld
        {
            SubstepCount = 1,
            Gravity = JVector.Zero,
            AllowDeactivation = true,
            CcdRelaxationFactor = 1f,
            SolveMode = SolveMode.Deterministic,
        };
        var target = world.CreateRigidBody();
        target.AddShape(shape);
        target.MotionType = MotionType.Static;
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.EnableCcd = true;
        ball.Position = new JVector(0f, 4f, 0f);
        ball.Velocity = new JVector(0f, -80f, 0f);
        for (var i = 0; i < 10; i++) world.Step(1f / 120f, multiThread: false);
        ball.Velocity = new JVector(0f, 20f, 0f);
        for (var i = 0; i < 10; i++) world.Step(1f / 120f, multiThread: false);
        // A natively compiled game looks up the library's casting code for each kind of shape the first time a cast
        // meets one, and keeps what it found: a ray and a sphere cast down through the target meet it here.
        var from = new JVector(0.1f, 8f, 0.1f);
        var down = new JVector(0f, -1f, 0f);
        world.DynamicTree.RayCast(from, down, null, null, out _, out _, out _);
        world.DynamicTree.SweepCastSphere(0.25f, from, down, null, null, out _, out _, out _, out _, out _);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The programs keep every member of the physics library; a member that is missing leaves the collection as it is.")]
    private static void ReserveFields(object owner, int capacity)
    {
        foreach (var field in owner.GetType().GetFields(Fields))
        {
            if (field.FieldType.IsValueType || field.FieldType.IsArray) continue;
            object? value;
            try
            {
                value = field.GetValue(owner);
            }
            catch (Exception e) when (e is FieldAccessException or TargetException)
            {
                continue;
            }
            if (value == null) continue;
            Reserve(value, capacity);
            // A dictionary split in shards keeps one dictionary per shard in an array.
            if (value.GetType().GetField("dictionaries", Fields)?.GetValue(value) is Array shards)
                foreach (var shard in shards)
                    if (shard != null) Reserve(shard, Math.Max(4, capacity / Math.Max(1, shards.Length)));
        }
    }

    /// <summary>
    /// Gives one collection room by its type: a natively compiled game keeps no framework members to look up by name.
    /// A list of a type the library keeps private (and so cannot be named here) is filled with empty items and
    /// cleared, which leaves its array grown.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "The programs keep every member of the physics library, whose private item types these are.")]
    private static void Reserve(object collection, int capacity)
    {
        switch (collection)
        {
            case List<RigidBody> list: list.EnsureCapacity(capacity); break;
            case List<RigidBodyShape> list: list.EnsureCapacity(capacity); break;
            case List<Arbiter> list: list.EnsureCapacity(capacity); break;
            case List<IDynamicTreeProxy> list: list.EnsureCapacity(capacity); break;
            case HashSet<RigidBody> set: set.EnsureCapacity(capacity); break;
            case Dictionary<ArbiterKey, Arbiter> map: map.EnsureCapacity(capacity); break;
            case Dictionary<int, int> map: map.EnsureCapacity(capacity); break;
            case Stack<Arbiter> stack: stack.EnsureCapacity(capacity); break;
            case Stack<Island> stack: stack.EnsureCapacity(capacity); break;
            case Stack<int> stack: stack.EnsureCapacity(capacity); break;
            case Stack<(Island, bool)> stack: stack.EnsureCapacity(capacity); break;
            case PriorityQueue<int, double> queue: queue.EnsureCapacity(capacity); break;
            // Kept per thread: the one that makes the world, and any that adopts it later.
            case ThreadLocal<Queue<int>> perThread: perThread.Value?.EnsureCapacity(capacity); break;
            case IList list when IsFrameworkList(list.GetType()):
                if (list.Count > 0) break;
                var item = list.GetType().GetGenericArguments()[0];
                object? empty;
                try
                {
                    empty = item.IsValueType ? RuntimeHelpers.GetUninitializedObject(item) : null;
                }
                catch (Exception e) when (e is NotSupportedException or MemberAccessException or ArgumentException)
                {
                    break;
                }
                for (var i = 0; i < capacity; i++) list.Add(empty);
                list.Clear();
                break;
        }
    }

    private static bool IsFrameworkList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
