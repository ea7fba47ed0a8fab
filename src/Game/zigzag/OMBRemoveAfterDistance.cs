using Bayline.Engine.Core;

namespace Bayline.Game.Zigzag;

/// <summary>
/// Removes a track piece once the camera rig is more than <see cref="distance"/> further along x.
/// Only x is compared: the track always grows toward larger x and z, so every piece falls behind in x.
/// </summary>
public sealed class OMBRemoveAfterDistance : Behaviour
{
    public Transform? thisTransform;
    public GameObject? cameraObject;
    /// <summary>World units along x.</summary>
    public float distance = 10;

    protected override void Start()
    {
        thisTransform = Transform;
        cameraObject = GameObject.FindWithTag("MainCamera");
    }

    protected override void Update()
    {
        if (!Alive(cameraObject)) return;
        if ((thisTransform ?? Transform).Position.X < cameraObject!.Transform.Position.X - distance) Destroy(GameObject);
    }
}
