using System.Numerics;
using Kordan.Engine.UI;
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
}
