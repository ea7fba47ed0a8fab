namespace Bayline.Content.Art;

/// <summary>
/// Seeded value noise that tiles: the lattice wraps every <c>period</c> cells, so a texture made
/// from it repeats across the ground without a seam. Same seed, same picture on every machine.
/// </summary>
internal static class TextureNoise
{
    /// <summary>A hash of a lattice point, 0..1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise at (u, v) in 0..1 of the tile with <paramref name="period"/> cells a side; 0..1.</summary>
    public static float Value(float u, float v, int period, int seed)
    {
        float x = u * period, y = v * period;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period), ya = Wrap(y0, period), yb = Wrap(y0 + 1, period);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong; 0..1.</summary>
    public static float Fractal(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0, weight = 0, amp = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, period << o, seed + o * 31) * amp;
            weight += amp;
            amp *= 0.5f;
        }
        return sum / weight;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;
}
