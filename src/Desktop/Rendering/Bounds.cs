using System.Numerics;

namespace Bayline.Desktop.Rendering;

/// <summary>An axis-aligned box by its centre and half-extents, metres.</summary>
internal readonly record struct Bounds(Vector3 Centre, Vector3 HalfExtents)
{
    /// <summary>The smallest box around positions, or an empty one at the origin.</summary>
    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        Vector3 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds((min + max) * 0.5f, (max - min) * 0.5f);
    }

    /// <summary>
    /// The world box around this local box under <paramref name="world"/> (System.Numerics layout,
    /// v * M): the centre moves with the matrix and each world half-extent is the sum of the local
    /// ones along the absolute matrix rows, which holds for any rotation, scale and mirror.
    /// </summary>
    public Bounds Transformed(in Matrix4x4 world)
    {
        var c = Vector3.Transform(Centre, world);
        var h = HalfExtents;
        var e = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        return new Bounds(c, e);
    }
}
