/*
 * Checks the three ways to fill a UiText: tagged text, SetNumber with padding and a unit, and
 * SetTally with a coloured count. A label is in one of these modes at a time, and each call
 * replaces the mode before it; Text, Number, Runs and Revision are then read to see what it shows.
 * The allocation tests warm up what they may, take the thread's byte count, change labels and take
 * it again before reading any string. Runs are joined or merged before comparing, because their
 * cuts are not part of the promise.
 */
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

/// <summary>Labels filled with a number show its digits and count without allocating.</summary>
public sealed class NumberLabelTests
{
    private static UiText Label(UiScene scene)
    {
        var rect = scene.Add("Score").Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 60f));
        return rect.GameObject.AddComponent<UiText>();
    }

    // A label copied from a template (a page built once and copied at every load), fresh or from a destroyed copy's storage.
    private static UiText Copy(UiScene scene, bool recycled)
    {
        var template = GameObject.CreateTemplate("Score");
        template.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 60f));
        template.AddComponent<UiText>().Text = "0";
        var copy = scene.World.Instantiate(template, scene.Canvas.Transform);
        if (recycled)
        {
            scene.World.Destroy(copy);
            // Lets a frame pass after the destroy, so the first copy is gone before the second is
            // made and its storage can be used again.
            scene.World.RunFrame(UiScene.Frame);
            copy = scene.World.Instantiate(template, scene.Canvas.Transform);
        }

        return copy.RequireComponent<UiText>();
    }

    private static string Joined(IReadOnlyList<TextRun> runs) => string.Concat(runs.Select(r => r.Text));

    /// <summary>
    /// minDigits pads with zeros and does not count the sign, so -4 with 3 gives "-004"; it never
    /// cuts, so 128 with 2 stays whole. long.MinValue matters because it has no positive
    /// counterpart, and simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, 1, "0")]
    [InlineData(7L, 1, "7")]
    [InlineData(999L, 1, "999")]
    [InlineData(1000L, 1, "1000")]
    [InlineData(1001L, 1, "1001")]
    [InlineData(133071L, 1, "133071")]
    [InlineData(1000000L, 1, "1000000")]
    [InlineData(4L, 2, "04")]
    [InlineData(16L, 2, "16")]
    [InlineData(128L, 2, "128")]
    [InlineData(0L, 3, "000")]
    [InlineData(5L, 0, "5")]
    [InlineData(-5L, 1, "-5")]
    [InlineData(-4L, 3, "-004")]
    [InlineData(-1000L, 1, "-1000")]
    [InlineData(long.MaxValue, 1, "9223372036854775807")]
    [InlineData(long.MinValue, 1, "-9223372036854775808")]
    public void A_number_shows_its_digits_in_the_label_colour(long value, int minDigits, string expected)
    {
        var label = Label(new UiScene());
        label.Color = new Color(1f, 0.5f, 0f, 1f);

        label.SetNumber(value, minDigits);

        Assert.Equal(expected, Joined(label.Runs));
        Assert.All(label.Runs, r => Assert.Equal(label.Color, r.Color));
        Assert.Equal(expected, label.Text);
        // The value is kept as given, without padding, so it can be read back from "004" as 4.
        Assert.Equal(value, label.Number);
    }

    [Fact]
    public void Text_and_numbers_take_turns_on_one_label()
    {
        var label = Label(new UiScene());
        label.Text = "<#FF0000>12</color>";
        label.SetNumber(12);
        Assert.Equal("12", label.Text);
        // The red of the earlier tag must not carry over; the number takes the label's own colour.
        Assert.Equal(Color.White, Assert.Single(label.Runs).Color);

        // Setting the text it already spells out still leaves number mode, and tags are parsed again.
        label.Text = "12";
        // A null Number is the sign that the label is back in text mode, though it looks the same
        // as before.
        Assert.Null(label.Number);
        label.Text = "<#FF0000>12</color>";
        Assert.Equal(new Color(1f, 0f, 0f, 1f), Assert.Single(label.Runs).Color);

        var shadow = Label(new UiScene());
        shadow.CopyTextFrom(label);
        // The copy takes the source with its tags, not just the visible characters.
        Assert.Equal(("<#FF0000>12</color>", null), (shadow.Text, shadow.Number));
        label.SetNumber(-40, 3);
        shadow.CopyTextFrom(label);
        // The padding is copied along with the number, or the shadow would show "-40".
        Assert.Equal(("-040", -40L), (shadow.Text, shadow.Number));

        // A unit follows the digits as plain text, and a new unit is a change.
        label.SetNumber(-40, 3, "<#FF0000>m");
        shadow.CopyTextFrom(label);
        Assert.Equal("-040<#FF0000>m", shadow.Text);
        Assert.Equal("-040<#FF0000>m", Joined(shadow.Runs));
    }

    [Fact]
    public void Counting_drawing_and_copying_a_number_allocate_nothing_once_warm()
    {
        var scene = new UiScene();
        var label = Label(scene);
        var shadow = Label(scene);
        var commands = new List<UiDrawCommand>(16);

        void Show(long value)
        {
            label.SetNumber(value, suffix: "m");
            shadow.CopyTextFrom(label);
            commands.Clear();
            scene.World.Ui.BuildDrawList(commands);
        }

        // Warms up with a sign and twelve digits, more than the loop reaches: its last value is
        // 199985 * 1001 = 200184985. The 0 then covers the change to a short number.
        Show(-123456789012);
        Show(0);
        var last = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var value = 0L; value < 200_000L; value += 37)
        {
            // The factor moves high and low digits together, as in 37 * 1001 = 37037, so more than
            // the last few digits change at each step.
            last = value * 1001;
            Show(last);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, commands.Count);
        // There is one command per label and the shadow comes second, so this also proves that the
        // copy kept up.
        Assert.Equal(last.ToString(System.Globalization.CultureInfo.InvariantCulture) + "m", Joined(commands[1].Runs!));
    }

    [Theory]
    [InlineData("made")]
    [InlineData("copied")]
    [InlineData("recycled")]
    public void A_new_label_shows_its_first_number_and_unit_without_allocating(string how)
    {
        var scene = new UiScene();
        // Another label goes first, so that one-time setup common to all labels is not charged to
        // the one measured.
        Label(scene).SetNumber(-1, suffix: "m");
        var fresh = how == "made" ? Label(scene) : Copy(scene, recycled: how == "recycled");

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The unit differs from the "m" used above, so a unit not seen before must not allocate
        // either.
        fresh.SetNumber(987_654_321, suffix: " m");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Read after the count is taken, so that building the string is not measured.
        Assert.Equal("987654321 m", fresh.Text);
    }

    /// <summary>
    /// The cases cover a colour with and without alpha digits, an empty caption, and a negative
    /// target, which is shown as it is.
    /// </summary>
    [Theory]
    [InlineData("Jump 3 times\n", 0L, 3L, "FFDA29FF")]
    [InlineData("Run 2000m\n", 1999L, 2000L, "FFDA29")]
    [InlineData("", 1234567L, -5L, "80FF0040")]
    public void A_tally_looks_and_reads_like_the_tagged_text_it_stands_for(string caption, long done, long target, string color)
    {
        var label = Label(new UiScene());
        label.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var tagged = Label(new UiScene());
        tagged.Color = label.Color;

        label.SetTally(caption, done, target, color);
        // Spells out the tagged form that SetTally stands for; the second label parses it and
        // gives the expected colours, including how a tag meets the half-clear label colour.
        tagged.Text = FormattableString.Invariant($"{caption}<#{color}>({done}/{target})</color>");

        Assert.Equal(tagged.Text, label.Text);
        // A tally holds two numbers, so Number reports neither.
        Assert.Null(label.Number);
        Assert.Equal(Merged(tagged.Runs), Merged(label.Runs));
        var shadow = Label(new UiScene());
        shadow.Color = label.Color;
        shadow.CopyTextFrom(label);
        Assert.Equal(Merged(tagged.Runs), Merged(shadow.Runs));
        label.Text = "plain";
        Assert.Equal("plain", Joined(label.Runs));
    }

    [Fact]
    public void A_tally_that_moves_on_allocates_nothing_and_a_bad_colour_is_refused()
    {
        var label = Label(new UiScene());
        label.SetTally("Collect coins\n", 0, 500, "FFDA29FF");
        // Reading Runs makes the label work out what it shows; without it here and in the loop,
        // that work could go unmeasured.
        _ = label.Runs;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs past the target of 500 on purpose: the count is not capped, and it grows from one
        // digit to four without allocating.
        for (var done = 1L; done <= 5000L; done++)
        {
            label.SetTally("Collect coins\n", done, 500, "FFDA29FF");
            _ = label.Runs;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Collect coins\n<#FFDA29FF>(5000/500)</color>", label.Text);
        // Five hex digits make no colour, and the call throws rather than falling back to some
        // default.
        Assert.Throws<ArgumentException>(() => label.SetTally("x", 1, 2, "FFDA2"));
    }

    /// <summary>
    /// Revision follows the content set on the label, not its colour. The steps share one label and
    /// each starts from the state left by the one before, so their order is part of the test: a
    /// repeat is only a repeat right after its twin.
    /// </summary>
    [Fact]
    public void The_revision_moves_with_every_change_of_what_is_shown_and_stays_for_a_repeat()
    {
        var label = Label(new UiScene());
        (Action Change, bool Moves)[] steps =
        [
            (() => label.Text = "12", true),
            (() => label.Text = "12", false),
            (() => label.SetNumber(12), true),
            (() => label.SetNumber(12), false),
            (() => label.SetNumber(12, 3), true),
            (() => label.SetNumber(12, 3, "m"), true),
            (() => label.Text = "012m", true),
            (() => label.SetTally("Run\n", 1, 5, "FFDA29FF"), true),
            (() => label.SetTally("Run\n", 1, 5, "FFDA29FF"), false),
            (() => label.SetTally("Run\n", 2, 5, "FFDA29FF"), true),
            (() => label.Color = Color.Black, false),
        ];
        foreach (var (change, moves) in steps)
        {
            var before = label.Revision;
            change();
            // A change of mode counts even when the characters stay the same: going from the
            // number "012m" to the text "012m" moves the revision.
            Assert.Equal(moves, label.Revision != before);
        }
    }

    // Neighbouring runs of one colour joined, since a label may cut its text anywhere between glyphs.
    private static List<(string Text, Color Color)> Merged(IReadOnlyList<TextRun> runs)
    {
        var merged = new List<(string Text, Color Color)>();
        foreach (var run in runs)
        {
            if (merged.Count > 0 && merged[^1].Color == run.Color)
            {
                // The entry is a value tuple in a list, so it has to be replaced whole rather than
                // changed in place.
                merged[^1] = (merged[^1].Text + run.Text, run.Color);
            }
            else
            {
                merged.Add((run.Text, run.Color));
            }
        }

        return merged;
    }
}
