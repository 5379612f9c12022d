using System.Numerics;
using Kordan.Engine.UI;
using Kordan.Game.Content.Menus;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.UI;

/// <summary>The HUD labels' shadows over the 3D scene.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class TextShadowTests
{
    [Fact]
    public void A_shadow_shows_what_its_label_shows_after_every_frame_and_follows_its_scale_and_switch()
    {
        var game = MenuGame.Start().Play();
        var label = game.Menus.score_Text!;
        var shadow = game.World.FindIncludingInactive("score_TextShadow")!.GetComponent<UiText>()!;

        // The score counts in the run's ticks.
        for (var step = 0; step < 60; step++)
        {
            game.Harness.Steps(1);
            Assert.Equal((label.Text, label.Number), (shadow.Text, shadow.Number));
        }

        Assert.NotEqual("0", shadow.Text);

        // Text, a number, the same digits as text again (a change of kind), and text with tags.
        Action<UiText>[] changes = [l => l.Text = "Go!", l => l.SetNumber(5, 2, "m"), l => l.Text = "05m", l => l.Text = "<#FF0000>7</color>"];
        foreach (var change in changes)
        {
            change(label);
            game.Harness.Frames(1);
            Assert.Equal((label.Text, label.Number), (shadow.Text, shadow.Number));
            Assert.Equal(label.Runs.Select(r => r.Text), shadow.Runs.Select(r => r.Text));
        }

        label.Transform.LocalScale = new Vector3(2f);
        label.GameObject.SetActive(false);
        game.Harness.Frames(1);
        Assert.Equal(new Vector3(2f), shadow.Transform.LocalScale);
        Assert.False(shadow.Enabled);

        label.GameObject.SetActive(true);
        game.Harness.Frames(1);
        Assert.True(shadow.Enabled);
    }

    // A steady shadow sleeps: each kind of change its label goes through must wake it.
    [Fact]
    public void A_sleeping_shadow_follows_each_kind_of_change_to_its_label()
    {
        var (game, label, shadow) = SteadyScore();
        Action<UiText>[] changes =
        [
            l => l.Text = "Go!",
            l => l.Transform.LocalPosition += new Vector3(30f, -4f, 0f),
            l => l.Transform.LocalScale = new Vector3(1.5f),
            l => l.Enabled = false,
            l => l.Enabled = true,
            l => l.GameObject.SetActive(false),
            l => l.GameObject.SetActive(true),
        ];
        foreach (var change in changes)
        {
            game.Harness.Frames(1);
            Assert.False(shadow.GetComponent<TextShadow>()!.Enabled);
            change(label);
            game.Harness.Frames(1);
            AssertFollows(label, shadow);
        }
    }

    // Nothing is told of a switch under a hidden parent, yet the shadow must be right when the page comes back.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_shadow_catches_up_with_a_label_switched_while_its_page_was_hidden(bool shownBefore, bool shownAfter)
    {
        var (game, label, shadow) = SteadyScore();
        label.GameObject.SetActive(shownBefore);
        game.Harness.Frames(2);
        var page = label.Transform.Parent!.GameObject;
        page.SetActive(false);
        label.GameObject.SetActive(shownAfter);
        label.Transform.LocalScale = new Vector3(0.5f);
        game.Harness.Frames(1);
        page.SetActive(true);
        game.Harness.Frames(1);
        AssertFollows(label, shadow);
    }

    // The HUD's score label in a run, its controller switched off so the label stays as it is.
    private static (MenuGame Game, UiText Label, UiText Shadow) SteadyScore()
    {
        var game = MenuGame.Start().Play();
        game.Menus.Enabled = false;
        game.Harness.Frames(1);
        return (game, game.Menus.score_Text!, game.World.FindIncludingInactive("score_TextShadow")!.GetComponent<UiText>()!);
    }

    private static void AssertFollows(UiText label, UiText shadow)
    {
        var offset = new Vector3(label.FontSize * 0.05f, -label.FontSize * 0.07f, 0f) * label.Transform.LocalScale.Y;
        Assert.Equal((label.Text, label.Enabled && label.GameObject.ActiveSelf), (shadow.Text, shadow.Enabled));
        Assert.Equal(label.Transform.LocalScale, shadow.Transform.LocalScale);
        Assert.Equal(label.Transform.LocalPosition + offset, shadow.Transform.LocalPosition);
    }
}
