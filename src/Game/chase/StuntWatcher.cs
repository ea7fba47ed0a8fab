using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>
/// Spots the getaway car's stunts during a run and feeds them to the run's combo: a near miss
/// (a police car passed, or a wall, barrier, prop or car alongside, within <see cref="NearMissGap"/>
/// of the bodywork at <see cref="NearMissKmh"/> or more, without touching), a drift (sliding
/// <see cref="DriftAngle"/> or more off the heading at speed) and air time (every wheel off the
/// ground). Sits on the getaway car; counts only while <see cref="Armed"/>.
/// </summary>
public sealed class StuntWatcher : Behaviour
{
    public const float NearMissGap = 1f, NearMissKmh = 50f;
    /// <summary>Half the width of a car's bodywork, m: a gap is measured from it.</summary>
    public const float HalfWidth = 0.95f;
    public const float DriftAngle = 18f, DriftKmh = 35f;
    /// <summary>Air time counts once the car has been off the ground this long (a kerb is not a jump), s.</summary>
    public const float AirAfterSeconds = 0.3f;
    /// <summary>A touch this recent spoils a near miss, s.</summary>
    public const float ContactSeconds = 0.8f;

    public bool Armed;

    private VehicleController? _car;
    private Rigidbody? _body;
    private WheelCollider[] _wheels = [];
    private readonly Dictionary<PoliceDriver, float> _ahead = new(16);
    private readonly Func<Collider, bool> _isSideObstacle;
    private float _airborne, _lastContact = float.NegativeInfinity;
    private readonly bool[] _sideNear = new bool[2];
    private readonly float[] _sideCooldown = new float[2];

    /// <summary>Where the last near miss happened (for the pop-up), world.</summary>
    public Vector3 LastNearMiss { get; private set; }

    public StuntWatcher() => _isSideObstacle = c => !c.GameObject.CompareTag("Ground") && !c.GameObject.CompareTag("Ramp")
        && !c.GameObject.CompareTag("Police") && c.AttachedRigidbody != _body;

    protected override void Awake()
    {
        _car = GetComponent<VehicleController>();
        _body = GetComponent<Rigidbody>();
        _wheels = GameObject.GetComponentsInChildren<WheelCollider>().ToArray();
    }

    protected override void Update()
    {
        if (!Armed || _car is null || _body is not { IsInWorld: true } body || ChaseGame.Instance is not { State: ChaseState.Playing } game) return;
        float dt = Time.DeltaTime;
        var v = body.Velocity;
        float kmh = MathX.FlatLength(v) * 3.6f;
        var combo = game.Combo;
        int grounded = 0;
        foreach (var w in _wheels) if (w.IsGrounded) grounded++;

        _airborne = grounded == 0 && _wheels.Length > 0 ? _airborne + dt : 0f;
        if (_airborne >= AirAfterSeconds) combo.Air(dt);

        var f = Transform.Forward;
        var fwd = new Vector3(f.X, 0, f.Z);
        if (fwd.LengthSquared() < 1e-4f) return;
        fwd = Vector3.Normalize(fwd);
        if (grounded >= 2 && kmh >= DriftKmh)
        {
            float slip = MathX.Angle(fwd, new Vector3(v.X, 0, v.Z));
            if (slip >= DriftAngle && slip < 120f) combo.Drift(dt);
        }

        bool touching = Time.Now - _lastContact < ContactSeconds;
        PassedPolice(fwd, v, touching, combo);
        AlongsideObstacles(fwd, kmh, touching, combo, dt);
    }

    /// <summary>A police car that went from ahead of the car to behind it (or back) with a hand's width to spare.</summary>
    private void PassedPolice(Vector3 fwd, Vector3 v, bool touching, ChaseCombo combo)
    {
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var p = Transform.Position;
        var police = PoliceDriver.OnDuty;
        for (int i = 0; i < police.Count; i++)
        {
            var cop = police[i];
            var d = cop.Transform.Position - p;
            float along = d.X * fwd.X + d.Z * fwd.Z;
            float side = MathF.Abs(d.X * right.X + d.Z * right.Z);
            bool had = _ahead.TryGetValue(cop, out float before);
            _ahead[cop] = along;
            if (!had || cop.IsWrecked || touching || MathF.Sign(before) == MathF.Sign(along) || MathF.Abs(along) > 3f) continue;
            var rel = v - (cop.Car?.Body is { IsInWorld: true } b ? b.Velocity : Vector3.Zero);
            float relKmh = MathX.FlatLength(rel) * 3.6f;
            float gap = side - 2f * HalfWidth;
            if (gap > 0f && gap <= NearMissGap && relKmh >= NearMissKmh) NearMiss(cop.Transform.Position, combo);
        }
    }

    /// <summary>Something solid alongside, within the gap, as the car flashes past it: counted once until that side is clear again.</summary>
    private void AlongsideObstacles(Vector3 fwd, float kmh, bool touching, ChaseCombo combo, float dt)
    {
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var origin = Transform.Position + Vector3.UnitY * 0.6f;
        for (int s = 0; s < 2; s++)
        {
            _sideCooldown[s] = MathF.Max(0f, _sideCooldown[s] - dt);
            var dir = s == 0 ? right : -right;
            bool near = Physics.Raycast(origin, dir, out var hit, HalfWidth + NearMissGap, _isSideObstacle);
            bool fresh = near && !_sideNear[s];
            _sideNear[s] = near;
            if (fresh && !touching && kmh >= NearMissKmh && _sideCooldown[s] <= 0f)
            {
                _sideCooldown[s] = 1f;
                NearMiss(hit.Point, combo);
            }
        }
    }

    private void NearMiss(Vector3 at, ChaseCombo combo)
    {
        LastNearMiss = at;
        combo.NearMiss();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var n = collision.Normal;
        if (n.X * n.X + n.Z * n.Z < 0.25f) return; // the road underneath
        _lastContact = Time.Now;
    }
}
