/*
 * Plays a transport level without a person at the controls and reports the outcome. The two entry
 * methods write the chosen mode and level into the prefs, load the scene, run one frame and then
 * read the level data and the scene's controllers, in that order. Both pass on to Play, which
 * attaches a RouteDriver and lets RunToEnd step frames until the level ends. The prefs keep the
 * written values afterwards.
 */
using Bayline.Content.Levels;
using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Transport;

/// <summary>Plays one transport level of the real scene along its file's route and tells how it ended.</summary>
public static class TransportLevelDrive
{
    /// <param name="Seconds">Game time from the level's start to its end (or to giving up), s.</param>
    public sealed record Result(string Mode, int Level, bool Won, float Seconds, int Limit, string Why)
    {
        /// <summary>
        /// The reason is printed only for a run that was not won, so Why may hold text that does
        /// not apply to a win. Level is the zero-based index, padded to two digits: index 3 prints
        /// as "level 03".
        /// </summary>
        public override string ToString() =>
            $"{Mode} level {Level:00}: {(Won ? "won" : "NOT WON")} after {Seconds:0.0} s of {Limit} s{(Won ? "" : " (" + Why + ")")}";
    }

    public static Result CarTransport(GameHost host, int level)
    {
        host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.CarTransport);
        host.Prefs.SetInt(SaveKeys.SelectedLevelIndex, level);
        host.LoadNow(SceneNames.CarTransport);
        host.RunFrame(1f / 60f);
        var data = LevelLibrary.Load<TransportLevel>(TransportLevelRules.CarTransport).Levels[level];
        if (data is null) return new Result("car transport", level, false, 0, 0, "its file was refused");
        var setup = GameController.instance!;
        var first = setup.vehicles[level];
        // RouteDriver asks again on every update, so the second vehicle may be null until the
        // first one's Nextcar is there. Every index other than 0 gives that same Nextcar.
        GameObject? Vehicle(int i) => i == 0 ? first : first.GetComponent<PakingPointfor1stVehcile>()?.Nextcar;
        return Play(host, "car transport", level, data, UiManager.instance!, Vehicle);
    }

    public static Result BikeTransport(GameHost host, int level)
    {
        host.Prefs.SetInt(SaveKeys.ModeSelect, ModeNumbers.BikeTransport);
        host.Prefs.SetInt(SaveKeys.SelectedLevelIndexBike, level);
        // The count is static and outlives a scene load, so it is zeroed before the scene starts.
        StaticVariable.count = 0;
        host.LoadNow(SceneNames.BikeTransport);
        host.RunFrame(1f / 60f);
        var data = LevelLibrary.Load<TransportLevel>(TransportLevelRules.BikeTransport).Levels[level];
        if (data is null) return new Result("bike transport", level, false, 0, 0, "its file was refused");
        var setup = GameControllerBike.instance!;
        int firstIndex = GameControllerBike.FirstVehicles[level].Vehicle;
        // The legs' vehicles sit in consecutive slots, starting at the one the level's first
        // vehicle takes.
        GameObject? Vehicle(int i) => setup.vehicles[firstIndex + i];
        return Play(host, "bike transport", level, data, UiManagerBike.instance!, Vehicle);
    }

    private static Result Play(GameHost host, string mode, int level, TransportLevel data, InLevelScreens screens, Func<int, GameObject?> vehicle)
    {
        var driver = new GameObject("Route Driver").Add(new RouteDriver { Legs = data.Route, VehicleOf = vehicle });
        float t = RunToEnd(host, screens, data.TimeLimit);
        // RunToEnd plays up to 8 s past the limit, so a win can come late: with a limit of 60, one
        // at 63 s counts as not won and the reason says so.
        bool won = screens.Ending == LevelEnd.Won && t <= data.TimeLimit;
        string why = screens.Ending switch
        {
            LevelEnd.Won => $"won after the limit",
            LevelEnd.None => $"stuck on leg {driver.Leg + 1} of {data.Route.Count}",
            var e => e.ToString(),
        };
        return new Result(mode, level, won, t, data.TimeLimit, why);
    }

    /// <summary>
    /// Runs 1/60 s frames until an end panel shows (or the game stops without one), calling
    /// <paramref name="eachFrame"/> after every frame; a little beyond the limit catches a stuck run.
    /// Returns the game time played, s.
    /// </summary>
    public static float RunToEnd(GameHost host, InLevelScreens screens, int limit, Action<float>? eachFrame = null)
    {
        float t = 0;
        const float dt = 1f / 60f;
        while (t < limit + 8f && screens.Ending == LevelEnd.None)
        {
            host.RunFrame(dt);
            // Game time follows the time scale, so at half speed a frame adds 1/120 s.
            t += dt * Time.TimeScale;
            // With the clock stopped t no longer grows, and the loop would never reach its time
            // bound.
            if (Time.TimeScale == 0f && screens.Ending == LevelEnd.None) break;
            eachFrame?.Invoke(dt);
        }
        return t;
    }
}
