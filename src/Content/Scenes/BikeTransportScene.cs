/*
 * Builds the bike-transport mode: every level in the set is built up front into a parts array, and
 * the shared cameras, controls, siren and screens are created around it. The parts are then
 * flattened into the arrays that GameControllerBike works from, while the run kit gets just the
 * stored level's part. The sun made with the ground is passed to each level builder, so scenery
 * comes before levels. Tutorial builds the help panel early, and its button is connected once the
 * UiManagerBike exists.
 */
using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Content.LevelScreens;
using Bayline.Content.Levels;
using Bayline.Content.Replay;
using Bayline.Content.Transport;
using Bayline.Content.Ui;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Shell;
using Bayline.Game.Transport;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Content;

/// <summary>
/// "BikeTransportMode": the 20 bike-transport levels under inactive roots with the mode's 33
/// vehicles (motorbikes and cars, in level order), their goal pads, the motorbike and car camera
/// rigs, the two driving-controls objects, the police siren, the tutorial and the in-level screens.
/// </summary>
public static class BikeTransportScene
{
    public static void Build()
    {
        Tunes.Play(Tunes.BikeTransport);
        int selected = Prefs.GetInt(SaveKeys.SelectedLevelIndexBike, 0);
        var set = LevelSceneKit.LoadLevels<TransportLevel>(TransportLevelRules.BikeTransport);
        var look = new TransportLook();
        var sun = TransportScenery.Ground(look, coast: true);
        BikeScenery.Build(look);

        var levels = new GameObject("Levels");
        var parts = new BikeTransportLevelParts[set.Levels.Count];
        // Slot i holds level i. The flattened lists below take their order from this array, so it
        // must stay in level order.
        for (int i = 0; i < parts.Length; i++) parts[i] = BikeTransportLevelBuilder.Build(set.Levels[i], i, levels, look, sun);

        var bikeCamera = LevelSceneKit.Rig("BikeCamera", new Vector3(0, 3, -8), LevelSceneKit.TransportFieldOfView);
        bikeCamera.Add(new BikeCamera { Distance = 5.5f, Height = 2.3f });
        var carCamera = LevelSceneKit.Rig("CarCamera", new Vector3(0, 4, -10), LevelSceneKit.TransportFieldOfView);
        carCamera.Add(new FollowCamera { Distance = 8f, Height = 3.4f, LookHeight = 1.1f });
        carCamera.Add(new FramingByVehicle());
        // Cars and bikes get separate but identically dressed control objects, both inactive at
        // first, so the controller can switch one without touching the other.
        var carControls = new GameObject("CarController");
        carControls.SetActive(false);
        DrivingButtons.Dress(carControls);
        carControls.Add(new DrivingControls());
        DrivingAids.AddTo(carControls);
        var bikeControls = new GameObject("BikeController");
        bikeControls.SetActive(false);
        DrivingButtons.Dress(bikeControls);
        bikeControls.Add(new DrivingControls());
        DrivingAids.AddTo(bikeControls);

        var ui = LevelScreensBuilder.Build(LevelSceneKit.TitleOf(set, selected), withReset: true);
        LevelSceneKit.ShowLoadError(set, selected, ui.LoadError);
        var countdown = ui.Timer.Add(new TimeControllerBike { timeToCompleteLevels = LevelSceneKit.TimeTable(set, selected) });
        var (tutorial, tutorialText, help) = Tutorial(ui.Canvas);

        var siren = new GameObject("Police Siren");
        siren.Add(new AudioSource { Clip = ClipLibrary.Siren, Loop = true, PlayOnAwake = true, Volume = 0.35f });
        // Left inactive and handed to UiManagerBike as policesiren, so that the looping sound can
        // be controlled through its object.
        siren.SetActive(false);

        var screensObject = new GameObject("UiManagerBike");
        var screens = screensObject.Add(new UiManagerBike
        {
            cam = bikeCamera, drvcam = carCamera, policesiren = siren, Tutorial = tutorial, TutorialText = tutorialText,
            audiosource = ui.ButtonSound, Messages = LevelSceneKit.Hints(set), NumContainer = set.Levels.Count,
        });
        // The last argument is null because this mode creates no crash handler, unlike the parking
        // modes.
        LevelScreensBuilder.Wire(ui, screens, countdown, null);
        // Connected here and not in Tutorial, since the screens object that handles the click did
        // not exist when the button was made.
        help.OnClick.AddListener(screens.TutorailStart);
        screensObject.Add(new LevelKeys { screens = screens, allowReset = true });
        screensObject.Add(new LevelHint { screens = screens, typing = ui.Typing, panel = ui.HintPanel, messages = LevelSceneKit.Hints(set) });

        // A level may have a null goal. It gets no marker, but it keeps its place in endPositions
        // below, so later goals do not shift.
        foreach (var goal in parts.SelectMany(p => p.Goals)) goal?.Add(new GoalMarker());
        // Vehicles and goals run on across levels while Levels has one entry per level, so their
        // indices differ. If level 0 has one vehicle and level 1 has two, the first vehicle of
        // level 2 is at index 3.
        var setup = new GameObject("GameControllerBike").Add(new GameControllerBike
        {
            vehicles = parts.SelectMany(p => p.Vehicles).ToArray(),
            Levels = parts.Select(p => p.Root).ToArray(),
            endPositions = parts.SelectMany(p => p.Goals).ToArray(),
            CarController = carControls, BikeController = bikeControls, CarCamera = carCamera, BikeCamera = bikeCamera,
        });
        // With no vehicles at all, FirstOrDefault gives null and rend stays null instead of the
        // build throwing.
        setup.rend = setup.vehicles.FirstOrDefault()?.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        // The stored index may lie outside the loaded set, or the set may be empty. The run kit is
        // then not attached, and parts is not indexed.
        if (selected >= 0 && selected < parts.Length)
        {
            var played = parts[selected];
            // The index passed in counts within the played level, not across the mode. With two
            // vehicles, 0 and 1 give them and 2 gives null.
            RunKit.AttachTransport(SceneNames.BikeTransport, selected, ui, screens, countdown, [carControls, bikeControls], played.Root, set.Levels[selected],
                i => played.Vehicles.ElementAtOrDefault(i));
        }
    }

