/*
 * Paints one frame of UI with raylib's batched 2D calls. Draw sets up the canvas transform once,
 * then walks the visible elements in order, turning each about its pivot if needed and drawing its
 * image before its text. Images become rectangles, rounded shapes or triangle fans; texts are laid
 * out, then drawn glyph by glyph. Both fan builders fill the same scratch array, and text layouts
 * are cached between frames, so an instance serves one thread with a raylib frame already begun.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Bayline.Engine.Core;
using Bayline.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Bayline.Desktop.Rendering;

/// <summary>
/// Draws the UI over the 3D: the UI system's visible elements in its draw order, on the
/// 1280×720 canvas scaled into the window (letterboxed by the UI system's mapping, so what is
/// drawn is where clicks land). Images take their button's tint, a picture, rounded corners (plain
/// or pictured) and a fill; texts are aligned in their rect, wrapped, and optionally outlined; both
/// take the item's opacity.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>Texts at least this big (canvas pixels) are set in the bold face: titles and big labels.</summary>
    public const float BoldFromSize = 30f;
    // Fans go out as quads with the last corner doubled: raylib's batch keeps its texture across
    // draws only in quad mode (switching mode, or texture mid-mode, can lose one or the other).
    private const int GlQuads = 0x0007;
    private const int RadialSteps = 48;
    private const int CornerSteps = 8;

    private readonly FontAtlas _regular;
    private readonly FontAtlas _bold;
    private readonly PictureTextures _pictures;
    /// <summary>
    /// Keys are held weakly and compared by identity, so a layout lives as long as its UIText and
    /// needs no eviction.
    /// </summary>
    private readonly ConditionalWeakTable<UIText, LaidOutText> _layouts = new();
    /// <summary>
    /// Scratch corners for one fan at a time. The sweep writes at most RadialSteps + 1 = 49 points
    /// and the rounded picture 4 * 9 = 36, so 54 slots hold either; keep this sum in step with both
    /// loops.
    /// </summary>
    private readonly Vector2[] _radial = new Vector2[Math.Max(RadialSteps + 6, 4 * (CornerSteps + 1))];

    private sealed class LaidOutText
    {
        public string? Text;
        public float Size, Width;
        public bool Bold;
        public readonly List<TextLine> Lines = new();
    }

    public UiPainter(FontAtlas regular, FontAtlas bold, PictureTextures pictures)
    {
        _regular = regular;
        _bold = bold;
        _pictures = pictures;
    }

    /// <summary>
    /// Counts elements with a positive area in the last Draw, including those whose image or text
    /// was then skipped as transparent.
    /// </summary>
    public int DrawnCount { get; private set; }

    public void Draw(GameHost host, long frame)
    {
        var ui = host.System<UISystem>();
        var items = ui.VisibleElements();
        DrawnCount = 0;
        if (items.Count == 0) return;
        float scale = ui.CanvasScale;
        var offset = ui.CanvasOffset;
        // Culling is read when the batch is flushed, not when vertices are queued. Earlier work is
        // therefore flushed before the switch, and the UI's own before culling returns. The fans
        // wind clockwise on screen, so culling would drop them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(offset.X, offset.Y, 0);
        Rlgl.Scalef(scale, scale, 1);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.CanvasRect;
            // Written as a negated test so that NaN sizes are skipped too; the divisions by width
            // and height further down rely on it.
            if (!(r.W > 0 && r.H > 0)) continue;
            bool turned = item.Rotation != 0f;
            if (turned)
            {
                // The pivot is a fraction of the rect: X 100, width 200 and pivot 0.5 give 200.
                // The last matrix call acts first on a vertex, so the pivot moves to the origin,
                // the turn is made in degrees, and the pivot moves back.
                var pivot = new Vector2(r.X + r.W * item.Rect.Pivot.X, r.Y + r.H * item.Rect.Pivot.Y);
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y, 0);
                Rlgl.Rotatef(item.Rotation, 0, 0, 1);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0);
            }
            if (item.Image is { } image) DrawImage(image, item.Alpha < 1f ? item.Tint * new Bayline.Engine.Rendering.Color(1f, 1f, 1f, item.Alpha) : item.Tint, r, frame);
            if (item.Text is { } text) DrawText(text, r, item.Alpha);
            if (turned) Rlgl.PopMatrix();
            DrawnCount++;
        }
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(UIImage image, Bayline.Engine.Rendering.Color tint, RectF r, long frame)
    {
        var colour = image.Color * tint;
        if (colour.A <= 0.001f) return;
        var c = RaylibConvert.ToRaylib(colour);
        var fill = image.FillMethod;
        // An amount of 1 or more fails every "amount < 1f" test below and takes the unfilled path.
        float amount = fill == FillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0f) return;

        Texture2D? tex = image.Picture is { } pic ? _pictures.Get(pic, frame) : null;
        // Fitting comes before the fill, so the fraction is measured along the fitted picture
        // rather than the element's whole rect.
        if (tex is { } t && image.PreserveAspect) r = Fit(r, t.Width, t.Height);
        var src = tex is { } s ? new Rectangle(0, 0, s.Width, s.Height) : default;

        // A partial sweep ignores the corner radius; a full one falls through and is drawn like
        // any other image.
        if (fill == FillMethod.Radial360 && amount < 1f)
        {
            DrawRadial(r, amount, tex, c);
            return;
        }
        if (fill == FillMethod.Horizontal && amount < 1f)
        {
            // Rect and source shrink by the same fraction, so the picture is uncovered rather than
            // squashed: a quarter fill of 200 pixels shows the left quarter in 50.
            r = r with { W = r.W * amount };
            src.Width *= amount;
        }
        else if (fill == FillMethod.Vertical && amount < 1f)
        {
            // Fills from the bottom up: Y 10, height 100 and amount 0.3 give height 30 at Y 80,
            // showing the lowest 30% of the source.
            float h = r.H * amount;
            r = r with { Y = r.Y + r.H - h, H = h };
            src.Y += src.Height * (1 - amount);
            src.Height *= amount;
        }

        var dst = new Rectangle(r.X, r.Y, r.W, r.H);
        if (tex is { } texture)
        {
            if (image.CornerRadius > 0.5f) DrawRoundedPicture(r, image.CornerRadius, texture, src, c);
            else Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, c);
        }
        else if (image.CornerRadius > 0.5f)
            Raylib.DrawRectangleRounded(dst, Math.Min(1f, 2f * image.CornerRadius / Math.Min(r.W, r.H)), 8, c);
        else Raylib.DrawRectangleRec(dst, c);
    }

    /// <summary>A picture clipped to a rounded rect: a fan from the centre round the corner arcs.</summary>
    private void DrawRoundedPicture(RectF r, float radius, Texture2D tex, Rectangle src, RColor c)
    {
        // Capped at half the shorter side so that opposite arcs can't cross.
        radius = Math.Min(radius, Math.Min(r.W, r.H) / 2);
        const int perCorner = CornerSteps + 1;
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Clockwise on screen from the top-right corner; each arc turns through 90°.
            var centre = corner switch
            {
                0 => new Vector2(r.X + r.W - radius, r.Y + radius),
                1 => new Vector2(r.X + r.W - radius, r.Y + r.H - radius),
                2 => new Vector2(r.X + radius, r.Y + r.H - radius),
                _ => new Vector2(r.X + radius, r.Y + radius),
            };
            for (int i = 0; i < perCorner; i++)
            {
                // Angles start at twelve o'clock, and with y pointing down (sin, -cos) runs
                // clockwise. Both ends of each arc are included, so joining one arc's last point
                // to the next one's first makes the straight edge.
                float a = (corner * 90f + i * 90f / CornerSteps) * MathX.Deg2Rad;
                _radial[n++] = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
            }
        }
        var mid = r.Center;
        // Makes room for four vertices per slice, here 36 * 4 = 144, before Begin, so the batch
        // isn't flushed halfway through the fan.
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(GlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            PictureVertex(mid, r, tex, src);
            PictureVertex(_radial[i], r, tex, src);
            PictureVertex(_radial[(i + 1) % n], r, tex, src);
            PictureVertex(_radial[(i + 1) % n], r, tex, src);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A vertex at canvas point <paramref name="p"/> of rect <paramref name="r"/>, which shows <paramref name="src"/> of the texture.</summary>
    private static void PictureVertex(Vector2 p, RectF r, Texture2D tex, Rectangle src)
    {
        // Maps the point to a fraction of the rect, then to a source pixel, then to 0..1 of the
        // texture. Halfway across a 100-pixel source in a 200-pixel texture gives 0.25.
        Rlgl.TexCoord2f((src.X + (p.X - r.X) / r.W * src.Width) / tex.Width, (src.Y + (p.Y - r.Y) / r.H * src.Height) / tex.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The biggest rect of the picture's shape centred in <paramref name="r"/>.</summary>
    private static RectF Fit(RectF r, int w, int h)
    {
        // The smaller ratio wins: a 50×50 picture in 200×100 scales by 2 to 100×100, with 50
        // pixels spare on each side.
        float s = Math.Min(r.W / w, r.H / h);
        float fw = w * s, fh = h * s;
        return new RectF(r.X + (r.W - fw) / 2, r.Y + (r.H - fh) / 2, fw, fh);
    }

    /// <summary>A clockwise sweep from twelve o'clock, clipped to the rect, as a triangle fan.</summary>
    private void DrawRadial(RectF r, float amount, Texture2D? tex, RColor c)
    {
        var centre = r.Center;
        float hw = r.W / 2, hh = r.H / 2;
        float end = amount * MathF.Tau;
        int n = 0;
        for (int i = 0; i <= RadialSteps; i++)
        {
            // The last step is clamped to the exact end angle. Steps are 7.5°, so amount 0.3
            // (108°) passes 105° and stops at 108° instead of 112.5°, giving 16 points and 15
            // slices.
            float a = Math.Min(end, i * MathF.Tau / RadialSteps);
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Distance along the ray to the nearer pair of sides; a ray parallel to a pair never
            // meets it, hence MaxValue. In a 100×60 rect, 45° gives min(70.7, 42.4), a point on
            // the top edge.
            float k = Math.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            _radial[n++] = centre + d * k;
            if (a >= end) break;
        }
        Rlgl.CheckRenderBatchLimit(n * 4);
        // Without a picture the default white texture is bound, so the vertex colour comes through
        // unchanged.
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(GlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Unlike the rounded picture's closed ring, this fan is open: n points make n - 1 slices.
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(centre, r);
            Vertex(_radial[i], r);
            Vertex(_radial[i + 1], r);
            Vertex(_radial[i + 1], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, RectF r)
    {
        // The whole texture spans the rect, which a radial fill never cuts, so no source rectangle
        // is needed.
        Rlgl.TexCoord2f((p.X - r.X) / r.W, (p.Y - r.Y) / r.H);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(UIText text, RectF r, float alpha)
    {
        var s = text.Text;
        if (string.IsNullOrEmpty(s) || !(text.FontSize > 0f) || text.Color.A * alpha <= 0.001f) return;
        float size = text.FontSize;
        bool bold = size >= BoldFromSize;
        var font = bold ? _bold : _regular;
        // Unwrapped text uses an infinite width, which equals itself in the cache check, so
        // resizing the rect doesn't force a new layout.
        var layout = Layout(text, s, size, text.Wrap ? r.W : float.PositiveInfinity, bold, font);
        var lines = layout.Lines;

        // Relies on the enum running row by row, three columns to a row: 5 gives column 2, row 1,
        // which is right-aligned in the middle.
        int align = (int)text.Align;
        int col = align % 3, row = align / 3;
        float lineHeight = size * TextLayout.LineSpacing;
        float blockHeight = lines.Count * lineHeight;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.H - blockHeight) / 2, _ => r.Y + r.H - blockHeight };
        // Splits the line spacing's extra height evenly above and below the glyphs.
        y += (lineHeight - size) / 2;

        var colour = RaylibConvert.ToRaylib(alpha < 1f ? text.Color.WithAlpha(text.Color.A * alpha) : text.Color);
        if (text.Outline)
        {
            var dark = new RColor((byte)0, (byte)0, (byte)0, (byte)(colour.A * 0.8f));
            // 6% of the font size, but at least one canvas pixel: size 40 gives 2.4. Eight shifted
            // dark copies go down first so the real text lands on top.
            float o = Math.Max(1f, size * 0.06f);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) DrawLines(s, lines, font, size, r, col, y, new Vector2(dx * o, dy * o), dark);
        }
        DrawLines(s, lines, font, size, r, col, y, Vector2.Zero, colour);
    }

    private static void DrawLines(string s, List<TextLine> lines, FontAtlas font, float size, RectF r, int col, float y, Vector2 shift, RColor colour)
    {
        float lineHeight = size * TextLayout.LineSpacing;
        for (int li = 0; li < lines.Count; li++, y += lineHeight)
        {
            var line = lines[li];
            float x = col switch { 0 => r.X, 1 => r.X + (r.W - line.Width) / 2, _ => r.X + r.W - line.Width };
            var pen = new Vector2(x, y) + shift;
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end; i++)
            {
                int cp = TextLayout.CodepointAt(s, i);
                // Line lengths count UTF-16 units; a code point above 0xFFFF takes two, so its
                // second half is skipped.
                if (cp > 0xFFFF) i++;
                pen.X += font.Draw(cp, pen, size, colour);
            }
        }
    }

    private LaidOutText Layout(UIText text, string s, float size, float width, bool bold, FontAtlas font)
    {
        var l = _layouts.GetOrCreateValue(text);
        // Strings are immutable, so the same reference means the same text without comparing
        // characters; an equal but new string only costs a fresh layout. A new entry has null Text
        // and so misses. The font needs no check because the bold flag selects it.
        if (!ReferenceEquals(l.Text, s) || l.Size != size || l.Width != width || l.Bold != bold)
        {
            TextLayout.Layout(s, size, width, font, l.Lines);
            l.Text = s;
            l.Size = size;
            l.Width = width;
            l.Bold = bold;
        }
        return l;
    }
}
