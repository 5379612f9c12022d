/*
 * Runs the built Kordan.Desktop.dll as a child process and lets tests read its output, wait for a
 * line, send signals and get the exit code. Start launches it, and reader callbacks append both
 * streams to one buffer under a lock while the test thread polls Output. Run wraps this for a
 * program that ends by itself, and RunInShell is a separate path that returns stderr alone. The
 * owner of a started game must dispose it, which also kills a child still running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Kordan.Desktop.Tests.Processes;

/// <summary>The real desktop program in a child process, with its output collected as it comes.</summary>
internal sealed class GameProcess : IDisposable
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigKill = 9;
    public const int SigTerm = 15;

    private const string DefaultSignalsEnv = "/usr/bin/env";
    /// <summary>
    /// Bounds the wait for a line and the wait for the exit separately.
    /// </summary>
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    /// <summary>
    /// Guards _output: the reader callbacks come on other threads, and a StringBuilder must not be
    /// read while it is being appended to.
    /// </summary>
    private readonly object _gate = new();

    private GameProcess(Process process) => _process = process;

    public int Id => _process.Id;

    /// <summary>Everything written to stdout and stderr so far, line by line.</summary>
    public string Output
    {
        get
        {
            lock (_gate)
            {
                return _output.ToString();
            }
        }
    }

    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = StartInfo(args, environment);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var process = new Process { StartInfo = start };
        var game = new GameProcess(process);
        // The handlers are attached before reading begins, so no line can arrive without a
        // receiver. Lines of the two streams appear in the order they are received, which need not
        // be the order they were written.
        process.OutputDataReceived += (_, e) => game.Append(e.Data);
        process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the program to its end through a shell, for redirections a test cannot make itself.</summary>
    public static (int ExitCode, string Output) RunInShell(string redirections, IEnumerable<string> args)
    {
        // With exec the shell is replaced by the game, so the exit code and a kill apply to the
        // game itself. The arguments are quoted, but the redirections are appended as they are,
        // because the shell has to interpret them.
        var command = new StringBuilder("exec ");
        command.Append(Quote(DotnetHost())).Append(' ').Append(Quote(Path.Combine(AppContext.BaseDirectory, "Kordan.Desktop.dll")));
        foreach (var arg in args)
        {
            command.Append(' ').Append(Quote(arg));
        }

        command.Append(' ').Append(redirections);
        // Stdout is not captured, so it goes where the redirections or the test process send it.
        // If the redirections move stderr as well, the returned text stays empty.
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command.ToString());
        using var process = Process.Start(start)!;
        // Reading starts before the wait; otherwise a child that fills the stderr pipe would block
        // and not end.
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {_timeout.TotalMinutes} minutes.");
        }

        process.WaitForExit();
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>Runs the program to its end and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = Start(args, environment);
        // The tuple is evaluated from left to right, so Output is read after the exit, when it is
        // complete.
        return (game.WaitForExit(), game.Output);
    }

    /// <summary>Waits until a line containing <paramref name="text"/> has been written; false if the program ended first.</summary>
    public bool WaitForLine(string text)
    {
        // Looks at the output about every 2 ms. It also gives false when the two minutes run out,
        // so callers have to assert the result.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < _timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                // The process can be gone while its last lines are still on their way. This wait
                // without a time limit lets the readers finish, and then the text is searched once
                // more.
                _process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(2);
        }

        return false;
    }

    /// <summary>
    /// kill returns 0 when the signal could be sent, so signalling a process that no longer exists
    /// fails the test.
    /// </summary>
    public void Signal(int signal) => Assert.Equal(0, NativeKill(_process.Id, signal));

    public int WaitForExit()
    {
        // On a timeout the child is killed first, so that it does not outlive the failed test.
        if (!_process.WaitForExit(_timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {_timeout.TotalMinutes} minutes:\n{Output}");
        }

        // The second wait lets the output readers reach the end.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // Reached with a live child when an assertion fails halfway; without the kill the game
        // would run on and keep its data folder in use.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    /// <summary>
    /// Builds the command in the order env, its option, the dotnet host, the dll, the game's
    /// arguments. env replaces itself with the program it starts, so the process id stays the same
    /// and Signal reaches the game.
    /// </summary>
    private static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsLinux() && File.Exists(DefaultSignalsEnv))
        {
            // A test run started in the background of a shell inherits SIGINT and SIGQUIT ignored,
            // and so would the game; env gives them back their default before the game starts.
            start = new ProcessStartInfo(DefaultSignalsEnv) { UseShellExecute = false };
            start.ArgumentList.Add("--default-signal=INT,QUIT");
            start.ArgumentList.Add(DotnetHost());
        }
        else
        {
            start = new ProcessStartInfo(DotnetHost()) { UseShellExecute = false };
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kordan.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // A null value leaves the variable out of the child's environment; names not listed
            // are inherited.
            start.Environment[name] = value;
        }

        return start;
    }

    /// <summary>
    /// The dotnet command line sets DOTNET_HOST_PATH for the processes it starts; without it,
    /// dotnet is looked up on the PATH.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>
    /// Nothing is special to the shell inside single quotes except the quote itself, which is
    /// closed, escaped and reopened: it's becomes 'it'\''s'.
    /// </summary>
    private static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private void Append(string? line)
    {
        // A null line marks the end of a stream and is not output.
        if (line is null)
        {
            return;
        }

        lock (_gate)
        {
            _output.AppendLine(line);
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int NativeKill(int pid, int signal);
}
