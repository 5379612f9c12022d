using System.Text;

namespace Kordan.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: lines go to the console (when enabled), to an optional log file and to
/// listeners; warnings and errors are also kept so a run report can list them.
/// Thread-safe, because the prefs saver logs from its own thread.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _problems = [];
    private StreamWriter? _file;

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
    /// </summary>
    /// <returns>Whether the file is open.</returns>
    public bool OpenFile(string path)
    {
        string problem;
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }

        Warning($"the log file {path} cannot be written ({problem}); logging to the console only");
        return false;
    }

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
            if (level != LogLevel.Info)
            {
                _problems.Add(line);
            }

            if (ToConsole)
            {
                // The log's console sink is the one place the engine may write to the console; game
                // code and the rest of the engine write through this log.
#pragma warning disable RS0030
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
#pragma warning restore RS0030
            }

            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException e)
            {
                // A full disk must not take the game down with it; the console still has the line.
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

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
