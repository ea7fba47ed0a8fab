/*
 * Assembles the mini-game's object graph in a single pass and leaves the running of it to the
 * components it adds. Sound, ground and the inactive piece templates come first, then the opening
 * tiles, the controller with its cars and camera, and last the screens. OMBGameController is the
 * hub: Build fills its fields with the pieces, cars and canvases, and several screens take it as
 * an argument in return. ZigzagStartGate is wired the same way to the start screen and shop, so
 * the order of creation matters in both places.
 */
using System.Numerics;
using Bayline.Content.Audio;
using Bayline.Content.Zigzag;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Zigzag;

namespace Bayline.Content;

/// <summary>
/// "CS_Game", the zigzag mini-game: a car runs by itself over square tiles built ahead of it and
/// every turn input swaps its heading; pickups score, each 500 points speed the game up, and
/// leaving the track ends the run. A start screen with the car shop and the sound switch comes
/// first; the time of day changes on every visit; the tune carries over restarts.
/// </summary>
public static class ZigzagScene
{
    /// <summary>Where the car starts: the first of three tiles before the track proper, heading +z.</summary>
    public static readonly Vector3 CarStart = new(0, 0, -4);

    public static void Build()
    {
        var settings = RenderSettings.Current;
        settings.Shadows = true;
        settings.Fog = true;

        var sound = new GameObject("SoundPlayer") { Tag = "Sound" };
        sound.Add(new AudioSource { Volume = 1f });
        var click = sound.Add(new OMBPlaySound { audioList = [ClipLibrary.Click], playOnStart = false });

        var music = new GameObject("MusicPlayer") { Tag = "Music" };
        // The source starts at volume 0, so the tune is silent until something raises the level.
        music.Add(new AudioSource { Clip = ZigzagSounds.Music, Loop = true, Volume = 0f, Channel = AudioChannel.Music });
        music.Add(new OMBGlobalMusic());
        music.Add(new ZigzagMusicScope());
        music.Add(new ZigzagVolumeLink { volumeScale = 0.45f });
        Bayline.Content.Ui.UiFactory.FocusRing();

        var sunObject = new GameObject("Sun");
        var sun = sunObject.Add(new Light());
        sunObject.Transform.EulerAngles = new Vector3(55, 20, 0);

        var ground = new GameObject("Ground") { Tag = "Ground" };
        // Centred under the car's start and 2.2 below it, so the track stands above the ground.
        ground.Transform.Position = new Vector3(CarStart.X, -2.2f, CarStart.Z);
        ground.Transform.LocalScale = new Vector3(ZigzagArt.GroundSize, 1, ZigzagArt.GroundSize);
        var groundRenderer = ground.Add(new MeshRenderer
        {
            Mesh = Mesh.Plane, CastShadows = false,
            SharedMaterial = new Material(Color.Bytes(112, 168, 92), "Zigzag Ground")
            {
                Picture = ZigzagArt.GroundPicture(), TextureScale = new Vector2(ZigzagArt.GroundTiling, ZigzagArt.GroundTiling),
            },
        });

        var templates = new GameObject("Templates");
        // Switched off before anything is built beneath it, so the pieces are inactive in the
        // scene and serve as sources to copy.
        templates.SetActive(false);
        var pieces = ZigzagPieces.Build(templates);
        var transition = ZigzagScreens.Transition(templates);

        // The loop lays tiles at CarStart plus 0, 1 and 2 tile sizes along z and keeps the last
        // one. That tile becomes the controller's nextRoadSection, so keeping an earlier one would
        // hand over a tile that already has a neighbour ahead.
        GameObject start = null!;
        for (int i = 0; i < 3; i++)
            start = EngineObject.Instantiate(pieces.Straight, CarStart + new Vector3(0, 0, i * ZigzagPieces.TileSize));

        // The controller before the cars: its frame update (the turn input) then runs before the
        // car's, so a turn shows in the very frame the button goes down.
        var controllerObject = new GameObject("GameController") { Tag = "GameController" };
        controllerObject.Add(new AudioSource { Volume = 1f });
        controllerObject.Add(new ZigzagVolumeLink());
        var controller = controllerObject.Add(new OMBGameController());
        var cars = ZigzagCars.BuildAll(CarStart, pieces.CarWreck);
        var (rig, intro) = CameraRig();
        controller.cameraObject = rig;
        controller.playerObjects = cars;
        controller.groundObject = ground;
        controller.groundDetails = pieces.Details;
        controller.nextRoadSection = start;
        controller.roadStraight = pieces.Straight;
        controller.roadTurn = pieces.Turn;
        // The chances stand in the ratio 8 : 3 : 1 for empty, coin and gem. Empty is an entry of
        // its own, so a tile without a pickup is also a drop.
        controller.itemDrops =
        [
            new ItemDrop { droppedObject = pieces.Empty, dropChance = 8 },
            new ItemDrop { droppedObject = pieces.Coin, dropChance = 3 },
            new ItemDrop { droppedObject = pieces.Gem, dropChance = 1 },
        ];
        controller.levelUpMessages = ["FASTER!", "SPEED UP!", "NICE DRIVING!", "KEEP GOING!", "ON FIRE!", "WAY TO GO!"];
        controller.soundGameOver = ZigzagSounds.GameOver;
        controller.soundVictory = ClipLibrary.Fanfare;

        var loaders = new GameObject("Loaders");
        // The two loaders differ only in levelName: this one leaves it unset, the next names the
        // main menu.
        var restart = loaders.Add(new OMBLoadLevel { loadDelay = 0.4f, soundLoad = ClipLibrary.Click, transition = transition });
        var menu = loaders.Add(new OMBLoadLevel { loadDelay = 0.4f, soundLoad = ClipLibrary.Click, transition = transition, levelName = "MainMenu" });

        var hud = ZigzagScreens.GameHud(controller);
        controller.gameCanvas = hud.Canvas;
        controller.scoreText = hud.ScoreText;
        controller.messageObject = hud.Message;
        controller.pauseCanvas = ZigzagScreens.PauseScreen(controller, restart, menu).Canvas;
        controller.gameOverCanvas = ZigzagScreens.EndScreen("GameOverCanvas", "GAME OVER", Color.Hex("#ff7a6b"), controller);
        // Has to follow the line above, because it reads the gameOverCanvas field just assigned.
        Ads.AdPlacements.ZigzagGameOver(controller.gameOverCanvas, controller);
        controller.victoryCanvas = ZigzagScreens.EndScreen("VictoryCanvas", "YOU WIN!", Color.Hex("#7ee08a"), controller);

        ZigzagLooks.Build(sun, groundRenderer);

        var gateObject = new GameObject("StartGate");
        // The gate and its screens need each other. The gate is made first because StartScreen and
        // ShopPanel take it as an argument, and its canvas, panel, shop and money fields are
        // filled in once those calls return.
        var gate = gateObject.Add(new ZigzagStartGate { controller = controller, intro = intro, levelUpSound = ZigzagSounds.LevelUp });
        var startScreen = ZigzagScreens.StartScreen(gate, menu);
        // If the panel has no such button, the placement is skipped without an error.
        if (startScreen.Panel.FindChild("ShopButton")?.GetComponent<UIButton>() is { } shopButton) Ads.AdPlacements.ZigzagShop(shopButton);
        var shop = ZigzagScreens.ShopPanel(startScreen.Canvas, gate, click);
        gate.startCanvas = startScreen.Canvas;
        gate.shopPanel = shop.Panel;
        gate.shop = shop.Script;
        gate.moneyText = startScreen.Money;
        // Read once while building; with no stored score the default gives "BEST 0".
        startScreen.Best.Text = "BEST " + Prefs.GetInt(OMBGameController.HighScoreKey, 0);
        startScreen.Canvas.Add(new OMBSkipIntro { introAnimation = intro, menuAnimation = startScreen.Panel.GetComponent<ClipAnimation>() });

        // Added switched off, so it does not play unless something enables it.
        new GameObject("ZigzagBot").Add(new ZigzagBot { controller = controller, Enabled = false });
    }

