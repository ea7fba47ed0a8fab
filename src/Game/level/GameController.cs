using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Game.Shell;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>
/// The level setup of car transport ("CarTransportMode"): level L plays vehicle L where the scene
/// placed it, with its goal marker, under the follow camera.
/// </summary>
public sealed class GameController : Behaviour, ILevelSetup
{
    private static readonly GameStatic<GameController?> _instance = new();
    public static GameController? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Entry L is the player vehicle of level L; all inactive at scene start.</summary>
    public GameObject[] vehicles = [];
    /// <summary>Root of each level's own objects (20).</summary>
    public GameObject[] Levels = [];
    /// <summary>Goal marker of each vehicle, switched on with it.</summary>
    public GameObject[] endPositions = [];
    /// <summary>The driving-controls object; on while the player may drive.</summary>
    public GameObject CarController = null!;
    /// <summary>The follow-camera rig.</summary>
    public GameObject CarCamera = null!;
    /// <summary>A second camera used by the loading and parking sequences.</summary>
    public GameObject Inner_Camera = null!;

    GameObject ILevelSetup.CarControllerObject => CarController;
    IReadOnlyList<GameObject> ILevelSetup.LevelRoots => Levels;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        Device.KeepScreenAwake = true;
        var screens = UiManager.instance!;
        int level = screens.LevelIndex;
        if (level < 0 || level >= LevelCounts.CarTransport)
        {
            Time.TimeScale = 1f;
            Log.Error($"car transport level {level} does not exist (levels 0..{LevelCounts.CarTransport - 1}); nothing to set up.");
            return;
        }
        Levels[level].SetActive(true);
        Time.TimeScale = 1f;
        CarCamera.SetActive(true);
        CarController.SetActive(true);
        screens.Timer.SetActive(true);
        screens.Pause.SetActive(true);
        VehicleSelection(level);
        FollowCamera.Instance?.SetTarget(vehicles[level].Transform);
        Log.Info("Level==" + level);
        Log.Info("Vehicle==" + vehicles[level].Name);
    }

    /// <summary>Switches vehicle <paramref name="num"/>, its goal marker and its model on and gives it to the player.</summary>
    public void VehicleSelection(int num)
    {
        endPositions[num].SetActive(true);
        VehicleHandover.Select(vehicles[num]);
    }
}
