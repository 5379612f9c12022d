using System.Text;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>A loaded font and its glyph widths, measured once per glyph with raylib's own measure.</summary>
internal sealed class FontFace : IGlyphMetrics, IDisposable
{
    private readonly Dictionary<int, float> _advances = [];
    private readonly bool _owned;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        _owned = owned;

        // raylib's built-in pixel font needs a gap between glyphs; outline fonts carry it in their advances.
        Spacing = owned ? 0f : 0.1f;
    }

    public Font Font { get; }

    public float Spacing { get; }

    public float Advance(int codepoint)
    {
        if (Icons.IsIcon(codepoint))
        {
            return Icons.Advance;
        }

        if (!_advances.TryGetValue(codepoint, out var advance))
        {
            // Measured once at the base size; glyph widths scale linearly with the size.
            var size = Font.BaseSize;
            advance = Raylib.MeasureTextEx(Font, new Rune(codepoint).ToString(), size, 0f).X / size;
            _advances[codepoint] = advance;
        }

        return advance;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
