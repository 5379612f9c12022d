using System.ComponentModel;
using System.Diagnostics;
using Kordan.Engine.Diagnostics;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The interface's regular and bold faces: the system's sans-serif font where one can be found
/// (fontconfig names it), otherwise raylib's built-in pixel font. No font files ship with the game.
/// </summary>
internal sealed class FontSet : IDisposable
{
    // Glyphs are rasterised once, large, and scaled down with (trilinear) filtering.
    private const int BaseSize = 64;

    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(2);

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
        var codepoints = Codepoints();
        var (regular, regularPath) = LoadFirst(SystemFonts("sans-serif"), codepoints, log);
        if (regular is null)
        {
            log.Info("No system font found: the interface uses raylib's built-in font.");
            return new FontSet(new FontFace(Raylib.GetFontDefault(), owned: false), null);
        }

        var boldCandidates = SystemFonts("sans-serif:bold");
        var (bold, _) = boldCandidates.Count > 0 && boldCandidates[0] == regularPath ? (null, null) : LoadFirst(boldCandidates, codepoints, log);
        return new FontSet(regular, bold);
    }

    /// <summary>The first of fontconfig's candidates that loads: a damaged file gives way to the next.</summary>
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

    /// <summary>The font files fontconfig offers for a pattern, best first (a few); none where there is no fontconfig.</summary>
    private static IReadOnlyList<string> SystemFonts(string pattern)
    {
        const int MaxCandidates = 4;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}\n");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return [];
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(LookupTimeout) || !output.Wait(LookupTimeout))
            {
                process.Kill();
                return [];
            }

            if (process.ExitCode != 0)
            {
                return [];
            }

            var found = new List<string>();
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (found.Count < MaxCandidates && !found.Contains(line) && File.Exists(line)
                    && Path.GetExtension(line).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc")
                {
                    found.Add(line);
                }
            }

            return found;
        }
        catch (Win32Exception)
        {
            // No fc-match on this system.
            return [];
        }
    }

    /// <summary>ASCII, Latin-1 and the few symbols the interface uses (dashes, quotes, arrows, stars, check marks).</summary>
    private static int[] Codepoints()
    {
        int[] symbols =
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x25B6, 0x25C0,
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
