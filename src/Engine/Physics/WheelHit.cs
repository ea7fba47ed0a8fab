using System.Numerics;

namespace Bayline.Engine.Physics;

/// <summary>Where a wheel touches the ground, from its last suspension cast.</summary>
public readonly struct WheelHit
{
    /// <summary>World contact point on the ground.</summary>
    public Vector3 Point { get; init; }
    /// <summary>Unit ground normal at the contact.</summary>
    public Vector3 Normal { get; init; }
    public Collider Collider { get; init; }
    /// <summary>Suspension force pushing the body up, N (≥ 0).</summary>
    public float Force { get; init; }
    /// <summary>From the mount point to the ground along the suspension, metres.</summary>
    public float Distance { get; init; }
}
