using Bayline.Engine.Core;
using Bayline.Engine.Platform;
using Bayline.Engine.Rendering;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>
/// The level setup of the parking modes: at the first frame it switches on the played level's
/// root, puts the one vehicle on that level's start marker, hands it to the player and switches
/// on the camera rig, the driving controls, the countdown and the pause button.
/// <see cref="GameControllerParking"/> and <see cref="GameControllerBikeParking"/> derive from it.
/// </summary>
public abstract class ParkingLevelSetup : Behaviour, ILevelSetup
{
    /// <summary>The player vehicles; the parking modes use entry 0 in every level.</summary>
    public GameObject[] vehicles = [];
    /// <summary>Root of each level's own objects, one per level, all inactive at scene start.</summary>
    public GameObject[] Levels = [];
    /// <summary>Where the vehicle starts in each level (position and rotation, world space).</summary>
    public GameObject[] Startposition = [];
    /// <summary>The driving-controls object; on while the player may drive.</summary>
    public GameObject CarController = null!;
    /// <summary>The driving camera rig.</summary>
    public GameObject CarCamera = null!;
    /// <summary>The orbit camera rig shown once the vehicle is parked.</summary>
    public GameObject camrotate = null!;
    /// <summary>Kept for the scene's layout; no operation reads it.</summary>
    public MeshRenderer? rend;

    GameObject ILevelSetup.CarControllerObject => CarController;
    IReadOnlyList<GameObject> ILevelSetup.LevelRoots => Levels;

    /// <summary>The mode's screens, whose level index this setup plays.</summary>
    protected abstract InLevelScreens Screens { get; }

    /// <summary>Whether the follow camera is pointed at the vehicle (car parking; the bike's camera is the scene's).</summary>
    protected abstract bool TargetsFollowCamera { get; }

    protected abstract void RegisterInstance();

    protected override void Awake() => RegisterInstance();

    /// <summary>Number of levels of the mode.</summary>
    private int LevelCount => Screens.Mode.LevelCount;

    private bool InRange(int level) => level >= 0 && level < LevelCount;

    /// <summary>The vehicle part this mode's hit and bay scripts switch (see <see cref="VehicleParts"/>).</summary>
    protected abstract int[] PartsUsed { get; }

    protected override void Start()
    {
        Device.KeepScreenAwake = true;
        LevelCheckForRotation();
        Time.TimeScale = 1f;
        int level = Screens.PlayedLevel;
        if (!InRange(level))
        {
            // A stored level beyond the mode (a damaged save) has no start marker; say so rather than fail half-way.
            Log.Error($"{Screens.Mode.Name} level {level} does not exist (levels 0..{LevelCount - 1}); nothing to set up.");
            return;
        }
        if (VehicleParts.Missing(vehicles[0], PartsUsed) is { } missing) Log.Error(missing);
        var vehicle = vehicles[0].Transform;
        var marker = Startposition[level].Transform;
        vehicle.Position = marker.Position;
        vehicle.Rotation = marker.Rotation;

        VehicleSelection(0);
        CarCamera.SetActive(true);
        CarController.SetActive(true);
        Screens.Timer.SetActive(true);
        Screens.Pause.SetActive(true);
        if (TargetsFollowCamera) FollowCamera.Instance?.SetTarget(vehicles[0].Transform);
    }

    /// <summary>Switches vehicle <paramref name="num"/> and its model on and gives it to the player.</summary>
    public void VehicleSelection(int num) => VehicleHandover.Select(vehicles[num]);

    /// <summary>Switches the played level's root on (and, in level 0, the countdown); an index outside the mode does nothing.</summary>
    public void LevelCheckForRotation()
    {
        int level = Screens.PlayedLevel;
        if (!InRange(level)) return;
        Levels[level].SetActive(true);
        if (level == 0) Screens.Timer.SetActive(true);
    }
}
