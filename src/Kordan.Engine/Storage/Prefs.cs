using System.Runtime.InteropServices;
using Kordan.Engine.Diagnostics;

namespace Kordan.Engine.Storage;

/// <summary>The game's key-value preferences, kept in memory and written to the data folder in the background.</summary>
/// <remarks>
/// Gets and sets never touch the disk; the saver writes about a second after the first unsaved change,
/// and <see cref="Save"/> makes the state durable at once. A key holds one type at a time; setting it
/// as another type replaces it. Thread-safe: the game thread takes a short lock per call and never
/// waits for the disk, except in <see cref="Save"/> and <see cref="Dispose"/>.
/// </remarks>
public sealed class Prefs : IDisposable
{
    private static readonly TimeSpan _defaultSaveDelay = TimeSpan.FromSeconds(1);

    private readonly object _gate = new();
    private readonly object _writeGate = new();
    private readonly PrefsContent _content;
    private readonly PrefsDisk? _disk;
    private readonly Log? _log;
    private readonly PrefsSaver? _saver;
    private readonly Dictionary<string, IntPrefKey> _resolvedInts = [];
    private long _changes;
    private long _writtenChanges;
    private long _generation;
    private long _lastSaveNumber;
    private int _failedWrites;
    private bool _lastSaveFailed;
    private bool _disposed;

    private string? _untakenNotice;
    private string? _saveFailureNotice;
    private bool _saveFailureTaken;

    private Prefs(PrefsContent content, PrefsDisk? disk, Log? log, long generation, string? notice, IReadOnlyList<string> keptFiles, TimeSpan saveDelay)
    {
        KeptFiles = keptFiles;
        _untakenNotice = notice is null ? null : NoticeWithPlaces(notice, keptFiles);
        _content = content;
        _disk = disk;
        _log = log;
        _generation = generation;
        _lastSaveNumber = generation;
        LoadNotice = notice;
        if (disk is not null)
        {
            _saver = new PrefsSaver(WriteIfChanged, saveDelay);
        }
    }

    /// <summary>
    /// For the player, once: set when saved files existed but none could be used, so the game started
    /// from defaults; null otherwise.
    /// </summary>
    public string? LoadNotice { get; }

    /// <summary>Where the saved files that could not be used are kept now, when <see cref="LoadNotice"/> is set.</summary>
    public IReadOnlyList<string> KeptFiles { get; }

    /// <summary>The save number of the newest generation this store has on disk (0 before the first write).</summary>
    public long Generation
    {
        get
        {
            lock (_gate)
            {
                return _generation;
            }
        }
    }

    /// <summary>Whether the latest write failed; the saver keeps retrying until one succeeds.</summary>
    public bool LastSaveFailed
    {
        get
        {
            lock (_gate)
            {
                return _lastSaveFailed;
            }
        }
    }

    /// <summary>Loads the prefs from <paramref name="dataFolder"/> (created if missing) and starts the saver.</summary>
    public static Prefs Open(string dataFolder, Log log) => Open(dataFolder, log, _defaultSaveDelay);

    internal static Prefs Open(string dataFolder, Log log, TimeSpan saveDelay)
    {
        var disk = new PrefsDisk(dataFolder, log);
        var loaded = disk.Load();
        return new Prefs(loaded.Content, disk, log, loaded.Generation, loaded.Notice, loaded.KeptFiles, saveDelay);
    }

    /// <summary>A store that never touches the disk; saving always succeeds.</summary>
    public static Prefs InMemory() => new(new PrefsContent(), null, null, 0, null, [], TimeSpan.Zero);

    /// <summary>
    /// The load notice with where the old files are kept, the first time it is asked for; null after
    /// that, so a scene that loads again does not repeat it.
    /// </summary>
    public string? TakeLoadNotice()
    {
        lock (_gate)
        {
            var notice = _untakenNotice;
            _untakenNotice = null;
            return notice;
        }
    }

