/*
 * Tests `BeatPlayerScore`, which shows the next rival on the HUD and the points still needed to
 * reach it. Most tests call `UpdateTargetScore` directly with chosen scores; one lets a live run
 * cross the first target. `iArrayValue` indexes both `RivalScores` and the names list, so the two
 * must stay in step.
 */
using System.Numerics;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;

namespace Kordan.Game.Tests.Progression;

/// <summary>The rival to beat on the HUD of a run after the tutorial.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class RivalTests
{
    /// <summary>
    /// The first targets are 850 and 978. Reaching a target exactly passes it: at 850 the next
    /// rival needs 978 - 850 = 128.
    /// </summary>
    [Theory]
    [InlineData(849, 0, "1")]
    [InlineData(850, 1, "128")]
    [InlineData(977, 1, "1")]
    public void A_score_just_below_a_rival_leaves_it_and_reaching_it_brings_the_next(int score, int rival, string needed)
    {
        var (game, beat) = Running();
        var names = RivalNames.Parse(game.World.Resources.LoadText(RivalNames.ResourceName)!);

        beat.UpdateTargetScore(score);

        Assert.Equal((rival, BeatPlayerScore.RivalScores[rival]), (beat.iArrayValue, beat.targetScoreValue));
        Assert.Equal(names[rival], game.Text("topPLayerName"));
        Assert.Equal(needed, game.Text("topPlayerScoreText"));
    }

    [Fact]
    public void A_jump_past_several_rivals_moves_on_one_rival_per_update()
    {
        var (game, beat) = Running();
        var passed = new List<int>();

        for (var i = 0; i < 8; i++)
        {
            beat.UpdateTargetScore(5000);
            passed.Add(beat.iArrayValue);
        }

        // Each call moves on by at most one rival, and stops at index 6 because its target of 9089
        // is above 5000, leaving 4089.
        Assert.Equal([1, 2, 3, 4, 5, 6, 6, 6], passed);
        Assert.Equal((9089L, "4089"), (beat.targetScoreValue, game.Text("topPlayerScoreText")));
    }

    [Fact]
    public void The_rival_is_live_in_the_run_and_its_picture_pops_when_passed()
    {
        var (game, beat) = Running();
        // Starts five points below the first target, so the run itself passes it within a few
        // steps.
        game.Run.iLevelScore = 845;

        game.Harness.StepUntil(() => beat.iArrayValue == 1, 200);

        // The run keeps scoring, so the expected number comes from the current score.
        Assert.Equal((978 - game.Run.getLevelScore()).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("topPlayerScoreText"));
        var avatar = game.Harness.Object("player_Avatar").Transform;
        game.Harness.Steps(10);
        Assert.True(avatar.LocalScale.X > 1.2f, $"scale {avatar.LocalScale.X}");
        game.Harness.StepUntil(() => avatar.LocalScale == Vector3.One, 200);
    }

    [Fact]
    public void The_last_rival_cannot_be_passed_by_a_32_bit_score()
    {
        var (_, beat) = Running();

        // Sixty calls exceed the 49 moves needed to reach the last rival. Its target is above
        // `int.MaxValue`, 2147483647, so the index cannot run off the end, and the target has to
        // be a `long`.
        for (var i = 0; i < 60; i++)
        {
            beat.UpdateTargetScore(int.MaxValue);
        }

        Assert.Equal((49, 9999999999L), (beat.iArrayValue, beat.targetScoreValue));
        Assert.NotEmpty(beat.RivalName);
    }

    private static (MenuGame Game, BeatPlayerScore Beat) Running()
    {
        var game = MenuGame.Start().Play();
        // Confirms that the rival panel is visible, so that later label checks concern something
        // on screen.
        Assert.True(game.Shown("RivalDisplay"));
        return (game, game.Harness.Get<BeatPlayerScore>("HUD"));
    }
}
