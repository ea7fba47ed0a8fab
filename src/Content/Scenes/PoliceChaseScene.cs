/*
 * Assembles the police chase and hands it to one ChaseGame, which is added once the cars, screens,
 * camera and hazards it refers to exist. The same StreetGrid runs through the city, screens,
 * police, traffic, hazards and bot, so they agree on the streets. Some links are filled in
 * afterwards: the screens are built before the police pool and camera, so the map and arrows
 * receive those later.
 */
using System.Numerics;
using Bayline.Content.Art;
using Bayline.Content.Audio;
using Bayline.Content.Chase;
using Bayline.Content.Ui;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;
using Bayline.Game.Chase;
using Bayline.Packages.Vehicles;

namespace Bayline.Content;

/// <summary>
/// "VHXGame", the police chase: a district of streets and blocks, the garage's getaway cars on
/// the start line, a pool of twelve police cars, the driving controls, the HUD with its minimap,
/// and the start, pause and game-over screens, all run by one <see cref="ChaseGame"/>.
/// </summary>
public static class PoliceChaseScene
{
    /// <summary>Where the getaway car starts: on the street east of junction (2, 2), facing +x.</summary>
    public static Vector3 Start(StreetGrid grid) => grid.Junction(2, 2) + new Vector3(9f, 0, 0);
    /// <summary>
    /// Must agree with Start: the car faces +x, and the camera below is placed on its -x side.
    /// </summary>
    public const float StartYaw = 90f;

    public static void Build()
    {
        Tunes.Play(Tunes.Chase);
        // Edits the current settings in place; fog and horizon get similar pale blues so that far
        // streets blend into the sky.
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.46f, 0.48f, 0.55f);
        settings.Fog = true;
        settings.FogDensity = 0.0045f;
        settings.FogColor = Color.Bytes(196, 212, 230);
        settings.Sky.Top = Color.Bytes(60, 120, 200);
        settings.Sky.Horizon = Color.Bytes(200, 218, 236);
        settings.Sky.Clouds = SurfaceTextures.Clouds;

        var sun = new GameObject("Sun");
        sun.Add(new Light { Intensity = 1.05f });
        sun.Transform.EulerAngles = new Vector3(52, 30, 0);

        var grid = ChaseCity.Grid();
        var landmarks = ChaseCity.Build(grid);

        var controls = new GameObject("Driving Controls");
        DrivingButtons.Dress(controls);
        controls.Add(new DrivingControls { ShowCameraButton = false });

        var screens = ChaseScreens.Build(grid);
        // Needs the nitro button, so the screens have to be built before the cars.
        var cars = ChaseCars.Getaway(Start(grid), StartYaw, screens.NitroButton);
        var pool = ChaseCars.PolicePool(grid);
        screens.Map.Police = pool;
        ChaseMinimap.AddLandmarks(screens.Map, landmarks);
        // The same roadblocks and strips go to the minimap and to PursuitHazards, so the map marks
        // the objects actually used.
        var (roadblocks, strips) = ChaseCars.Hazards(roadblocks: 2, strips: 3);
        ChaseMinimap.AddTraps(screens.Map, roadblocks, strips);

        var rig = new GameObject("Camera Rig");
        var view = rig.Add(new Camera { FieldOfView = 62f, Far = 900f });
        var follow = rig.Add(new FollowCamera { Distance = 9f, Height = 3.8f, LookHeight = 1.2f, CameraKeyCycles = false });
        rig.Add(new ChaseCamera { Follow = follow, View = view });
        rig.Add(new BuildingFader());
        screens.Arrows.View = view;
        // Starts the rig where the follow camera wants it, 9 behind and 3.8 up, to avoid a swing
        // at the start. As Start adds 9 along x, the rig stands right above junction (2, 2).
        // Change these with Distance and Height.
        rig.Transform.Position = Start(grid) + new Vector3(-9f, 3.8f, 0);

        var chase = new GameObject("Chase");
        var dispatcher = chase.Add(new PoliceDispatcher { Grid = grid, Pool = pool, View = view });
        var hazards = chase.Add(new PursuitHazards { Grid = grid, View = view, Roadblocks = roadblocks, Strips = strips });
        // Loops at volume 0, so it is silent until the volume is raised; ChaseGame receives it as
        // Siren.
        var siren = chase.Add(new AudioSource { Clip = ClipLibrary.Siren, Loop = true, Volume = 0f });
        // A child object keeps the one-off sounds on a source apart from the siren's, so the
        // siren's volume does not affect them.
        var effects = new GameObject("Effects", chase).Add(new AudioSource());
        chase.Add(new ChaseGame
        {
            Cars = cars,
            Dispatcher = dispatcher,
            Controls = controls,
            Camera = follow,
            StartScreen = screens.Start,
            Hud = screens.Hud,
            PauseScreen = screens.Pause,
            GameOverScreen = screens.GameOver,
            OverTitle = screens.OverTitle,
            OverReason = screens.OverReason,
            OverScore = screens.OverScore,
            OverBest = screens.OverBest,
            OverCash = screens.OverCash,
            OverEarned = screens.OverEarned,
            Siren = siren,
            Effects = effects,
            CrashClip = ClipLibrary.Crash,
            CoinClip = ClipLibrary.Coin,
            Readouts = screens.HudScript,
            Debris = ChaseCars.Debris(),
            Traffic = ChaseCars.Traffic(grid, count: 8, view),
            Hazards = hazards,
            Helicopter = ChaseCars.Helicopter(),
        });
        // Shares the object with ChaseGame and the dispatcher, and is given only the grid.
        chase.Add(new ChaseBot { Grid = grid });
    }
}
