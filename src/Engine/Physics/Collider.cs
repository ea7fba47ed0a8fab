using System.Numerics;

namespace Bayline.Engine;

/// <summary>The shape of an object for contacts and ray casts. Concrete shapes derive from it.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (enter, exit) and does not push anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>A disabled collider is out of the physics world.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Offset of the shape's centre from the object's origin, in local space.</summary>
    public Vector3 Center { get; set; }
}

/// <summary>A solid contact reported to <see cref="Behaviour.OnCollisionEnter"/>.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    /// <summary>Speed of the two bodies toward each other at the contact, m/s.</summary>
    public Vector3 RelativeVelocity { get; init; }
}
