using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

/// <summary>
/// A ray-cast suspension on a child of a car body. Each physics step it casts a ray from its
/// mount point (<see cref="Center"/> on this object) along the body's −up, ignoring its own body
/// and triggers, and pushes the body up at the mount with a spring and damper (never pulls).
/// Tyre forces (drive, brake, grip) are the vehicle's: it reads the contact here and adds them with
/// <see cref="Rigidbody.AddForceAtPosition(Vector3, Vector3, ForceMode, bool)"/>.
/// </summary>
/// <remarks>
/// Order within a physics step: behaviours' FixedUpdate (vehicles read <see cref="GetGroundHit"/>
/// and add tyre forces) → the physics system applies the suspension forces computed at the end of
/// the previous step (re-cast first if the body was moved by a script) → world step → bodies
/// write their pose back → wheels cast again from the new pose, so the next FixedUpdate sees
/// contacts that match the pose it reads. Suspension forces never wake a sleeping body, so a
/// parked car falls asleep; wake it with <see cref="Rigidbody.WakeUp"/> on throttle.
/// </remarks>
public sealed class WheelCollider : Component
{
    private float _radius = 0.35f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private Vector3 _center;

    /// <summary>Wheel radius, metres.</summary>
    public float Radius { get => _radius; set => _radius = PhysicsGuard.NonNegative(value, nameof(Radius)); }

    /// <summary>Travel from fully extended to fully compressed, metres (&gt; 0).</summary>
    public float SuspensionDistance { get => _suspensionDistance; set => _suspensionDistance = PhysicsGuard.Positive(value, nameof(SuspensionDistance)); }

    /// <summary>Spring rate, N/m of compression.</summary>
    public float Spring { get => _spring; set => _spring = PhysicsGuard.NonNegative(value, nameof(Spring)); }

    /// <summary>Damper rate, N·s/m of compression speed.</summary>
    public float Damper { get => _damper; set => _damper = PhysicsGuard.NonNegative(value, nameof(Damper)); }

    /// <summary>The mount point, local to this object: the top of the suspension travel.</summary>
    public Vector3 Center { get => _center; set => _center = PhysicsGuard.Finite(value, nameof(Center)); }

    /// <summary>Touching the ground after the last cast.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>How far the suspension is pushed in: 0 fully extended (or airborne), 1 at the end of its travel.</summary>
    public float Compression { get; private set; }

    /// <summary>Suspension force of the last cast, N.</summary>
    public float SuspensionForce { get; private set; }

    /// <summary>The body this wheel holds up, or null when there is none above it.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>World mount point, from the last cast.</summary>
    public Vector3 MountPoint { get; private set; }

    /// <summary>The suspension axis (the body's up), world space, from the last cast.</summary>
    public Vector3 SuspensionUp { get; private set; } = Vector3.UnitY;

    /// <summary>
    /// World centre of the wheel for drawing: on the ground when grounded, else hanging at full
    /// travel. Taken from the transform as it is now, so it stays with an interpolated body.
    /// </summary>
    public Vector3 WheelCenter
    {
        get
        {
            float hang = IsGrounded ? MathF.Max(0f, _hitDistance - _radius) : _suspensionDistance;
            var up = Owner is { IsAttached: true } o ? o.Transform.Up : Transform.Up;
            return Transform.TransformPoint(_center) - up * hang;
        }
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>
    /// World velocity of the tyre's contact patch relative to the ground (the ground body's motion
    /// taken out), m/s; zero when airborne. Project it on the tyre's forward and side axes for slip.
    /// </summary>
    public Vector3 GetContactVelocity()
    {
        if (!IsGrounded || Owner is null) return Vector3.Zero;
        var v = Owner.GetPointVelocity(_hit.Point);
        if (_hit.Collider.Owner is { } ground && ground != Owner) v -= ground.GetPointVelocity(_hit.Point);
        return v;
    }

    // ---- driven by PhysicsWorld ----

    internal Rigidbody? Owner;
    internal bool Queued;
    internal bool InWorld;
    internal bool NeedsCast = true;
    private WheelHit _hit;
    private float _hitDistance;

    internal bool WantsWorld => IsAttached && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Casts the suspension ray from the body's current pose and works out the force for the next step.</summary>
    internal void Cast(PhysicsWorld world)
    {
        NeedsCast = false;
        var body = Owner;
        if (body?.Body is null) { SetAirborne(Transform.TransformPoint(_center), Transform.Up); return; }
        var rotation = body.Body.Orientation.ToQ();
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The mount from the library's pose: an interpolated transform trails the body.
        var bodyTransform = body.Transform;
        var local = Vector3.Transform(Transform.TransformPoint(_center) - bodyTransform.Position, Quaternion.Inverse(bodyTransform.Rotation));
        var mount = world.OriginOf(body) + Vector3.Transform(local, rotation);
        float reach = _suspensionDistance + _radius;
        if (!world.CastIgnoring(body, mount, -up, reach, out var hit))
        {
            SetAirborne(mount, up);
            return;
        }
        float x = reach - hit.Distance;
        var ground = hit.Rigidbody;
        var relative = body.GetPointVelocity(mount) - (ground is null || ground == body ? Vector3.Zero : ground.GetPointVelocity(hit.Point));
        float compressionSpeed = -Vector3.Dot(relative, up);
        float force = MathF.Max(0f, _spring * x + _damper * compressionSpeed);
        MountPoint = mount;
        SuspensionUp = up;
        IsGrounded = true;
        Compression = Math.Clamp(x / _suspensionDistance, 0f, 1f);
        SuspensionForce = force;
        _hitDistance = hit.Distance;
        _hit = new WheelHit { Point = hit.Point, Normal = hit.Normal, Collider = hit.Collider, Force = force, Distance = hit.Distance };
    }

    /// <summary>Pushes the body at the mount with the force from the last cast.</summary>
    internal void Apply()
    {
        if (!IsGrounded || SuspensionForce <= 0 || Owner is null || Owner.IsKinematic) return;
        Owner.AddForceAtPosition(SuspensionUp * SuspensionForce, MountPoint, ForceMode.Force, wakeUp: false);
    }

    internal void SetAirborne(Vector3 mount, Vector3 up)
    {
        MountPoint = mount;
        SuspensionUp = up;
        IsGrounded = false;
        Compression = 0;
        SuspensionForce = 0;
        _hit = default;
    }

    protected internal override void OnHierarchyActivated() => PhysicsWorld.Of(GameObject).MarkWheel(this);
    protected internal override void OnHierarchyDeactivated() => PhysicsWorld.Of(GameObject).MarkWheel(this);
    protected internal override void OnRemoved() => PhysicsWorld.Of(GameObject).MarkWheel(this);

    protected internal override void ResetAfterCopy()
    {
        Owner = null;
        Queued = InWorld = false;
        NeedsCast = true;
        _hit = default;
        IsGrounded = false;
    }
}
