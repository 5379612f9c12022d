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
using Kordan.Game.Autoplay;
using Kordan.Game.UI;

namespace Kordan.Desktop;

/// <summary>The desktop program: reads the command line, then plays the game in a window or headless.</summary>
public static class Program
{
    private const int AutoplayMinutes = 10;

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
        if (options.Headless && options.Frames is null && script?.HasEnd != true && !options.Autoplay)
        {
            return "--headless runs need --frames N, an --input script that ends, or --autoplay";
        }

        // Found out now rather than after a long run.
        return PathChecks.FileTarget("--report", options.ReportPath)
            ?? PathChecks.FileTarget("--screenshot", options.ScreenshotPath)
            ?? PathChecks.FileTarget("--record", options.RecordPath)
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
        // in-process run is as quiet or as visible as its caller wants. Debug lines stay in the file.
        log.LineWritten += (level, message) =>
        {
            if (level == LogLevel.Debug)
            {
                return;
            }

            (level == LogLevel.Info ? stdout : stderr).WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            });
        };
        log.OpenFile(Path.Combine(dataDir, "kordan.log"));
        using var prefs = Prefs.Open(dataDir, log);
        GameLinks.Current = GameLinks.Load(dataDir, log);

        // Not game logic: an unseeded run is meant to differ, and the seed is logged to replay it.
        // A replayed recording starts from what it was recorded with, unless the command line says otherwise.
        var seed = options.Seed ?? script?.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        var now = options.Now ?? script?.Now ?? WholeSeconds(DateTime.Now);
        var offline = options.Offline || script?.Offline == true;
        log.Info($"Kordan Run {VersionText()}, seed {seed}, data in {dataDir}");
        var world = new World(new WorldOptions { Seed = seed, Prefs = prefs, Log = log, LocalStart = now, DataFolder = dataDir });
        world.Platform.NetworkReachable = !offline;
        world.Platform.DeveloperMode = options.Dev;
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

        // A window goes on running in the background: the focus events it passes on pause a run.
        world.Platform.PauseOnFocusLoss = true;
        world.Platform.ScreenWidth = window.Width;
        world.Platform.ScreenHeight = window.Height;

        SessionRecorder? recorder = null;
        if (options.RecordPath is { } recordPath)
        {
            try
            {
                recorder = new SessionRecorder(new StreamWriter(recordPath, false), seed, now, offline);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"error: --record: cannot write '{recordPath}': {e.Message}");
                return 1;
            }
        }

        int exitCode;
        double wallSeconds;
        GameSession? session = null;
        var frameTimes = new FrameTimes();
        using (recorder)
        {
            try
            {
                GameSetup.Install(world);
                world.Scenes.LoadNow(0);
                var player = options.Autoplay
                    ? new AutoPlayer(new ScreenView(world), new InputDriver(world), options.AutoplayContinues ? ContinuePolicy.Pay : ContinuePolicy.Decline)
                    : null;
                session = new GameSession(world, script, FrameLimit(options), GameSetup.Report, player) { EndsWithPlayer = options.Headless };
                if (recorder is not null)
                {
                    session.Record(recorder);
                }

                using var signals = StopSignals.Watch(session, prefs, log);

                var watch = Stopwatch.StartNew();
                exitCode = options.Headless ? HeadlessHost.Run(session, options.Fps ?? 60) : DesktopWindow.Run(session, window, frameTimes);
                wallSeconds = watch.Elapsed.TotalSeconds;
                recorder?.End(session.FramesRun);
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
                // A windowed game's console goes nowhere: the log file must hold the crash. The
                // recording keeps what led up to it, which is what a bug report needs.
                log.Error("the game stopped on an unexpected error: " + e);
                recorder?.End(session?.FramesRun ?? 0);
                return 1;
            }
        }

        if (options.ReportPath is { } reportPath)
        {
            try
            {
                session.BuildReport(wallSeconds, frameTimes.Quantile(0.5), frameTimes.Quantile(0.99)).WriteJson(reportPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"error: --report: cannot write '{reportPath}': {e.Message}");
                return exitCode == 0 ? 1 : exitCode;
            }
        }

        return exitCode;
    }

    /// <summary>
    /// The frames to run: as asked, or for a headless built-in player ten minutes of play, since a
    /// run it never loses would otherwise never end.
    /// </summary>
    private static int? FrameLimit(CommandLineOptions options) =>
        options.Frames ?? (options.Headless && options.Autoplay ? AutoplayMinutes * 60 * (options.Fps ?? 60) : null);

    /// <summary>The clock to the second, as a recording writes it, so a replay starts at the very same time.</summary>
    private static DateTime WholeSeconds(DateTime time) => new(time.Ticks - (time.Ticks % TimeSpan.TicksPerSecond), time.Kind);

    private static string VersionText() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
