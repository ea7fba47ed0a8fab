namespace Bayline.Packages.Vehicles;

/// <summary>
/// Sees a vehicle's four inputs at the moment a physics step is about to use them, after every
/// script and the player have had their say: a recorder reads them there, a replay writes them
/// there. Only at that point are they exactly the values the step drives with, whatever order the
/// behaviours run in.
/// </summary>
public interface IStepInputTap
{
    /// <summary>Called once per physics step of a vehicle in the world and not kinematic, before its forces are worked out.</summary>
    void BeforeStep(VehicleController car);
}
