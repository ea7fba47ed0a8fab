using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Engine.Physics;

/// <summary>
/// A collider from a mesh: a triangle surface for static ground and ramps, or (with
/// <see cref="Convex"/>, and always on a body) the convex hull of its vertices. Triangles are
/// one-sided for ray casts; they face the way the mesh's normals point.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;
    private bool _warnedConcaveOnBody;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    /// <summary>Use the convex hull of the vertices instead of the triangles (required on a moving body).</summary>
    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion rotation, Vector3 scale, bool dynamicBody)
    {
        if (_mesh is null) return;
        var (vertices, indices) = PrimitiveGeometry.Of(_mesh);
        if (vertices.Length == 0) return;
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{_mesh.Name}' has index {i}, but only {vertices.Length} vertices.", nameof(Mesh));

        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            placed[i] = PlaceCenter(vertices[i] + Center, offset, rotation, scale).ToJ();

        if (_convex || dynamicBody)
        {
            if (!_convex && !_warnedConcaveOnBody)
            {
                _warnedConcaveOnBody = true;
                GameObject.Host.Log.Warning($"MeshCollider on '{GameObject.Path}' is on a rigid body; using its convex hull (set Convex to silence this).");
            }
            into.Add(new PointCloudShape(placed));
            return;
        }

        var mesh = new TriangleMesh(placed, OutwardIndices(vertices, indices, _mesh.Normals, scale), ignoreDegenerated: true);
        foreach (var t in TriangleShape.CreateAllShapes(mesh)) into.Add(t);
    }

    /// <summary>
    /// The index list with each triangle wound so its face normal agrees with the mesh's vertex
    /// normals (ray casts only see front faces, and authored meshes disagree on winding). A
    /// negative scale mirrors the mesh, so the normals flip with it.
    /// </summary>
    private static int[] OutwardIndices(Vector3[] vertices, int[] indices, Vector3[] normals, Vector3 scale)
    {
        var result = (int[])indices.Clone();
        bool hasNormals = normals.Length == vertices.Length;
        bool mirrored = scale.X * scale.Y * scale.Z < 0;
        for (int i = 0; i + 2 < result.Length; i += 3)
        {
            int a = result[i], b = result[i + 1], c = result[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (hasNormals)
            {
                var n = normals[a] + normals[b] + normals[c];
                if (Vector3.Dot(face, n) < 0) (result[i + 1], result[i + 2]) = (c, b);
            }
            if (mirrored) (result[i + 1], result[i + 2]) = (result[i + 2], result[i + 1]);
        }
        return result;
    }
}
