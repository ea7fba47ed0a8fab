using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>The gear the driver's readout shows: drive, reverse, or neutral (standing with no pedal).</summary>
public enum DriveGear { Neutral, Drive, Reverse }

/// <summary>
/// What the driving aids (readout, lights, guide lines, proximity warning, camera look-back) read
/// from a car or a motorbike alike.
/// </summary>
public interface IDrivenVehicle
{
    Transform Transform { get; }
    /// <summary>Forward speed along the body's heading, km/h; negative while rolling back.</summary>
    float SpeedKmh { get; }
    DriveGear DriveGear { get; }
    /// <summary>True while the brake (in reverse, the accelerator) is slowing the vehicle or holding it.</summary>
    bool IsBraking { get; }
    /// <summary>Front wheel angle, degrees, positive to the right.</summary>
    float SteerAngle { get; }
    /// <summary>Distance between the front and rear axles, m.</summary>
    float WheelBase { get; }
    /// <summary>The rear axle's distance behind the root, m (the point the body turns about).</summary>
    float RearAxleZ { get; }
    /// <summary>True while the player's input drives this vehicle.</summary>
    bool ReadsPlayerInput { get; }
}

/// <summary>The vehicles that are switched on, so the driving aids find the one the player drives without a scene search.</summary>
public static class DrivenVehicles
{
    private static readonly GameStatic<List<IDrivenVehicle>> On = new(() => new List<IDrivenVehicle>());

    internal static void Add(IDrivenVehicle v)
    {
        if (!On.Value.Contains(v)) On.Value.Add(v);
        GameHost.Current.System<PlayerInputSystem>();
    }
    internal static void Remove(IDrivenVehicle v) => On.Value.Remove(v);

    /// <summary>Every switched-on vehicle takes the player's input for the coming physics steps, or lets go of it.</summary>
    internal static void TakePlayerInput()
    {
        var on = On.Value;
        for (int i = 0; i < on.Count; i++)
        {
            if (on[i] is VehicleController car) car.TakePlayerInput();
            else if (on[i] is Bikes.BikeController bike) bike.TakePlayerInput();
        }
    }

    /// <summary>The vehicle the player's input drives now, or null.</summary>
    public static IDrivenVehicle? Player
    {
        get
        {
            var on = On.Value;
            for (int i = 0; i < on.Count; i++)
                if (on[i].ReadsPlayerInput) return on[i];
            return null;
        }
    }
}
