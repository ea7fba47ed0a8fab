using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Packages.Bikes;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Plays a transport level's route as a player would: it feeds the on-screen steering and pedal
/// axes, and only while the game gives the player the leg's vehicle (its controls shown, the
/// vehicle taking input). A leg ends at its last point or when the game takes the vehicle over
/// (a loading, a lift, a parking); the next leg starts once its vehicle is handed to the player.
/// </summary>
public sealed class RouteDriver : Behaviour
{
    /// <summary>How near a route point must come before the next one is aimed at, m.</summary>
    public const float ReachRadius = 2.6f;

    public IReadOnlyList<RouteLeg> Legs = [];
    /// <summary>The scene object of the level's vehicle <c>i</c> (its index in the level file), or null while it does not exist yet.</summary>
    public Func<int, GameObject?> VehicleOf = _ => null;

    /// <summary>How long the game must keep the leg's vehicle from the player before the leg counts as handed over, s of game time.</summary>
    public const float HandoverSeconds = 1.5f;

    /// <summary>How near the leg's last point the vehicle starts braking to a stop, m.</summary>
    public const float StopRadius = 0.3f;

    /// <summary>How far ahead on the last stretch's line the vehicle aims, m.</summary>
    public const float LineLookAhead = 5f;

    /// <summary>How hard the vehicle turns back towards the last stretch's line per metre off it.</summary>
    public const float LineGain = 1.2f;

    private int _leg, _point;
    private bool _started, _stopping;
    private float _away;

    /// <summary>The leg being driven or waited for; equal to the leg count once all are done.</summary>
    public int Leg => _leg;

    protected override void Update()
    {
        if (_leg >= Legs.Count) return;
        var leg = Legs[_leg];
        var vehicle = VehicleOf(leg.Vehicle);
        bool drivable = vehicle is not null && TakesInput(vehicle);
        if (!drivable)
        {
            // The game has the vehicle: let go of the controls, as a player's hands would.
            var held = GameHost.Current.Input.VirtualAxes;
            held["Horizontal"] = 0f;
            held["Vertical"] = 0f;
            // A short hold (a door zone steadying the vehicle) is not the end of the leg.
            if (_started && (_away += Time.DeltaTime) >= HandoverSeconds) NextLeg();
            return;
        }
        _started = true;
        _away = 0f;
        var t = vehicle!.Transform;
        var pos = t.Position;
        while (_point < leg.Points.Count - 1 && Passed(t, leg.Points[_point])) _point++;
        var target = leg.Points[_point];
        var axes = GameHost.Current.Input.VirtualAxes;
        float speed = SpeedOf(vehicle);
        bool last = _point == leg.Points.Count - 1;
        var aim = new Vector3(target.X, pos.Y, target.Z);
        float left = (aim - pos).Length();
        if (last && leg.Points.Count >= 2)
        {
            // The leg ends where the game takes the vehicle over, often a bay: come onto the last
            // stretch's line and run along it, so the vehicle stands square at the end.
            var from = leg.Points[^2];
            var along = Vector3.Normalize(new Vector3(target.X - from.X, 0f, target.Z - from.Z));
            left = -Vector3.Dot(pos - aim, along);
            aim += along * (LineLookAhead - left);
        }
        if (last && (_stopping || left < StopRadius))
        {
            _stopping = true;
            axes["Horizontal"] = 0f;
            axes["Vertical"] = speed > 0.5f ? -0.6f : 0f;
            return;
        }

        var local = t.InverseTransformDirection(aim - pos);
        float angle = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        if (last && leg.Points.Count >= 2)
        {
            // On the last stretch: turn to the line's heading, plus towards the line by how far off it the vehicle is.
            var from = leg.Points[^2];
            var along = Vector3.Normalize(new Vector3(target.X - from.X, 0f, target.Z - from.Z));
            var l = t.InverseTransformDirection(along);
            var offset = t.InverseTransformDirection(new Vector3(target.X, pos.Y, target.Z) - pos);
            float cross = offset.X * l.Z - offset.Z * l.X;
            angle = (MathF.Atan2(l.X, l.Z) + MathF.Atan(LineGain * cross / (speed / 3.6f + 0.5f))) * MathX.Rad2Deg;
        }
        float steer = Math.Clamp(angle / 22f, -1f, 1f);
        // Towards the end, slow down to come to rest on it.
        float want = last ? MathF.Min(target.Kmh, 3f + left * 1.5f) : target.Kmh;
        float pedal = want - speed;
        float vertical = pedal > 0 ? Math.Clamp(pedal * 0.12f + 0.25f, 0.2f, 1f) : (speed > want + 4f && speed > 6f ? -0.4f : (last && speed > want + 1f ? -0.4f : 0f));
        axes["Horizontal"] = steer;
        axes["Vertical"] = vertical;
    }

    private void NextLeg()
    {
        _leg++;
        _point = 0;
        _started = false;
        _stopping = false;
        _away = 0f;
    }

    private static bool Passed(Transform t, RoutePoint p)
    {
        var d = new Vector3(p.X, t.Position.Y, p.Z) - t.Position;
        if (d.Length() < ReachRadius) return true;
        return Vector3.Dot(d, t.Forward) < 0f && d.Length() < 6f;
    }

    private static bool TakesInput(GameObject v) =>
        v.GetComponent<VehicleController>() is { } car ? car.Enabled && car.ReadsPlayerInput && car.Body is { IsKinematic: false }
        : v.GetComponent<BikeController>() is { } bike && bike.Enabled && bike.ReadsPlayerInput && bike.Body is { IsKinematic: false };

    private static float SpeedOf(GameObject v) =>
        v.GetComponent<VehicleController>()?.SpeedKmh ?? v.GetComponent<BikeController>()?.SpeedKmh ?? 0f;
}
