using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Draws a run of instances of one mesh from the frame's <see cref="InstanceBuffer"/>. The
/// instance attributes sit at fixed locations above the ones raylib binds by name (0–8), declared
/// with layout qualifiers in each shader, so they never land on a slot of the mesh's own arrays.
/// </summary>
internal static class InstancedDraw
{
    public const int TransformLocation = 9, ColorLocation = 13, EmissionLocation = 14, UvLocation = 15;
    /// <summary>The GLSL declarations that go with the locations.</summary>
    public const string Declarations = """
        layout(location = 9) in mat4 instanceTransform;
        layout(location = 13) in vec4 instanceColor;
        layout(location = 14) in vec4 instanceEmission;
        layout(location = 15) in vec4 instanceUv;
        """;

    private const int GlFloat = 0x1406;

    /// <summary>
    /// Draws instances <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1
    /// with the shader already in use; <paramref name="withSurface"/> also feeds colour, emission and
    /// texture transform (the depth pass reads only the transform).
    /// </summary>
    public static unsafe void Draw(GpuMesh mesh, InstanceBuffer instances, int first, int count, bool withSurface)
    {
        if (count <= 0) return;
        var m = mesh.Mesh;
        Rlgl.EnableVertexArray(m.VaoId);
        Rlgl.EnableVertexBuffer(instances.Id);
        int stride = InstanceData.Stride, start = first * stride;
        for (int i = 0; i < 4; i++) Bind(TransformLocation + i, stride, start + InstanceData.WorldOffset + i * 16);
        if (withSurface)
        {
            Bind(ColorLocation, stride, start + InstanceData.ColorOffset);
            Bind(EmissionLocation, stride, start + InstanceData.EmissionOffset);
            Bind(UvLocation, stride, start + InstanceData.UvOffset);
        }
        if (m.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, m.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, m.VertexCount, count);
        // The attributes live in the mesh's vertex array: leave none pointing at this buffer for other shaders.
        for (int i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)(TransformLocation + i));
        if (withSurface)
        {
            Rlgl.DisableVertexAttribute(ColorLocation);
            Rlgl.DisableVertexAttribute(EmissionLocation);
            Rlgl.DisableVertexAttribute(UvLocation);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Bind(int location, int stride, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, 4, GlFloat, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }
}
