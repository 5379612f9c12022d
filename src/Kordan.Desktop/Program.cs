using System.Diagnostics;
using System.Reflection;
using Kordan.Desktop.Cli;
using Kordan.Desktop.Platform;
using Kordan.Desktop.Settings;
using Kordan.Desktop.Window;
using Kordan.Engine;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Hosting;
using Kordan.Engine.Storage;
using Kordan.Game;
using Kordan.Game.UI;

namespace Kordan.Desktop;

/// <summary>The desktop program: reads the command line, then plays the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StandardStreams.Guard();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// The whole program with its output going to the given writers, so a test can run it in-process.
    /// Exit codes: 0 done, 1 the window or the report failed, 2 bad command line or input script,
    /// 3 a scripted wait ran out, 128 + the signal's number when a signal stopped the game (after saving).
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLineOptions.Parse(args);
        if (!parsed.Succeeded)
        {
            stderr.WriteLine(parsed.Error);
            return 2;
        }

        var options = parsed.Value;
        if (options.Help)
        {
            stdout.Write(Usage.Text);
            stdout.WriteLine();
            return 0;
        }

        if (options.Version)
        {
            stdout.WriteLine("Kordan Run " + VersionText());
            return 0;
        }

        InputScript? script = null;
        if (options.InputPath is { } inputPath)
        {
            var loaded = InputScript.Load(inputPath);
            if (!loaded.Succeeded)
            {
                stderr.WriteLine("error: " + loaded.Error);
                return 2;
            }

            script = loaded.Value;
        }

        var problem = CheckBeforeRun(options, script);
        if (problem is not null)
        {
            stderr.WriteLine($"error: {problem}. Try --help.");
            return 2;
        }

        return Play(options, script, TextWriter.Synchronized(stdout), TextWriter.Synchronized(stderr));
    }

    private static string? CheckBeforeRun(CommandLineOptions options, InputScript? script)
    {
        // Nothing else would stop a headless run: there is no window to close.
        if (options.Headless && options.Frames is null && script?.HasEnd != true)
        {
            return "--headless runs need --frames N or an --input script that ends";
        }

        // Found out now rather than after a long run.
        return PathChecks.FileTarget("--report", options.ReportPath)
            ?? PathChecks.FileTarget("--screenshot", options.ScreenshotPath)
            ?? PathChecks.DataFolderTarget("--data-dir", options.DataDir)
            ?? (options.DataDir is null
                ? PathChecks.DataFolderTarget(DataFolder.EnvironmentVariable, Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable))
                : null);
    }

    private static int Play(CommandLineOptions options, InputScript? script, TextWriter stdout, TextWriter stderr)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: cannot use the data folder: {e.Message}");
            return 1;
        }

        using var log = new Log { ToConsole = false };

        // The log writes to this program's own output rather than straight to the console, so an
        // in-process run is as quiet or as visible as its caller wants.
        log.LineWritten += (level, message) =>
            (level == LogLevel.Info ? stdout : stderr).WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            });
        log.OpenFile(Path.Combine(dataDir, "kordan.log"));
        using var prefs = Prefs.Open(dataDir, log);
        GameLinks.Current = GameLinks.Load(dataDir, log);

        // Not game logic: an unseeded run is meant to differ, and the seed is logged to replay it.
        var seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        log.Info($"Kordan Run {VersionText()}, seed {seed}, data in {dataDir}");
        var world = new World(new WorldOptions { Seed = seed, Prefs = prefs, Log = log, LocalStart = options.Now ?? DateTime.Now, DataFolder = dataDir });
        world.Platform.NetworkReachable = !options.Offline;
        if (!options.Headless)
        {
            world.Platform.LinkOpener = new SystemLinkOpener(log).Open;
        }

        var window = options.ToWindowOptions();
        if (!options.Headless)
        {
            // Loaded before the scenes are built, so the settings page shows them.
            var hostSettings = DesktopSettings.Create();
            new SettingsFile(dataDir, log).Load(hostSettings);
            world.Platform.HostSettings = hostSettings;
            window = new WindowOptions
            {
                Width = window.Width,
                Height = window.Height,
                TargetFps = window.TargetFps,
                FpsOverride = window.FpsOverride,
                ScreenshotPath = window.ScreenshotPath,
                DataDir = dataDir,
            };
        }

        world.Platform.ScreenWidth = window.Width;
        world.Platform.ScreenHeight = window.Height;

        int exitCode;
        double wallSeconds;
        GameSession session;
        try
        {
            GameSetup.Install(world);
            world.Scenes.LoadNow(0);
            session = new GameSession(world, script, options.Frames, GameSetup.Report);
            using var signals = StopSignals.Watch(session, prefs, log);
            var watch = Stopwatch.StartNew();
            exitCode = options.Headless ? HeadlessHost.Run(session, options.Fps ?? 60) : DesktopWindow.Run(session, window);
            wallSeconds = watch.Elapsed.TotalSeconds;
            world.NotifyQuit();
        }
        catch (Kordan.Game.Progression.DefinitionListException e)
        {
            // The game's own content is broken: the message names the list and the line.
            log.Error("the game cannot start: " + e.Message);
            return 1;
        }
        catch (Exception e)
        {
            // A windowed game's console goes nowhere: the log file must hold the crash.
            log.Error("the game stopped on an unexpected error: " + e);
            return 1;
        }

        if (options.ReportPath is { } reportPath)
        {
            try
            {
                session.BuildReport(wallSeconds).WriteJson(reportPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"error: --report: cannot write '{reportPath}': {e.Message}");
                return exitCode == 0 ? 1 : exitCode;
            }
        }

        return exitCode;
    }

    private static string VersionText() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
