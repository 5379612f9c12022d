/*
 * Checks how UiText turns colour tags in its text into a list of coloured runs, and that the runs
 * keep up when the text, the label's colour or a tween changes them. Describe flattens the runs
 * into one string, so a single comparison covers their text, colours, order and borders.
 */
using System.Text;
using Kordan.Engine.Tweens;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class TextMarkupTests
{
    // Runs written as [text|RRGGBBAA]; untagged text is in the label's white.
    [Theory]
    [InlineData("", "")]
    [InlineData("plain", "[plain|FFFFFFFF]")]
    [InlineData("<#FF0000>red</color> rest", "[red|FF0000FF][ rest|FFFFFFFF]")]
    [InlineData("a<#00FF0080>b</color>", "[a|FFFFFFFF][b|00FF0080]")]
    [InlineData("<#ff8800>any case</COLOR>", "[any case|FF8800FF]")]
    [InlineData("<#FF0000>r<#0000FF>b</color>r</color>w", "[r|FF0000FF][b|0000FFFF][r|FF0000FF][w|FFFFFFFF]")]
    [InlineData("<#FF0000>open to the end", "[open to the end|FF0000FF]")]
    [InlineData("x<#FF0000>", "[x|FFFFFFFF]")]
    [InlineData("stray</color> close", "[stray close|FFFFFFFF]")]
    [InlineData("x<#FF0000></color>y", "[xy|FFFFFFFF]")]
    [InlineData("<#FF0000>a</color><#FF0000>b</color>", "[ab|FF0000FF]")]
    [InlineData("a\n<#FF0000>b", "[a\n|FFFFFFFF][b|FF0000FF]")]
    [InlineData("<#12345>five digits", "[<#12345>five digits|FFFFFFFF]")]
    [InlineData("<#FF0000FF00>ten", "[<#FF0000FF00>ten|FFFFFFFF]")]
    [InlineData("<#GGHHII>not hex", "[<#GGHHII>not hex|FFFFFFFF]")]
    [InlineData("<##FF0000>two hashes", "[<##FF0000>two hashes|FFFFFFFF]")]
    [InlineData("<#FF0000 unclosed", "[<#FF0000 unclosed|FFFFFFFF]")]
    [InlineData("I <3 <b>you</b> a<b", "[I <3 <b>you</b> a<b|FFFFFFFF]")]
    [InlineData("<#FF0000>x</colour>", "[x</colour>|FF0000FF]")]
    [InlineData("ends with <", "[ends with <|FFFFFFFF]")]
    public void Colour_tags_become_runs(string text, string expected)
    {
        var label = new UiScene().Add("Label").GameObject.AddComponent<UiText>();
        label.Text = text;

        // Tags nest, and a close returns to the colour around it: r, b, r, w come out red, blue,
        // red, white. Neighbours of one colour merge into one run, empty runs vanish and a stray
        // close is dropped. A tag that is not well formed, such as one with five or ten digits,
        // stays in the text as written.
        Assert.Equal(expected, Describe(label.Runs));
    }

    [Fact]
    public void Runs_follow_later_changes_of_text_and_colour()
    {
        var label = new UiScene().Add("Label").GameObject.AddComponent<UiText>();
        label.Text = "Score <#FFFF00>10</color>";
        // Reading the runs before each change means that a stale list kept from an earlier read
        // would fail the later comparisons.
        Assert.Equal("[Score |FFFFFFFF][10|FFFF00FF]", Describe(label.Runs));

        // The label's alpha fades tagged text as well, so a fade-out takes the whole line.
        label.Color = new Color(0f, 0f, 1f, 0.5f);
        // The new colour replaces the white of untagged text only. The tagged part keeps its
        // yellow, and its full alpha times 0.5 becomes 80 in hex.
        Assert.Equal("[Score |0000FF80][10|FFFF0080]", Describe(label.Runs));

        label.Text = "Score <#FFFF00>11</color>";
        Assert.Equal("[Score |0000FF80][11|FFFF0080]", Describe(label.Runs));
    }

    [Fact]
    public void A_colour_tween_reaches_labels_and_images()
    {
        var scene = new UiScene();
        var page = scene.Add("Page").GameObject;
        var label = page.AddComponent<UiText>();
        var image = page.AddComponent<UiImage>();
        label.Text = "Go";
        // The tween is given the object, not a component, so it has to find both the label and the
        // image on it.
        scene.World.Tweens.ColorTo(page, Color.Red, new TweenOptions { Duration = 0.1f });

        // Ten frames of a sixtieth of a second make about 0.167 seconds, past the tween's 0.1, so
        // the exact end colour can be expected.
        scene.RunFrames(10);

        Assert.Equal(Color.Red, image.Color);
        Assert.Equal("[Go|FF0000FF]", Describe(label.Runs));
    }

    private static string Describe(IReadOnlyList<TextRun> runs)
    {
        var text = new StringBuilder();
        foreach (var run in runs)
        {
            var c = run.Color;
            // The brackets keep run borders visible, so two runs of one colour do not compare
            // equal to one merged run.
            text.Append($"[{run.Text}|{c.RByte:X2}{c.GByte:X2}{c.BByte:X2}{c.AByte:X2}]");
        }

        return text.ToString();
    }
}
