using System.Numerics;
using Bayline.Engine;

namespace Bayline.Packages.Vehicles;

/// <summary>Slowly circles a parked vehicle, looking at it: the view shown after a level is won.</summary>
public sealed class OrbitCameraRig : Behaviour
{
    /// <summary>The object circled; when null the rig stays where it is.</summary>
    public Transform? Target;
    /// <summary>Horizontal distance from the target, m.</summary>
    public float Radius = 8f;
    /// <summary>Height above the target, m.</summary>
    public float Height = 3.5f;
    /// <summary>Turning speed around the target, degrees per second.</summary>
    public float DegreesPerSecond = 20f;
}
