using System.Globalization;
using StbImageSharp;

namespace Bayline.Desktop.Automation;

/// <summary>
/// Tells a screenshot of a drawn scene from a blank or broken one (one flat colour, a cleared
/// window): many colours (lit, shaded geometry), no colour covering nearly everything, and
/// sharp light/dark edges such as text and outlines make.
/// </summary>
public static class PictureCheck
{
    /// <summary>Distinct colours (at 4 bits a channel) a lit scene shows at least.</summary>
    public const int MinColours = 24;
    /// <summary>The largest share of the picture one colour may cover.</summary>
    public const double MaxDominantShare = 0.9;
    /// <summary>Pixels whose brightness jumps by at least <see cref="EdgeJump"/> within <see cref="EdgeSpan"/> pixels, at least.</summary>
    public const int MinSharpEdges = 150;
    /// <summary>A brightness step (0..255) that counts as a sharp edge: white text on a pale sky is about 50; a sky gradient moves 1 or 2.</summary>
    public const int EdgeJump = 40;
    /// <summary>Pixels apart the step is measured over, so anti-aliased edges count too.</summary>
    public const int EdgeSpan = 2;

    public readonly record struct Result(int Width, int Height, int Colours, double DominantShare, int SharpEdges)
    {
        public bool Passed => Colours >= MinColours && DominantShare <= MaxDominantShare && SharpEdges >= MinSharpEdges;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Width}x{Height}, {Colours} colours (need {MinColours}), dominant colour {DominantShare:P1} (at most {MaxDominantShare:P0}), {SharpEdges} sharp edges (need {MinSharpEdges})");
    }

    /// <summary>Measures a decoded RGBA picture.</summary>
    public static Result Measure(byte[] rgba, int width, int height)
    {
        var counts = new Dictionary<int, int>();
        int edges = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                int key = (rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                int lum = Luma(rgba, i);
                if ((x + EdgeSpan < width && Math.Abs(lum - Luma(rgba, i + EdgeSpan * 4)) >= EdgeJump) ||
                    (y + EdgeSpan < height && Math.Abs(lum - Luma(rgba, i + EdgeSpan * width * 4)) >= EdgeJump))
                    edges++;
            }
        int dominant = counts.Count == 0 ? 0 : counts.Values.Max();
        double share = width * height == 0 ? 1 : dominant / (double)(width * height);
        return new Result(width, height, counts.Count, share, edges);
    }

    private static int Luma(byte[] p, int i) => (p[i] * 299 + p[i + 1] * 587 + p[i + 2] * 114) / 1000;

    /// <summary>The --check-image command: 0 when the picture shows drawn content, 1 when it does not, 2 when it cannot be read.</summary>
    public static int Run(string path, TextWriter stdout, TextWriter stderr)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            stderr.WriteLine($"bayline: option --check-image: cannot read '{path}' as a picture: {e.Message}");
            return 2;
        }
        var r = Measure(image.Data, image.Width, image.Height);
        (r.Passed ? stdout : stderr).WriteLine($"{path}: {r}: {(r.Passed ? "drawn content" : "looks blank or broken")}");
        return r.Passed ? 0 : 1;
    }
}
