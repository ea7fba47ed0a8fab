using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayline.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (metres at scale 1).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = PhysicsGuard.NonNegative(value, nameof(Radius)); ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool dynamicBody)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), ShapeSizes.Min);
        into.Add(Place(new SphereShape(r), PlaceCenter(Center, offset, rotation, scale), rotation));
    }
}
