using Bayline.Engine.Core;
using Bayline.Engine.Particles;
using Bayline.Engine.Physics;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>
/// Drives one police car after <see cref="Target"/>: along the street network toward it while it is
/// out of sight round a corner, straight at it (leading its motion, a pack slot to one side) once on
/// the same street or close; feelers ahead steer round cars and walls, and a car that stalls against
/// something backs off and tries again. A hard hit wrecks the car: it stops, smokes and goes dark.
/// </summary>
public sealed class PoliceDriver : Behaviour
{
    /// <summary>The street network to plan on.</summary>
    public StreetGrid? Grid;
    /// <summary>The car chased.</summary>
    public Transform? Target;
    /// <summary>Place in the pack: 0 goes straight for the target, others aim beside and ahead of it to box it in.</summary>
    public int Slot;
    /// <summary>Top speed, km/h (the heat sets it).</summary>
    public float TopSpeedKmh = 100f;
    /// <summary>Off: the car pulls up and waits (before and after a run).</summary>
    public bool Chasing = true;
    /// <summary>Smoke shown while wrecked, or null.</summary>
    public ParticleSystem? Smoke;
    /// <summary>True while the police have lost the target: the car drives to <see cref="HuntPoint"/> instead of at the target.</summary>
    public bool Hunting;
    /// <summary>Where to look while <see cref="Hunting"/> (set by the dispatcher).</summary>
    public Vector3 HuntPoint;
    /// <summary>A heavy rammer: twice the weight and pull, drives flat out into the target instead of boxing it in, and takes a far harder hit to wreck.</summary>
    public bool Rammer { get; private set; }
    /// <summary>The rammer's push bar, shown only while <see cref="Rammer"/>, or null.</summary>
    public GameObject? RamBar;
    /// <summary>A rammer is this much heavier and stronger than a patrol car, and hurts this much more.</summary>
    public const float RammerMass = 2.2f, RammerPull = 2f, RammerHurt = 1.6f;
    /// <summary>Within this of a boxed-in target a car has it pinned and stays put, m (centre to centre: about touching).</summary>
    public const float PinDistance = 6.5f;
    /// <summary>Within this of a boxed-in target, a car with the way ahead blocked (by the box's other cars) stays where it is, m: pushing on would only wedge the pack together.</summary>
    public const float BoxHoldDistance = 14f;
    /// <summary>Speed while hunting, km/h: a search is a prowl, not a race.</summary>
    public const float HuntKmh = 70f;

    /// <summary>A hit at this closing speed or more wrecks the car, m/s (about 50 km/h).</summary>
    public const float WreckImpact = 14f;
    /// <summary>Seconds between route plans.</summary>
    public const float ReplanSeconds = 0.4f;
    /// <summary>A junction counts as passed this close, m.</summary>
    public const float JunctionReach = 7f;
    /// <summary>Speed taken through a turn, km/h.</summary>
    public const float CornerKmh = 38f;
    /// <summary>Seconds of pushing without moving before the car backs off.</summary>
    public const float StallSeconds = 1.2f;
    /// <summary>A back-off lasts at least this long, and at most the longer one, s (it ends once the road ahead is clear).</summary>
    public const float MinReverseSeconds = 1.0f, MaxReverseSeconds = 2.4f;
    /// <summary>Seconds a car holds the heading it backed out to before it steers for the route again.</summary>
    public const float EscapeSeconds = 1.2f;

    private static readonly GameStatic<List<PoliceDriver>> Duty = new(() => new List<PoliceDriver>());
    private readonly List<Vector3> _route = new();
    private VehicleController? _car;
    private Rigidbody? _body;
    private PoliceLights? _lights;
    private Rigidbody? _targetBody;
    private int _next;
    private float _replan, _stall, _reverse, _reverseSteer, _reversedFor;
    private bool _reverseUntilClear;
    private Vector3 _stallAt;
    private int _stalls;
    private float _sinceStall = float.PositiveInfinity;
    private float _escape, _escapeYaw;
    private Feelers? _feelers;

