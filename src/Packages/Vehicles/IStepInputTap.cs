using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles;

/// <summary>A driver's four inputs as one physics step uses them (the motorbike has no handbrake: 0).</summary>
public readonly record struct StepInputs(float Throttle, float Brake, float Steering, float Handbrake);

/// <summary>A vehicle whose inputs a tap can read and write just before each physics step: the car and the motorbike.</summary>
public interface ITappedVehicle
{
    StepInputs Inputs { get; set; }
    IStepInputTap? StepTap { get; set; }
    Rigidbody? Body { get; }
    Transform Transform { get; }
}

/// <summary>
/// Sees a vehicle's inputs at the moment a physics step is about to use them, after every script
/// and the player have had their say: a recorder reads them there, a replay writes them there.
/// Only at that point are they exactly the values the step drives with, whatever order the
/// behaviours run in.
/// </summary>
public interface IStepInputTap
{
    /// <summary>Called once per physics step of a vehicle in the world and not kinematic, before its forces are worked out.</summary>
    void BeforeStep(ITappedVehicle vehicle);
}
