using System.Numerics;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// Where a vehicle goes if it keeps its present steering: the rear axle runs on a circle of radius
/// wheelbase / tan(steer) (straight when the wheels are straight), and every point of the body
/// turns with it. Positions are (x right, z forward) in the vehicle's frame at the start, with the
/// rear axle at the origin; <c>s</c> is the rear axle's travel, m, negative backward.
/// </summary>
public static class GuidePath
{
    /// <summary>The rear axle's place and the body's heading change (degrees, positive to the right) after <paramref name="s"/> metres.</summary>
    public static (Vector2 Position, float HeadingDegrees) AxlePose(float s, float steerDegrees, float wheelBase)
    {
        float k = MathF.Tan(steerDegrees * MathF.PI / 180f) / MathF.Max(0.1f, wheelBase); // curvature, 1/m, positive turning right
        if (MathF.Abs(k) < 1e-5f) return (new Vector2(0, s), 0f);
        float turn = s * k;
        return (new Vector2((1f - MathF.Cos(turn)) / k, MathF.Sin(turn) / k), turn * 180f / MathF.PI);
    }

    /// <summary>Where a point fixed to the body (given in the start frame) is after the rear axle travels <paramref name="s"/> metres.</summary>
    public static Vector2 BodyPoint(Vector2 point, float s, float steerDegrees, float wheelBase)
    {
        var (axle, heading) = AxlePose(s, steerDegrees, wheelBase);
        float a = heading * MathF.PI / 180f, c = MathF.Cos(a), sn = MathF.Sin(a);
        // Yaw turns +z toward +x.
        return axle + new Vector2(point.X * c + point.Y * sn, -point.X * sn + point.Y * c);
    }
}
