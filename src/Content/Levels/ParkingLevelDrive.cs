/*
 * Plays a parking level in the real scene and reports whether it was won within its time limit,
 * how long it took and why it ended as it did. Both methods save the chosen level, load the scene,
 * run one frame, and only then look up the scene's controller, bay and vehicle. They hand a
 * per-step callback to TransportLevelDrive.RunToEnd, which gives back the time that is judged
 * against the limit. The callback steers until the vehicle's body turns kinematic, the sign that
 * the bay has taken it.
 */
using System.Numerics;
using Bayline.Content.Transport;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>
/// Plays one parking level of the real scene as a careful player would and tells how it ended:
/// the car by its autopilot, which lets go and stops as soon as the bay's marks show the car
/// inside the lines and straight (as a player stops on all-green corners); the bike ridden along
/// its level's route by a <see cref="RouteDriver"/> on the steering and pedal axes, then eased on
/// along the bay until it fits, and braked.
/// </summary>
public static class ParkingLevelDrive
{
    /// <summary>
    /// The level counts from 0 and must lie within the loaded list, as it indexes it directly. A
    /// refused file ends the drive early with a lost result of zero time and zero limit.
    /// </summary>
    public static TransportLevelDrive.Result CarParking(GameHost host, int level)
    {
        const string mode = "car parking";
        // Mode and level are saved ahead of the load, so the scene starts on the right ones.
        host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.CarParking);
        host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, level);
        host.LoadNow(SceneNames.CarParking);
        host.RunFrame(1f / 60f);
        var data = LevelLibrary.Load<ParkingLevel>(LevelRules.CarParking).Levels[level];
        if (data is null) return new TransportLevelDrive.Result(mode, level, false, 0, 0, "its file was refused");
        var setup = GameControllerParking.instance!;
        var bay = setup.Levels[level].GetComponentInChildren<ParkingBayDetector>()!;
        var car = setup.vehicles[0];
        var controller = car.GetComponent<VehicleController>()!;
        var pilot = car.Add(new Autopilot());
        // Passed as a delegate so that the fit is read afresh at each call; a missing fit counts
        // as not placed.
        var approach = new BayApproach(controller, pilot, () => bay.Fit is { Placed: true });
        approach.Begin(new Vector3(data.Bay.X, 0, data.Bay.Z), data.Bay.Yaw);
        var hits = car.GetComponent<HurdleHitDetector>()!;

        var screens = UiManagerParking.instance!;
        var hitLog = new List<string>();
        float played = 0f;
        float t = TransportLevelDrive.RunToEnd(host, screens, data.TimeLimit, dt =>
        {
            played += dt;
            // The log's length doubles as the number of hits already noted. One entry is added per
            // step, so a count jumping from 0 to 2 is logged over two steps, the second with that
            // later step's time and place.
            if (hits.starscount > hitLog.Count)
            {
                var p = car.Transform.Position;
                hitLog.Add($"{hits.hurdles?.Name} at {played:0.0} s near ({p.X:0.0}, {p.Z:0.0})");
            }
            if (controller.Body is { IsKinematic: true }) return; // parked: the bay has the car
            controller.PlayerControlled = false;
            approach.Step(dt);
        });
        // A win exactly on the limit counts: with 60 s, 60.0 passes and 60.1 does not.
        bool won = screens.Ending == LevelEnd.Won && t <= data.TimeLimit;
        // Worth reading only when the result is not a win, since a win in time gets the same text
        // as a late one.
        string why = screens.Ending switch
        {
            LevelEnd.Won => "won after the limit",
            LevelEnd.None => pilot.Failed ? "autopilot: " + pilot.FailureReason : "not parked",
            var e => e.ToString(),
        } + (hitLog.Count > 0 ? "; hits: " + string.Join(", ", hitLog) : "");
        return new TransportLevelDrive.Result(mode, level, won, t, data.TimeLimit, why);
    }

    public static TransportLevelDrive.Result BikeParking(GameHost host, int level)
    {
        const string mode = "bike parking";
        host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBikeParking, level);
        host.LoadNow(SceneNames.BikeParking);
        host.RunFrame(1f / 60f);
        var data = LevelLibrary.Load<ParkingLevel>(LevelRules.BikeParking).Levels[level];
        if (data is null) return new TransportLevelDrive.Result(mode, level, false, 0, 0, "its file was refused");
        var setup = GameControllerBikeParking.instance!;
        var bay = setup.Levels[level].GetComponentInChildren<ParkingBayDetector>()!;
        var bike = setup.vehicles[0];
        var rider = bike.GetComponent<BikeController>()!;
        // The whole route is a single leg, so the driver's leg index reaching 1 means the route is
        // finished.
        var driver = new GameObject("Route Driver").Add(new RouteDriver { Legs = [new RouteLeg(0, data.Route)], VehicleOf = _ => bike });
        var axes = host.Input.Drive;
        // Once set it stays set, so a fit lost while stopping does not send the bike back to
        // rolling in.
        bool braking = false;
        var screens = UiManagerBikeParking.instance!;
        float t = TransportLevelDrive.RunToEnd(host, screens, data.TimeLimit, _ =>
        {
            if (rider.Body is { IsKinematic: true }) return; // parked: the bay has the bike
            if (!braking && bay.Fit is { Placed: true }) braking = true;
            if (braking)
            {
                // The route driver is switched off so that it cannot steer against the axes set
                // here.
                driver.Enabled = false;
                axes.Set(DriveAxis.Horizontal, 0f);
                // Brakes at 3 km/h, lets go at 0.4 km/h.
                axes.Set(DriveAxis.Vertical, rider.SpeedKmh > 0.5f ? -0.6f : 0f);
            }
            else if (driver.Leg >= driver.Legs.Count)
            {
                var (steer, vertical, pastMiddle) = BayRollIn.Axes(bike.Transform, rider.SpeedKmh, bay.Area);
                // Past the middle without a fit, the bike stops anyway; braking starts on the next
                // step, as this one still applies the roll-in axes.
                if (pastMiddle) braking = true;
                axes.Set(DriveAxis.Horizontal, steer);
                axes.Set(DriveAxis.Vertical, vertical);
            }
        });
        bool won = screens.Ending == LevelEnd.Won && t <= data.TimeLimit;
        string why = screens.Ending switch
        {
            LevelEnd.Won => "won after the limit",
            LevelEnd.None => driver.Leg < driver.Legs.Count ? "stuck on its route" : "not parked",
            var e => e.ToString(),
        };
        return new TransportLevelDrive.Result(mode, level, won, t, data.TimeLimit, why);
    }
}
