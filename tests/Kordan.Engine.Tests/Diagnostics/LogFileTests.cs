/*
 * Checks how Log limits its file, sets a full one aside as .1, and carries on when the file cannot
 * be opened. Each test works in a temporary folder that Dispose removes, and the first two close
 * the log before reading what it wrote.
 */
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Tests.Storage;

namespace Kordan.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_log_file_stays_under_its_limit_by_setting_itself_aside_as_dot_1()
    {
        var path = _folder.File("kordan.log");
        using (var log = new Log { ToConsole = false })
        {
            Assert.True(log.OpenFile(path, 1000));
            // Each line is 49 characters plus the line end, 50 or 51 bytes, so about 19 or 20 fit
            // in 1000 and the file rolls over many times. Just two files may remain, so each
            // rollover replaces the previous .1.
            for (var i = 0; i < 200; i++)
            {
                log.Info($"line {i:D3} " + new string('x', 40));
            }
        }

        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(path + ".1").Length, 900, 1000);
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);

        // The newest lines are in the file, the ones just before in .1, with nothing lost between them.
        var lines = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).ToArray();
        Assert.EndsWith("line 199 " + new string('x', 40), lines[^1], StringComparison.Ordinal);
        // Characters 5 to 7 hold the three-digit number, so neighbours must differ by one. The
        // first number is not checked, because older lines are gone.
        for (var i = 1; i < lines.Length; i++)
        {
            Assert.Equal(int.Parse(lines[i - 1][5..8]) + 1, int.Parse(lines[i][5..8]));
        }
    }

    [Fact]
    public void A_full_log_left_by_an_earlier_run_is_set_aside_when_opened()
    {
        var path = _folder.File("kordan.log");
        File.WriteAllText(path, new string('o', 5000));

        using (var log = new Log { ToConsole = false })
        {
            log.OpenFile(path, 1000);
            log.Info("new run");
        }

        Assert.Equal("new run" + Environment.NewLine, File.ReadAllText(path));
        // The old file is moved whole, so .1 may exceed the limit here.
        Assert.Equal(5000, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_warns_once_and_lines_still_reach_listeners()
    {
        var path = _folder.File("kordan.log");
        // A directory at the log's path makes opening it as a file fail.
        Directory.CreateDirectory(path);
        using var log = new Log { ToConsole = false };
        var heard = new List<string>();
        log.LineWritten += (_, message) => heard.Add(message);

        Assert.False(log.OpenFile(path));
        log.Info("still heard");

        Assert.Single(log.Problems, line => line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("still heard", heard);
    }
}