    /// <summary>The how-to-ride panel (hidden) and the HUD's help button that shows it.</summary>
    private static (GameObject Panel, GameObject Text, UIButton Help) Tutorial(GameObject canvas)
    {
        var help = UiFactory.Button(canvas, "Help", "?", UiAnchor.TopLeft, new Vector2(64, 64), offset: new Vector2(30, 120), style: ButtonStyle.Icon);
        help.Focusable = false; // a HUD button: the arrow keys steer while riding
        var panel = UiFactory.Fill(canvas, "Tutorial", UiPalette.Scrim);
        var card = UiFactory.Box(panel, "Card", UiAnchor.Center, new Vector2(700, 380), UiPalette.Panel, cornerRadius: 26);
        UiFactory.Text(card, "Title", "HOW TO RIDE", UiAnchor.Top, new Vector2(640, 60), 42, new Vector2(0, 24), color: UiPalette.Primary);
        var text = UiFactory.Text(card, "TutorialText",
            "W / Up: throttle    S / Down: brake\nA D / Left Right: steer\nRide onto the green pad to park.\nSome levels have a second vehicle to park.",
            UiAnchor.Center, new Vector2(640, 200), 26, new Vector2(0, 10));
        var close = UiFactory.Button(card, "Close", "GOT IT", UiAnchor.Bottom, new Vector2(200, 64), offset: new Vector2(0, -26), style: ButtonStyle.Primary);
        // Closing only hides the panel, so the help button can show the same one again.
        close.OnClick.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
        // The caller still has to give the help button its click handler; the close button is
        // already complete.
        return (panel, text.GameObject, help);
    }
}
