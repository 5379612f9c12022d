/*
 * Opens prefs files as a person or another tool might leave them: no checksum, unusual number
 * spellings, a byte order mark or unknown fields. Each test writes such text to the current file,
 * loads it through Prefs.Open and checks both the value and the logged problems. Where a value
 * cannot be read, the tests also save and check that its text survives in the rewritten file and
 * in a copy of the original.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

/// <summary>Files edited by hand or by another tool: nothing the player wrote is wiped.</summary>
public sealed class PrefsHandEditTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("54321", 54321)]
    [InlineData("\"54321\"", 54321)]
    [InlineData("54321.0", 54321)]
    [InlineData("5.4321e4", 54321)]
    [InlineData("5432100E-2", 54321)]
    [InlineData("-2147483648.000", int.MinValue)]
    [InlineData("\"2147483647\"", int.MaxValue)]
    public void A_whole_number_in_another_spelling_reads_as_that_int(string spelling, int expected)
    {
        // With three dollar signs, three braces mark an interpolation and shorter runs are
        // literal, so the last two braces close the JSON objects.
        File.WriteAllText(_folder.Current, $$$"""{"format":1,"save":1,"ints":{"totalCoins":{{{spelling}}}}}""");

        using var log = new Log { ToConsole = false };
        using var prefs = Prefs.Open(_folder.Path, log);

        Assert.Equal(expected, prefs.GetInt("totalCoins"));
        // Just the lines naming this key count, because the missing checksum is a problem of its
        // own.
        Assert.DoesNotContain(log.Problems, line => line.Contains("totalCoins", StringComparison.Ordinal));
    }

    [Fact]
    public void Any_int_reads_back_from_each_exact_spelling() =>
        Gen.Int.Sample(value =>
        {
            // Widening to long before multiplying keeps large values from overflowing int. For 7
            // the last spelling is 700e-2, which is 7 again.
            var text = value.ToString(CultureInfo.InvariantCulture);
            foreach (var spelling in new[] { text, $"\"{text}\"", text + ".0", text + "e0", ((long)value * 100).ToString(CultureInfo.InvariantCulture) + "e-2" })
            {
                using var document = new PrefsDocumentReader(spelling);
                Assert.Equal(value, document.Ints["v"]);
            }
        });

    [Theory]
    [InlineData("2.5")]
    [InlineData("1e-30")]
    [InlineData("2147483648")]
    [InlineData("\"lots\"")]
    [InlineData("\"\"")]
    [InlineData("true")]
    [InlineData("2147483647.0000000001")]
    public void A_value_that_is_no_int_reads_as_zero_stays_in_the_file_and_in_a_copy(string spelling)
    {
        var original = $$$"""{"format":1,"save":1,"ints":{"other":1,"totalCoins":{{{spelling}}}}}""";
        File.WriteAllText(_folder.Current, original);

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            Assert.Equal(0, prefs.GetInt("totalCoins"));
            Assert.Contains(log.Problems, line => line.Contains("\"totalCoins\"", StringComparison.Ordinal));
            // Changing another key forces the whole file to be rewritten, which is when the
            // unreadable value could be lost.
            prefs.SetInt("other", 2);
            prefs.Save();
        }

        // The spelling must return character for character, so 1e-30 may not be reformatted.
        Assert.Contains($"\"totalCoins\":{spelling}", File.ReadAllText(_folder.Current), StringComparison.Ordinal);
        // The copy holds the file as it was before the save, including the old value of "other".
        var copy = Assert.Single(_folder.SetAside());
        Assert.Equal(original, File.ReadAllText(copy));

        // A later start with the same unread value makes no second copy.
        using (var log = new Log { ToConsole = false })
        using (Prefs.Open(_folder.Path, log))
        {
        }

        Assert.Single(_folder.SetAside());
    }

    [Fact]
    public void A_byte_order_mark_and_an_unknown_field_are_accepted()
    {
        // The first three bytes are the UTF-8 byte order mark, which a strict JSON parser rejects
        // unless it is skipped first.
        File.WriteAllBytes(_folder.Current, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"format":1,"save":4,"note":"mine","ints":{"totalCoins":700}}""")]);

        using var log = new Log { ToConsole = false };
        using var prefs = Prefs.Open(_folder.Path, log);

        Assert.Equal(700, prefs.GetInt("totalCoins"));
        Assert.Null(prefs.LoadNotice);
        Assert.Contains(log.Problems, line => line.Contains("unknown field \"note\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("9223372036854775807")]
    [InlineData("9223372036854775807.0")]
    [InlineData("1e300")]
    public void The_largest_save_number_does_not_wrap(string save)
    {
        File.WriteAllText(_folder.Current, $$$"""{"format":1,"save":{{{save}}},"ints":{"totalCoins":700}}""");

        // Each start reads what the one before wrote: 700, then 701, then 702. The number stays at
        // long.MaxValue, as adding one would wrap to a negative. By the third start both files
        // carry that same number, so a tie must go to the current file.
        for (var start = 0; start < 3; start++)
        {
            using var log = new Log { ToConsole = false };
            using var prefs = Prefs.Open(_folder.Path, log);
            Assert.Equal(700 + start, prefs.GetInt("totalCoins"));
            Assert.DoesNotContain(log.Problems, line => line.Contains("cannot be used", StringComparison.Ordinal));
            prefs.SetInt("totalCoins", 701 + start);
            prefs.Save();
            Assert.False(prefs.LastSaveFailed);
            Assert.Equal(long.MaxValue, prefs.Generation);
        }
    }

    /// <summary>One ints entry read through the real loader from a throwaway folder.</summary>
    private sealed class PrefsDocumentReader : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly Log _log = new() { ToConsole = false };

        public PrefsDocumentReader(string spelling)
        {
            File.WriteAllText(_folder.Current, $$$"""{"format":1,"save":1,"ints":{"v":{{{spelling}}}}}""");
            using var prefs = Prefs.Open(_folder.Path, _log);
            // Null stands for a key that could not be read. A plain GetInt would return 0 there,
            // and a sampled 0 would pass by mistake.
            Ints = new Dictionary<string, int?> { ["v"] = prefs.HasKey("v") ? prefs.GetInt("v") : null };
        }

        public IReadOnlyDictionary<string, int?> Ints { get; }

        public void Dispose()
        {
            _log.Dispose();
            _folder.Dispose();
        }
    }
}
