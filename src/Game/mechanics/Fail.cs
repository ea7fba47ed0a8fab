using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;

namespace Bayline.Game.Mechanics;

/// <summary>The hurdle hits of car parking, on the car (the object with its rigid body).</summary>
public sealed class Fail : HurdleHitDetector
{
    private static readonly GameStatic<Fail?> _instance = new();
    public static Fail? instance { get => _instance.Value; set => _instance.Value = value; }

    protected override void Awake() => instance = this;

    protected override InLevelScreens? Screens => UiManagerParking.instance;

    /// <summary>Hides the car's child 7, swaps the hit effect for the fail effect and freezes the car.</summary>
    protected override void FreezeVehicle()
    {
        VehicleParts.SetActive(GameObject, VehicleParts.CarPart, false);
        hit_effects.SetActive(false);
        fail_effects.SetActive(true);
        GetComponent<Rigidbody>()!.IsKinematic = true;
    }
}
