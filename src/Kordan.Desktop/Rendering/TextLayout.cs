using System.Text;
using Kordan.Engine.UI;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Text runs broken into lines (at '\n', and at word boundaries when wrapping) and into
/// same-run segments, measured with the font that will draw them. Built only when the text,
/// size or wrap width change; colours are read from the runs at draw time.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _texts = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<TextSegment> _segments = [];
    private int[] _codepoints = new int[64];
    private int[] _runOf = new int[64];
    private int _count;
    private float _fontSize;
    private float _spacing;
    private IGlyphMetrics? _metrics;

    /// <summary>Every glyph's codepoint, lines one after another; segments index into it.</summary>
    public int[] Codepoints => _codepoints;

    public List<TextLine> Lines => _lines;

    public List<TextSegment> Segments => _segments;

    public float FontSize => _fontSize;

    public bool Bold { get; private set; }

    /// <summary>Width at which lines wrap; infinity when they do not.</summary>
    public float WrapWidth { get; private set; }

    /// <summary>Frame of the cache that last used this layout.</summary>
    public int LastUsed { get; set; }

    /// <summary>Whether this layout was built from exactly this text and these settings.</summary>
    public bool Matches(IReadOnlyList<TextRun> runs, float fontSize, bool bold, float wrapWidth)
    {
        if (_texts.Count != runs.Count || _fontSize != fontSize || Bold != bold || WrapWidth != wrapWidth)
        {
            return false;
        }

        for (var i = 0; i < runs.Count; i++)
        {
            if (!string.Equals(_texts[i], runs[i].Text, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    public void Build(IReadOnlyList<TextRun> runs, float fontSize, bool bold, float wrapWidth, IGlyphMetrics metrics)
    {
        _texts.Clear();
        _lines.Clear();
        _segments.Clear();
        _count = 0;
        _fontSize = fontSize;
        _spacing = metrics.Spacing * fontSize;
        _metrics = metrics;
        Bold = bold;
        WrapWidth = wrapWidth;
        for (var r = 0; r < runs.Count; r++)
        {
            var text = runs[r].Text ?? string.Empty;
            _texts.Add(text);
            Decode(text, r);
        }

        var paragraph = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_codepoints[i] == '\n')
            {
                LayParagraph(paragraph, i);
                paragraph = i + 1;
            }
        }

        LayParagraph(paragraph, _count);
        _metrics = null;
    }

    /// <summary>Width in pixels of the glyphs in [start, end), as raylib measures and draws them.</summary>
    private float Width(int start, int end)
    {
        if (end <= start)
        {
            return 0f;
        }

        var sum = 0f;
        for (var i = start; i < end; i++)
        {
            sum += _metrics!.Advance(_codepoints[i]);
        }

        return (sum * _fontSize) + ((end - start - 1) * _spacing);
    }

    private void Decode(string text, int run)
    {
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            Rune.DecodeFromUtf16(span, out var rune, out var consumed);
            span = span[consumed..];
            var codepoint = rune.Value;

            // Control characters draw nothing: the daily word's collected letters pad with the character 0.
            if (codepoint < ' ' && codepoint != '\n' && codepoint != '\t')
            {
                continue;
            }

            if (_count == _codepoints.Length)
            {
                Array.Resize(ref _codepoints, _count * 2);
                Array.Resize(ref _runOf, _count * 2);
            }

            _codepoints[_count] = codepoint == '\t' ? ' ' : codepoint;
            _runOf[_count] = run;
            _count++;
        }
    }

    private void LayParagraph(int start, int end)
    {
        if (float.IsPositiveInfinity(WrapWidth))
        {
            AddLine(start, end);
            return;
        }

        var lineStart = start;
        var contentEnd = start;
        var i = start;
        while (i < end)
        {
            if (_codepoints[i] == ' ')
            {
                i++;
                continue;
            }

            var wordEnd = i;
            while (wordEnd < end && _codepoints[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (contentEnd > lineStart && Width(lineStart, wordEnd) > WrapWidth)
            {
                // The spaces before a wrapped word end the line and vanish.
                AddLine(lineStart, contentEnd);
                lineStart = i;
                contentEnd = i;
            }

            // A word wider than the box on its own line breaks between letters, at least one per line.
            while (Width(lineStart, wordEnd) > WrapWidth)
            {
                var cut = i + 1;
                while (cut < wordEnd && Width(lineStart, cut + 1) <= WrapWidth)
                {
                    cut++;
                }

                if (cut >= wordEnd)
                {
                    break;
                }

                AddLine(lineStart, cut);
                lineStart = cut;
                i = cut;
            }

            contentEnd = wordEnd;
            i = wordEnd;
        }

        AddLine(lineStart, contentEnd);
    }

    private void AddLine(int start, int end)
    {
        var first = _segments.Count;
        var segmentStart = start;
        for (var i = start; i <= end; i++)
        {
            if (i == end || _runOf[i] != _runOf[segmentStart])
            {
                if (i > segmentStart)
                {
                    var x = segmentStart == start ? 0f : Width(start, segmentStart) + _spacing;
                    _segments.Add(new TextSegment(segmentStart, i - segmentStart, x, _runOf[segmentStart]));
                }

                segmentStart = i;
            }
        }

        _lines.Add(new TextLine(first, _segments.Count - first, Width(start, end)));
    }
}
