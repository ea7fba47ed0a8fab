using System.Numerics;
using Jitter2.Collision.Shapes;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

/// <summary>
/// The shape of an object for contacts and ray casts. Concrete shapes derive from it.
/// A collider on an object that has a <see cref="Rigidbody"/>, or on any descendant of it (down
/// to another body), is part of that body; a collider with no body above it is static. The
/// object's lossy scale applies to the shape. Colliders of objects that are not active in the
/// hierarchy, and disabled colliders, are out of the physics world.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private Vector3 _center;
    private float _friction = 0.5f;
    private float _bounciness;

    /// <summary>A trigger reports overlaps (enter, exit) and does not push anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>A disabled collider is out of the physics world.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; ShapeChanged(); } }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>Coulomb friction coefficient, 0 (ice) and up. Two touching bodies use the larger of theirs.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = PhysicsGuard.NonNegative(value, nameof(Friction)); ShapeChanged(); }
    }

    /// <summary>Restitution 0 (no bounce) to 1 (elastic). Two touching bodies use the larger of theirs.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(PhysicsGuard.Finite(value, nameof(Bounciness)), 0f, 1f); ShapeChanged(); }
    }

    /// <summary>Sets <see cref="Friction"/> and <see cref="Bounciness"/> from a shared material.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (value is null) return;
            _friction = value.Friction;
            _bounciness = value.Bounciness;
            ShapeChanged();
        }
    }
    private PhysicMaterial? _material;

    /// <summary>The body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (InWorld) return Owner;
            return IsAttached ? PhysicsWorld.FindOwner(this) : null;
        }
    }

    /// <summary>True while the collider's shapes are in the physics world.</summary>
    public bool IsInWorld => InWorld;

    // ---- bookkeeping for PhysicsWorld (state in one place: the world reads and writes these) ----

    internal Rigidbody? Owner;
    /// <summary>The body object this collider last belonged to, so an exit still reaches it after the collider left.</summary>
    internal GameObject? LastOwnerObject;
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal List<RigidBodyShape> Shapes = new();
    internal bool InWorld;
    internal bool Queued;
    internal bool FullResolve;
    internal long Id;
    internal bool MovedByScript;
    internal long MovedStep = -1;
    internal Vector3 BuiltScale;
    internal Action? TransformChanged;
    internal List<Transform>? Watched;
    internal PhysicsWorld? World;

    /// <summary>True when the collider belongs in the world: attached, enabled, on an object active in the hierarchy.</summary>
    internal bool WantsWorld => IsAttached && !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    /// <summary>
    /// Adds this collider's shapes to <paramref name="into"/>, placed in the frame of the physics
    /// body: <paramref name="rotation"/> and <paramref name="offset"/> are the object's frame in
    /// the body's frame (metres), <paramref name="scale"/> the object's lossy scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool dynamicBody);

    /// <summary>The centre in the body's frame for a given object frame.</summary>
    protected static Vector3 PlaceCenter(Vector3 center, Vector3 offset, Quaternion rotation, Vector3 scale) =>
        offset + Vector3.Transform(center * scale, rotation);

    /// <summary>Wraps a shape in an offset unless it sits at the body origin unturned.</summary>
    protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        bool moved = position.LengthSquared() > 1e-12f;
        if (!turned && !moved) return shape;
        return turned
            ? new TransformedShape(shape, position.ToJ(), PhysicsConvert.ToMatrix(rotation))
            : new TransformedShape(shape, position.ToJ());
    }

    /// <summary>Tells the world a parameter changed; the shapes are rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (IsAttached && !IsDestroyed) PhysicsWorld.Of(GameObject).MarkCollider(this);
    }

    protected internal override void OnHierarchyActivated() => PhysicsWorld.Of(GameObject).MarkCollider(this);
    protected internal override void OnHierarchyDeactivated() => PhysicsWorld.Of(GameObject).MarkCollider(this);
    protected internal override void OnRemoved() => PhysicsWorld.Of(GameObject).MarkCollider(this);

    protected internal override void ResetAfterCopy()
    {
        Owner = null;
        LastOwnerObject = null;
        StaticBody = null;
        Shapes = new List<RigidBodyShape>();
        InWorld = Queued = FullResolve = MovedByScript = false;
        Id = 0;
        MovedStep = -1;
        TransformChanged = null;
        Watched = null;
        World = null;
    }
}
