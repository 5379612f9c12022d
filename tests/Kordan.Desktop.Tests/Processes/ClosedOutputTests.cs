/*
 * Starts the real game through a shell with stdout or stderr closed or sent to a full device, then
 * reads its log and save to see that the run went on normally.
 */
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Desktop.Tests.Processes;

public sealed class ClosedOutputTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-closed-output-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// On Unix a closed descriptor's number goes to the next file opened, so console text could end
    /// up inside a save; hence the checks on the files below.
    /// </summary>
    [Theory]
    [InlineData(">&-")]
    [InlineData(">/dev/full")]
    [InlineData(">&- 2>&-")]
    [InlineData("2>/dev/full")]
    public void A_closed_or_full_console_does_not_stop_the_game_nor_reach_its_files(string redirections)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Path.Combine(_folder, "data");

        var (exitCode, stderr) = GameProcess.RunInShell(redirections, ["--headless", "--frames", "600", "--seed", "4", "--data-dir", data]);

        Assert.True(exitCode == 0, stderr);
        Assert.Contains("seed 4", File.ReadAllText(Path.Combine(data, "kordan.log")), StringComparison.Ordinal);
        // Kept off the console, this log collects what Prefs.Open complains about; no problems
        // means the save was readable.
        using var log = new Log { ToConsole = false };
        using var prefs = Prefs.Open(data, log);
        Assert.Empty(log.Problems);
        Assert.Equal(1000, prefs.GetInt(Kordan.Game.Progression.SavedKeys.totalCoins));
    }
}
