using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;

namespace Bayline.Game.Mechanics;

/// <summary>The bay of a car-parking level.</summary>
public sealed class ParkingPointColliderParking : ParkingBayDetector
{
    private static readonly GameStatic<ParkingPointColliderParking?> _instance = new();
    public static ParkingPointColliderParking? instance { get => _instance.Value; set => _instance.Value = value; }

    protected override void Awake() => instance = this;

    protected override InLevelScreens Screens => UiManagerParking.instance!;
    protected override ParkingLevelSetup Setup => GameControllerParking.instance!;
    protected override LevelCountdown? Countdown => FindObjectOfType<TimeControllerParking>();

    /// <summary>Hides the car's child 7 and turns off the car's mesh collider (the entering collider when it has none).</summary>
    protected override void HideVehiclePart(Collider entering)
    {
        VehicleParts.SetActive(Setup.vehicles[0], VehicleParts.CarPart, false);
        Collider solid = entering.GameObject.GetComponent<MeshCollider>() ?? entering;
        solid.Enabled = false;
    }
}