    /// <summary>Police cars active on the streets now.</summary>
    public static IReadOnlyList<PoliceDriver> OnDuty
    {
        get
        {
            var duty = Duty.Value;
            duty.RemoveAll(d => d.IsDestroyed || !d.IsActiveAndEnabled);
            return duty;
        }
    }

    /// <summary>Called once when this car is wrecked.</summary>
    public Action<PoliceDriver>? Wrecked;

    public bool IsWrecked { get; private set; }
    /// <summary>Seconds since the car was wrecked (0 while it is not).</summary>
    public float WreckedSeconds { get; private set; }
    /// <summary>Seconds the car has been stuck (not moving while it tries to), for the dispatcher to give up on it.</summary>
    public float StuckSeconds { get; private set; }
    /// <summary>Seconds the car has made no headway (stayed within <see cref="StillReach"/> of where it stopped) while it meant to drive: not wrecked, not pinning the target, not parked off duty.</summary>
    public float StillSeconds { get; private set; }
    /// <summary>Seconds the car has been under walking pace while it meant to drive.</summary>
    public float StandingSeconds { get; private set; }
    /// <summary>The longest it has stood still so against its will since it was sent.</summary>
    public float LongestStill { get; private set; }
    /// <summary>Standing still this long, the car throws the wheel over and backs right out, s: well inside the 3 s a stuck car may be seen.</summary>
    public const float UnstickSeconds = 1.1f;
    /// <summary>Still standing after a back-out, the car tries again this often, s.</summary>
    public const float UnstickEvery = 0.8f;
    private float _nextUnstick = UnstickSeconds;
    /// <summary>A car that stood still counts as moving again once this far from where it stopped, m.</summary>
    public const float StillReach = 1f;
    /// <summary>Still this long in spite of backing out, the car is jolted free, s.</summary>
    public const float JoltAfterSeconds = 1.8f;
    private Vector3 _stillFrom;
    private float _nextJolt = JoltAfterSeconds;
    /// <summary>The junctions ahead and then the target, as last planned.</summary>
    public IReadOnlyList<Vector3> Route => _route;
    /// <summary>Turns on the route as last planned.</summary>
    public int RouteTurns { get; private set; }
    /// <summary>True while driving straight at the target rather than along the route.</summary>
    public bool InPursuit { get; private set; }
    /// <summary>True while backing off.</summary>
    public bool Reversing => _reverse > 0f;

    public VehicleController? Car => _car;

    protected override void Awake()
    {
        _car = GetComponent<VehicleController>();
        _body = GetComponent<Rigidbody>();
        _lights = GetComponent<PoliceLights>();
        _feelers = new Feelers(_body);
    }

    protected override void OnEnable()
    {
        if (!Duty.Value.Contains(this)) Duty.Value.Add(this);
        _replan = 0f;
        _stall = _reverse = _escape = 0f;
        StuckSeconds = 0f;
    }

    protected override void OnDisable() => Duty.Value.Remove(this);
    protected override void OnDestroy() => Duty.Value.Remove(this);

    /// <summary>Makes this car a heavy rammer or a plain patrol car.</summary>
    public void MakeRammer(bool on)
    {
        if (on != Rammer && _body is not null && _car is not null)
        {
            _body.Mass = on ? _body.Mass * RammerMass : _body.Mass / RammerMass;
            _car.EngineForce = on ? _car.EngineForce * RammerPull : _car.EngineForce / RammerPull;
        }
        Rammer = on;
        RamBar?.SetActive(on);
    }

    /// <summary>Back in service after a wreck: lights on, no smoke, damage forgotten.</summary>
    public void Repair()
    {
        IsWrecked = false;
        WreckedSeconds = 0f;
        StuckSeconds = StillSeconds = StandingSeconds = LongestStill = 0f;
        _route.Clear();
        _replan = 0f;
        if (_lights is not null) _lights.Enabled = true;
        Smoke?.Stop();
        if (_car is not null) _car.EngineRunning = true;
    }

