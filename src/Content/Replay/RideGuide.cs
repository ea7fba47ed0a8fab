/*
 * Drives the ghost as a small state machine that the caller advances through Step. BeginFromPlayer
 * or BeginFromStart places the ghost and creates the follower, and each Step then turns the
 * ghost's pose and speed into one set of inputs. Control passes from the route follower to the bay
 * roll-in and then to braking, which ends in Arrived or GaveUp. Ready must hold before a begin,
 * since the level lookups index by PlayedLevel unchecked, and Cancel idles Step until the next
 * begin.
 */
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Replay;

/// <summary>
/// SHOW ME's guide in bike parking: a ghost bike rides the rest of the level's ridden route (the
/// way every level is proven winnable) from the player's spot, or from the start when the player
/// stands too far off it, then rolls on along the bay until it fits and brakes.
/// </summary>
public sealed class RideGuide : IShowMeGuide
{
    private readonly InLevelScreens _screens;
    private readonly ParkingLevelSetup _setup;
    private readonly GameObject _ghost;
    private readonly IReadOnlyList<ParkingLevel?> _levels;
    private BikeController? _bike;
    private ParkingBayDetector? _bay;
    private RouteFollower? _follower;
    /// <summary>
    /// Seconds in a row spent below 1 km/h while not braking.
    /// </summary>
    private float _still;
    private bool _braking, _arrived, _gaveUp;

    /// <param name="ghost">A see-through bike tagged <see cref="Bayline.Game.Transport.TransportTags.Guide"/>, inactive until shown.</param>
    public RideGuide(InLevelScreens screens, ParkingLevelSetup setup, GameObject ghost, IReadOnlyList<ParkingLevel?> levels)
    {
        _screens = screens;
        _setup = setup;
        _ghost = ghost;
        _levels = levels;
    }

    public GameObject Ghost => _ghost;
    public GameObject Player => _setup.vehicles[0];
    public IReadOnlyList<GameObject> InTheWay => [];
    public bool Ready => _screens.PlayedLevel >= 0 && _screens.PlayedLevel < _setup.Startposition.Length
        && _screens.PlayedLevel < _levels.Count && _levels[_screens.PlayedLevel] is { Route.Count: > 0 };
    public bool Arrived => _arrived;
    public bool GaveUp => _gaveUp;
    public string ArrivedText => "PARKED!  Your turn.";

    private RouteLeg Leg => new(0, _levels[_screens.PlayedLevel]!.Route);

    /// <summary>
    /// Returns false without moving the ghost when the nearest join is over RouteGuide.JoinDistance
    /// away, so the caller can use BeginFromStart instead.
    /// </summary>
    public bool BeginFromPlayer()
    {
        var player = Player.Transform;
        var leg = Leg;
        var (point, distance) = RouteFollower.Join(leg, player.Position);
        if (distance > RouteGuide.JoinDistance) return false;
        Begin(player.Position, player.Rotation, leg, point);
        return true;
    }

    public void BeginFromStart()
    {
        var start = _setup.Startposition[_screens.PlayedLevel].Transform;
        Begin(start.Position, start.Rotation, Leg, 0);
    }

    private void Begin(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, RouteLeg leg, int point)
    {
        _bike ??= _ghost.GetComponent<BikeController>()!;
        // Looked up on each begin because the bay belongs to the level being played; without one,
        // Step does nothing.
        _bay = _setup.Levels[_screens.PlayedLevel].GetComponentInChildren<ParkingBayDetector>();
        ShowMe.Place(_ghost, position, rotation);
        _follower = new RouteFollower(leg, point);
        _still = 0f;
        _braking = _arrived = _gaveUp = false;
    }

    public void Step(float dt)
    {
        if (_follower is null || _bike is null || _bay is null) return;
        float speed = _bike.SpeedKmh;
        if (_arrived || _gaveUp) { _bike.Inputs = new StepInputs(0f, 1f, 0f, 0f); return; }
        // Measured afresh each step, so a bike that began braking inside the lines but slid out of
        // them ends in GaveUp.
        bool placed = VehicleFootprint.Of(_ghost).In(_bay.Area) is { Placed: true };
        if (!_braking && placed) _braking = true;
        float steer, vertical;
        // Braking latches until the next begin. At 3 km/h vertical is -0.6, sent below as 0.6 on
        // the second input; at 0.3 km/h the outcome is decided.
        if (_braking)
        {
            (steer, vertical) = (0f, speed > 0.5f ? -0.6f : 0f);
            if (MathF.Abs(speed) < 0.5f)
            {
                if (placed) _arrived = true;
                else _gaveUp = true;
            }
        }
        else if (_follower.Stopping)
        {
            (steer, vertical, bool pastMiddle) = BayRollIn.Axes(_ghost.Transform, speed, _bay.Area);
            // Past the middle, rolling on cannot improve the fit, so it brakes even if not placed.
            if (pastMiddle) _braking = true;
        }
        else (steer, vertical) = _follower.Next(_ghost.Transform, speed);
        _bike.Inputs = new StepInputs(MathF.Max(0f, vertical), MathF.Max(0f, -vertical), steer, 0f);
        // Any step at 1 km/h or more restarts the count; with dt 0.02, giving up takes about 300
        // slow steps in a row.
        _still = MathF.Abs(speed) < 1f && !_braking ? _still + dt : 0f;
        if (_still >= RouteGuide.StuckSeconds) _gaveUp = true;
    }

    public void Cancel()
    {
        if (_bike is not null) _bike.Inputs = default;
        _follower = null;
    }
}
