/*
 * Paints each picture pixel by pixel: a public method hands Draw a function from position to
 * colour, and Draw runs it for every pixel of a new Picture. Each function tests its shapes in a
 * chain of conditions, so the shape tested first lies on top. y grows downwards, and nothing is
 * kept between calls.
 */
using Bayline.Engine.Rendering;

namespace Bayline.Content.Ads;

/// <summary>The pictures of the house ads, drawn in code: a sky, the bay and a motif for each mode.</summary>
public static class HouseAdArt
{
    /// <summary>
    /// Many motif positions are fixed pixel numbers, so a change of size crops or strands them
    /// instead of scaling them.
    /// </summary>
    public const int Width = 480, Height = 200;

    /// <summary>Parking bays seen from above with one car in its bay.</summary>
    public static Picture Parking(Color car) => Draw("Parking ad", (x, y) =>
    {
        float u = x / (float)Width, v = y / (float)Height;
        var ground = new Color(0.22f, 0.24f, 0.27f);
        bool line = v > 0.2f && v < 0.85f && (x % 80) < 5;
        bool bay = x >= 205 && x < 275 && v > 0.3f && v < 0.78f;
        bool inCar = bay && x >= 215 && x < 265 && v > 0.35f && v < 0.73f;
        bool stripe = v > 0.88f && (x / 24) % 2 == 0;
        // Testing the car first hides the bay line at x 240 to 244.
        return inCar ? car : line ? new Color(0.95f, 0.95f, 0.9f) : stripe ? new Color(0.96f, 0.76f, 0.14f) : Shade(ground, u);
    });

    /// <summary>A zigzag road of square tiles over the sea.</summary>
    public static Picture Zigzag() => Draw("Zigzag ad", (x, y) =>
    {
        float v = y / (float)Height;
        int cell = 40;
        int col = x / cell, row = y / cell;
        int path = ZigzagRow(col);
        // Under the path tile only a 4-pixel strip at the cell's left edge is painted; below row 4
        // it falls off the picture.
        bool tile = row == path || row == path + 1 && x % cell < 4;
        var sea = new Color(0.08f + 0.1f * v, 0.35f + 0.2f * v, 0.55f + 0.15f * v);
        return tile ? new Color(0.93f, 0.86f, 0.7f) : sea;
    });

    /// <summary>A truck's ramp with a car on it against the evening sky.</summary>
    public static Picture Transport() => Draw("Transport ad", (x, y) =>
    {
        float u = x / (float)Width, v = y / (float)Height;
        var sky = new Color(0.95f - 0.4f * v, 0.55f - 0.2f * v, 0.35f + 0.2f * v);
        float rampTop = 150 - (x - 120) * 0.35f;
        bool truck = x > 250 && x < 440 && y > 90 && y < 160;
        bool ramp = x >= 120 && x <= 250 && y > rampTop && y < rampTop + 10;
        // The lower edge follows the ramp and the upper climbs twice as steeply, so the body grows
        // from about 16 pixels tall to 35.
        bool car = x > 160 && x < 215 && y > rampTop - 26 - (x - 160) * 0.35f + 10 && y < rampTop && x < 215;
        bool wheel = (Sq(x - 290) + Sq(y - 165) < 225) || (Sq(x - 400) + Sq(y - 165) < 225);
        bool road = y > 172;
        return wheel ? new Color(0.08f, 0.08f, 0.08f) : car ? new Color(0.85f, 0.15f, 0.15f) : ramp ? new Color(0.6f, 0.6f, 0.62f) :
            truck ? new Color(0.15f, 0.35f, 0.65f) : road ? Shade(new Color(0.2f, 0.2f, 0.22f), u) : sky;
    });

    /// <summary>Blue and red lights over a night street.</summary>
    public static Picture Chase() => Draw("Chase ad", (x, y) =>
    {
        float v = y / (float)Height;
        // Each glow ends about 95 pixels from its centre; midway, at x 240 and y 70, both are 0.1
        // and blend.
        float blue = MathF.Max(0, 1 - (Sq(x - 150) + Sq(y - 70)) / 9000f);
        float red = MathF.Max(0, 1 - (Sq(x - 330) + Sq(y - 70)) / 9000f);
        bool road = y > 140;
        bool dash = road && y > 165 && y < 172 && (x / 40) % 2 == 0;
        var night = new Color(0.04f + 0.6f * red, 0.05f, 0.12f + 0.7f * blue + 0.05f * v);
        return dash ? new Color(0.9f, 0.9f, 0.8f) : road ? new Color(0.1f, 0.1f, 0.12f) : night;
    });

    /// <summary>
    /// Columns 0 to 5 give rows 1, 2, 3, 4, 3, 2, then repeat, so neighbours differ by one row, the
    /// wrap included.
    /// </summary>
    private static int ZigzagRow(int col)
    {
        int period = col % 6;
        return period < 3 ? 1 + period % 3 : 4 - period % 3;
    }

    private static float Sq(float a) => a * a;

    /// <summary>
    /// Brightens from 0.85 times the colour at the left edge to almost 1.15 times at the right.
    /// </summary>
    private static Color Shade(Color c, float u) => new(c.R * (0.85f + 0.3f * u), c.G * (0.85f + 0.3f * u), c.B * (0.85f + 0.3f * u));

    private static Picture Draw(string name, Func<int, int, Color> pixel)
    {
        var pic = new Picture(Width, Height, name: name);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pic.SetPixel(x, y, pixel(x, y));
        pic.MarkChanged();
        return pic;
    }
}
