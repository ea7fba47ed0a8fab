using System.Numerics;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Physics;

/// <summary>
/// Vertex and index lists a <see cref="MeshCollider"/> uses. A shared primitive's are the very
/// positions the renderer draws (<see cref="Mesh.Vertices"/>), with the corners its flat faces
/// each repeat welded into one, so neighbouring triangles share their edges as the physics
/// library expects of a surface. Each triangle faces outward by (b − a) × (c − a). Welded once per kind.
/// </summary>
internal static class PrimitiveGeometry
{
    private static readonly Dictionary<PrimitiveKind, (Vector3[], int[])> Cache = new();

    public static (Vector3[] Vertices, int[] Indices) Of(Mesh mesh)
    {
        if (mesh.Kind == PrimitiveKind.Custom) return (mesh.Vertices, mesh.Indices);
        lock (Cache)
        {
            if (!Cache.TryGetValue(mesh.Kind, out var g)) Cache[mesh.Kind] = g = Weld(mesh.Vertices, mesh.Indices);
            return g;
        }
    }

    /// <summary>One vertex per distinct position (to a tenth of a millimetre in the unit shape), triangles renumbered.</summary>
    private static (Vector3[], int[]) Weld(Vector3[] vertices, int[] indices)
    {
        var unique = new List<Vector3>();
        var byKey = new Dictionary<(int, int, int), int>();
        var map = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
            if (!byKey.TryGetValue(key, out int at))
            {
                byKey[key] = at = unique.Count;
                unique.Add(v);
            }
            map[i] = at;
        }
        var welded = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++) welded[i] = map[indices[i]];
        return (unique.ToArray(), welded);
    }
}
