/*
 * Checks how InputScript turns text into ScriptLine records, and which lines it refuses with what
 * message. Parsing is tested on strings, with the file name passed in just as a label for errors;
 * Load is tried once, on a missing file. Failures come back as a result with Succeeded false and
 * an Error, so tests check Succeeded before they use Value.
 */
using System.Numerics;
using Kordan.Engine.Hosting;
using Kordan.Engine.Input;

namespace Kordan.Engine.Tests.Hosting;

public sealed class InputScriptParseTests
{
    /// <summary>
    /// For texts of one command: fails with the parser's message if it is refused, and if it yields
    /// more or fewer than one line.
    /// </summary>
    private static ScriptLine Single(string text)
    {
        var result = InputScript.Parse(text, "run.txt");
        Assert.True(result.Succeeded, result.Error);
        return Assert.Single(result.Value.Lines);
    }

    [Fact]
    public void Each_verb_reads_its_arguments()
    {
        // The arguments are line number, verb, whether the frame is relative, and the frame.
        // Comparing whole records also checks that fields not set here keep their defaults. A tap
        // name runs to the end of the line, with its case and double space kept.
        Assert.Equal(new ScriptLine(1, ScriptVerb.Tap, false, 30) { Name = "Main Menu/PLAY  2" }, Single("30 tap Main Menu/PLAY  2"));
        // The plus sign makes the frame relative, so 5 is an offset here. Directions are read in
        // any case, and up is positive Y.
        Assert.Equal(new ScriptLine(1, ScriptVerb.Swipe, true, 5) { Point = -Vector2.UnitX }, Single("+5 swipe LEFT"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.Swipe, false, 0) { Point = Vector2.UnitY }, Single("0 swipe up"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.Key, false, 7) { Key = Key.Left }, Single("7 key left"));
        // The back command has no verb of its own; it becomes a Key line for Escape.
        Assert.Equal(new ScriptLine(1, ScriptVerb.Key, false, 7) { Key = Key.Escape }, Single("7 back"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.PointerDown, false, 2) { Point = new Vector2(12.5f, 900f) }, Single("2 pointer down 12.5 900"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.PointerMove, false, 2) { Point = new Vector2(-3f, 0f) }, Single("2 pointer move -3 0"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.FocusGained, true, 0), Single("+0 focus gained"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.End, false, 600), Single("600 end"));
        // A trailing down or up selects a verb that does half of a press, so a key can be held
        // over several frames.
        Assert.Equal(new ScriptLine(1, ScriptVerb.KeyDown, false, 3) { Key = Key.W }, Single("3 key W down"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.KeyUp, true, 1) { Key = Key.Space }, Single("+1 key space UP"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.FrameTime, false, 0) { Seconds = 0.016666666666666666 }, Single("0 frametime 0.016666666666666666"));
        Assert.Equal(new ScriptLine(1, ScriptVerb.Screen, false, 0) { Point = new Vector2(540f, 960f) }, Single("0 screen 540 960"));
    }

    /// <summary>
    /// The lines before the first event set properties of the script and produce no ScriptLine,
    /// which is why one line is left.
    /// </summary>
    [Fact]
    public void A_recordings_start_is_read_from_before_its_first_event()
    {
        var result = InputScript.Parse("# recorded\nseed -17\nnow 2026-06-01T10:11:12\noffline\n0 tap PLAY", "run.txt");

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(-17, result.Value.Seed);
        Assert.Equal(new DateTime(2026, 6, 1, 10, 11, 12, DateTimeKind.Local), result.Value.Now);
        Assert.True(result.Value.Offline);
        Assert.Single(result.Value.Lines);

        var plain = InputScript.Parse("0 tap PLAY", "run.txt");
        Assert.True(plain.Succeeded, plain.Error);
        // Seed and Now are null when the script does not give them, so a seed of 0 can be told
        // from none.
        Assert.Equal((null, null, false), (plain.Value.Seed, plain.Value.Now, plain.Value.Offline));
    }

    /// <summary>
    /// Without a limit, a wait gets 36000 frames. Quotes allow a value with spaces or an empty one,
    /// and a number such as 120 is kept as text.
    /// </summary>
    [Theory]
    [InlineData("wait page Game", "page", "Game", 36000)]
    [InlineData("wait score 120 50", "score", "120", 50)]
    [InlineData("wait title \"Main Menu\" 9", "title", "Main Menu", 9)]
    [InlineData("wait title \"\"", "title", "", 36000)]
    public void A_wait_reads_its_field_value_and_limit(string text, string field, string value, int maxFrames)
    {
        var line = Single(text);

        Assert.Equal(ScriptVerb.Wait, line.Verb);
        Assert.Equal((field, value, maxFrames), (line.Name, line.Value, line.MaxFrames));
    }

    [Fact]
    public void Comments_blank_lines_and_windows_line_ends_are_ignored_but_counted()
    {
        var result = InputScript.Parse("# warm up\r\n\r\n  10 key W   # jump\r\n\t\r\n+2 tap Coin#7\r\n", "run.txt");

        Assert.True(result.Succeeded, result.Error);
        Assert.Collection(
            result.Value.Lines,
            l => Assert.Equal((3, ScriptVerb.Key, Key.W), (l.LineNumber, l.Verb, l.Key)),
            l => Assert.Equal((5, "Coin"), (l.LineNumber, l.Name)));
        Assert.False(result.Value.HasEnd);
    }

