using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// What a contact callback is told about the other party. The engine reuses one instance for every callback:
/// read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, or null for scenery.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the two touch (the last known one for an ended contact).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit contact normal pointing away from the other collider, towards the one receiving the callback.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the receiving collider's body minus the other's, before this physics step's contact response.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
