using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The vehicle the player drives in the loaded scene. The driving controls and the follow camera
/// act on it; a vehicle that has been removed (scene unload) is no longer reported.
/// </summary>
public static class VehicleRegistry
{
    private static readonly GameStatic<VehicleController?> Active = new();

    /// <summary>The player's vehicle, or null when none is set or it has been removed.</summary>
    public static VehicleController? ActivePlayerVehicle => Active.Value is { IsDestroyed: false } v ? v : null;

    /// <summary>Makes <paramref name="vehicle"/> the player's vehicle (null for none). It does not touch the vehicle's player-control flag.</summary>
    public static void SetActivePlayerVehicle(VehicleController? vehicle) => Active.Value = vehicle;
}
