using System.Numerics;
using Bayline.Engine.Core;

namespace Bayline.Engine.Rendering;

/// <summary>
/// The one definition of the shared unit shapes, which the renderer draws and the mesh colliders
/// collide with: box 1×1×1 centred, cylinder of diameter 1 and height 1 along y (centred), sphere
/// of diameter 1, wedge in the unit box rising from its low edge at z = -0.5 to its high back at
/// z = +0.5, plane 1×1 in xz facing up, and the chamfered box. Flat faces carry their own
/// vertices and normals; texture coordinates run left to right and top to bottom as each face is
/// seen from outside, so pictures are never mirrored. Triangles are counter-clockwise seen from
/// outside: (b − a) × (c − a) points out.
/// </summary>
public static class PrimitiveShapes
{
    private const int RoundSegments = 24;
    private const int SphereRings = 14;

    public static (Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Indices) Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box(),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Sphere => Sphere(),
        PrimitiveKind.Wedge => Wedge(),
        PrimitiveKind.Plane => Plane(),
        PrimitiveKind.ChamferBox => ChamferBoxShape.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Only the built-in shapes are generated."),
    };

    private static (Vector3[], Vector3[], Vector2[], int[]) Box()
    {
        var b = new Builder();
        b.Face(new(0, 0, -1), MathX.Up);
        b.Face(new(0, 0, 1), MathX.Up);
        b.Face(new(1, 0, 0), MathX.Up);
        b.Face(new(-1, 0, 0), MathX.Up);
        b.Face(new(0, 1, 0), MathX.Forward);
        b.Face(new(0, -1, 0), MathX.Back);
        return b.Done();
    }

    private static (Vector3[], Vector3[], Vector2[], int[]) Plane()
    {
        var b = new Builder();
        b.Face(new(0, 1, 0), MathX.Forward, centre: Vector3.Zero);
        return b.Done();
    }

    private static (Vector3[], Vector3[], Vector2[], int[]) Wedge()
    {
        var b = new Builder();
        Vector3 lowL = new(-0.5f, -0.5f, -0.5f), lowR = new(0.5f, -0.5f, -0.5f);
        Vector3 backBotL = new(-0.5f, -0.5f, 0.5f), backBotR = new(0.5f, -0.5f, 0.5f);
        Vector3 topL = new(-0.5f, 0.5f, 0.5f), topR = new(0.5f, 0.5f, 0.5f);
        // Sloped top, seen from the front-top: low edge at the bottom of the picture.
        var slope = Vector3.Normalize(new Vector3(0, 1, -1));
        b.Quad(lowL, lowR, topR, topL, slope, new(0, 1), new(1, 1), new(1, 0), new(0, 0));
        b.Quad(backBotR, backBotL, topL, topR, MathX.Forward, new(0, 1), new(1, 1), new(1, 0), new(0, 0));
        b.Quad(backBotL, backBotR, lowR, lowL, MathX.Down, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        b.Triangle(lowR, backBotR, topR, MathX.Right, new(0, 1), new(1, 1), new(1, 0));
        b.Triangle(backBotL, lowL, topL, MathX.Left, new(0, 1), new(1, 1), new(0, 0));
        return b.Done();
    }

    private static (Vector3[], Vector3[], Vector2[], int[]) Cylinder()
    {
        var b = new Builder();
        const float r = 0.5f, h = 0.5f;
        int ringStart = b.Count;
        for (int i = 0; i <= RoundSegments; i++)
        {
            float a = i * MathF.Tau / RoundSegments;
            var dir = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
            float u = i / (float)RoundSegments;
            b.Vertex(dir * r + new Vector3(0, h, 0), dir, new(u, 0));
            b.Vertex(dir * r - new Vector3(0, h, 0), dir, new(u, 1));
        }
        for (int i = 0; i < RoundSegments; i++)
        {
            int top0 = ringStart + i * 2, bot0 = top0 + 1, top1 = top0 + 2, bot1 = top0 + 3;
            var outward = b.Position(top0) + b.Position(top1) - 2 * new Vector3(0, h, 0);
            b.Tri(top0, bot0, bot1, outward);
            b.Tri(top0, bot1, top1, outward);
        }
        Cap(b, h, MathX.Up);
        Cap(b, -h, MathX.Down);
        return b.Done();

        static void Cap(Builder b, float y, Vector3 n)
        {
            int centre = b.Count;
            b.Vertex(new(0, y, 0), n, new(0.5f, 0.5f));
            for (int i = 0; i <= RoundSegments; i++)
            {
                float a = i * MathF.Tau / RoundSegments;
                float s = MathF.Sin(a), c = MathF.Cos(a);
                b.Vertex(new(s * 0.5f, y, c * 0.5f), n, new(0.5f + s * 0.5f, 0.5f - c * 0.5f * MathF.Sign(n.Y)));
            }
            for (int i = 0; i < RoundSegments; i++) b.Tri(centre, centre + 1 + i, centre + 2 + i, n);
        }
    }

    private static (Vector3[], Vector3[], Vector2[], int[]) Sphere()
    {
        var b = new Builder();
        for (int ring = 0; ring <= SphereRings; ring++)
        {
            float polar = ring * MathF.PI / SphereRings;
            for (int i = 0; i <= RoundSegments; i++)
            {
                float a = i * MathF.Tau / RoundSegments;
                var dir = new Vector3(-MathF.Sin(polar) * MathF.Sin(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(a));
                b.Vertex(dir * 0.5f, dir, new(i / (float)RoundSegments, ring / (float)SphereRings));
            }
        }
        int stride = RoundSegments + 1;
        for (int ring = 0; ring < SphereRings; ring++)
            for (int i = 0; i < RoundSegments; i++)
            {
                int a = ring * stride + i, c = a + stride;
                var outward = b.Position(a) + b.Position(a + 1) + b.Position(c) + b.Position(c + 1);
                if (ring != 0) b.Tri(a, c, a + 1, outward);
                if (ring != SphereRings - 1) b.Tri(a + 1, c, c + 1, outward);
            }
        return b.Done();
    }

    /// <summary>Collects vertices and fixes each triangle's winding from the side it should face.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _p = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _idx = new();

        public int Count => _p.Count;
        public Vector3 Position(int i) => _p[i];

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _p.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _p.Count - 1;
        }

        public void Tri(int a, int b, int c, Vector3 outward)
        {
            // Counter-clockwise seen from outside: (b − a) × (c − a) points the way the face looks.
            if (Vector3.Dot(Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]), outward) > 0f) _idx.AddRange([a, b, c]);
            else _idx.AddRange([a, c, b]);
        }

        /// <summary>A unit square face of the centred box with outward normal <paramref name="n"/>, picture upright along <paramref name="up"/>.</summary>
        public void Face(Vector3 n, Vector3 up, Vector3? centre = null)
        {
            // Seen from outside the viewer looks along -n; in the left-handed frame right = up × view.
            var right = Vector3.Cross(up, -n);
            var c = centre ?? n * 0.5f;
            Vector3 tl = c - right * 0.5f + up * 0.5f, tr = c + right * 0.5f + up * 0.5f;
            Vector3 br = c + right * 0.5f - up * 0.5f, bl = c - right * 0.5f - up * 0.5f;
            Quad(tl, tr, br, bl, n, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
        {
            int i0 = Vertex(a, n, ua), i1 = Vertex(b, n, ub), i2 = Vertex(c, n, uc), i3 = Vertex(d, n, ud);
            Tri(i0, i1, i2, n);
            Tri(i0, i2, i3, n);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc) =>
            Tri(Vertex(a, n, ua), Vertex(b, n, ub), Vertex(c, n, uc), n);

        public (Vector3[], Vector3[], Vector2[], int[]) Done() => (_p.ToArray(), _n.ToArray(), _uv.ToArray(), _idx.ToArray());
    }
}
