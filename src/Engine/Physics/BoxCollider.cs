using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayline.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full extent in local units before scaling.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full width, height and depth in local units (metres at scale 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = PhysicsGuard.NonNegative(value, nameof(Size)); ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool dynamicBody)
    {
        var extent = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(ShapeSizes.Min));
        into.Add(Place(new BoxShape(extent.X, extent.Y, extent.Z), PlaceCenter(Center, offset, rotation, scale), rotation));
    }
}
