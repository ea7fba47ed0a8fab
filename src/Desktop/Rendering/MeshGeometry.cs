using System.Numerics;
using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Triangle arrays ready for upload, wound the way the renderer culls: the game's frame is
/// left-handed (+x right, +y up, +z forward), so a face seen from outside is counter-clockwise on
/// screen when the plain cross product of its edges points inward.
/// </summary>
internal sealed class MeshGeometry
{
    public MeshGeometry(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors, bool cullBackFaces)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        CullBackFaces = cullBackFaces;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Color[]? Colors { get; }
    /// <summary>False for meshes whose triangles face both ways; they are drawn two-sided.</summary>
    public bool CullBackFaces { get; }

    /// <summary>True when the triangle faces the way <paramref name="outward"/> points under the renderer's winding.</summary>
    public static bool FacesOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f;

    /// <summary>
    /// A custom mesh's arrays in the renderer's winding. Authors may wind either way; the normals say
    /// which side is outside, so a mesh wound the other way throughout is flipped, and one that mixes
    /// both is drawn two-sided rather than losing faces.
    /// </summary>
    public static MeshGeometry FromCustom(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var src = mesh.Indices;
        if (n.Length != v.Length) n = ComputeNormals(v, src);
        int agree = 0, disagree = 0;
        for (int t = 0; t + 2 < src.Length; t += 3)
        {
            int i0 = src[t], i1 = src[t + 1], i2 = src[t + 2];
            if ((uint)i0 >= v.Length || (uint)i1 >= v.Length || (uint)i2 >= v.Length)
                throw new ArgumentException($"Mesh '{mesh.Name}': index out of range at triangle {t / 3} (vertex count {v.Length}).");
            var cross = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
            float d = Vector3.Dot(cross, n[i0] + n[i1] + n[i2]);
            if (d < 0f) agree++;
            else if (d > 0f) disagree++;
        }
        int total = agree + disagree;
        bool flip = total > 0 && disagree >= total * 0.9f;
        bool consistent = total == 0 || flip || agree >= total * 0.9f;
        var indices = (int[])src.Clone();
        if (flip)
            for (int t = 0; t + 2 < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        var uvs = mesh.Uvs.Length == v.Length ? mesh.Uvs : new Vector2[v.Length];
        var colors = mesh.Colors is { } c && c.Length == v.Length ? c : null;
        return new MeshGeometry(v, n, uvs, indices, colors, consistent);
    }

    /// <summary>
    /// Smooth normals from the triangles, for meshes that come without them. Such a mesh can't say
    /// which side is outside, so it is read the way the engine's collision geometry reads meshes:
    /// (b − a) × (c − a) points out.
    /// </summary>
    private static Vector3[] ComputeNormals(Vector3[] v, int[] idx)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            if ((uint)i0 >= v.Length || (uint)i1 >= v.Length || (uint)i2 >= v.Length) continue;
            var f = Vector3.Cross(v[i1] - v[i0], v[i2] - v[i0]);
            n[i0] += f;
            n[i1] += f;
            n[i2] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
