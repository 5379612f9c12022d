/*
 * Starts the real program with dates, paths and display settings at or beyond the edge of what it
 * takes, and checks the exit code and the message. Arguments it refuses end with 2, a missing X
 * display with 1, and the latest date it accepts with 0. GameProcess.Run returns stdout and stderr
 * together, so a test can look for a message without knowing which stream carried it.
 */
namespace Kordan.Desktop.Tests.Processes;

/// <summary>What the real program does with arguments it cannot use: exit 2 before the run, with one clear line.</summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-exit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// These are the last and the first whole second a DateTime can hold.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:59:59")]
    [InlineData("0001-01-01T00:00:00")]
    public void A_date_at_the_end_of_the_calendar_is_refused(string now)
    {
        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", Path.Combine(_folder, "data"), "--now", now]);

        Assert.True(exitCode == 2, output);
        Assert.Contains("--now must lie from", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// {file} and {folder} are filled in by the test, because this static data cannot know the
    /// instance's temporary folder. The long paths differ on purpose: 25 names of 200 characters
    /// with 24 slashes make 5024 characters, where each name fits the usual limit of 255 but the
    /// whole passes Linux's 4096. A single name of 300 or 5000 is too long by itself.
    /// </summary>
    public static TheoryData<string, string, string> BadPaths => new()
    {
        { "--data-dir", "{file}", "is a file, not a folder" },
        { "--data-dir", "/dev/null", "is a file, not a folder" },
        { "--data-dir", "{folder}/" + new string('d', 5000), "too long" },
        { "--data-dir", "{folder}/" + string.Join('/', Enumerable.Repeat(new string('d', 200), 25)), "the path is too long" },
        { "--report", "{folder}", "is a folder, not a file" },
        { "--report", "{folder}/" + new string('r', 300), "too long" },
        { "--screenshot", "{folder}", "is a folder, not a file" },
        { "--input", "{folder}/" + new string('i', 5000), "cannot read the input script" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_serve_is_refused_before_the_run(string option, string path, string message)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        path = path.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", _folder, StringComparison.Ordinal);
        // When --data-dir is not the option under test, a usable data folder is passed too, so the
        // refusal can be put down to the other option.
        string[] args = option == "--data-dir"
            ? ["--headless", "--frames", "60000", option, path]
            : ["--headless", "--frames", "60000", "--data-dir", Path.Combine(_folder, "data"), option, path];
        // The screenshot case goes without --headless and so takes the windowed start.
        if (option == "--screenshot")
        {
            args = ["--frames", "60000", "--data-dir", Path.Combine(_folder, "data"), option, path];
        }

        var (exitCode, output) = GameProcess.Run(args);

        Assert.True(exitCode == 2, output);
        Assert.Contains(message, output, StringComparison.Ordinal);
        // A run that has started names its seed, so the word's absence shows that the program
        // stopped before that point.
        Assert.DoesNotContain("seed", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_a_wayland_display_stops_with_a_clear_message_instead_of_a_native_crash()
    {
        // The null leaves DISPLAY unset in the child, whatever the machine running the tests has.
        // Without --headless the program needs a window.
        var (exitCode, output) = GameProcess.Run(
            ["--frames", "30", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" });

        Assert.True(exitCode == 1, output);
        Assert.Contains("only a Wayland display is set", output, StringComparison.Ordinal);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_latest_date_accepted_plays_past_its_midnight()
    {
        // The clock starts one second before midnight, and 600 frames are ten seconds at 60 a
        // second, so the date moves on to 9999-01-01, which DateTime can still hold.
        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", Path.Combine(_folder, "data"), "--now", "9998-12-31T23:59:59"]);

        Assert.True(exitCode == 0, output);
    }
}
