using System.Numerics;
using Bayline.Engine;

namespace Bayline.Content.Shell;

/// <summary>Small icons of the menus drawn in code: stars of the rating panel and the level lock.</summary>
public static class ShellPictures
{
    private static Picture? _star, _lock;

    /// <summary>A white five-pointed star, 128 px, to be tinted by the image colour.</summary>
    public static Picture Star => _star ??= Rasterise(128, "Star", StarCoverage);

    /// <summary>A white padlock, 96 px, to be tinted by the image colour.</summary>
    public static Picture Lock => _lock ??= Rasterise(96, "Lock", LockCoverage);

    private static readonly Vector2[] StarPoints = MakeStar();

    private static Vector2[] MakeStar()
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.48f : 0.2f;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            p[i] = new Vector2(0.5f + r * MathF.Cos(a), 0.53f + r * MathF.Sin(a));
        }
        return p;
    }

    private static bool StarCoverage(Vector2 p) => InsidePolygon(p, StarPoints);

    private static bool LockCoverage(Vector2 p)
    {
        bool body = p.X is >= 0.18f and <= 0.82f && p.Y is >= 0.45f and <= 0.9f;
        bool keyhole = Vector2.Distance(p, new Vector2(0.5f, 0.62f)) < 0.07f || (MathF.Abs(p.X - 0.5f) < 0.03f && p.Y is > 0.62f and < 0.78f);
        float d = Vector2.Distance(p, new Vector2(0.5f, 0.45f));
        bool shackle = p.Y <= 0.45f && d is >= 0.16f and <= 0.26f;
        return (body && !keyhole) || shackle;
    }

    private static bool InsidePolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>White pixels whose alpha is the shape's coverage, 4×4 samples a pixel for smooth edges.</summary>
    private static Picture Rasterise(int size, string name, Func<Vector2, bool> inside)
    {
        var pic = new Picture(size, size, name: name);
        const int n = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                        if (inside(new Vector2((x + (sx + 0.5f) / n) / size, (y + (sy + 0.5f) / n) / size))) hits++;
                pic.SetPixel(x, y, new Color(1, 1, 1, hits / (float)(n * n)));
            }
        return pic;
    }
}
