using System.Numerics;
using Bayline.Engine;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Drives a car or truck: a rigid body on the root and four wheel colliders on children
/// (front pair first: front-left, front-right, rear-left, rear-right). While
/// <see cref="PlayerControlled"/> is on and driving controls are active it reads the player's
/// axes; otherwise it keeps whatever was last written to its inputs, which scripted sequences rely on.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Accelerator, 0..1.</summary>
    public float Throttle;
    /// <summary>Brake pedal, 0..1. Held at a standstill it selects reverse and backs up.</summary>
    public float Brake;
    /// <summary>Steering, -1 (full left) .. 1 (full right).</summary>
    public float Steering;
    /// <summary>Handbrake, 0..1; 0.5 and above locks the rear wheels fully (larger values act as 1).</summary>
    public float Handbrake;

    /// <summary>When on, the player's input drives this vehicle while driving controls are active.</summary>
    public bool PlayerControlled;

    // ---- tuning (defaults suit a 1200 kg hatchback; the factory sets each model's own) ----

    /// <summary>Top speed forward, km/h.</summary>
    public float MaxSpeedKmh = 120f;
    /// <summary>Top speed in reverse, km/h.</summary>
    public float MaxReverseKmh = 22f;
    /// <summary>Total drive force at the driven wheels at full throttle, N.</summary>
    public float EngineForce = 6500f;
    /// <summary>Total brake force at full brake, N (limited by grip).</summary>
    public float BrakeForce = 14000f;
    /// <summary>Front wheel steering lock at parking speed, degrees.</summary>
    public float MaxSteerDegrees = 34f;
    /// <summary>Steering lock left at high speed, degrees (the lock blends down toward it with speed).</summary>
    public float HighSpeedSteerDegrees = 7f;
    /// <summary>Speed at which the lock has come down to <see cref="HighSpeedSteerDegrees"/>, km/h.</summary>
    public float SteerFadeKmh = 90f;
    /// <summary>How fast the front wheels turn toward the asked angle, degrees per second.</summary>
    public float SteerRateDegrees = 160f;
    /// <summary>Tyre friction coefficient under the simulation preset (arcade adds to it).</summary>
    public float Grip = 1.05f;
    /// <summary>Aerodynamic drag coefficient: force = DragCoefficient · v², N per (m/s)².</summary>
    public float DragCoefficient = 0.42f;
    /// <summary>Rolling resistance as a share of the wheel's load.</summary>
    public float RollingResistance = 0.015f;
    /// <summary>Drive goes to the rear wheels when true, else to the front.</summary>
    public bool RearWheelDrive = true;
    /// <summary>Number of forward gears shown by <see cref="Gear"/>.</summary>
    public int ForwardGears = 5;

    private float _speedKmh = 0f;
    private int _gear = 0;
    private float _uprightTimer;

    /// <summary>Forward speed along the body's heading, km/h; negative while reversing.</summary>
    public float SpeedKmh => _speedKmh;

    /// <summary>Off: no drive force and no engine sound. Throttle turns a stopped engine on again.</summary>
    public bool EngineRunning { get; set; } = true;

    /// <summary>-1 reverse, 0 neutral, 1.. forward gear (chosen from speed).</summary>
    public int Gear => _gear;

    /// <summary>Seconds the vehicle has been lying on its side or roof; at 3 s it is put upright.</summary>
    public float UprightTimer => _uprightTimer;

    /// <summary>Lying this long on its side or roof puts the vehicle back on its wheels, seconds.</summary>
    public const float UprightResetSeconds = 3f;

    /// <summary>Clears the automatic upright-reset timer (after a script put the vehicle upright itself).</summary>
    public void ResetUprightTimer() => _uprightTimer = 0f;
}
