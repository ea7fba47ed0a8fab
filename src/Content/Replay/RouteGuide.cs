using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Game.Transport;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Replay;

/// <summary>
/// SHOW ME's guide in the transport modes: a ghost of the vehicle the player has now drives the
/// rest of that vehicle's leg of the level's route (the way every level is proven winnable), from
/// the player's spot, or from the leg's start when the player stands too far off it. A leg ends
/// where the game takes the vehicle over (a carrier's deck, a lift, a park point) or in the goal
/// bay, so the ghost shows the way as far as the player's own driving goes.
/// </summary>
public sealed class RouteGuide : IShowMeGuide
{
    /// <summary>How far off its leg's route the player may stand for the ghost to set off from their spot, m.</summary>
    public const float JoinDistance = 10f;
    /// <summary>How long the ghost may stand still on its way before the way counts as blocked, s of game time.</summary>
    public const float StuckSeconds = 6f;
    /// <summary>A vehicle at least this far above the player's, m, and within <see cref="RidingReach"/> of it across, rides on it.</summary>
    private const float RidingHeight = 0.4f, RidingReach = 7f;

    private readonly TransportLevel _level;
    private readonly Func<int, GameObject?> _vehicleOf;
    private readonly GameObject[] _levelVehicles;
    private readonly Func<string, GameObject> _makeGhost;
    private readonly Func<GameObject, PaintedBay?> _bayAt;
    private readonly IReadOnlyList<truckanimation> _doors;
    private readonly (Vector3 Position, Quaternion Rotation)[] _starts;
    private readonly Dictionary<string, GameObject> _ghosts = new();
    private readonly List<GameObject> _inTheWay = new();
    private int _leg = -1;
    private GameObject? _ghost;
    private RouteFollower? _follower;
    private float _still;
    private bool _arrived, _gaveUp, _fits;

    /// <param name="vehicleOf">The scene object of the level file's vehicle <c>i</c>, or null while it does not exist.</param>
    /// <param name="levelVehicles">Every vehicle under the level's root.</param>
    /// <param name="makeGhost">Makes an inactive see-through vehicle of a kind, tagged <see cref="TransportTags.Guide"/>.</param>
    /// <param name="bayAt">The painted bay a leg's last point lies in, given a ghost standing there; null where the goal is a pad.</param>
    /// <param name="doors">The level's truck doors, which open for the ghost and shut again once it is gone.</param>
    public RouteGuide(TransportLevel level, Func<int, GameObject?> vehicleOf, GameObject[] levelVehicles,
        Func<string, GameObject> makeGhost, Func<GameObject, PaintedBay?> bayAt, IReadOnlyList<truckanimation> doors)
    {
        _doors = doors;
        _level = level;
        _vehicleOf = vehicleOf;
        _levelVehicles = levelVehicles;
        _makeGhost = makeGhost;
        _bayAt = bayAt;
        // Where each vehicle stands as the level is built: the start of its first leg.
        _starts = level.Vehicles.Select((_, i) => vehicleOf(i) is { } v ? (v.Transform.Position, v.Transform.Rotation) : (Vector3.Zero, Quaternion.Identity)).ToArray();
    }

    public GameObject Ghost => _ghost ??= GhostOf(Leg.Vehicle);
    public GameObject Player => _vehicleOf(Leg.Vehicle) ?? _levelVehicles[0];
    public IReadOnlyList<GameObject> InTheWay => _inTheWay;
    public bool Ready => _level.Route.Count > 0 && _levelVehicles.Length > 0;
    public bool Arrived => _arrived;
    public bool GaveUp => _gaveUp;
    public string ArrivedText => _fits ? "PARKED!  Your turn." : "From here the game takes it on.  Your turn.";

    /// <summary>The leg shown: chosen when first asked for after a cancel, as the leg of the vehicle the camera follows nearest the player.</summary>
    private RouteLeg Leg
    {
        get
        {
            if (_leg < 0) _leg = CurrentLeg();
            return _level.Route[_leg];
        }
    }

    public bool BeginFromPlayer()
    {
        var player = Player.Transform;
        var (point, distance) = RouteFollower.Join(Leg, player.Position);
        if (distance > JoinDistance) return false;
        Begin(player.Position, player.Rotation, point);
        return true;
    }