    protected override void Update()
    {
        var car = _car;
        if (car is null) return;
        float dt = Time.DeltaTime;
        bool meant = Drive(car, dt);
        // Standing: under walking pace. It sets off the quick back-outs.
        bool standing = meant && MathF.Abs(car.SpeedKmh) < 2f;
        StandingSeconds = standing ? StandingSeconds + dt : 0f;
        if (StandingSeconds <= 0f) _nextUnstick = UnstickSeconds;
        else if (StandingSeconds >= _nextUnstick)
        {
            // Wedged: whatever the feelers say, back out hard, with the other lock each try.
            _stalls++;
            _nextUnstick += UnstickEvery;
            StartReverse(_stalls % 2 == 0 ? 1f : -1f, 0.8f, untilClear: false);
            // Beached on a car or a ramp's edge, the wheels that hang can neither drive nor reverse it off.
            if (car.WheelsOnGround < 3) Jolt(WayOut());
        }
        // Still: no headway. Rocking to and fro on the spot (squeezed between cars, a car underneath)
        // is still standing, so a spell lasts until the car gets clear of where it began.
        var at = Transform.Position;
        if (!meant) StillSeconds = 0f;
        else if (StillSeconds > 0f) StillSeconds = MathX.FlatDistance(at, _stillFrom) > StillReach ? 0f : StillSeconds + dt;
        else if (standing)
        {
            StillSeconds = dt;
            _stillFrom = at;
            _nextJolt = JoltAfterSeconds;
        }
        LongestStill = MathF.Max(LongestStill, StillSeconds);
        if (StillSeconds >= _nextJolt)
        {
            // Backing out has not freed it: the tyres cannot beat the rub, so it is jolted toward the first side with room.
            _nextJolt += UnstickEvery;
            Jolt(WayOut());
        }
    }

