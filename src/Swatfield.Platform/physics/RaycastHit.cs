using System.Numerics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>The first collider a ray or sphere cast met.</summary>
public struct RaycastHit
{
    /// <summary>Where the cast touched the collider's surface, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing back towards the cast.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far the ray or the sphere's centre travelled from the origin before touching.</summary>
    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => Collider?.Transform;
}
