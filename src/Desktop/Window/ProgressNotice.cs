using System.Numerics;
using Bayline.Desktop.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Bayline.Desktop;

/// <summary>
/// A line across the top of the window for as long as saved progress cannot be written (a
/// read-only data folder, a full disk): the player must know before playing that nothing of
/// this session will be kept. The log says why.
/// </summary>
internal sealed class ProgressNotice(FontAtlas font)
{
    public const string Text = "Saved progress cannot be written: this session's progress will not be kept.";
    private const float Size = 18f;
    private float _width = -1;

    public void Draw(bool keepsProgress, int windowWidth)
    {
        if (keepsProgress) return;
        if (_width < 0)
        {
            _width = 0;
            foreach (char c in Text) _width += font.Advance(c, Size);
        }
        float x = MathF.Max(6, (windowWidth - _width) / 2), y = 8;
        Raylib.DrawRectangleRec(new Rectangle(x - 10, y - Size * 0.25f, _width + 20, Size * 1.5f), new RColor(120, 20, 20, 220));
        var pen = new Vector2(x, y);
        foreach (char c in Text) pen.X += font.Draw(c, pen, Size, new RColor(255, 240, 230, 255));
    }
}
