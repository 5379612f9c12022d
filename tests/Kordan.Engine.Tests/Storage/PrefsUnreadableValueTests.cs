/*
 * Follows values that the store cannot read through several openings and saves. Such a value reads
 * as the caller's default and is logged, yet its raw JSON is written back until the game sets or
 * deletes that key. The same holds for a whole section that is not an object. The tests reopen the
 * store on one file step by step, so each block depends on what the block before it wrote.
 */
using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

public sealed class PrefsUnreadableValueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_value_of_the_wrong_type_reads_as_default_and_is_written_back_until_the_game_sets_it()
    {
        // Five entries do not fit their section: 2.5 is not whole, "lots" is text, 1e39 is above
        // float.MaxValue (about 3.4e38), speed is an array and name is a number. The valid
        // signature leaves the types as the sole problem.
        File.WriteAllText(_folder.Current, SignedPrefsFile.Sign(
            """{"format":1,"save":1,"ints":{"coins":5,"half":2.5,"score":"lots"}"""
            + ""","floats":{"ratio":1e39,"speed":[1,{"a":null}]},"strings":{"name":7,"title":"ok"}}"""));

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            // A default of -1 proves that the caller's fallback is returned and not a zero made
            // from the bad value.
            Assert.Equal(-1, prefs.GetInt("score", -1));
            Assert.Equal(-1, prefs.GetInt("half", -1));
            Assert.Equal(-1f, prefs.GetFloat("ratio", -1f));
            Assert.Equal(-1f, prefs.GetFloat("speed", -1f));
            Assert.Equal("d", prefs.GetString("name", "d"));
            // The raw entry is still held for writing back, but to the game the key does not
            // exist.
            Assert.False(prefs.HasKey("score"));
            Assert.Equal(5, prefs.GetInt("coins"));
            Assert.Equal("ok", prefs.GetString("title"));
            Assert.Equal(5, log.Problems.Count);
            // Together with the count of five, this shows exactly one problem for each bad value.
            Assert.All(
                new[] { "score", "half", "ratio", "speed", "name" },
                key => Assert.Single(log.Problems, line => line.Contains($".\"{key}\" holds", StringComparison.Ordinal)));

            // An unrelated change forces a rewrite; without it the raw checks below would look at
            // the untouched input.
            prefs.SetInt("coins", 6);
            prefs.Save();
        }

        AssertRaw("ints", "score", "\"lots\"");
        AssertRaw("ints", "half", "2.5");
        AssertRaw("floats", "ratio", "1e39");
        AssertRaw("floats", "speed", """[1,{"a":null}]""");
        AssertRaw("strings", "name", "7");

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            Assert.Equal(6, prefs.GetInt("coins"));
            // The values kept in the file are reported again, and the file around them still loads
            // as valid.
            Assert.Equal(5, log.Problems.Count);
            Assert.DoesNotContain(log.Problems, line => line.Contains("cannot be used", StringComparison.Ordinal));

            prefs.SetInt("score", 3);
            // A key holds one type, so setting "half" as a string must also drop the raw 2.5 from
            // ints.
            prefs.SetString("half", "now text");
            // Deleting must work on the kept raw value, although HasKey is false for this key.
            prefs.DeleteKey("ratio");
            prefs.DeleteKey("speed");
        }

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            Assert.Equal(3, prefs.GetInt("score"));
            Assert.Equal("now text", prefs.GetString("half"));
            Assert.False(prefs.HasKey("ratio"));
            // Name is the one entry not touched above, so it alone is still reported.
            Assert.Contains("strings.\"name\"", Assert.Single(log.Problems), StringComparison.Ordinal);
        }

        AssertRaw("strings", "name", "7");
        AssertSection("floats", "{}");
        AssertSection("ints", """{"coins":6,"score":3}""");
    }

    [Fact]
    public void A_section_that_is_not_an_object_is_kept_until_a_key_of_its_type_is_set()
    {
        File.WriteAllText(_folder.Current, SignedPrefsFile.Sign(
            """{"format":1,"save":1,"ints":{"coins":5},"floats":"broken","strings":{}}"""));

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            Assert.Equal(-1f, prefs.GetFloat("speed", -1f));
            Assert.Contains("\"floats\" holds text", Assert.Single(log.Problems), StringComparison.Ordinal);
            // Setting an int must leave the broken floats section alone; disposing the store
            // writes the file.
            prefs.SetInt("coins", 6);
        }

        AssertSection("floats", "\"broken\"");

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            // The first float set replaces the kept text with a proper object, so "broken" is
            // dropped here.
            prefs.SetFloat("speed", 2f);
        }

        AssertSection("floats", """{"speed":2}""");
    }

    /// <summary>
    /// Compares the raw text, not the parsed value, so 1e39 turned into 1E+39 would fail. The file
    /// is parsed anew on each call because the store rewrites it between checks.
    /// </summary>
    private void AssertRaw(string section, string key, string rawJson)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.Current));
        Assert.Equal(rawJson, document.RootElement.GetProperty(section).GetProperty(key).GetRawText());
    }

    private void AssertSection(string section, string rawJson)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.Current));
        Assert.Equal(rawJson, document.RootElement.GetProperty(section).GetRawText());
    }
}
