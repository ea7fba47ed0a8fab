using Bayline.Content.LevelScreens;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Replay;

/// <summary>
/// What a parking scene gets for watching runs. Played as usual: the run recorder on the player's
/// car, the best-run ghost and the lost-star replay. When a replay of this level was asked for:
/// the replayer that drives the car from the recording, with its free camera and speed strip.
/// Either way the complete panel offers WATCH REPLAY.
/// </summary>
public static class RunKit
{
    /// <param name="hits">The car's hit counter, where hits cost stars (the lost-star replay); null elsewhere.</param>
    /// <param name="showMe">The kind of the player's vehicle, where the autopilot can drive it to show the way; null elsewhere.</param>
    public static void Attach(string scene, int level, LevelScreenParts ui, InLevelScreens screens, LevelCountdown countdown,
        ParkingLevelSetup setup, HurdleHitDetector? hits, VehicleKind? showMe)
    {
        var car = setup.vehicles[0];
        ITappedVehicle controller = (ITappedVehicle?)car.GetComponent<VehicleController>() ?? car.GetComponent<BikeController>()!;
        var run = new GameObject("Run");
        RunRecording? replayed = ReplayRequest.Take(scene, level);
        RunRecorder? recorder = null;
        if (replayed is not null)
        {
            screens.Replaying = true;
            AddReplay(run, screens, setup, run.Add(new RunReplayer { car = controller, recording = replayed }));
        }
        else
        {
            recorder = run.Add(new RunRecorder { car = controller, screens = screens, countdown = countdown });
            run.Add(new BestRunGhost { screens = screens, recorder = recorder, vehicle = car, leaveOut = ModelKit.ContactShadowName });
            if (hits is not null) AddLostStarReplay(run, ui, screens, recorder, hits, car);
            if (showMe is { } kind) ShowMeKit.Add(run, ui, screens, setup, recorder, kind);
        }

        ReplayScreens.BesideCard(ui.CompletePannel, "Watch Replay", "WATCH REPLAY", 0, () =>
        {
            var recording = recorder?.Recording ?? replayed;
            if (recording is not { Overflowed: false, Count: > 0 }) return;
            ReplayRequest.Ask(recording);
            Time.TimeScale = 1f;
            SceneManager.LoadScene(scene);
        });
    }

    private static void AddReplay(GameObject run, InLevelScreens screens, ParkingLevelSetup setup, RunReplayer replayer)
    {
        var (strip, caption) = ReplayScreens.Strip("Replay");
        var camera = ReplayScreens.Camera("Replay Camera");
        camera.Add(new FreeOrbitCamera());
        var director = run.Add(new ReplayDirector
        {
            screens = screens, setup = setup, replayer = replayer, orbitCamera = camera, strip = strip, caption = caption,
        });
        ReplayScreens.StripButton(strip, "Skip", "SKIP", 0, director.Skip);
        const float width = 110f;
        float right = ReplayScreens.StripButtonWidth + ReplayScreens.StripGap;
        for (int i = ReplayDirector.Speeds.Length - 1; i >= 0; i--, right += width + ReplayScreens.StripGap)
        {
            float speed = ReplayDirector.Speeds[i];
            string label = speed switch { 0.5f => "½×", 1f => "1×", _ => "2×" };
            ReplayScreens.StripButton(strip, $"Speed {label}", label, right, () => director.SetSpeed(speed), width);
        }
    }

    private static void AddLostStarReplay(GameObject run, LevelScreenParts ui, InLevelScreens screens, RunRecorder recorder,
        HurdleHitDetector hits, GameObject car)
    {
        var (strip, caption) = ReplayScreens.Strip("Lost Star Replay");
        var replay = run.Add(new LostStarReplay
        {
            screens = screens, recorder = recorder, hits = hits, witness = car.Add(new ContactWitness()), vehicle = car, leaveOut = ModelKit.ContactShadowName,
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
