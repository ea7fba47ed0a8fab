using System.Numerics;
using Raylib_cs;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// The one place that knows the game's frame is mirrored against raylib's. Raylib's look-at is
/// right-handed (a camera looking down +z sees +x on its left), the game's frame is left-handed
/// (+x on the right). Flipping x in view space, before the projection, shows the game's world
/// unmirrored; geometry is wound to match (see <see cref="MeshGeometry"/>).
/// </summary>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 FlipX = Raymath.MatrixScale(-1f, 1f, 1f);

    /// <summary>A projection with view-space x flipped first (raylib layout).</summary>
    public static Matrix4x4 Mirrored(Matrix4x4 projection) => Raymath.MatrixMultiply(FlipX, projection);

    /// <summary>Like BeginMode3D with explicit matrices; end with Raylib.EndMode3D.</summary>
    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
    }
}
