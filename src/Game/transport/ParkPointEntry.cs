using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Mechanics;

namespace Bayline.Game.Transport;

/// <summary>
/// When a car-transport vehicle counts as having entered a park point: a goal bay painted on the
/// ground (<see cref="PaintedBay"/>) once the vehicle fits in it by the <see cref="BayFit"/> rule,
/// any other park point (a carrier's deck slot, where the deck itself guides the car) on contact.
/// </summary>
internal sealed class ParkPointEntry
{
    private readonly BayWatch _watch = new();
    private PaintedBay? _bay;

    /// <summary>A trigger contact began: the park point entered at once, or null (not a park point, or a painted bay to fit in first).</summary>
    public GameObject? Contact(Collider other)
    {
        var point = other.GameObject;
        if (!point.CompareTag(TransportTags.ParkPoint) || !point.ActiveSelf) return null;
        if (point.GetComponent<PaintedBay>() is not { } bay) return point;
        _bay = bay;
        bay.Watch = _watch;
        _watch.Enter(other);
        return null;
    }

    public void ContactEnded(Collider other)
    {
        _watch.Exit(other);
    }

    /// <summary>The painted bay <paramref name="vehicle"/> now fits in, or null.</summary>
    public GameObject? Fitted(GameObject vehicle)
    {
        if (_bay is null || !_bay.GameObject.ActiveSelf) return null;
        return _watch.Check(vehicle, _bay.Area) is { Fits: true } ? _bay.GameObject : null;
    }
}
