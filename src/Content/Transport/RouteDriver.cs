using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Transport;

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

    private int _leg, _point;
    private bool _started;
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
        var to = new Vector3(target.X, pos.Y, target.Z) - pos;
        if (_point == leg.Points.Count - 1 && to.Length() < 1.2f) { NextLeg(); return; }

        var local = t.InverseTransformDirection(to);
        float angle = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        float steer = Math.Clamp(angle / 22f, -1f, 1f);
        float speed = SpeedOf(vehicle);
        float want = target.Kmh;
        float pedal = want - speed;
        float vertical = pedal > 0 ? Math.Clamp(pedal * 0.12f + 0.25f, 0.2f, 1f) : (speed > want + 4f && speed > 6f ? -0.4f : 0f);
        var axes = GameHost.Current.Input.VirtualAxes;
        axes["Horizontal"] = steer;
        axes["Vertical"] = vertical;
    }

    private void NextLeg()
    {
        _leg++;
        _point = 0;
        _started = false;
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
