using System.Numerics;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Engine.Rendering;
using Bayline.Engine.UI;
using Bayline.Game.Level;
using Bayline.Game.Mechanics;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Tests.Level;

/// <summary>
/// A game whose two parking scenes are small fixtures of the real scripts: 50 level roots, each
/// with a bay, four barriers and a solid hurdle; 50 start markers; one vehicle (a car with eight
/// children, or a bike whose model has three); the camera rigs, controls and screens objects.
/// Every scene build re-creates the objects, so a restart really gives new ones.
/// </summary>
public sealed class ParkingFixture : IDisposable
{
    public const float Limit = 30f;
    public static readonly Vector3 BayPosition = new(0, 0, 20);
    public static readonly Vector3 HurdlePosition = new(-20, 0, 0);
    /// <summary>The four barriers stand in a row here, 5 m apart along x.</summary>
    public static readonly Vector3 FirstBarrier = new(20, 0, 0);

    public readonly GameHost Host = new();

    public ParkingFixture()
    {
        foreach (var name in new[] { "Startup", SceneNames.MainMenu, SceneNames.CarTransport, SceneNames.BikeTransport })
            Host.Scenes.Register(name, () => { });
        Host.Scenes.Register(SceneNames.CarParking, () => Build(bike: false));
        Host.Scenes.Register(SceneNames.BikeParking, () => Build(bike: true));
        StaticVariable.count = 0;
        RiderFall.Handler = null;
    }

    public void Dispose() => Host.Dispose();

    // ---- the objects of the scene built last ----
    public GameObject Vehicle = null!;
    public GameObject[] Levels = null!;
    public GameObject[] Starts = null!;
    public GameObject[] Stars = null!;
    public GameObject CarController = null!, CarCamera = null!, Camrotate = null!;
    public GameObject Pause = null!, PausePannel = null!, CompletePannel = null!, FailPannel = null!, ParkingImage = null!, Timer = null!;
    public GameObject TimeUpBanner = null!, HitEffects = null!, FailEffects = null!, StartEffect = null!;
    public InLevelScreens Screens = null!;
    public ParkingLevelSetup Setup = null!;
    public LevelCountdown Countdown = null!;
    public HurdleHitDetector Hits = null!;
    public Material Warning = new(Color.Bytes(255, 0, 0), "Warning");

    public bool IsBike { get; private set; }

    /// <summary>How many time limits the countdown is given (10, one per level index modulo 10, unless a test says otherwise).</summary>
    public int LimitSlots = 10;
    /// <summary>Builds the vehicle without the part the hit and bay scripts hide, as a vehicle built differently would be.</summary>
    public bool WithoutHiddenPart;
    /// <summary>Builds the screens without their camera, as a scene set up wrongly would.</summary>
    public bool WithoutCamera;

    /// <summary>Stores the level and loads the mode's scene; its first frame has run when this returns.</summary>
    public void Play(int level, bool bike = false)
    {
        Host.Prefs.SetInt(bike ? SaveKeys.SelectedLevelIndexBikeParking : SaveKeys.SelectedLevelIndexParking, level);
        Host.LoadNow(bike ? SceneNames.BikeParking : SceneNames.CarParking);
        Frame();
    }

    public void Frame() => Host.RunFrame(1f / 60f);

    /// <summary>Runs 1/60 s frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Puts the vehicle at <paramref name="position"/> and lets the physics see it there.</summary>
    public void Teleport(Vector3 position)
    {
        Vehicle.Transform.Position = position;
        Run(0.1f);
    }

    /// <summary>Puts the vehicle straight and still in the middle of the bay, where the fit rule counts it parked.</summary>
    public void Park() => Place(BayPosition, 0f);

    /// <summary>Puts the vehicle at <paramref name="position"/> heading <paramref name="yaw"/> degrees, still, and lets the physics see it there.</summary>
    public void Place(Vector3 position, float yaw)
    {
        Vehicle.Transform.Rotation = MathX.Euler(0, yaw, 0);
        Vehicle.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Teleport(position);
    }

    public Vector3 BarrierPosition(int i) => FirstBarrier + new Vector3(5 * i, 0, 0);

