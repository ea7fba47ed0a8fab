/*
 * Feeds painted pictures to PictureCheck.Measure to pin down which count as a drawn scene: a flat
 * colour and a smooth gradient fail, while shaded areas with dark strokes pass.
 */
using Bayline.Desktop.Automation;

namespace Bayline.Desktop.Tests.Automation;

public sealed class PictureCheckTests
{
    private const int W = 160, H = 90;

    /// <summary>
    /// Calls the function for each pixel and packs the result row by row, four bytes a pixel with
    /// full alpha. Pixel (2, 1) starts at byte (160 + 2) * 4 = 648.
    /// </summary>
    private static byte[] Picture(Func<int, int, (byte R, byte G, byte B)> colour)
    {
        var p = new byte[W * H * 4];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var (r, g, b) = colour(x, y);
                int i = (y * W + x) * 4;
                (p[i], p[i + 1], p[i + 2], p[i + 3]) = (r, g, b, 255);
            }
        return p;
    }

    [Fact]
    public void A_flat_colour_is_not_a_drawn_scene() =>
        Assert.False(PictureCheck.Measure(Picture((_, _) => (40, 90, 160)), W, H).Passed);

    [Fact]
    public void A_smooth_gradient_without_edges_is_not_a_drawn_scene() =>
        Assert.False(PictureCheck.Measure(Picture((x, y) => ((byte)x, (byte)(y * 2), 100)), W, H).Passed);

    [Fact]
    public void Shaded_shapes_with_dark_lettering_are_a_drawn_scene()
    {
        // Rows 0 to 9 have a black column every third pixel, and the ground starts at row 51.
        var result = PictureCheck.Measure(Picture((x, y) =>
            y < 10 && x % 3 == 0 ? ((byte)0, (byte)0, (byte)0)                // text strokes
            : y > 50 ? ((byte)(60 + x), (byte)(y * 2), (byte)70)          // lit ground
            : ((byte)120, (byte)170, (byte)230)), W, H);                         // sky
        Assert.True(result.Passed, result.ToString());
    }
}
