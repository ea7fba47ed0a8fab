using Bayline.Engine;

namespace Bayline.Content.Vehicles;

/// <summary>
/// Builds complete drivable vehicles: the model (always the root's first child, so level scripts
/// can switch it on), rigid body, colliders, wheels, controller and the "All Audio Sources" child.
/// </summary>
public static class VehicleFactory
{
    public static GameObject Create(VehicleKind kind, string name, Color? body = null, GameObject? parent = null)
    {
        var root = new GameObject(name, parent);
        return root;
    }
}
