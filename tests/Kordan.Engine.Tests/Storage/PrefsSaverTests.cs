/*
 * Checks when changes reach the disk: after the delay, on SaveSoon, on Save and on Dispose. The
 * tests choose the delay so that just the trigger under test can explain a write, then read the
 * result through a second store on the same folder. Background writes are awaited by polling
 * Prefs.Generation.
 */
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

public sealed class PrefsSaverTests : IDisposable
{
    /// <summary>
    /// Far longer than a test runs, so a write seen with this delay must have another cause.
    /// </summary>
    private static readonly TimeSpan _never = TimeSpan.FromHours(1);

    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ToConsole = false };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Changes_reach_the_disk_without_an_explicit_save()
    {
        using var prefs = Prefs.Open(_folder.Path, _log, TimeSpan.FromMilliseconds(20));
        prefs.SetInt("score", 5);

        Poll.Until(() => prefs.Generation == 1, "the saver writes the change");
        Assert.Equal(5, ReadInt("score"));
    }

    [Fact]
    public void Save_soon_writes_without_waiting_for_the_delay()
    {
        using var prefs = Prefs.Open(_folder.Path, _log, _never);
        prefs.SetInt("score", 5);
        prefs.SaveSoon();

        Poll.Until(() => prefs.Generation == 1, "the saver writes at once when asked");
        Assert.Equal(5, ReadInt("score"));
    }

    [Fact]
    public void Dispose_writes_what_the_delay_had_held_back()
    {
        var prefs = Prefs.Open(_folder.Path, _log, _never);
        prefs.SetInt("score", 5);
        // Disposed by hand instead of through a using declaration, because the file has to be read
        // afterwards.
        prefs.Dispose();

        Assert.Equal(5, ReadInt("score"));
    }

    [Fact]
    public void Changes_made_while_the_saver_writes_are_not_lost()
    {
        // The short delay makes background writes overlap the loop, so a change set during a write
        // must be picked up by a later one.
        using (var prefs = Prefs.Open(_folder.Path, _log, TimeSpan.FromMilliseconds(1)))
        {
            for (var i = 1; i <= 20_000; i++)
            {
                prefs.SetInt("counter", i);
                prefs.SetString("slot" + (i % 50), "v" + i);
                if (i % 5_000 == 0)
                {
                    // Save has to return with the latest counter on disk, even if the saver was
                    // busy at that moment.
                    prefs.Save();
                    Assert.Equal(i, ReadInt("counter"));
                }
            }
        }

        using var reopened = Reopen();
        Assert.Equal(20_000, reopened.GetInt("counter"));
        for (var slot = 0; slot < 50; slot++)
        {
            // The last fifty rounds are 19,951 to 20,000. Slot 1 was last set at 19,951 and slot
            // 49 at 19,999, while slot 0 was set at 20,000, hence the special case.
            Assert.Equal("v" + (19_950 + (slot == 0 ? 50 : slot)), reopened.GetString("slot" + slot));
        }

        Assert.Empty(_log.Problems);
    }

    /// <summary>A second store on the same folder, reading what the first has on disk.</summary>
    private Prefs Reopen() => Prefs.Open(_folder.Path, _log, _never);

    private int ReadInt(string key)
    {
        using var prefs = Reopen();
        return prefs.GetInt(key);
    }
}
