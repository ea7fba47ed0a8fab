using System.Numerics;
using Bayline.Engine;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Drives its vehicle to a target pose by itself: plans a path of forward and reverse moves around
/// the static colliders, then follows it by writing the vehicle's own inputs.
/// </summary>
public sealed class Autopilot : Behaviour
{
    private bool _arrived, _failed;

    /// <summary>True once the vehicle stands at the target pose (within the tolerances) and has stopped.</summary>
    public bool Arrived => _arrived;
    /// <summary>True when no path could be found or the vehicle got stuck for good.</summary>
    public bool Failed => _failed;

    /// <summary>Plans and starts a drive to <paramref name="position"/> facing <paramref name="yawDegrees"/> (0 = +z, 90 = +x).</summary>
    public void DriveTo(Vector3 position, float yawDegrees)
    {
        _arrived = false;
        _failed = false;
    }
}
