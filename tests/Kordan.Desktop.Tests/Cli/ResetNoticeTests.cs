/*
 * Runs the game in-process through Program.Run on save files that cannot be parsed, and checks the
 * reset notice by the JSON report the run writes. A test puts a broken prefs.json in a data folder
 * and gives the Run helper an input script; Run hands back the report's game object, and Overlays
 * reads the overlays named in it. xUnit creates a new instance for each test, so tests do not
 * share _folder, but two runs inside one test do share the data folder, and the second starts from
 * what the first left.
 */
using System.Text.Json;

namespace Kordan.Desktop.Tests.Cli;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters for
/// tests that call Program.Run inside the test process.
/// </summary>
[Collection(ProgramRuns.Name)]
public sealed class ResetNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-reset-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Unusable_saves_say_so_on_the_main_menu_once_with_where_the_old_files_are()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The save breaks off in the middle of its JSON and the backup is 40 zero bytes, so
        // neither can stand in for the other and a reset is the way left.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\":1,\"save\":");
        File.WriteAllBytes(Path.Combine(data, "prefs.json.bak"), new byte[40]);

        var shown = Run(data, "wait shownPage MainMenu 1200\n+5 end\n", out var kept);
        var text = shown.GetProperty("resetNoticeText").GetString()!;
        Assert.Contains("resetNotice", Overlays(shown));
        Assert.StartsWith("Your saved progress could not be read and was reset.", text, StringComparison.Ordinal);
        Assert.Contains(data, text, StringComparison.Ordinal);
        Assert.Contains("prefs.json.corrupt-", text, StringComparison.Ordinal);
        Assert.Contains("prefs.json.bak.corrupt-", text, StringComparison.Ordinal);
        // One kept file comes from prefs.json and one from prefs.json.bak; the pattern in Run
        // matches both names.
        Assert.Equal(2, kept.Length);
        // The same data folder again, so this run finds what the reset left behind and has nothing
        // new to report.
        var again = Run(data, "wait shownPage MainMenu 1200\n+5 end\n", out _);
        Assert.DoesNotContain("resetNotice", Overlays(again));
    }

    [Fact]
    public void Ok_closes_the_notice_and_the_scene_loaded_for_a_new_run_does_not_bring_it_back()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "not json");

        // The notice has to be closed before PLAY is tapped. RETRY then starts the new run whose
        // scene must not show the notice again.
        var game = Run(data, "wait shownPage MainMenu 1200\n+5 tap CLOSERESETNOTICE\n+5 tap PLAY\n+200 tap PAUSE\n+30 tap RETRY\n+300 end\n", out _);

        Assert.DoesNotContain("resetNotice", Overlays(game));
        // A missing overlay proves little if part of the script was passed over, so the warnings
        // must not speak of anything skipped.
        Assert.DoesNotContain(game.GetProperty("warnings").EnumerateArray(), w => w.GetString()!.Contains("skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_key_closes_the_notice()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "not json");

        var game = Run(data, "wait shownPage MainMenu 1200\n+5 back\n+5 end\n");

        Assert.DoesNotContain("resetNotice", Overlays(game));
        // The back key must be used up by the notice: the page beneath it stays where it was.
        Assert.Equal("MainMenu", game.GetProperty("shownPage").GetString());
    }

    [Fact]
    public void The_built_in_player_closes_the_notice_and_plays_the_run()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "not json");
        var report = Path.Combine(_folder, "report.json");
        var stderr = new StringWriter();

        // Calls the program directly because --autoplay takes the place of the script that Run
        // would pass with --input.
        var exitCode = Program.Run(["--headless", "--autoplay", "--seed", "2", "--now", "2026-06-01T10:00:00", "--data-dir", data, "--report", report], new StringWriter(), stderr);

        Assert.True(exitCode == 0, stderr.ToString());
        var game = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("game");
        // Ending on the game-over page shows that the notice did not keep the player from starting
        // and finishing a run.
        Assert.Equal("GameOverMenu", game.GetProperty("page").GetString());
        Assert.DoesNotContain("resetNotice", Overlays(game));
    }

    private JsonElement Run(string data, string script) => Run(data, script, out _);

    /// <summary>
    /// Fails the test with the program's stderr unless the exit code is 0, then collects the
    /// set-aside files and the report. In the report, warnings lie beside game, not inside it; a
    /// JsonElement cannot be changed, so game is turned into a node, given the warnings and turned
    /// back. The result is held in memory, so a second call may write run.txt and report.json over
    /// the first ones.
    /// </summary>
    private JsonElement Run(string data, string script, out string[] kept)
    {
        var scriptPath = Path.Combine(_folder, "run.txt");
        File.WriteAllText(scriptPath, script);
        var report = Path.Combine(_folder, "report.json");
        var stderr = new StringWriter();
        var exitCode = Program.Run(["--headless", "--seed", "2", "--data-dir", data, "--input", scriptPath, "--report", report], new StringWriter(), stderr);
        Assert.True(exitCode == 0, stderr.ToString());
        kept = Directory.GetFiles(data, "*.corrupt-*");
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        var game = JsonSerializer.SerializeToNode(root.GetProperty("game"))!.AsObject();
        game["warnings"] = JsonSerializer.SerializeToNode(root.GetProperty("warnings"));
        return JsonSerializer.SerializeToElement(game);
    }

    private static string[] Overlays(JsonElement game) => [.. game.GetProperty("overlays").EnumerateArray().Select(o => o.GetString()!)];
}
