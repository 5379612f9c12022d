/*
 * Plays runs step by step and checks the HUD's score, distance notice, high score notice and
 * resume countdown. A distance tick raises currentDitance by 1, and with it the score rises by the
 * whole mileage gained times the stored multipliers. The notices are driven by state fields on the
 * menus, such as statusBannerState, which is -1 while no banner moves. Tests read values before
 * and after single steps, or step until such a field changes.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.UI;

/// <summary>The HUD's tick, its notices and the resume countdown.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class HudTests
{
    [Fact]
    public void Each_tick_scores_the_whole_mileage_gained_times_the_three_stored_multipliers()
    {
        // Zombikord scores x3, the mission sets have raised the multiplier to 2, the doubler makes it x2.
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.ScoreMultiplayer, 2);
            prefs.SetInt(SavedKeys.UnlockPlayer(2), 1);
            prefs.SetInt(SavedKeys.SelectedChar(0), 0);
            prefs.SetInt(SavedKeys.SelectedChar(2), 1);
        }).Play();
        // The doubler comes from a power-up collected in the run, so it is added after Play; the
        // next check confirms that all three factors are stored.
        game.Powerups.collectedPowerup((int)PowerUps.ScoreDoubler);
        Assert.Equal((2, 3, 2), (game.Prefs.GetInt(SavedKeys.ScoreMultiplayer), game.Prefs.GetInt(SavedKeys.scoreAbilityMultiplyer), game.Prefs.GetInt(SavedKeys.scoreDoubler)));

        var menus = game.Menus;
        var ticks = 0;
        var scored = 0;
        // The loop also ends when the run pauses, for instance after a crash, because no more
        // ticks come then.
        for (var step = 0; step < 400 && !game.Run.isGamePaused(); step++)
        {
            var (score, previous, distance) = (game.Run.getLevelScore(), menus.fPreviousDistance, menus.currentDitance);
            game.Harness.Steps(1);
            // A step without a tick must leave the score alone.
            if (menus.currentDitance == distance)
            {
                Assert.Equal(score, game.Run.getLevelScore());
                continue;
            }

            Assert.Equal(distance + 1, menus.currentDitance);
            var gained = game.Run.getLevelScore() - score;
            // The gain in mileage is cut to a whole number before it is multiplied: 1.9 gives 12
            // points, not 22.
            Assert.Equal(2 * 3 * 2 * (int)(menus.fPreviousDistance - previous), gained);
            Assert.Equal(game.Run.getLevelScore().ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text("score_Text"));
            ticks++;
            scored += gained;
        }

        // Without this check a run that ended early would pass with hardly any tick compared.
        Assert.True(ticks >= 20, $"only {ticks} ticks");
        Assert.True(scored > 0);
    }

    [Fact]
    public void The_tutorial_run_scores_nothing_and_counts_no_distance()
    {
        // The empty setup leaves the tutorial setting at 0, so Play starts the tutorial run.
        var game = MenuGame.Start(prefs => { }).Play();
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.TutorilaOnOff));

        game.Harness.Steps(300);

        // The hero has covered ground, so the zeros below come from the tutorial and not from a
        // run that stood still.
        Assert.True(game.Hero.getCurrentMileage() > 10f);
        Assert.Equal((0, 0, "0"), (game.Run.getLevelScore(), game.Menus.currentDitance, game.Text("score_Text")));
        Assert.Equal(-1, game.Menus.statusBannerState);
        Assert.False(game.Shown("BUYBOOSTER"));
    }

    [Fact]
    public void The_first_distance_notice_reads_500m_on_the_tick_that_reaches_500_and_clears_when_its_banner_is_back()
    {
        var game = MenuGame.Start().Play();
        // Starting at 498 gives one tick, 499, on which the notice must stay away before the tick
        // that reaches 500.
        game.Menus.currentDitance = 498;
        game.Harness.StepUntil(() => game.Menus.currentDitance == 499, 20);
        Assert.Equal(-1, game.Menus.statusBannerState);

        game.Harness.StepUntil(() => game.Menus.currentDitance == 500, 20);

        Assert.Equal((1, 0), (game.Menus.iDistanceNotifState, game.Menus.statusBannerState));
        Assert.Equal("500m", game.Text("statusBannerText"));
        var banner = game.Menus.statusBanner!.Transform;
        var lowest = banner.LocalPosition.Y;
        var steps = game.Harness.StepUntil(() =>
        {
            // The condition runs on each step, so it also records the lowest point of the banner.
            lowest = MathF.Min(lowest, banner.LocalPosition.Y);
            return game.Menus.statusBannerState == -1;
        }, 300);
        Assert.InRange(lowest, 5.5f, 5.6f);
        // The range holds the 138 steps of the whole drop-down motion: 94 down, 43 up and 1 to
        // end.
        Assert.InRange(steps, 130, 145);
        Assert.Equal(0, game.Menus.iDistanceNotifState);
    }

    /// <summary>
    /// The run resumes three seconds after the whole second in which the countdown began: 3 - 0.7 =
    /// 2.3 and 3 - 0.2 = 2.8. The earlier start also shows a "4".
    /// </summary>
    [Theory]
    [InlineData(0.7, new[] { "3", "2", "1" }, 2.3)]
    [InlineData(0.2, new[] { "4", "3", "2", "1" }, 2.8)]
    public void The_resume_countdown_counts_from_the_whole_second_it_started_in(double startFraction, string[] shown, double seconds)
    {
        var game = MenuGame.Start().Play();
        game.Tap("PAUSE");

        // A tap takes two steps; the countdown starts on the step after its release.
        game.Harness.StepUntil(() => Math.Abs(Fraction(game.World.Time.FixedTime + 0.06) - startFraction) < 0.005, 100);
        // Both fractions are whole multiples of the 0.02 step, so the right moment comes once a
        // second and the 100 steps above suffice.
        game.Tap("RESUME");
        var labels = new List<string>();
        var start = game.World.Time.FixedTime + GameHarness.StepSeconds;
        game.Harness.StepUntil(() =>
        {
            var label = game.Text("tmPauseCountdown");
            // Empty texts and repeats are skipped, which leaves each number once in the order
            // shown.
            if (label.Length > 0 && (labels.Count == 0 || labels[^1] != label))
            {
                labels.Add(label);
            }

            return !game.Run.isGamePaused();
        }, 200);

        Assert.Equal(shown, labels);
        Assert.Equal(seconds, game.World.Time.FixedTime - start, 0.03);
        Assert.Equal(string.Empty, game.Text("tmPauseCountdown"));
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.currentMode);
    }

    [Fact]
    public void The_high_score_notice_shows_once_when_the_stored_best_is_reached()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.HighScore, 20);
            prefs.SetInt(SavedKeys.firstGameValue, 1);
        }).Play();
        game.Harness.StepUntil(() => game.Run.getLevelScore() >= 20, 600);
        Assert.Equal("High Score", game.Text("highScoreDisplay"));
        Assert.Equal(1, game.Menus.iNewScoreNoti);

        game.Harness.StepUntil(() => game.Menus.iNewScoreNoti == 2, 200);
        // A hundred more steps with the score above the best must not bring the label back; its
        // scale stays 0.
        game.Harness.Steps(100);
        Assert.Equal(0f, game.Menus.highScoreDisplay!.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_high_score_notice_on_a_first_game_nor_after_a_resume(bool firstGame)
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.HighScore, 20);
            // The first row silences the notice by the flag alone; the second has the flag set and
            // relies on the pause and resume before 20 points.
            prefs.SetInt(SavedKeys.firstGameValue, firstGame ? 0 : 1);
        }).Play();
        if (!firstGame)
        {
            game.Tap("PAUSE");
            game.Tap("RESUME");
        }

        // Waiting for 30 takes the score well past the stored 20, so the notice had its chance to
        // appear.
        game.Harness.StepUntil(() => game.Run.getLevelScore() >= 30, 800);
        Assert.Equal(string.Empty, game.Text("highScoreDisplay"));
    }

    private static double Fraction(double seconds) => seconds - Math.Floor(seconds);
}
