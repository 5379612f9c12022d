/*
 * Checks that values and keys come back unchanged after a restart, and how keys behave when they
 * change type or are deleted. WithStore is the restart: each call opens a store on the test's
 * folder, runs the given code, saves and closes, so two calls in a row pass data through the disk
 * alone. Use lets the same steps run on one in-memory store as well, so both kinds must behave
 * alike.
 */
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

public sealed class PrefsValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ToConsole = false };

    /// <summary>
    /// Passed as bit patterns because 0 and -0 compare equal as floats and would be hard to tell
    /// apart as cases. They include the smallest subnormals, both extremes and the value just above
    /// 1.
    /// </summary>
    public static TheoryData<int> FloatBits => new()
    {
        Bits(0f),
        Bits(-0f),
        Bits(float.Epsilon),
        Bits(-float.Epsilon),
        Bits(1e-40f),
        Bits(float.MaxValue),
        Bits(float.MinValue),
        Bits(0.1f),
        Bits(1f / 3f),
        Bits(16777216f),
        Bits(BitConverter.Int32BitsToSingle(0x3F800001)),
        Bits(float.PositiveInfinity),
        Bits(float.NegativeInfinity),
        Bits(float.NaN),
    };

    /// <summary>
    /// Each text serves as a value and as a key, so the empty string, control characters and
    /// surrogate pairs must work in both roles.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "quote \" backslash \\ slash / <tag> & 'apostrophe' +",
        "new\nline\ttab\r\u0001\0",
        "é ü ß 中文 \u2028\u2029",
        "emoji 😀",
        new string('x', 20_000),
    };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Floats_survive_a_restart_bit_for_bit(int bits)
    {
        var value = BitConverter.Int32BitsToSingle(bits);
        WithStore(prefs => prefs.SetFloat("f", value));

        // 42 is not among the tested values, so a lost entry cannot pass as a correct read.
        var read = WithStore(prefs => prefs.GetFloat("f", 42f));

        // The file stores NaN as a word, without its bit pattern, so the test asks just for some
        // NaN.
        if (float.IsNaN(value))
        {
            Assert.True(float.IsNaN(read));
        }
        else
        {
            Assert.Equal(bits, Bits(read));
        }
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void Ints_survive_a_restart(int value)
    {
        WithStore(prefs => prefs.SetInt("i", value));

        Assert.Equal(value, WithStore(prefs => prefs.GetInt("i", 42)));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Strings_and_keys_survive_a_restart(string text)
    {
        WithStore(prefs =>
        {
            prefs.SetString("s", text);
            // The text cannot clash with the key "s", since no tested text equals it.
            prefs.SetInt(text, 7);
        });

        WithStore(prefs =>
        {
            Assert.Equal(text, prefs.GetString("s"));
            Assert.Equal(7, prefs.GetInt(text));
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_holds_one_type_and_keys_are_case_sensitive(bool onDisk)
    {
        // Null makes Use open the disk store for each step, and a using declaration ignores null.
        // In memory, one store has to live through all steps because closing it would lose the
        // data.
        using var store = onDisk ? null : Prefs.InMemory();
        Use(store, p =>
        {
            p.SetInt("k", 5);
            // Replaces the int under "k", as a key holds one type; "K" is a separate key.
            p.SetString("k", "text");
            p.SetFloat("K", 1.5f);
        });

        Use(store, p =>
        {
            Assert.True(p.HasKey("k"));
            Assert.Equal(-1, p.GetInt("k", -1));
            Assert.Equal(-1f, p.GetFloat("k", -1f));
            Assert.Equal("text", p.GetString("k"));
            Assert.Equal(1.5f, p.GetFloat("K"));
            Assert.Equal("d", p.GetString("K", "d"));
            Assert.False(p.HasKey("missing"));
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deleted_keys_stay_deleted(bool onDisk)
    {
        using var store = onDisk ? null : Prefs.InMemory();
        Use(store, p =>
        {
            p.SetInt("gone", 1);
            p.SetInt("kept", 2);
            // Deleted in the same session that set it. The next step then checks on a reopened
            // store that the key did not come back from the file.
            p.DeleteKey("gone");
        });
        Use(store, p =>
        {
            Assert.False(p.HasKey("gone"));
            Assert.Equal(2, p.GetInt("kept"));
            p.DeleteAll();
        });

        Use(store, p => Assert.False(p.HasKey("kept")));
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_write()
    {
        using var prefs = Prefs.Open(_folder.Path, _log);
        prefs.SetFloat("f", 0f);
        prefs.Save();

        prefs.SetFloat("f", 0f);
        prefs.Save();
        // The repeated value left nothing to write, so the number still comes from the first save.
        Assert.Equal(1, prefs.Generation);

        // Bitwise, not numeric: -0 is a different value that must reach the disk.
        prefs.SetFloat("f", -0f);
        prefs.Save();
        Assert.Equal(2, prefs.Generation);
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    /// <summary>
    /// The result is taken before saving, so the code runs on an open store. The log is shared by
    /// all calls within one test, so a problem from an earlier opening would fail here too.
    /// </summary>
    private T WithStore<T>(Func<Prefs, T> use)
    {
        using var prefs = Prefs.Open(_folder.Path, _log);
        var result = use(prefs);
        prefs.Save();
        Assert.Empty(_log.Problems);
        return result;
    }

    /// <summary>
    /// Returning 0 makes the lambda match the generic overload, so this call does not recurse.
    /// </summary>
    private void WithStore(Action<Prefs> use) => WithStore(prefs =>
    {
        use(prefs);
        return 0;
    });

    /// <summary>Runs on the in-memory <paramref name="store"/> if given, else on a freshly opened disk store.</summary>
    private void Use(Prefs? store, Action<Prefs> use)
    {
        if (store is null)
        {
            WithStore(use);
        }
        else
        {
            // Neither saved nor disposed here: the caller owns the in-memory store and uses it
            // again in its next step.
            use(store);
        }
    }
}
