using System.Numerics;
using Bayline.Engine;

namespace Bayline.Packages.Bikes;

/// <summary>
/// A motorbike: kept balanced while ridden, leaning into bends, falling when hit hard or tipped
/// past its limit, when the rider comes off and <see cref="RiderFall.Handler"/> hears of it 3 s later.
/// </summary>
public sealed class BikeController : Behaviour
{
    /// <summary>Accelerator, 0..1.</summary>
    public float Throttle;
    /// <summary>Brake, 0..1; held at a standstill it backs the bike up slowly.</summary>
    public float Brake;
    /// <summary>Steering, -1 (left) .. 1 (right).</summary>
    public float Steering;
    /// <summary>When on, the player's input rides this bike while driving controls are active.</summary>
    public bool PlayerControlled;
    /// <summary>The rider figure; thrown off at a fall.</summary>
    public GameObject? Rider;

    private float _speedKmh = 0f;
    private bool _fallen;

    /// <summary>Forward speed, km/h; negative when rolling back.</summary>
    public float SpeedKmh => _speedKmh;
    /// <summary>True from a fall until the bike is put back up.</summary>
    public bool Fallen => _fallen;

    /// <summary>Knocks the bike over with an impulse (N·s) at its seat, as a hard hit would.</summary>
    public void KnockOver(Vector3 impulse)
    {
        _fallen = true;
    }
}
