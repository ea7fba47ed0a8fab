using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The tyre arithmetic the car and the motorbike share, worked out once a physics step for each
/// grounded wheel. Forces in N, speeds in m/s, angles in degrees, <c>dt</c> in seconds.
/// </summary>
public static class Tyres
{
    /// <summary>Below this speed (m/s) the steering has its full lock: the grip limit means nothing at a crawl.</summary>
    public const float FullLockBelow = 0.5f;

    /// <summary>Where a steered wheel points: <paramref name="forward"/> turned about <paramref name="up"/> by <paramref name="steerDegrees"/>.</summary>
    public static Vector3 Heading(Vector3 forward, Vector3 up, float steerDegrees) =>
        Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerDegrees * MathX.Deg2Rad));

    /// <summary>
    /// The contact frame of a grounded wheel: its rolling and sideways directions on the ground
    /// (<paramref name="normal"/>) and the contact point's speed along each. False when the heading
    /// stands straight off the ground and there is no rolling direction.
    /// </summary>
    public static bool ContactFrame(WheelCollider wheel, Vector3 normal, Vector3 heading,
        out Vector3 rolling, out Vector3 side, out float vLong, out float vLat)
    {
        rolling = MathX.ProjectOnPlane(heading, normal);
        if (rolling.LengthSquared() < 1e-6f)
        {
            side = default;
            vLong = vLat = 0f;
            return false;
        }
        rolling = Vector3.Normalize(rolling);
        side = Vector3.Cross(normal, rolling);
        var v = wheel.GetContactVelocity();
        vLong = Vector3.Dot(v, rolling);
        vLat = Vector3.Dot(v, side);
        return true;
    }

    /// <summary>
    /// The force that stops <paramref name="massShare"/> kg moving at <paramref name="speed"/> in
    /// one step, halved: the body answers a step late, so a full cancel overshoots and jitters.
    /// </summary>
    public static float CancelForce(float speed, float massShare, float dt) => speed * massShare / dt * 0.5f;

    /// <summary>The friction circle: scales both forces down together so their sum never exceeds <paramref name="cap"/>, what the tyre holds.</summary>
    public static void ClampToGrip(ref float fLong, ref float fLat, float cap)
    {
        float total = MathF.Sqrt(fLong * fLong + fLat * fLat);
        if (total > cap && total > 0)
        {
            float k = cap / total;
            fLong *= k;
            fLat *= k;
        }
    }

    /// <summary>
    /// The steering lock at <paramref name="speed"/>: about the angle at which the tyres' grip holds
    /// the turn (a = v²/r, r from the wheel base), times <paramref name="gain"/>, kept within
    /// <paramref name="minDegrees"/>..<paramref name="maxDegrees"/>.
    /// </summary>
    public static float SteerLock(float speed, float wheelBase, float grip, float gain, float minDegrees, float maxDegrees)
    {
        if (speed < FullLockBelow) return maxDegrees;
        float gripLock = MathF.Atan(wheelBase * 9.81f * grip / (speed * speed)) * MathX.Rad2Deg * gain;
        return Math.Clamp(gripLock, minDegrees, maxDegrees);
    }
}
