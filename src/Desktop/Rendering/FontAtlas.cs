using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// A TTF font rasterised once at <see cref="AtlasSize"/> pixels (the largest size the UI uses, so
/// big titles stay sharp), mipmapped and filtered trilinearly with clamped edges. Covers Latin-1 and the
/// punctuation and symbols game texts use; other characters draw as '?'.
/// </summary>
internal sealed class FontAtlas : IGlyphMetrics, IDisposable
{
    public const int AtlasSize = 64;

    private static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191,
        0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x266A, 0x25B6, 0x23F8, 0x2764,
    ];

    private readonly Dictionary<int, int> _extraIndex = new();
    private readonly int[] _latinIndex = new int[256];
    private readonly float[] _advance;
    private readonly int _fallback;

    public FontAtlas(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"The UI font is missing at {path}; reinstall the game or rebuild to copy Assets/.", path);
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(ExtraCodepoints);
        Font = Raylib.LoadFontEx(path, AtlasSize, codepoints.ToArray(), codepoints.Count);
        if (Font.GlyphCount <= 0 || Font.Texture.Id == 0) throw new InvalidOperationException($"The UI font at {path} could not be read.");
        // Mipmaps keep small labels (a quarter of the atlas size and less) from breaking up.
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        var font = Font;
        font.Texture = texture;
        Font = font;
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        // A sharper mip choice than the GPU's own keeps thin strokes at full brightness.
        Rlgl.TextureParameters(Font.Texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -70);
        Raylib.SetTextureWrap(Font.Texture, TextureWrap.Clamp);
        _advance = new float[Font.GlyphCount];
        Array.Fill(_latinIndex, -1);
        unsafe
        {
            for (int i = 0; i < Font.GlyphCount; i++)
            {
                var g = Font.Glyphs[i];
                _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
                if (g.Value is >= 0 and < 256) _latinIndex[g.Value] = i;
                else _extraIndex[g.Value] = i;
            }
        }
        _fallback = _latinIndex['?'];
    }

    public Font Font { get; private set; }

    public float Advance(int codepoint, float fontSize)
    {
        if (codepoint < 32 && codepoint != '\t') return 0f;
        int i = IndexOf(codepoint);
        float w = codepoint == '\t' ? _advance[_latinIndex[' ']] * 4 : _advance[i];
        return w * fontSize / Font.BaseSize;
    }

    /// <summary>Draws one character with its top-left at <paramref name="position"/>; returns the advance.</summary>
    public float Draw(int codepoint, Vector2 position, float fontSize, RColor color)
    {
        float adv = Advance(codepoint, fontSize);
        if (codepoint > ' ') Raylib.DrawTextCodepoint(Font, IsCovered(codepoint) ? codepoint : '?', position, fontSize, color);
        return adv;
    }

    private bool IsCovered(int codepoint) => codepoint < 256 ? _latinIndex[codepoint] >= 0 : _extraIndex.ContainsKey(codepoint);

    private int IndexOf(int codepoint)
    {
        if (codepoint < 256) return _latinIndex[codepoint] is var i && i >= 0 ? i : _fallback;
        return _extraIndex.TryGetValue(codepoint, out var j) ? j : _fallback;
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
