namespace Kordan.Desktop.Rendering;

/// <summary>Glyph widths of a font, for laying text out the way raylib will draw it.</summary>
internal interface IGlyphMetrics
{
    /// <summary>Advance of one glyph at font size 1.</summary>
    float Advance(int codepoint);

    /// <summary>Extra gap between glyphs, as a fraction of the font size.</summary>
    float Spacing { get; }
}
