using Bayline.Packages.Vehicles;

namespace Bayline.Game.Replay;

/// <summary>
/// Parks a vehicle in a bay with its autopilot, one physics step at a time, the way a careful
/// player would: drive toward the bay's pose, and as soon as the vehicle is inside the lines and
/// straight, let go and stop. A drive that gives up or ends short of the lines backs off straight
/// away from the bay and starts afresh, up to <see cref="MaxDrives"/> times.
/// </summary>
public sealed class BayApproach
{
    public const int MaxDrives = 8;
    /// <summary>How long the vehicle backs off before a fresh start, seconds of game time.</summary>
    public const float PullOutSeconds = 2.5f;

    private readonly VehicleController _car;
    private readonly Autopilot _pilot;
    private readonly Func<bool> _insideLines;
    private Vector3 _goal;
    private float _goalYaw, _pullOut;
    private int _drives;
    private bool _stopping;

    /// <param name="insideLines">Whether the vehicle stands inside the bay's lines with a heading that fits (speed aside).</param>
    public BayApproach(VehicleController car, Autopilot pilot, Func<bool> insideLines)
    {
        _car = car;
        _pilot = pilot;
        _insideLines = insideLines;
    }

    /// <summary>True once the vehicle stands inside the lines and has stopped.</summary>
    public bool Parked { get; private set; }
    /// <summary>True once every drive was used up without parking.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Starts a drive to the bay at <paramref name="goal"/>, heading <paramref name="yaw"/> degrees; false when no path leads there from here.</summary>
    public bool Begin(Vector3 goal, float yaw)
    {
        _goal = goal;
        _goalYaw = yaw;
        _drives = 1;
        _pullOut = 0f;
        _stopping = Parked = GaveUp = false;
        _pilot.DriveTo(goal, yaw);
        return !_pilot.Failed;
    }

    /// <summary>Lets go of the vehicle where it is.</summary>
    public void Cancel()
    {
        _pilot.Cancel();
        _pullOut = 0f;
        _stopping = false;
    }

    /// <summary>One physics step of the approach.</summary>
    public void Step(float dt)
    {
        if (Parked || GaveUp) { Hold(); return; }
        bool inside = _insideLines();
        if (!_stopping && inside)
        {
            _stopping = true;
            _pilot.Cancel();
        }
        if (_stopping)
        {
            Hold();
            if (MathF.Abs(_car.SpeedKmh) >= 0.5f) return;
            if (inside) Parked = true;
            // Slid out of the lines while stopping: drive in again.
            else if (!NextDrive()) return;
            else { _stopping = false; _pilot.DriveTo(_goal, _goalYaw); }
            return;
        }
        if (_pullOut > 0f)
        {
            // Backing off what it got stuck on: straight away from the bay, then a fresh plan.
            _car.Steering = _car.Handbrake = 0f;
            bool noseToBay = Vector3.Dot(_car.Transform.Forward, _goal - _car.Transform.Position) > 0f;
            _car.Throttle = noseToBay ? 0f : 0.5f;
            _car.Brake = noseToBay ? 0.5f : 0f;
            if ((_pullOut -= dt) <= 0f)
            {
                _car.Throttle = _car.Brake = 0f;
                _pilot.DriveTo(_goal, _goalYaw);
            }
            return;
        }
        if ((_pilot.Failed || _pilot.Arrived) && NextDrive()) _pullOut = PullOutSeconds;
    }

    private bool NextDrive()
    {
        if (_drives >= MaxDrives) { GaveUp = true; return false; }
        _drives++;
        return true;
    }

    private void Hold()
    {
        _car.Throttle = _car.Brake = _car.Steering = 0f;
        _car.Handbrake = 1f;
    }
}
