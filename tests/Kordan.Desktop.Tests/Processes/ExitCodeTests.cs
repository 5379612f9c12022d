namespace Kordan.Desktop.Tests.Processes;

/// <summary>What the real program does with arguments it cannot use: exit 2 before the run, with one clear line.</summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-exit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("9999-12-31T23:59:59")]
    [InlineData("0001-01-01T00:00:00")]
    public void A_date_at_the_end_of_the_calendar_is_refused(string now)
    {
        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", Path.Combine(_folder, "data"), "--now", now]);

        Assert.True(exitCode == 2, output);
        Assert.Contains("--now must lie from", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_latest_date_accepted_plays_past_its_midnight()
    {
        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", Path.Combine(_folder, "data"), "--now", "9998-12-31T23:59:59"]);

        Assert.True(exitCode == 0, output);
    }
}