    public void BeginFromStart()
    {
        var leg = Leg;
        bool first = _level.Route.Take(_leg).All(l => l.Vehicle != leg.Vehicle);
        if (first) Begin(_starts[leg.Vehicle].Position, _starts[leg.Vehicle].Rotation, 0);
        else
        {
            // A later leg of the same vehicle starts where the game let go of it: its first point, facing on.
            var a = leg.Points[0];
            var b = leg.Points.Count > 1 ? leg.Points[1] : a;
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * MathX.Rad2Deg;
            Begin(new Vector3(a.X, Player.Transform.Position.Y, a.Z), MathX.Euler(0f, yaw, 0f), 1);
        }
    }

    private void Begin(Vector3 position, Quaternion rotation, int point)
    {
        _inTheWay.Clear();
        // A vehicle riding on the player's (a car loaded on the carrier) would sit in the way of a ghost that starts where the player is.
        var player = Player.Transform;
        foreach (var v in _levelVehicles)
        {
            if (v == Player) continue;
            var local = player.InverseTransformPoint(v.Transform.Position);
            if (local.Y > RidingHeight && new Vector2(local.X, local.Z).Length() < RidingReach) _inTheWay.Add(v);
        }
        _ghost = GhostOf(Leg.Vehicle);
        ShowMe.Place(_ghost, position, rotation);
        _follower = new RouteFollower(Leg, point);
        _still = 0f;
        _arrived = _gaveUp = _fits = false;
    }

    public void Step(float dt)
    {
        if (_follower is null || _ghost is null) return;
        var tapped = Tapped(_ghost);
        float speed = RouteDriver.SpeedOf(_ghost);
        if (_arrived || _gaveUp)
        {
            tapped.Inputs = new StepInputs(0f, 1f, 0f, 1f);
            return;
        }
        var (steer, vertical) = _follower.Next(_ghost.Transform, speed);
        tapped.Inputs = new StepInputs(MathF.Max(0f, vertical), MathF.Max(0f, -vertical), steer, 0f);
        if (_follower.Stopping && MathF.Abs(speed) < 0.5f)
        {
            _arrived = true;
            _fits = InGoal(_ghost);
            return;
        }
        _still = MathF.Abs(speed) < 1f ? _still + dt : 0f;
        if (_still >= StuckSeconds) _gaveUp = true;
    }

    public void Cancel()
    {
        if (_ghost is not null) Tapped(_ghost).Inputs = default;
        foreach (var door in _doors)
            if (door is { IsDestroyed: false }) door.GuideGone();
        _follower = null;
        _leg = -1;
    }

    /// <summary>Inside the lines of the goal's painted bay, or over a park pad (looked for as the vehicles' own detectors look: straight down).</summary>
    private bool InGoal(GameObject ghost)
    {
        if (_bayAt(ghost) is { } bay) return VehicleFootprint.Of(ghost).In(bay.Area) is { Placed: true };
        var from = ghost.Transform.Position + Vector3.UnitY * 0.3f;
        return Physics.Raycast(from, -MathX.Up, out var hit, ParkingPointColliderBike.RayLength) && hit.GameObject.CompareTag(TransportTags.ParkPoint);
    }

    private GameObject GhostOf(int vehicle)
    {
        string kind = _level.Vehicles[Math.Clamp(vehicle, 0, _level.Vehicles.Count - 1)].Kind;
        if (!_ghosts.TryGetValue(kind, out var ghost)) _ghosts[kind] = ghost = _makeGhost(kind);
        return ghost;
    }

    private int CurrentLeg()
    {
        Transform? followed = BikeCamera.Instance is { GameObject.ActiveInHierarchy: true } bike ? bike.target
            : FollowCamera.Instance?.Target;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _level.Route.Count; i++)
        {
            var leg = _level.Route[i];
            if (_vehicleOf(leg.Vehicle) is not { } v || (followed is not null && v.Transform != followed)) continue;
            float d = RouteFollower.Join(leg, v.Transform.Position).Distance;
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    private static ITappedVehicle Tapped(GameObject v) =>
        (ITappedVehicle?)v.GetComponent<VehicleController>() ?? v.GetComponent<BikeController>()!;
}
