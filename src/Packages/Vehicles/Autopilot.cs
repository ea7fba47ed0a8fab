using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Packages.Vehicles.Planning;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Drives its vehicle to a target pose by itself: surveys the ground around the start and the goal,
/// plans a path of forward and reverse moves around what stands there, then follows it by writing
/// the vehicle's own inputs (throttle, brake, steering, handbrake) at parking speed. It replans when
/// it strays or gets stuck, and reports <see cref="Arrived"/> or <see cref="Failed"/>. While it drives,
/// the player's input is kept off the vehicle.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Cruising speed along the path, km/h.</summary>
    public float CruiseKmh = 8f;
    /// <summary>How close the vehicle's centre must come to the target, m.</summary>
    public float PositionTolerance = 0.4f;
    /// <summary>How close its heading must come to the target's, degrees.</summary>
    public float YawTolerance = 6f;
    /// <summary>Clearance kept around the vehicle's body when planning, m.</summary>
    public float Clearance = 0.25f;
    /// <summary>Plans tried (the first and the replans) before giving up.</summary>
    public int MaxPlans = 6;

    private VehicleController? _car;
    private List<PathPose>? _path;
    private int _segmentStart, _segmentEnd, _closest;
    private Vector3 _goal;
    private float _goalYaw;
    private bool _driving, _arrived, _failed, _wasPlayerControlled;
    private int _plans;
    private float _stuckTimer, _settle;
    private Vector3 _lastProgressPos;

    /// <summary>True once the vehicle stands at the target pose (within the tolerances) and has stopped.</summary>
    public bool Arrived => _arrived;
    /// <summary>True when no path could be found or the vehicle got stuck for good.</summary>
    public bool Failed => _failed;
    /// <summary>True while driving toward a target.</summary>
    public bool Driving => _driving;
    /// <summary>The path being followed (empty before planning).</summary>
    public IReadOnlyList<PathPose> Path => _path ?? (IReadOnlyList<PathPose>)Array.Empty<PathPose>();
    /// <summary>Why the drive failed, or empty.</summary>
    public string FailureReason { get; private set; } = "";

    /// <summary>Plans and starts a drive to <paramref name="position"/> facing <paramref name="yawDegrees"/> (0 = +z, 90 = +x).</summary>
    public void DriveTo(Vector3 position, float yawDegrees)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z) || !float.IsFinite(yawDegrees))
            throw new ArgumentOutOfRangeException(nameof(position), "The target pose must be finite.");
        _car ??= GetComponent<VehicleController>();
        _arrived = _failed = false;
        FailureReason = "";
        _goal = position;
        _goalYaw = MathX.Wrap360(yawDegrees);
        _plans = 0;
        if (_car is null) { Fail("the object has no VehicleController"); return; }
        if (!_driving) _wasPlayerControlled = _car.PlayerControlled;
        _car.PlayerControlled = false;
        _driving = true;
        Replan();
    }

    /// <summary>Stops driving where it is, hands the vehicle back to the player if it was theirs.</summary>
    public void Cancel()
    {
        if (!_driving) return;
        _driving = false;
        if (_car is not null)
        {
            _car.Throttle = _car.Brake = _car.Steering = 0f;
            _car.PlayerControlled = _wasPlayerControlled;
        }
    }

    protected override void OnDisable() => Cancel();

    private void Replan()
    {
        var car = _car!;
        if (++_plans > MaxPlans) { Fail("gave up after replanning"); return; }
        var (halfLength, halfWidth) = Footprint(car);
        var root = car.GameObject;
        var pos = car.Transform.Position;
        var grid = OccupancyGrid.Survey(pos, _goal, 14f, 0.4f, _goal.Y, c => c.GameObject.IsInTreeOf(root));
        var planner = new HybridAStar(grid, halfLength + Clearance, halfWidth + Clearance, car.WheelBase, car.MaxSteerDegrees * 0.8f);
        var start = new PathPose(pos.X, pos.Z, Yaw(car.Transform), 1);
        var goal = new PathPose(_goal.X, _goal.Z, _goalYaw, 1);
        // Start from a pose the footprint check accepts: shrink the clearance if the car already stands close to something.
        var path = planner.Plan(start, goal);
        if (path is null)
        {
            var tight = new HybridAStar(grid, halfLength + 0.05f, halfWidth + 0.05f, car.WheelBase, car.MaxSteerDegrees * 0.8f);
            path = tight.Plan(start, goal);
        }
        if (path is null) { Fail("no path to the target"); return; }
        path.Add(new PathPose(_goal.X, _goal.Z, _goalYaw, path[^1].Direction));
        _path = path;
        _segmentStart = 0;
        _closest = 0;
        _segmentEnd = SegmentEnd(0);
        _stuckTimer = 0f;
        _lastProgressPos = pos;
    }

    private int SegmentEnd(int from)
    {
        var p = _path!;
        int dir = p[Math.Min(from + 1, p.Count - 1)].Direction;
        int i = from + 1;
        while (i < p.Count - 1 && p[i + 1].Direction == dir) i++;
        return Math.Min(i, p.Count - 1);
    }

    protected override void FixedUpdate()
    {
        if (!_driving || _car is not { } car || _path is not { Count: > 1 } path) return;
        float dt = Time.FixedDeltaTime;
        var pos = car.Transform.Position;
        float yaw = Yaw(car.Transform);
        int dir = path[Math.Min(_segmentStart + 1, _segmentEnd)].Direction;
        bool last = _segmentEnd == path.Count - 1;

        // Progress: the nearest path point of this segment, never going back.
        for (int i = _closest; i <= _segmentEnd; i++)
            if (Dist(path[i], pos) < Dist(path[_closest], pos) + 0.05f) _closest = i;
        var end = path[_segmentEnd];
        float remaining = RemainingAlong(_closest, _segmentEnd, pos);

        if (last && Dist(end, pos) < PositionTolerance && MathF.Abs(MathX.DeltaAngle(yaw, _goalYaw)) < YawTolerance)
        {
            Hold(car);
            _settle += dt;
            if (MathF.Abs(car.SpeedKmh) < 0.3f && _settle > 0.3f) Finish();
            return;
        }
        _settle = 0f;

        // End of a segment (the car is past or on its last point): stop, then take the next one.
        if (!last && (remaining < 0.3f || PassedEnd(end, pos, dir, yaw)))
        {
            Hold(car);
            if (MathF.Abs(car.SpeedKmh) < 0.5f)
            {
                _segmentStart = _segmentEnd;
                _closest = _segmentStart;
                _segmentEnd = SegmentEnd(_segmentStart);
            }
            return;
        }

        if (Dist(path[_closest], pos) > 2.2f) { Replan(); return; }

        // Pure pursuit on a point a little ahead along the segment.
        float look = MathX.Lerp(1.6f, 3.2f, MathF.Abs(car.SpeedKmh) / 15f);
        var target = LookAhead(_closest, _segmentEnd, pos, look, last);
        var local = car.Transform.InverseTransformDirection(target - pos);
        float lx = local.X, lz = local.Z;
        float l2 = MathF.Max(0.5f, lx * lx + lz * lz);
        float curvature = 2f * lx / l2;
        float steer = MathF.Atan(curvature * car.WheelBase) * MathX.Rad2Deg / MathF.Max(1f, car.MaxSteerDegrees);
        car.Steering = Math.Clamp(steer, -1f, 1f);

        // Speed: cruise, slowing toward the segment's end so it stops on it.
        float want = MathF.Min(CruiseKmh, 2.2f + 6f * MathF.Sqrt(MathF.Max(0f, remaining)));
        if (dir < 0) want = MathF.Min(want, car.MaxReverseKmh * 0.8f);
        float speed = car.SpeedKmh * dir; // positive when moving the asked way
        float err = want - speed;
        car.Handbrake = 0f;
        if (dir > 0)
        {
            if (car.Gear < 0) { car.Brake = 0f; car.Throttle = 0.6f; }
            else if (err > 0) { car.Throttle = Math.Clamp(err * 0.25f, 0.15f, 1f); car.Brake = 0f; }
            else if (err > -1.5f) { car.Throttle = CruiseHold(car); car.Brake = 0f; }
            else { car.Throttle = 0f; car.Brake = Math.Clamp(-err * 0.15f, 0f, 1f); }
        }
        else
        {
            // In reverse the brake pedal drives and the accelerator brakes; reverse engages from a standstill.
            if (car.Gear >= 0) { car.Throttle = 0f; car.Brake = 1f; }
            else if (err > 0) { car.Brake = Math.Clamp(err * 0.3f, 0.2f, 1f); car.Throttle = 0f; }
            else { car.Brake = 0f; car.Throttle = err < -1.5f ? Math.Clamp(-err * 0.15f, 0f, 1f) : 0f; }
        }

        // Stuck: no real progress for a while despite asking to move.
        if (Vector3.Distance(pos, _lastProgressPos) > 0.5f) { _lastProgressPos = pos; _stuckTimer = 0f; }
        else if ((_stuckTimer += dt) > 6f) Replan();
    }

    /// <summary>
    /// The accelerator that just cancels the arcade coasting beyond the car's own engine braking:
    /// a little over the wanted speed the pilot eases off as a driver would, rather than let the
    /// car pull up sharply and surge again.
    /// </summary>
    private static float CruiseHold(VehicleController car)
    {
        if (!HandlingPresets.IsArcade || car.Body is not { } body) return 0f;
        float extra = Coasting.Deceleration(MathF.Abs(car.SpeedKmh), car.EngineBraking) - car.EngineBraking;
        return Math.Clamp(extra * body.Mass / MathF.Max(1f, car.EngineForce), 0f, 1f);
    }

    private static void Hold(VehicleController car)
    {
        car.Throttle = 0f;
        car.Brake = 0f;
        car.Handbrake = MathF.Abs(car.SpeedKmh) < 3f ? 1f : 0f;
        // With the pedals up the car brakes to a stop on its own (engine braking, then the standstill hold).
        if (MathF.Abs(car.SpeedKmh) > 3f)
        {
            if (car.SpeedKmh > 0 && car.Gear >= 0) car.Brake = 0.6f;
            else if (car.Gear < 0) car.Throttle = 0.6f;
        }
    }

    private void Finish()
    {
        var car = _car!;
        _driving = false;
        _arrived = true;
        car.Throttle = car.Brake = car.Steering = 0f;
        car.Handbrake = 1f;
        car.PlayerControlled = _wasPlayerControlled;
    }

    private void Fail(string why)
    {
        FailureReason = why;
        _failed = true;
        _driving = false;
        GameHost.Current.Log.Warning($"Autopilot on '{GameObject.Path}' failed: {why}.");
        if (_car is not null)
        {
            _car.Throttle = _car.Brake = _car.Steering = 0f;
            _car.Handbrake = 1f;
            _car.PlayerControlled = _wasPlayerControlled;
        }
    }

    private bool PassedEnd(PathPose end, Vector3 pos, int dir, float yaw)
    {
        float a = end.Yaw * MathX.Deg2Rad;
        var along = new Vector2(MathF.Sin(a), MathF.Cos(a)) * dir;
        var d = new Vector2(pos.X - end.X, pos.Z - end.Z);
        return Vector2.Dot(d, along) > 0.1f && d.Length() < 1.5f;
    }

    private float RemainingAlong(int from, int to, Vector3 pos)
    {
        var p = _path!;
        float sum = Dist(p[from], pos);
        for (int i = from; i < to; i++) sum += MathF.Sqrt(Sq(p[i + 1].X - p[i].X) + Sq(p[i + 1].Z - p[i].Z));
        return sum;
    }

    private Vector3 LookAhead(int from, int to, Vector3 pos, float distance, bool last)
    {
        var p = _path!;
        float left = distance;
        for (int i = from; i < to; i++)
        {
            var a = new Vector3(p[i].X, pos.Y, p[i].Z);
            var b = new Vector3(p[i + 1].X, pos.Y, p[i + 1].Z);
            float seg = Vector3.Distance(a, b);
            if (seg >= left) return a + (b - a) * (left / MathF.Max(seg, 1e-4f));
            left -= seg;
        }
        // Past the end: aim beyond it along its heading, so the car straightens out on the last pose.
        var e = p[to];
        float yaw = e.Yaw * MathX.Deg2Rad;
        int dir = e.Direction;
        return new Vector3(e.X, pos.Y, e.Z) + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * dir * MathF.Max(left, last ? 1.2f : 0.8f);
    }

    /// <summary>Half length and half width of the vehicle from its box colliders, m.</summary>
    private static (float HalfLength, float HalfWidth) Footprint(VehicleController car)
    {
        float hl = 0f, hw = 0f;
        foreach (var box in car.GameObject.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var c = car.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
            var s = box.Size * box.Transform.LossyScale / 2f;
            hl = MathF.Max(hl, MathF.Abs(c.Z) + s.Z);
            hw = MathF.Max(hw, MathF.Abs(c.X) + s.X);
        }
        return hl > 0 ? (hl, hw) : (2.2f, 0.9f);
    }

    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
    }

    private static float Dist(PathPose p, Vector3 pos) => MathF.Sqrt(Sq(p.X - pos.X) + Sq(p.Z - pos.Z));
    private static float Sq(float v) => v * v;
}
