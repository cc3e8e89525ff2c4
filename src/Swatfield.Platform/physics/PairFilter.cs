using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Decides which shape pairs the physics library may turn into contacts: never a trigger (triggers are found by
/// <see cref="TriggerTracker"/>), never two layers told to ignore each other, and only where one side is dynamic.
/// Contacts that pass have the seams between neighbouring boxes smoothed (<see cref="SeamFilter"/>).
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly SeamFilter seams;

    public PairFilter(PhysicsWorld world)
    {
        this.world = world;
        seams = new SeamFilter(world);
    }

    /// <summary>
    /// Whether two proxies may ever make a contact, which decides what the library's pair set keeps: never two
    /// shapes of one body, never two pieces of scenery (static bodies stay static; a rigid body is only ever
    /// kinematic or dynamic, and may change between them, so its pairs are always kept).
    /// </summary>
    public static bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && Accepts(a, b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!Accepts(shapeA, shapeB)) return false;
        seams.Smooth(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    public bool Accepts(RigidBodyShape a, RigidBodyShape b)
    {
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
        if (!world.TryGetCollider(a.ShapeId, out var ca) || !world.TryGetCollider(b.ShapeId, out var cb)) return false;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return world.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
