/*
 * Checks how TextLayout turns coloured runs into lines and segments, how TextLayoutCache reuses a
 * layout, and how TextPlacement puts a block of text in its box. Most layout tests go through the
 * Build helper, which uses a fake font of fixed glyph width so that the expected widths can be
 * worked out by hand. A line names its segments by first index and count, and a segment names its
 * text by start and count in the layout's Codepoints. LineTexts and Text follow those indexes back
 * to strings.
 */
using System.Drawing;
using System.Text;
using Kordan.Desktop.Rendering;
using Kordan.Engine.UI;
using Color = Kordan.Engine.Color;

namespace Kordan.Desktop.Tests.Window;

public class TextLayoutTests
{
    // At font size 20 every glyph is 10 px wide, so widths below are glyph counts × 10.
    private const float Size = 20f;

    /// <summary>
    /// In a 75 px box "aaa bbb" takes 70 px and adding " ccc" would make 110, so the line breaks
    /// there. An infinite width turns wrapping off and leaves only the newlines.
    /// </summary>
    [Theory]
    [InlineData("hello world", float.PositiveInfinity, new[] { "hello world" })]
    [InlineData("ab\ncd\n\nef", float.PositiveInfinity, new[] { "ab", "cd", "", "ef" })]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })] // the space before a wrapped word goes
    [InlineData("aaa bbb ccc", 70f, new[] { "aaa bbb", "ccc" })] // exactly the box's width still fits
    [InlineData("aaa   bbb", 40f, new[] { "aaa", "bbb" })] // a run of spaces at the break vanishes too
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })] // too long for any line: broken between letters
    [InlineData("ab abcdefgh", 50f, new[] { "ab", "abcde", "fgh" })]
    [InlineData("one\ntwo three", 50f, new[] { "one", "two", "three" })]
    [InlineData("wide", 5f, new[] { "w", "i", "d", "e" })] // narrower than a glyph: one per line, never none
    public void Breaks_lines_at_newlines_and_wraps_words_at_the_box_width(string text, float wrapWidth, string[] lines)
    {
        var layout = Build([new TextRun(text, Color.White)], wrapWidth);

        Assert.Equal(lines, LineTexts(layout));
    }

    [Fact]
    public void Line_widths_are_measured_without_the_spaces_a_wrap_removed()
    {
        var layout = Build([new TextRun("aaa bbb ccc", Color.White)], 75f);

        // The first line counts 7 glyphs, without the space at the break, which would have made it
        // 80.
        Assert.Equal([70f, 30f], layout.Lines.Select(l => l.Width));
    }

    [Fact]
    public void Runs_become_segments_placed_after_the_text_before_them()
    {
        var runs = new[] { new TextRun("Score ", Color.White), new TextRun("120", Color.Red), new TextRun(" pts", Color.White) };

        var layout = Build(runs, float.PositiveInfinity);

        // X is the width of the text before the segment on its line: 6 glyphs put "120" at 60, and
        // 3 more put " pts" at 90.
        Assert.Equal(
            [(0, "Score ", 0f), (1, "120", 60f), (2, " pts", 90f)],
            layout.Segments.Select(s => (s.Run, Text(layout, s), s.X)));
        Assert.Equal(130f, layout.Lines[0].Width);
    }

    [Fact]
    public void A_word_coloured_in_two_runs_wraps_as_one_word()
    {
        var runs = new[] { new TextRun("go ", Color.White), new TextRun("fa", Color.Red), new TextRun("st", Color.White) };

        // After "go " the piece "fa" would end at exactly 50 px and fit, but the whole word would
        // end at 70, so both runs move down together.
        var layout = Build(runs, 50f);

        Assert.Equal(["go", "fast"], LineTexts(layout));
        Assert.Equal([(1, 0f), (2, 20f)], layout.Segments.Skip(1).Select(s => (s.Run, s.X)));
    }

    [Fact]
    public void Glyph_spacing_counts_between_glyphs_but_not_after_the_last()
    {
        // raylib's built-in font draws with a gap of a tenth of the size (2 px here) between glyphs.
        var layout = new TextLayout();
        layout.Build([new TextRun("ab", Color.White), new TextRun("cd", Color.Red)], Size, false, float.PositiveInfinity, new FixedWidthGlyphs(0.1f));

        // Four glyphs make 40 px and the three gaps between them 6. The second run starts after
        // two glyphs and two gaps, because the gap where the runs meet counts too.
        Assert.Equal(46f, layout.Lines[0].Width);
        Assert.Equal(24f, layout.Segments[1].X);
    }

    [Fact]
    public void Surrogate_pairs_are_one_glyph_and_carriage_returns_none()
    {
        var layout = Build([new TextRun("a\U0001F600b\r\nc", Color.White)], float.PositiveInfinity);

        Assert.Equal(["a\U0001F600b", "c"], LineTexts(layout));
        // The emoji is two chars but one codepoint, so the line is three glyphs wide; counting
        // chars would give 40.
        Assert.Equal(30f, layout.Lines[0].Width);
    }

    [Fact]
    public void Control_characters_take_no_room()
    {
        // The daily word's collected letters are padded with the character 0 to the word's length.
        var layout = Build([new TextRun("CA\0\0", Color.White)], float.PositiveInfinity);

        Assert.Equal(["CA"], LineTexts(layout));
        Assert.Equal(20f, layout.Lines[0].Width);
    }

    [Fact]
    public void The_cache_rebuilds_a_layout_when_its_text_changes_and_reuses_it_when_not()
    {
        var cache = new TextLayoutCache();
        var glyphs = new FixedWidthGlyphs(0f);
        var first = cache.Get([new TextRun("10", Color.White)], Size, false, float.PositiveInfinity, glyphs);
        // Only the colour differs here and the same layout comes back, so a cached layout says
        // nothing about the current colours of its runs.
        var same = cache.Get([new TextRun("10", Color.Red)], Size, false, float.PositiveInfinity, glyphs);
        var changed = cache.Get([new TextRun("1000", Color.White)], Size, false, float.PositiveInfinity, glyphs);

        Assert.Same(first, same);
        Assert.Equal(["1000"], LineTexts(changed));
        Assert.Equal(40f, changed.Lines[0].Width);
    }

    /// <summary>
    /// Centring adds half the free space, and right or bottom alignment adds all of it. Across, 10
    /// + 70 / 2 = 45 and 10 + 70 = 80; down, 20 + 60 / 2 = 50 and 20 + 60 = 80.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 10f, 20f)]
    [InlineData(TextAlignment.Top, 45f, 20f)]
    [InlineData(TextAlignment.TopRight, 80f, 20f)]
    [InlineData(TextAlignment.Left, 10f, 50f)]
    [InlineData(TextAlignment.Center, 45f, 50f)]
    [InlineData(TextAlignment.Right, 80f, 50f)]
    [InlineData(TextAlignment.BottomLeft, 10f, 80f)]
    [InlineData(TextAlignment.Bottom, 45f, 80f)]
    [InlineData(TextAlignment.BottomRight, 80f, 80f)]
    public void Aligned_text_starts_where_its_box_and_size_put_it(TextAlignment alignment, float left, float top)
    {
        // A 100×100 box at (10, 20) holding a 30×40 block of text.
        var box = new RectangleF(10f, 20f, 100f, 100f);

        Assert.Equal(left, TextPlacement.Left(alignment, box, 30f));
        Assert.Equal(top, TextPlacement.Top(alignment, box, 40f));
    }

    private static TextLayout Build(TextRun[] runs, float wrapWidth)
    {
        var layout = new TextLayout();
        layout.Build(runs, Size, false, wrapWidth, new FixedWidthGlyphs(0f));
        return layout;
    }

    private static string[] LineTexts(TextLayout layout) =>
        [.. layout.Lines.Select(line => string.Concat(layout.Segments.Skip(line.FirstSegment).Take(line.SegmentCount).Select(s => Text(layout, s))))];

    private static string Text(TextLayout layout, TextSegment segment)
    {
        var text = new StringBuilder();
        foreach (var codepoint in layout.Codepoints.AsSpan(segment.Start, segment.Count))
        {
            // Rune yields one or two chars as needed; a cast to char would cut codepoints above
            // U+FFFF.
            text.Append(new Rune(codepoint).ToString());
        }

        return text.ToString();
    }

    /// <summary>
    /// Both values are fractions of the font size: an advance of 0.5 at size 20 gives the 10 px
    /// glyph.
    /// </summary>
    private sealed class FixedWidthGlyphs(float spacing) : IGlyphMetrics
    {
        public float Spacing => spacing;

        public float Advance(int codepoint) => 0.5f;
    }
}
