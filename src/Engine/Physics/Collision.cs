using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

/// <summary>A solid contact reported to <see cref="Behaviour.OnCollisionEnter"/>.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; init; }
    /// <summary>World point of the first contact.</summary>
    public Vector3 Point { get; init; }
    /// <summary>Unit contact normal, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>Velocity of the receiver relative to the other at the contact, m/s, just before the impact.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
