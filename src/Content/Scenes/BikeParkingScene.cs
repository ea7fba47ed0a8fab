/*
 * Builds the bike-parking mode in a single pass of Build, which keeps no state of its own: the
 * stored level index picks the lot setting, title and time table, and the results live on in game
 * objects. Data decides the order. The bike comes before the cameras that target it, the screens
 * before the crash handler and countdown that use their parts, and the GameControllerBikeParking
 * near the end because it takes the bike, level roots, start positions, controls and both camera
 * rigs.
 */
using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Content.LevelScreens;
using Bayline.Content.Levels;
using Bayline.Content.Replay;
using Bayline.Content.Ui;
using Bayline.Content.Vehicles;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content;

/// <summary>
/// "GamePlayBikeParkingMode": the 50 bike-parking levels on one lot, each under its own inactive
/// root built from its data file, one road bike ridden by the player, the bike camera (set on the
/// bike here, since the level setup leaves the camera's target alone), the orbit rig, the driving
/// controls and the in-level screens.
/// </summary>
public static class BikeParkingScene
{
    public const string BikeName = "Player Bike";

    public static void Build()
    {
        Tunes.Play(Tunes.BikeParking);
        int selected = Prefs.GetInt(SaveKeys.SelectedLevelIndexBikeParking, 0);
        var set = LevelSceneKit.LoadLevels<ParkingLevel>(LevelRules.BikeParking);
        var look = new LevelLook();

        ParkingLot.Build(ParkingLot.SettingFor(selected));
        var (roots, starts) = LevelSceneKit.BuildLevels<ParkingPointColliderBikeParking>(set, look);

        var bike = VehicleFactory.Create(VehicleKind.RoadBike, BikeName);
        // Switched off before the remaining parts are attached. Nothing in this method turns it on
        // again; it is handed over inactive in the setup's vehicles.
        bike.SetActive(false);
        bike.Add(new AudioSource { Clip = ClipLibrary.Crash, Volume = 0.9f });
        // The factory must supply a BikeController for this kind: without one the next line throws
        // on null.
        var rider = bike.GetComponent<BikeController>()!;
        rider.PlayerControlled = true;
        var smoke = LevelSceneKit.Smoke(bike);

        var bikeCamera = LevelSceneKit.Rig("CarCamera", new Vector3(0, 3, -6));
        var chase = bikeCamera.Add(new BikeCamera { target = bike.Transform });
        var orbit = LevelSceneKit.Rig("camrotate", new Vector3(0, 3, -6));
        orbit.Add(new OrbitCameraRig { Target = bike.Transform, Radius = 6f, Height = 3f });
        bikeCamera.Add(new BikeCameraBinding { camera = chase, bike = rider, viewPoints = VehicleFactory.ViewPointsOf(bike) });

        var controls = new GameObject("CarController");
        controls.SetActive(false);
        DrivingButtons.Dress(controls);
        controls.Add(new DrivingControls());
        DrivingAids.AddTo(controls);

        var ui = LevelScreensBuilder.Build(LevelSceneKit.TitleOf(set, selected), withReset: true);
        LevelSceneKit.ShowLoadError(set, selected, ui.LoadError);

        // Sits on the bike itself and borrows the stars and flash from the screens, so both must
        // exist first. The warning material comes from the same LevelLook that dressed the levels.
        var hits = bike.Add(new FailBikeParking
        {
            override_material = [look.Warning], image_stars = ui.Stars, hit_effects = ui.HitFlash, fail_effects = smoke,
        });

        var countdown = ui.Timer.Add(new TimeControllerBikeParking { timeToCompleteLevels = LevelSceneKit.TimeTable(set, selected) });
        var screensObject = new GameObject("UiManager");
        var screens = screensObject.Add(new UiManagerBikeParking { start_effect = ui.StartEffect, cam = bikeCamera });
        LevelScreensBuilder.Wire(ui, screens, countdown, hits);
        // Has the same value as withReset above; change the two together so that the keys and the
        // screens agree.
        screensObject.Add(new LevelKeys { screens = screens, allowReset = true });
        screensObject.Add(new LevelHint { screens = screens, typing = ui.Typing, panel = ui.HintPanel, banner = ui.StartEffect, messages = LevelSceneKit.Hints(set) });

        var setup = new GameObject("GameController").Add(new GameControllerBikeParking
        {
            vehicles = [bike], Levels = roots, Startposition = starts,
            CarController = controls, CarCamera = bikeCamera, camrotate = orbit,
        });
        // The bike is inactive by now, so the search has to include inactive objects to find its
        // renderer.
        setup.rend = bike.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        // No SHOW ME here: the autopilot drives cars only.
        RunKit.Attach(SceneNames.BikeParking, selected, ui, screens, countdown, setup, hits,
            ShowMeKit.BikeGuide(screens, setup, VehicleKind.RoadBike, set.Levels));
    }
}
