using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>
/// The level setup of bike transport ("BikeTransportMode"). Levels mix motorbikes and cars; the
/// first vehicle of each level and the camera rig that follows it come from <see cref="FirstVehicles"/>.
/// </summary>
public sealed class GameControllerBike : Behaviour, ILevelSetup
{
    private static readonly GameStatic<GameControllerBike?> _instance = new();
    public static GameControllerBike? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>All player vehicles of the mode in level order; a level with two owns consecutive entries.</summary>
    public GameObject[] vehicles = [];
    /// <summary>Root of each level's own objects (20).</summary>
    public GameObject[] Levels = [];
    /// <summary>Goal marker of each vehicle.</summary>
    public GameObject[] endPositions = [];
    /// <summary>The car driving-controls object.</summary>
    public GameObject CarController = null!;
    /// <summary>The motorbike driving-controls object.</summary>
    public GameObject BikeController = null!;
    /// <summary>The follow-camera rig for cars.</summary>
    public GameObject CarCamera = null!;
    /// <summary>The motorbike camera rig; its <see cref="Packages.Bikes.BikeCamera"/> follows the ridden bike.</summary>
    public GameObject BikeCamera = null!;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public MeshRenderer? rend;

    /// <summary>Per level: the vehicle it starts with and whether that one is ridden as a motorbike.</summary>
    public static readonly (int Vehicle, bool Bike)[] FirstVehicles =
    [
        (0, true), (2, false), (3, true), (5, false), (6, true), (8, true), (10, true), (12, false), (13, true), (15, true),
        (17, false), (18, true), (20, true), (22, true), (24, false), (25, true), (27, false), (28, false), (30, false), (31, false),
    ];

    GameObject ILevelSetup.CarControllerObject => CarController;
    IReadOnlyList<GameObject> ILevelSetup.LevelRoots => Levels;

    protected override void Awake() => instance = this;

    private static int Level => UiManagerBike.instance!.LevelIndexBike;

    protected override void Start()
    {
        Device.KeepScreenAwake = true;
        LevelCheckForRotation();
        Time.TimeScale = 1f;
        int level = Level;
        if (level < 0 || level >= FirstVehicles.Length) return;
        var (v, bike) = FirstVehicles[level];
        var screens = UiManagerBike.instance!;
        VehicleSelection(v);
        if (bike)
        {
            BikeCamera.SetActive(true);
            BikeController.SetActive(true);
            BikeCamera.GetComponent<BikeCamera>()!.target = vehicles[v].Transform;
            screens.Timer.SetActive(true);
            screens.Pause.SetActive(true);
        }
        else
        {
            CarCamera.SetActive(true);
            CarController.SetActive(true);
            screens.Timer.SetActive(true);
            screens.Pause.SetActive(true);
            FollowCamera.Instance?.SetTarget(vehicles[v].Transform);
            if (level == 1)
            {
                BikeController.SetActive(false);
                BikeCamera.SetActive(false);
            }
        }
    }

    /// <summary>Switches vehicle <paramref name="num"/>, its goal marker and its model on and gives it to the player.</summary>
    public void VehicleSelection(int num)
    {
        endPositions[num].SetActive(true);
        VehicleHandover.Select(vehicles[num]);
    }

    /// <summary>Switches the played level's root on; level 0 also starts the countdown, level 15 drops the car camera rig.</summary>
    public void LevelCheckForRotation()
    {
        int level = Level;
        if (level < 0 || level >= LevelCounts.BikeTransport) return;
        Levels[level].SetActive(true);
        if (level == 0) UiManagerBike.instance!.Timer.SetActive(true);
        if (level == 15) CarCamera.SetActive(false);
    }
}
