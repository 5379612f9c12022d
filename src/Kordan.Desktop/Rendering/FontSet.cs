using Kordan.Engine.Diagnostics;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The interface's regular and bold faces: the system's sans-serif font where one can be found
/// (see <see cref="FontLocator"/>), otherwise raylib's built-in pixel font. No font files ship with
/// the game. The interface's icons are drawn as shapes (<see cref="Icons"/>), so no font needs them.
/// </summary>
internal sealed class FontSet : IDisposable
{
    // Glyphs are rasterised once, large, and scaled down with (trilinear) filtering.
    private const int BaseSize = 64;

    private FontSet(FontFace regular, FontFace? bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    /// <summary>The bold face, or null when there is none (bold text is then drawn twice, offset).</summary>
    public FontFace? Bold { get; }

    public static FontSet Load(Log log)
    {
        var locator = FontLocator.ForThisSystem();
        var codepoints = Codepoints();
        var (regular, regularPath) = LoadFirst(locator.Candidates(bold: false), codepoints, log);
        if (regular is null)
        {
            log.Info("No system font found: the interface uses raylib's built-in font.");
            return new FontSet(new FontFace(Raylib.GetFontDefault(), owned: false), null);
        }

        var boldCandidates = locator.Candidates(bold: true);
        var (bold, _) = boldCandidates.Count > 0 && boldCandidates[0] == regularPath ? (null, null) : LoadFirst(boldCandidates, codepoints, log);
        return new FontSet(regular, bold);
    }

    /// <summary>The first of the candidates that loads: a damaged file gives way to the next.</summary>
    private static (FontFace? Face, string? Path) LoadFirst(IReadOnlyList<string> candidates, int[] codepoints, Log log)
    {
        foreach (var path in candidates)
        {
            if (TryLoad(path, codepoints, log) is { } face)
            {
                return (face, path);
            }
        }

        return (null, null);
    }

    public FontFace Face(bool bold) => bold ? Bold ?? Regular : Regular;

    public void Dispose()
    {
        Regular.Dispose();
        Bold?.Dispose();
    }

    private static FontFace? TryLoad(string path, int[] codepoints, Log log)
    {
        if (FontFileCheck.Problem(path) is { } problem)
        {
            log.Warning($"The font '{path}' is not used: {problem}.");
            return null;
        }

        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            // raylib falls back to its own font silently when a file does not load.
            log.Warning($"The font '{path}' did not load.");
            return null;
        }

        // Labels are drawn at a quarter of the base size and less: mipmaps keep them smooth there.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Info($"Interface font: {path}");
        return new FontFace(font, owned: true);
    }

    /// <summary>ASCII, Latin-1 and the punctuation the interface's texts use (dashes, quotes, ellipsis).</summary>
    private static int[] Codepoints()
    {
        int[] symbols =
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2212,
        ];
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(symbols);
        return [.. codepoints];
    }
}
