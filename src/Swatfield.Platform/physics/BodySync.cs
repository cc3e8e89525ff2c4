using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Keeps bodies and transforms in step around each physics step: scenery and kinematic bodies take their
/// transforms' poses, dynamic bodies get gravity, forces and drag before the step and write their transforms after it.
/// </summary>
internal static class BodySync
{
    /// <summary>
    /// Moves one static body to its object's pose if the object or a parent was edited since the body last looked
    /// (a group of scenery placed elsewhere, a root shifted). <paramref name="clock"/> is <see cref="Transform.EditClock"/>
    /// read before the pass began; <paramref name="lastParent"/> carries the parent chain read for the body before, as
    /// scenery built together lies side by side under the same parent.
    /// </summary>
    public static void SyncStaticBody(ColliderRegistry registry, PhysicsBody body, long clock, bool frictionEdited, ref Transform? lastParent, ref long lastParentStamp)
    {
        if (body.Colliders.Count == 0) return;
        if (frictionEdited) body.Jitter.Friction = ColliderRegistry.CombinedFriction(body);
        // Most scenery never moves: the stamps of the chain of parents are far cheaper to read than the pose.
        var t = body.Transform;
        var stamp = t.EditStamp;
        var parent = t.Parent;
        if (parent != null)
        {
            if (parent != lastParent)
            {
                lastParent = parent;
                lastParentStamp = parent.ChainEditStamp();
            }
            if (lastParentStamp > stamp) stamp = lastParentStamp;
        }
        if (stamp <= body.SyncedStamp) return;
        body.SyncedStamp = clock;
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
            registry.Reattach(body.Colliders[0]);
        }
    }

    /// <summary>
    /// World pose of <paramref name="t"/> in one walk up its parents, applying each level's scale, rotation and
    /// offset in turn (the transform's own properties rebuild a matrix chain per call, too slow for every piece of
    /// scenery every step). Equal to the transform's values up to rounding.
    /// </summary>
    public static void WorldPose(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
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

    /// <summary>Follows game-code moves of a rigid body's object and keeps the library body's settings in step with the component.</summary>
    public static void PrepareBody(ColliderRegistry registry, PhysicsBody body, float dt, bool frictionEdited)
    {
        var rb = body.Owner!;
        var jb = body.Jitter;
        var t = body.Transform;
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

        // Colliders on children keep their place on the body; one that moved, or any after a scale change, is rebuilt.
        var scale = t.LossyScale;
        var rescaled = scale != body.SyncedScale;
        body.SyncedScale = scale;
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            if (!rescaled && c.SceneObject == body.Object) continue;
            ColliderRegistry.RelativePose(body, c.Transform, out var relPos, out var relRot);
            if (rescaled || relPos != c.BuiltOffset || relRot != c.BuiltRotation || c.Transform.LossyScale != c.BuiltScale) registry.Reattach(c);
        }

        if (jb.EnableCcd != rb.ContinuousCollision) jb.EnableCcd = rb.ContinuousCollision;
        var motion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (jb.AllowedMotion != motion) jb.AllowedMotion = motion;
        var angularDamping = Math.Clamp(dt * rb.AngularDrag, 0f, 1f);
        if (jb.Damping.Item2 != angularDamping) jb.Damping = (0f, angularDamping);
        if (frictionEdited) jb.Friction = ColliderRegistry.CombinedFriction(body);
    }

    /// <summary>
    /// Gravity, forces and linear drag for the coming step: v ← max(0, 1 − dt·drag)·(v + Δv + a·dt), the order the
    /// flight predictors assume. The library then moves the body by v·dt and resolves its contacts.
    /// </summary>
    public static void Integrate(PhysicsBody body, Vector3 gravity, float dt)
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
        if (rb.UseGravity) acceleration += gravity;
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

    public static void WriteTransform(PhysicsBody body)
    {
        if (!body.IsDynamic) return;
        var jb = body.Jitter;
        if (!jb.IsActive)
        {
            // Asleep means at rest: drop whatever velocity the last step handed in.
            jb.Data.Velocity = JVector.Zero;
            jb.Data.AngularVelocity = JVector.Zero;
        }
        var t = body.Transform;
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
