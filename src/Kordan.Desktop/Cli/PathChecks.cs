using System.Text;

namespace Kordan.Desktop.Cli;

/// <summary>
/// Paths from the command line, checked before the run starts: a file where a folder belongs, a
/// folder where a file belongs, or a path no system takes is a bad command line (exit 2), found
/// now rather than after a long run.
/// </summary>
internal static class PathChecks
{
    /// <summary>Why <paramref name="path"/>, given for <paramref name="option"/>, cannot take a file the game writes; null if it can.</summary>
    public static string? FileTarget(string option, string? path)
    {
        if (path is null)
        {
            return null;
        }

        if (PathProblem(path) is { } problem)
        {
            return $"{option}: {problem}";
        }

        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"{option}: '{path}' is a folder, not a file";
        }

        var folder = Path.GetDirectoryName(full);
        return folder is null || Directory.Exists(folder) ? null : $"{option}: the folder '{folder}' does not exist";
    }

    /// <summary>Why <paramref name="path"/> cannot be the data folder; null if it can (it may not exist yet).</summary>
    public static string? DataFolderTarget(string option, string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (PathProblem(path) is { } problem)
        {
            return $"{option}: {problem}";
        }

        // File.Exists is true for devices such as /dev/null as well.
        return File.Exists(Path.GetFullPath(path)) ? $"{option}: '{path}' is a file, not a folder" : null;
    }

    /// <summary>Why the system would refuse <paramref name="path"/> whatever is on disk, or null.</summary>
    private static string? PathProblem(string path)
    {
        const int MaxPathBytes = 4095;
        const int MaxNameBytes = 255;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a valid path";
        }

        if (full.Contains('\0', StringComparison.Ordinal))
        {
            return "it is not a valid path";
        }

        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes)
        {
            return $"the path is too long ({full.Length} characters; at most {MaxPathBytes} bytes)";
        }

        foreach (var name in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes)
            {
                return $"the name '{name[..Math.Min(name.Length, 24)]}…' in the path is too long (at most {MaxNameBytes} bytes)";
            }
        }

        return null;
    }
}
