/*
 * Checks that the handle from Prefs.ResolveInt agrees with a plain GetInt whatever is written in
 * between. The theory reads through the handle once, applies one named write and compares both
 * ways of reading. The other tests cover missing keys, the sharing of one handle per key, and a
 * store reopened from its folder.
 */
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

public sealed class IntPrefKeyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ToConsole = false };

    /// <summary>Each write that may change "k", after which a resolved read must agree with a plain one.</summary>
    public static TheoryData<string> Writes => new()
    {
        "set int",
        "set the same int",
        "set another key",
        "set float",
        "set string",
        "delete key",
        "delete another key",
        "delete all",
    };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_read_after_a_write_sees_it(string write)
    {
        var prefs = Prefs.InMemory();
        prefs.SetInt("k", 5);
        prefs.SetInt("other", 6);
        var k = prefs.ResolveInt("k");
        // Reading before the write matters: a handle that keeps its value now holds 5 and must
        // notice the change.
        Assert.Equal(5, k.Get(-1));

        Write(prefs, write);

        // Two different defaults, because a handle that had kept the first caller's -1 for a
        // missing key would pass a single check.
        Assert.Equal(prefs.GetInt("k", -1), k.Get(-1));
        Assert.Equal(prefs.GetInt("k", -2), k.Get(-2));
    }

    [Fact]
    public void A_key_read_before_it_exists_sees_its_first_value_and_the_callers_default()
    {
        var prefs = Prefs.InMemory();
        var k = prefs.ResolveInt("k");
        Assert.Equal(7, k.Get(7));
        // The earlier default of 7 must not stick to the handle.
        Assert.Equal(0, k.Get());

        prefs.SetInt("k", 3);
        Assert.Equal(3, k.Get(7));

        // A stored 0 is a real value and must not be mistaken for a missing key.
        prefs.SetInt("k", 0);
        Assert.Equal(0, k.Get(7));
    }

    [Fact]
    public void Every_resolve_of_a_key_shares_one_handle_so_all_readers_see_a_write()
    {
        var prefs = Prefs.InMemory();
        var first = prefs.ResolveInt("k");
        Assert.Same(first, prefs.ResolveInt("k"));
        // Keys differ by case.
        Assert.NotSame(first, prefs.ResolveInt("K"));
        Assert.Equal(0, first.Get());

        prefs.SetInt("k", int.MinValue);

        Assert.Equal(int.MinValue, prefs.ResolveInt("k").Get());
    }

    [Fact]
    public void A_store_opened_again_reads_the_file_as_it_is_now()
    {
        // The block disposes the first store before the second opens, so the new one has only the
        // saved file to read from.
        using (var prefs = Prefs.Open(_folder.Path, _log))
        {
            var k = prefs.ResolveInt("k");
            Assert.Equal(-1, k.Get(-1));
            prefs.SetInt("k", 9);
            Assert.Equal(9, k.Get(-1));
        }

        using var reopened = Prefs.Open(_folder.Path, _log);
        Assert.Equal(9, reopened.ResolveInt("k").Get(-1));
    }

    /// <summary>
    /// Names match the entries of Writes, and an unknown one throws so that a misspelt case cannot
    /// pass as a write that did nothing. The float and string writes reuse the key with another
    /// type; the test takes its expected result from GetInt.
    /// </summary>
    private static void Write(Prefs prefs, string write)
    {
        switch (write)
        {
            case "set int":
                prefs.SetInt("k", 8);
                break;
            case "set the same int":
                prefs.SetInt("k", 5);
                break;
            case "set another key":
                prefs.SetInt("other", 8);
                break;
            case "set float":
                prefs.SetFloat("k", 5f);
                break;
            case "set string":
                prefs.SetString("k", "5");
                break;
            case "delete key":
                prefs.DeleteKey("k");
                break;
            case "delete another key":
                prefs.DeleteKey("other");
                break;
            case "delete all":
                prefs.DeleteAll();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(write), write, null);
        }
    }
}
