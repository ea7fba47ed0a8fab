using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;

namespace Bayline.Game.Mechanics;

/// <summary>The bay of a bike-parking level.</summary>
public sealed class ParkingPointColliderBikeParking : ParkingBayDetector
{
    private static readonly GameStatic<ParkingPointColliderBikeParking?> _instance = new();
    public static ParkingPointColliderBikeParking? instance { get => _instance.Value; set => _instance.Value = value; }

    protected override void Awake() => instance = this;

    protected override InLevelScreens Screens => UiManagerBikeParking.instance!;
    protected override ParkingLevelSetup Setup => GameControllerBikeParking.instance!;
    protected override LevelCountdown? Countdown => FindObjectOfType<TimeControllerBikeParking>();

    /// <summary>Turns off the bike's box collider (the entering collider when it has none) and hides child 2 of the bike's model.</summary>
    protected override void HideVehiclePart(Collider entering)
    {
        Collider solid = entering.GameObject.GetComponent<BoxCollider>() ?? entering;
        solid.Enabled = false;
        Log.Info("col is   " + entering.GameObject.Name);
        Screens.ParkingImage.SetActive(true);
        VehicleParts.SetActive(Setup.vehicles[0], VehicleParts.BikePart, false);
    }
}
