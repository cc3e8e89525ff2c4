using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Which physics-library body every enabled collider belongs to. Colliders join lazily (before the next step or
/// query), so a component's properties set right after AddComponent are the ones its shape is built from. A collider
/// moves with the nearest enabled <see cref="Rigidbody"/> on its object or above; otherwise it gets a static body of
/// its own, kept while the collider lives so that switching scenery off and on costs no new library objects.
/// </summary>
internal sealed class ColliderRegistry
{
    private readonly PhysicsWorld world;
    // Room for a busy scene from the start: a window of chunks and pickups switched on in flight grows neither.
    private readonly List<Collider> pending = new(1024);
    private readonly List<Collider> scratch = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new(8192);
    private int nextColliderId;
    private int nextBodyOrder;

    public ColliderRegistry(PhysicsWorld world)
    {
        this.world = world;
        Poses = new StaticPoseSync(this);
        // A natively compiled game sets up the comparer of shape ids on its first use, which is the first query
        // that finds a shape (in flight, as the camera keeps clear of the scenery): set it up here.
        _ = EqualityComparer<ulong>.Default;
    }

    public PhysicsWorld World => world;

    /// <summary>Keeps the static bodies at their objects' poses.</summary>
    public StaticPoseSync Poses { get; }

    /// <summary>Bodies of rigid bodies, in creation order.</summary>
    public List<PhysicsBody> Bodies { get; } = new();

    public List<PhysicsBody> StaticBodies { get; } = new();

    public bool HasPending => pending.Count > 0;

    public int ColliderCount => colliderByShape.Count;

    public bool TryGetCollider(ulong shapeId, out Collider collider) => colliderByShape.TryGetValue(shapeId, out collider!);

    public void Register(Collider c)
    {
        // Ids order every callback, so they are handed out in the order colliders first switch on.
        if (c.Id == 0) c.Id = ++nextColliderId;
        if (c.Pending) return;
        c.Pending = true;
        pending.Add(c);
    }

    public void Unregister(Collider c, bool destroyed)
    {
        if (c.Pending)
        {
            c.Pending = false;
            pending.Remove(c);
        }
        Detach(c);
        if (destroyed && c.OwnStaticBody != null)
        {
            StaticBodies.Remove(c.OwnStaticBody);
            c.OwnStaticBody.Transform.Unwatch();
            world.JitterOrNull?.Remove(c.OwnStaticBody.Jitter);
            c.OwnStaticBody = null;
        }
    }

    /// <summary>Takes a collider out and lets it rejoin (rebuilt if needed) before the next step or query.</summary>
    public void Reattach(Collider c)
    {
        Detach(c);
        Register(c);
    }

    public void FlushPending()
    {
        if (pending.Count == 0) return;
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.Pending = false;
            if (c.IsActiveAndEnabled && !c.InWorld) Attach(c);
        }
        pending.Clear();
    }

    public void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var t = rb.Transform;
        var jb = world.Jitter.CreateRigidBody();
        LibraryReserve.Body(jb);
        jb.Position = JitterConvert.ToJitter(t.Position);
        jb.Orientation = JitterConvert.ToJitter(t.Rotation);
        jb.MotionType = rb.JitterMotionType;
        jb.AffectedByGravity = false;
        jb.Restitution = 0f;
        jb.Damping = (0f, 0f);
        var body = new PhysicsBody(world, jb, rb.SceneObject, rb, ++nextBodyOrder)
        {
            SyncedPosition = t.Position,
            SyncedRotation = t.Rotation,
            SyncedScale = t.LossyScale,
        };
        rb.Body = body;
        if (!rb.IsKinematic)
        {
            jb.SetMassInertia(rb.Mass);
            jb.Velocity = JitterConvert.ToJitter(rb.StoredVelocity);
            jb.AngularVelocity = JitterConvert.ToJitter(rb.StoredAngularVelocity);
        }
        Bodies.Add(body);

        // Colliders below that were scenery, or belonged to a body further up, now move with this one.
        scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(false, scratch);
        foreach (var c in scratch)
            if (c.IsActiveAndEnabled && (c.InWorld || c.Pending) && FindOwner(c) == body) Reattach(c);
        scratch.Clear();
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.StoreMotion(rb.Velocity, rb.AngularVelocity);
        scratch.Clear();
        scratch.AddRange(body.Colliders);
        foreach (var c in scratch)
        {
            Detach(c);
            if (c.IsActiveAndEnabled) Register(c);
        }
        scratch.Clear();
        Bodies.Remove(body);
        world.JitterOrNull?.Remove(body.Jitter);
        rb.Body = null;
    }

    public static void MotionTypeChanged(Rigidbody rb)
    {
        var jb = rb.Body!.Jitter;
        jb.MotionType = rb.JitterMotionType;
        if (!rb.IsKinematic) jb.SetMassInertia(rb.Mass);
        jb.SetActivationState(true);
    }

    /// <summary>Pose of the collider's object frame in the body's frame (zero for the body's own object).</summary>
    public static void RelativePose(PhysicsBody body, Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (body.Object == t.SceneObject)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var bt = body.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        position = Vector3.Transform(t.Position - bt.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    /// <summary>The library combines two bodies' friction by the larger value; a body takes its most gripping collider's.</summary>
    public static float CombinedFriction(PhysicsBody body)
    {
        var friction = 0f;
        foreach (var c in body.Colliders) friction = MathF.Max(friction, c.Material?.Friction ?? PhysicMaterial.DefaultFriction);
        return friction;
    }

    /// <summary>
    /// Builds the static body and shape of every collider under <paramref name="root"/> (switched off ones too) that
    /// moves with no body, so that switching it on later in play makes no library objects.
    /// </summary>
    public void Prebuild(SceneObject root)
    {
        scratch.Clear();
        root.GetComponentsInChildren(true, scratch);
        foreach (var c in scratch)
        {
            if (c.IsDestroyed || c.InWorld || FindOwner(c) != null) continue;
            var body = StaticBodyOf(c);
            EnsureShape(c, body);
            // The list the collider joins when switched on is made now too.
            if (body.Colliders.Capacity == 0) body.Colliders.Capacity = 1;
        }
        scratch.Clear();
    }

    private void Attach(Collider c)
    {
        var target = FindOwner(c) ?? StaticBodyOf(c);
        var shape = EnsureShape(c, target);
        target.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        target.Colliders.Add(c);
        colliderByShape[shape.ShapeId] = c;
        c.Body = target;
        c.InWorld = true;
        ShapesChanged(target);
        if (target.Owner == null) Poses.Attached(target);
    }

    private void Detach(Collider c)
    {
        if (!c.InWorld) return;
        var start = GC.GetAllocatedBytesForCurrentThread();
        var body = c.Body!;
        body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(c);
        colliderByShape.Remove(c.Shape!.ShapeId);
        c.Body = null;
        c.InWorld = false;
        ShapesChanged(body);
        world.LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - start;
    }

    private static RigidBodyShape EnsureShape(Collider c, PhysicsBody target)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        RelativePose(target, t, out var relPos, out var relRot);
        if (c.Shape == null || c.ShapeStale || c.BuiltFor != target || c.BuiltScale != scale || c.BuiltOffset != relPos || c.BuiltRotation != relRot)
        {
            c.Shape = BuildShape(c, scale, relPos, relRot);
            c.ShapeStale = false;
            c.BuiltFor = target;
            c.BuiltScale = scale;
            c.BuiltOffset = relPos;
            c.BuiltRotation = relRot;
        }
        return c.Shape;
    }

    private static void ShapesChanged(PhysicsBody body)
    {
        body.Jitter.Friction = CombinedFriction(body);
        if (body.IsDynamic) body.Jitter.SetMassInertia(body.Owner!.Mass);
    }

    private PhysicsBody StaticBodyOf(Collider c)
    {
        if (c.OwnStaticBody != null) return c.OwnStaticBody;
        BodySync.WorldPose(c.Transform, out var position, out var rotation, out var scale);
        var jb = world.Jitter.CreateRigidBody();
        LibraryReserve.Body(jb);
        jb.Position = JitterConvert.ToJitter(position);
        jb.Orientation = JitterConvert.ToJitter(rotation);
        jb.MotionType = MotionType.Static;
        jb.Restitution = 0f;
        var body = new PhysicsBody(world, jb, c.SceneObject, null, ++nextBodyOrder)
        {
            SyncedPosition = position,
            SyncedRotation = rotation,
            SyncedScale = scale,
        };
        c.OwnStaticBody = body;
        StaticBodies.Add(body);
        body.Transform.Watch();
        return body;
    }

    private static PhysicsBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rb) return rb.Body;
        }
        return null;
    }

    private static RigidBodyShape BuildShape(Collider c, Vector3 scale, Vector3 relPos, Quaternion relRot)
    {
        var primitive = c.BuildPrimitive(scale, out var offset, out var rotation);
        var position = relPos + Vector3.Transform(offset, relRot);
        var turn = relRot * rotation;
        if (position == Vector3.Zero && turn == Quaternion.Identity) return primitive;
        return new TransformedShape(primitive, JitterConvert.ToJitter(position), JitterConvert.ToJitterMatrix(turn));
    }
}
