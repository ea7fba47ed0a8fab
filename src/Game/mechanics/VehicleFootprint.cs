using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Game.Mechanics;

/// <summary>
/// The points of a vehicle that must lie inside a bay, read once from its colliders: a car's four
/// corners of the ground rectangle its solid boxes cover; a two-wheeler's wheel contact points and
/// the two ends of its length line. Kept in the vehicle's own frame, placed on the ground on demand.
/// </summary>
public sealed class VehicleFootprint
{
    private readonly Vector2[] _local;
    private readonly Vector2[] _world;
    private readonly GameObject _vehicle;

    private VehicleFootprint(GameObject vehicle, Vector2[] local)
    {
        _vehicle = vehicle;
        _local = local;
        _world = new Vector2[local.Length];
    }

    /// <summary>The footprint of <paramref name="vehicle"/>: its solid boxes (and wheels, for a two-wheeler) as they stand now.</summary>
    public static VehicleFootprint Of(GameObject vehicle)
    {
        var t = vehicle.Transform;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.IsTrigger) continue;
            var half = box.Size / 2f;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var p = t.InverseTransformPoint(box.Transform.TransformPoint(corner));
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            }
        }
        if (minX > maxX) return new VehicleFootprint(vehicle, []);

        var wheels = vehicle.GetComponentsInChildren<WheelCollider>(includeInactive: true);
        if (wheels.Count == 2)
        {
            var points = new List<Vector2> { new(0f, maxZ), new(0f, minZ) };
            foreach (var w in wheels)
            {
                var p = t.InverseTransformPoint(w.Transform.TransformPoint(w.Center));
                points.Add(new Vector2(p.X, p.Z));
            }
            return new VehicleFootprint(vehicle, points.ToArray());
        }
        return new VehicleFootprint(vehicle, [new(minX, maxZ), new(maxX, maxZ), new(maxX, minZ), new(minX, minZ)]);
    }

    /// <summary>The footprint's points on the ground as (x, z), where the vehicle stands now. The span is reused by the next call.</summary>
    public ReadOnlySpan<Vector2> OnGround()
    {
        var t = _vehicle.Transform;
        for (int i = 0; i < _local.Length; i++)
        {
            var p = t.TransformPoint(new Vector3(_local[i].X, 0f, _local[i].Y));
            _world[i] = new Vector2(p.X, p.Z);
        }
        return _world;
    }

    /// <summary>The vehicle's heading on the ground, degrees (0 along +z, 90 along +x).</summary>
    public float Yaw
    {
        get
        {
            var f = _vehicle.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        }
    }

    /// <summary>The vehicle's ground speed, km/h (0 without a rigid body).</summary>
    public float SpeedKmh =>
        _vehicle.GetComponent<Rigidbody>() is { } body ? new Vector2(body.Velocity.X, body.Velocity.Z).Length() * 3.6f : 0f;

    /// <summary>The fit of the vehicle in <paramref name="bay"/> as it stands now.</summary>
    public BayFitCheck In(in BayArea bay) => BayFit.Check(bay, OnGround(), Yaw, SpeedKmh);
}
