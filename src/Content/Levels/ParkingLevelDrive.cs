using System.Numerics;
using Bayline.Content.Transport;
using Bayline.Engine;
using Bayline.Game;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Levels;

/// <summary>
/// Plays one parking level of the real scene as a careful player would and tells how it ended:
/// the car by its autopilot, which lets go and stops as soon as the bay's marks show the car
/// inside the lines and straight (as a player stops on all-green corners).
/// </summary>
public static class ParkingLevelDrive
{
    public static TransportLevelDrive.Result CarParking(GameHost host, int level)
    {
        const string mode = "car parking";
        host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.CarParking);
        host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, level);
        host.LoadNow(SceneNames.CarParking);
        host.RunFrame(1f / 60f);
        var data = LevelLibrary.Load(LevelRules.CarParking).Levels[level];
        if (data is null) return new TransportLevelDrive.Result(mode, level, false, 0, 0, "its file was refused");
        var setup = GameControllerParking.instance!;
        var bay = setup.Levels[level].GetComponentInChildren<ParkingBayDetector>()!;
        var car = setup.vehicles[0];
        var controller = car.GetComponent<VehicleController>()!;
        var pilot = car.Add(new Autopilot());
        var approach = new BayApproach(controller, pilot, () => bay.Fit is { AllInside: true, HeadingFits: true });
        approach.Begin(new Vector3(data.Bay.X, 0, data.Bay.Z), data.Bay.Yaw);
        var hits = car.GetComponent<HurdleHitDetector>()!;

        var screens = UiManagerParking.instance!;
        var hitLog = new List<string>();
        float played = 0f;
        float t = TransportLevelDrive.RunToEnd(host, screens, data.TimeLimit, dt =>
        {
            played += dt;
            if (hits.starscount > hitLog.Count)
            {
                var p = car.Transform.Position;
                hitLog.Add($"{hits.hurdles?.Name} at {played:0.0} s near ({p.X:0.0}, {p.Z:0.0})");
            }
            if (controller.Body is { IsKinematic: true }) return; // parked: the bay has the car
            controller.PlayerControlled = false;
            approach.Step(dt);
        });
        bool won = screens.Ending == LevelEnd.Won && t <= data.TimeLimit;
        string why = screens.Ending switch
        {
            LevelEnd.Won => "won after the limit",
            LevelEnd.None => pilot.Failed ? "autopilot: " + pilot.FailureReason : "not parked",
            var e => e.ToString(),
        } + (hitLog.Count > 0 ? "; hits: " + string.Join(", ", hitLog) : "");
        return new TransportLevelDrive.Result(mode, level, won, t, data.TimeLimit, why);
    }
}
