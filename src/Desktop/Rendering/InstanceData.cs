using System.Numerics;
using System.Runtime.InteropServices;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// What one drawn renderer hands the GPU, as per-instance vertex attributes: one buffer of these
/// per frame lets every renderer that shares a mesh, a picture and a cull mode go out in one draw.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    /// <summary>
    /// The System.Numerics world matrix as it lies in memory: its rows are the columns GL reads
    /// for a column-vector matrix, so it goes up without a transpose.
    /// </summary>
    public Matrix4x4 World;
    public Vector4 Color;
    /// <summary>Emission in rgb; w is 1 for an unlit surface.</summary>
    public Vector4 Emission;
    /// <summary>Texture offset (xy) and scale (zw).</summary>
    public Vector4 UvTransform;

    public static readonly int Stride = Marshal.SizeOf<InstanceData>();
    public const int WorldOffset = 0, ColorOffset = 64, EmissionOffset = 80, UvOffset = 96;
}
