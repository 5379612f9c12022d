using System.ComponentModel;
using System.Diagnostics;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Finds sans-serif system font files, regular or bold, best first: fontconfig's choices where
/// fontconfig is installed, then well-known faces in the system's standard font folders (Windows,
/// macOS, Linux). Empty when there are none; the interface then uses raylib's built-in font.
/// </summary>
internal sealed class FontLocator
{
    private const int MaxDepth = 4;
    private const int MaxFontconfigCandidates = 4;

    private static readonly TimeSpan LookupTimeout = TimeSpan.FromSeconds(2);

    // Plain TrueType and OpenType files in order of preference.
    private static readonly string[] RegularNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf",
        "OpenSans-Regular.ttf", "Cantarell-Regular.otf", "segoeui.ttf", "arial.ttf", "Arial.ttf", "Verdana.ttf", "verdana.ttf",
    ];

    private static readonly string[] BoldNames =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Ubuntu-B.ttf",
        "OpenSans-Bold.ttf", "Cantarell-Bold.otf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "Verdana Bold.ttf", "verdanab.ttf",
    ];

    private readonly string _fcMatch;
    private readonly IReadOnlyList<string> _folders;

    public FontLocator(string fcMatch, IReadOnlyList<string> folders)
    {
        _fcMatch = fcMatch;
        _folders = folders;
    }

    /// <summary>The locator for this machine: fontconfig's fc-match, then the standard font folders.</summary>
    public static FontLocator ForThisSystem() => new("fc-match", StandardFolders());

    public static IReadOnlyList<string> StandardFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return [Environment.GetFolderPath(Environment.SpecialFolder.Fonts), Path.Combine(local, "Microsoft", "Windows", "Fonts")];
        }

        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts/Supplemental", "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")];
        }

        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg ? xdg : Path.Combine(home, ".local", "share");
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(data, "fonts"), Path.Combine(home, ".fonts")];
    }

    /// <summary>Paths of regular or bold sans-serif fonts, best first, each once.</summary>
    public IReadOnlyList<string> Candidates(bool bold)
    {
        var found = AskFontconfig(bold ? "sans-serif:bold" : "sans-serif");
        foreach (var path in Search(bold ? BoldNames : RegularNames))
        {
            if (!found.Contains(path))
            {
                found.Add(path);
            }
        }

        return found;
    }

    /// <summary>The known faces in the folders, in order of preference (the name, then the folder).</summary>
    private List<string> Search(string[] names)
    {
        var byRank = new List<(int Rank, string Path)>();
        foreach (var folder in _folders)
        {
            Walk(folder, 0, names, byRank);
        }

        byRank.Sort((a, b) => a.Rank.CompareTo(b.Rank));
        return byRank.ConvertAll(entry => entry.Path);
    }

    private static void Walk(string folder, int depth, string[] names, List<(int Rank, string Path)> found)
    {
        if (depth > MaxDepth || string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                var rank = Array.IndexOf(names, Path.GetFileName(file));
                if (rank >= 0)
                {
                    found.Add((rank, file));
                }
            }

            foreach (var child in Directory.EnumerateDirectories(folder))
            {
                Walk(child, depth + 1, names, found);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder holds no font we can use.
        }
    }

    /// <summary>The font files fontconfig offers for a pattern, best first (a few); none where there is no fontconfig.</summary>
    private List<string> AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo(_fcMatch)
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
                if (found.Count < MaxFontconfigCandidates && !found.Contains(line) && File.Exists(line)
                    && Path.GetExtension(line).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc")
                {
                    found.Add(line);
                }
            }

            return found;
        }
        catch (Win32Exception)
        {
            // No fontconfig on this system.
            return [];
        }
    }
}
