/*
 * Damages the files of a prefs store that has been saved twice, then checks what the next opening
 * reads, logs and sets aside. WriteTwoGenerations produces real files, a case or a generated
 * variant overwrites them with damaged bytes, and Prefs.Open has to recover from what it finds.
 * The named cases also save after recovery and open once more, which proves that the repaired
 * store is stable. The exhaustive test does no saving; it runs each truncation or bit flip against
 * a fresh pair of files. Files must be damaged while no store is open on the folder, because
 * disposing a store can write to them.
 */
using System.Text;
using System.Text.RegularExpressions;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine.Tests.Storage;

public sealed partial class PrefsDamageTests : IDisposable
{
    /// <summary>
    /// Keyed by name because the theory data carries just the name and the test looks up the rest;
    /// ToDictionary throws on a duplicate name. A flipped digit leaves valid JSON, so the checksum
    /// has to catch it, while truncation, zeros and trailing bytes already fail as JSON. The newer
    /// format is correctly signed, so its format number alone causes the rejection.
    /// </summary>
    private static readonly Dictionary<string, DamageCase> _cases = new[]
    {
        new DamageCase("truncated", (f, g) => Write(f.Current, g.Second[..(g.Second.Length / 2)]), State.First, SetAside: 1, Warning: "not valid JSON"),
        new DamageCase("bit flipped in a value", (f, g) => Write(f.Current, FlipInScore(g.Second)), State.First, SetAside: 1, Warning: "checksum does not match"),
        new DamageCase("zero-filled", (f, g) => Write(f.Current, new byte[g.Second.Length]), State.First, SetAside: 1, Warning: "not valid JSON"),
        new DamageCase("trailing garbage", (f, g) => Write(f.Current, [.. g.Second, .. "}x"u8]), State.First, SetAside: 1, Warning: "not valid JSON"),
        new DamageCase(
            "newer format",
            (f, _) => File.WriteAllText(f.Current, SignedPrefsFile.Sign("""{"format":2,"save":3,"ints":{"score":99},"extra":{}}""")),
            State.First,
            SetAside: 1,
            Warning: "newer version of the game"),
        new DamageCase(
            "both generations damaged",
            (f, g) =>
            {
                // Ten bytes cannot hold the whole JSON object, so parsing fails here, whereas the
                // backup still parses and fails on its checksum. Each file is rejected for its own
                // reason and both are set aside.
                Write(f.Current, g.Second[..10]);
                Write(f.Backup, FlipInScore(g.First));
            },
            State.Defaults,
            SetAside: 2,
            Warning: "starting from defaults",
            Notice: true),
        new DamageCase(
            "damaged with no backup",
            (f, g) =>
            {
                // Without a backup there is nothing to fall back to, so the player gets the reset
                // notice although just one file was damaged.
                File.Delete(f.Backup);
                Write(f.Current, new byte[g.Second.Length]);
            },
            State.Defaults,
            SetAside: 1,
            Warning: "starting from defaults",
            Notice: true),
        new DamageCase("damaged backup", (f, g) => Write(f.Backup, g.First[..^1]), State.Second, SetAside: 1, Warning: "prefs.json.bak cannot be used"),
        new DamageCase(
            "valid checksum over wrong types",
            (f, _) => File.WriteAllText(f.Current, SignedPrefsFile.Sign(
                """{"format":1,"save":3,"ints":{"coins":5,"score":"lots"},"floats":{"speed":[2.5]},"strings":{"name":7}}""")),
            new State(0, 5, 0f, ""),
            SetAside: 1,
            Warning: "kept as it is",
            KeepsRawValues: true),
        new DamageCase("missing checksum", (f, g) => Write(f.Current, WithoutChecksum(g.Second)), State.Second, SetAside: 0, Warning: "no checksum"),
        new DamageCase("leftover temporary file", (f, g) => Write(f.Temporary, g.Second[..20]), State.Second, SetAside: 0, Warning: null),
        new DamageCase(
            "crash between the two renames",
            (f, g) =>
            {
                // This is the state after the current file has become the backup and before the
                // temporary file has become the current one. The complete temporary file is not
                // read: the expected state is First, from the backup, with no warning.
                File.Delete(f.Current);
                Write(f.Temporary, g.Second);
            },
            State.First,
            SetAside: 0,
            Warning: null),
        new DamageCase(
            "newer generation in the backup",
            (f, g) =>
            {
                // The two files swap places, so the backup carries the higher save number.
                // Expecting Second shows that the number decides which file is read, not its
                // position.
                Write(f.Current, g.First);
                Write(f.Backup, g.Second);
            },
            State.Second,
            SetAside: 0,
            Warning: null),
    }.ToDictionary(c => c.Name);

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public static TheoryData<string> Cases => new(_cases.Keys);

