using System.Numerics;
using Bayline.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bayline.Desktop;

/// <summary>
/// The F3 corner readout: frames per second, the frame's work time, and what was drawn. Formats
/// into a reused buffer so showing it costs no garbage.
/// </summary>
internal sealed class FrameOverlay
{
    private const float Size = 18f;
    private readonly FontAtlas _font;
    private readonly char[] _buffer = new char[160];
    private readonly double[] _recent = new double[60];
    private int _next, _filled;

    public FrameOverlay(FontAtlas font) => _font = font;

    public bool Visible { get; set; }

    /// <summary>Records one frame's period, <paramref name="frameSeconds"/> from one frame's start to the next's.</summary>
    public void Record(double frameSeconds)
    {
        _recent[_next] = frameSeconds;
        _next = (_next + 1) % _recent.Length;
        _filled = Math.Min(_filled + 1, _recent.Length);
    }

    /// <summary>
    /// Draws the readout in window pixels; <paramref name="workMs"/> is the last frame's work without
    /// the cap's wait. <paramref name="droppedSteps"/> counts physics steps given up at the step cap
    /// since start: when it climbs, the game is running slower than real time.
    /// </summary>
    public void Draw(float workMs, int meshes, int uiItems, long droppedSteps)
    {
        if (!Visible) return;
        double sum = 0;
        for (int i = 0; i < _filled; i++) sum += _recent[i];
        double fps = sum > 0 ? _filled / sum : 0;
        var span = _buffer.AsSpan();
        int n = 0;
        Append(span, ref n, "FPS ");
        fps.TryFormat(span[n..], out int w, "0");
        n += w;
        Append(span, ref n, "   frame ");
        workMs.TryFormat(span[n..], out w, "0.00");
        n += w;
        Append(span, ref n, " ms   meshes ");
        meshes.TryFormat(span[n..], out w);
        n += w;
        Append(span, ref n, "   ui ");
        uiItems.TryFormat(span[n..], out w);
        n += w;
        Append(span, ref n, "   dropped steps ");
        droppedSteps.TryFormat(span[n..], out w);
        n += w;

        float width = 0;
        for (int i = 0; i < n; i++) width += _font.Advance(_buffer[i], Size);
        Raylib.DrawRectangleRec(new Rectangle(6, 6, width + 16, Size * 1.5f), new RColor(0, 0, 0, 170));
        var pen = new Vector2(14, 6 + Size * 0.25f);
        for (int i = 0; i < n; i++) pen.X += _font.Draw(_buffer[i], pen, Size, new RColor(240, 255, 200, 255));
    }

    private static void Append(Span<char> span, ref int n, string s)
    {
        s.AsSpan().CopyTo(span[n..]);
        n += s.Length;
    }
}
