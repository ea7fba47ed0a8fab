using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Level;

namespace Bayline.Game.Mechanics;

/// <summary>The hurdle hits of bike parking, on the bike or one of its parts.</summary>
public sealed class FailBikeParking : HurdleHitDetector
{
    private static readonly GameStatic<FailBikeParking?> _instance = new();
    public static FailBikeParking? instance { get => _instance.Value; set => _instance.Value = value; }

    protected override void Awake() => instance = this;

    protected override InLevelScreens? Screens => UiManagerBikeParking.instance;

    /// <summary>Swaps the hit effect for the fail effect, hides child 2 of the first child and freezes the bike's body.</summary>
    protected override void FreezeVehicle()
    {
        hit_effects.SetActive(false);
        fail_effects.SetActive(true);
        VehicleParts.SetActive(GameObject, VehicleParts.BikePart, false);
        GetComponentInParent<Rigidbody>()!.IsKinematic = true;
    }
}
