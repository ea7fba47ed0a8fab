using Raylib_cs;

namespace Bayline.Desktop.Rendering;

internal enum CullMode : byte { None, Back, Front }

/// <summary>Which faces GL throws away, changed only when a draw needs another mode.</summary>
internal sealed class FaceCulling
{
    private CullMode _mode = CullMode.Back;

    /// <summary>A negative scale mirrors the mesh and so its winding: the other side is culled then.</summary>
    public static CullMode For(GpuMesh mesh, bool mirrored) => !mesh.CullBackFaces ? CullMode.None : mirrored ? CullMode.Front : CullMode.Back;

    /// <summary>
    /// The depth pass keeps the faces turned away from the sun: closed shapes then cast from their
    /// far side, which keeps lit surfaces from shadowing themselves, and a ground plane (one-sided,
    /// facing the sun) costs no fill in the map at all.
    /// </summary>
    public static CullMode Reverse(CullMode c) => c switch { CullMode.Back => CullMode.Front, CullMode.Front => CullMode.Back, _ => CullMode.None };

    public void Set(CullMode mode)
    {
        if (mode == _mode) return;
        if (mode == CullMode.None) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mode == CullMode.Front ? 0 : 1); // rlgl: 0 culls front faces, 1 back faces
        }
        _mode = mode;
    }
}
