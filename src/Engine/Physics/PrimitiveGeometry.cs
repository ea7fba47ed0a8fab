using System.Numerics;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Physics;

/// <summary>
/// Vertex and index lists for the shared unit meshes, which carry no arrays of their own, so a
/// <see cref="MeshCollider"/> can use them. Each triangle faces outward by the cross product
/// (b − a) × (c − a). Built once per kind.
/// </summary>
internal static class PrimitiveGeometry
{
    private static readonly Dictionary<PrimitiveKind, (Vector3[], int[])> Cache = new();
    private const int Segments = 16;

    public static (Vector3[] Vertices, int[] Indices) Of(Mesh mesh)
    {
        // Custom meshes and the primitives that carry arrays (the chamfered box) collide with exactly what is drawn.
        if (mesh.Kind == PrimitiveKind.Custom || mesh.Indices.Length > 0) return (mesh.Vertices, mesh.Indices);
        lock (Cache)
        {
            if (!Cache.TryGetValue(mesh.Kind, out var g)) Cache[mesh.Kind] = g = Build(mesh.Kind);
            return g;
        }
    }

    private static (Vector3[], int[]) Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Convex(Corners(), BoxFaces()),
        PrimitiveKind.Plane => ([new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)], [0, 2, 1, 0, 3, 2]),
        PrimitiveKind.Wedge => Convex(
            [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f)],
            [0, 1, 2, 0, 2, 3, 3, 2, 5, 3, 5, 4, 0, 4, 5, 0, 5, 1, 0, 3, 4, 1, 5, 2]),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Sphere => Sphere(),
        _ => ([], []),
    };

    private static Vector3[] Corners()
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        return v;
    }

    private static int[] BoxFaces() =>
    [
        0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, // -z, +z
        0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, // -y, +y
        0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3, // -x, +x
    ];

    private static (Vector3[], int[]) Cylinder()
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            float x = 0.5f * MathF.Sin(a), z = 0.5f * MathF.Cos(a);
            v.Add(new Vector3(x, -0.5f, z));
            v.Add(new Vector3(x, 0.5f, z));
        }
        int bottom = v.Count; v.Add(new Vector3(0, -0.5f, 0));
        int top = v.Count; v.Add(new Vector3(0, 0.5f, 0));
        for (int i = 0; i < Segments; i++)
        {
            int j = (i + 1) % Segments;
            int b0 = 2 * i, t0 = 2 * i + 1, b1 = 2 * j, t1 = 2 * j + 1;
            idx.AddRange([b0, b1, t1, b0, t1, t0, bottom, b1, b0, top, t0, t1]);
        }
        return Convex(v.ToArray(), idx.ToArray());
    }

    private static (Vector3[], int[]) Sphere()
    {
        const int rings = 8;
        var v = new List<Vector3>();
        var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float phi = r * MathF.PI / rings;
            for (int s = 0; s < Segments; s++)
            {
                float th = s * MathF.Tau / Segments;
                v.Add(0.5f * new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th)));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = r * Segments + s, b = r * Segments + (s + 1) % Segments;
                int c = a + Segments, d = b + Segments;
                if (r > 0) idx.AddRange([a, b, c]);
                if (r < rings - 1) idx.AddRange([b, d, c]);
            }
        return Convex(v.ToArray(), idx.ToArray());
    }

    /// <summary>Winds every triangle of a convex solid to face away from its centre.</summary>
    private static (Vector3[], int[]) Convex(Vector3[] v, int[] idx)
    {
        var centre = Vector3.Zero;
        foreach (var p in v) centre += p;
        centre /= v.Length;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) < 0) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        return (v, idx);
    }
}
