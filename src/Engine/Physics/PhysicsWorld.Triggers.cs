/*
 * Turns shape overlaps into one enter and one exit event per trigger and collider pair. After each
 * step, UpdateTriggers scans the triggers in turn, collects the touching pairs in _overlaps and
 * compares them with the last scan's set. It must run after StepCount is incremented, because
 * IsStill measures recent movement against that count, and before DeliverEvents, which follows it
 * in FixedStep.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayline.Engine.Physics;

// Trigger overlaps, tracked by querying the tree around each trigger after the step. The library
// only tests pairs with an awake dynamic body; this sees static, kinematic and sleeping ones too.
public sealed partial class PhysicsWorld
{
    private HashSet<ColliderPair> _overlaps = new();
    private HashSet<ColliderPair> _previousOverlaps = new();
    private readonly List<IDynamicTreeProxy> _query = new();

    private void UpdateTriggers()
    {
        (_previousOverlaps, _overlaps) = (_overlaps, _previousOverlaps);
        // After the swap this holds the set from two scans ago, so its storage is reused.
        _overlaps.Clear();
        for (int i = 0; i < _triggers.Count; i++) ScanTrigger(_triggers[i]);

        foreach (var pair in _overlaps)
            if (!_previousOverlaps.Contains(pair)) _events.Add(TriggerEvent(EventKind.TriggerEnter, pair));
        // A pair no scan found again ends here, also when its trigger has left _triggers.
        foreach (var pair in _previousOverlaps)
            if (!_overlaps.Contains(pair)) _events.Add(TriggerEvent(EventKind.TriggerExit, pair));
    }

    private static PendingEvent TriggerEvent(EventKind kind, ColliderPair pair) => new() { Kind = kind, A = pair.First, B = pair.Second };

    private void ScanTrigger(Collider trigger)
    {
        var shapes = trigger.Shapes;
        if (shapes.Count == 0) return;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
        {
            var next = shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, next, out box);
        }
        _query.Clear();
        Jitter.DynamicTree.Query(_query, box);
        bool triggerStill = IsStill(trigger);
        for (int q = 0; q < _query.Count; q++)
        {
            if (_query[q] is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var other)) continue;
            // Static colliders have a null Owner, so without the null test two of them would pass
            // for parts of one body.
            if (other == trigger || (other.Owner is not null && other.Owner == trigger.Owner)) continue;
            bool bothStatic = trigger.Owner is null && other.Owner is null;
            // Level geometry that never moves never reports; two static triggers never report.
            if (bothStatic && (other.IsTrigger || !(trigger.MovedByScript || other.MovedByScript))) continue;
            var key = new ColliderPair(trigger, other);
            if (_overlaps.Contains(key)) continue;
            if (triggerStill && IsStill(other))
            {
                // Nothing moved, so the last answer stands without a narrow-phase test; leaving
                // the pair out would report a false exit.
                if (_previousOverlaps.Contains(key)) _overlaps.Add(key);
                continue;
            }
            // A miss decides only this shape; another shape of the same collider may still add the
            // pair.
            if (Overlaps(trigger, shape)) _overlaps.Add(key);
        }
        _query.Clear();
    }

    /// <summary>Nothing about this collider's place can have changed since the last scan (static and not moved, or asleep).</summary>
    private bool IsStill(Collider c)
    {
        // With StepCount at 42, a MovedStep of 41 or 42 counts as moved and 40 as still.
        if (c.Owner is { Body: { } b } rb) return !b.IsActive && !rb.Teleported && c.MovedStep != StepCount && c.MovedStep != StepCount - 1;
        return c.MovedStep != StepCount && c.MovedStep != StepCount - 1;
    }

    private static bool Overlaps(Collider trigger, RigidBodyShape other)
    {
        var ob = other.RigidBody;
        var op = ob.Position;
        var oq = ob.Orientation;
        foreach (var ts in trigger.Shapes)
        {
            var tb = ts.RigidBody;
            var tp = tb.Position;
            var tq = tb.Orientation;
            if (NarrowPhase.Overlap(ts, other, tq, oq, tp, op)) return true;
        }
        return false;
    }
}
