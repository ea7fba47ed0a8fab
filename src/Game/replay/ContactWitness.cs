using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Game.Mechanics;

namespace Bayline.Game.Replay;

/// <summary>
/// Sits on the player's vehicle and remembers where it last touched an obstacle that costs a star
/// (a "Hurdles" object or a "barrier" trigger), for the lost-star replay's mark.
/// </summary>
public sealed class ContactWitness : Behaviour
{
    /// <summary>Half the footprint used where a trigger gives no contact point: length, width, m.</summary>
    public Vector2 HalfFootprint = new(2.1f, 0.9f);

    /// <summary>World point of the last contact, or the vehicle's centre before any.</summary>
    public Vector3 LastPoint { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag(HurdleHitDetector.HurdlesTag)) LastPoint = collision.Point;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(HurdleHitDetector.BarrierTag)) return;
        // A trigger has no contact point: take the point of the body's outline nearest the obstacle.
        var local = Transform.InverseTransformPoint(other.Transform.Position);
        local = new Vector3(Math.Clamp(local.X, -HalfFootprint.Y, HalfFootprint.Y), 0.6f, Math.Clamp(local.Z, -HalfFootprint.X, HalfFootprint.X));
        LastPoint = Transform.TransformPoint(local);
    }
}