    public static TheoryData<string> ExhaustiveDamages => new("every truncation", "every single-bit flip");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Loading_recovers_and_the_next_save_reads_back(string name)
    {
        var damage = _cases[name];
        var generations = WriteTwoGenerations();
        damage.Arrange(_folder, generations);
        // Taken after the damage and before opening, since opening moves damaged files away. The
        // existence filter is needed because some cases delete a file.
        var damagedFiles = new[] { _folder.Current, _folder.Backup }.Where(File.Exists).Select(File.ReadAllBytes).ToList();

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            Assert.Equal(damage.Expected, State.Of(prefs));
            // The notice is expected just where both generations were lost; falling back to an
            // older one is logged but not announced.
            Assert.Equal(damage.Notice ? PrefsDisk.ResetNotice : null, prefs.LoadNotice);
            if (damage.Warning is null)
            {
                // A null Warning is a demand, not a gap: these cases must load without logging a
                // problem.
                Assert.Empty(log.Problems);
            }
            else
            {
                Assert.Contains(log.Problems, line => line.Contains(damage.Warning, StringComparison.Ordinal));
            }

            // A new key makes the store differ from the disk; without a change Save would write
            // nothing and the second opening would prove little.
            prefs.SetInt("after", 1);
            prefs.Save();
            Assert.False(prefs.LastSaveFailed);
        }

        // What was set aside is the damaged file itself, byte for byte, and stays there.
        var setAside = _folder.SetAside();
        Assert.Equal(damage.SetAside, setAside.Length);
        // xUnit compares the arrays by content, so a copy that was altered or cut while being set
        // aside fails here.
        Assert.All(setAside, path => Assert.Contains(File.ReadAllBytes(path), damagedFiles));
        // The save must also have used up or replaced a temporary file left by the case.
        Assert.False(File.Exists(_folder.Temporary));

