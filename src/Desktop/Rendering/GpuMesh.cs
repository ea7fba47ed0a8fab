using System.Numerics;
using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>A mesh living on the GPU, with what the draw loop needs to know about it.</summary>
internal sealed class GpuMesh
{
    private static int _nextId;

    private GpuMesh(Raylib_cs.Mesh mesh, bool cullBackFaces, Bounds bounds)
    {
        Mesh = mesh;
        CullBackFaces = cullBackFaces;
        LocalBounds = bounds;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A number of its own, so draws can be ordered by mesh.</summary>
    public int Id { get; }
    /// <summary>The box around the vertices in the mesh's own space.</summary>
    public Bounds LocalBounds { get; }
    public Raylib_cs.Mesh Mesh { get; }
    public bool CullBackFaces { get; }
    /// <summary>Frame number of the last draw, so unused custom meshes can be released.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>
    /// Uploads the arrays. Raylib indexes with 16 bits, so a bigger mesh is expanded into
    /// plain triangles instead of being cut short.
    /// </summary>
    public static unsafe GpuMesh Upload(MeshGeometry g)
    {
        bool indexed = g.Positions.Length <= ushort.MaxValue + 1;
        int vertexCount = indexed ? g.Positions.Length : g.Indices.Length;
        var mesh = new Raylib_cs.Mesh(vertexCount, g.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (g.Colors is not null) mesh.AllocColors();
        float* pos = mesh.Vertices, nor = mesh.Normals, uv = mesh.TexCoords;
        byte* col = mesh.Colors;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = indexed ? i : g.Indices[i];
            Vector3 p = g.Positions[s], n = g.Normals[s];
            Vector2 t = g.Uvs[s];
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nor[i * 3] = n.X; nor[i * 3 + 1] = n.Y; nor[i * 3 + 2] = n.Z;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
            if (g.Colors is { } colors)
            {
                var c = RaylibConvert.ToRaylib(colors[s]);
                col[i * 4] = c.R; col[i * 4 + 1] = c.G; col[i * 4 + 2] = c.B; col[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            ushort* idx = mesh.Indices;
            for (int i = 0; i < g.Indices.Length; i++) idx[i] = (ushort)g.Indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, g.CullBackFaces, Bounds.Around(g.Positions));
    }

    public void Unload() => Raylib.UnloadMesh(Mesh);
}
