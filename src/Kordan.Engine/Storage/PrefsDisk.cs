using System.Globalization;
using Kordan.Engine.Diagnostics;

namespace Kordan.Engine.Storage;

/// <summary>Loads and writes the prefs files in the data folder.</summary>
/// <remarks>
/// The folder holds <c>prefs.json</c>, its previous generation <c>prefs.json.bak</c>, and
/// <c>prefs.json.tmp</c> while a write is under way. Files that cannot be used are moved aside as
/// <c>*.corrupt-&lt;UTC time&gt;</c>, never deleted. Not thread-safe: the owner runs one write at a time.
/// </remarks>
internal sealed class PrefsDisk
{
    public const string FileName = "prefs.json";
    public const string ResetNotice = "Your saved progress could not be read and was reset.";

    /// <summary>Far above any real save; a larger file is not read at all.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly string _folder;
    private readonly string _current;
    private readonly string _backup;
    private readonly string _temporary;
    private readonly Log _log;

    // Unusable files that could not be moved aside yet; a write must not rotate them away.
    private readonly List<string> _toSetAside = [];

    // Where the unusable files of this load are: their new names, or their own while they could not be moved.
    private readonly List<string> _keptAside = [];

    public PrefsDisk(string folder, Log log)
    {
        _folder = Path.GetFullPath(folder);
        _current = Path.Combine(_folder, FileName);
        _backup = _current + ".bak";
        _temporary = _current + ".tmp";
        _log = log;
    }

    public string CurrentPath => _current;

    public PrefsLoadResult Load()
    {
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"prefs: could not create {_folder}: {e.Message}");
        }

        if (File.Exists(_temporary))
        {
            _log.Info($"prefs: ignoring {Path.GetFileName(_temporary)} left by an interrupted save");
        }

        var unusable = false;
        var current = TryRead(_current, ref unusable);
        var backup = TryRead(_backup, ref unusable);
        var generation = Math.Max(current?.Save ?? 0, backup?.Save ?? 0);

        // The newest readable generation wins; on a tie prefs.json, which is the later write.
        var (chosen, path) = backup is not null && (current is null || backup.Save > current.Save)
            ? (backup, _backup)
            : (current, _current);
        if (chosen is null)
        {
            if (unusable)
            {
                _log.Warning("prefs: no saved file could be used; starting from defaults");
            }

            return new PrefsLoadResult(new PrefsContent(), generation, unusable ? ResetNotice : null, [.. _keptAside]);
        }

        var name = Path.GetFileName(path);
        _log.Info($"prefs: loaded {name} (save {chosen.Save})");
        if (!chosen.HasChecksum)
        {
            _log.Warning($"prefs: {name} has no checksum (edited by hand?); using it as it is");
        }

        foreach (var problem in chosen.Problems)
        {
            _log.Warning($"prefs: {name}: {problem}");
        }

        if (chosen.Problems.Count > 0)
        {
            KeepCopy(path, chosen.Problems);
        }

        return new PrefsLoadResult(chosen.Content, generation, null, []);
    }

    /// <summary>
    /// Makes <paramref name="bytes"/> the current generation. prefs.json is renamed to .bak before the
    /// synced temporary file is renamed into its place, so at every instant one complete generation no
    /// older than the last finished write is on disk. Throws IOException or UnauthorizedAccessException.
    /// </summary>
    public void Commit(byte[] bytes)
    {
        Directory.CreateDirectory(_folder);
        while (_toSetAside.Count > 0)
        {
            var path = _toSetAside[0];
            if (File.Exists(path))
            {
                _log.Info($"prefs: moved the unusable {Path.GetFileName(path)} aside as {Path.GetFileName(MoveAside(path))}");
            }

            _toSetAside.RemoveAt(0);
        }

        using (var stream = new FileStream(_temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(_current))
        {
            File.Move(_current, _backup, overwrite: true);
        }

        File.Move(_temporary, _current, overwrite: true);
        FolderSync.Sync(_folder);
    }

    private PrefsDocument? TryRead(string path, ref bool unusable)
    {
        var name = Path.GetFileName(path);
        string reason;
        try
        {
            return PrefsFile.Read(SaneFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "it could not be read: " + e.Message;
        }
        catch (InvalidDataException e)
        {
            reason = e.Message;
        }

        unusable = true;
        try
        {
            var kept = MoveAside(path);
            _keptAside.Add(kept);
            _log.Warning($"prefs: {name} cannot be used ({reason}); it is kept, unchanged, as {Path.GetFileName(kept)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"prefs: {name} cannot be used ({reason}) and could not be moved aside ({e.Message}); the next save moves it first");
            _toSetAside.Add(path);
            _keptAside.Add(path);
        }

        return null;
    }

    /// <summary>
    /// A file the game reads only in part is copied aside as it is, once for the same problems: values
    /// the game cannot read are written back unchanged, but one the game sets replaces its entry.
    /// </summary>
    private void KeepCopy(string path, IReadOnlyList<string> problems)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            foreach (var existing in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".corrupt-*"))
            {
                if (HasProblems(existing, problems))
                {
                    _log.Info($"prefs: the file as it was is kept as {Path.GetFileName(existing)}");
                    return;
                }
            }

            var target = AsideName(path);
            File.Copy(path, target);
            _log.Info($"prefs: the file as it was is kept as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"prefs: could not keep a copy of {Path.GetFileName(path)}: {e.Message}");
        }
    }

    private static bool HasProblems(string path, IReadOnlyList<string> problems)
    {
        try
        {
            return PrefsFile.Read(SaneFile.ReadAllBytes(path, MaxFileBytes)).Problems.SequenceEqual(problems);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string MoveAside(string path)
    {
        var target = AsideName(path);
        File.Move(path, target);
        return target;
    }

    private static string AsideName(string path)
    {
        // A set-aside file is named by the real time it was found damaged, for the person who finds
        // it on disk; nothing in the game reads this time.
#pragma warning disable RS0030
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        return target;
    }
}
