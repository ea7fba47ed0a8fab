using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Level;

/// <summary>Hands a level vehicle to the player, the way every level setup does it.</summary>
internal static class VehicleHandover
{
    /// <summary>
    /// Switches the vehicle and its first child (the model) on and makes its car controller the
    /// player's vehicle; a vehicle without one leaves the registry empty and sets no control flag.
    /// </summary>
    public static void Select(GameObject vehicle)
    {
        vehicle.SetActive(true);
        vehicle.Children[0].SetActive(true);
        var controller = vehicle.GetComponent<VehicleController>();
        VehicleRegistry.SetActivePlayerVehicle(controller);
        if (controller is not null) controller.PlayerControlled = true;
    }
}