    /// <summary>One frame of driving; true when the car means to be moving.</summary>
    private bool Drive(VehicleController car, float dt)
    {
        if (IsWrecked)
        {
            WreckedSeconds += dt;
            Hold(car);
            return false;
        }
        if (!Chasing || Target is not { } target || target.GameObject.IsDestroyed || Grid is null)
        {
            Hold(car);
            return false;
        }
        if (_reverse > 0f)
        {
            _reverse -= dt;
            _reversedFor += dt;
            car.Throttle = 0f;
            car.Brake = 1f;
            car.Steering = _reverseSteer;
            car.Handbrake = 0f;
            // Out as soon as the nose has room to steer past: a fixed long reverse looks lost.
            if (_reverseUntilClear && _reversedFor > MinReverseSeconds && _feelers!.Ahead(Transform) <= 0f) _reverse = 0f;
            if (_reverse <= 0f && _reverseUntilClear)
            {
                // Drive out the way the nose now points before turning back to the route, or it noses into the same corner.
                _escape = EscapeSeconds;
                _escapeYaw = DriveMath.Yaw(Transform);
            }
            return true;
        }

        _sinceStall += dt;
        var p = Transform.Position;
        var goal = Hunting ? HuntPoint : target.Position;
        _targetBody ??= target.GameObject.GetComponent<Rigidbody>();
        var targetVelocity = !Hunting && _targetBody is { IsInWorld: true } tb ? tb.Velocity : Vector3.Zero;
        float dist = MathX.FlatDistance(p, goal);

        _replan -= dt;
        if (_replan <= 0f || _route.Count == 0)
        {
            _replan = ReplanSeconds;
            RouteTurns = Grid.PlanRoute(p, DriveMath.Yaw(Transform), goal, _route);
            _next = 0;
        }
        else if (_route.Count > 0) _route[^1] = goal;
        while (_next < _route.Count - 1 && MathX.FlatDistance(p, _route[_next]) < JunctionReach) _next++;

        InPursuit = !Hunting && (dist < 16f || (dist < 60f && Grid.SameStreet(p, goal, out _)));
        // A target that has stopped with police close round it is boxed in: the cars at it pin it
        // where they stand, the ones behind keep their place in the ring (see BoxHoldDistance).
        bool boxedIn = InPursuit && targetVelocity.Length() * 3.6f < ArrestMeter.BoxedKmh;
        if (boxedIn && (dist < PinDistance || (dist < BoxHoldDistance && _feelers!.Ahead(Transform) > 0.5f)))
        {
            Hold(car);
            return false;
        }
        Vector3 aim;
        float desired = Hunting ? MathF.Min(TopSpeedKmh, dist < 15f ? 25f : HuntKmh) : TopSpeedKmh;
        if (InPursuit)
        {
            float lead = Math.Clamp(dist / MathF.Max(8f, car.SpeedKmh / 3.6f), 0f, 1.2f);
            aim = goal + targetVelocity * lead + (Rammer ? Vector3.Zero : PackOffset(target, dist));
            float targetKmh = targetVelocity.Length() * 3.6f;
            // Close in fast but arrive only a little quicker than the target goes: a ram at full
            // speed would wreck both. A car that has stopped is pinned, not pushed away.
            desired = MathF.Min(desired, targetKmh + 15f + dist * 1.5f);
            if (dist < 10f) desired = boxedIn ? 10f : MathF.Max(18f, targetKmh + 12f);
            // A rammer does not pin, it hits: flat out for the last stretch.
            if (Rammer && dist < 30f) desired = TopSpeedKmh;
        }
        else
        {
            aim = _route.Count > 0 ? _route[Math.Min(_next, _route.Count - 1)] : goal;
            if (_next < _route.Count - 1)
            {
                var corner = _route[_next];
                var after = _route[_next + 1] - corner;
                var into = corner - p;
                float turn = MathX.Angle(new Vector3(into.X, 0, into.Z), new Vector3(after.X, 0, after.Z));
                float toCorner = MathX.FlatDistance(p, corner);
                float speedMs = MathF.Max(0f, car.SpeedKmh) / 3.6f;
                if (turn > 45f && toCorner < 10f + speedMs * speedMs / 12f) desired = MathF.Min(desired, CornerKmh);
            }
        }

        float angle = DriveMath.AngleTo(Transform, aim);
        if (_escape > 0f)
        {
            _escape -= dt;
            angle = MathX.DeltaAngle(DriveMath.Yaw(Transform), _escapeYaw);
            desired = MathF.Min(desired, 30f);
        }
        float absAngle = MathF.Abs(angle);
        if (InPursuit && absAngle > 110f && dist < 25f)
        {
            // Too close to turn round it going forward (it would circle the target): back and fill.
            StartReverse(angle, 1.6f, untilClear: false);
            return true;
        }
        if (absAngle > 30f) desired = MathF.Min(desired, MathX.Lerp(TopSpeedKmh, 14f, (absAngle - 30f) / 60f));
        _feelers!.Ignore = target.GameObject;
        angle += _feelers.Steer(Transform, car.SpeedKmh, Grid, out float blocked);
        // Something in the way ahead: ease off so the swerve can work (never for the chased car, which is rammed).
        if (blocked > 0f) desired = MathF.Min(desired, MathX.Lerp(TopSpeedKmh, 12f, blocked * 2.5f));
        DriveMath.Apply(car, angle, desired);
        WatchForStall(car, angle, blocked, dt);
        return desired > 5f;
    }

    /// <summary>Where beside the target this car aims, by its slot: rear, then ahead left, ahead right, alongside.</summary>
    private Vector3 PackOffset(Transform target, float dist)
    {
        if (Slot == 0 || dist < 7f) return Vector3.Zero;
        var f = target.Forward;
        var fwd = Vector3.Normalize(new Vector3(f.X, 0, f.Z) + new Vector3(1e-4f, 0, 0));
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        return (Slot % 4) switch
        {
            1 => fwd * 6f - right * 2.5f,
            2 => fwd * 6f + right * 2.5f,
            3 => right * 3f,
            _ => -right * 3f,
        };
    }

    private void WatchForStall(VehicleController car, float angle, float blocked, float dt)
    {
        bool trying = car.Throttle > 0.3f;
        bool still = MathF.Abs(car.SpeedKmh) < 3f;
        // Creeping with a wall right at the nose will not steer round it: no point waiting for a full stall.
        bool walled = blocked > 0.6f && MathF.Abs(car.SpeedKmh) < 8f;
        _stall = trying && (still || walled) ? _stall + (walled ? 3f : 1f) * dt : 0f;
        StuckSeconds = trying && still ? StuckSeconds + dt : MathF.Max(0f, StuckSeconds - dt);
        if (_stall < StallSeconds) return;
        BackOff(angle, MaxReverseSeconds, untilClear: true);
    }

