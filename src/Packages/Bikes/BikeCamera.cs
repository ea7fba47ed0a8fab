using Bayline.Engine;

namespace Bayline.Packages.Bikes;

/// <summary>The camera that rides behind the motorbike given as <see cref="target"/>.</summary>
public sealed class BikeCamera : Behaviour
{
    /// <summary>The bike followed (its root transform).</summary>
    public Transform? target;

    /// <summary>Binds the camera to another bike: its controller, body, view points and rider.</summary>
    public void Rebind(BikeController bike, Component body, Transform[] viewPoints, GameObject? rider)
    {
        target = bike.Transform;
    }
}
