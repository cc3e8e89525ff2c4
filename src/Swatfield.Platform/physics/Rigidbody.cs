using System.Numerics;
using Jitter2.Dynamics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// A simulated body: the object's colliders (and those of its children) move with it. Each physics step, in order:
/// pending forces and gravity change the velocity, linear drag multiplies it by max(0, 1 − step × <see cref="Drag"/>),
/// then the physics library moves the body and resolves contacts, and the object's transform is set to the result.
/// Moving the transform from game code moves the body at the next step. A kinematic body is not simulated: it only
/// follows its transform (or <see cref="MovePosition"/>) and pushes dynamic bodies. Disabling the component takes the
/// body out of the simulation (its colliders become scenery until it is enabled again). Main thread only.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private bool continuousCollision = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    // Velocity change per second from Force and Acceleration modes, and the instant change from the other two.
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingVelocityChange;
    internal Vector3? PendingPosition;
    internal Quaternion? PendingRotation;
    internal PhysicsBody? Body;

    /// <summary>Mass in kilograms, default 1; values at or below zero are raised to a tiny positive mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-6f);
            if (Body != null && !isKinematic) Body.Jitter.SetMassInertia(mass);
        }
    }

    /// <summary>Linear drag per second: each step multiplies the velocity by max(0, 1 − step × drag). Default 0.</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the spin. Default 0.05.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> accelerates this body. Default true.</summary>
    public bool UseGravity { get => useGravity; set => useGravity = value; }

    /// <summary>
    /// A kinematic body is moved only by its transform. Switching either way stops the body (velocity, spin and
    /// pending forces are cleared), so a body made dynamic again starts from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            ClearMotion();
            if (Body != null) PhysicsWorld.MotionTypeChanged(this);
        }
    }

    /// <summary>Contacts never turn the body. Default false.</summary>
    public bool FreezeRotation { get => freezeRotation; set => freezeRotation = value; }

    /// <summary>Continuous collision: the body's path through each step is swept, so that even at hundreds of units per
    /// second it does not pass through thin scenery. Default true.</summary>
    public bool ContinuousCollision { get => continuousCollision; set => continuousCollision = value; }

    /// <summary>World velocity in units per second; always zero for a kinematic body (setting it then does nothing).</summary>
    public Vector3 Velocity
    {
        get => Body != null ? JitterConvert.ToNumerics(Body.Jitter.Velocity) : velocity;
        set
        {
            if (isKinematic) return;
            if (Body != null) Body.Jitter.Velocity = JitterConvert.ToJitter(value);
            else velocity = value;
        }
    }

    /// <summary>World spin in radians per second; zero for a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? JitterConvert.ToNumerics(Body.Jitter.AngularVelocity) : angularVelocity;
        set
        {
            if (isKinematic) return;
            if (Body != null) Body.Jitter.AngularVelocity = JitterConvert.ToJitter(value);
            else angularVelocity = value;
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its transform at once.</summary>
    public Vector3 Position
    {
        get => Body != null ? JitterConvert.ToNumerics(Body.Jitter.Position) : Transform.Position;
        set
        {
            Transform.Position = value;
            if (Body == null) return;
            Body.Jitter.Position = JitterConvert.ToJitter(value);
            Body.SyncedPosition = Transform.Position;
        }
    }

    /// <summary>World rotation of the body; setting it turns the body and its transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? JitterConvert.ToNumerics(Body.Jitter.Orientation) : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            if (Body == null) return;
            Body.Jitter.Orientation = JitterConvert.ToJitter(Quaternion.Normalize(value));
            Body.SyncedRotation = Transform.Rotation;
        }
    }

    /// <summary>True while the physics library has put the body to rest (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body != null && !isKinematic && !Body.Jitter.IsActive;

    /// <summary>
    /// Adds to the motion of the next physics step. <see cref="ForceMode.Force"/> acts for exactly that one step, so the
    /// velocity changes by force ÷ <see cref="Mass"/> × step; see <see cref="ForceMode"/> for the others. Ignored by
    /// kinematic bodies. Calls before the same step add up.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / mass; break;
            default: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Puts the body (and its object) at <paramref name="position"/> at the start of the next physics step.</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body (and its object) to <paramref name="rotation"/> at the start of the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    /// <summary>Asks the physics library to put the body to rest at the next step; a body still moving stays awake.</summary>
    public void Sleep() => Body?.Jitter.SetActivationState(false);

    protected internal override void OnEnable() => Engine.Current.Physics.AddRigidbody(this);

    protected internal override void OnDisable() => Engine.CurrentOrNull?.Physics.RemoveRigidbody(this);

    protected internal override void OnCloned()
    {
        Body = null;
        PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingPosition = null;
        PendingRotation = null;
    }

    internal MotionType JitterMotionType => isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    /// <summary>The velocity and spin to keep while the body is out of the world.</summary>
    internal void StoreMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    private void ClearMotion()
    {
        velocity = angularVelocity = Vector3.Zero;
        PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        if (Body == null) return;
        Body.Jitter.Velocity = default;
        Body.Jitter.AngularVelocity = default;
    }
}
