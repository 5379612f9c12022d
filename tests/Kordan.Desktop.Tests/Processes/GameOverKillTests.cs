/*
 * Checks that coins banked at game over survive a SIGKILL. Calibrate plays the scripted run once
 * unkilled and measures when the "game over: banked" line appears and how many coins it names. The
 * trials repeat that run on fresh data, kill it around that moment or just after the line, and
 * compare the stored balance with the output. This depends on the same seed, date, script and save
 * giving the same coins in each run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Kordan.Desktop.Tests.Processes;

/// <summary>Kills the real game around its game-over banking and counts the coins the next start finds.</summary>
public sealed partial class GameOverKillTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Must equal totalCoins in SavedPlayer, since the expected balances are counted from it.
    /// </summary>
    private const int StartBalance = 5000;
    private const int Trials = 12;

    // A player past the tutorial, so the run has coins on its road; seed 1 picks some up before the crash.
    private const string SavedPlayer = """
        {"format":1,"save":1,"ints":{"gameData":1,"TutorilaOnOff":1,"swipeUP":1,"swipeDown":1,"swipeLeft":1,"swipeRight":1,
        "totalCoins":5000,"totalDiamonds":3,"UnlockPlayer0":1,"SelectedChar0":1,"ScoreMultiplayer":1,"scoreAbilityMultiplyer":1,
        "MagnetismLevel":1,"BoosterLevel":1,"WingsLevel":1,"GhostLevel":1}}
        """;

    /// <summary>
    /// Plays up to the crash and turns down the continue offer, which leads to the game-over page.
    /// The wait before the end keeps the game running after the banking, so that there is still a
    /// process to kill.
    /// </summary>
    private const string Run = """
        wait shownPage MainMenu 1200
        +30 tap PLAY
        +40 swipe left
        +40 swipe up
        +40 swipe right
        +40 swipe right
        +40 swipe up
        +40 swipe left
        wait page ContinueMenu 7200
        +45 tap DIE
        +30 tap DIE
        wait shownPage GameOverMenu 600
        +600 end
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-gameover-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void No_coin_is_lost_to_a_kill_once_the_banking_frame_has_run()
    {
        var script = Path.Combine(_folder, "run.txt");
        File.WriteAllText(script, Run);

        // A first, unkilled run finds when the banking happens on this machine and what it banks.
        var (bankedAt, runCoins) = Calibrate(script);
        Assert.True(runCoins > 0, "the run picked up no coins, so the test would count nothing");

        // The fixed seed repeats the same delays in each test run; where the kills land still
        // varies with the machine's speed.
        var random = new Random(14);
        var after = 0;
        for (var trial = 0; trial < Trials; trial++)
        {
            var data = FreshData($"trial{trial}");

            // Half the kills land shortly before or during the banking, half right after its line.
            var killNearBanking = trial % 2 == 0;
            using var game = GameProcess.Start(Arguments(data, script));
            var watch = Stopwatch.StartNew();
            if (killNearBanking)
            {
                // The delay runs from 150 ms before the calibrated moment to 29 ms after it, as
                // the upper bound of Next is exclusive.
                var at = bankedAt + TimeSpan.FromMilliseconds(random.Next(-150, 30));
                // Stops early once the line is out. Spinning gives a finer aim than Thread.Sleep,
                // whose steps may be longer than the banking itself.
                while (watch.Elapsed < at && !game.Output.Contains("game over: banked", StringComparison.Ordinal))
                {
                    Thread.SpinWait(100);
                }
            }
            else
            {
                Assert.True(game.WaitForLine("game over: banked"), game.Output);
                Thread.Sleep(random.Next(0, 20));
            }

            // SIGKILL cannot be caught, so the game gets no chance to save on the way out. Waiting
            // for the exit then lets the last output arrive before it is searched for the line.
            game.Signal(GameProcess.SigKill);
            game.WaitForExit();
            var stored = StopSignalTests.StoredCoins(data);
            var banked = BankedLine().Match(game.Output);
            if (banked.Success)
            {
                after++;
                // Once the line is out, the balance it names must already be on disk. If the run
                // banks 37 coins, both checks expect 5037.
                Assert.Equal(int.Parse(banked.Groups[2].Value, CultureInfo.InvariantCulture), stored);
                Assert.Equal(StartBalance + runCoins, stored);
            }
            else
            {
                // Without the line the kill may have come before or after the write, so the old
                // and the new balance are both right, but no other value is.
                Assert.Contains(stored, new[] { StartBalance, StartBalance + runCoins });
            }
        }

        output.WriteLine($"{Trials} kills, {after} after the banking line; the run banked {runCoins} coins at {bankedAt.TotalMilliseconds:F0} ms");
        // The odd trials wait for the line before killing, so at least 6 of the 12 must be counted
        // here.
        Assert.True(after >= Trials / 2, $"only {after} kills came after the banking");
    }

    /// <summary>
    /// The watch starts right after Start returns, as it does in the trials, so both times include
    /// the program's startup and can be compared. Group 1 of the line is the run's coins, group 2
    /// the new balance.
    /// </summary>
    private (TimeSpan BankedAt, int RunCoins) Calibrate(string script)
    {
        using var game = GameProcess.Start(Arguments(FreshData("calibration"), script));
        var watch = Stopwatch.StartNew();
        Assert.True(game.WaitForLine("game over: banked"), game.Output);
        var bankedAt = watch.Elapsed;
        var banked = BankedLine().Match(game.Output);
        Assert.Equal(0, game.WaitForExit());
        return (bankedAt, int.Parse(banked.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A folder of its own for each name keeps one trial's banked coins out of the next trial's
    /// starting balance.
    /// </summary>
    private string FreshData(string name)
    {
        var data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), SavedPlayer);
        return data;
    }

    private static string[] Arguments(string data, string script) =>
        ["--headless", "--seed", "1", "--now", "2026-12-25T06:45:30", "--data-dir", data, "--input", script];

    [GeneratedRegex(@"game over: banked (\d+) coins, balance (\d+)")]
    private static partial Regex BankedLine();
}
