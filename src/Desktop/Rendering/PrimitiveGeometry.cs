using Bayline.Engine.Rendering;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The shared unit shapes ready for upload: the engine's own arrays (<see cref="PrimitiveShapes"/>
/// through <see cref="Mesh.Primitive"/>), which the colliders use too, with each triangle turned
/// to the renderer's winding.
/// </summary>
internal static class PrimitiveGeometry
{
    public static MeshGeometry Build(PrimitiveKind kind)
    {
        var mesh = Mesh.Primitive(kind);
        var indices = (int[])mesh.Indices.Clone();
        // The engine winds counter-clockwise by the plain cross product; the renderer the other way.
        for (int t = 0; t + 2 < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        return new MeshGeometry(mesh.Vertices, mesh.Normals, mesh.Uvs, indices, null, cullBackFaces: true);
    }
}
