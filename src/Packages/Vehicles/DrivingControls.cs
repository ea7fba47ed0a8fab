using Bayline.Engine;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The driving-controls object. While it is active, the keyboard, the gamepad and its on-screen
/// pedals and steering buttons drive <see cref="VehicleRegistry.ActivePlayerVehicle"/>; while it is
/// inactive none of the player's input reaches any vehicle.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    private static readonly List<DrivingControls> Active = new();

    /// <summary>True while any driving-controls object is active and enabled.</summary>
    public static bool AnyActive
    {
        get
        {
            Active.RemoveAll(c => c.IsDestroyed || !c.IsActiveAndEnabled);
            return Active.Count > 0;
        }
    }

    protected override void OnEnable() { if (!Active.Contains(this)) Active.Add(this); }
    protected override void OnDisable() => Active.Remove(this);
    protected override void OnDestroy() => Active.Remove(this);
}