    /// <summary>The rig the controller moves with the car (tagged "MainCamera"), and the camera's dolly-in intro.</summary>
    private static (GameObject Rig, ClipAnimation Intro) CameraRig()
    {
        // The camera is a child of the rig, so moving the rig carries the view along at a fixed
        // offset and angle.
        var rig = new GameObject("CameraRig") { Tag = "MainCamera" };
        rig.Transform.Position = CarStart;
        var cam = new GameObject("Camera", rig);
        var offset = new Vector3(-6.5f, 11f, -6.5f);
        var target = new Vector3(1.2f, 0, 1.2f);
        cam.Transform.LocalPosition = offset;
        cam.Add(new Camera { FieldOfView = 42f, Far = 300f });
        // LookAt takes a world position, hence the rig's position is added to the local target;
        // the rig must already be in place.
        cam.Transform.LookAt(rig.Transform.Position + target);
        // Stretches the line from target to camera 2.2 times, giving about (-15.7, 24.2, -15.7).
        // The far point lies on the same line of sight, so the intro can slide the camera in
        // without turning it.
        var far = target + (offset - target) * 2.2f;
        // The clip finds what it moves by the name "Camera", so renaming the child object means
        // changing it here too. It ends at offset after 1.8 seconds, the resting place set above.
        var intro = rig.Add(new ClipAnimation().Add(new AnimationClip("Intro")
            .Move("Camera", (0, far), (1.8f, offset)).Ease("Camera", Interpolation.Smooth)));
        return (rig, intro);
    }
}
