using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Physics;

namespace Bayline.Packages.Vehicles;

/// <summary>
/// The box a vehicle's solid body fills, in its root's frame (m): half its width, how far its nose
/// and tail reach along +z, and its lowest and highest points. Read from the body's box colliders.
/// </summary>
public readonly record struct VehicleOutline(float HalfWidth, float Front, float Rear, float Bottom, float Top)
{
    /// <summary>The outline of <paramref name="vehicle"/>'s solid boxes (triggers and wheels left out); a car-sized guess when it has none.</summary>
    public static VehicleOutline Of(GameObject vehicle)
    {
        var root = vehicle.Transform;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.IsTrigger) continue;
            var t = box.Transform;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.Center + box.Size * new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                var local = root.InverseTransformPoint(t.TransformPoint(corner));
                min = Vector3.Min(min, local);
                max = Vector3.Max(max, local);
            }
        }
        if (min.X > max.X) return new VehicleOutline(0.85f, 1.95f, -1.95f, 0.3f, 1.4f);
        return new VehicleOutline(MathF.Max(-min.X, max.X), max.Z, min.Z, min.Y, max.Y);
    }
}
