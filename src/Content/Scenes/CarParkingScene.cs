/*
 * Builds the car-parking mode: Build reads the stored level index, loads the levels, makes the
 * lot, the level roots and one car, then adds cameras, controls and screens and passes them to
 * GameControllerParking. Objects are made before whatever refers to them, so the car precedes the
 * orbit rig and the screens precede the crash handler and countdown. LevelColours runs last and
 * gives the car's paint material, with nine alternatives, to a changematerial component. The class
 * itself stores nothing between calls.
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
using Bayline.Packages.Vehicles;

namespace Bayline.Content;

/// <summary>
/// "GamePlayParkingMode": the 50 car-parking levels on one lot, each under its own inactive root
/// built from its data file, one hatchback, the chase and orbit camera rigs, the driving controls
/// and the in-level screens. The level setup switches on the stored level at the first frame.
/// </summary>
public static class CarParkingScene
{
    public const string CarName = "Player Car";
    /// <summary>
    /// Used both to create the car and to build its driving guide, so that the guide always matches
    /// the vehicle on the lot.
    /// </summary>
    private const VehicleKind Kind = VehicleKind.Hatchback;

    public static void Build()
    {
        Tunes.Play(Tunes.CarParking);
        int selected = Prefs.GetInt(SaveKeys.SelectedLevelIndexParking, 0);
        var set = LevelSceneKit.LoadLevels<ParkingLevel>(LevelRules.CarParking);
        var look = new LevelLook();

        ParkingLot.Build(ParkingLot.SettingFor(selected));
        // Roots and start positions come from the same call and go to the setup together; keep
        // them as a pair.
        var (roots, starts) = LevelSceneKit.BuildLevels<ParkingPointColliderParking>(set, look);

        var car = VehicleFactory.Create(Kind, CarName, Color.Bytes(150, 152, 158));
        // Stays inactive for the rest of this method, which is why the renderer searches below ask
        // for inactive objects too.
        car.SetActive(false);
        car.Add(new AudioSource { Clip = ClipLibrary.Crash, Volume = 0.9f });
        var smoke = LevelSceneKit.Smoke(car);

        var carCamera = LevelSceneKit.Rig("CarCamera", new Vector3(0, 3, -8));
        carCamera.Add(new FollowCamera { Distance = 7.5f, Height = 3.4f, LookHeight = 0.9f });
        var orbit = LevelSceneKit.Rig("camrotate", new Vector3(0, 4, -8));
        orbit.Add(new OrbitCameraRig { Target = car.Transform, Radius = 8.5f, Height = 4f });

        var controls = new GameObject("CarController");
        controls.SetActive(false);
        DrivingButtons.Dress(controls);
        controls.Add(new DrivingControls());
        DrivingAids.AddTo(controls);

        var ui = LevelScreensBuilder.Build(LevelSceneKit.TitleOf(set, selected), withReset: true);
        LevelSceneKit.ShowLoadError(set, selected, ui.LoadError);

        // The smoke is made from this car and the stars and flash come from the screens, so this
        // has to follow both.
        var hits = car.Add(new Fail
        {
            override_material = [look.Warning], image_stars = ui.Stars, hit_effects = ui.HitFlash, fail_effects = smoke,
        });

        var countdown = ui.Timer.Add(new TimeControllerParking { timeToCompleteLevels = LevelSceneKit.TimeTable(set, selected) });
        var screensObject = new GameObject("UiManager");
        var screens = screensObject.Add(new UiManagerParking { starteffect = ui.StartEffect, cam = carCamera });
        // Ties the screens, countdown and crash handler together, so it can only run once all
        // three have been created.
        LevelScreensBuilder.Wire(ui, screens, countdown, hits);
        screensObject.Add(new LevelKeys { screens = screens, allowReset = true });
        screensObject.Add(new LevelHint { screens = screens, typing = ui.Typing, panel = ui.HintPanel, banner = ui.StartEffect, messages = LevelSceneKit.Hints(set) });

        var setup = new GameObject("GameController").Add(new GameControllerParking
        {
            vehicles = [car], Levels = roots, Startposition = starts,
            CarController = controls, CarCamera = carCamera, camrotate = orbit,
        });
        setup.rend = car.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        RunKit.Attach(SceneNames.CarParking, selected, ui, screens, countdown, setup, hits, ShowMeKit.CarGuide(screens, setup, Kind));

        LevelColours(car);
    }

    /// <summary>The car's paint changes colour every five levels (grey, green, black, …).</summary>
    private static void LevelColours(GameObject car)
    {
        // Finds the paint by its material name, taking the first match. If the factory's name for
        // it changes, this string must change with it.
        var paint = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => r.SharedMaterial).FirstOrDefault(m => m.Name == "Body Paint");
        // With no such material the component is not created, and the car keeps the colour it was
        // made with.
        if (paint is null) return;
        // Channels are given as bytes, as in the factory call, and converted by Color.Bytes.
        static Material M(string name, int r, int g, int b) => new(Color.Bytes(r, g, b), name);
        // Gets the shared material itself, not a renderer. Grey repeats the 150, 152, 158 the car
        // was created with, so a change to one should be made to the other.
        new GameObject("Level Colour").Add(new changematerial
        {
            orignalmaterial = paint,
            grey_material = M("Grey", 150, 152, 158),
            green_material = M("Green", 46, 160, 80),
            red_material = M("Red", 205, 38, 34),
            orange_material = M("Orange", 240, 130, 30),
            pink_material = M("Pink", 235, 110, 170),
            black_material = M("Black", 34, 36, 40),
            purple_material = M("Purple", 120, 60, 170),
            yellow_material = M("Yellow", 245, 200, 40),
            blue_material = M("Blue", 40, 90, 210),
        });
    }
}
