namespace Bayline.Game.Chase;

/// <summary>
/// A car of the chase garage. <see cref="Id"/> names the model the scene builds for it; the
/// numbers here are what the chase adds on top of its handling.
/// </summary>
/// <param name="Price">Cash to buy it; 0 for the car every player starts with.</param>
/// <param name="DamageTaken">Share of an impact's damage this car takes (lower is tougher).</param>
/// <param name="NitroAcceleration">Push of the nitro, m/s².</param>
/// <param name="Speed">Garage bar, 0..1.</param>
/// <param name="Acceleration">Garage bar, 0..1.</param>
/// <param name="Toughness">Garage bar, 0..1.</param>
/// <param name="Tune">Handling of its own over the model's, or null to drive as the model does.</param>
public sealed record GetawayCar(string Id, string Name, string Blurb, int Price, float DamageTaken, float NitroAcceleration,
    float Speed, float Acceleration, float Toughness, CarTune? Tune = null)
{
    public static readonly GetawayCar Hatchback = new("Hatchback", "Hot Hatch", "Quick and light: darts through gaps, dents easily.", 0, 1.3f, 9f, 0.75f, 0.85f, 0.35f);
    public static readonly GetawayCar Sedan = new("Sedan", "Street Sedan", "Balanced: fast on the straights, steady in the turns.", 1200, 1.0f, 8f, 0.9f, 0.7f, 0.6f);
    public static readonly GetawayCar Suv = new("Suv", "Armoured SUV", "Heavy and tough: shrugs off rams, slow to turn.", 3000, 0.55f, 7f, 0.7f, 0.6f, 0.95f);
    public static readonly GetawayCar Muscle = new("Muscle", "Night Muscle", "Huge power, loose tail: made for drifting the corners.", 2200, 0.9f, 10f, 1.0f, 0.95f, 0.5f,
        new CarTune(MaxSpeedKmh: 165f, EngineForce: 8000f, Grip: 0.78f, MaxSteerDegrees: 34f));
    public static readonly GetawayCar Pickup = new("Pickup", "Bull Pickup", "A battering ram on wheels: wrecks police, corners like a barge.", 4200, 0.45f, 7f, 0.65f, 0.55f, 1.0f,
        new CarTune(MaxSpeedKmh: 128f, EngineForce: 9800f, Grip: 1.08f, MaxSteerDegrees: 28f));

    /// <summary>The garage in display order; saved car indices point into this, so new cars go at the end.</summary>
    public static readonly IReadOnlyList<GetawayCar> All = [Hatchback, Sedan, Suv, Muscle, Pickup];

    /// <summary>Grip before tyre upgrades.</summary>
    public float BaseGrip => Tune?.Grip ?? 1f;
}

/// <summary>Handling a garage car has of its own: top speed (km/h), engine force (N), tyre grip (1: the usual) and steering lock (degrees).</summary>
public sealed record CarTune(float MaxSpeedKmh, float EngineForce, float Grip, float MaxSteerDegrees);
