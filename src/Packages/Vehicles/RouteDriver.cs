using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Packages.Bikes;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Plays a transport level's route as a player would: it feeds the on-screen steering and pedal
/// axes (worked out by a <see cref="RouteFollower"/>), and only while the game gives the player
/// the leg's vehicle (its controls shown, the vehicle taking input). A leg ends at its last point
/// or when the game takes the vehicle over (a loading, a lift, a parking); the next leg starts once
/// its vehicle is handed to the player.
/// </summary>
public sealed class RouteDriver : Behaviour
{
    public IReadOnlyList<RouteLeg> Legs = [];
    /// <summary>The scene object of the level's vehicle <c>i</c> (its index in the level file), or null while it does not exist yet.</summary>
    public Func<int, GameObject?> VehicleOf = _ => null;

    /// <summary>How long the game must keep the leg's vehicle from the player before the leg counts as handed over, s of game time.</summary>
    public const float HandoverSeconds = 1.5f;

    private int _leg;
    private RouteFollower? _follower;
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
            // The game has the vehicle: let go of the controls, as a player's hands would.
            var held = GameHost.Current.Input.Drive;
            held.Set(DriveAxis.Horizontal, 0f);
            held.Set(DriveAxis.Vertical, 0f);
            // A short hold (a door zone steadying the vehicle) is not the end of the leg.
            if (_started && (_away += Time.DeltaTime) >= HandoverSeconds) NextLeg();
            return;
        }
        _started = true;
        _away = 0f;
        _follower ??= new RouteFollower(leg);
        var (steer, vertical) = _follower.Next(vehicle!.Transform, SpeedOf(vehicle));
        var axes = GameHost.Current.Input.Drive;
        axes.Set(DriveAxis.Horizontal, steer);
        axes.Set(DriveAxis.Vertical, vertical);
    }

    private void NextLeg()
    {
        _leg++;
        _follower = null;
        _started = false;
        _away = 0f;
    }

    private static bool TakesInput(GameObject v) =>
        v.GetComponent<VehicleController>() is { } car ? car.Enabled && car.ReadsPlayerInput && car.Body is { IsKinematic: false }
        : v.GetComponent<BikeController>() is { } bike && bike.Enabled && bike.ReadsPlayerInput && bike.Body is { IsKinematic: false };

    /// <summary>The speed of a car or motorbike, km/h (0 for anything else).</summary>
    public static float SpeedOf(GameObject v) =>
        v.GetComponent<VehicleController>()?.SpeedKmh ?? v.GetComponent<BikeController>()?.SpeedKmh ?? 0f;
}
