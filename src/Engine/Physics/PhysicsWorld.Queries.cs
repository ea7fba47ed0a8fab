using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayline.Engine.Physics;

// Ray casts and overlap queries. The filter delegates are made once and read their settings from
// fields, so a cast allocates nothing.
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre? _pre;
    private DynamicTree.RayCastFilterPost? _post;
    private Func<Collider, bool>? _rayFilter;
    private bool _rayHitsTriggers;
    private Rigidbody? _rayIgnores;

    /// <summary>
    /// Casts a ray; the nearest hit within <paramref name="maxDistance"/> metres (exclusive) that
    /// passes <paramref name="filter"/>. Triggers only with <paramref name="hitTriggers"/>. A shape
    /// the ray starts inside is skipped. Brings pending scene changes in first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false)
    {
        SyncTransforms();
        return Cast(origin, direction, out hit, maxDistance, filter, hitTriggers, null);
    }

    /// <summary>A suspension cast: ignores the wheel's own body and all triggers; no sync (the step has done it).</summary>
    internal bool CastIgnoring(Rigidbody own, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Cast(origin, direction, out hit, maxDistance, null, false, own);

    private bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Func<Collider, bool>? filter,
        bool hitTriggers, Rigidbody? ignore)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0)) return false;
        float len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = (direction / len).ToJ();
        _pre ??= PreFilter;
        _post ??= PostFilter;

        // Save and restore: a filter may itself cast a ray.
        var (savedFilter, savedTriggers, savedIgnore) = (_rayFilter, _rayHitsTriggers, _rayIgnores);
        _rayFilter = filter;
        _rayHitsTriggers = hitTriggers;
        _rayIgnores = ignore;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = TreeCast(origin.ToJ(), dir, maxDistance, out proxy, out normal, out lambda);
            if (!found)
            {
                // A ray exactly along an edge shared by two triangles slips between them (a wheel over
                // a ground seam would drop for a step): try once more a millimetre aside.
                var aside = Vector3.Cross(dir.ToV(), MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
                var nudged = origin + Vector3.Normalize(aside) * 1e-3f;
                found = TreeCast(nudged.ToJ(), dir, maxDistance, out proxy, out normal, out lambda);
            }
        }
        finally
        {
            (_rayFilter, _rayHitsTriggers, _rayIgnores) = (savedFilter, savedTriggers, savedIgnore);
        }
        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider)) return false;
        var n = normal.ToV();
        hit = new RaycastHit
        {
            Collider = collider,
            Rigidbody = collider.Owner,
            Point = origin + dir.ToV() * lambda,
            Normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : -dir.ToV(),
            Distance = lambda,
        };
        return true;
    }

    private bool TreeCast(JVector origin, JVector dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) =>
        float.IsPositiveInfinity(maxDistance)
            ? Jitter.DynamicTree.RayCast(origin, dir, _pre!, _post!, out proxy, out normal, out lambda)
            : Jitter.DynamicTree.RayCast(origin, dir, maxDistance, _pre!, _post!, out proxy, out normal, out lambda);

    private bool PreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var c)) return false;
        if (c.IsTrigger && !_rayHitsTriggers) return false;
        if (_rayIgnores is not null && c.Owner == _rayIgnores) return false;
        return _rayFilter is null || _rayFilter(c);
    }

    private static bool PostFilter(DynamicTree.RayCastResult result) =>
        // The library reports a shape the ray starts inside at distance 0 with no normal.
        !(result.Lambda <= 0f && result.Normal.LengthSquared() == 0f);

    /// <summary>Colliders whose shapes overlap a sphere (triggers only with <paramref name="includeTriggers"/>), into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius >= 0) || _disposed) return 0;
        SyncTransforms();
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _query.Clear();
        Jitter.DynamicTree.Query(_query, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        foreach (var p in _query)
        {
            if (p is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var col)) continue;
            if (col.IsTrigger && !includeTriggers) continue;
            if (results.Contains(col)) continue;
            var b = shape.RigidBody;
            var bp = b.Position;
            var bq = b.Orientation;
            if (NarrowPhase.Overlap(sphere, shape, identity, bq, c, bp)) results.Add(col);
        }
        _query.Clear();
        return results.Count;
    }
}
