using System.Numerics;
using Jitter2.Collision.Shapes;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or
/// an ancestor; without one it is static scenery that follows its transform (moved objects are picked up at the next
/// physics step). Which body it belongs to is settled when it is enabled (or a body above it is enabled or disabled),
/// so reparent a collider onto another body while it is switched off. Disabling the component, or its object, takes
/// it out of the simulation and out of every query. The object's world scale scales the shape. Main thread only.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private PhysicMaterial? material;

    /// <summary>A trigger has no contact response; it reports <see cref="Component.OnTriggerEnter"/> and
    /// <see cref="Component.OnTriggerExit"/> when a collider with a rigid body (or a body's own trigger) overlaps it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The shared surface material, or null for bounciness 0 and the default friction. See <see cref="PhysicMaterial"/> for the combine rule.</summary>
    public PhysicMaterial? Material
    {
        get => material;
        set
        {
            material = value;
            PhysicMaterial.MarkFrictionEdited();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static scenery or out of the simulation.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>The world-space box around the shape; zero-sized at the object's position while out of the simulation.</summary>
    public Bounds Bounds
    {
        get
        {
            Engine.CurrentOrNull?.Physics.FlushPending();
            if (Shape == null || Body == null || !InWorld) return new Bounds(Transform.Position, Vector3.Zero);
            var body = Body.Jitter;
            Shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            return JitterConvert.ToBounds(box);
        }
    }

    // Simulation state, owned by PhysicsWorld. A copy made from a template starts without any of it.
    internal int Id;
    internal bool Pending;
    internal bool InWorld;
    internal PhysicsBody? Body;
    internal PhysicsBody? OwnStaticBody;
    internal RigidBodyShape? Shape;
    internal bool ShapeStale = true;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal PhysicsBody? BuiltFor;

    /// <summary>Builds the primitive at this collider's sizes times <paramref name="scale"/>, with where it sits and how
    /// it is turned in the object's own frame (the offset already scaled).</summary>
    internal abstract RigidBodyShape BuildPrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>Call when a size or offset changes: the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        ShapeStale = true;
        if (InWorld) Engine.CurrentOrNull?.Physics.Reattach(this);
    }

    protected internal override void OnEnable() => Engine.Current.Physics.Register(this);

    protected internal override void OnDisable() => Engine.CurrentOrNull?.Physics.Unregister(this, destroyed: false);

    protected internal override void OnDestroy() => Engine.CurrentOrNull?.Physics.Unregister(this, destroyed: true);

    protected internal override void OnCloned()
    {
        Id = 0;
        Pending = false;
        InWorld = false;
        Body = null;
        OwnStaticBody = null;
        Shape = null;
        ShapeStale = true;
        BuiltFor = null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Jitter rejects zero-sized shapes; a flattened collider keeps a sliver of thickness instead.</summary>
    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
