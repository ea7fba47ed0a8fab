using Bayline.Engine.Core;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The global handling preset every car reads each physics step. It survives scene loads, so a
/// level that does not set it drives as the previous one did.
/// </summary>
public static class HandlingPresets
{
    /// <summary>Weight transfer and lower grip: the car can slide if thrown into a bend.</summary>
    public const int Simulation = 0;
    /// <summary>More grip, steering help and yaw stability.</summary>
    public const int Arcade = 4;

    private static readonly GameStatic<int> InForce = new(Arcade);

    /// <summary>The preset in force (<see cref="Simulation"/> or <see cref="Arcade"/>).</summary>
    public static int Current => InForce.Value;

    /// <summary>Switches preset. Numbers other than the two named ones are kept as asked but drive as the nearer of the two (1–2 simulation, 3 and above arcade).</summary>
    public static void SetPreset(int preset) => InForce.Value = preset;

    /// <summary>True when the current preset drives as arcade.</summary>
    public static bool IsArcade => Current >= 3;
}
