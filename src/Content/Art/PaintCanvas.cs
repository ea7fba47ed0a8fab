using System.Numerics;
using Bayline.Engine.Core;
using Bayline.Engine.Rendering;

namespace Bayline.Content.Art;

/// <summary>
/// Paints shapes in metres onto a picture laid flat on the ground: x to the right, y down the
/// picture. Edges are smoothed over one pixel, and each shape is laid over what is there already.
/// </summary>
internal sealed class PaintCanvas
{
    private readonly float _pixelsPerMetre;

    public PaintCanvas(Picture picture, float pixelsPerMetre)
    {
        Picture = picture;
        _pixelsPerMetre = pixelsPerMetre;
    }

    public Picture Picture { get; }
    public float WidthMetres => Picture.Width / _pixelsPerMetre;
    public float HeightMetres => Picture.Height / _pixelsPerMetre;

    /// <summary>Scales the alpha of what is painted, per pixel (worn paint); null paints solid.</summary>
    public Func<int, int, float>? Wear { get; set; }

    /// <summary>A rectangle centred on <paramref name="centre"/>, turned by <paramref name="degrees"/>.</summary>
    public void Rect(Vector2 centre, Vector2 size, Color color, float degrees = 0f) =>
        Shape(centre, MathF.Max(size.X, size.Y) * 0.75f, color, p =>
        {
            var q = Rotate(p - centre, -degrees);
            var d = Vector2.Abs(q) - size / 2;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
        });

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Shape((a + b) / 2, (b - a).Length() / 2 + width, color, p => SegmentDistance(p, a, b) - width / 2);

    /// <summary>Diagonal stripes inside a rectangle (a no-parking area) framed by a border line.</summary>
    public void Hatch(Vector2 centre, Vector2 size, float stripe, float border, Color color, float degrees = 0f)
    {
        Shape(centre, MathF.Max(size.X, size.Y) * 0.75f, color, p =>
        {
            var q = Rotate(p - centre, -degrees);
            var d = Vector2.Abs(q) - size / 2;
            float box = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
            float frame = MathF.Abs(box + border / 2) - border / 2;
            // Stripes one stripe-width apart, measured across the diagonal.
            float across = (q.X + q.Y) / MathF.Sqrt(2), period = stripe * 2;
            float m = across - period * MathF.Floor(across / period);
            float bands = MathF.Abs(m - period / 2) - stripe / 2;
            return MathF.Max(box, MathF.Min(frame, bands));
        });
    }

    /// <summary>A filled polygon (an arrow head), its corners in order.</summary>
    public void Polygon(Vector2[] corners, Color color)
    {
        var centre = Vector2.Zero;
        foreach (var c in corners) centre += c / corners.Length;
        float reach = 0;
        foreach (var c in corners) reach = MathF.Max(reach, (c - centre).Length());
        Shape(centre, reach, color, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
            {
                d = MathF.Min(d, SegmentDistance(p, corners[j], corners[i]));
                if ((corners[i].Y > p.Y) != (corners[j].Y > p.Y) &&
                    p.X < (corners[j].X - corners[i].X) * (p.Y - corners[i].Y) / (corners[j].Y - corners[i].Y) + corners[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>
    /// Paints where <paramref name="distance"/> (metres, negative inside) is below zero, looking only
    /// at pixels within <paramref name="reach"/> of <paramref name="centre"/>.
    /// </summary>
    private void Shape(Vector2 centre, float reach, Color color, Func<Vector2, float> distance)
    {
        float k = _pixelsPerMetre;
        int x0 = Math.Max(0, (int)((centre.X - reach) * k) - 1), x1 = Math.Min(Picture.Width - 1, (int)((centre.X + reach) * k) + 1);
        int y0 = Math.Max(0, (int)((centre.Y - reach) * k) - 1), y1 = Math.Min(Picture.Height - 1, (int)((centre.Y + reach) * k) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = distance(new Vector2((x + 0.5f) / k, (y + 0.5f) / k)) * k;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                if (Wear is { } wear) cover *= wear(x, y);
                Over(x, y, color, cover * color.A);
            }
    }

    private void Over(int x, int y, Color c, float a)
    {
        var px = Picture.Pixels;
        int i = (y * Picture.Width + x) * 4;
        float da = px[i + 3] / 255f;
        float oa = a + da * (1 - a);
        if (oa <= 0f) return;
        px[i] = Mix(px[i], c.R, a, da, oa);
        px[i + 1] = Mix(px[i + 1], c.G, a, da, oa);
        px[i + 2] = Mix(px[i + 2], c.B, a, da, oa);
        px[i + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
    }

    private static byte Mix(byte dst, float src, float a, float da, float oa) =>
        (byte)Math.Clamp((int)MathF.Round((src * a + dst / 255f * da * (1 - a)) / oa * 255f), 0, 255);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathX.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
