using Bayline.Engine.Rendering;

namespace Bayline.Content.Demo;

/// <summary>Pictures drawn in code for the renderer demo.</summary>
public static class DemoPictures
{
    /// <summary>
    /// Grey asphalt squares with a faint grain and a lighter seam, <paramref name="size"/> pixels
    /// on a side, tiled by <paramref name="cells"/> per side; repeats across the ground.
    /// </summary>
    public static Picture Asphalt(int size = 128, int cells = 2, int seed = 7)
    {
        var pic = new Picture(size, size, name: "Demo asphalt") { Repeat = true };
        var rng = new Random(seed);
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool dark = ((x / cell) + (y / cell)) % 2 == 0;
                bool seam = x % cell == 0 || y % cell == 0;
                float v = (dark ? 0.36f : 0.46f) + (float)(rng.NextDouble() - 0.5) * 0.06f;
                if (seam) v = 0.62f;
                pic.SetPixel(x, y, new Color(v, v, v * 1.03f));
            }
        pic.MarkChanged();
        return pic;
    }

    /// <summary>A small badge: a yellow disc with a dark ring on a clear background, for UI picture drawing.</summary>
    public static Picture Badge(int size = 64)
    {
        var pic = new Picture(size, size, name: "Demo badge");
        float c = (size - 1) / 2f, r = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var col = d > r ? Color.Clear : d > r - 5 ? Color.Bytes(40, 30, 10) : Color.Yellow;
                pic.SetPixel(x, y, col);
            }
        pic.MarkChanged();
        return pic;
    }
}
