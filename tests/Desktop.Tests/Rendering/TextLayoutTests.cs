/*
 * Tests line breaking, line widths and code point counting with a made-up font in which a
 * printable character is as wide as the font size. TextLayout.Layout fills a list of TextLine,
 * which holds positions in the source text, and Lines cuts the strings back out of it for
 * comparison.
 */
using Bayline.Desktop.Rendering;

namespace Bayline.Desktop.Tests.Rendering;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 units wide at size 10, so widths read as character counts.</summary>
    private sealed class Mono : IGlyphMetrics
    {
        /// <summary>
        /// Control characters other than tab take no width, so a carriage return or line feed
        /// cannot push a word over the edge.
        /// </summary>
        public float Advance(int codepoint, float fontSize) => codepoint < 32 && codepoint != '\t' ? 0 : fontSize;
    }

    private static string[] Lines(string text, float width)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, 10, width, new Mono(), lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At size 10, "one two" is 70 wide: it still fits a width of exactly 70 but breaks at 60. A
    /// word wider than the line is cut where it fills up, five characters at a time for width 50.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]
    [InlineData("one two three", 60f, new[] { "one", "two", "three" })]
    [InlineData("one   two", 40f, new[] { "one", "two" })]
    [InlineData("a\nb\n\nc", 1000f, new[] { "a", "b", "", "c" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("go supercalifragilistic", 50f, new[] { "go", "super", "calif", "ragil", "istic" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("line\r\nnext", 1000f, new[] { "line", "next" })]
    public void Breaks_at_line_feeds_and_before_the_word_that_would_cross_the_width(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Without_a_wrap_width_only_line_feeds_break()
    {
        Assert.Equal(["a long line of text", "next"], Lines("a long line of text\nnext", float.PositiveInfinity));
    }

    [Fact]
    public void Line_widths_leave_out_the_spaces_at_a_break()
    {
        var lines = new List<TextLine>();
        // "ab cd" would be 50 wide, so it breaks at 40 into two lines of 20. Neither the space at
        // the break nor the two at the end are counted.
        TextLayout.Layout("ab cd  ", 10, 40, new Mono(), lines);
        Assert.Equal([20f, 20f], lines.Select(l => l.Width));
        // The extent is the widest line and the total height: two lines at size 10 come to 24, or
        // 12 each.
        Assert.Equal((20f, 24f), TextLayout.Extent(lines, 10));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_count_once()
    {
        var lines = new List<TextLine>();
        // The middle character takes two chars in the string. Counted once, the line is 3 × 10 =
        // 30 wide; counted by chars it would be 40.
        TextLayout.Layout("a\U0001F600b", 10, 1000, new Mono(), lines);
        Assert.Equal(30f, lines[0].Width);
        Assert.Equal(0x1F600, TextLayout.CodepointAt("a\U0001F600b", 1));
    }
}
