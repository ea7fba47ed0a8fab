namespace Bayline.Desktop.Rendering;

/// <summary>Widths of characters at a font size, in the units the text is laid out in.</summary>
internal interface IGlyphMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="fontSize"/>.</summary>
    float Advance(int codepoint, float fontSize);
}

/// <summary>One laid-out line: a range of the text's characters and its width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at line feeds always, and, when a wrap width is given, before the word
/// that would cross it. A word wider than the whole line is split between characters rather than
/// overflowing, and the spaces at a wrap belong to neither line's width.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line spacing as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first); pass infinity as <paramref name="wrapWidth"/>
    /// for no wrapping. Empty text gives one empty line.
    /// </summary>
    public static void Layout(string text, float fontSize, float wrapWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        int lineStart = 0;
        float width = 0;          // width of text[lineStart..i)
        int lastBreak = -1;       // index of the last space on this line
        float widthAtBreak = 0;   // width of the line up to that space
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), TrimmedWidth(text, lineStart, i, width, fontSize, metrics)));
                lineStart = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            if (ch == '\r') continue;
            float adv = metrics.Advance(CodepointAt(text, i), fontSize);
            if (ch == ' ' || ch == '\t')
            {
                lastBreak = i;
                widthAtBreak = width;
                width += adv;
                continue;
            }
            if (width + adv > wrapWidth && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastBreak), TrimmedWidth(text, lineStart, lastBreak, widthAtBreak, fontSize, metrics)));
                    int next = lastBreak + 1;
                    while (next < i && text[next] == ' ') next++;
                    lineStart = next;
                    width = Measure(text, lineStart, i, fontSize, metrics);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0;
                }
                lastBreak = -1;
            }
            width += adv;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length) i++;
        }
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length), TrimmedWidth(text, lineStart, text.Length, width, fontSize, metrics)));
    }

    /// <summary>The widest line's width and the block's height for <paramref name="lines"/>.</summary>
    public static (float Width, float Height) Extent(List<TextLine> lines, float fontSize)
    {
        float w = 0;
        for (int i = 0; i < lines.Count; i++) w = Math.Max(w, lines[i].Width);
        return (w, lines.Count * fontSize * LineSpacing);
    }

    public static int CodepointAt(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i];

    private static float Measure(string text, int from, int to, float size, IGlyphMetrics m)
    {
        float w = 0;
        for (int i = from; i < to; i++)
        {
            w += m.Advance(CodepointAt(text, i), size);
            if (char.IsHighSurrogate(text[i]) && i + 1 < to) i++;
        }
        return w;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r' || text[end - 1] == '\t')) end--;
        return end - start;
    }

    private static float TrimmedWidth(string text, int start, int end, float width, float size, IGlyphMetrics m)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r' || text[end - 1] == '\t'))
        {
            end--;
            if (text[end] != '\r') width -= m.Advance(text[end], size);
        }
        return Math.Max(0, width);
    }
}
