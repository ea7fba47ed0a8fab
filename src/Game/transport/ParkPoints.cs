using Bayline.Engine.Core;

namespace Bayline.Game.Transport;

/// <summary>What every car-transport park point offers the vehicle that parks on it.</summary>
internal static class ParkPoints
{
    /// <summary>The pose marker: child 0 of the park point, then child 1 of that.</summary>
    public static GameObject PoseMarker(GameObject parkPoint) => parkPoint.Children[0].Children[1];

    /// <summary>Puts the vehicle at the marker's world position, then its world rotation.</summary>
    public static void SnapTo(Transform vehicle, GameObject marker)
    {
        vehicle.Position = marker.Transform.Position;
        vehicle.Rotation = marker.Transform.Rotation;
    }
}
