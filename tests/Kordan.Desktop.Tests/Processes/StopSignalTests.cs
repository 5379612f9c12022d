/*
 * Starts the game through GameProcess with a script that keeps adding coins, ends it by a stop
 * signal or by killing its X server, and checks that nothing earned was lost. Each test first
 * waits until the saved total passes 1000, so the stop lands on a game that is already earning and
 * saving. StoredCoins gives the total on disk, and the JSON report gives the total the game held
 * in memory. The lost-display test asks for no report and compares save numbers instead.
 */
using System.Text;
using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Desktop.Tests.Processes;

public sealed class StopSignalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no run sees another's
    /// saves.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A process ended by a signal reports 128 plus the signal number by convention: SIGTERM is 15,
    /// so 143; SIGINT is 2, so 130; SIGHUP is 1, so 129.
    /// </summary>
    [Theory]
    [InlineData(GameProcess.SigTerm, 143)]
    [InlineData(GameProcess.SigInt, 130)]
    [InlineData(GameProcess.SigHup, 129)]
    public void A_stop_signal_saves_every_coin_before_the_game_ends(int signal, int exitCode)
    {
        var scriptPath = CoinScript();
        var data = Path.Combine(_folder, "data");
        var report = Path.Combine(_folder, "report.json");
        // The frame count is far more than the test waits for, so the signal is what ends the run.
        using var game = GameProcess.Start(["--headless", "--dev", "--frames", "100000000", "--seed", "1", "--data-dir", data, "--input", scriptPath, "--report", report]);
        Assert.True(game.WaitForLine("seed 1"), game.Output);
        // The file check comes first so that the store is not opened before the game has saved
        // once.
        WaitUntil(() => File.Exists(Path.Combine(data, "prefs.json")) && StoredCoins(data) > 1000, game);

        game.Signal(signal);

        Assert.Equal(exitCode, game.WaitForExit());
        // The report is read after the exit, when the game can no longer be writing it.
        var inMemory = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("game").GetProperty("storedCoins").GetInt32();
        // Without this, two equal but tiny totals would pass and prove nothing.
        Assert.True(inMemory > 1000, $"no coins were added before the signal:\n{game.Output}");
        Assert.Equal(inMemory, StoredCoins(data));
    }

    [Fact]
    public void A_lost_display_saves_before_the_game_ends()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            // Without Xvfb the test passes unrun on a developer's machine, but fails where CI is
            // "true", so a missing package there is noticed.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "The lost-display test needs Xvfb on CI.");
            return;
        }

        using var screen = VirtualScreen.Start();
        var display = screen.Display;
        var data = Path.Combine(_folder, "data");
        // A WAYLAND_DISPLAY inherited from the desktop could draw the window to that session, and
        // stopping Xvfb would then not reach the game.
        using var game = GameProcess.Start(
            ["--dev", "--frames", "100000000", "--seed", "1", "--data-dir", data, "--input", CoinScript()],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        WaitUntil(() => File.Exists(Path.Combine(data, "prefs.json")) && StoredCoins(data) > 1000, game);

        screen.Stop();

        game.WaitForExit();
        Assert.Contains("the connection to the display was lost", game.Output, StringComparison.Ordinal);
        // The game prints the number of its last save; the store reopened below must carry the
        // same generation, which shows that the announced save is the one on disk.
        var saved = System.Text.RegularExpressions.Regex.Match(game.Output, @"progress saved \(save (\d+)\)");
        Assert.True(saved.Success, game.Output);
        using var log = new Log { ToConsole = false };
        using var prefs = Prefs.Open(data, log);
        Assert.Equal(long.Parse(saved.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), prefs.Generation);
    }

    [Fact]
    public void A_stop_signal_to_the_window_saves_every_coin_before_the_window_closes()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "The window signal test needs Xvfb on CI.");
            return;
        }

        using var screen = VirtualScreen.Start();
        var display = screen.Display;
        var data = Path.Combine(_folder, "data");
        var report = Path.Combine(_folder, "report.json");
        using var game = GameProcess.Start(
            ["--dev", "--frames", "100000000", "--seed", "1", "--data-dir", data, "--input", CoinScript(), "--report", report],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        WaitUntil(() => File.Exists(Path.Combine(data, "prefs.json")) && StoredCoins(data) > 1000, game);

        game.Signal(GameProcess.SigTerm);

        Assert.Equal(143, game.WaitForExit());
        var inMemory = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("game").GetProperty("storedCoins").GetInt32();
        Assert.Equal(inMemory, StoredCoins(data));
    }

    private string CoinScript()
    {
        // The coin key (a --dev aid) adds 1000 coins every other frame, so coins are always waiting for the background save.
        var script = new StringBuilder("wait shownPage MainMenu 1200\n");
        // 50,000 presses two frames apart keep coins coming for 100,000 frames.
        for (var i = 0; i < 50_000; i++)
        {
            script.Append("+2 key G\n");
        }

        var path = Path.Combine(_folder, "coins.txt");
        File.WriteAllText(path, script.ToString());
        return path;
    }

    /// <summary>
    /// Polls every 20 ms and fails after a minute with the game's output, which is often the only
    /// clue to why the condition never came true.
    /// </summary>
    internal static void WaitUntil(Func<bool> condition, GameProcess game)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(1), "gave up waiting:\n" + game.Output);
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Opens the store afresh on every call, so the answer is what the disk holds now and not an
    /// earlier reading.
    /// </summary>
    internal static int StoredCoins(string data)
    {
        using var log = new Log { ToConsole = false };
        using var prefs = Prefs.Open(data, log);
        return prefs.GetInt(Kordan.Game.Progression.SavedKeys.totalCoins);
    }
}
