using System.Text;

namespace Kordan.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for whoever reads the log file; never shown on the console.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: lines go to the console (when enabled, debug lines never), to an optional
/// log file and to listeners; warnings and errors are also kept so a run report can list them.
/// Thread-safe, because the prefs saver logs from its own thread.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _problems = [];
    private StreamWriter? _file;
    private string? _path;
    private long _maxBytes = MaxFileBytes;
    private long _fileBytes;

    /// <summary>Whether lines are echoed to the console.</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Warnings and errors logged so far, oldest first.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            lock (_gate)
            {
                return _problems.ToArray();
            }
        }
    }

    /// <summary>
    /// Appends every later line to <paramref name="path"/> (created if missing). A file that cannot be
    /// opened (a read-only folder, a folder of that name) is no reason to stop the game: the lines
    /// still reach the console and the listeners, and a warning says once why the file has none.
    /// The file is kept under <see cref="MaxFileBytes"/>: when it would grow past that, it becomes
    /// <c>path.1</c> (replacing the one before) and a new file is started.
    /// </summary>
    /// <returns>Whether the file is open.</returns>
    public bool OpenFile(string path) => OpenFile(path, MaxFileBytes);

    /// <summary>The size at which the log file is set aside as <c>.1</c> and started again.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    internal bool OpenFile(string path, long maxBytes)
    {
        string? problem;
        lock (_gate)
        {
            _path = path;
            _maxBytes = maxBytes;
            problem = OpenLocked(setAside: false);
        }

        if (problem is not null)
        {
            Warning($"the log file {path} cannot be written ({problem}); logging to the console only");
        }

        return problem is null;
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        string? fileProblem = null;
        lock (_gate)
        {
            if (level > LogLevel.Info)
            {
                _problems.Add(line);
            }

            if (ToConsole && level != LogLevel.Debug)
            {
                // The log's console sink is the one place the engine may write to the console; game
                // code and the rest of the engine write through this log.
#pragma warning disable RS0030
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
#pragma warning restore RS0030
            }

            try
            {
                if (_file is not null)
                {
                    var bytes = Encoding.UTF8.GetByteCount(line) + 1;
                    if (_fileBytes + bytes > _maxBytes && _fileBytes > 0)
                    {
                        fileProblem = OpenLocked(setAside: true);
                    }

                    _file?.WriteLine(line);
                    _fileBytes += bytes;
                }
            }
            catch (IOException e)
            {
                // A full disk must not take the game down with it; the console still has the line.
                _file?.Dispose();
                _file = null;
                fileProblem = e.Message;
            }
        }

        LineWritten?.Invoke(level, message);
        if (fileProblem is not null)
        {
            Warning($"the log file stopped taking lines ({fileProblem}); logging to the console only");
        }
    }

    /// <summary>Opens <see cref="_path"/> for appending, first setting it aside when asked or full; the problem, or null.</summary>
    private string? OpenLocked(bool setAside)
    {
        _file?.Dispose();
        _file = null;
        try
        {
            if (setAside || (File.Exists(_path) && new FileInfo(_path!).Length >= _maxBytes))
            {
                File.Move(_path!, _path + ".1", overwrite: true);
            }

            var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
