/*
 * Puts an oversized log in the data folder, runs the real game once, and checks that the old log
 * was moved aside whole and a new one begun.
 */
namespace Kordan.Desktop.Tests.Processes;

public sealed class LogRotationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_full_log_from_earlier_runs_becomes_kordan_log_1_and_the_new_run_starts_a_fresh_one()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var log = Path.Combine(data, "kordan.log");
        File.WriteAllText(log, new string('x', 3 * 1024 * 1024));

        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "60", "--seed", "9", "--data-dir", data]);

        Assert.True(exitCode == 0, output);
        // The length is exactly what was written, so the new run added nothing to the old log
        // before it was renamed.
        Assert.Equal(3 * 1024 * 1024, new FileInfo(log + ".1").Length);
        Assert.StartsWith("Kordan Run", File.ReadAllText(log), StringComparison.Ordinal);
    }
}
