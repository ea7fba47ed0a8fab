using System.Numerics;

namespace Bayline.Content.Levels;

/// <summary>An oriented rectangle on the ground: centre, heading (degrees, 0 along +z) and full size.</summary>
public readonly record struct Footprint(float X, float Z, float Yaw, float Width, float Length)
{
    /// <summary>This rectangle grown by <paramref name="margin"/> metres on every side.</summary>
    public Footprint Grown(float margin) => this with { Width = Width + 2 * margin, Length = Length + 2 * margin };

    /// <summary>True when the two rectangles overlap (separating-axis test).</summary>
    public bool Overlaps(Footprint other)
    {
        Span<Vector2> axes = [Axis(Yaw, 0), Axis(Yaw, 1), Axis(other.Yaw, 0), Axis(other.Yaw, 1)];
        var d = new Vector2(other.X - X, other.Z - Z);
        foreach (var axis in axes)
        {
            float distance = MathF.Abs(Vector2.Dot(d, axis));
            if (distance > Reach(axis) + other.Reach(axis)) return false;
        }
        return true;
    }

    /// <summary>Half the rectangle's extent along a unit axis.</summary>
    private float Reach(Vector2 axis) =>
        MathF.Abs(Vector2.Dot(Axis(Yaw, 0), axis)) * Width / 2 + MathF.Abs(Vector2.Dot(Axis(Yaw, 1), axis)) * Length / 2;

    /// <summary>The rectangle's right (0) or forward (1) axis on the ground, as (x, z).</summary>
    private static Vector2 Axis(float yaw, int which)
    {
        float r = yaw * MathF.PI / 180f;
        return which == 0 ? new Vector2(MathF.Cos(r), -MathF.Sin(r)) : new Vector2(MathF.Sin(r), MathF.Cos(r));
    }
}
