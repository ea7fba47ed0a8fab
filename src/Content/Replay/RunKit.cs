using Bayline.Content.LevelScreens;
using Bayline.Content.Levels;
using Bayline.Content.Vehicles;
using Bayline.Engine.Core;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Replay;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content.Replay;

/// <summary>
/// What a level scene gets for watching runs. Played as usual: the run recorder on the level's
/// vehicles and the best-run ghost; in parking, the lost-star replay and SHOW ME too. When a replay
/// of this level was asked for: the replayer that drives the vehicles from the recording, with its
/// free camera and speed strip. Either way the complete panel offers WATCH REPLAY.
/// </summary>
public static class RunKit
{
    /// <summary>A parking level: its one vehicle.</summary>
    /// <param name="hits">The car's hit counter, where hits cost stars (the lost-star replay); null elsewhere.</param>
    /// <param name="showMe">What drives SHOW ME's ghost along the level's way; null: no SHOW ME.</param>
    public static void Attach(string scene, int level, LevelScreenParts ui, InLevelScreens screens, LevelCountdown countdown,
        ParkingLevelSetup setup, HurdleHitDetector? hits, IShowMeGuide? showMe)
    {
        var car = setup.vehicles[0];
        var (run, recorder) = Watch(scene, level, ui, screens, countdown, [setup.CarController], [car], null);
        if (recorder is null) return;
        if (hits is not null) AddLostStarReplay(run, ui, screens, recorder, hits, car);
        if (showMe is not null) ShowMeKit.AddShowMe(run, ui, screens, recorder, showMe);
    }

    /// <summary>
    /// A transport level: every vehicle under its root, the ghost and the replay camera following
    /// whichever one the player has; SHOW ME along the level's route where its file was read.
    /// </summary>
    /// <param name="vehicleOf">The scene object of the level file's vehicle <c>i</c>, or null.</param>
    public static void AttachTransport(string scene, int level, LevelScreenParts ui, InLevelScreens screens, LevelCountdown countdown,
        GameObject[] controls, GameObject? levelRoot, TransportLevel? data, Func<int, GameObject?> vehicleOf)
    {
        if (levelRoot is null) return;
        var vehicles = LevelVehicles(levelRoot);
        if (vehicles.Length == 0) return;
        var (run, recorder) = Watch(scene, level, ui, screens, countdown, controls, vehicles, CameraTarget(vehicles.Select(Tapped).ToArray()));
        if (recorder is not null && data is { Route.Count: > 0 }) ShowMeKit.AddTransport(run, ui, screens, recorder, data, vehicleOf, levelRoot, vehicles);
    }

    /// <summary>The vehicles under a level's root, in the order its build gives them (the same in every game).</summary>
    public static GameObject[] LevelVehicles(GameObject levelRoot) =>
        levelRoot.GetComponentsInChildren<Behaviour>(includeInactive: true).OfType<ITappedVehicle>()
            .Select(v => v.Transform.GameObject).Distinct().ToArray();

    private static ITappedVehicle Tapped(GameObject vehicle) =>
        (ITappedVehicle?)vehicle.GetComponent<VehicleController>() ?? vehicle.GetComponent<BikeController>()!;

    /// <summary>Records the run (and keeps and shows its ghost), or replays the one asked for; the recorder is null when replaying.</summary>
    private static (GameObject Run, RunRecorder? Recorder) Watch(string scene, int level, LevelScreenParts ui, InLevelScreens screens,
        LevelCountdown countdown, GameObject[] controls, GameObject[] vehicles, Func<int>? driven)
    {
        var tapped = vehicles.Select(Tapped).ToArray();
        var run = new GameObject("Run");
        RunRecording? replayed = ReplayRequest.Take(scene, level);
        RunRecorder? recorder = null;
        if (replayed is not null && replayed.VehicleCount == tapped.Length)
        {
            screens.Replaying = true;
            AddReplay(run, screens, controls, run.Add(new RunReplayer { vehicles = tapped, recording = replayed }));
        }
        else
        {
            replayed = null;
            recorder = run.Add(new RunRecorder { vehicles = tapped, driven = driven, screens = screens, countdown = countdown });
            run.Add(new BestRunGhost { screens = screens, recorder = recorder, vehicles = vehicles, leaveOut = ModelKit.ContactShadowName });
        }

        ReplayScreens.BesideCard(ui.CompletePannel, "Watch Replay", "WATCH REPLAY", 0, () =>
        {
            var recording = recorder?.Recording ?? replayed;
            if (recording is not { Overflowed: false, Count: > 0 }) return;
            ReplayRequest.Ask(recording);
            Time.TimeScale = 1f;
            SceneManager.LoadScene(scene);
        });
        return (run, recorder);
    }

    /// <summary>Which vehicle the driving camera follows now (the follow camera's or the bike camera's target); the last one known between.</summary>
    private static Func<int> CameraTarget(ITappedVehicle[] vehicles)
    {
        int last = 0;
        return () =>
        {
            Transform? target = FollowCamera.Instance is { GameObject.ActiveInHierarchy: true } follow ? follow.Target
                : BikeCamera.Instance is { GameObject.ActiveInHierarchy: true } bike ? bike.target : null;
            if (target is null) return last;
            for (int i = 0; i < vehicles.Length; i++)
                if (vehicles[i].Transform == target) return last = i;
            return last;
        };
    }

    private static void AddReplay(GameObject run, InLevelScreens screens, GameObject[] controls, RunReplayer replayer)
    {
        var (strip, caption) = ReplayScreens.Strip("Replay");
        var camera = ReplayScreens.Camera("Replay Camera");
        camera.Add(new FreeOrbitCamera());
        var director = run.Add(new ReplayDirector
        {
            screens = screens, controls = controls, replayer = replayer, orbitCamera = camera, strip = strip, caption = caption,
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
