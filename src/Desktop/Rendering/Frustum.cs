using System.Numerics;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// A convex volume as up to six planes in world space, normals pointing in, for throwing away what
/// a pass cannot see before it costs a draw: the camera's view pyramid for the main pass, the
/// sun's box for the shadow pass. Built from the game's own frame, so it knows nothing of raylib's.
/// </summary>
internal struct Frustum
{
    private Plane _p0, _p1, _p2, _p3, _p4, _p5;
    private int _count;

    /// <summary>
    /// The view pyramid of a camera at <paramref name="eye"/> looking along <paramref name="forward"/>
    /// with a vertical field of view of <paramref name="fovYDegrees"/>, between the near and far planes.
    /// </summary>
    public static Frustum Perspective(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float fovYDegrees, float aspect, float near, float far)
    {
        float tanY = MathF.Tan(fovYDegrees * MathF.PI / 360f), tanX = tanY * aspect;
        var f = new Frustum();
        f.Add(forward, eye + forward * near);
        f.Add(-forward, eye + forward * far);
        // Each side plane holds the eye and one edge of the view: its inward normal leans forward.
        f.Add(Vector3.Normalize(forward * tanX + right), eye);
        f.Add(Vector3.Normalize(forward * tanX - right), eye);
        f.Add(Vector3.Normalize(forward * tanY + up), eye);
        f.Add(Vector3.Normalize(forward * tanY - up), eye);
        return f;
    }

    /// <summary>
    /// The sun's box: a square of <paramref name="radius"/> metres each way across the light around
    /// <paramref name="centre"/>, open toward the sun (a caster far up the beam still shades the
    /// square) and closed <paramref name="depthBeyond"/> metres past the centre.
    /// </summary>
    public static Frustum Box(Vector3 centre, Vector3 lightDirection, Vector3 right, Vector3 up, float radius, float depthBeyond)
    {
        var f = new Frustum();
        f.Add(right, centre - right * radius);
        f.Add(-right, centre + right * radius);
        f.Add(up, centre - up * radius);
        f.Add(-up, centre + up * radius);
        f.Add(-lightDirection, centre + lightDirection * depthBeyond);
        return f;
    }

    private void Add(Vector3 inward, Vector3 through)
    {
        var plane = new Plane(inward, -Vector3.Dot(inward, through));
        switch (_count++)
        {
            case 0: _p0 = plane; break;
            case 1: _p1 = plane; break;
            case 2: _p2 = plane; break;
            case 3: _p3 = plane; break;
            case 4: _p4 = plane; break;
            default: _p5 = plane; break;
        }
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public readonly bool Touches(in Bounds b) =>
        Inside(_p0, b) && Inside(_p1, b) && Inside(_p2, b) && Inside(_p3, b) && (_count < 5 || Inside(_p4, b)) && (_count < 6 || Inside(_p5, b));

    private static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        float reach = MathF.Abs(n.X) * b.HalfExtents.X + MathF.Abs(n.Y) * b.HalfExtents.Y + MathF.Abs(n.Z) * b.HalfExtents.Z;
        return Vector3.Dot(n, b.Centre) + p.D >= -reach;
    }
}
