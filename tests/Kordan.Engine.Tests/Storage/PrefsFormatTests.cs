/*
 * Pins down the exact text of the prefs file and the numbering of its saves. One test compares a
 * whole file with a signed literal, and the others read the save number back from the JSON and
 * compare it with Prefs.Generation. A change to key order, escaping or number formatting therefore
 * fails here even if values still load.
 */
using System.Text;
using System.Text.Json;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

public sealed class PrefsFormatTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new() { ToConsole = false };

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_file_is_canonical_json_with_sorted_keys_and_its_checksum()
    {
        using (var prefs = Prefs.Open(_folder.Path, _log))
        {
            // Keys are set out of order and differ in case, so the sorted output cannot come from
            // insertion order.
            prefs.SetInt("b", 2);
            prefs.SetInt("a", -1);
            prefs.SetInt("B", 3);
            prefs.SetFloat("x", 0.1f);
            prefs.SetFloat("n", float.NaN);
            prefs.SetFloat("p", float.PositiveInfinity);
            prefs.SetFloat("m", float.NegativeInfinity);
            prefs.SetFloat("z", -0f);
            prefs.SetFloat("e", 1e-40f);
            prefs.SetString("s", "é\"\n");
        }

        // Ordinal order puts "B" (0x42) before "a" (0x61). JSON has no literals for NaN and the
        // infinities, so they are stored as strings, and negative zero keeps its sign.
        var expected = SignedPrefsFile.Sign(
            """{"format":1,"save":1,"ints":{"B":3,"a":-1,"b":2}"""
            + ""","floats":{"e":1E-40,"m":"-Infinity","n":"NaN","p":"Infinity","x":0.1,"z":-0}"""
            + ""","strings":{"s":"\u00E9\u0022\n"}}""");
        Assert.Equal(expected, File.ReadAllText(_folder.Current, Encoding.UTF8));
    }

    [Fact]
    public void Each_write_takes_the_next_save_number_and_keeps_the_previous_as_backup()
    {
        using var prefs = Prefs.Open(_folder.Path, _log);
        // With nothing set there is nothing to write, so neither a number nor a file appears.
        prefs.Save();
        Assert.Equal(0, prefs.Generation);
        Assert.False(File.Exists(_folder.Current));

        for (var i = 1; i <= 3; i++)
        {
            prefs.SetInt("i", i);
            prefs.Save();
            // The repeated call finds no change and must not use up a number.
            prefs.Save();
            Assert.Equal(i, prefs.Generation);
            Assert.Equal(i, SaveNumber(_folder.Current));
        }

        Assert.Equal(2, SaveNumber(_folder.Backup));
        Assert.False(File.Exists(_folder.Temporary));
    }

    [Fact]
    public void Numbering_continues_above_the_newest_file_found()
    {
        // The backup holds the higher number here. Continuing from the current file's 7 would give
        // 8, which would rank below the backup's 41 on the next load; hence 42.
        File.WriteAllText(_folder.Backup, SignedPrefsFile.Sign("""{"format":1,"save":41,"ints":{},"floats":{},"strings":{}}"""));
        File.WriteAllText(_folder.Current, SignedPrefsFile.Sign("""{"format":1,"save":7,"ints":{},"floats":{},"strings":{}}"""));

        using var prefs = Prefs.Open(_folder.Path, _log);
        prefs.SetInt("i", 1);
        prefs.Save();

        Assert.Equal(42, prefs.Generation);
        Assert.Equal(42, SaveNumber(_folder.Current));
    }

    private static long SaveNumber(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("save").GetInt64();
    }
}
