/*
 * Each step is handled in two phases that share two pair lists. Collect rebuilds the current list
 * from the poses the bodies hold after the step, and Dispatch compares it with the previous list,
 * sends the differences as callbacks and swaps the two. The comparison walks both lists side by
 * side, so it relies on both being in ascending key order without repeats. Call Dispatch once
 * after each Collect: a second call would compare the swapped lists and report the same changes
 * backwards.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Finds trigger overlaps of every rigid body's colliders after each step and reports them as enter / exit callbacks.
/// A body that flew right through a trigger within one step (too fast to be inside it at either end) is found by
/// sweeping its shape along the step's path: it enters that step and exits the next.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    // Room for a ball among a row of pickups from the start: the first pickup passed in flight grows none of these.
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private List<ContactPair> previous = new(64);
    private List<ContactPair> current = new(64);

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Collect()
    {
        current.Clear();
        var tree = world.Jitter.DynamicTree;
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var jb = body.Jitter;
            var orientation = jb.Orientation;
            var position = jb.Position;
            // The path is a straight line flown with the end-of-step orientation, so turning
            // during the step isn't swept.
            var sweep = position - body.PreviousPosition;
            for (var s = 0; s < body.Colliders.Count; s++)
            {
                var collider = body.Colliders[s];
                var shape = collider.Shape!;
                shape.CalculateBoundingBox(orientation, position, out var box);
                shape.CalculateBoundingBox(orientation, body.PreviousPosition, out var startBox);
                // Covers the start, the end and all between, so the tree query also returns
                // triggers that were passed over completely.
                var swept = JBoundingBox.CreateMerged(box, startBox);
                candidates.Clear();
                tree.Query(candidates, swept);
                for (var k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k] is not RigidBodyShape other || other.RigidBody == jb) continue;
                    if (!world.TryGetCollider(other.ShapeId, out var otherCollider)) continue;
                    // One trigger of the two is enough; two solid colliders are left out.
                    if (!collider.IsTrigger && !otherCollider.IsTrigger) continue;
                    if (!world.LayersCollide(collider.SceneObject.Layer, otherCollider.SceneObject.Layer)) continue;
                    if (!Touches(shape, other, orientation, position, body.PreviousPosition, sweep)) continue;
                    Add(collider, body, otherCollider, PhysicsBody.Of(other.RigidBody));
                }
            }
        }
        // Two listed bodies can each find the same pair, and Dispatch must meet it once.
        ContactPair.SortUnique(current);
    }

    public void Dispatch()
    {
        var i = 0;
        var p = 0;
        while (i < current.Count || p < previous.Count)
        {
            // With previous keys 3, 5 and current keys 5, 8: 3 exits, 5 is in both and stays
            // silent, 8 enters.
            if (p >= previous.Count || (i < current.Count && current[i].Key < previous[p].Key))
            {
                Send(current[i], enter: true);
                i++;
            }
            else if (i >= current.Count || previous[p].Key < current[i].Key)
            {
                Send(previous[p], enter: false);
                p++;
            }
            else
            {
                i++;
                p++;
            }
        }
        (previous, current) = (current, previous);
    }

    private static bool Touches(RigidBodyShape shape, RigidBodyShape other, in JQuaternion orientation, in JVector position, in JVector start, in JVector sweep)
    {
        var otherBody = other.RigidBody;
        var otherOrientation = otherBody.Orientation;
        var otherPosition = otherBody.Position;
        if (NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) return true;
        // A move shorter than 0.0001 units is judged by the overlap test alone.
        if (sweep.LengthSquared() < 1e-8f) return false;
        var still = JVector.Zero;
        // The other shape is held at its end-of-step position. Lambda is the fraction of the sweep
        // at first touch: 0.5 is halfway, while above 1 the touch lies beyond this step's
        // movement.
        return NarrowPhase.Sweep(shape, other, orientation, otherOrientation, start, otherPosition, sweep, still,
                   out _, out _, out _, out var lambda)
               && lambda <= 1f;
    }

    private void Add(Collider a, PhysicsBody bodyA, Collider b, PhysicsBody bodyB)
    {
        // Ordering by Id gives a pair the same key whichever side found it; the bodies swap too,
        // so each stays with its collider.
        if (b.Id < a.Id)
        {
            (a, b) = (b, a);
            (bodyA, bodyB) = (bodyB, bodyA);
        }
        current.Add(new ContactPair
        {
            Key = ContactPair.MakeKey(a, b),
            A = a,
            B = b,
            BodyObjectA = bodyA.Object,
            BodyObjectB = bodyB.Object,
        });
    }

    private static void Send(in ContactPair pair, bool enter)
    {
        Deliver(pair.A.SceneObject, pair.BodyObjectA, pair.B, enter);
        Deliver(pair.B.SceneObject, pair.BodyObjectB, pair.A, enter);
    }

    private static void Deliver(SceneObject colliderObject, SceneObject bodyObject, Collider other, bool enter)
    {
        DeliverTo(colliderObject, other, enter);
        // A collider on a child object informs both objects; when they are the same, it is told
        // once.
        if (bodyObject != colliderObject) DeliverTo(bodyObject, other, enter);
    }

    private static void DeliverTo(SceneObject obj, Collider other, bool enter)
    {
        var components = obj.Components;
        var count = components.Count;
        // Components added by a callback wait for the next event, and the second test keeps the
        // index valid if a callback removes some.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            // An exception escaping here would end Dispatch before the swap, and changes already
            // sent would be sent again.
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{c}: {ex}");
            }
        }
    }
}