    /// <summary>
    /// The handle of integer key <paramref name="key"/> in this store, the same one for every call; its
    /// reads skip the lookup until the key is written.
    /// </summary>
    public IntPrefKey ResolveInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_resolvedInts.TryGetValue(key, out var resolved))
            {
                resolved = new IntPrefKey(this, key);
                _resolvedInts.Add(key, resolved);
            }

            return resolved;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var value) ? value.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.OfString(value));
    }

    /// <summary>Whether <paramref name="key"/> holds a value the game can read, of any type.</summary>
    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _content.Values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            var removed = _content.ForgetUnreadable(key);
            if (!_content.Values.Remove(key) && !removed)
            {
                return;
            }

            Changed(key);
        }

        _saver?.MarkPending();
    }

    /// <summary>Removes every key, including values kept from the file that the game could not read.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _content.Clear();
            _changes++;
            foreach (var resolved in _resolvedInts.Values)
            {
                resolved.MarkStale();
            }
        }

        _saver?.MarkPending();
    }

    /// <summary>
    /// Writes the current state and returns once it is durable on disk. A failure is logged, not
    /// thrown: <see cref="LastSaveFailed"/> turns true and the saver retries in the background.
    /// The host calls this on quit.
    /// </summary>
    public void Save()
    {
        if (!WriteIfChanged())
        {
            _saver?.MarkPending();
        }
    }

    /// <summary>Has the saver write any unsaved change now instead of after its delay; the host calls this on focus loss.</summary>
    public void SaveSoon() => _saver?.SaveSoon();

    /// <summary>Stops the saver after a final save.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
        }

        _saver?.Stop();
        WriteIfChanged();
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        lock (_gate)
        {
            return _content.Values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    internal void Refresh(IntPrefKey resolved)
    {
        lock (_gate)
        {
            var present = _content.Values.TryGetValue(resolved.Key, out var value) && value.Kind == PrefKind.Int;
            resolved.Fill(present, value.Bits);
        }
    }

    /// <summary>Counts a write of <paramref name="key"/>; the caller holds the lock.</summary>
    private void Changed(string key)
    {
        _changes++;
        if (_resolvedInts.Count != 0 && _resolvedInts.TryGetValue(key, out var resolved))
        {
            resolved.MarkStale();
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            var hadUnreadable = _content.ForgetUnreadable(key);
            // Writing a key of a section that was unreadable as a whole replaces that section.
            var sectionReplaced = _content.UnreadableSections[(int)value.Kind] is not null;
            _content.UnreadableSections[(int)value.Kind] = null;
            ref var stored = ref CollectionsMarshal.GetValueRefOrAddDefault(_content.Values, key, out var existed);
            if (existed && !hadUnreadable && !sectionReplaced && stored == value)
            {
                // Games set the same value every frame; that is no reason to write.
                return;
            }

            stored = value;
            Changed(key);
        }

        _saver?.MarkPending();
    }

    private static string NoticeWithPlaces(string notice, IReadOnlyList<string> keptFiles)
    {
        if (keptFiles.Count == 0)
        {
            return notice;
        }

        var names = new string[keptFiles.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Path.GetFileName(keptFiles[i]);
        }

        return $"{notice}\nThe old files are kept in {Path.GetDirectoryName(keptFiles[0])}:\n{string.Join('\n', names)}";
    }

    /// <summary>
    /// For the player, once per process: why the prefs cannot be saved, after the first write that
    /// failed; null before that and after it was taken.
    /// </summary>
    public string? TakeSaveFailureNotice()
    {
        lock (_gate)
        {
            if (_saveFailureNotice is null || _saveFailureTaken)
            {
                return null;
            }

            _saveFailureTaken = true;
            return _saveFailureNotice;
        }
    }

    /// <summary>Writes a snapshot if anything changed since the last successful write; false if the write failed.</summary>
    private bool WriteIfChanged()
    {
        if (_disk is null)
        {
            return true;
        }

        lock (_writeGate)
        {
            PrefsContent snapshot;
            long changes;
            lock (_gate)
            {
                if (_changes == _writtenChanges)
                {
                    return true;
                }

                snapshot = _content.Clone();
                changes = _changes;
            }

            // Numbers are never reused, even after a write that failed halfway. At the very top they
            // stay there rather than wrap: a tie goes to prefs.json, which is always the later write.
            var save = _lastSaveNumber == long.MaxValue ? long.MaxValue : ++_lastSaveNumber;
            _lastSaveNumber = save;
            try
            {
                _disk.Commit(PrefsFile.Write(snapshot, save));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Warn once per run of failures; the retries only go to the log's info lines.
                var message = $"prefs: could not save to {_disk.CurrentPath} ({e.Message}); keeping the prefs in memory and retrying";
                if (_failedWrites++ == 0)
                {
                    _log?.Warning(message);
                }
                else
                {
                    _log?.Info(message);
                }

                lock (_gate)
                {
                    _lastSaveFailed = true;
                    _saveFailureNotice ??= $"Your progress cannot be saved in {Path.GetDirectoryName(_disk.CurrentPath)} ({e.Message}).\n"
                        + "You can play on and the game keeps trying, but what is not saved is lost when the game closes.";
                }

                return false;
            }

            if (_failedWrites > 0)
            {
                _log?.Info($"prefs: saved again after {_failedWrites} failed attempts");
                _failedWrites = 0;
            }

            lock (_gate)
            {
                _generation = save;
                _writtenChanges = changes;
                _lastSaveFailed = false;
            }

            return true;
        }
    }
}
