namespace Bayline.Packages.Vehicles;

/// <summary>
/// How hard an arcade vehicle slows with the accelerator up. At parking speeds it slows firmly, so
/// letting go of the accelerator puts the car on the spot the player aimed at (from 15 km/h it
/// stops within about 3.2 m); above town speeds it eases back to the vehicle's own engine braking,
/// so a long road is not a series of sudden slow-downs.
/// </summary>
public static class Coasting
{
    /// <summary>Deceleration with the accelerator up at parking speeds, m/s² (rolling resistance and drag come on top).</summary>
    public const float ParkingDeceleration = 3.0f;
    /// <summary>Up to this speed the parking deceleration holds in full, km/h.</summary>
    public const float FullUpToKmh = 30f;
    /// <summary>From this speed only the vehicle's own engine braking is left, km/h.</summary>
    public const float GoneAtKmh = 70f;

    /// <summary>The deceleration, m/s², at <paramref name="speedKmh"/> for a vehicle whose own engine braking is <paramref name="engineBraking"/> m/s².</summary>
    public static float Deceleration(float speedKmh, float engineBraking)
    {
        float t = Math.Clamp((speedKmh - FullUpToKmh) / (GoneAtKmh - FullUpToKmh), 0f, 1f);
        float parking = MathF.Max(engineBraking, ParkingDeceleration);
        return parking + (engineBraking - parking) * t;
    }
}
