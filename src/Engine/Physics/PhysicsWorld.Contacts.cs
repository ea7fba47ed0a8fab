using System.Numerics;
using Jitter2.Dynamics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

// Collision enter: the library reports one begin/end per shape pair; we count them per collider
// pair and report the first. Reports wait until after the step and the pose write-back.
public sealed partial class PhysicsWorld
{
    private enum EventKind { TriggerEnter, TriggerExit, CollisionEnter }

    private readonly record struct PendingEvent
    {
        public EventKind Kind { get; init; }
        public Collider A { get; init; }
        public Collider B { get; init; }
        public Vector3 Point { get; init; }
        /// <summary>From B toward A.</summary>
        public Vector3 Normal { get; init; }
        /// <summary>A's velocity minus B's at the point.</summary>
        public Vector3 RelativeVelocity { get; init; }
        /// <summary>The library's contact, read for point and normal once the step is over; null when it ended within the step.</summary>
        public Arbiter? Arbiter { get; init; }
    }

    private readonly Dictionary<ColliderPair, int> _contactCounts = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<ColliderPair> _pairScratch = new();
    private readonly List<Behaviour> _receivers = new();

    private bool Handles(Rigidbody self, Arbiter a)
    {
        // Both bodies' events fire for one contact: the first body reports it, or the second when the first is static.
        return a.Body1 == self.Body || a.Body1.Tag is not Rigidbody;
    }

    private void OnBeginCollide(Rigidbody self, Arbiter a)
    {
        if (!Handles(self, a)) return;
        ref var data = ref a.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2)) return;
        if (c1.IsTrigger || c2.IsTrigger) return;
        var key = new ColliderPair(c1, c2);
        _contactCounts.TryGetValue(key, out int n);
        _contactCounts[key] = n + 1;
        if (n > 0) return;

        var b1 = a.Body1;
        var b2 = a.Body2;
        var (ca, cb) = BodyOf(c1) == b1 ? (c1, c2) : (c2, c1);
        // The contact points are filled in later in the step; velocities are read now, before the solver
        // has resolved the impact. The point and normal are read from the arbiter after the step.
        var mid = (b1.Position.ToV() + b2.Position.ToV()) * 0.5f;
        _events.Add(new PendingEvent
        {
            Kind = EventKind.CollisionEnter, A = ca, B = cb, Arbiter = a, Point = mid, Normal = Vector3.UnitY,
            RelativeVelocity = PointVelocity(b1, mid) - PointVelocity(b2, mid),
        });
    }

    private void OnEndCollide(Rigidbody self, Arbiter a)
    {
        if (!Handles(self, a)) return;
        ref var data = ref a.Handle.Data;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(data.Key.Key2, out var c2)) return;
        var key = new ColliderPair(c1, c2);
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].Arbiter == a) _events[i] = _events[i] with { Arbiter = null };
        if (!_contactCounts.TryGetValue(key, out int n)) return;
        if (n <= 1) _contactCounts.Remove(key);
        else _contactCounts[key] = n - 1;
    }

    private static PendingEvent WithContact(PendingEvent e)
    {
        if (e.Arbiter is not { } a || a.Handle.IsZero) return e;
        ref var data = ref a.Handle.Data;
        if ((data.UsageMask & 1) == 0) return e;
        // The library's normal points from the first body toward the second; ours points toward A (the first).
        var point = a.Body1.Position.ToV() + data.Contact0.RelativePosition1.ToV();
        var n = -data.Contact0.Normal.ToV();
        bool aIsFirst = BodyOf(e.A) == a.Body1;
        return e with { Point = point, Normal = aIsFirst ? n : -n };
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody b, Vector3 point)
    {
        if (b.MotionType == MotionType.Static) return Vector3.Zero;
        return b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), point - b.Position.ToV());
    }

    /// <summary>The library raises no end for removed bodies: forget the pairs of a collider that left.</summary>
    private void ForgetContacts(Collider c)
    {
        if (_contactCounts.Count == 0) return;
        _pairScratch.Clear();
        foreach (var key in _contactCounts.Keys)
            if (key.Involves(c)) _pairScratch.Add(key);
        foreach (var key in _pairScratch) _contactCounts.Remove(key);
        _pairScratch.Clear();
    }

    private void DeliverEvents()
    {
        if (_events.Count == 0) return;
        // Index loop: a callback may not add events (changes wait for the next step), but stay safe if one does.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerExit:
                    Send(e.A, e.B, e.Kind, default);
                    Send(e.B, e.A, e.Kind, default);
                    break;
                default:
                    e = WithContact(e);
                    Send(e.A, e.B, e.Kind, new Collision { Collider = e.B, Rigidbody = e.B.Owner, Point = e.Point, Normal = e.Normal, RelativeVelocity = e.RelativeVelocity });
                    Send(e.B, e.A, e.Kind, new Collision { Collider = e.A, Rigidbody = e.A.Owner, Point = e.Point, Normal = -e.Normal, RelativeVelocity = -e.RelativeVelocity });
                    break;
            }
        }
        _events.Clear();
    }

    /// <summary>
    /// Calls every enabled behaviour on the receiver's object, and on its body's object when that
    /// is another object; a fault in one is logged and the rest still hear about it.
    /// </summary>
    /// <param name="collision">The contact as the receiver sees it; only read for a collision enter.</param>
    private void Send(Collider receiver, Collider other, EventKind kind, in Collision collision)
    {
        if (!receiver.IsAttached) return;
        _receivers.Clear();
        Collect(receiver.GameObject);
        var bodyObject = receiver.Owner?.GameObject ?? receiver.LastOwnerObject;
        if (bodyObject is not null && bodyObject != receiver.GameObject) Collect(bodyObject);
        if (_receivers.Count == 0) return;
        var host = receiver.GameObject.Host;
        // Who hears it is settled before the first call: a callback that adds a behaviour does not
        // reach it, and one switched off by an earlier callback is skipped.
        int n = _receivers.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _receivers[i];
            if (!b.Live) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case EventKind.TriggerExit: b.OnTriggerExit(other); break;
                    default: b.OnCollisionEnter(collision); break;
                }
            }
            catch (Exception ex) { host.ReportFault(b, OperationOf(kind), ex); }
        }
        _receivers.Clear();
    }

    private static string OperationOf(EventKind kind) => kind switch
    {
        EventKind.TriggerEnter => "OnTriggerEnter",
        EventKind.TriggerExit => "OnTriggerExit",
        _ => "OnCollisionEnter",
    };

    private void Collect(GameObject go)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.Live) _receivers.Add(b);
    }
}
