using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Physics;

/// <summary>A solid contact reported to <see cref="Behaviour.OnCollisionEnter"/>.</summary>
/// <remarks>
/// A value, not an object: every contact that begins reports one to each side, and in a busy
/// scene (a chase with a dozen police cars among props) that was two objects per contact for the
/// collector to chase. Keep the fields a handler needs, not the report itself.
/// </remarks>
public readonly struct Collision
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
