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
    /// <param name="hits">The car's hit counter, where hits cost stars (the lost-star replay); null elsewhere.</param>
    public static void Attach(string scene, int level, LevelScreenParts ui, InLevelScreens screens, LevelCountdown countdown, GameObject car,
        HurdleHitDetector? hits)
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
        if (hits is not null) AddLostStarReplay(run, ui, screens, recorder, hits, car);
    }

    private static void AddLostStarReplay(GameObject run, LevelScreenParts ui, InLevelScreens screens, RunRecorder recorder,
        HurdleHitDetector hits, GameObject car)
    {
        var (strip, caption) = ReplayScreens.Strip("Lost Star Replay");
        var replay = run.Add(new LostStarReplay
        {
            screens = screens, recorder = recorder, hits = hits, witness = car.Add(new ContactWitness()), vehicle = car,
            view = strip, caption = caption, sideCamera = ReplayScreens.Camera("Side Camera"), mark = ReplayScreens.ContactMark(),
        });
        ReplayScreens.StripButton(strip, "Close", "CLOSE", 0, replay.Close);
        var panels = new[] { ui.PausePannel, ui.CompletePannel, ui.FailPannel };
        replay.buttons = panels.Select(panel =>
        {
            var button = ReplayScreens.BesideCard(panel, "Watch Hit", "WATCH LOST STAR", 1, () => replay.Play(panel)).GameObject;
            button.SetActive(false);
            return button;
        }).ToArray();
    }
}
