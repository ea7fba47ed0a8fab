using System.Numerics;

namespace Bayline.Engine.Rendering;

/// <summary>
/// The chamfered box: the centred unit box with every edge cut at 45° by <see cref="Cut"/> of the
/// unit on each side, so car bodies, bins and benches catch the light along their edges instead of
/// ending in a hard line. Flat-shaded: six faces, twelve edge bevels and eight corner triangles,
/// each with its own vertices and outward normal. The one definition of the shape: the renderer
/// draws these arrays and a <see cref="Physics.MeshCollider"/> collides with them.
/// </summary>
internal static class ChamferBoxShape
{
    /// <summary>Share of the unit cut off each edge, per side (scaled with the part like the rest of it).</summary>
    public const float Cut = 0.1f;

    public static (Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Indices) Build()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        const float h = 0.5f, i = 0.5f - Cut;

        // The point of corner (sx, sy, sz) that lies on the face across axis a.
        static Vector3 On(int axis, float sx, float sy, float sz) => axis switch
        {
            0 => new Vector3(sx * h, sy * i, sz * i),
            1 => new Vector3(sx * i, sy * h, sz * i),
            _ => new Vector3(sx * i, sy * i, sz * h),
        };

        void Polygon(Vector3 normal, params Vector3[] corners)
        {
            int start = v.Count;
            foreach (var c in corners)
            {
                v.Add(c);
                n.Add(normal);
                uv.Add(Planar(c, normal));
            }
            for (int k = 1; k + 1 < corners.Length; k++)
            {
                int a = start, b = start + k, c = start + k + 1;
                // Counter-clockwise seen from outside: (b − a) × (c − a) points along the normal.
                if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), normal) >= 0) idx.AddRange([a, b, c]);
                else idx.AddRange([a, c, b]);
            }
        }

        float[] signs = [-1f, 1f];
        // The six faces, each an inset square.
        for (int axis = 0; axis < 3; axis++)
            foreach (float s in signs)
            {
                var normal = Axis(axis) * s;
                int u = (axis + 1) % 3, w = (axis + 2) % 3;
                Polygon(normal,
                    Corner(axis, s, u, -1, w, -1), Corner(axis, s, u, 1, w, -1),
                    Corner(axis, s, u, 1, w, 1), Corner(axis, s, u, -1, w, 1));
            }
        // The twelve bevels, each joining two faces along the edge they share.
        for (int along = 0; along < 3; along++)
        {
            int a = (along + 1) % 3, b = (along + 2) % 3;
            foreach (float sa in signs)
                foreach (float sb in signs)
                {
                    var normal = Vector3.Normalize(Axis(a) * sa + Axis(b) * sb);
                    Polygon(normal,
                        Point(a, along, -1, a, sa, b, sb), Point(a, along, 1, a, sa, b, sb),
                        Point(b, along, 1, a, sa, b, sb), Point(b, along, -1, a, sa, b, sb));
                }
        }
        // The eight corner triangles.
        foreach (float sx in signs)
            foreach (float sy in signs)
                foreach (float sz in signs)
                    Polygon(Vector3.Normalize(new Vector3(sx, sy, sz)), On(0, sx, sy, sz), On(1, sx, sy, sz), On(2, sx, sy, sz));

        return (v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());

        // A corner of the inset square of face (axis, s): signs su on axis u and sw on axis w.
        static Vector3 Corner(int axis, float s, int u, float su, int w, float sw)
        {
            var sg = new float[3];
            sg[axis] = s;
            sg[u] = su;
            sg[w] = sw;
            return On(axis, sg[0], sg[1], sg[2]);
        }

        // The point on face `face` at the end `end` (±1) of the edge running along `along`, where axis a has sign sa and b has sb.
        static Vector3 Point(int face, int along, float end, int a, float sa, int b, float sb)
        {
            var sg = new float[3];
            sg[along] = end;
            sg[a] = sa;
            sg[b] = sb;
            return On(face, sg[0], sg[1], sg[2]);
        }
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// Texture coordinates as the plain box lays them on the face nearest the normal, so a picture on
    /// a chamfered part sits where it would on a box; bevels and corners carry on from that face.
    /// </summary>
    private static Vector2 Planar(Vector3 p, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        var face = a.Y >= a.X && a.Y >= a.Z ? new Vector3(0, MathF.Sign(normal.Y), 0)
            : a.X >= a.Z ? new Vector3(MathF.Sign(normal.X), 0, 0) : new Vector3(0, 0, MathF.Sign(normal.Z));
        // As the box's faces: upright along +y on the sides, along +z on top and -z underneath.
        var up = face.Y != 0 ? new Vector3(0, 0, face.Y) : Vector3.UnitY;
        var right = Vector3.Cross(up, -face);
        return new Vector2(0.5f + Vector3.Dot(p, right), 0.5f - Vector3.Dot(p, up));
    }
}
