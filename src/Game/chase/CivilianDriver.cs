using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>
/// An ordinary driver in the district: keeps to the right-hand lane at town speed, junction to
/// junction, turning at random (never straight back), and slows for whatever is in front. A car
/// that has wandered far from the player, or stands stuck, is moved once out of view to a junction
/// nearer the player (never while on screen).
/// </summary>
public sealed class CivilianDriver : Behaviour
{
    public StreetGrid? Grid;
    /// <summary>The player's car, to keep the traffic near it, or null.</summary>
    public Transform? Player;
    /// <summary>The camera whose picture a car is never moved out of, or null.</summary>
    public Camera? View;
    public float CruiseKmh = 42f;
    /// <summary>Further than this from the player a car is moved nearer, m.</summary>
    public float LeashDistance = 200f;

    private static readonly (int Di, int Dj)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
    private VehicleController? _car;
    private Feelers? _feelers;
    private (int I, int J) _to;
    private int _dir;
    private float _still;

    protected override void Awake()
    {
        _car = GetComponent<VehicleController>();
        _feelers = new Feelers(_car?.Body);
    }

    /// <summary>Puts the car at junction (i, j) heading along grid direction <paramref name="dir"/> (0 +x, 1 +z, 2 -x, 3 -z), in its lane.</summary>
    public void Place(int i, int j, int dir)
    {
        if (Grid is null) return;
        _dir = dir;
        var fwd = new Vector3(Steps[dir].Di, 0, Steps[dir].Dj);
        Transform.SetPositionAndRotation(Grid.Junction(i, j) + Lane(dir) + fwd * (Grid.StreetWidth * 0.6f), MathX.Euler(0, Yaw(dir), 0));
        if (_car?.Body is { IsInWorld: true } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        _to = Next(i, j, dir);
        _still = 0f;
    }

    protected override void Update()
    {
        if (Grid is null || _car is not { } car) return;
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        var target = Grid.Junction(_to.I, _to.J) + Lane(_dir);
        if (MathX.FlatDistance(p, target) < 7f)
        {
            // Turn at random, never back the way it came.
            int turn = Rng.Range(0, 3) - 1;
            int dir = (_dir + 4 + turn) % 4;
            var (ni, nj) = (_to.I + Steps[dir].Di, _to.J + Steps[dir].Dj);
            if (!Grid.Contains(ni, nj)) dir = (_dir + 4 - turn) % 4;
            if (!Grid.Contains(_to.I + Steps[dir].Di, _to.J + Steps[dir].Dj)) dir = (_dir + 1) % 4;
            _dir = dir;
            _to = Next(_to.I, _to.J, dir);
            target = Grid.Junction(_to.I, _to.J) + Lane(_dir);
        }
        float angle = DriveMath.AngleTo(Transform, target);
        angle += _feelers!.Steer(Transform, car.SpeedKmh, Grid, out float blocked);
        float desired = blocked > 0.15f ? MathX.Lerp(CruiseKmh, 0f, blocked * 1.6f) : CruiseKmh;
        if (MathF.Abs(angle) > 35f) desired = MathF.Min(desired, 22f);
        DriveMath.Apply(car, angle, desired);
        _still = MathF.Abs(car.SpeedKmh) < 2f ? _still + dt : 0f;
        if (Player is not null && (_still > 4f || MathX.FlatDistance(p, Player.Position) > LeashDistance) && !InView(p)) Respawn();
    }

    private void Respawn()
    {
        var grid = Grid!;
        var near = grid.NearestJunction(Player!.Position);
        for (int tries = 0; tries < 8; tries++)
        {
            int i = Math.Clamp(near.I + Rng.Range(-3, 4), 0, grid.Columns - 1), j = Math.Clamp(near.J + Rng.Range(-3, 4), 0, grid.Rows - 1);
            var at = grid.Junction(i, j);
            float d = MathX.FlatDistance(at, Player.Position);
            if (d < 60f || d > 170f || InView(at)) continue;
            int dir = Rng.Range(0, 4);
            if (!grid.Contains(i + Steps[dir].Di, j + Steps[dir].Dj)) dir = (dir + 2) % 4;
            Place(i, j, dir);
            return;
        }
    }

    private bool InView(Vector3 at) => View is not null && ViewCone.InView(View.Transform, View.FieldOfView, at + Vector3.UnitY, out _, margin: -60f);

    private (int I, int J) Next(int i, int j, int dir) =>
        (Math.Clamp(i + Steps[dir].Di, 0, Grid!.Columns - 1), Math.Clamp(j + Steps[dir].Dj, 0, Grid.Rows - 1));

    /// <summary>Offset from a street's centre line to the middle of the right-hand lane for a car heading along <paramref name="dir"/>.</summary>
    private Vector3 Lane(int dir) => new Vector3(Steps[dir].Dj, 0, -Steps[dir].Di) * (Grid!.StreetWidth / 4f);

    private static float Yaw(int dir) => dir switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
}
