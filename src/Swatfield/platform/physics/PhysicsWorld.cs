using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Swatfield.Platform;

/// <summary>
/// The rigid-body simulation of the current engine, on the Jitter2 library. <see cref="Engine"/> steps it once per
/// physics step, right after FixedUpdate. One step: colliders enabled since the last step join; scenery and kinematic
/// bodies take their transforms' poses; dynamic bodies get gravity, forces and drag; the library steps (single-threaded,
/// deterministic solver, continuous collision for fast bodies); new impacts get their bounce; dynamic transforms are
/// written; then trigger callbacks and contact callbacks run, each in a fixed order (by the pair's collider ids).
/// Main thread only.
/// </summary>
public sealed class PhysicsWorld
{
    private Jitter2.World? jitter;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> staticBodies = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> scratch = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    private readonly uint[] layerCollisions = new uint[Layers.Count];
    private readonly ContactTracker contacts;
    private readonly TriggerTracker triggers;
    private readonly PhysicsQueries queries;
    private int nextColliderId;
    private int nextBodyOrder;
    private int frictionEdits;

    public PhysicsWorld()
    {
        Array.Fill(layerCollisions, uint.MaxValue);
        Filter = new PairFilter(this);
        contacts = new ContactTracker(this);
        triggers = new TriggerTracker(this);
        queries = new PhysicsQueries(this);
    }

    ~PhysicsWorld() => jitter?.Dispose();

