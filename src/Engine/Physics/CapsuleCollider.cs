using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayline.Engine.Physics;

/// <summary>A capsule collider: a cylinder with hemispherical caps along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius of the caps and the body, local units.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = PhysicsGuard.NonNegative(value, nameof(Radius)); ShapeChanged(); }
    }

    /// <summary>Total length including both caps, local units; never shorter than the diameter.</summary>
    public float Height
    {
        get => _height;
        set { _height = PhysicsGuard.NonNegative(value, nameof(Height)); ShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(Direction), value, "Direction must be 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool dynamicBody)
    {
        var s = Vector3.Abs(scale);
        float along = _direction switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        float across = _direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = MathF.Max(_radius * across, ShapeSizes.Min);
        float length = MathF.Max(_height * along - 2f * r, 0f);
        // Jitter's capsule lies along its local y; turn it onto the chosen axis.
        var axisTurn = _direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            _ => Quaternion.Identity,
        };
        Shape shape = length > 0 ? new CapsuleShape(r, length) : new SphereShape(r);
        into.Add(Place((RigidBodyShape)shape, PlaceCenter(Center, offset, rotation, scale), rotation * axisTurn));
    }
}
