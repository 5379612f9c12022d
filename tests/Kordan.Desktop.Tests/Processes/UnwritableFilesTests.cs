/*
 * Blocks the game's writes by putting folders where it expects files, which stops even a user
 * whose rights override file permissions, then runs it headless for a fixed number of frames and
 * judges it by exit code and console output.
 */
namespace Kordan.Desktop.Tests.Processes;

/// <summary>A data folder the game cannot write into: it still plays, and says so once.</summary>
public sealed class UnwritableFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-unwritable-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_the_game_playing_and_logging_to_the_console()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "kordan.log"));

        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "120", "--seed", "5", "--data-dir", data]);

        Assert.True(exitCode == 0, output);
        // Exactly one line may match: a complaint repeated on later frames would fail here as
        // surely as a missing one.
        Assert.Single(output.Split('\n'), line => line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("seed 5", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_takes_no_saves_leaves_the_game_playing_and_says_it_cannot_save()
    {
        var data = Path.Combine(_folder, "data");
        // With the log file blocked as well, the failed save has to be reported on the console.
        Directory.CreateDirectory(Path.Combine(data, "kordan.log"));

        // Saving writes prefs.json.tmp first; a folder of that name fails every save.
        Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp"));

        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "300", "--seed", "5", "--data-dir", data]);

        Assert.True(exitCode == 0, output);
        Assert.Contains("could not save", output, StringComparison.Ordinal);
    }
}
