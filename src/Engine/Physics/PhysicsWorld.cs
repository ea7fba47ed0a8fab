using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Bayline.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bayline.Engine.Physics;

/// <summary>
/// The physics world of one game, over a Jitter2 world stepped on the main thread. Reach it with
/// <c>GameHost.Current.System&lt;PhysicsWorld&gt;()</c> (scripts use <see cref="Physics"/>).
/// </summary>
/// <remarks>
/// One physics step (<see cref="FixedStep"/>, 0.02 s of scaled time, after every behaviour's
/// FixedUpdate), in this order, which the vehicles rely on:
/// 1. scene changes reach the library: colliders and bodies that joined or left, transforms
///    that scripts moved (a teleport that keeps the velocity), kinematic moves;
/// 2. linear and angular damping; wheel suspension forces (from the casts at the end of the
///    previous step, re-cast for a body a script moved);
/// 3. the library's step;
/// 4. moving bodies write their pose to their transforms; wheels cast from the new pose;
/// 5. trigger enter/exit (our own overlap tracking, once per collider pair) and collision
///    enter, delivered to the behaviours of both objects, each told the other collider.
/// Changes made from inside callbacks reach the library at the next step or query.
/// </remarks>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>How long a body must rest before it falls asleep.</summary>
    internal static readonly TimeSpan SleepAfter = TimeSpan.FromSeconds(1);

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly HashSet<ulong> _triggerShapes = new();
    private readonly List<Rigidbody> _moves = new();
    private bool _writingBack;
    private bool _disposed;
    private long _nextColliderId;
    private GameHost? _host;

    public PhysicsWorld()
    {
        Jitter = new World
        {
            // Repeatable runs: the same inputs give the same poses, whatever the thread count.
            SolveMode = SolveMode.Deterministic,
            // 0.02 s steps are coarser than the library's 1/60 s comfort zone; two substeps keep stacks and ramps stable.
            SubstepCount = 2,
        };
        Jitter.BroadPhaseFilter = new TriggerPairFilter(_triggerShapes);
    }

    /// <summary>The Jitter2 world underneath, for measurements and rare needs; scene code should not touch it.</summary>
    public World Jitter { get; }

    /// <summary>Acceleration of gravity, m/s², world space; (0, −9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToV();
        set => Jitter.Gravity = PhysicsGuard.Finite(value, nameof(Gravity)).ToJ();
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The world's bookkeeping for every body component of this game, in or out of the world.</summary>
    internal BodyStateTable States { get; } = new();

    /// <summary>Bodies in the world (the objects active in the hierarchy).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The physics world of the game that owns <paramref name="go"/>.</summary>
    internal static PhysicsWorld Of(GameObject go)
    {
        var world = go.Host.System<PhysicsWorld>();
        world._host ??= go.Host;
        return world;
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds; see the class notes for the order.</summary>
    public void FixedStep(float dt)
    {
        if (_disposed) return;
        SyncTransforms();
        ApplyMoves(dt);
        PrepareBodies(dt);
        // Static colliders alone never move under physics: skip the library's fixed cost (menus, empty scenes).
        if (_bodies.Count > 0) Jitter.Step(dt, false);
        FinishMoves();
        WriteBack();
        CastWheels();
        StepCount++;
        UpdateTriggers();
        DeliverEvents();
        // The last step of a frame leaves interpolated bodies where the frame shows them.
        if (_host is { } h && h.Time.FixedAccumulator < GameTime.FixedStep - 1e-6f) ShowInterpolated(h.Time.FixedAccumulator / GameTime.FixedStep);
    }

    /// <summary>
    /// Before the frame's physics steps: a frame without a step moves interpolated bodies along;
    /// a frame with steps first puts them back on their true pose, so FixedUpdate reads the pose
    /// the step starts from.
    /// </summary>
    public void BeginFrame()
    {
        if (_disposed || _host is not { } h) return;
        float acc = h.Time.FixedAccumulator;
        ShowInterpolated(acc < GameTime.FixedStep - 1e-6f ? acc / GameTime.FixedStep : 1f);
    }

    private void ShowInterpolated(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        _writingBack = true;
        try
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                // A body a script has just placed keeps that pose until the next step takes it over.
                if (!rb.Interpolate || !rb.HasPreviousPose || rb.PoseDirty) continue;
                rb.Transform.SetPositionAndRotation(
                    Vector3.Lerp(rb.PreviousOrigin, rb.CurrentOrigin, alpha),
                    Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha));
            }
        }
        finally
        {
            _writingBack = false;
        }
    }

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            if (b.IsActive && !rb.IsKinematic)
            {
                if (rb.LinearDamping > 0) b.Velocity *= 1f / (1f + rb.LinearDamping * dt);
                if (rb.AngularDamping > 0) b.AngularVelocity *= 1f / (1f + rb.AngularDamping * dt);
            }
            var wheels = rb.Wheels;
            if (wheels.Count == 0) { rb.Teleported = false; continue; }
            for (int w = 0; w < wheels.Count; w++)
            {
                if (rb.Teleported || wheels[w].NeedsCast) wheels[w].Cast(this);
                wheels[w].Apply();
            }
            rb.Teleported = false;
        }
    }

    private void WriteBack()
    {
        _writingBack = true;
        try
        {
            for (int i = 0; i < _bodies.Count; i++)
            {
                var rb = _bodies[i];
                var b = rb.Body!;
                if (!b.IsActive)
                {
                    if (rb.Interpolate && rb.HasPreviousPose) Settle(rb);
                    continue;
                }
                var rotation = b.Orientation.ToQ();
                var origin = OriginOf(rb);
                if (rb.Interpolate)
                {
                    bool had = rb.HasPreviousPose;
                    rb.PreviousOrigin = had ? rb.CurrentOrigin : origin;
                    rb.PreviousRotation = had ? rb.CurrentRotation : rotation;
                    rb.CurrentOrigin = origin;
                    rb.CurrentRotation = rotation;
                    rb.HasPreviousPose = true;
                }
                // The rest of the step (wheel casts, callbacks) sees the body's true pose.
                rb.Transform.SetPositionAndRotation(origin, rotation);
            }
        }
        finally
        {
            _writingBack = false;
        }
    }

    /// <summary>A body that fell asleep stays put: nothing left to blend.</summary>
    private static void Settle(Rigidbody rb)
    {
        rb.PreviousOrigin = rb.CurrentOrigin;
        rb.PreviousRotation = rb.CurrentRotation;
        rb.Transform.SetPositionAndRotation(rb.CurrentOrigin, rb.CurrentRotation);
    }

    private void CastWheels()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Wheels.Count == 0 || !rb.Body!.IsActive) continue;
            for (int w = 0; w < rb.Wheels.Count; w++) rb.Wheels[w].Cast(this);
        }
    }

    /// <summary>World position of a body's object origin (the library keeps the centre of mass).</summary>
    internal Vector3 OriginOf(Rigidbody rb)
    {
        var b = rb.Body!;
        return b.Position.ToV() - Vector3.Transform(rb.ActiveCenterOfMass, b.Orientation.ToQ());
    }

    // ---- kinematic moves ----

    internal void QueueMove(Rigidbody rb)
    {
        if (rb.Moving) return;
        rb.Moving = true;
        _moves.Add(rb);
    }

    private void ApplyMoves(float dt)
    {
        for (int i = 0; i < _moves.Count; i++)
        {
            var rb = _moves[i];
            if (rb.Body is not { } b) continue;
            var currentRotation = b.Orientation.ToQ();
            var targetRotation = rb.PendingMoveRotation ?? currentRotation;
            var targetOrigin = rb.PendingMovePosition ?? OriginOf(rb);
            var targetCom = targetOrigin + Vector3.Transform(rb.ActiveCenterOfMass, targetRotation);
            if (!rb.IsKinematic)
            {
                b.Position = targetCom.ToJ();
                b.Orientation = targetRotation.ToJ();
                continue;
            }
            b.Velocity = ((targetCom - b.Position.ToV()) / dt).ToJ();
            var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(currentRotation));
            if (delta.W < 0) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            b.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / dt)).ToJ() : default;
        }
    }

    private void FinishMoves()
    {
        for (int i = 0; i < _moves.Count; i++)
        {
            var rb = _moves[i];
            rb.Moving = false;
            if (rb.Body is { } b && rb.IsKinematic)
            {
                // Land exactly on the target and stop, so a kinematic body moves only when asked.
                var rotation = rb.PendingMoveRotation ?? b.Orientation.ToQ();
                var origin = rb.PendingMovePosition ?? OriginOf(rb);
                b.Orientation = rotation.ToJ();
                b.Position = (origin + Vector3.Transform(rb.ActiveCenterOfMass, rotation)).ToJ();
                b.Velocity = default;
                b.AngularVelocity = default;
            }
            rb.PendingMovePosition = null;
            rb.PendingMoveRotation = null;
        }
        _moves.Clear();
    }

    // ---- body settings that need the library ----

    internal void ApplyMass(Rigidbody rb)
    {
        var b = rb.Body!;
        var inertia = Jitter2.LinearMath.JSymmetricMatrix.Zero;
        float unitMass = 0;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var si, out _, out var sm);
                inertia += si;
                unitMass += sm;
            }
        }
        if (unitMass <= 1e-9f)
        {
            // No solid shape: behave like a 1 m ball of the body's mass.
            inertia = Jitter2.LinearMath.JSymmetricMatrix.Identity * (0.1f * rb.Mass);
        }
        else inertia *= rb.Mass / unitMass;
        b.SetMassInertia(inertia, rb.Mass, false);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var b = rb.Body!;
        if (rb.IsKinematic)
        {
            b.MotionType = Jitter2.Dynamics.MotionType.Kinematic;
            b.Velocity = default;
            b.AngularVelocity = default;
        }
        else
        {
            b.MotionType = Jitter2.Dynamics.MotionType.Dynamic;
            ApplyMass(rb);
            b.SetActivationState(true);
        }
    }

    // ---- lifetime ----

    /// <summary>After a scene unloads: its objects leave the world now and their pending contact reports are dropped.</summary>
    public void SceneUnloaded()
    {
        SyncTransforms();
        _events.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Jitter.Dispose();
    }

    internal long NextColliderId() => ++_nextColliderId;

    internal static Collider? ColliderOf(PhysicsWorld world, Shape shape) =>
        world._shapeOwners.TryGetValue(shape.ShapeId, out var c) ? c : null;

    internal static JBody? BodyOf(Collider c) => c.Owner?.Body ?? c.StaticBody;
}
