using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Swatfield.Platform.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end caps included) and <see cref="Radius"/> along <see cref="Direction"/>,
/// centred at <see cref="Center"/>. The scale along the axis scales the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis direction = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    public CapsuleAxis Direction
    {
        get => direction;
        set { if (direction != value) { direction = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape BuildPrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = center * scale;
        var abs = Vector3.Abs(scale);
        float along, across;
        switch (direction)
        {
            case CapsuleAxis.X:
                along = abs.X;
                across = MathF.Max(abs.Y, abs.Z);
                // The physics capsule runs along Y: turn Y onto X.
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
                break;
            case CapsuleAxis.Z:
                along = abs.Z;
                across = MathF.Max(abs.X, abs.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = abs.Y;
                across = MathF.Max(abs.X, abs.Z);
                rotation = Quaternion.Identity;
                break;
        }
        var r = Positive(radius * across);
        var cylinder = MathF.Max(0f, height * along - 2f * r);
        return new CapsuleShape(r, cylinder);
    }
}
