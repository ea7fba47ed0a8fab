using Bayline.Packages.Vehicles;

namespace Bayline.TestSupport;

/// <summary>Notes what each physics step of a vehicle drives with: set it as the vehicle's step tap.</summary>
public sealed class StepInputLog : IStepInputTap
{
    public readonly List<StepInputs> Steps = new();
    public void BeforeStep(ITappedVehicle vehicle) => Steps.Add(vehicle.Inputs);
}