    /// <summary>
    /// Each row gives a script, the line to blame and part of the message. Relative frames are
    /// added up before the order is checked, so 10 and +5 make 15 and a following 12 is too early.
    /// 2147483000 + 1000 passes the largest int, 2147483647, and must be refused, not wrap round.
    /// The keys 3, None and W,A have rows because a plain enum parse can accept numbers, the None
    /// member and comma lists.
    /// </summary>
    [Theory]
    [InlineData("10 jump", 1, "'jump' is not a command")]
    [InlineData("ten tap PLAY", 1, "'ten' is neither a frame")]
    [InlineData("-1 tap PLAY", 1, "'-1' is neither a frame")]
    [InlineData("+x key W", 1, "'+x' is neither a frame")]
    [InlineData("99999999999 end", 1, "too large")]
    [InlineData("20 key W\n10 key A", 2, "frame 10 is earlier than the previous line's frame 20")]
    [InlineData("10 key W\n+5 key A\n12 key D", 3, "frame 12 is earlier than the previous line's frame 15")]
    [InlineData("2147483000 key W\n+1000 key A", 2, "past the largest frame")]
    [InlineData("5", 1, "a command must follow the frame '5'")]
    [InlineData("# only\n5 tap", 2, "tap needs the name")]
    [InlineData("5 tap # PLAY", 1, "tap needs the name")]
    [InlineData("5 swipe sideways", 1, "swipe needs up, down, left or right")]
    [InlineData("5 swipe", 1, "swipe needs up, down, left or right")]
    [InlineData("5 key", 1, "key needs a key name")]
    [InlineData("5 key Q", 1, "'Q' is not a key name")]
    [InlineData("5 key 3", 1, "'3' is not a key name")]
    [InlineData("5 key None", 1, "'None' is not a key name")]
    [InlineData("5 key W,A", 1, "'W,A' is not a key name")]
    [InlineData("5 back now", 1, "unexpected 'now' after back")]
    [InlineData("5 pointer down 10", 1, "pointer needs down, up or move")]
    [InlineData("5 pointer press 10 10", 1, "pointer needs down, up or move")]
    [InlineData("5 pointer up 10 NaN", 1, "is not two numbers")]
    [InlineData("5 focus away", 1, "focus needs lost or gained")]
    [InlineData("wait page", 1, "wait needs a field and a value")]
    [InlineData("wait", 1, "wait needs a field and a value")]
    [InlineData("wait page Game 0", 1, "frame limit '0' is not a whole number of at least 1")]
    [InlineData("wait page Game soon", 1, "frame limit 'soon'")]
    [InlineData("wait page Game 10 20", 1, "unexpected '20'")]
    [InlineData("wait title \"Main Menu 10", 1, "no closing quote")]
    [InlineData("5 wait page Game", 1, "wait takes no frame")]
    [InlineData("5 end now", 1, "unexpected 'now' after end")]
    [InlineData("5 key W sideways", 1, "may be followed by down or up only")]
    [InlineData("5 frametime 0", 1, "frametime needs seconds above 0")]
    [InlineData("5 frametime soon", 1, "frametime needs seconds above 0")]
    [InlineData("5 frametime 11", 1, "at most 10")]
    [InlineData("5 screen 540", 1, "screen needs a width and a height")]
    [InlineData("5 screen 0 960", 1, "screen needs a width and a height")]
    [InlineData("seed x", 1, "seed needs a whole number, not 'x'")]
    [InlineData("seed 1\nseed 2", 2, "seed is given more than once")]
    [InlineData("now 2026-06-01", 1, "now needs a local date and time")]
    [InlineData("offline please", 1, "unexpected 'please' after offline")]
    [InlineData("0 tap PLAY\nseed 3", 2, "seed must come before the first event")]
    [InlineData("5 end\n\n# fine\n9 key W", 4, "nothing may follow the end on line 1")]
    public void A_bad_line_is_refused_with_the_file_and_line(string text, int line, string problem)
    {
        var result = InputScript.Parse(text, "levels/run.txt");

        Assert.False(result.Succeeded);
        // The message must open with the label passed to Parse and the line number, so a reader
        // can find the line in the script.
        Assert.StartsWith($"levels/run.txt line {line}: ", result.Error);
        Assert.Contains(problem, result.Error);
    }

    /// <summary>
    /// The frame on which a wait ends is unknown while parsing, so the last known frame, 20, stays
    /// the lower bound: 20 is accepted after the wait and 19 is not.
    /// </summary>
    [Fact]
    public void An_absolute_frame_after_a_wait_is_checked_against_the_frames_before_the_wait()
    {
        Assert.True(InputScript.Parse("20 key W\nwait page Game\n20 key A", "run.txt").Succeeded);
        Assert.False(InputScript.Parse("20 key W\nwait page Game\n19 key A", "run.txt").Succeeded);
    }

    [Fact]
    public void Loading_a_missing_file_names_it()
    {
        // A folder named with a new Guid does not exist, so the read is certain to fail. Load must
        // report that in its result instead of throwing, with the path in front and no line
        // number.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "missing.txt");

        var result = InputScript.Load(path);

        Assert.False(result.Succeeded);
        Assert.StartsWith(path + ": cannot read", result.Error);
    }
}
