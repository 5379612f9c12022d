/*
 * Makes the prefs folder unwritable in two ways and checks that a failed save loses nothing. The
 * store must keep the new values in memory, leave the previous file as it was, report the failure
 * and succeed by itself once the obstacle is gone. Block sets up the obstacle and tells whether it
 * really works for the current user; Unblock must get the same name to undo it.
 */
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;
using Xunit.Abstractions;

namespace Kordan.Engine.Tests.Storage;

public sealed class PrefsWriteFailureTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ToConsole = false };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("read-only folder")]
    [InlineData("temporary file's path taken by a folder")]
    public void A_failed_write_keeps_the_values_and_the_previous_file_and_is_retried(string obstacle)
    {
        // The short delay also lets the retry at the end come quickly.
        using (var prefs = Prefs.Open(_folder.Path, _log, TimeSpan.FromMilliseconds(20)))
        {
            prefs.SetInt("score", 1);
            prefs.Save();
            var previous = File.ReadAllBytes(_folder.Current);

            // Returning early makes the test pass with a note in its output, since the failure
            // cannot be produced on such a system.
            if (!Block(obstacle))
            {
                output.WriteLine($"skipped: this user can write to a read-only folder (root?), so \"{obstacle}\" cannot be staged");
                return;
            }

            prefs.SetInt("score", 2);
            // The failed save does not throw; it shows in LastSaveFailed, while Generation stays
            // at 1, the last save that reached the disk.
            prefs.Save();

            Assert.True(prefs.LastSaveFailed);
            Assert.Equal(2, prefs.GetInt("score"));
            Assert.Equal(1, prefs.Generation);
            Assert.Equal(previous, File.ReadAllBytes(_folder.Current));
            Assert.Contains(_log.Problems, line => line.Contains("could not save", StringComparison.Ordinal));
            Assert.StartsWith("Your progress cannot be saved in " + _folder.Path, prefs.TakeSaveFailureNotice(), StringComparison.Ordinal);
            // Taking the notice clears it, so the player is told once.
            Assert.Null(prefs.TakeSaveFailureNotice());

            Unblock(obstacle);
            // No further Save is called, so success here must come from the background saver.
            Poll.Until(() => !prefs.LastSaveFailed, "the saver retries until the write succeeds");
        }

        using var reopened = Prefs.Open(_folder.Path, _log);
        Assert.Equal(2, reopened.GetInt("score"));
        // A failed write is not damage, so no file may have been set aside.
        Assert.Empty(_folder.SetAside());
    }

    /// <summary>False if the obstacle does not stop this user from writing.</summary>
    private bool Block(string obstacle)
    {
        if (obstacle != "read-only folder")
        {
            // A file cannot be created where a folder of that name exists, so this obstacle works
            // for any user.
            Directory.CreateDirectory(_folder.Temporary);
            return true;
        }

        if (!SetFolderWritable(false))
        {
            return false;
        }

        // Mode bits do not stop a privileged user such as root, so a real write decides whether
        // the obstacle holds.
        try
        {
            File.WriteAllText(_folder.File("probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }

        // The probe was written, so the permissions are restored and the probe removed before the
        // test gives up.
        Unblock(obstacle);
        File.Delete(_folder.File("probe"));
        return false;
    }

    private void Unblock(string obstacle)
    {
        if (obstacle == "read-only folder")
        {
            SetFolderWritable(true);
        }
        else
        {
            // Deletes without recursion, so it would throw if something had been put into the
            // blocking folder.
            Directory.Delete(_folder.Temporary);
        }
    }

    /// <summary>False where folders have no Unix mode bits to change.</summary>
    private bool SetFolderWritable(bool writable)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        // Read and execute stay set so that the test can still open the files inside; without
        // write permission, entries cannot be created, renamed or deleted.
        var mode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        File.SetUnixFileMode(_folder.Path, writable ? mode | UnixFileMode.UserWrite : mode);
        return true;
    }
}
