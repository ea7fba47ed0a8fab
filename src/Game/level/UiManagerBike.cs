using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Game.Shell;
using Bayline.Packages.Bikes;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>
/// The in-level screens of bike transport ("BikeTransportMode"): levels mix motorbikes and cars,
/// so pause and resume hide the part of whichever vehicle the active camera shows.
/// </summary>
public sealed class UiManagerBike : InLevelScreens
{
    private static readonly GameStatic<UiManagerBike?> _instance = new();
    public static UiManagerBike? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Hints kept for the scene's layout; no operation reads them.</summary>
    public string[] Messages = [];
    public GameObject TutorialText = null!;
    public GameObject Tutorial = null!;
    public int NumContainer;
    /// <summary>Shown in levels 0 to 4.</summary>
    public GameObject policesiren = null!;
    /// <summary>While active (and <see cref="LevelScreens.cam"/> is not), the level is driven in a car.</summary>
    public GameObject drvcam = null!;
    public GameObject audiosource = null!;

    /// <summary>Levels driven with the simulation handling preset; the others keep the preset they find.</summary>
    private static readonly HashSet<int> SimulationLevels = [1, 3, 7, 10, 14, 16, 17, 18, 19];

    /// <summary>The bike-transport level being played, 0..19.</summary>
    public int LevelIndexBike { get => levelIndex; set => levelIndex = value; }

    public override LevelMode Mode => LevelMode.BikeTransport;
    protected override ILevelSetup Setup => GameControllerBike.instance!;
    protected override bool PauseSwitchesControls => false;

    protected override void RegisterInstance()
    {
        instance = this;
        RiderFall.Handler = RiderFallRule.Shared;
    }

    protected override void Start()
    {
        siren();
        if (SimulationLevels.Contains(levelIndex)) HandlingPresets.SetPreset(HandlingPresets.Simulation);
    }

    /// <summary>The police siren shows in the first five levels only.</summary>
    public void siren() => policesiren.SetActive(levelIndex < 5);

    public void TutorailStart() => Tutorial.SetActive(true);

    /// <summary>On the bike: child 3 (levels 0–4) or 2 (later) of the ridden bike's model; in a car: child 7 of the followed car.</summary>
    protected override void SwitchPausedVehiclePart(bool active)
    {
        if (cam.ActiveInHierarchy)
        {
            var bike = GameControllerBike.instance!.BikeCamera.GetComponent<BikeCamera>()?.target;
            if (bike is null || bike.ChildCount == 0) return;
            VehicleParts.SetChildActive(bike.GetChild(0).GameObject, levelIndex < 5 ? 3 : 2, active);
        }
        else if (drvcam.ActiveInHierarchy)
        {
            VehicleParts.SetChildActive(FollowCamera.Instance?.Target?.GameObject, 7, active);
        }
    }

    /// <summary>The ridden bike while the bike camera is on, else the car the follow camera follows.</summary>
    protected override Transform? ResetTarget =>
        cam is { ActiveInHierarchy: true } ? GameControllerBike.instance!.BikeCamera.GetComponent<BikeCamera>()?.target
        : drvcam.ActiveInHierarchy ? FollowCamera.Instance?.Target : null;

    /// <summary>After level 19 the chain passes on to car parking, level 0.</summary>
    protected override void AfterLastLevel()
    {
        Prefs.SetInt(SaveKeys.SelectedLevelIndexParking, 0);
        SceneManager.LoadScene(SceneNames.CarParking);
    }

    protected override void AfterSuccess() => Prefs.SetInt(SaveKeys.ThirdMode, 1);

    protected override void AfterFail() => HideLevelRoot();
}
