using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Bayline.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bayline.Engine.Physics;

/// <summary>
/// Puts an object under physics: gravity, forces, contacts. Its colliders (on the object and on
/// descendants down to another body) make up its shape. While the physics library holds the body,
/// the values below read and write the library's state directly; before the object first becomes
/// active they are kept here and handed over when the body is made.
/// </summary>
/// <remarks>
/// The object's transform follows the body after every physics step; a script that sets the
/// transform moves the body (a teleport that keeps the velocity). Forces added in a behaviour's
/// FixedUpdate act in the world step that follows in the same physics step.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _allowSleep = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidbodyConstraints _constraints;
    private float _linearDamping;
    private float _angularDamping;
    private Vector3? _centerOfMass;

    /// <summary>Mass in kg, &gt; 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = PhysicsGuard.Positive(value, nameof(Mass));
            if (Body is not null) World!.ApplyMass(this);
        }
    }

    /// <summary>
    /// A kinematic body is not moved by forces, gravity or contacts (it still pushes dynamic bodies);
    /// scripts move it through its transform, <see cref="MovePosition"/> or <see cref="Velocity"/>.
    /// Switching it on stops the body; switchable at run time.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) World!.ApplyMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) { Body.AffectedByGravity = value; Body.SetActivationState(true); }
        }
    }

    /// <summary>Lets the body fall asleep after about a second at rest (a sleeping body costs nothing).</summary>
    public bool AllowSleep
    {
        get => _allowSleep;
        set
        {
            _allowSleep = value;
            if (Body is not null) Body.DeactivationTime = value ? PhysicsWorld.SleepAfter : TimeSpan.MaxValue;
        }
    }

    /// <summary>Linear velocity, m/s, world space. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToV();
        set
        {
            _velocity = PhysicsGuard.Finite(value, nameof(Velocity));
            if (Body is not null) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity, rad/s about world axes. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToV();
        set
        {
            _angularVelocity = PhysicsGuard.Finite(value, nameof(AngularVelocity));
            if (Body is not null) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>
    /// Shows the object between its last two physics poses, so it moves smoothly at any frame
    /// rate instead of in 0.02 s steps. The transform then trails the body by up to one step
    /// (<see cref="Position"/> has the body's own pose). Use it on what the camera follows.
    /// </summary>
    public bool Interpolate
    {
        get => _interpolate;
        set { _interpolate = value; if (HasState) HasPreviousPose = false; }
    }
    private bool _interpolate;

    /// <summary>Linear drag, 1/s: each step the velocity is divided by (1 + LinearDamping·dt). 0 by default.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => _linearDamping = PhysicsGuard.NonNegative(value, nameof(LinearDamping));
    }

    /// <summary>Angular drag, 1/s, as <see cref="LinearDamping"/> for turning. 0 by default.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set => _angularDamping = PhysicsGuard.NonNegative(value, nameof(AngularDamping));
    }

    /// <summary>
    /// Centre of mass, metres from the object's origin in the object's rotated frame. Unless set,
    /// the volume-weighted centre of the solid colliders. Lowering it steadies a car.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (_centerOfMass is { } c) return c;
            EnsureBody();
            return ComputedCenterOfMass;
        }
        set
        {
            _centerOfMass = PhysicsGuard.Finite(value, nameof(CenterOfMass));
            MarkShapes();
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        MarkShapes();
    }

    /// <summary>Unfreezes every axis (<see cref="Constraints"/> = None).</summary>
    public void ClearConstraints() => Constraints = RigidbodyConstraints.None;

    /// <summary>World position of the object's origin as the physics body has it (pending moves applied first).</summary>
    public Vector3 Position => EnsureBody() is null ? Transform.Position : World!.OriginOf(this);

    /// <summary>World rotation as the physics body has it.</summary>
    public Quaternion Rotation => EnsureBody() is { } b ? b.Orientation.ToQ() : Transform.Rotation;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => EnsureBody() is { } b ? b.Position.ToV() : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>True while the physics library holds this body (the object is active in the hierarchy).</summary>
    public bool IsInWorld => Body is not null;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Puts the body (and whatever rests on it) to sleep at once.</summary>
    public void Sleep()
    {
        if (Body is { } b) World!.Jitter.ForceSleepIsland(b.Island);
    }

    // ---- forces ----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(force, mode, wakeUp: true);

    /// <summary>
    /// Adds a force through the centre of mass. With <paramref name="wakeUp"/> false a sleeping
    /// body ignores it (suspension on a parked car, so the car can fall asleep).
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode, bool wakeUp)
    {
        if (!CanPush(force)) return;
        var b = Body!;
        var f = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force: b.AddForce(f, wakeUp); break;
            case ForceMode.Acceleration: f *= b.Mass; b.AddForce(f, wakeUp); break;
            case ForceMode.Impulse: b.ApplyImpulse(f, wakeUp); break;
            default: f *= b.Mass; b.ApplyImpulse(f, wakeUp); break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) =>
        AddForceAtPosition(force, worldPoint, mode, wakeUp: true);

    /// <summary>Adds a force at a world point (it also turns the body). See <see cref="AddForce(Vector3, ForceMode, bool)"/> for <paramref name="wakeUp"/>.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode, bool wakeUp)
    {
        if (!CanPush(force)) return;
        var b = Body!;
        var f = force.ToJ();
        var p = worldPoint.ToJ();
        switch (mode)
        {
            case ForceMode.Force: b.AddForce(f, p, wakeUp); break;
            case ForceMode.Acceleration: f *= b.Mass; b.AddForce(f, p, wakeUp); break;
            case ForceMode.Impulse: b.ApplyImpulse(f, p, wakeUp); break;
            default: f *= b.Mass; b.ApplyImpulse(f, p, wakeUp); break;
        }
    }

    /// <summary>Adds a torque about world axes: N·m (Force), rad/s² (Acceleration), N·m·s (Impulse) or rad/s (VelocityChange).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush(torque)) return;
        var b = Body!;
        var t = torque.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                b.Torque += t;
                b.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                b.Torque += WorldInertiaTimes(b, t);
                b.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                b.AngularVelocity += JVector.Transform(t, b.Data.InverseInertiaWorld);
                break;
            default:
                b.AngularVelocity += t;
                break;
        }
    }

    /// <summary>World velocity, m/s, of the body's material at a world point (v + ω × r).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is not { } b) return _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);
        return b.Velocity.ToV() + Vector3.Cross(b.AngularVelocity.ToV(), worldPoint - b.Position.ToV());
    }

    /// <summary>
    /// Moves the body to a world position over the next physics step. A kinematic body sweeps
    /// there (pushing what is in the way); a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PendingMovePosition = PhysicsGuard.Finite(position, nameof(position));
        if (Body is null) Transform.Position = position;
        else World!.QueueMove(this);
    }

    /// <summary>Turns the body to a world rotation over the next physics step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingMoveRotation = Quaternion.Normalize(rotation);
        if (Body is null) Transform.Rotation = rotation;
        else World!.QueueMove(this);
    }

    /// <summary>
    /// The library's body with every queued scene change applied, so a body added this frame can
    /// be pushed at once and a transform a script just set reads back; null while out of the world.
    /// </summary>
    private JBody? EnsureBody()
    {
        if (IsAttached && !IsDestroyed && (Body is null ? Queued : World!.HasPendingChanges)) PhysicsWorld.Of(GameObject).SyncTransforms();
        return Body;
    }

    private bool CanPush(Vector3 v)
    {
        if (EnsureBody() is null || _isKinematic) return false;
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(nameof(v), v, $"A force on '{GameObject.Path}' must have finite components (was {v}).");
        return true;
    }

    /// <summary>I·v with the world inertia, from the body-frame tensor (the world one loses frozen axes and may not invert).</summary>
    private static JVector WorldInertiaTimes(JBody b, JVector v)
    {
        if (!JSymmetricMatrix.Inverse(b.InverseInertia, out var local)) return JVector.Zero;
        var q = b.Orientation;
        var inBody = JVector.ConjugatedTransform(v, q);
        return JVector.Transform(JVector.Transform(inBody, local), q);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private void MarkShapes()
    {
        if (IsAttached && !IsDestroyed) PhysicsWorld.Of(GameObject).MarkBody(this, shapes: true);
    }

    // ---- bookkeeping for PhysicsWorld ----

    private BodyStateTable? _states;
    private int _slot;

    /// <summary>This body's entry in its world's table, made on first use.</summary>
    internal ref BodyState State
    {
        get
        {
            if (_states is null)
            {
                if (!IsAttached) throw new InvalidOperationException("A body has no place in a physics world until it is on an object.");
                _states = PhysicsWorld.Of(GameObject).States;
                _slot = _states.Allocate();
            }
            return ref _states[_slot];
        }
    }

    // What a body without an entry reads: nothing built, nothing queued. Never written.
    private static readonly BodyState NoState = new() { PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity };

    /// <summary>The entry for reading; a body that has none yet reads the empty state without making one.</summary>
    private ref readonly BodyState Peek => ref _states is null ? ref NoState : ref _states[_slot];

    /// <summary>True while this body holds an entry in its world's table.</summary>
    internal bool HasState => _states is not null;

    /// <summary>Hands the entry back once the body is removed and out of the world; a later read starts a fresh one.</summary>
    internal void ReleaseState()
    {
        if (_states is null) return;
        _states.Release(_slot);
        _states = null;
    }

    // The world's bookkeeping, read and written through the entry.
    internal JBody? Body { get => Peek.Body; set => State.Body = value; }
    internal PhysicsWorld? World { get => Peek.World; set => State.World = value; }
    internal List<Collider> Colliders => State.Colliders;
    internal List<WheelCollider> Wheels => State.Wheels;
    internal Vector3 ComputedCenterOfMass { get => Peek.ComputedCenterOfMass; set => State.ComputedCenterOfMass = value; }
    internal Vector3 ActiveCenterOfMass { get => Peek.ActiveCenterOfMass; set => State.ActiveCenterOfMass = value; }
    internal Vector3 BuiltScale { get => Peek.BuiltScale; set => State.BuiltScale = value; }
    internal bool HasPreviousPose { get => Peek.HasPreviousPose; set => State.HasPreviousPose = value; }
    internal Vector3 PreviousOrigin { get => Peek.PreviousOrigin; set => State.PreviousOrigin = value; }
    internal Vector3 CurrentOrigin { get => Peek.CurrentOrigin; set => State.CurrentOrigin = value; }
    internal Quaternion PreviousRotation { get => Peek.PreviousRotation; set => State.PreviousRotation = value; }
    internal Quaternion CurrentRotation { get => Peek.CurrentRotation; set => State.CurrentRotation = value; }
    internal Vector3? PendingMovePosition { get => Peek.PendingMovePosition; set => State.PendingMovePosition = value; }
    internal Quaternion? PendingMoveRotation { get => Peek.PendingMoveRotation; set => State.PendingMoveRotation = value; }
    internal bool Moving { get => Peek.Moving; set => State.Moving = value; }
    internal bool Queued { get => Peek.Queued; set => State.Queued = value; }
    internal bool ShapesDirty { get => Peek.ShapesDirty; set => State.ShapesDirty = value; }
    internal bool PoseDirty { get => Peek.PoseDirty; set => State.PoseDirty = value; }
    internal bool Teleported { get => Peek.Teleported; set => State.Teleported = value; }
    internal Action? TransformChanged { get => Peek.TransformChanged; set => State.TransformChanged = value; }
    internal Action<Arbiter>? BeginCollide { get => Peek.BeginCollide; set => State.BeginCollide = value; }
    internal Action<Arbiter>? EndCollide { get => Peek.EndCollide; set => State.EndCollide = value; }

    internal bool WantsWorld => IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;
    internal Vector3 PendingVelocity => _velocity;
    internal Vector3 PendingAngularVelocity => _angularVelocity;
    internal bool HasExplicitCenterOfMass => _centerOfMass.HasValue;

    /// <summary>Keeps the last values the library had, so a body taken out and put back carries on.</summary>
    internal void RememberState()
    {
        if (Body is null) return;
        _velocity = Body.Velocity.ToV();
        _angularVelocity = Body.AngularVelocity.ToV();
    }

    protected internal override void OnHierarchyActivated() => PhysicsWorld.Of(GameObject).MarkBody(this, shapes: true);
    protected internal override void OnHierarchyDeactivated() => PhysicsWorld.Of(GameObject).MarkBody(this, shapes: true);
    protected internal override void OnRemoved() => PhysicsWorld.Of(GameObject).MarkBody(this, shapes: true);

    protected internal override void ResetAfterCopy()
    {
        // The copy shares nothing with the original's world entry; it makes its own when it joins.
        _states = null;
        _slot = 0;
    }
}
