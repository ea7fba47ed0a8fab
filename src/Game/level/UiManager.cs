using Bayline.Engine.Core;
using Bayline.Engine.Prefs;
using Bayline.Game.Shell;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>The in-level screens of car transport ("CarTransportMode").</summary>
public sealed class UiManager : InLevelScreens
{
    private static readonly GameStatic<UiManager?> _instance = new();
    public static UiManager? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Effect the coin pickup shows for 1 s.</summary>
    public GameObject Trigger_Particles = null!;

    /// <summary>The car-transport level being played, 0..19.</summary>
    public int LevelIndex { get => levelIndex; set => levelIndex = value; }

    public override LevelMode Mode => LevelMode.CarTransport;
    protected override ILevelSetup Setup => GameController.instance!;
    protected override void RegisterInstance() => instance = this;

    /// <summary>Child 7 of the followed vehicle is hidden while paused.</summary>
    protected override void SwitchPausedVehiclePart(bool active) =>
        VehicleParts.SetChildActive(FollowCamera.Instance?.Target?.GameObject, 7, active);

    /// <summary>After level 19 the chain passes on to bike transport, level 0.</summary>
    protected override void AfterLastLevel()
    {
        Prefs.SetInt(SaveKeys.SelectedLevelIndexBike, 0);
        Prefs.SetInt(SaveKeys.SecondMode, 1);
        SceneManager.LoadScene(SceneNames.BikeTransport);
    }
}
