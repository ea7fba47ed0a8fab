using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>Keeps the world rotation its object had at its first frame while the parent turns.</summary>
public sealed class OMBLockRotation : Behaviour
{
    public Transform? thisTransform;
    public Quaternion initialRotation = Quaternion.Identity;

    protected override void Start()
    {
        thisTransform = Transform;
        initialRotation = Transform.Rotation;
    }

    protected override void LateUpdate() => (thisTransform ?? Transform).Rotation = initialRotation;
}
