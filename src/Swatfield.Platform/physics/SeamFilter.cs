using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Smooths the seams between boxes laid side by side (ground tiles, wall segments). A body
/// rolling from one box onto the next touches the next one's edge, and the library would push it away from that edge:
/// up and back, throwing a fast body into the air. When a contact lies on an edge of a static box and the space just
/// across one of the edge's two faces is filled by another static solid, that face is inside the surface, so the
/// contact is turned to push straight out of the other face, as if the boxes were one.
/// </summary>
internal sealed class SeamFilter
{
    // How near an edge (world units) a contact counts as an edge contact: above the library's allowed penetration
    // and the depth a fast body reaches before its contact is found.
    private const float EdgeBand = 0.06f;

    // How far across a face the neighbour is looked for, and how far below the surface.
    private const float Reach = 0.05f;

    private readonly PhysicsWorld world;
    // Room for every solid near a contact point, so a first edge contact in flight grows nothing.
    private readonly List<IDynamicTreeProxy> candidates = new(64);

    public SeamFilter(PhysicsWorld world) => this.world = world;

    /// <param name="normal">Pushes <paramref name="shapeB"/> along it and <paramref name="shapeA"/> against it.</param>
    public void Smooth(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var staticA = shapeA.RigidBody.MotionType == MotionType.Static;
        var staticB = shapeB.RigidBody.MotionType == MotionType.Static;
        if (staticA == staticB) return;
        var box = staticA ? shapeA : shapeB;
        var mover = staticA ? shapeB : shapeA;
        if (!BoxFrame(box, out var half, out var offset, out var turn)) return;

        var body = box.RigidBody;
        var orientation = body.Orientation;
        var position = body.Position;
        var onBox = staticA ? pointA : pointB;
        var local = ToLocal(onBox, position, orientation, offset, turn);

        // Faces of the box the contact point lies on (two or three of them at an edge or a corner).
        Span<int> signs = stackalloc int[3];
        var onFaces = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            signs[axis] = 0;
            var c = local.UnsafeGet(axis);
            if (MathF.Abs(c) < half.UnsafeGet(axis) - EdgeBand) continue;
            signs[axis] = c < 0 ? -1 : 1;
            onFaces++;
        }
        if (onFaces < 2) return;

        var exposed = -1;
        var hidden = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            if (signs[axis] == 0) continue;
            var probe = local;
            for (var other = 0; other < 3; other++)
            {
                if (signs[other] == 0) continue;
                var h = half.UnsafeGet(other);
                probe.UnsafeGet(other) = other == axis ? signs[other] * (h + Reach) : signs[other] * (h - Reach);
            }
            if (InsideOtherSolid(ToWorld(probe, position, orientation, offset, turn), box))
            {
                hidden++;
            }
            else
            {
                if (exposed >= 0) return;
                exposed = axis;
            }
        }
        if (hidden == 0 || exposed < 0) return;

        var faceLocal = JVector.Zero;
        faceLocal.UnsafeGet(exposed) = signs[exposed];
        var faceNormal = JVector.Transform(JVector.Transform(faceLocal, turn), orientation);
        local.UnsafeGet(exposed) = signs[exposed] * half.UnsafeGet(exposed);
        var surface = ToWorld(local, position, orientation, offset, turn);
        var deepest = Support(mover, -faceNormal);

        normal = staticA ? faceNormal : -faceNormal;
        if (staticA)
        {
            pointA = surface;
            pointB = deepest;
        }
        else
        {
            pointA = deepest;
            pointB = surface;
        }
        penetration = JVector.Dot(surface - deepest, faceNormal);
    }

    /// <summary>Half extents and placement on its body of a box shape, plain or offset; false for any other shape.</summary>
    private static bool BoxFrame(RigidBodyShape shape, out JVector half, out JVector offset, out JMatrix turn)
    {
        switch (shape)
        {
            case BoxShape plain:
                half = plain.Size * 0.5f;
                offset = JVector.Zero;
                turn = JMatrix.Identity;
                return true;
            case TransformedShape { OriginalShape: BoxShape inner } moved:
                half = inner.Size * 0.5f;
                offset = moved.Translation;
                turn = moved.Transformation;
                return true;
            default:
                half = offset = JVector.Zero;
                turn = JMatrix.Identity;
                return false;
        }
    }

    private bool InsideOtherSolid(JVector point, RigidBodyShape except)
    {
        var tree = world.Jitter.DynamicTree;
        var box = new JBoundingBox(point - new JVector(1e-3f), point + new JVector(1e-3f));
        candidates.Clear();
        tree.Query(candidates, box);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape other || other == except) continue;
            if (other.RigidBody.MotionType != MotionType.Static) continue;
            if (!world.TryGetCollider(other.ShapeId, out var collider) || collider.IsTrigger) continue;
            var orientation = JMatrix.CreateFromQuaternion(other.RigidBody.Orientation);
            if (NarrowPhase.PointTest(other, orientation, other.RigidBody.Position, point)) return true;
        }
        return false;
    }

    private static JVector Support(RigidBodyShape shape, JVector direction)
    {
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var local = JVector.ConjugatedTransform(direction, orientation);
        shape.SupportMap(local, out var point);
        return body.Position + JVector.Transform(point, orientation);
    }

    private static JVector ToLocal(in JVector p, in JVector position, in JQuaternion orientation, in JVector offset, in JMatrix turn) =>
        JVector.TransposedTransform(JVector.ConjugatedTransform(p - position, orientation) - offset, turn);

    private static JVector ToWorld(in JVector local, in JVector position, in JQuaternion orientation, in JVector offset, in JMatrix turn) =>
        position + JVector.Transform(JVector.Transform(local, turn) + offset, orientation);
}
