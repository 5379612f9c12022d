/*
 * Drives the power-up controller through a launched scene and checks what each kind changes:
 * currency and mission counts, saved values, sensors, hero speed and height, meters and run time.
 * Each test gets its own scene from Running, collects by calling collectedPowerup directly, then
 * advances the world with Steps or StepUntil and reads the state back. Time passes only through
 * those steps, 50 to a second, so expected end times are start time plus duration. Values that a
 * launch must see are written by the callback given to Running; labels and meters are attached to
 * hudMeters after launch but before the pickup.
 */
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.World;

namespace Kordan.Game.Tests.World;

/// <summary>The power-up controller in a running scene with nothing on the path, so only the test collects.</summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class PowerupsTests
{
    /// <summary>
    /// Worth and counts are separate columns because they differ: a silver coin pays 2 units but
    /// counts as 1 pickup, while CurrencyGlod pays 2 and counts as 2 in both missions.
    /// </summary>
    [Theory]
    [InlineData(PowerUps.Currency, 1, 1, 1)]
    [InlineData(PowerUps.CurrencyGlod, 2, 2, 2)]
    [InlineData(PowerUps.CurrencySilver, 2, 1, 1)]
    public void Each_coin_kind_adds_its_worth_and_its_own_mission_count(PowerUps coin, int worth, int currencyCount, int currencySgrCount)
    {
        var scene = Running();

        scene.Powerups.collectedPowerup((int)coin);

        Assert.Equal(worth, scene.Powerups.getCurrencyUnits());
        Assert.Equal(currencyCount, scene.Missions.missionsProgress[(int)MissionTypes.Currency]);
        Assert.Equal(currencySgrCount, scene.Missions.missionsProgress[(int)MissionTypes.CurrencySGR]);
        Assert.Equal(currencyCount, scene.Achievements.achievementsProgress[(int)GlobalAchievementTypes.Currency]);
    }

    [Theory]
    [InlineData(PowerUps.MagicBox, SavedKeys.MagicBoxes)]
    [InlineData(PowerUps.Diamond, SavedKeys.totalDiamonds)]
    [InlineData(PowerUps.HornHelmet, SavedKeys.HornHelmet)]
    [InlineData(PowerUps.BladeHelmet, SavedKeys.BladeHelmet)]
    public void Saved_counters_grow_by_one_per_pickup(PowerUps kind, string key)
    {
        // The counter is seeded with 5, so three pickups must give 8; a controller that overwrote
        // the saved value instead of adding to it would end at 3 or 1.
        var scene = Running(p => p.SetInt(key, 5));

        for (var i = 0; i < 3; i++)
        {
            scene.Powerups.collectedPowerup((int)kind);
        }

        Assert.Equal(8, scene.World.Prefs.GetInt(key));
    }

    [Fact]
    public void A_magnet_collected_at_5_ends_at_15_and_collected_again_at_12_ends_at_22()
    {
        var once = Running();
        // The 1e-4 slack absorbs rounding in the summed clock. Without it, a time just under 5
        // would cost one more step of 0.02 s, and the end would miss 15 by more than the
        // tolerance.
        once.StepUntil(() => once.World.Time.Time >= 5f - 1e-4f);
        once.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        // The radius is 2700 while the magnet runs and falls back to 200 once it ends, so both
        // reads together show that the end really undoes the pickup.
        Assert.Equal(2700f, once.Powerups.getMagnetismRadius());
        once.StepUntil(() => !once.Powerups.isPowerupActive(PowerUps.Magnetism));
        Assert.Equal(15f, once.World.Time.Time, 1e-3f);
        Assert.Equal(200f, once.Powerups.getMagnetismRadius());

        // The controller rests with nothing running; a magnet collected later still runs its full time.
        once.StepUntil(() => once.World.Time.Time >= 20f - 1e-4f);
        once.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        once.StepUntil(() => !once.Powerups.isPowerupActive(PowerUps.Magnetism));
        Assert.Equal(30f, once.World.Time.Time, 1e-3f);

        var twice = Running();
        twice.StepUntil(() => twice.World.Time.Time >= 5f - 1e-4f);
        twice.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        twice.StepUntil(() => twice.World.Time.Time >= 12f - 1e-4f);
        twice.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        twice.StepUntil(() => !twice.Powerups.isPowerupActive(PowerUps.Magnetism));
        // A second pickup restarts the full 10 s instead of adding to the rest: 12 + 10 = 22.
        // Added time would give 25, and an ignored pickup 15.
        Assert.Equal(22f, twice.World.Time.Time, 1e-3f);
    }

    [Fact]
    public void A_30_second_pause_does_not_shorten_a_power_up()
    {
        var scene = Running();
        scene.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        scene.Steps(100);

        scene.Run.pauseGame();
        // 1500 steps are 30 s, three times the magnet's whole duration, so a timer that ran on
        // during the pause would have expired before the next assertion.
        scene.Steps(1500);
        Assert.True(scene.Powerups.isPowerupActive(PowerUps.Magnetism));
        scene.Run.processClicksPauseMenu(PauseMenuEvents.Resume);
        // This step is left out of the sum below; the range of 499 to 501 leaves room for it.
        scene.Steps(1);

        // Only unpaused steps count: 100 before the pause and the rest after it make the full 10 s.
        var runningSteps = 100 + scene.StepUntil(() => !scene.Powerups.isPowerupActive(PowerUps.Magnetism));
        Assert.InRange(runningSteps, 499, 501);
    }

    [Theory]
    [InlineData(PowerUps.Ghost)]
    [InlineData(PowerUps.Booster)]
    public void With_booster_and_ghost_running_the_end_of_either_keeps_the_sensors_off_and_the_second_end_switches_them_on(PowerUps endsFirst)
    {
        var scene = Running();
        scene.Powerups.collectedPowerup((int)PowerUps.Booster);
        scene.Powerups.collectedPowerup((int)PowerUps.Ghost);
        Assert.False(scene.Front.isColliderActive());
        Assert.False(scene.Side.isColliderActive());
        Assert.True(scene.Powerups.getenableGroundColliders());

        // Ends the kind by a direct call instead of waiting, since both were collected at the same
        // moment and the test has to choose which one goes first.
        scene.Powerups.deactivatePowerup(endsFirst);

        Assert.False(scene.Front.isColliderActive());
        Assert.False(scene.Side.isColliderActive());

        // The shared flags go with the first end, though the other kind still runs.
        Assert.False(scene.Powerups.getpowerisActive());
        Assert.False(scene.Powerups.getenableGroundColliders());
        Assert.True(scene.Powerups.isPowerupActive());

        // Picks whichever kind is still running, so both orders of ending pass through the same
        // assertions.
        scene.Powerups.deactivatePowerup(endsFirst == PowerUps.Ghost ? PowerUps.Booster : PowerUps.Ghost);

        Assert.True(scene.Front.isColliderActive());
        Assert.True(scene.Side.isColliderActive());
    }

    [Fact]
    public void The_booster_runs_the_hero_at_500_and_hands_the_speed_back_3_seconds_before_it_ends()
    {
        var scene = Running();
        // Lets the run proceed for a second so that the speed saved next is that of a hero already
        // under way; it is the value the booster must give back.
        scene.Steps(50);
        var before = scene.Hero.getCurrentWalkSpeed();
        scene.Powerups.collectedPowerup((int)PowerUps.Booster);
        var start = scene.World.Time.Time;

        scene.Steps(1);
        Assert.Equal(500f, scene.Hero.getCurrentWalkSpeed(), 0.1f);

        // 400 separates the boosted 500 from the normal speed, so the wait stops at the first step
        // after the speed is handed back.
        scene.StepUntil(() => scene.Hero.getCurrentWalkSpeed() < 400f);
        // The booster lasts 10 s and returns the speed 3 s early, hence start + 7. The tolerance
        // of 0.03 is a little more than one step.
        Assert.Equal(start + 7f, scene.World.Time.Time, 0.03f);
        Assert.Equal(before, scene.Hero.getCurrentWalkSpeed(), 0.05f);
        Assert.True(scene.Powerups.isPowerupActive(PowerUps.Booster));
    }

    [Fact]
    public void Wings_lift_the_hero_by_a_tenth_a_step_to_just_over_100_and_hide_the_path_elements_until_they_end()
    {
        var scene = Running();
        scene.Powerups.collectedPowerup((int)PowerUps.Wings);
        Assert.False(scene.Handles.ActiveSelf);
        Assert.True(scene.Powerups.getwingsAnimation());

        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            scene.Steps(1);
            heights.Add(scene.Powerups.bHeight);
        }

        // Growth by 1.1 from a start of 1 reaches about 97.0 at step 48 and 106.7 at step 49. The
        // 60 recorded steps therefore cover the whole climb, the overshoot and 11 steps at 101;
        // with too few steps, the index climbing.Count below would be out of range.
        var climbing = heights.TakeWhile(h => h <= 100f).ToList();
        Assert.Equal(1.1f, climbing[0], 1e-4f);
        for (var i = 1; i < climbing.Count; i++)
        {
            Assert.Equal(climbing[i - 1] * 1.1f, climbing[i], 1e-3f);
        }

        // The step that passes 100 still multiplies; every step after it holds 101.
        Assert.Equal(climbing[^1] * 1.1f, heights[climbing.Count], 1e-3f);
        Assert.All(heights.Skip(climbing.Count + 1), h => Assert.Equal(101f, h));
        Assert.InRange(scene.Hero.getCurrentHeight(), 100f, 106f);

        scene.StepUntil(() => !scene.Powerups.isPowerupActive(PowerUps.Wings));
        Assert.True(scene.Handles.ActiveSelf);
        Assert.False(scene.Powerups.getactiveWings());
        // The height factor returns to 1, the value from which the first step of a climb gives
        // 1.1.
        Assert.Equal(1f, scene.Powerups.bHeight);
    }

    [Fact]
    public void Ending_all_power_ups_leaves_a_running_score_doubler_on()
    {
        var scene = Running();
        foreach (var kind in new[] { PowerUps.Magnetism, PowerUps.Ghost, PowerUps.ScoreDoubler })
        {
            scene.Powerups.collectedPowerup((int)kind);
        }

        // The saved doubler is 2 while the score doubler runs and 1 when it is off, so reading 2
        // again after deactivateAllPowerups shows it was left alone.
        Assert.Equal(2, scene.World.Prefs.GetInt(SavedKeys.scoreDoubler));
        Assert.Equal(["Magnetism", "Ghost", "ScoreDoubler"], scene.Powerups.getRunningPowerupNames());

        scene.Powerups.deactivateAllPowerups();

        Assert.Equal(["ScoreDoubler"], scene.Powerups.getRunningPowerupNames());
        Assert.Equal(2, scene.World.Prefs.GetInt(SavedKeys.scoreDoubler));
    }

    [Fact]
    public void The_score_doubler_sets_the_saved_doubler_and_the_multiplier_label_and_restores_them()
    {
        var scene = Running(p => p.SetInt(SavedKeys.ScoreMultiplayer, 3));
        var label = scene.World.CreateObject("ScoreLabel").AddComponent<Engine.UI.UiText>();
        scene.Powerups.hudMeters.score_Multiplayer = label;

        scene.Powerups.collectedPowerup((int)PowerUps.ScoreDoubler);
        // The label shows the saved multiplier times the doubler: 3 × 2 = 6, and 3 again after the
        // end.
        Assert.Equal("6", label.Text);

        scene.StepUntil(() => !scene.Powerups.isPowerupActive(PowerUps.ScoreDoubler));
        Assert.Equal(1, scene.World.Prefs.GetInt(SavedKeys.scoreDoubler));
        Assert.Equal("3", label.Text);
    }

    [Fact]
    public void A_meter_shows_while_its_kind_runs_and_its_bar_shrinks_with_the_time_left()
    {
        var scene = Running();
        var meter = scene.World.CreateObject("MagnetMeter");
        // Hidden first, so that finding it active after the pickup proves the controller showed
        // it.
        meter.SetActive(false);
        var bar = scene.World.CreateObject("MagnetBar", meter.Transform).Transform;
        scene.Powerups.hudMeters.magnetMeter = meter;
        scene.Powerups.hudMeters.magnetBar = bar;

        scene.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        Assert.True(meter.ActiveSelf);
        scene.Steps(250);
        // 250 steps are 5 s of the magnet's 10, which leaves half the bar. Only X shrinks; Y keeps
        // its full size.
        Assert.Equal(0.5f, bar.LocalScale.X, 0.01f);
        Assert.Equal(1f, bar.LocalScale.Y);

        scene.StepUntil(() => !scene.Powerups.isPowerupActive(PowerUps.Magnetism));
        Assert.False(meter.ActiveSelf);
    }

    [Fact]
    public void The_continue_protection_shields_without_touching_any_status_timer_meter_or_count()
    {
        var scene = Running();
        var meter = scene.World.CreateObject("ShieldMeter");
        meter.SetActive(false);
        scene.Powerups.hudMeters.shieldMeter = meter;
        // Copied, because comparing the live array with itself would pass even if a start time had
        // changed.
        var starts = (float[])scene.Powerups.fPowerupStartTime.Clone();

        scene.Powerups.collectedPowerup(PowerupsMainControllerCS.ContinueProtection);
        scene.Steps(10);

        Assert.False(scene.Front.isColliderActive());
        Assert.False(scene.Side.isColliderActive());
        Assert.True(scene.Powerups.getpowerisActive());
        Assert.True(scene.Powerups.getenableGroundColliders());
        // The shared flag is on while no kind counts as running, so the two queries are not
        // interchangeable.
        Assert.False(scene.Powerups.isPowerupActive());
        Assert.Equal(starts, scene.Powerups.fPowerupStartTime);
        Assert.False(meter.ActiveSelf);
        Assert.All(scene.Missions.missionsProgress, count => Assert.Equal(0, count));
        Assert.All(scene.Achievements.achievementsProgress, count => Assert.Equal(0, count));

        scene.Powerups.deactivatePowerup(PowerupsMainControllerCS.ContinueProtection);
        Assert.True(scene.Front.isColliderActive());
        Assert.True(scene.Side.isColliderActive());
        Assert.False(scene.Powerups.getpowerisActive());
    }

    [Fact]
    public void An_upgrade_lengthens_a_kind_by_3_seconds()
    {
        var scene = Running();
        // Upgraded before the pickup, so the run lasts 10 + 3 = 13 s.
        scene.Powerups.upgradePowerup(PowerUps.Ghost);
        scene.Powerups.collectedPowerup((int)PowerUps.Ghost);
        var start = scene.World.Time.Time;

        scene.StepUntil(() => !scene.Powerups.isPowerupActive(PowerUps.Ghost), 1000);

        Assert.Equal(start + 13f, scene.World.Time.Time, 0.03f);
    }

    /// <summary>A launched run on empty patches: nothing on the path but what the test collects.</summary>
    private static ElementsTestScene Running(Action<Engine.Storage.Prefs>? prefs = null) =>
        ElementsTestScene.Launched(p =>
        {
            // Runs before the test's own settings, so a test that sets the same key wins.
            ElementsTestScene.TutorialPending(p);
            prefs?.Invoke(p);
        });
}
