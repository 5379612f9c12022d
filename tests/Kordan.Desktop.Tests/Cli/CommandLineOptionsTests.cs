/*
 * Pins down what CommandLineOptions.Parse accepts, its defaults and limits, and the wording of its
 * refusals. Each test hands arguments straight to Parse and reads the result, which tells success
 * by Succeeded and carries a Value or an Error; two tests go on to the window options made from
 * the value. The theories write a command line as one string and split it at single spaces, so a
 * value that itself holds a space appears only in the first test's array. No state is shared
 * between the tests.
 */
using Kordan.Desktop.Cli;

namespace Kordan.Desktop.Tests.Cli;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        // Mixes "--name value" with "--name=value". The -5 after --seed must be taken as its value
        // although it starts with a dash, and "saves dir" must stay one argument.
        var result = CommandLineOptions.Parse(
        [
            "--headless", "--fps=30", "--frames", "600", "--seed", "-5", "--data-dir", "saves dir", "--now", "2026-03-01T08:30:00",
            "--offline", "--input", "run.txt", "--report=out/report.json", "--width", "720", "--height", "1280", "--record", "rec.txt", "--dev",
        ]);

        Assert.True(result.Succeeded, result.Error);
        var o = result.Value;
        Assert.True(o.Headless && o.Offline && o.Dev && !o.Help && !o.Version);
        Assert.Equal((30, 600, -5), (o.Fps, o.Frames, o.Seed));
        Assert.Equal(("saves dir", "run.txt", "out/report.json"), (o.DataDir, o.InputPath, o.ReportPath));
        Assert.Equal(new DateTime(2026, 3, 1, 8, 30, 0), o.Now);
        // DateTime equality ignores Kind, so the comparison above would also pass for a UTC or
        // unspecified time.
        Assert.Equal(DateTimeKind.Local, o.Now!.Value.Kind);
        // Not given here, and it could not be: --screenshot is refused together with --headless.
        Assert.Null(o.ScreenshotPath);
        Assert.Equal("rec.txt", o.RecordPath);
        var window = o.ToWindowOptions();
        Assert.Equal((720, 1280, 30, "Kordan Run"), (window.Width, window.Height, window.TargetFps, window.Title));
    }

    /// <summary>
    /// The word may follow as the next argument or after an equals sign. With "--autoplay
    /// --headless" the next argument is an option of its own, so it must not be swallowed as the
    /// word.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", true, false)]
    [InlineData("--autoplay continue", true, true)]
    [InlineData("--autoplay=continue --headless", true, true)]
    [InlineData("--autoplay --headless", true, false)]
    [InlineData("--headless", false, false)]
    public void Autoplay_takes_one_optional_word(string args, bool autoplay, bool continues)
    {
        var result = CommandLineOptions.Parse(args.Split(' '));

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal((autoplay, continues), (result.Value.Autoplay, result.Value.AutoplayContinues));
    }

    [Fact]
    public void Nothing_given_means_a_default_window()
    {
        var result = CommandLineOptions.Parse([]);

        Assert.True(result.Succeeded, result.Error);
        Assert.False(result.Value.Headless || result.Value.Dev);
        // No frame limit is null, not zero; zero is refused when given.
        Assert.Null(result.Value.Frames);
        var window = result.Value.ToWindowOptions();
        Assert.Equal((540, 960, 60, null), (window.Width, window.Height, window.TargetFps, window.ScreenshotPath));
    }

    [Theory]
    [InlineData("--fps 1", 1)]
    [InlineData("--fps 1000", 1000)]
    public void The_frame_rate_takes_its_whole_range(string args, int fps)
    {
        // Both ends of the range are included; 0 and 1001 are refused in the table below. A null
        // Value gives null here, which fails the comparison instead of throwing.
        Assert.Equal(fps, CommandLineOptions.Parse(args.Split(' ')).Value?.Fps);
    }

    /// <summary>
    /// The second text need only occur somewhere in the error, so some rows give just its start. An
    /// empty value after "=" counts as given: "--fps=" fails as a bad number, whereas a bare
    /// "--frames" fails as lacking a value. 99999999999 is whole but too large for an int, and
    /// 2026-02-30 has the right form but is no real day. The last moment --now takes is
    /// 9998-12-31T23:59:59, so the same time in 9999 is out.
    /// </summary>
    [Theory]
    [InlineData("--jump", "unknown option --jump")]
    [InlineData("-h", "unexpected argument '-h'")]
    [InlineData("--headless 600", "unexpected argument '600'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--frames 99999999999", "--frames needs a whole number")]
    [InlineData("--fps 0", "--fps needs a whole number from 1 to 1000, not '0'")]
    [InlineData("--fps 1001", "--fps needs a whole number from 1 to 1000")]
    [InlineData("--fps=", "--fps needs a whole number from 1 to 1000, not ''")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--now 2026-03-01", "--now needs a local date and time as YYYY-MM-DDTHH:MM:SS")]
    [InlineData("--now 2026-03-01T8:30:00", "--now needs a local date and time")]
    [InlineData("--now 2026-02-30T08:30:00", "--now needs a local date and time")]
    [InlineData("--now 9999-12-31T23:59:59", "--now must lie from 0002-01-01T00:00:00 to 9998-12-31T23:59:59")]
    [InlineData("--now 0001-01-01T00:00:00", "--now must lie from")]
    [InlineData("--width 10", "--width needs a whole number from 64 to 16384")]
    [InlineData("--height x", "--height needs a whole number from 64 to 16384")]
    [InlineData("--report=", "--report needs a path")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--offline --offline", "--offline is given more than once")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window and cannot be used with --headless")]
    [InlineData("--autoplay=always", "--autoplay takes only the word continue, not 'always'")]
    [InlineData("--autoplay --input run.txt", "--autoplay and --input both play the game")]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--record=", "--record needs a path")]
    public void A_bad_command_line_is_refused_in_one_line_naming_the_option(string args, string problem)
    {
        // Splitting "--frames --headless" gives two arguments, and the second must be seen as an
        // option, not as the value of --frames.
        var result = CommandLineOptions.Parse(args.Split(' '));

        Assert.False(result.Succeeded);
        Assert.Contains(problem, result.Error);
        Assert.StartsWith("error: ", result.Error);
        // The fixed start and ending hold for each row, so a new message must keep the "error: "
        // prefix and the hint to --help.
        Assert.EndsWith(". Try --help.", result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }
}
