using Bayline.Engine.Core;
using Bayline.Engine.UI;

namespace Bayline.Game.Chase;

/// <summary>
/// Where a world point falls in a camera's picture, worked out from the camera's pose and
/// vertical field of view: on the 1280×720 canvas (y down) when it is in view, else the
/// direction from the picture's centre toward it, for an arrow at the edge.
/// </summary>
public static class ViewCone
{
    /// <summary>
    /// True when <paramref name="point"/> is in front of the camera and inside its picture
    /// (shrunk by <paramref name="margin"/> canvas pixels each side); <paramref name="canvas"/> is where
    /// it falls, or for a point out of view the direction (unit, canvas axes) from the centre toward it.
    /// </summary>
    public static bool InView(Transform camera, float fovDegrees, Vector3 point, out Vector2 canvas, float margin = 0f)
    {
        var d = point - camera.Position;
        var f = camera.Forward;
        var r = camera.Right;
        var u = camera.Up;
        float z = Vector3.Dot(d, f), x = Vector3.Dot(d, r), y = Vector3.Dot(d, u);
        float tanV = MathF.Tan(fovDegrees * 0.5f * MathX.Deg2Rad);
        float tanH = tanV * Canvas.ReferenceWidth / Canvas.ReferenceHeight;
        const float w = Canvas.ReferenceWidth, h = Canvas.ReferenceHeight;
        if (z > 0.1f)
        {
            float sx = w / 2f + x / (z * tanH) * w / 2f, sy = h / 2f - y / (z * tanV) * h / 2f;
            if (sx >= margin && sx <= w - margin && sy >= margin && sy <= h - margin)
            {
                canvas = new Vector2(sx, sy);
                return true;
            }
        }
        // Out of view: point the way to turn. Behind the camera that is sideways (and down), never up into the sky.
        var dir = new Vector2(x, z > 0.1f ? -y : MathF.Max(MathF.Abs(x) * 0.3f, 1f));
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0, 1);
        canvas = Vector2.Normalize(dir);
        return false;
    }

    /// <summary>The point on the canvas edge (inset by <paramref name="inset"/>) where a ray from the centre along <paramref name="dir"/> leaves it.</summary>
    public static Vector2 Edge(Vector2 dir, float inset)
    {
        float hw = Canvas.ReferenceWidth / 2f - inset, hh = Canvas.ReferenceHeight / 2f - inset;
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(dir.Y);
        float t = MathF.Min(tx, ty);
        return new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f) + dir * t;
    }
}
