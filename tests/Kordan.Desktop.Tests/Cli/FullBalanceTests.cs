/*
 * Plays short scripted sessions on a saved game whose coins are at or just under int.MaxValue and
 * checks that the balance ends exactly there. Player writes the save first, then Run starts the
 * whole program headless on that folder and returns the "game" part of its report. StoredCoins
 * reopens the save after the run, to see what was really kept on disk.
 */
using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Desktop.Tests.Cli;

/// <summary>Balances at the largest int stay there when more is added, instead of turning negative.</summary>
[Collection(ProgramRuns.Name)]
public sealed class FullBalanceTests : IDisposable
{
    /// <summary>
    /// Members of a JSON object without braces or a trailing comma; Player places them inside
    /// "ints" and adds the comma itself. A non-zero TutorilaOnOff is what the game reads as the
    /// tutorial being done.
    /// </summary>
    private const string PastTutorial = "\"gameData\":1,\"TutorilaOnOff\":1,\"swipeUP\":1,\"swipeDown\":1,\"swipeLeft\":1,\"swipeRight\":1,"
        + "\"UnlockPlayer0\":1,\"SelectedChar0\":1,\"ScoreMultiplayer\":1,\"scoreAbilityMultiplyer\":1,"
        + "\"MagnetismLevel\":1,\"BoosterLevel\":1,\"WingsLevel\":1,\"GhostLevel\":1";

    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-full-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_coin_balance_stays_full_when_a_run_banks_its_coins()
    {
        // This is int.MaxValue, so a single coin more would wrap to -2147483648 in plain int
        // arithmetic.
        var data = Player(2147483647);

        // This date and seed pick up coins before the first crash.
        var game = Run(data, ["--now", "2026-12-25T06:45:30"], "wait shownPage MainMenu 1200\n+30 tap PLAY\n+40 swipe left\n+40 swipe up\n+40 swipe right\n+40 swipe right\n+40 swipe up\n+40 swipe left\n"
            + "wait page ContinueMenu 7200\n+45 tap DIE\n+30 tap DIE\nwait shownPage GameOverMenu 600\n+10 end\n");

        // Without a coin picked up, the full balance would stay full by itself and the checks
        // below would prove nothing.
        Assert.True(game.GetProperty("runCoins").GetInt32() > 0, "the run picked up no coins");
        Assert.Equal(int.MaxValue, game.GetProperty("storedCoins").GetInt32());
        Assert.Equal(int.MaxValue, StoredCoins(data));
    }

    [Fact]
    public void The_coin_key_does_not_wrap_a_nearly_full_balance()
    {
        // Only 647 below int.MaxValue, and one press of G is worth 1000 coins: the first press
        // already passes the limit and the second starts from it.
        var data = Player(2147483000);

        // The coin key is a developer aid: only a --dev start has it.
        var game = Run(data, ["--dev"], "wait shownPage MainMenu 1200\n+2 key G\n+4 key G\n+5 end\n");

        Assert.Equal(int.MaxValue, game.GetProperty("storedCoins").GetInt32());
    }

    private string Player(int coins)
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // In the interpolated string a doubled brace prints one brace, so the four at the end
        // close "ints" and the whole object.
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"format\":1,\"save\":1,\"ints\":{{{PastTutorial},\"totalCoins\":{coins},\"totalDiamonds\":3}}}}");
        return data;
    }

    private JsonElement Run(string data, string[] options, string script)
    {
        var scriptPath = Path.Combine(_folder, "run.txt");
        File.WriteAllText(scriptPath, script);
        var report = Path.Combine(_folder, "report.json");
        var stderr = new StringWriter();
        // The seed is fixed so that the script meets the same path each time; the caller's options
        // are appended last.
        var exitCode = Program.Run(["--headless", "--seed", "1", "--data-dir", data, "--input", scriptPath, "--report", report, .. options], new StringWriter(), stderr);
        Assert.True(exitCode == 0, stderr.ToString());
        // Clone detaches the element from its document, so it stays usable on its own.
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("game").Clone();
    }

    private static int StoredCoins(string data)
    {
        // Disposed in reverse order, so the log outlives the prefs that write to it.
        using var log = new Log { ToConsole = false };
        using var prefs = Prefs.Open(data, log);
        return prefs.GetInt(Kordan.Game.Progression.SavedKeys.totalCoins);
    }
}
