using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>The in-level screens of car parking ("GamePlayParkingMode").</summary>
public sealed class UiManagerParking : InLevelScreens
{
    private static readonly GameStatic<UiManagerParking?> _instance = new();
    public static UiManagerParking? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>Shown for the first 3 s of a level.</summary>
    public GameObject starteffect = null!;

    /// <summary>The car-parking level being played, 0..49.</summary>
    public int LevelIndexParking { get => levelIndex; set => levelIndex = value; }

    public override LevelMode Mode => LevelMode.CarParking;
    protected override ILevelSetup Setup => GameControllerParking.instance!;
    protected override void RegisterInstance() => instance = this;

    /// <summary>Parking is driven with the arcade handling preset.</summary>
    protected override void Start()
    {
        starteffect.SetActive(true);
        HandlingPresets.SetPreset(HandlingPresets.Arcade);
        Invoke(nameof(effectfalse), 3f);
    }

    public void effectfalse() => starteffect.SetActive(false);
}
