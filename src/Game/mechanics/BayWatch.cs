using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Mechanics;

/// <summary>
/// The contacts between one vehicle and a painted bay's trigger, and the vehicle's fit in the bay
/// at the last check. Both sides of a bay use it: a bay waiting for its vehicle, and a vehicle
/// waiting to be in its goal bay. Contacts come per collider pair, so one collider may be over
/// several times (each of a vehicle's colliders with the bay's one trigger).
/// </summary>
public sealed class BayWatch
{
    private readonly List<Collider> _over = new();
    private VehicleFootprint? _footprint;

    /// <summary>The fit at the last check, or null while nothing is over the bay (a fit that held is kept once the vehicle's colliders leave).</summary>
    public BayFitCheck? Fit { get; private set; }

    /// <summary>The first contact still over the bay, or null.</summary>
    public Collider? First => _over.Count > 0 ? _over[0] : null;

    public void Enter(Collider other) => _over.Add(other);

    public void Exit(Collider other)
    {
        _over.Remove(other);
        // A vehicle that fitted is parked there (frozen or snapped, its colliders off); its marks keep showing the fit.
        if (_over.Count == 0 && Fit is not { Fits: true }) Fit = null;
    }

    /// <summary>Checks the fit of <paramref name="vehicle"/> (its footprint read at the first check) while something is over the bay.</summary>
    public BayFitCheck? Check(GameObject vehicle, BayArea bay)
    {
        if (_over.Count == 0) return Fit = null;
        _footprint ??= VehicleFootprint.Of(vehicle);
        return Fit = _footprint.In(bay);
    }
}