        using (var log = new Log { ToConsole = false })
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            Assert.Equal(damage.Expected, State.Of(prefs));
            Assert.Equal(1, prefs.GetInt("after"));
            Assert.Null(prefs.LoadNotice);
            // The case with wrong types holds three unreadable values, score, speed and name, and
            // each is reported again on every opening because it was written back. In the other
            // cases the saved file must load without a problem.
            Assert.Equal(damage.KeepsRawValues ? 3 : 0, log.Problems.Count);
            Assert.All(log.Problems, line => Assert.Contains("kept as it is", line, StringComparison.Ordinal));
        }

        // The same paths as before mean that the second opening set nothing more aside.
        Assert.Equal(setAside, _folder.SetAside());
    }

    [Theory]
    [MemberData(nameof(ExhaustiveDamages))]
    public void Any_damage_to_the_current_file_falls_back_to_the_previous_generation(string kind)
    {
        var generations = WriteTwoGenerations();
        var file = generations.Second;
        // Lengths run from 0 to one less than the full size, so the undamaged file is not among
        // them. Bits are numbered through the whole file: bit 13 is bit 5 of byte 1.
        var variants = kind == "every truncation"
            ? Enumerable.Range(0, file.Length).Select(length => (What: $"truncated to {length}", Bytes: file[..length]))
            : Enumerable.Range(0, file.Length * 8).Select(bit => (What: $"bit {bit % 8} of byte {bit / 8} flipped", Bytes: Flip(file, bit)));

        // Failures are collected so that one run names each variant that went wrong instead of
        // stopping at the first.
        var failures = new List<string>();
        foreach (var (what, bytes) in variants)
        {
            // Clears what the previous variant left, including its set-aside file, which would
            // otherwise spoil the count of one below.
            foreach (var path in Directory.GetFiles(_folder.Path))
            {
                File.Delete(path);
            }

            Write(_folder.Current, bytes);
            Write(_folder.Backup, generations.First);
            using var log = new Log { ToConsole = false };
            using (var prefs = Prefs.Open(_folder.Path, log))
            {
                if (State.Of(prefs) != State.First || _folder.SetAside().Length != 1)
                {
                    failures.Add($"{what}: read {State.Of(prefs)}, {_folder.SetAside().Length} set aside");
                }
            }
        }

        Assert.Empty(failures);
    }

    /// <summary>Leaves <see cref="State.Second"/> in prefs.json and <see cref="State.First"/> in prefs.json.bak.</summary>
    private Generations WriteTwoGenerations()
    {
        using var log = new Log { ToConsole = false };
        using (var prefs = Prefs.Open(_folder.Path, log))
        {
            prefs.SetInt("score", State.First.Score);
            prefs.SetFloat("speed", State.First.Speed);
            prefs.SetString("name", State.First.Name);
            // This save puts First on disk as a generation of its own, which the next write turns
            // into the backup.
            prefs.Save();
            prefs.SetInt("score", State.Second.Score);
            // Coins exists in Second alone, so a mix of both generations would show up as a wrong
            // null or a wrong value.
            prefs.SetInt("coins", State.Second.Coins!.Value);
            prefs.SetFloat("speed", State.Second.Speed);
            prefs.SetString("name", State.Second.Name);
        }

        // Read after the block because disposing the store is what guarantees that Second has been
        // written.
        return new Generations(File.ReadAllBytes(_folder.Backup), File.ReadAllBytes(_folder.Current));
    }

    private static void Write(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    /// <summary>
    /// Works on a copy, since the exhaustive test derives all its variants from the same array. For
    /// bit 13 it flips mask 0x20 in byte 1.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int bit)
    {
        var copy = bytes.ToArray();
        copy[bit / 8] ^= (byte)(1 << (bit % 8));
        return copy;
    }

    /// <summary>Turns the score's last digit into another digit: still valid JSON, different content.</summary>
    private static byte[] FlipInScore(byte[] file)
    {
        // The extra 1 skips the first of the score's two digits. The character index serves as a
        // byte index as long as the text before it is ASCII. Flipping bit 0 of "0" (0x30) gives
        // "1" (0x31), so 20 becomes 21 and 10 becomes 11.
        var at = Encoding.UTF8.GetString(file).IndexOf("\"score\":", StringComparison.Ordinal) + "\"score\":".Length + 1;
        return Flip(file, at * 8);
    }

    private static byte[] WithoutChecksum(byte[] file) =>
        Encoding.UTF8.GetBytes(Checksum().Replace(Encoding.UTF8.GetString(file), ""));

    /// <summary>
    /// The trailing comma belongs to the match so that removing the field leaves valid JSON. This
    /// relies on another field following the checksum.
    /// </summary>
    [GeneratedRegex("\"checksum\":\"[0-9a-f]{64}\",")]
    private static partial Regex Checksum();

    /// <summary>
    /// Warning is a fragment that one logged line must contain. SetAside counts files after the
    /// first opening, and KeepsRawValues marks a case whose unreadable values are still reported
    /// after saving.
    /// </summary>
    private sealed record DamageCase(
        string Name,
        Action<TempFolder, Generations> Arrange,
        State Expected,
        int SetAside,
        string? Warning,
        bool Notice = false,
        bool KeepsRawValues = false);

    private sealed record Generations(byte[] First, byte[] Second);

    /// <summary>
    /// Null Coins means that the key is absent, which differs from a stored zero. Being a record,
    /// it compares by value.
    /// </summary>
    private sealed record State(int Score, int? Coins, float Speed, string Name)
    {
        public static readonly State First = new(10, null, 1.5f, "first");
        public static readonly State Second = new(20, 5, 2.5f, "second");
        public static readonly State Defaults = new(0, null, 0f, "");

        public static State Of(Prefs prefs) => new(
            prefs.GetInt("score"),
            prefs.HasKey("coins") ? prefs.GetInt("coins") : null,
            prefs.GetFloat("speed"),
            prefs.GetString("name"));
    }
}
