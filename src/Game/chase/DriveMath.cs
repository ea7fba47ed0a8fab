using Bayline.Engine.Core;
using Bayline.Packages.Vehicles;

namespace Bayline.Game.Chase;

/// <summary>Steering and pedal sums shared by the computer drivers of the chase.</summary>
public static class DriveMath
{
    /// <summary>Yaw of a transform's forward on the ground, degrees (0 faces +z, 90 faces +x).</summary>
    public static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }

    /// <summary>Angle on the ground from the transform's heading to a point, degrees, positive to the right.</summary>
    public static float AngleTo(Transform t, Vector3 point)
    {
        var d = point - t.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return 0f;
        return MathX.DeltaAngle(Yaw(t), MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg);
    }

    /// <summary>Writes steering toward <paramref name="angleDeg"/> and pedals toward <paramref name="desiredKmh"/>.</summary>
    public static void Apply(VehicleController car, float angleDeg, float desiredKmh)
    {
        car.Steering = Math.Clamp(angleDeg / 28f, -1f, 1f);
        float speed = car.SpeedKmh;
        // Brake only when well over and moving: held at a standstill the brake would select reverse.
        if (speed > desiredKmh + 8f && speed > 12f)
        {
            car.Throttle = 0f;
            car.Brake = Math.Clamp((speed - desiredKmh) / 25f, 0.2f, 1f);
        }
        else
        {
            car.Brake = 0f;
            car.Throttle = Math.Clamp((desiredKmh - speed) / 12f + 0.15f, 0f, 1f);
        }
        car.Handbrake = 0f;
    }
}
