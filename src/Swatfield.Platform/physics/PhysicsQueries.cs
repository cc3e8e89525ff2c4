/*
 * Runs one cast at a time against the Jitter tree and turns its answer into a RaycastHit. Each
 * cast goes through Prepare, which rejects unusable input, normalises the direction and stores the
 * layer mask and trigger choice in fields. The tree then calls Accepts on candidates, which reads
 * those fields, and the post filter on hits. Because the filter state is shared by both kinds of
 * cast, two casts on one instance must not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Swatfield.Platform.Physics;

/// <summary>Ray and sphere casts through the physics library's tree, filtered by layer mask and trigger choice.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld world;
    /// <summary>
    /// Built once in the constructor and reused, so a cast creates no delegate; the settings that
    /// vary per cast therefore reach Accepts through fields.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private int mask;
    private bool withTriggers;

    public PhysicsQueries(PhysicsWorld world)
    {
        this.world = world;
        rayPre = Accepts;
        sweepPre = Accepts;
        // A cast that starts inside a collider does not report it (the library gives such hits a zero distance).
        rayPost = static r => r.Lambda > 0f;
        sweepPost = static r => r.Lambda > 0f;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!Prepare(direction, maxDistance, layerMask, includeTriggers, out var dir)) return false;
        var o = JitterConvert.ToJitter(origin);
        var d = JitterConvert.ToJitter(dir);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // The direction has unit length here, so lambda is a distance in world units and can be
        // compared with maxDistance directly.
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.Jitter.DynamicTree.RayCast(o, d, rayPre, rayPost, out proxy, out normal, out lambda)
            : world.Jitter.DynamicTree.RayCast(o, d, maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);
        if (!found || !TryCollider(proxy, out var collider)) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = Facing(normal, dir),
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        // A sphere without size has nothing to sweep, so it is cast as a ray from the same origin.
        if (radius <= 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
        if (!Prepare(direction, maxDistance, layerMask, includeTriggers, out var dir)) return false;
        var o = JitterConvert.ToJitter(origin);
        var d = JitterConvert.ToJitter(dir);
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.Jitter.DynamicTree.SweepCastSphere(radius, o, d, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda)
            : world.Jitter.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || !TryCollider(proxy, out var collider)) return false;
        hit = new RaycastHit
        {
            Point = JitterConvert.ToNumerics(pointB),
            Normal = Facing(normal, dir),
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    private bool Prepare(Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out Vector3 dir)
    {
        dir = default;
        var length = direction.Length();
        // The negated comparisons also reject NaN, which fails every comparison; positive infinity
        // passes and means no limit. Direction (0, 0, 5) becomes (0, 0, 1), so a maxDistance of 10
        // reaches 10 units, not 50.
        if (!(length > 0f) || !(maxDistance > 0f) || float.IsNaN(maxDistance)) return false;
        dir = direction / length;
        mask = layerMask;
        withTriggers = includeTriggers;
        return true;
    }

    /// <summary>
    /// Runs before the hit is chosen, so a rejected collider does not hide one behind it.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && world.TryGetCollider(shape.ShapeId, out var c)
        && (withTriggers || !c.IsTrigger)
        && Layers.Contains(mask, c.SceneObject.Layer);

    private bool TryCollider(IDynamicTreeProxy? proxy, out Collider collider)
    {
        collider = null!;
        return proxy is RigidBodyShape shape && world.TryGetCollider(shape.ShapeId, out collider);
    }

    private static Vector3 Facing(in JVector normal, Vector3 dir)
    {
        var n = JitterConvert.ToNumerics(normal);
        var length = n.Length();
        // A zero normal cannot be normalised without yielding NaN, so the reversed cast direction
        // stands in.
        if (length <= 0f) return -dir;
        n /= length;
        // Casting along (0, -1, 0) with normal (0, -1, 0) gives a dot product of 1, so the result
        // flips to (0, 1, 0).
        return Vector3.Dot(n, dir) > 0f ? -n : n;
    }
}