    /// <summary>
    /// Backs away for about <paramref name="seconds"/> (longer each time it is stuck at the same
    /// spot) with the nose swinging toward the open side; stuck again there, it tries the other way.
    /// </summary>
    private void BackOff(float angle, float seconds, bool untilClear)
    {
        var p = Transform.Position;
        _stalls = MathX.FlatDistance(p, _stallAt) < 6f && _sinceStall < 8f ? _stalls + 1 : 1;
        _stallAt = p;
        _sinceStall = 0f;
        // The middle of the road first: a barrier or a kerb is on the car's own side, so the room is that way.
        var fwd = Transform.Forward;
        float swing = Grid is null ? (angle >= 0f ? 1f : -1f) : Feelers.TowardRoadMiddle(Grid, p, new Vector3(fwd.Z, 0, -fwd.X));
        if (_stalls % 2 == 0) swing = -swing;
        StartReverse(swing, MathF.Min(seconds + 0.4f * (_stalls - 1), 3.2f), untilClear);
    }

    /// <summary>Speed of the jolt that frees a beached or squeezed car, m/s: enough to clear what holds it within a second.</summary>
    public const float JoltSpeed = 3.5f;

    /// <summary>Room a jolt needs beyond the car's side or end, m.</summary>
    private const float JoltRoom = 2.5f;

    /// <summary>The first way with room to move into: toward the middle of the road, back, the other side, ahead (back when none has).</summary>
    private Vector3 WayOut()
    {
        var f = Transform.Forward;
        var fwd = Vector3.Normalize(new Vector3(f.X, 0, f.Z) + new Vector3(1e-4f, 0, 0));
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        var p = Transform.Position + Vector3.UnitY * 0.6f;
        float middle = Grid is null ? 1f : Feelers.TowardRoadMiddle(Grid, p, right);
        if (_feelers!.Clear(p, right * middle, 1f + JoltRoom)) return right * middle;
        if (_feelers.Clear(p, -fwd, 2.4f + JoltRoom)) return -fwd;
        if (_feelers.Clear(p, -right * middle, 1f + JoltRoom)) return -right * middle;
        return _feelers.Clear(p, fwd, 2.4f + JoltRoom) ? fwd : -fwd;
    }

    /// <summary>A short hop along <paramref name="direction"/> (on the ground), lifted a little so the tyres let go.</summary>
    private void Jolt(Vector3 direction)
    {
        if (_body is { IsInWorld: true, IsKinematic: false } body)
            body.AddForce(direction * JoltSpeed + Vector3.UnitY * 1.5f, ForceMode.VelocityChange);
    }

    /// <summary>Backs up for a while with the wheel turned so the nose swings toward <paramref name="angle"/>.</summary>
    private void StartReverse(float angle, float seconds, bool untilClear)
    {
        _reverseUntilClear = untilClear;
        _stall = 0f;
        _reversedFor = 0f;
        _reverse = seconds;
        _reverseSteer = angle >= 0f ? -1f : 1f;
    }

    private static void Hold(VehicleController car)
    {
        car.Throttle = 0f;
        car.Steering = 0f;
        car.Brake = MathF.Abs(car.SpeedKmh) > VehicleController.StandstillKmh ? 1f : 0f;
        car.Handbrake = 1f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsWrecked || !Chasing) return;
        var n = collision.Normal;
        var flatN = new Vector3(n.X, 0, n.Z);
        if (flatN.LengthSquared() < 0.25f) return; // the ground or a ramp underneath
        float impact = MathF.Abs(Vector3.Dot(collision.RelativeVelocity, Vector3.Normalize(flatN)));
        if (impact < WreckImpact * (Rammer ? 1.8f : 1f)) return;
        IsWrecked = true;
        WreckedSeconds = 0f;
        if (_lights is not null) _lights.Enabled = false;
        Smoke?.Play();
        if (_car is not null) _car.EngineRunning = false;
        Wrecked?.Invoke(this);
    }
}