    private void Build(bool bike)
    {
        IsBike = bike;
        new GameObject("Sun").Add(new Light());
        Levels = new GameObject[50];
        Starts = new GameObject[50];
        var startsRoot = new GameObject("StartPositions");
        for (int i = 0; i < 50; i++)
        {
            var root = new GameObject($"Level {i:00}");
            root.SetActive(false);
            Levels[i] = root;
            var bay = new GameObject("Bay", root);
            bay.Transform.Position = BayPosition;
            bay.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 2, 1) });
            if (bike) bay.Add(new ParkingPointColliderBikeParking());
            else bay.Add(new ParkingPointColliderParking());
            for (int b = 0; b < 4; b++)
            {
                var barrier = new GameObject($"Barrier {b}", root) { Tag = HurdleHitDetector.BarrierTag };
                barrier.Transform.Position = BarrierPosition(b);
                barrier.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 2, 1) });
                barrier.Add(new MeshRenderer { SharedMaterial = new Material(Color.White, $"Barrier {b} look") });
            }
            var hurdle = new GameObject("Cone 0", root) { Tag = HurdleHitDetector.HurdlesTag };
            hurdle.Transform.Position = HurdlePosition;
            hurdle.Add(new BoxCollider { Size = new Vector3(1, 2, 1) });
            hurdle.Add(new MeshRenderer { SharedMaterial = new Material(Color.White, "Hurdle look") });

            var start = new GameObject($"Start {i:00}", startsRoot);
            start.Transform.Position = new Vector3(i * 0.5f, 0, -10);
            start.Transform.Rotation = MathX.Euler(0, i * 3f, 0);
            Starts[i] = start;
        }

        CarController = new GameObject("CarController");
        CarController.Add(new DrivingControls());
        CarController.SetActive(false);
        CarCamera = new GameObject("CarCamera");
        CarCamera.Add(new Camera());
        if (bike) CarCamera.Add(new BikeCamera());
        else CarCamera.Add(new FollowCamera());
        CarCamera.SetActive(false);
        Camrotate = new GameObject("camrotate");
        Camrotate.Add(new Camera());
        Camrotate.SetActive(false);

        var canvas = new GameObject("Canvas");
        canvas.Add(new Canvas());
        GameObject Ui(string name, bool active = false)
        {
            var go = new GameObject(name, canvas);
            go.SetActive(active);
            return go;
        }
        Pause = Ui("Pause");
        PausePannel = Ui("PausePannel");
        CompletePannel = Ui("CompletePannel");
        FailPannel = Ui("FailPannel");
        ParkingImage = Ui("ParkingImage");
        ParkingImage.Add(new UIImage { FillMethod = FillMethod.Radial360, FillAmount = 0f });
        StartEffect = Ui("StartEffect");
        TimeUpBanner = Ui("TimeUpBanner");
        var timeUpText = new GameObject("Text", TimeUpBanner).Add(new UIText());
        Timer = Ui("Timer");
        var clock = Timer.Add(new UIText());
        Stars = [Ui("Star 0", true), Ui("Star 1", true), Ui("Star 2", true)];
        var buttonSound = Ui("ButtonSound", true);
        buttonSound.Add(new AudioSource());

        Vehicle = BuildVehicle(bike);
        if (bike) CarCamera.GetComponent<BikeCamera>()!.target = Vehicle.Transform;

        var screensObject = new GameObject("UiManager");
        Screens = bike
            ? screensObject.Add(new UiManagerBikeParking { start_effect = StartEffect })
            : screensObject.Add(new UiManagerParking { starteffect = StartEffect });
        Screens.Pause = Pause;
        Screens.PausePannel = PausePannel;
        Screens.CompletePannel = CompletePannel;
        Screens.FailPannel = FailPannel;
        Screens.ParkingImage = ParkingImage;
        Screens.Timer = Timer;
        Screens.cam = WithoutCamera ? null! : CarCamera;
        Screens.audio = buttonSound;

        int[] limits = Enumerable.Repeat((int)Limit, LimitSlots).ToArray();
        Countdown = bike
            ? Timer.Add(new TimeControllerBikeParking { timecounterText = clock, TimeUptext = timeUpText, timeToCompleteLevels = limits })
            : Timer.Add(new TimeControllerParking { timecounterText = clock, TimeUptext = timeUpText, timeToCompleteLevels = limits });

        Screens.countdown = Countdown;
        Screens.hits = Hits;
        screensObject.Add(new LevelKeys { screens = Screens });

        var controllerObject = new GameObject("GameController");
        Setup = bike ? controllerObject.Add(new GameControllerBikeParking()) : controllerObject.Add(new GameControllerParking());
        Setup.vehicles = [Vehicle];
        Setup.Levels = Levels;
        Setup.Startposition = Starts;
        Setup.CarController = CarController;
        Setup.CarCamera = CarCamera;
        Setup.camrotate = Camrotate;
    }

    private GameObject BuildVehicle(bool bike)
    {
        var root = new GameObject(bike ? "Bike" : "Car");
        root.Add(new Rigidbody { Mass = 1000, UseGravity = false });
        root.Add(new AudioSource());
        var model = new GameObject("Model", root);
        var body = new GameObject("Body", root) { Tag = ParkingBayDetector.PlayerTag };
        body.Add(new BoxCollider { Size = new Vector3(1.6f, 1.2f, 3.8f) });
        if (bike)
        {
            for (int i = 0; i < (WithoutHiddenPart ? 2 : 3); i++) new GameObject($"Model part {i}", model);
            Hits = root.Add(new FailBikeParking());
        }
        else
        {
            for (int i = 2; i < (WithoutHiddenPart ? 2 : 8); i++) new GameObject($"Part {i}", root); // without: the effects below take children 2 and 3
            root.Add(new VehicleController());
            Hits = root.Add(new Fail());
        }
        model.SetActive(false);
        root.SetActive(false);
        HitEffects = new GameObject("HitEffects", root);
        HitEffects.SetActive(false);
        FailEffects = new GameObject("FailEffects", root);
        FailEffects.SetActive(false);
        Hits.override_material = [Warning];
        Hits.image_stars = Stars;
        Hits.hit_effects = HitEffects;
        Hits.fail_effects = FailEffects;
        return root;
    }

    /// <summary>The vehicle part the parking modes hide when the level is parked or failed.</summary>
    public GameObject HiddenPart => IsBike ? Vehicle.Children[0].Children[2] : Vehicle.Children[7];
}
