using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Swatfield.Platform.Core;

namespace Swatfield.Platform.Physics;

/// <summary>
/// Turns the physics library's contact pairs into begin / stay / end callbacks and gives new impacts their bounce.
/// A pair touches in a step when its contact manifold was used by that step's solver, so the end of a contact is
/// reported one step after the bodies part (the step whose solver no longer needed it).
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>How far apart (world units) two shapes that touched may drift before their contact ends.</summary>
    public const float ContactMargin = 0.02f;

    private readonly PhysicsWorld world;
    private readonly Collision collision = new();
    // Room for every contact of a busy moment from the start: a first landing in flight grows none of these.
    private readonly List<Arbiter> stale = new(64);
    private List<ContactPair> previous = new(64);
    private List<ContactPair> current = new(64);

    public ContactTracker(PhysicsWorld world) => this.world = world;

    public void Collect()
    {
        current.Clear();
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            foreach (var arbiter in bodies[i].Jitter.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                if (!world.TryGetCollider(data.Key.Key1, out var c1) || !world.TryGetCollider(data.Key.Key2, out var c2)) continue;
                if (!world.Filter.Accepts(c1.Shape!, c2.Shape!))
                {
                    // A layer or trigger change since the pair met: the library would keep solving its cached contact.
                    stale.Add(arbiter);
                    continue;
                }
                ref var contact = ref FirstContact(ref data);
                // The library's normal pushes the second body away from the first.
                var normal = JitterConvert.ToNumerics(contact.Normal);
                var point = JitterConvert.ToNumerics(arbiter.Body1.Position) + JitterConvert.ToNumerics(contact.RelativePosition1);
                var body1 = PhysicsBody.Of(arbiter.Body1);
                var body2 = PhysicsBody.Of(arbiter.Body2);
                var relative = body2.PreStepVelocity - body1.PreStepVelocity;
                if (c2.Id < c1.Id)
                {
                    (c1, c2) = (c2, c1);
                    (body1, body2) = (body2, body1);
                    normal = -normal;
                    relative = -relative;
                }
                current.Add(new ContactPair
                {
                    Key = ContactPair.MakeKey(c1, c2),
                    A = c1,
                    B = c2,
                    BodyObjectA = body1.Object,
                    BodyObjectB = body2.Object,
                    Point = point,
                    Normal = normal,
                    RelativeVelocity = relative,
                });
            }
        }
        for (var i = 0; i < stale.Count; i++) world.Jitter.Remove(stale[i]);
        stale.Clear();
        ContactPair.SortUnique(current);
        KeepNearPairs();
    }

    /// <summary>
    /// The library drops a contact as soon as the bodies drift a couple of millimetres apart, and a body it stopped a
    /// hair above the ground then settles and touches again. A pair that touched last step therefore stays in contact
    /// while its shapes are within <see cref="ContactMargin"/>, so that one landing is one contact.
    /// </summary>
    private void KeepNearPairs()
    {
        var kept = false;
        var i = 0;
        for (var p = 0; p < previous.Count; p++)
        {
            var pair = previous[p];
            while (i < current.Count && current[i].Key < pair.Key) i++;
            if (i < current.Count && current[i].Key == pair.Key) continue;
            if (!StillNear(pair)) continue;
            current.Add(pair);
            kept = true;
        }
        if (kept) ContactPair.SortUnique(current);
    }

    private bool StillNear(in ContactPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        if (!a.InWorld || !b.InWorld || a.Body == null || b.Body == null) return false;
        if (a.Body.Object != pair.BodyObjectA || b.Body.Object != pair.BodyObjectB) return false;
        var ja = a.Body.Jitter;
        var jb = b.Body.Jitter;
        if (!world.Filter.Accepts(a.Shape!, b.Shape!)) return false;
        var overlapping = !NarrowPhase.Distance(a.Shape!, b.Shape!, ja.Orientation, jb.Orientation, ja.Position, jb.Position,
            out _, out _, out _, out var distance);
        return overlapping || distance <= ContactMargin;
    }

    /// <summary>
    /// Bounce of every contact that began this step: the approach speed along the normal, times the combined
    /// bounciness, becomes the speed of separation (the library's solver only stops the bodies).
    /// </summary>
    public void ApplyBounces(float threshold)
    {
        var p = 0;
        for (var i = 0; i < current.Count; i++)
        {
            var pair = current[i];
            while (p < previous.Count && previous[p].Key < pair.Key) p++;
            if (p < previous.Count && previous[p].Key == pair.Key) continue;

            var approach = Vector3.Dot(pair.RelativeVelocity, pair.Normal);
            if (approach >= -threshold) continue;
            var bounciness = PhysicMaterial.CombineBounciness(pair.A.Material, pair.B.Material);
            if (bounciness <= 0f || pair.A.Body == null || pair.B.Body == null) continue;
            var a = pair.A.Body;
            var b = pair.B.Body;
            var inverseMassA = a.InverseMass;
            var inverseMassB = b.InverseMass;
            var inverseMass = inverseMassA + inverseMassB;
            if (inverseMass <= 0f) continue;
            var separation = -bounciness * approach;
            var now = Vector3.Dot(Velocity(b) - Velocity(a), pair.Normal);
            if (now >= separation) continue;
            var impulse = pair.Normal * ((separation - now) / inverseMass);
            if (inverseMassA > 0f) SetVelocity(a, Velocity(a) - impulse * inverseMassA);
            if (inverseMassB > 0f) SetVelocity(b, Velocity(b) + impulse * inverseMassB);
        }
    }

    public void Dispatch()
    {
        var i = 0;
        var p = 0;
        while (i < current.Count || p < previous.Count)
        {
            if (p >= previous.Count || (i < current.Count && current[i].Key < previous[p].Key))
            {
                Send(current[i], ContactEvent.Enter);
                i++;
            }
            else if (i >= current.Count || previous[p].Key < current[i].Key)
            {
                Send(previous[p], ContactEvent.Exit);
                p++;
            }
            else
            {
                Send(current[i], ContactEvent.Stay);
                i++;
                p++;
            }
        }
        (previous, current) = (current, previous);
    }

    private void Send(in ContactPair pair, ContactEvent kind)
    {
        collision.Point = pair.Point;
        collision.Collider = pair.B;
        collision.Normal = -pair.Normal;
        collision.RelativeVelocity = -pair.RelativeVelocity;
        Deliver(pair.A.SceneObject, pair.BodyObjectA, kind);
        collision.Collider = pair.A;
        collision.Normal = pair.Normal;
        collision.RelativeVelocity = pair.RelativeVelocity;
        Deliver(pair.B.SceneObject, pair.BodyObjectB, kind);
    }

    private void Deliver(SceneObject colliderObject, SceneObject bodyObject, ContactEvent kind)
    {
        DeliverTo(colliderObject, kind);
        if (bodyObject != colliderObject) DeliverTo(bodyObject, kind);
    }

    private void DeliverTo(SceneObject obj, ContactEvent kind)
    {
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: c.OnCollisionEnter(collision); break;
                    case ContactEvent.Stay: c.OnCollisionStay(collision); break;
                    default: c.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Error($"{c}: {ex}");
            }
        }
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        var used = data.UsageMask | (data.UsageMask >> 4);
        if ((used & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((used & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((used & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    private static Vector3 Velocity(PhysicsBody body) => JitterConvert.ToNumerics(body.Jitter.Velocity);

    private static void SetVelocity(PhysicsBody body, Vector3 v) => body.Jitter.Velocity = JitterConvert.ToJitter(v);

    private enum ContactEvent { Enter, Stay, Exit }
}
