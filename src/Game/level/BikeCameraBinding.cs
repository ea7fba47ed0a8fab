using Bayline.Engine.Core;
using Bayline.Engine.Physics;
using Bayline.Packages.Bikes;

namespace Bayline.Game.Level;

/// <summary>
/// Binds a motorbike camera to its bike (body, view points, rider) when the camera rig first comes
/// on, so a scene can name the bike while it is still switched off.
/// </summary>
public sealed class BikeCameraBinding : Behaviour
{
    public BikeCamera camera = null!;
    public BikeController bike = null!;
    /// <summary>Camera view points on the bike, near to far; empty for the camera's own.</summary>
    public Transform[] viewPoints = [];

    protected override void Start()
    {
        var body = bike.GetComponent<Rigidbody>();
        if (body is null) return;
        camera.Rebind(bike, body, viewPoints, bike.Rider);
    }
}
