using System.Numerics;
using Bayline.Content.Levels;
using Bayline.Engine;
using Bayline.Game;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Tests.Levels;

/// <summary>Plays one car-parking level of the real scene with the autopilot at the wheel.</summary>
internal static class LevelDrive
{
    public sealed record Result(bool Won, float Seconds, int Hits, int Limit, string Why);

    public static Result CarParking(GameHost host, int level)
    {
        host.Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, level);
        host.LoadNow(SceneNames.CarParking);
        host.RunFrame(1f / 60f);
        var data = LevelLibrary.Load(LevelRules.CarParking).Levels[level]!;
        var car = GameControllerParking.instance!.vehicles[0];
        var pilot = car.Add(new Autopilot());
        pilot.DriveTo(new Vector3(data.Bay.X, 0, data.Bay.Z), data.Bay.Yaw);
        var screens = UiManagerParking.instance!;
        float t = 0;
        var hitNames = new List<string>();
        int seen = 0;
        // Game time runs until the complete or the fail panel stops it; a little beyond the limit catches a stuck run.
        while (t < data.TimeLimit + 6f && screens.Ending == LevelEnd.None && !screens.CompletePannel.ActiveSelf)
        {
            host.RunFrame(1f / 60f);
            t += 1f / 60f;
            if (Fail.instance!.starscount != seen)
            {
                seen = Fail.instance.starscount;
                var p = car.Transform.Position;
                hitNames.Add($"{Fail.instance.hurdles?.Name} at {t:0.0} s near ({p.X:0.0}, {p.Z:0.0})");
            }
        }
        int hits = Fail.instance!.starscount;
        string why = (pilot.Failed ? "autopilot: " + pilot.FailureReason : screens.Ending.ToString())
            + (hitNames.Count > 0 ? "; hits: " + string.Join(", ", hitNames) : "");
        return new Result(screens.Ending == LevelEnd.Won, t, hits, data.TimeLimit, why);
    }
}
