using Bayline.Content.LevelScreens;
using Bayline.Engine;
using Bayline.Game;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Replay;

/// <summary>
/// What a level scene gets for watching runs: the run recorder on the player's car and the best-run ghost, or, when a
/// replay of this level was asked for, the replayer that drives the car from the recording.
/// </summary>
public static class RunKit
{
    /// <summary>Adds the recorder or the replayer for the level <paramref name="screens"/> plays (read from saved progress).</summary>
    public static void Attach(string scene, int level, LevelScreenParts ui, InLevelScreens screens, LevelCountdown countdown, GameObject car)
    {
        var controller = car.GetComponent<VehicleController>()!;
        var run = new GameObject("Run");
        if (ReplayRequest.Take(scene, level) is { } recording)
        {
            run.Add(new RunReplayer { car = controller, recording = recording });
            screens.Replaying = true;
            return;
        }
        var recorder = run.Add(new RunRecorder { car = controller, screens = screens, countdown = countdown });
        run.Add(new BestRunGhost { screens = screens, recorder = recorder, vehicle = car });
    }
}
