/*
 * Holds a box's centre and size and turns them into a library box shape; an edit only marks the
 * shape stale, and the registry rebuilds it when the collider next joins a body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Swatfield.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, object units) centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        // An equal value is skipped because ShapeChanged detaches a collider that is in the world
        // and queues it to rejoin.
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape BuildPrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = center * scale;
        rotation = Quaternion.Identity;
        var s = size * scale;
        // Mirrored or flat axes still give a positive edge: size 2 at scale -3 gives 6, and size 0
        // gives 0.0001.
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
