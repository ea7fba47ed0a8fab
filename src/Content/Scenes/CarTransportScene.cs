/*
 * Builds the car-transport mode: scenery, camera rig and controls come first because the level
 * builder is given the rig and controls for every level. Each level yields a part with a root, a
 * vehicle and a goal, and these are split into parallel arrays for the GameController, indexed by
 * level. The screens, countdown and run kit are set up for the stored level, while LevelWiseAssets
 * and levelobjects receive the scenery and planks.
 */
using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Content.LevelScreens;
using Bayline.Content.Levels;
using Bayline.Content.Replay;
using Bayline.Content.Transport;
using Bayline.Content.Ui;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Packages.Vehicles;

namespace Bayline.Content;

/// <summary>
/// "CarTransportMode": the 20 car-transport levels, each under its own inactive root built from its
/// data file with its own vehicle and goal; the follow and in-car cameras, the driving controls,
/// the airport, off-road and plane-crash scenery switched by level, two skies and the in-level
/// screens. The level setup switches on the stored level at the first frame.
/// </summary>
public static class CarTransportScene
{
    public static void Build()
    {
        Tunes.Play(Tunes.CarTransport);
        int selected = Prefs.GetInt(SaveKeys.SelectedLevelIndex, 0);
        var set = LevelSceneKit.LoadLevels<TransportLevel>(TransportLevelRules.CarTransport);
        var look = new TransportLook();

        TransportScenery.Ground(look);
        var airport = TransportScenery.Airport(look);
        var offroad = TransportScenery.Offroad(look);
        var planefail = TransportScenery.PlaneFail(look);

        var carCamera = LevelSceneKit.Rig("CarCamera", new Vector3(0, 4, -10), LevelSceneKit.TransportFieldOfView);
        carCamera.Add(new FollowCamera { Distance = 8.5f, Height = 3.6f, LookHeight = 1.2f });
        // The in-car camera sits on the follow rig: switching it on or off never jumps the view.
        var inner = new GameObject("Inner_Camera", carCamera);
        // Starts disabled, so adding it does not compete with the view of the follow rig it hangs
        // on.
        inner.Add(new Camera { FieldOfView = 60f, Far = 600f, Enabled = false });
        var sparkles = Effects.CoinSparkles(carCamera);

        var controls = new GameObject("CarController");
        controls.SetActive(false);
        DrivingButtons.Dress(controls);
        controls.Add(new DrivingControls());
        DrivingAids.AddTo(controls);

        var levels = new GameObject("Levels");
        // Bundles the shared rig and controls for the builder, which is why both are created ahead
        // of the levels here.
        var rigs = new CarTransportLevelBuilder.SceneRigs(carCamera, controls);
        var parts = new CarTransportLevelParts[set.Levels.Count];
        // Slot i is level i, and the three arrays given to the GameController keep that numbering.
        for (int i = 0; i < parts.Length; i++) parts[i] = CarTransportLevelBuilder.Build(set.Levels[i], i, levels, look, rigs);

        var ui = LevelScreensBuilder.Build(LevelSceneKit.TitleOf(set, selected), withReset: true);
        LevelSceneKit.ShowLoadError(set, selected, ui.LoadError);
        var countdown = ui.Timer.Add(new TimeController { timeToCompleteLevels = LevelSceneKit.TimeTable(set, selected) });
        var screensObject = new GameObject("UiManager");
        var screens = screensObject.Add(new UiManager { cam = carCamera, Trigger_Particles = sparkles });
        LevelScreensBuilder.Wire(ui, screens, countdown, null);
        screensObject.Add(new LevelKeys { screens = screens, allowReset = true });
        screensObject.Add(new LevelHint { screens = screens, typing = ui.Typing, panel = ui.HintPanel, messages = LevelSceneKit.Hints(set) });

        // A level without a goal is skipped here but still fills its slot in endPositions with
        // null, so the arrays stay aligned.
        foreach (var part in parts) part.Goal?.Add(new GoalMarker());
        new GameObject("GameController").Add(new GameController
        {
            vehicles = parts.Select(p => p.Vehicle).ToArray(),
            Levels = parts.Select(p => p.Root).ToArray(),
            endPositions = parts.Select(p => p.Goal).ToArray(),
            CarController = controls, CarCamera = carCamera, Inner_Camera = inner,
        });
        // Guards the indexing below: an empty set or a stored index past the end leaves the run
        // kit unattached.
        if (selected >= 0 && selected < parts.Length)
        {
            var first = parts[selected].Vehicle;
            // Index 0 is the level's own vehicle. Any other index gives the Nextcar named by that
            // vehicle's parking component, or null when it has no such component.
            RunKit.AttachTransport(SceneNames.CarTransport, selected, ui, screens, countdown, [controls], parts[selected].Root, set.Levels[selected],
                i => i == 0 ? first : first.GetComponent<PakingPointfor1stVehcile>()?.Nextcar);
        }
        new GameObject("LevelWiseAssets").Add(new LevelWiseAssets
        {
            Airport = airport, offroad = offroad, planefail = planefail, Skyboxes = TransportScenery.Skies(),
        });
        // Searches the level roots in order and keeps the first two planks found. If only levels 3
        // and 7 have one, they become plank1 and plank2; with a single plank, plank2 is null.
        var planks = parts.Select(p => p.Root.FindDeep("Loading Plank")).Where(p => p is not null).Take(2).ToArray();
        new GameObject("levelobjects").Add(new levelobjects { plank1 = planks.ElementAtOrDefault(0), plank2 = planks.ElementAtOrDefault(1) });
        new GameObject("parkcomponent").Add(new parkcomponent());
    }
}
