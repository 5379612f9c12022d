/*
 * Runs the whole program inside the test process through Program.Run and judges it by its exit
 * code, its two captured output streams, the JSON report and the log file. The exit codes seen
 * here are 0 for success, 2 for a command line or script that cannot be used, and 3 for a wait
 * that ran out. Saves, scripts and reports live under one folder per test instance, which the
 * constructor creates and Dispose deletes. Since the runs share the game's static state, the class
 * belongs to the collection that never runs beside other tests.
 */
using System.Text.Json;

namespace Kordan.Desktop.Tests.Cli;

[Collection(ProgramRuns.Name)]
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row too, so a fresh Guid keeps saves from leaking
    /// between rows.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"kordan-cli-{Guid.NewGuid():N}");
    /// <summary>
    /// The writers are never cleared, so a test that runs the program twice finds the output of
    /// both runs in them.
    /// </summary>
    private readonly StringWriter _stdout = new();
    private readonly StringWriter _stderr = new();

    public ProgramTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Directory.Delete(_folder, true);
    }

    private string InFolder(string name) => Path.Combine(_folder, name);

    private int Run(params string[] args) => Program.Run(args, _stdout, _stderr);

    /// <summary>
    /// Wall time is measured for real and differs between otherwise equal runs, so its line is
    /// dropped before two reports are compared. The filter works by whole lines and therefore needs
    /// a report with that field on a line of its own.
    /// </summary>
    private static string WithoutWallTime(string reportPath) =>
        string.Join('\n', File.ReadAllLines(reportPath).Where(l => !l.Contains("\"wallSeconds\"", StringComparison.Ordinal)));

    private string Script(string text)
    {
        // The name is part of what is tested: script errors are expected to read "run.txt line N".
        // A second call in one test would overwrite the first script.
        var path = InFolder("run.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void A_headless_run_of_600_frames_reports_ten_seconds_and_500_physics_steps()
    {
        var report = InFolder("report.json");

        var exitCode = Run("--headless", "--frames", "600", "--seed", "7", "--data-dir", InFolder("data"), "--now", "2026-03-01T08:30:00", "--report", report);

        Assert.True(exitCode == 0, _stderr.ToString());
        var json = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(600, json.GetProperty("frames").GetInt32());
        // 600 frames at the default 60 a second make 10 s, and 500 physics steps in that time mean
        // 0.02 s a step.
        Assert.Equal(10.0, json.GetProperty("simulatedSeconds").GetDouble(), 1e-6);
        Assert.Equal(500, json.GetProperty("physicsSteps").GetInt64());
        Assert.True(json.GetProperty("wallSeconds").GetDouble() >= 0);
        Assert.Equal(JsonValueKind.Array, json.GetProperty("warnings").ValueKind);
        Assert.Equal(JsonValueKind.Object, json.GetProperty("game").ValueKind);
        Assert.Contains("seed 7", File.ReadAllText(InFolder("data/kordan.log")));
    }

    [Fact]
    public void Debug_lines_go_to_the_log_file_only_and_are_no_warnings()
    {
        var report = InFolder("report.json");

        // Losing and regaining focus logs a debug line each; the first patches' bakes log more.
        var exitCode = Run("--headless", "--seed", "7", "--data-dir", InFolder("data"), "--input", Script("wait shownPage MainMenu 1200\n+5 focus lost\n+5 focus gained\n+5 end\n"), "--report", report);

        Assert.True(exitCode == 0, _stderr.ToString());
        // Shows that the debug line was really logged; without this, its absence from the console
        // and the warnings below would prove nothing.
        Assert.Contains("Application Paused : True", File.ReadAllText(InFolder("data/kordan.log")));
        // Both streams together, so a debug line on either one fails the test.
        var console = _stdout.ToString() + _stderr;
        Assert.DoesNotContain("Application Paused", console);
        Assert.DoesNotContain("SetCurrentPatchCPs", console);
        Assert.Contains("seed 7", console);
        var warnings = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("warnings");
        Assert.DoesNotContain(warnings.EnumerateArray(), w => w.GetString()!.Contains("Application Paused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wait_after_a_tap_sees_what_the_tap_did()
    {
        // Paying for the continue closes the offer: a wait for the offer right after the tap
        // must not pass on the page from before the tap took effect.
        const string Script = "wait shownPage MainMenu 1200\n+30 tap PLAY\nwait page ContinueMenu 7200\n+45 tap CONTINUE\nwait page ContinueMenu 1\n+1 end\n";

        // The local constant Script hides the method of the same name, hence the "this." before
        // the call.
        var exitCode = Run("--headless", "--seed", "3", "--now", "2026-03-01T08:30:00", "--data-dir", InFolder("data"), "--input", this.Script(Script));

        Assert.True(exitCode == 3, $"exit {exitCode}: {_stderr}");
        Assert.Contains("line 5: game.page did not read \"ContinueMenu\"", _stderr.ToString());
    }

    /// <summary>
    /// The new data folder starts at 1000 coins and a press of G adds 1000. Without --dev the key
    /// must do nothing, yet the run still succeeds.
    /// </summary>
    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 2000)]
    public void The_G_keys_free_coins_need_a_dev_start(bool dev, int coins)
    {
        var report = InFolder("report.json");
        string[] args = ["--headless", "--data-dir", InFolder("data"), "--input", Script("wait shownPage MainMenu 1200\n+5 key G\n+5 end\n"), "--report", report];

        var exitCode = Run(dev ? [.. args, "--dev"] : args);

        Assert.True(exitCode == 0, _stderr.ToString());
        var game = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("game");
        Assert.Equal(coins, game.GetProperty("storedCoins").GetInt32());
    }

    [Fact]
    public void The_desktop_pauses_a_run_in_the_frame_its_window_loses_focus()
    {
        var report = InFolder("report.json");

        // The script ends one frame after the focus is lost, so a pause that came any later would
        // be missing from the report.
        var exitCode = Run("--headless", "--data-dir", InFolder("data"), "--input", Script("wait shownPage MainMenu 1200\n+30 tap PLAY\n+90 focus lost\n+1 end\n"), "--report", report);

        Assert.True(exitCode == 0, _stderr.ToString());
        var game = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("game");
        Assert.Equal(("PauseMenu", true), (game.GetProperty("shownPage").GetString(), game.GetProperty("paused").GetBoolean()));
    }

    [Fact]
    public void A_script_end_stops_a_headless_run_without_a_frame_limit()
    {
        var report = InFolder("report.json");

        // No --frames is given, so only the script's end can stop the run. The line starting with
        // "#" is a comment and takes no frames.
        var exitCode = Run("--headless", "--fps", "30", "--data-dir", InFolder("data"), "--input", Script("# idle\n+45 end\n"), "--report", report);

        Assert.True(exitCode == 0, _stderr.ToString());
        var json = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(45, json.GetProperty("frames").GetInt32());
        // 45 frames at 30 a second make 1.5 s.
        Assert.Equal(1.5, json.GetProperty("simulatedSeconds").GetDouble(), 1e-6);
    }

    [Fact]
    public void A_wait_that_runs_out_exits_with_code_3_and_says_which_line()
    {
        var report = InFolder("report.json");

        // The score cannot reach 999999 in the 10 frames allowed, so the wait gives up well before
        // the limit of 100 frames.
        var exitCode = Run("--headless", "--frames", "100", "--data-dir", InFolder("data"), "--input", Script("2 key W\nwait score 999999 10\n"), "--report", report);

        Assert.Equal(3, exitCode);
        Assert.Contains("run.txt line 2: game.score", _stderr.ToString());
        // The report is written even though the run failed, and it repeats the problem among its
        // warnings.
        var json = JsonDocument.Parse(File.ReadAllText(report)).RootElement;

        // Checked after frames 3 (W's release) to 12.
        Assert.Equal(13, json.GetProperty("frames").GetInt32());
        Assert.Contains(json.GetProperty("warnings").EnumerateArray(), w => w.GetString()!.Contains("run.txt line 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wait_on_a_field_the_report_lacks_exits_with_code_2_after_the_first_frame()
    {
        var report = InFolder("report.json");

        // The wait would allow 50000 frames and stands after a key at frame 2, but an unknown
        // field must be found at once: the report below counts a single frame.
        var exitCode = Run("--headless", "--frames", "100", "--data-dir", InFolder("data"), "--input", Script("2 key W\nwait noSuchField 1 50000\n"), "--report", report);

        Assert.Equal(2, exitCode);
        Assert.Contains("run.txt line 2: the report has no field game.noSuchField", _stderr.ToString());
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void Script_errors_print_control_characters_escaped()
    {
        // The script holds raw escape (U+001B) and bell (U+0007) characters, which a terminal
        // would act on if the error echoed them as they are.
        var exitCode = Run("--headless", "--data-dir", InFolder("data"), "--input", Script("5 \u001b[2J\u001b]0;owned\u0007 now\n6 tap \u202eXYZ\n"));

        Assert.Equal(2, exitCode);
        var error = _stderr.ToString();
        // The doubled backslashes stand for one each: the error must spell out \x1B and \x07 as
        // visible text.
        Assert.Contains("\\x1B[2J\\x1B]0;owned\\x07", error, StringComparison.Ordinal);
        Assert.DoesNotContain(error, c => c is '\u001b' or '\u0007');
    }

    [Fact]
    public void An_autoplayed_session_recorded_headless_replays_from_its_recording_alone()
    {
        var recording = InFolder("session.txt");
        var played = InFolder("played.json");
        var replayed = InFolder("replayed.json");

        // Each run gets its own data folder, so the replay cannot draw on what the first run
        // saved.
        var first = Run("--headless", "--autoplay", "--frames", "1500", "--seed", "9", "--now", "2026-06-01T10:11:12",
            "--data-dir", InFolder("a"), "--record", recording, "--report", played);
        // Neither seed, time nor frame limit is passed: all three have to come from the recording.
        var second = Run("--headless", "--data-dir", InFolder("b"), "--input", recording, "--report", replayed);

        Assert.True(first == 0 && second == 0, _stderr.ToString());
        var text = File.ReadAllText(recording);
        Assert.StartsWith("# A recorded Kordan Run session", text);
        // Line endings are brought to "\n" first, so the check holds whichever kind the recording
        // was written with.
        Assert.Contains("\nseed 9\nnow 2026-06-01T10:11:12\n", text.ReplaceLineEndings("\n"));
        Assert.Contains(" pointer down ", text);
        // The first run's limit of 1500 frames is recorded as an end command, which is what stops
        // the replay.
        Assert.EndsWith("1500 end", text.TrimEnd());
        Assert.Equal(WithoutWallTime(played), WithoutWallTime(replayed));
        // Guards against an empty success: two sessions that hardly moved would also give equal
        // reports.
        Assert.True(JsonDocument.Parse(File.ReadAllText(played)).RootElement.GetProperty("game").GetProperty("distance").GetDouble() > 1000);
    }

    /// <summary>
    /// "--headless" alone is refused for want of an end, so the second row shows that --help is
    /// answered before that check.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--headless --help")]
    public void Help_prints_the_usage_and_succeeds(string args)
    {
        Assert.Equal(0, Run(args.Split(' ')));
        Assert.Contains("Usage: Kordan.Desktop [options]", _stdout.ToString());
        Assert.Contains("--screenshot FILE", _stdout.ToString());
        Assert.Empty(_stderr.ToString());
    }

    [Fact]
    public void Version_prints_one_line_and_succeeds()
    {
        Assert.Equal(0, Run("--version"));
        Assert.StartsWith("Kordan Run ", _stdout.ToString());
    }

    /// <summary>
    /// {missing} stands for a folder that is never created, which makes the report and script paths
    /// unusable.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--headless --bogus", "--bogus")]
    [InlineData("--headless", "--headless runs need --frames N, an --input script that ends, or --autoplay")]
    [InlineData("--headless --screenshot shot.png --frames 5", "--screenshot")]
    [InlineData("--headless --frames 5 --report {missing}/report.json", "--report: the folder")]
    [InlineData("--headless --input {missing}/run.txt", "run.txt: cannot read the input script: no such file")]
    public void A_bad_command_line_exits_with_code_2_before_anything_runs(string args, string problem)
    {
        var missing = InFolder("missing");

        // The path is put in before the split at spaces, so it must not contain a space itself.
        var exitCode = Run(args.Replace("{missing}", missing, StringComparison.Ordinal).Split(' '));

        Assert.Equal(2, exitCode);
        Assert.Contains(problem, _stderr.ToString());
        // An empty standard output shows that the run had not begun to report anything.
        Assert.Empty(_stdout.ToString());
    }

    /// <summary>
    /// The first script parses but has no end command, so nothing would stop a headless run; the
    /// second has a line that is no command, reported by its number.
    /// </summary>
    [Theory]
    [InlineData("10 key W\n", "--headless runs need --frames N")]
    [InlineData("10 key W\n+5 jump\n", "run.txt line 2: 'jump' is not a command")]
    public void A_headless_script_must_end_and_parse(string script, string problem)
    {
        var exitCode = Run("--headless", "--data-dir", InFolder("data"), "--input", Script(script));

        Assert.Equal(2, exitCode);
        Assert.Contains(problem, _stderr.ToString());
        // The test only names this folder and never creates it, so finding it would mean the
        // program had written before checking the script.
        Assert.False(Directory.Exists(InFolder("data")), "nothing may be written before the run starts");
    }
}
