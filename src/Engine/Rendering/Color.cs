/*
 * Immutable RGBA colour, built from floats, bytes or hex text and combined by blending or
 * multiplying; components are not clamped, so a result can leave 0..1.
 */
namespace Bayline.Engine.Rendering;

/// <summary>A colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(0.9f, 0.15f, 0.12f);
    public static readonly Color Green = new(0.2f, 0.75f, 0.25f);
    public static readonly Color Blue = new(0.15f, 0.35f, 0.9f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.1f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Orange = new(1f, 0.55f, 0.1f);

    /// <summary>A colour from 0..255 components.</summary>
    public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        // Reads two hex digits at offset i: "#ff8000" gives 255, 128 and 0, with alpha 255 as
        // there are fewer than eight digits. Under six digits, Substring throws.
        int v(int i) => Convert.ToInt32(h.Substring(i, 2), 16);
        return Bytes(v(0), v(2), v(4), h.Length >= 8 ? v(6) : 255);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp, a t outside 0..1 would extrapolate past a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is kept, unlike in the product of two colours: (1, 1, 1, 0.8) * 0.5 gives (0.5, 0.5,
    /// 0.5, 0.8).
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);
}
