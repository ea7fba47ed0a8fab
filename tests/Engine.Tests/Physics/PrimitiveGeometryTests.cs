using System.Numerics;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Tests.Physics;

using Bayline.Engine.Physics;

public sealed class PrimitiveGeometryTests
{
    public static TheoryData<PrimitiveKind> Primitives => new(Enum.GetValues<PrimitiveKind>().Where(k => k != PrimitiveKind.Custom));

    /// <summary>
    /// A mesh collider of a primitive stands on the very corners the renderer draws, each once, and
    /// keeps every face: the same area of triangles, none lost or left inside out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void A_primitive_collides_with_the_shape_it_draws(PrimitiveKind kind)
    {
        var mesh = Mesh.Primitive(kind);
        var (vertices, indices) = PrimitiveGeometry.Of(mesh);
        var drawn = mesh.Vertices.Select(Key).ToHashSet();
        Assert.Equal(drawn.Count, vertices.Length);
        Assert.True(drawn.SetEquals(vertices.Select(Key)), $"{kind}: the collider's corners are not the drawn ones");
        Assert.Equal(Area(mesh.Vertices, mesh.Indices), Area(vertices, indices), 4);
    }

    private static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));

    /// <summary>The outward-facing area: triangles wound inward would count against it.</summary>
    private static float Area(Vector3[] v, int[] idx)
    {
        var centre = v.Aggregate(Vector3.Zero, (a, b) => a + b) / v.Length;
        float area = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            float sign = Vector3.Dot(cross, (a + b + c) / 3 - centre) >= 0 ? 1 : -1;
            area += sign * cross.Length() / 2;
        }
        return area;
    }
}
