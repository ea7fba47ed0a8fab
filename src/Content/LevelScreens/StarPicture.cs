/*
 * Draws white shapes whose outline lives only in alpha: the disc from distance to its centre, the
 * star by counting sample points inside a polygon. The properties share one cached picture each,
 * while the methods behind them build a new one per call.
 */
using Bayline.Engine.Rendering;

namespace Bayline.Content.LevelScreens;

/// <summary>The HUD's pictures drawn in code: a five-pointed star (white, so an image's colour tints it), with soft edges.</summary>
public static class StarPicture
{
    private static Picture? _star, _disc;

    /// <summary>A 128×128 filled circle with a soft edge, for round gauges.</summary>
    public static Picture Disc => _disc ??= MakeDisc(128);

    public static Picture MakeDisc(int size)
    {
        var p = new Picture(size, size, name: "Disc");
        float c = size / 2f, r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                // Alpha ramps over one pixel across the radius: at size 128, r is 63, so it is 1
                // up to d = 62.5 and 0 from 63.5.
                p.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(r - d + 0.5f, 0f, 1f)));
            }
        return p;
    }

    /// <summary>A 96×96 star, made once.</summary>
    public static Picture Star => _star ??= Make(96);

    public static Picture Make(int size)
    {
        var p = new Picture(size, size, name: "Star");
        var points = new (float X, float Y)[10];
        float c = size / 2f, outer = size * 0.48f, inner = outer * 0.45f;
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even points are tips, starting at the smallest y; the shift evens the margins,
            // giving y from 4.8 to about 88.2 at size 96.
            points[i] = (c + r * MathF.Cos(a), c + r * MathF.Sin(a) + size * 0.03f);
        }
        const int samples = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                        if (Inside(points, x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples)) hits++;
                // The float cast keeps fractions: 8 hits of 16 give alpha 0.5, where integer
                // division would give 0.
                p.SetPixel(x, y, new Color(1, 1, 1, hits / (float)(samples * samples)));
            }
        return p;
    }

    private static bool Inside((float X, float Y)[] poly, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var (xi, yi) = poly[i];
            var (xj, yj) = poly[j];
            // Each edge crossed to the right of the point flips the result. The first test also
            // rejects horizontal edges, so the division never meets zero.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
