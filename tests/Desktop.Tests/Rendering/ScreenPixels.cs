using StbImageSharp;

namespace Bayline.Desktop.Tests.Rendering;

/// <summary>A screenshot read back as RGBA bytes, with the few questions the window tests ask of it.</summary>
internal sealed class ScreenPixels
{
    private readonly byte[] _rgba;

    private ScreenPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static ScreenPixels Load(string path)
    {
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new ScreenPixels(img.Width, img.Height, img.Data);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>How many pixels in the rectangle match, and the mean x of those.</summary>
    public (int Count, double MeanX) Where(Func<byte, byte, byte, bool> match, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        int n = 0;
        double sumX = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var (r, g, b) = At(x, y);
                if (!match(r, g, b)) continue;
                n++;
                sumX += x;
            }
        return (n, n == 0 ? double.NaN : sumX / n);
    }

    /// <summary>Pixels whose colour differs by more than <paramref name="threshold"/> in any channel.</summary>
    public int CountDifferent(ScreenPixels other, int threshold)
    {
        int n = 0;
        for (int i = 0; i < _rgba.Length; i += 4)
            if (Math.Abs(_rgba[i] - other._rgba[i]) > threshold || Math.Abs(_rgba[i + 1] - other._rgba[i + 1]) > threshold || Math.Abs(_rgba[i + 2] - other._rgba[i + 2]) > threshold) n++;
        return n;
    }
}