    /// <summary>Acceleration of every body that uses gravity, in units per second squared. Default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Impacts whose approach speed along the contact normal is below this (units per second) do not bounce,
    /// so resting bodies settle. Default 1.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Colliders currently taking part in the simulation.</summary>
    public int ColliderCount => colliderByShape.Count;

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
        SyncTransforms();
        hit = default;
        return jitter != null && queries.Raycast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>Sweeps a sphere; see <see cref="Physics.SphereCast"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        SyncTransforms();
        hit = default;
        return jitter != null && queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);
    }

    /// <summary>Brings scenery colliders to their transforms' poses now rather than at the next step.</summary>
    public void SyncTransforms()
    {
        if (jitter == null && pending.Count == 0) return;
        FlushPending();
        SyncStaticBodies();
        FlushPending();
    }

    internal Jitter2.World Jitter => jitter ??= CreateWorld();
    internal PairFilter Filter { get; }
    internal List<PhysicsBody> Bodies => bodies;
    internal bool TryGetCollider(ulong shapeId, out Collider collider) => colliderByShape.TryGetValue(shapeId, out collider!);
    internal bool LayersCollide(int a, int b) => (uint)a >= Layers.Count || (uint)b >= Layers.Count || (layerCollisions[a] & (1u << b)) != 0;

    internal void Step(float dt)
    {
        if (jitter == null && pending.Count == 0) return;
        StepCount++;
        FlushPending();
        SyncStaticBodies();
        FlushPending();
        for (var i = 0; i < bodies.Count; i++) PrepareBody(bodies[i], dt);
        frictionEdits = PhysicMaterial.FrictionEdits;
        FlushPending();
        for (var i = 0; i < bodies.Count; i++) Integrate(bodies[i], dt);

        Jitter.Step(dt, multiThread: false);

        contacts.Collect();
        contacts.ApplyBounces(BounceThreshold);
        for (var i = 0; i < bodies.Count; i++) WriteTransform(bodies[i]);
        triggers.Collect();
        triggers.Dispatch();
        contacts.Dispatch();
    }


    private Jitter2.World CreateWorld()
    {
        var world = new Jitter2.World
        {
            SubstepCount = 1,
            // Gravity and drag are applied by this class before each step, so that a force acts within the step it
            // is given in (the library would apply them one step late).
            Gravity = JVector.Zero,
            AllowDeactivation = true,
            // Continuous contacts close the whole predicted gap: the body arrives at the surface, then bounces.
            CcdRelaxationFactor = 1f,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = Filter,
            NarrowPhaseFilter = Filter,
        };
        return world;
    }

    // ---- registration -------------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Id == 0) c.Id = ++nextColliderId;
        if (c.Pending) return;
        c.Pending = true;
        pending.Add(c);
    }

    internal void Unregister(Collider c, bool destroyed)
    {
        if (c.Pending)
        {
            c.Pending = false;
            pending.Remove(c);
        }
        Detach(c);
        if (destroyed && c.OwnStaticBody != null)
        {
            staticBodies.Remove(c.OwnStaticBody);
            jitter?.Remove(c.OwnStaticBody.Jitter);
            c.OwnStaticBody = null;
        }
    }

    /// <summary>Takes a collider out and lets it rejoin (rebuilt if needed) before the next step or query.</summary>
    internal void Reattach(Collider c)
    {
        Detach(c);
        Register(c);
    }

    internal void FlushPending()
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

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var t = rb.Transform;
        var jb = Jitter.CreateRigidBody();
        jb.Position = JitterConvert.ToJitter(t.Position);
        jb.Orientation = JitterConvert.ToJitter(t.Rotation);
        jb.MotionType = rb.JitterMotionType;
        jb.AffectedByGravity = false;
        jb.Restitution = 0f;
        jb.Damping = (0f, 0f);
        var body = new PhysicsBody(this, jb, rb.SceneObject, rb, ++nextBodyOrder)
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
        bodies.Add(body);

        // Colliders below that were scenery, or belonged to a body further up, now move with this one.
        scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(false, scratch);
        foreach (var c in scratch)
            if (c.IsActiveAndEnabled && (c.InWorld || c.Pending) && FindOwner(c) == body) Reattach(c);
        scratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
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
        bodies.Remove(body);
        jitter?.Remove(body.Jitter);
        rb.Body = null;
    }

    internal void MotionTypeChanged(Rigidbody rb)
    {
        var body = rb.Body!;
        body.Jitter.MotionType = rb.JitterMotionType;
        if (!rb.IsKinematic) body.Jitter.SetMassInertia(rb.Mass);
        body.Jitter.SetActivationState(true);
    }

    private void Attach(Collider c)
    {
        var owner = FindOwner(c);
        var target = owner ?? StaticBodyOf(c);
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
        target.Jitter.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        target.Colliders.Add(c);
        colliderByShape[c.Shape.ShapeId] = c;
        c.Body = target;
        c.InWorld = true;
        BodyShapesChanged(target);
    }

    private void Detach(Collider c)
    {
        if (!c.InWorld) return;
        var body = c.Body!;
        body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(c);
        colliderByShape.Remove(c.Shape!.ShapeId);
        c.Body = null;
        c.InWorld = false;
        BodyShapesChanged(body);
    }

    private static void BodyShapesChanged(PhysicsBody body)
    {
        body.Jitter.Friction = CombinedFriction(body);
        if (body.IsDynamic) body.Jitter.SetMassInertia(body.Owner!.Mass);
    }

    /// <summary>The library combines two bodies' friction by the larger value; a body takes its most gripping collider's.</summary>
    private static float CombinedFriction(PhysicsBody body)
    {
        var friction = 0f;
        foreach (var c in body.Colliders) friction = MathF.Max(friction, c.Material?.Friction ?? PhysicMaterial.DefaultFriction);
        return friction;
    }

    private PhysicsBody StaticBodyOf(Collider c)
    {
        if (c.OwnStaticBody != null) return c.OwnStaticBody;
        WorldPose(c.Transform, out var position, out var rotation, out var scale);
        var jb = Jitter.CreateRigidBody();
        jb.Position = JitterConvert.ToJitter(position);
        jb.Orientation = JitterConvert.ToJitter(rotation);
        jb.MotionType = MotionType.Static;
        jb.Restitution = 0f;
        var body = new PhysicsBody(this, jb, c.SceneObject, null, ++nextBodyOrder)
        {
            SyncedPosition = position,
            SyncedRotation = rotation,
            SyncedScale = scale,
        };
        c.OwnStaticBody = body;
        staticBodies.Add(body);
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

    /// <summary>Pose of the collider's object frame in the body's frame (zero for the body's own object).</summary>
    private static void RelativePose(PhysicsBody body, Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (body.Object == t.SceneObject)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var bt = body.Object.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        position = Vector3.Transform(t.Position - bt.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    private static RigidBodyShape BuildShape(Collider c, Vector3 scale, Vector3 relPos, Quaternion relRot)
    {
        var primitive = c.BuildPrimitive(scale, out var offset, out var rotation);
        var position = relPos + Vector3.Transform(offset, relRot);
        var turn = relRot * rotation;
        if (position == Vector3.Zero && turn == Quaternion.Identity) return primitive;
        return new TransformedShape(primitive, JitterConvert.ToJitter(position), JitterConvert.ToJitterMatrix(turn));
    }

    // ---- per step -------------------------------------------------------------------------------------------------

    private void SyncStaticBodies()
    {
        for (var i = 0; i < staticBodies.Count; i++)
        {
            var body = staticBodies[i];
            if (body.Colliders.Count == 0) continue;
            WorldPose(body.Transform, out var position, out var rotation, out var scale);
            if (position != body.SyncedPosition || rotation != body.SyncedRotation)
            {
                body.Jitter.Position = JitterConvert.ToJitter(position);
                body.Jitter.Orientation = JitterConvert.ToJitter(rotation);
                body.SyncedPosition = position;
                body.SyncedRotation = rotation;
            }
            if (scale != body.SyncedScale)
            {
                body.SyncedScale = scale;
                Reattach(body.Colliders[0]);
            }
            if (frictionEdits != PhysicMaterial.FrictionEdits) body.Jitter.Friction = CombinedFriction(body);
        }
    }

    /// <summary>
    /// World pose of <paramref name="t"/> in one walk up its parents, applying each level's scale, rotation and
    /// offset in turn (the transform's own properties rebuild a matrix chain per call, too slow for every piece of
    /// scenery every step). Equal to the transform's values up to rounding.
    /// </summary>
    internal static void WorldPose(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = t.LocalPosition;
        rotation = t.LocalRotation;
        scale = t.LocalScale;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var parentScale = p.LocalScale;
            var parentRotation = p.LocalRotation;
            position = Vector3.Transform(position * parentScale, parentRotation) + p.LocalPosition;
            rotation = parentRotation * rotation;
            scale *= parentScale;
        }
        if (t.Parent != null) rotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Follows game-code moves of the body's object and keeps its settings in step with the component.</summary>
    private void PrepareBody(PhysicsBody body, float dt)
    {
        var rb = body.Owner!;
        var jb = body.Jitter;
        var t = rb.Transform;
        if (rb.PendingPosition is { } target)
        {
            t.Position = target;
            rb.PendingPosition = null;
        }
        if (rb.PendingRotation is { } turn)
        {
            t.Rotation = turn;
            rb.PendingRotation = null;
        }
        var position = t.Position;
        var rotation = t.Rotation;
        if (position != body.SyncedPosition)
        {
            jb.Position = JitterConvert.ToJitter(position);
            body.SyncedPosition = position;
        }
        if (rotation != body.SyncedRotation)
        {
            jb.Orientation = JitterConvert.ToJitter(rotation);
            body.SyncedRotation = rotation;
        }
        var scale = t.LossyScale;
        var rebuild = scale != body.SyncedScale;
        body.SyncedScale = scale;
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            if (!rebuild && c.SceneObject == body.Object) continue;
            RelativePose(body, c.Transform, out var relPos, out var relRot);
            if (rebuild || relPos != c.BuiltOffset || relRot != c.BuiltRotation || c.Transform.LossyScale != c.BuiltScale) Reattach(c);
        }

        if (jb.EnableCcd != rb.ContinuousCollision) jb.EnableCcd = rb.ContinuousCollision;
        var motion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (jb.AllowedMotion != motion) jb.AllowedMotion = motion;
        var angularDamping = Math.Clamp(dt * rb.AngularDrag, 0f, 1f);
        if (jb.Damping.Item2 != angularDamping) jb.Damping = (0f, angularDamping);
        if (frictionEdits != PhysicMaterial.FrictionEdits) body.Jitter.Friction = CombinedFriction(body);
    }

    /// <summary>Gravity, forces and linear drag for the coming step, in the order the flight predictors assume.</summary>
    private void Integrate(PhysicsBody body, float dt)
    {
        var rb = body.Owner!;
        var jb = body.Jitter;
        body.PreviousPosition = jb.Position;
        if (rb.IsKinematic)
        {
            body.PreStepVelocity = Vector3.Zero;
            return;
        }
        var pushed = rb.PendingAcceleration != Vector3.Zero || rb.PendingVelocityChange != Vector3.Zero;
        if (!jb.IsActive && !pushed)
        {
            body.PreStepVelocity = JitterConvert.ToNumerics(jb.Velocity);
            return;
        }
        var acceleration = rb.PendingAcceleration;
        if (rb.UseGravity) acceleration += Gravity;
        var v = JitterConvert.ToNumerics(jb.Velocity) + rb.PendingVelocityChange + acceleration * dt;
        v *= MathF.Max(0f, 1f - dt * rb.Drag);
        rb.PendingAcceleration = rb.PendingVelocityChange = Vector3.Zero;
        if (jb.IsActive)
        {
            // Written to the body's data directly: the velocity setter would restart the sleep timer every step,
            // and a body lying still could never come to rest.
            jb.Data.Velocity = JitterConvert.ToJitter(v);
        }
        else
        {
            jb.Velocity = JitterConvert.ToJitter(v);
            jb.SetActivationState(true);
        }
        body.PreStepVelocity = v;
    }

    private static void WriteTransform(PhysicsBody body)
    {
        if (!body.IsDynamic) return;
        var jb = body.Jitter;
        if (!jb.IsActive)
        {
            // Asleep means at rest: drop whatever velocity the last step handed in.
            jb.Data.Velocity = JVector.Zero;
            jb.Data.AngularVelocity = JVector.Zero;
        }
        var t = body.Object.Transform;
        var position = JitterConvert.ToNumerics(jb.Position);
        if (position != body.SyncedPosition)
        {
            t.Position = position;
            body.SyncedPosition = t.Position;
        }
        var rotation = JitterConvert.ToNumerics(jb.Orientation);
        if (rotation != body.SyncedRotation)
        {
            t.Rotation = rotation;
            body.SyncedRotation = t.Rotation;
        }
    }
}
