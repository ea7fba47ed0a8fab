using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Zigzag;

/// <summary>A trigger volume that removes whatever enters it, except the ground.</summary>
public sealed class DestroyZigZagRoads : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.Tag != "Ground") Destroy(body);
    }
}
