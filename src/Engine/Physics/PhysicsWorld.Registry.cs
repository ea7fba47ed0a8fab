using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

// Keeping the library's bodies in step with the scene: joins, leaves, shape rebuilds, teleports.
// Changes are queued as they happen and applied together before a step or a query, so a burst
// of activations (a level switched on) costs one rebuild per body.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<WheelCollider> _dirtyWheels = new();
    private readonly List<Rigidbody> _rebuild = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    private bool _dirty;
    // Made on first use and kept: a method group passed per call makes a new delegate every time,
    // and a body whose parts move (a leaning model with a collider) syncs every step.
    private Action<Rigidbody>? _resolveBody, _rebuildShapes;
    private Action<Collider>? _resolveCollider;
    private Action<WheelCollider>? _resolveWheel;

    /// <summary>Scene changes wait to be applied to the library.</summary>
    internal bool HasPendingChanges => _dirty;

    internal void MarkCollider(Collider c) => QueueCollider(c, full: true);

    internal void MarkBody(Rigidbody rb, bool shapes)
    {
        if (shapes) rb.ShapesDirty = true;
        else rb.PoseDirty = true;
        _dirty = true;
        if (rb.Queued) return;
        rb.Queued = true;
        _dirtyBodies.Add(rb);
    }

    internal void MarkWheel(WheelCollider w)
    {
        _dirty = true;
        if (w.Queued) return;
        w.Queued = true;
        _dirtyWheels.Add(w);
    }

    private void QueueCollider(Collider c, bool full)
    {
        if (full) c.FullResolve = true;
        _dirty = true;
        if (c.Queued) return;
        c.Queued = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>
    /// Applies every queued scene change to the library now: joins and leaves, shape changes,
    /// transforms scripts moved. Steps and queries call it; call it yourself only to read
    /// library state right after moving things.
    /// </summary>
    public void SyncTransforms()
    {
        if (!_dirty || _disposed) return;
        for (int pass = 0; pass < 16 && (_dirtyBodies.Count > 0 || _dirtyColliders.Count > 0 || _dirtyWheels.Count > 0); pass++)
        {
            for (int i = 0; i < _dirtyBodies.Count; i++) Guarded(_dirtyBodies[i], _resolveBody ??= ResolveBody);
            _dirtyBodies.Clear();
            for (int i = 0; i < _dirtyColliders.Count; i++) Guarded(_dirtyColliders[i], _resolveCollider ??= ResolveCollider);
            _dirtyColliders.Clear();
            for (int i = 0; i < _dirtyWheels.Count; i++) Guarded(_dirtyWheels[i], _resolveWheel ??= ResolveWheel);
            _dirtyWheels.Clear();
        }
        for (int i = 0; i < _rebuild.Count; i++)
        {
            var rb = _rebuild[i];
            if (rb.Body is null) continue;
            if (rb.ShapesDirty) Guarded(rb, _rebuildShapes ??= RebuildShapes);
            else if (rb.PoseDirty) Teleport(rb);
        }
        _rebuild.Clear();
        _dirty = false;
    }

    /// <summary>
    /// One bad component (a broken mesh, say) is logged with its object and left out; the rest of
    /// the scene still joins the world.
    /// </summary>
    private void Guarded<T>(T component, Action<T> resolve) where T : Component
    {
        try { resolve(component); }
        catch (Exception e)
        {
            string where = component.IsAttached ? component.GameObject.Path : "(detached)";
            (_host?.Log ?? (GameHost.HasCurrent ? GameHost.Current.Log : null))?.Error(
                $"{component.GetType().Name} on '{where}' could not join the physics world: {e.GetType().Name}: {e.Message}");
            if (component is Collider c) DropBroken(c);
            if (component is Rigidbody rb) { rb.ShapesDirty = rb.PoseDirty = false; }
        }
    }

    /// <summary>Takes out whatever a collider that failed half-way left behind.</summary>
    private void DropBroken(Collider c)
    {
        try
        {
            if (c.StaticBody is { } sb) { UnmapShapes(c); Jitter.Remove(sb); c.StaticBody = null; }
            if (c.Owner is { } owner) { UnmapShapes(c); owner.Colliders.Remove(c); MarkBody(owner, shapes: true); }
        }
        finally
        {
            LeaveWorld(c);
        }
    }

    // ---- bodies ----

    private void ResolveBody(Rigidbody rb)
    {
        rb.Queued = false;
        bool wants = rb.WantsWorld;
        if (wants && rb.Body is null) CreateBody(rb);
        else if (!wants && rb.Body is not null) RemoveBody(rb);
        if (rb.Body is not null && (rb.ShapesDirty || rb.PoseDirty) && !_rebuild.Contains(rb)) _rebuild.Add(rb);
        // A removed body is out for good: its entry goes back for the next body to use.
        if (rb.IsDestroyed && rb.Body is null) rb.ReleaseState();
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var b = Jitter.CreateRigidBody();
        b.Tag = rb;
        b.Damping = (0f, 0f);
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        b.AffectedByGravity = rb.UseGravity;
        b.DeactivationTime = rb.AllowSleep ? SleepAfter : TimeSpan.MaxValue;
        b.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        rb.Body = b;
        rb.World = this;
        rb.ActiveCenterOfMass = Vector3.Zero;
        rb.BeginCollide ??= a => OnBeginCollide(rb, a);
        rb.EndCollide ??= a => OnEndCollide(rb, a);
        b.BeginCollide += rb.BeginCollide;
        b.EndCollide += rb.EndCollide;
        if (rb.IsKinematic) b.MotionType = MotionType.Kinematic;
        else
        {
            b.Velocity = rb.PendingVelocity.ToJ();
            b.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        }
        _bodies.Add(rb);
        rb.TransformChanged ??= () => { if (!_writingBack) MarkBody(rb, shapes: false); };
        Watch(t, null, rb.TransformChanged, ref rb.State.Watched);
        rb.ShapesDirty = true;
        // Colliders and wheels below now belong to this body (some may have been static or another body's).
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) MarkCollider(c);
        foreach (var w in rb.GameObject.GetComponentsInChildren<WheelCollider>(includeInactive: true)) MarkWheel(w);
    }

    private void RemoveBody(Rigidbody rb)
    {
        var b = rb.Body!;
        rb.RememberState();
        foreach (var c in rb.Colliders)
        {
            UnmapShapes(c);
            LeaveWorld(c);
            MarkCollider(c);
        }
        rb.Colliders.Clear();
        foreach (var w in rb.Wheels)
        {
            w.Owner = null;
            w.InWorld = false;
            MarkWheel(w);
        }
        rb.Wheels.Clear();
        b.BeginCollide -= rb.BeginCollide;
        b.EndCollide -= rb.EndCollide;
        Jitter.Remove(b);
        rb.Body = null;
        _bodies.Remove(rb);
        _moves.Remove(rb);
        rb.Moving = false;
        rb.ShapesDirty = rb.PoseDirty = false;
        Unwatch(rb.TransformChanged, ref rb.State.Watched);
        // A collider further down may belong to a body that had been waiting for this one to go.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) MarkCollider(c);
    }

    private void RebuildShapes(Rigidbody rb)
    {
        var b = rb.Body!;
        var t = rb.Transform;
        foreach (var c in rb.Colliders) UnmapShapes(c);

        // Where the body is: its transform when a script placed it (or it is new), else the library's
        // pose (an interpolated transform trails it).
        bool useTransform = rb.PoseDirty || !rb.Interpolate || !rb.HasPreviousPose;
        var origin = useTransform ? t.Position : OriginOf(rb);
        var rotation = useTransform ? t.Rotation : b.Orientation.ToQ();
        if (useTransform) rb.HasPreviousPose = false;
        BuildBodyShapes(rb, Vector3.Zero);
        var centre = SolidCentre(rb);
        rb.ComputedCenterOfMass = centre;
        var com = rb.HasExplicitCenterOfMass ? rb.CenterOfMass : centre;
        // The library's body origin is its centre of mass: shift the shapes so it lands there.
        if (com.LengthSquared() > 1e-12f) BuildBodyShapes(rb, com);
        b.ClearShapes(MassInertiaUpdateMode.Preserve);
        rb.ActiveCenterOfMass = com;
        b.Position = (origin + Vector3.Transform(com, rotation)).ToJ();
        b.Orientation = rotation.ToJ();

        _shapeBuffer.Clear();
        float friction = 0, bounce = 0;
        foreach (var c in rb.Colliders)
        {
            _shapeBuffer.AddRange(c.Shapes);
            if (c.IsTrigger) continue;
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }
        if (_shapeBuffer.Count > 0) b.AddShapes(_shapeBuffer, MassInertiaUpdateMode.Preserve);
        _shapeBuffer.Clear();
        foreach (var c in rb.Colliders) MapShapes(c);
        b.Friction = friction;
        b.Restitution = bounce;
        if (!rb.IsKinematic) ApplyMass(rb);
        rb.BuiltScale = t.LossyScale;
        rb.ShapesDirty = rb.PoseDirty = false;
        rb.Teleported = true;
        b.SetActivationState(true);
    }

    private static void BuildBodyShapes(Rigidbody rb, Vector3 com)
    {
        // Collider frames relative to the body's transform: children move with it, so this holds
        // whether or not the transform trails the library's pose.
        var t = rb.Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        foreach (var c in rb.Colliders)
        {
            c.Shapes.Clear();
            var ct = c.Transform;
            var offset = Vector3.Transform(ct.Position - t.Position, inverse) - com;
            var turn = Quaternion.Normalize(inverse * ct.Rotation);
            c.BuiltScale = ct.LossyScale;
            c.BuildShapes(c.Shapes, offset, turn, c.BuiltScale, dynamicBody: true);
        }
    }

    /// <summary>Volume-weighted centre of the solid shapes, in the body frame.</summary>
    private static Vector3 SolidCentre(Rigidbody rb)
    {
        var sum = Vector3.Zero;
        float mass = 0;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                sum += com.ToV() * m;
                mass += m;
            }
        }
        return mass > 1e-9f ? sum / mass : Vector3.Zero;
    }

    private void Teleport(Rigidbody rb)
    {
        var t = rb.Transform;
        if (t.LossyScale != rb.BuiltScale) { RebuildShapes(rb); return; }
        var b = rb.Body!;
        var rotation = t.Rotation;
        b.Position = (t.Position + Vector3.Transform(rb.ActiveCenterOfMass, rotation)).ToJ();
        b.Orientation = rotation.ToJ();
        b.SetActivationState(true);
        rb.PoseDirty = false;
        rb.Teleported = true;
        rb.HasPreviousPose = false;
    }

    // ---- colliders ----

    private void ResolveCollider(Collider c)
    {
        c.Queued = false;
        bool full = c.FullResolve;
        c.FullResolve = false;
        bool wants = c.WantsWorld;
        var owner = wants ? FindOwner(c) : null;

        if (!full && c.InWorld && wants && owner == c.Owner && ChainUnchanged(c))
        {
            // Only moved: a body rebuilds its compound, a static collider is placed anew.
            if (owner is not null) MarkBody(owner, shapes: true);
            else MoveStatic(c);
            return;
        }

        if (c.InWorld) TakeOut(c);
        if (!wants) return;
        if (c.Id == 0) c.Id = NextColliderId();
        c.World = this;
        c.TransformChanged ??= () => { if (!_writingBack) QueueCollider(c, full: false); };
        if (owner is not null)
        {
            c.Owner = owner;
            c.LastOwnerObject = owner.GameObject;
            owner.Colliders.Add(c);
            c.InWorld = true;
            Watch(c.Transform, owner.Transform, c.TransformChanged, ref c.Watched);
            MarkBody(owner, shapes: true);
        }
        else
        {
            c.LastOwnerObject = null;
            CreateStatic(c);
            Watch(c.Transform, null, c.TransformChanged, ref c.Watched);
        }
        if (c.IsTrigger) _triggers.Add(c);
    }

    private void TakeOut(Collider c)
    {
        if (c.Owner is { } owner)
        {
            UnmapShapes(c);
            owner.Colliders.Remove(c);
            MarkBody(owner, shapes: true);
        }
        else if (c.StaticBody is { } sb)
        {
            UnmapShapes(c);
            Jitter.Remove(sb);
            c.StaticBody = null;
        }
        LeaveWorld(c);
    }

    /// <summary>Drops everything the world tracks about a collider that left (its triggers report exit at the next step).</summary>
    private void LeaveWorld(Collider c)
    {
        c.InWorld = false;
        c.Owner = null;
        c.Shapes.Clear();
        _triggers.Remove(c);
        Unwatch(c.TransformChanged, ref c.Watched);
        ForgetContacts(c);
    }

    private void CreateStatic(Collider c)
    {
        var t = c.Transform;
        c.Shapes.Clear();
        c.BuiltScale = t.LossyScale;
        c.BuildShapes(c.Shapes, Vector3.Zero, Quaternion.Identity, c.BuiltScale, dynamicBody: false);
        c.InWorld = true;
        c.MovedStep = StepCount;
        if (c.Shapes.Count == 0) return;
        var b = Jitter.CreateRigidBody();
        b.Tag = c;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        b.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        b.MotionType = MotionType.Static;
        b.Friction = c.Friction;
        b.Restitution = c.Bounciness;
        c.StaticBody = b;
        MapShapes(c);
    }

    private void MoveStatic(Collider c)
    {
        var t = c.Transform;
        c.MovedByScript = true;
        c.MovedStep = StepCount;
        if (t.LossyScale != c.BuiltScale)
        {
            if (c.StaticBody is { } old) { UnmapShapes(c); Jitter.Remove(old); c.StaticBody = null; }
            CreateStatic(c);
            return;
        }
        if (c.StaticBody is not { } b) return;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
    }

    private void MapShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            _shapeOwners[s.ShapeId] = c;
            if (c.IsTrigger) _triggerShapes.Add(s.ShapeId);
        }
    }

    private void UnmapShapes(Collider c)
    {
        foreach (var s in c.Shapes)
        {
            _shapeOwners.Remove(s.ShapeId);
            _triggerShapes.Remove(s.ShapeId);
        }
    }

    /// <summary>The nearest body at or above the collider's object that is in (or joining) the world.</summary>
    internal static Rigidbody? FindOwner(Component c)
    {
        for (var o = c.GameObject; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.WantsWorld) return rb;
        }
        return null;
    }

    // ---- wheels ----

    private void ResolveWheel(WheelCollider w)
    {
        w.Queued = false;
        var owner = w.WantsWorld ? FindOwner(w) : null;
        if (owner?.Body is null) owner = null;
        if (owner == w.Owner && w.InWorld == (owner is not null)) return;
        w.Owner?.Wheels.Remove(w);
        w.Owner = owner;
        w.InWorld = owner is not null;
        w.NeedsCast = true;
        if (owner is not null) owner.Wheels.Add(w);
        else if (w.IsAttached && !w.IsDestroyed) w.SetAirborne(w.Transform.TransformPoint(w.Center), w.Transform.Up);
    }

    // ---- watching transforms ----

    /// <summary>Listens to <paramref name="from"/> and its parents up to (not including) <paramref name="stopAt"/>.</summary>
    private static void Watch(Transform from, Transform? stopAt, Action handler, ref List<Transform>? watched)
    {
        Unwatch(handler, ref watched);
        watched ??= new List<Transform>(4);
        for (var t = from; t is not null && t != stopAt; t = t.Parent)
        {
            t.Changed += handler;
            watched.Add(t);
        }
    }

    private static void Unwatch(Action? handler, ref List<Transform>? watched)
    {
        if (watched is null || handler is null) return;
        foreach (var t in watched) t.Changed -= handler;
        watched.Clear();
    }

    private static bool ChainUnchanged(Collider c)
    {
        var list = c.Watched;
        if (list is null) return false;
        var stopAt = c.Owner?.Transform;
        int i = 0;
        for (var t = c.Transform; t is not null && t != stopAt; t = t.Parent, i++)
            if (i >= list.Count || list[i] != t) return false;
        return i == list.Count;
    }
}
