using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>
/// A simple getaway driver for scripts and benchmarks: once enabled (it starts disabled) it drives
/// the player's car through the player's own controls, junction to junction, down streets with a
/// pickup waiting and away from the nearest police car, steering round what its feelers touch,
/// firing the nitro on long straights and backing out when stuck. After
/// <see cref="StopAfterSeconds"/> of a run it pulls up and waits, so the police can box it in.
/// </summary>
public sealed class ChaseBot : Behaviour
{
    public StreetGrid? Grid;
    /// <summary>Seconds of a run after which the bot stops driving (infinite: never).</summary>
    public float StopAfterSeconds = float.PositiveInfinity;
    /// <summary>Cruising speed, km/h.</summary>
    public float CruiseKmh = 75f;

    private (int I, int J) _goal = (-1, -1), _came = (-1, -1), _after = (-1, -1);
    private float _stall, _reverse, _reverseSteer;
    private Feelers? _feelers;
    private VehicleController? _feelersFor;
    private List<ChasePickup> _pickups = new();

    protected override void Awake() => Enabled = false;

    protected override void Start() => _pickups = FindObjectsOfType<ChasePickup>();

    protected override void Update()
    {
        if (Grid is null || ChaseGame.Instance is not { State: ChaseState.Playing } game || game.PlayerCar is not { } car) return;
        var axes = GameHost.Current.Input.Drive;
        if (game.Nitro is { } nitro) nitro.Requested = false;
        if (game.Score.Seconds >= StopAfterSeconds)
        {
            axes.Set(DriveAxis.Vertical, car.SpeedKmh > 4f ? -1f : 0f);
            axes.Set(DriveAxis.Handbrake, 1f);
            return;
        }
        float dt = Time.DeltaTime;
        if (_reverse > 0f)
        {
            _reverse -= dt;
            axes.Set(DriveAxis.Vertical, -1f);
            axes.Set(DriveAxis.Horizontal, _reverseSteer);
            return;
        }
        var p = car.Transform.Position;
        if (_goal.I < 0)
        {
            // Begin with the junction ahead: turning round in the street would waste the head start.
            _goal = Grid.JunctionAhead(p, DriveMath.Yaw(car.Transform));
            _came = Grid.NearestJunction(p - car.Transform.Forward * Grid.Spacing * 0.5f);
            if (_came == _goal) _came = (-1, -1);
            _after = PickNext(_goal, _came, car);
        }
        else if (MathX.FlatDistance(p, Grid.Junction(_goal.I, _goal.J)) < 8f)
        {
            _came = _goal;
            _goal = _after;
            _after = PickNext(_goal, _came, car);
        }
        var aim = Grid.Junction(_goal.I, _goal.J);
        if (PickupAhead(car.Transform, aim) is { } grab) aim = grab;
        if (_feelersFor != car)
        {
            _feelers = new Feelers(car.Body);
            _feelersFor = car;
        }
        float angle = DriveMath.AngleTo(car.Transform, aim);
        float dist = MathX.FlatDistance(p, aim);
        // Slow for the junction only when the way on turns there; straight over it goes at full cruise.
        float desired = dist < 30f && TurnsAt(_goal) ? 42f : CruiseKmh;
        angle += _feelers!.Steer(car.Transform, car.SpeedKmh, Grid, out float blocked);
        if (blocked > 0.5f) desired = MathF.Min(desired, 30f); // a getaway driver brakes only for what is about to be hit
        if (MathF.Abs(angle) > 60f) desired = 20f;
        float speed = car.SpeedKmh;
        axes.Set(DriveAxis.Horizontal, Math.Clamp(angle / 28f, -1f, 1f));
        axes.Set(DriveAxis.Vertical, speed > desired + 10f && speed > 12f ? -0.6f : Math.Clamp((desired - speed) / 12f + 0.2f, 0f, 1f));
        if (game.Nitro is { } n) n.Requested = MathF.Abs(angle) < 6f && dist > 45f;
        _stall = MathF.Abs(speed) < 3f ? _stall + dt : 0f;
        if (_stall > 1.5f)
        {
            // Back out with the wheel the other way, so the nose swings toward where it wants to go.
            _stall = 0f;
            _reverse = 1.2f;
            _reverseSteer = angle >= 0f ? -1f : 1f;
        }
    }

    /// <summary>True when the way on from <paramref name="junction"/> is a turn, not straight over.</summary>
    private bool TurnsAt((int I, int J) junction)
    {
        if (_came.I < 0 || _after.I < 0) return true;
        return (junction.I - _came.I, junction.J - _came.J) != (_after.I - junction.I, _after.J - junction.J);
    }

    /// <summary>The junction after <paramref name="from"/>: a neighbour, not the one the car comes from, furthest from the police, straight on by preference.</summary>
    private (int I, int J) PickNext((int I, int J) from, (int I, int J) came, VehicleController car)
    {
        var grid = Grid!;
        (int, int) best = from;
        float bestScore = float.NegativeInfinity;
        ReadOnlySpan<(int, int)> steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach (var (di, dj) in steps)
        {
            var n = (from.I + di, from.J + dj);
            if (!grid.Contains(n.Item1, n.Item2) || n == came) continue;
            var at = grid.Junction(n.Item1, n.Item2);
            bool straight = came.I >= 0 && (from.I - came.I, from.J - came.J) == (di, dj);
            float score = NearestPolice(at) + Rng.Range(0f, 20f) + (straight ? 25f : 0f)
                + (PickupBetween(grid.Junction(from.I, from.J), at) ? 60f : 0f);
            if (score > bestScore) { bestScore = score; best = n; }
        }
        return best;
    }

    /// <summary>A pickup waiting ahead of the car on the way to <paramref name="junction"/>, or null.</summary>
    private Vector3? PickupAhead(Transform car, Vector3 junction)
    {
        var p = car.Position;
        foreach (var pickup in _pickups)
        {
            if (!pickup.Available) continue;
            var at = pickup.Transform.Position;
            float d = MathX.FlatDistance(p, at);
            if (d < 3f || d > 40f || MathX.FlatDistance(at, junction) > MathX.FlatDistance(p, junction)) continue;
            if (MathF.Abs(DriveMath.AngleTo(car, at)) < 35f) return at;
        }
        return null;
    }

    /// <summary>True when a pickup is waiting on the street between two neighbouring junctions.</summary>
    private bool PickupBetween(Vector3 a, Vector3 b)
    {
        float half = Grid!.StreetWidth / 2f;
        foreach (var pickup in _pickups)
        {
            if (!pickup.Available) continue;
            var p = pickup.Transform.Position;
            float minX = MathF.Min(a.X, b.X) - half, maxX = MathF.Max(a.X, b.X) + half;
            float minZ = MathF.Min(a.Z, b.Z) - half, maxZ = MathF.Max(a.Z, b.Z) + half;
            if (p.X >= minX && p.X <= maxX && p.Z >= minZ && p.Z <= maxZ) return true;
        }
        return false;
    }

    private static float NearestPolice(Vector3 at)
    {
        float nearest = 300f;
        var police = PoliceDriver.OnDuty;
        for (int i = 0; i < police.Count; i++) nearest = MathF.Min(nearest, MathX.FlatDistance(police[i].Transform.Position, at));
        return nearest;
    }
}
