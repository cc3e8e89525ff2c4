using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// One body of the physics library together with the scene object whose transform it follows: either the body of a
/// <see cref="Rigidbody"/> (with the colliders of its object and children) or the static body of one scenery collider.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, RigidBody jitter, SceneObject obj, Rigidbody? owner, int order)
    {
        World = world;
        Jitter = jitter;
        Object = obj;
        Transform = obj.Transform;
        Owner = owner;
        Order = order;
        jitter.Tag = this;
    }

    /// <summary>Keeps the world (and its unmanaged memory) alive while any body is reachable.</summary>
    public PhysicsWorld World { get; }
    public RigidBody Jitter { get; }
    public SceneObject Object { get; }
    public Transform Transform { get; }

    /// <summary>Null for static scenery.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>Creation order within the world: the deterministic order bodies are visited in.</summary>
    public int Order { get; }

    public readonly List<Collider> Colliders = new();

    /// <summary>The transform pose this body last matched; a different pose means game code moved the object.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation = Quaternion.Identity;
    public Vector3 SyncedScale = Vector3.One;

    /// <summary><see cref="Transform.EditClock"/> when the pose above was last read from the transforms (scenery only).</summary>
    public long SyncedStamp = -1;

    /// <summary>Queued for the next pass of <see cref="StaticPoseSync"/> (scenery only).</summary>
    public bool Due;

    /// <summary>Linear velocity going into the current step, after gravity, forces and drag.</summary>
    public Vector3 PreStepVelocity;

    /// <summary>Where the body started the current step (triggers sweep from here).</summary>
    public JVector PreviousPosition;

    /// <summary>The body wrapping a physics-library body of this world.</summary>
    public static PhysicsBody Of(RigidBody jitter) => (PhysicsBody)jitter.Tag!;

    public bool IsDynamic => Owner != null && !Owner.IsKinematic;

    public float InverseMass => IsDynamic ? 1f / Owner!.Mass : 0f;
}
