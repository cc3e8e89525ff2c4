using System.Runtime.CompilerServices;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Brings static bodies to their objects' poses before a step or a cast, looking only where something moved. Every
/// static body's transform is watched (<see cref="Transform.Watch"/>), so an edit anywhere in its chain marks the way
/// down from its root; a pass walks down from the roots into marked children only, and the thousand pieces of scenery
/// that stood still cost nothing. A body that got a collider since the last pass is looked at too (it may have moved
/// while switched off). When the watched set or its parents change, or a friction was edited, one pass looks at every
/// body, in creation order, as each pass once did; a walked pass visits its bodies in that same order, so the physics
/// library is handed the same moves in the same order either way.
/// </summary>
internal sealed class StaticPoseSync
{
    private static readonly Comparison<PhysicsBody> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    private readonly ColliderRegistry registry;
    // Room for a window of chunks and a chunk's worth of bodies from the start: scenery switched on or moved for the
    // first time in flight grows none of these.
    private readonly List<Transform> roots = new(256);
    private readonly HashSet<Transform> rootSet = new(256);
    private List<PhysicsBody> due = new(1024);
    private List<PhysicsBody> looking = new(1024);
    private long lookedAt = -1;
    private long watchClock = -1;

    public StaticPoseSync(ColliderRegistry registry)
    {
        this.registry = registry;
        // A method's first call allocates a little, and the first sort of several bodies may come in flight.
        RuntimeHelpers.PrepareMethod(ByOrder.Method.MethodHandle);
    }

    /// <summary>Whole passes run so far (the first, and one after each change of the watched set or a friction edit).</summary>
    internal int FullPasses { get; private set; }

    /// <summary>Static bodies the last pass looked at.</summary>
    internal int LastLooked { get; private set; }

    /// <summary>The body has just been given a collider: the next pass looks at it whatever moved.</summary>
    public void Attached(PhysicsBody body)
    {
        if (body.Due) return;
        body.Due = true;
        due.Add(body);
    }

    public void Sync(bool frictionEdited)
    {
        // Read first: a transform edited from here on gets a later stamp and is seen by the next pass.
        var clock = Transform.EditClock;
        var watched = Transform.WatchClock;
        Transform? lastParent = null;
        long lastParentStamp = 0;
        if (frictionEdited || watched != watchClock)
        {
            watchClock = watched;
            FindRoots();
            ClearDue();
            var statics = registry.StaticBodies;
            for (var i = 0; i < statics.Count; i++)
                BodySync.SyncStaticBody(registry, statics[i], clock, frictionEdited, ref lastParent, ref lastParentStamp);
            FullPasses++;
            LastLooked = statics.Count;
        }
        else
        {
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (root.SubtreeEditStamp > lookedAt) Collect(root, root.EditStamp > lookedAt);
            }
            (looking, due) = (due, looking);
            if (looking.Count > 1) looking.Sort(ByOrder);
            LastLooked = looking.Count;
            for (var i = 0; i < looking.Count; i++)
            {
                var body = looking[i];
                body.Due = false;
                BodySync.SyncStaticBody(registry, body, clock, false, ref lastParent, ref lastParentStamp);
            }
            looking.Clear();
        }
        lookedAt = clock;
    }

    /// <summary>Gathers the static bodies at and below <paramref name="t"/> whose chain was edited since the last pass.</summary>
    private void Collect(Transform t, bool moved)
    {
        if (moved)
        {
            var list = t.SceneObject.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Collider { OwnStaticBody: { } body } && body.World == registry.World && !body.Due)
                {
                    body.Due = true;
                    due.Add(body);
                }
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.WatchedBelow == 0) continue;
            if (moved) Collect(child, true);
            else if (child.SubtreeEditStamp > lookedAt) Collect(child, child.EditStamp > lookedAt);
        }
    }

    private void FindRoots()
    {
        roots.Clear();
        rootSet.Clear();
        var statics = registry.StaticBodies;
        for (var i = 0; i < statics.Count; i++)
        {
            var top = statics[i].Transform;
            while (top.Parent != null) top = top.Parent;
            if (rootSet.Add(top)) roots.Add(top);
        }
    }

    private void ClearDue()
    {
        for (var i = 0; i < due.Count; i++) due[i].Due = false;
        due.Clear();
    }
}
