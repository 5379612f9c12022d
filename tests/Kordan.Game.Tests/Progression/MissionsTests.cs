/*
 * Runs `MissionsControllerCS` inside the loaded game scene and checks it through saved
 * preferences, labels and banners. Tests usually seed preferences before the scene starts, because
 * the controller picks its active set from them at start, then report progress by playing or by
 * calling `incrementMissionCount`. Three missions are active at a time; finishing the third moves
 * `MissionIndex` on by three and raises the score multiplier. `MissionIndex` is the number of the
 * set's first mission, not of the set, so the sets here begin at 0, 3 and 6.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using EnginePrefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Tests.Progression;

/// <summary>The missions in the real game scene, on a small list of three sets.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class MissionsTests
{
    /// <summary>
    /// Three sets of three, with statuses numbered 0 to 8 across the whole list. `Jump` appears in
    /// sets 0 and 1 so that tests can see its count begin again, and set 1 pairs it with the
    /// single-run kind `JumpSGR`.
    /// </summary>
    private const string NineMissions =
        "Jump 3 times\n3\nJump\nSlide twice\n2\nDuck\nSpend 600 coins\n600\nSpentCoins\n"
        + "Jump 20 times\n20\nJump\nPlay 2 games\n2\nStartGame\nJump 20 times in one run\n20\nJumpSGR\n"
        + "Collect 5 coins\n5\nCurrency\nUse a magnet\n1\nMagnet\nCollect a gem\n1\nDiamonds";

    [Fact]
    public void The_first_start_clears_every_status_and_begins_at_set_0_with_multiplier_1()
    {
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            // Removing this key makes the start count as the first one. The multiplier of 7 and
            // the finished mission 4 are leftovers that it must wipe.
            prefs.DeleteKey(SavedKeys.firstTimeloadata);
            prefs.SetInt(SavedKeys.ScoreMultiplayer, 7);
            prefs.SetInt(SavedKeys.MissionStatus(4), 1);
        });
        var missions = Missions(game);

        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(0, game.Prefs.GetInt(SavedKeys.MissionStatus(i))));
        Assert.Equal((0, 1, 1), (game.Prefs.GetInt(SavedKeys.MissionIndex), game.Prefs.GetInt(SavedKeys.firstTimeloadata), game.Prefs.GetInt(SavedKeys.ScoreMultiplayer)));
        Assert.Equal([0, 1, 2], missions.iActiveMissions);
        Assert.Equal("Jump 3 times\n<#FFDA29FF>(0/3)</color>", game.Text("missions01_Text"));
        Assert.Equal("Spend 600 coins\n<#FFDA29FF>(0/600)</color>", game.Text("pauseMissions03_Text"));
    }

    [Fact]
    public void Jumps_in_a_run_complete_a_mission_whose_banner_drops_and_whose_slot_is_ticked()
    {
        var game = Start().Play();

        for (var jump = 0; jump < 3; jump++)
        {
            game.Harness.SwipeUp();
            // The next swipe waits until the hero has landed, so that each swipe is a separate
            // jump and the count reaches exactly 3.
            game.Harness.StepUntil(() => !game.Hero.bInAir, 200);
            game.Harness.Steps(5);
        }

        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.MissionStatus(0)));
        Assert.Equal("Jump 3 times\nCompleted", game.Text("mission_noti_Text"));
        Assert.True(game.Menus.missionDropDownState >= 0);
        // `missionDropDownState` is -1 while no notice is on screen and zero or more while one is
        // dropping. The run is paused only after the notice has gone.
        game.Harness.StepUntil(() => game.Menus.missionDropDownState == -1, 400);
        game.Tap("PAUSE");
        Assert.True(game.Shown("mission_ticks_pause1"));
        Assert.False(game.Shown("mission_ticks_pause2"));
        Assert.Equal("Jump 3 times\n<#FFDA29FF>(3/3)</color>", game.Text("pauseMissions01_Text"));
    }

    [Fact]
    public void The_third_mission_of_a_set_makes_the_next_set_active_at_once_and_raises_the_multiplier()
    {
        var game = Start().Play();
        var missions = Missions(game);
        missions.incrementMissionCount(MissionTypes.Jump, 3);
        missions.incrementMissionCount(MissionTypes.Duck, 2);
        // Two of three missions are finished, yet the set and the multiplier stay as they were;
        // only the third moves them.
        Assert.Equal([0, 1, 2], missions.iActiveMissions);
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.ScoreMultiplayer));

        missions.incrementMissionCount(MissionTypes.SpentCoins, 600);

        Assert.Equal([3, 4, 5], missions.iActiveMissions);
        Assert.Equal((3, 2), (game.Prefs.GetInt(SavedKeys.MissionIndex), game.Prefs.GetInt(SavedKeys.ScoreMultiplayer)));
        // The saved progress belongs to the three slots, not to missions, so it must be reset when
        // the slots pass to missions 3 to 5. Otherwise the new missions would start with the old
        // counts.
        Assert.Equal([0, 0, 0], ActiveProgress(game.Prefs));
        // The notice still names the mission just finished, although its slot already belongs to
        // the next set.
        Assert.Equal("Spend 600 coins\nCompleted", game.Text("mission_noti_Text"));

        // The set banner follows the mission notice, and goes back up.
        Assert.True(missions.checkMissionSetCmplte);
        game.Harness.StepUntil(() => missions.missionDrop >= 0, 400);
        Assert.Equal("Score multiplier x2", game.Text("missionSet_cmplte_Text"));
        game.Harness.StepUntil(() => missions.missionDrop == -1, 400);
        Assert.False(missions.checkMissionSetCmplte);
        Assert.Equal("Jump 20 times\n<#FFDA29FF>(0/20)</color>", game.Text("missions01_Text"));
    }

    /// <summary>
    /// 29 + 1 reaches the cap, 30 stays there, and a saved 41 is brought down to 30 when the set
    /// completes.
    /// </summary>
    [Theory]
    [InlineData(29, 30)]
    [InlineData(30, 30)]
    [InlineData(41, 30)]
    public void The_multiplier_rises_by_one_per_set_up_to_30(int before, int after)
    {
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.ScoreMultiplayer, before);
        });

        CompleteSet0(Missions(game));

        Assert.Equal(after, game.Prefs.GetInt(SavedKeys.ScoreMultiplayer));
    }

    [Fact]
    public void Two_sets_in_one_scene_load_raise_the_multiplier_twice()
    {
        var game = Start();
        var missions = Missions(game);

        CompleteSet0(missions);
        // Set 1 is finished out of slot order, third, first, second, so completion cannot depend
        // on order. Two sets take the index from 0 to 6 and the multiplier from 1 to 3.
        missions.incrementMissionCount(MissionTypes.JumpSGR, 20);
        missions.incrementMissionCount(MissionTypes.Jump, 20);
        missions.incrementMissionCount(MissionTypes.StartGame, 2);

        Assert.Equal((6, 3), (game.Prefs.GetInt(SavedKeys.MissionIndex), game.Prefs.GetInt(SavedKeys.ScoreMultiplayer)));
    }

    [Fact]
    public void A_single_run_count_starts_the_next_run_at_0_and_a_cumulative_one_carries_on()
    {
        var game = Start(AtSet1);
        var missions = Missions(game);
        // Both counts stop at 15 of 20, so neither mission finishes and the reload alone decides
        // what is kept.
        missions.incrementMissionCount(MissionTypes.JumpSGR, 15);
        missions.incrementMissionCount(MissionTypes.Jump, 15);

        MenuGame.LoadGameScene(game.World);
        // The controller is looked up again, because the earlier reference belongs to the scene
        // before the reload.
        missions = Missions(game);

        Assert.Equal((0, 15), (missions.missionsProgress[(int)MissionTypes.JumpSGR], missions.missionsProgress[(int)MissionTypes.Jump]));

        // An earlier slot finishing first must not bring last run's single-run count back.
        missions.incrementMissionCount(MissionTypes.StartGame, 2);
        Assert.Equal(1, Status(game, 4));
        Assert.Equal(0, missions.missionsProgress[(int)MissionTypes.JumpSGR]);
    }

    [Fact]
    public void A_skip_costs_200_per_multiplier_and_counts_as_coins_spent_which_may_finish_another_mission()
    {
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.ScoreMultiplayer, 3);
        });
        game.Tap("MISSION");
        Assert.Equal("600", game.Text("skipMissionCost2"));

        game.Tap("SKIP_M2");

        // The price is 200 * 3 = 600, which leaves 400 of 1000 coins. Those 600 also count towards
        // "Spend 600 coins", so mission 2 finishes along with the skipped mission 1. Mission 0 is
        // still open, so the set stays active and its ticks can be checked.
        Assert.Equal(400, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.Equal((0, 1, 1), (Status(game, 0), Status(game, 1), Status(game, 2)));
        Assert.Equal((true, true, false), (game.Shown("mission_ticks_menu2"), game.Shown("mission_ticks_menu3"), game.Shown("mission_ticks_menu1")));
        Assert.Equal((false, true, true), (game.Shown("SKIP_M2"), game.Shown("skipFinishedText2"), game.Shown("SKIP_M1")));
        Assert.Equal("Spend 600 coins\n<#FFDA29FF>(600/600)</color>", game.Text("missions03_Text"));
        Assert.All(game.Menus.totalCoins_text, label => Assert.Equal("400", label.Text));
    }

    [Fact]
    public void A_skip_without_the_coins_only_shows_the_notice()
    {
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.ScoreMultiplayer, 3);
            // One coin below the price of 600, the closest amount that must be refused.
            prefs.SetInt(SavedKeys.totalCoins, 599);
        });
        game.Tap("MISSION");

        game.Tap("SKIP_M1");

        Assert.Equal((599, 0), (game.Prefs.GetInt(SavedKeys.totalCoins), Status(game, 0)));
        Assert.True(game.Shown("NotEnoughCoins"));
        // A refused skip must not count as spending, or it would advance the `SpentCoins` mission
        // for free.
        Assert.Equal(0, Missions(game).missionsProgress[(int)MissionTypes.SpentCoins]);
    }

    /// <summary>
    /// At multiplier 1 a skip costs 200, so the three open skips are out of reach at 150 coins and
    /// within reach at 499. At 99 nothing is affordable, and the hint is hidden instead of showing
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(150, 4)]
    [InlineData(499, 7)]
    [InlineData(500, 9)]
    public void The_upgrade_hint_counts_affordable_items_upgrades_and_skips(int coins, int hint)
    {
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.totalCoins, coins);
        });

        Missions(game).AvailablUpgradesCount();

        Assert.Equal((hint.ToString(System.Globalization.CultureInfo.InvariantCulture), hint > 0), (game.Menus.powersAvalablecount!.Text, game.Shown("powersAvalable")));
    }

    /// <summary>
    /// The horn helmet rows pin the threshold at exactly 50. The blade helmet row shows only that
    /// 100 are enough.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.HornHelmet, 49, false)]
    [InlineData(SavedKeys.HornHelmet, 50, true)]
    [InlineData(SavedKeys.BladeHelmet, 100, true)]
    public void The_heroes_badge_shows_when_enough_helmets_unlock_a_character(string helmet, int count, bool shown)
    {
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(helmet, count);
        });

        Assert.Equal(shown, game.Shown("charAvailableImage"));
    }

    [Theory]
    [InlineData(1499, false, false)]
    [InlineData(1500, false, true)]
    [InlineData(1500, true, false)]
    [InlineData(3000, true, true)]
    public void The_heroes_badge_shows_when_the_coins_buy_a_character_still_locked(int coins, bool santaOwned, bool shown)
    {
        // The cheapest coin characters: Santakord, then Beastikord.
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.totalCoins, coins);
            prefs.SetInt(SavedKeys.UnlockPlayer(6), santaOwned ? 1 : 0);
        });
        var shop = game.Harness.Get<Game.Shop.Shoppage>("UGuiScriptController");
        // Pins the two prices on which the rows depend. With Santakord owned, 1500 coins no longer
        // buy anything locked, and the badge returns only at 3000.
        Assert.Equal((1500, 3000), (shop.santaCost, shop.muslyCharCost));

        Assert.Equal(shown, game.Shown("charAvailableImage"));
    }

    [Fact]
    public void After_the_last_set_the_next_start_begins_the_list_again_and_keeps_the_multiplier()
    {
        var game = Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            for (var i = 0; i < 9; i++)
            {
                prefs.SetInt(SavedKeys.MissionStatus(i), 1);
            }

            // Nine is one past the last mission, the index left once set 2 is complete.
            prefs.SetInt(SavedKeys.MissionIndex, 9);
            prefs.SetInt(SavedKeys.ScoreMultiplayer, 4);
        });

        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(0, Status(game, i)));
        Assert.Equal([0, 1, 2], Missions(game).iActiveMissions);
        Assert.Equal((0, 4), (game.Prefs.GetInt(SavedKeys.MissionIndex), game.Prefs.GetInt(SavedKeys.ScoreMultiplayer)));
    }

    [Fact]
    public void An_index_that_names_no_set_moves_to_the_first_unfinished_set_without_raising_the_multiplier()
    {
        var game = Start(prefs =>
        {
            // `AtSet1` writes index 3, so the 4 must be written after it. Four is not the start of
            // a set; missions 0 to 2 are done, so the controller falls back to 3 and logs the bad
            // value.
            AtSet1(prefs);
            prefs.SetInt(SavedKeys.MissionIndex, 4);
        });

        Assert.Equal([3, 4, 5], Missions(game).iActiveMissions);
        Assert.Equal((3, 1), (game.Prefs.GetInt(SavedKeys.MissionIndex), game.Prefs.GetInt(SavedKeys.ScoreMultiplayer)));
        Assert.Contains(game.World.Log.Problems, line => line.Contains("MissionIndex 4", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_slots_saved_progress_follows_its_count_at_every_step_through_a_set_finished_by_the_run()
    {
        // The run's ticks finish set 0; set 1 counts the same kinds again from 0, so a stale save shows.
        const string TickMissions =
            "Run 30\n30\nDistance\nScore 1\n1\nScore\nRun 40 in a run\n40\nDistanceSGR\n"
            + "Run 2000\n2000\nDistance\nScore a lot\n100000000\nScore\nRun 3000 in a run\n3000\nDistanceSGR\n"
            + "Jump 3 times\n3\nJump\nSlide twice\n2\nDuck\nSpend 600 coins\n600\nSpentCoins";
        // Starts through `MenuGame` directly, because the `Start` helper always installs
        // `NineMissions`.
        var game = MenuGame.Start(install: world => world.Resources.AddText(MissionsList.ResourceName, TickMissions)).Play();
        var missions = Missions(game);

        // Runs until set 1 is active and its first slot has counted 5, with 1500 steps as the
        // limit. The check comes after every single step, so a save that lags even one step behind
        // the count fails, including on the step where the set changes.
        for (var step = 0; step < 1500 && (missions.missionIndexer == 0 || missions.SlotProgress(0) < 5); step++)
        {
            game.Harness.Steps(1);
            Assert.Equal([missions.SlotProgress(0), missions.SlotProgress(1), missions.SlotProgress(2)], ActiveProgress(game.Prefs));
        }

        // The distance mission of set 1 stands at 5 although the run is already past 30, so its
        // count began at 0 when the set became active.
        Assert.Equal((3, 5), (missions.missionIndexer, missions.SlotProgress(0)));
        Assert.Equal([1, 1, 1], Enumerable.Range(0, 3).Select(i => Status(game, i)));
        Assert.Equal(0, Status(game, 3));
    }

    /// <summary>
    /// Installs the small list in place of the shipped one. `prepare` edits the preferences before
    /// the scene starts.
    /// </summary>
    private static MenuGame Start(Action<EnginePrefs>? prepare = null) =>
        MenuGame.Start(prepare, install: world => world.Resources.AddText(MissionsList.ResourceName, NineMissions));

    private static MissionsControllerCS Missions(MenuGame game) => game.Harness.Get<MissionsControllerCS>("Player");

    private static int Status(MenuGame game, int mission) => game.Prefs.GetInt(SavedKeys.MissionStatus(mission));

    /// <summary>
    /// Reads the saved progress by slot, 0 to 2, whichever set is active.
    /// </summary>
    private static int[] ActiveProgress(EnginePrefs prefs) => [.. Enumerable.Range(0, 3).Select(s => prefs.GetInt(SavedKeys.ActiveMsnProgress(s)))];

    /// <summary>
    /// Reports exactly the targets of set 0 in `NineMissions`, so the amounts must change with that
    /// list. The set completes on the last call.
    /// </summary>
    private static void CompleteSet0(MissionsControllerCS missions)
    {
        missions.incrementMissionCount(MissionTypes.Jump, 3);
        missions.incrementMissionCount(MissionTypes.Duck, 2);
        missions.incrementMissionCount(MissionTypes.SpentCoins, 600);
    }

    /// <summary>A veteran through the first set.</summary>
    private static void AtSet1(EnginePrefs prefs)
    {
        MenuGame.Veteran(prefs);
        for (var i = 0; i < 3; i++)
        {
            prefs.SetInt(SavedKeys.MissionStatus(i), 1);
        }

        // The index must agree with the three finished statuses, or the controller would correct
        // it at start.
        prefs.SetInt(SavedKeys.MissionIndex, 3);
    }
}
