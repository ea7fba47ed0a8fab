using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

/// <summary>What a ray cast hit.</summary>
public readonly struct RaycastHit
{
    public Collider Collider { get; init; }
    /// <summary>The hit collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; init; }
    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 Point { get; init; }
    /// <summary>Unit surface normal at the hit, world space.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>From the ray's origin to the hit, metres.</summary>
    public float Distance { get; init; }
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
