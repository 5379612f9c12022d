/*
 * Runs the achievement controller in the game scene against stored preferences and checks what it
 * shows, saves and pays. A test usually prepares preferences and sometimes the achievement list
 * before the start, then raises counts or taps buttons and reads back keys, labels and the report.
 * Progress is counted once per kind in memory but saved once per achievement, which is why several
 * achievements of one kind can hold different values. Claims are saved under separate keys, so a
 * reward already paid stays paid after the scene is loaded again.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Shop;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Prefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Tests.Progression;

/// <summary>Achievements in the game scene: progress keys, completion, claims, the all-characters row and the badge.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class AchievementTests
{
    [Fact]
    public void Two_achievements_of_one_kind_complete_in_turn_and_the_first_keeps_the_value_it_completed_at()
    {
        // Each list entry takes three lines: description, target and kind. Both entries are of
        // kind Die and start at 9, so they share one counter.
        var game = MenuGame.Start(Stored((0, 9), (1, 9)), install: world => world.Resources.AddText(GlobalAchievementsList.ResourceName, "Die ten times\n10\nDie\nDie fifty times\n50\nDie"));
        var achievements = Controller(game);
        Assert.Equal(9, achievements.achievementsProgress[(int)GlobalAchievementTypes.Die]);

        achievements.incrementAchievementCount(GlobalAchievementTypes.Die);
        Assert.True(achievements.achievements[0].achievementComplete);
        // The tenth death brings the shared counter to 10. Both keys are saved, and the first
        // achievement is complete.
        Assert.Equal((10, 10), (game.Prefs.GetInt(SavedKeys.GlobalAchievement_(0)), game.Prefs.GetInt(SavedKeys.GlobalAchievement_(1))));

        achievements.incrementAchievementCount(GlobalAchievementTypes.Die);
        achievements.incrementAchievementCount(GlobalAchievementTypes.Die);
        // The counter has gone on to 12, but a completed achievement is no longer written, so the
        // first key keeps 10 while the second follows.
        Assert.Equal((10, 12), (game.Prefs.GetInt(SavedKeys.GlobalAchievement_(0)), game.Prefs.GetInt(SavedKeys.GlobalAchievement_(1))));
        Assert.False(achievements.achievements[1].achievementComplete);
    }

    [Fact]
    public void A_later_start_takes_the_highest_stored_progress_of_a_kind_whatever_the_file_order()
    {
        // The larger target comes first here, with 30 stored, and the smaller second, with 10.
        // Taking the last value read instead of the highest would resume the count at 10.
        var game = MenuGame.Start(Stored((0, 30), (1, 10)), install: world => world.Resources.AddText(GlobalAchievementsList.ResourceName, "Die fifty times\n50\nDie\nDie ten times\n10\nDie"));
        var achievements = Controller(game);

        achievements.incrementAchievementCount(GlobalAchievementTypes.Die);

        // The counter resumes at 30 and rises to 31. The second achievement was already complete
        // when loaded, so its key stays at 10.
        Assert.Equal((31, 10), (game.Prefs.GetInt(SavedKeys.GlobalAchievement_(0)), game.Prefs.GetInt(SavedKeys.GlobalAchievement_(1))));
        Assert.Equal((false, true), (achievements.achievements[0].achievementComplete, achievements.achievements[1].achievementComplete));
    }

    [Fact]
    public void A_claim_adds_exactly_its_diamonds_once_and_stays_claimed_across_starts()
    {
        // The shipped list's third achievement is 500 jumps.
        var game = MenuGame.Start(Stored((2, 500)));
        game.Tap("ACHIVEMENTS");
        Assert.True(game.Shown("2"));
        Assert.Equal("Jump 500 times \n<#FFDA29FF>(500/500)</color>", game.Text("achievements_Text2"));
        Assert.Equal(1, Report(game)["achievements"]);

        game.Tap("2");
        // The tap has already claimed the reward and hidden the button, so this direct call tries
        // to claim it again. The stored player begins with 3 diamonds, and a total of 6 shows that
        // 3 were added only once.
        Controller(game).ClaimAchivementsBtn(2);

        Assert.Equal(6, game.Prefs.GetInt(SavedKeys.totalDiamonds));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.ClaimAchievement_(2)));
        Assert.Equal("Claimed", game.Text("claimButtonTexts2"));
        Assert.False(game.Shown("2"));
        Assert.False(game.Shown("claimGreyImage2"));
        Assert.All(game.Menus.totalDiamonds_text, label => Assert.Equal("6", label.Text));

        // Loading the scene again rebuilds the page from the store, so the claimed label and the
        // zero in the report must come from the saved key.
        MenuGame.LoadGameScene(game.World);
        Assert.Equal(0, Report(game)["achievements"]);
        Assert.Equal("Claimed", game.Text("claimButtonTexts2"));
        Assert.Equal(6, game.Prefs.GetInt(SavedKeys.totalDiamonds));
    }

    [Fact]
    public void An_achievement_in_progress_shows_its_stored_progress_and_cannot_be_claimed()
    {
        var game = MenuGame.Start(Stored((3, 120)));
        game.Tap("ACHIVEMENTS");

        Assert.Equal("Slide 300 times \n<#FFDA29FF>(120/300)</color>", game.Text("achievements_Text3"));
        Assert.True(game.Shown("claimGreyImage3"));
        // The button is greyed out, so the claim is called directly: once for the unfinished
        // achievement and then for indexes on either side of the valid 0 to 9. None may pay or
        // throw.
        Controller(game).ClaimAchivementsBtn(3);
        Controller(game).ClaimAchivementsBtn(10);
        Controller(game).ClaimAchivementsBtn(-1);
        Assert.Equal(3, game.Prefs.GetInt(SavedKeys.totalDiamonds));
    }

    [Fact]
    public void The_all_characters_row_counts_the_unlocked_heroes_and_pays_once_all_seven_are_owned()
    {
        // Heroes 0 to 5 are owned, six of the seven, which leaves the row one short of its reward.
        var game = MenuGame.Start(ShopGame.Player(1500, 0, 0, 1, 2, 3, 4, 5));
        game.Tap("ACHIVEMENTS");
        Assert.Equal("Unlocked all characters\n<#FFDA29FF>(6/7)</color>", game.Text("unlockedCharInfo"));
        Assert.False(game.Shown("10"));
        Assert.True(game.Shown("claimreyImage"));
        Assert.False(game.Shown("claimAvailable"));

        game.Back();
        // Buying the last hero must light the badge on the menu before the achievements page is
        // opened again.
        ShopGame.TapCharacter(game, 6);
        game.Back();
        Assert.True(game.Shown("claimAvailable"));
        game.Tap("ACHIVEMENTS");
        Assert.Equal("Unlocked all characters\n<#FFDA29FF>(7/7)</color>", game.Text("unlockedCharInfo"));

        game.Tap("10");

        Assert.Equal((6, 1), (game.Prefs.GetInt(SavedKeys.totalDiamonds), game.Prefs.GetInt(SavedKeys.ClaimAchievement_Chars)));
        Assert.Equal("Claimed", game.Text("claimCharBtnText"));
        Assert.False(game.Shown("claimAvailable"));
        // Calls the claim past its button, which now reads Claimed; the total must not move.
        Controller(game).ClaimCharAchivement();
        Assert.Equal(6, game.Prefs.GetInt(SavedKeys.totalDiamonds));
    }

    [Fact]
    public void The_start_up_booster_counts_as_used_and_when_paid_in_coins_as_bought()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            // One booster is in stock, so the first use below costs nothing and the second has to
            // be paid for.
            prefs.SetInt(SavedKeys.StartupBooster, 1);
        }).Play();
        // Held across both uses: the controller counts in this same collection, so later
        // increments show up without fetching it again.
        var progress = Controller(game).achievementsProgress;

        game.Tap("BUYBOOSTER");
        Assert.Equal((1, 0), (progress[(int)GlobalAchievementTypes.UseStartUpBooster], progress[(int)GlobalAchievementTypes.BuyStartUpBooster]));
        // The stock is used up, so this one is paid in coins. It counts as a use and as a
        // purchase, giving 2 and 1.
        game.Menus.BUttonSystem("BUYBOOSTER");

        Assert.Equal((2, 1), (progress[(int)GlobalAchievementTypes.UseStartUpBooster], progress[(int)GlobalAchievementTypes.BuyStartUpBooster]));
        Assert.True(progress[(int)GlobalAchievementTypes.Powerups] >= 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_badge_shows_while_anything_is_left_to_claim_and_new_rows_do_not_reopen_a_claimed_reward(bool charactersClaimed, bool badge)
    {
        var game = MenuGame.Start(prefs =>
        {
            ShopGame.Player(0, 0, 0, 1, 2, 3, 4, 5, 6)(prefs);
            // The first achievement is far past its target but is marked claimed just below, so
            // only the all-characters row, complete with seven heroes, can decide the badge.
            Stored((0, 100000))(prefs);
            prefs.SetInt(SavedKeys.ClaimAchievement_(0), 1);
            prefs.SetInt(SavedKeys.ClaimAchievement_Chars, charactersClaimed ? 1 : 0);
        });

        Assert.Equal(badge, game.Shown("claimAvailable"));
        // Starting the game must leave the stored claim as it was; resetting it to 0 would let the
        // reward be paid a second time.
        Assert.Equal(charactersClaimed ? 1 : 0, game.Prefs.GetInt(SavedKeys.ClaimAchievement_Chars));
    }

    [Fact]
    public void A_first_start_writes_zero_progress_and_claim_keys_for_every_achievement()
    {
        var game = MenuGame.Start();

        for (var n = 0; n < 10; n++)
        {
            // The keys themselves are checked because a stored zero has to be told apart from a
            // key that was never written.
            Assert.True(game.Prefs.HasKey(SavedKeys.GlobalAchievement_(n)) && game.Prefs.HasKey(SavedKeys.ClaimAchievement_(n)));
        }

        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.ClaimAchievement_Chars));
        Assert.Equal(0, Report(game)["achievements"]);
    }

    [Fact]
    public void An_empty_list_disables_the_controller_but_counts_still_add_up()
    {
        var lines = new List<string>();
        // The empty list and the log listener are both set up before the game starts, since the
        // message is written while the controller loads.
        var game = MenuGame.Start(install: world =>
        {
            world.Resources.AddText(GlobalAchievementsList.ResourceName, string.Empty);
            world.Log.LineWritten += (_, line) => lines.Add(line);
        });
        var achievements = Controller(game);

        achievements.incrementAchievementCount(GlobalAchievementTypes.Jump, 4);

        Assert.Contains("No achievements found in file", lines);
        Assert.False(achievements.Enabled);
        // Disabling the component does not block direct calls, so code that reports progress needs
        // no check for an empty list.
        Assert.Equal(4, achievements.achievementsProgress[(int)GlobalAchievementTypes.Jump]);
    }

    [Fact]
    public void A_malformed_list_stops_the_game_at_start_naming_its_line()
    {
        var world = new Engine.World();

        var error = Assert.Throws<DefinitionListException>(() => GlobalAchievementsList.Install(world, "Jump\n2\nJump\nDie\nmany\nDie"));

        Assert.Equal("GlobalAchievementsList, line 5: the target \"many\" is not a whole number of 1 or more", error.Message);
        // Nothing is installed when any entry fails, not even the valid first one.
        Assert.Null(world.Resources.LoadText(GlobalAchievementsList.ResourceName));
    }

    [Fact]
    public void Scores_past_the_integer_range_stop_at_its_top()
    {
        var game = MenuGame.Start();
        var achievements = Controller(game);

        achievements.incrementAchievementCount(GlobalAchievementTypes.Score, int.MaxValue);
        // An unchecked sum would wrap to a negative number and undo the progress; the counter
        // stays at int.MaxValue instead.
        achievements.incrementAchievementCount(GlobalAchievementTypes.Score, 5);

        Assert.Equal(int.MaxValue, achievements.achievementsProgress[(int)GlobalAchievementTypes.Score]);
        Assert.True(achievements.achievements[0].achievementComplete);
    }

    /// <summary>
    /// Builds the preference set-up that MenuGame.Start applies. The veteran values are written
    /// first, so the progress given here wins wherever both set a key.
    /// </summary>
    private static Action<Prefs> Stored(params (int Achievement, int Progress)[] stored) => prefs =>
    {
        MenuGame.Veteran(prefs);
        foreach (var (achievement, progress) in stored)
        {
            prefs.SetInt(SavedKeys.GlobalAchievement_(achievement), progress);
        }
    };

    /// <summary>
    /// Looked up anew on each call, because loading the scene again replaces the controller on the
    /// Player object.
    /// </summary>
    private static GlobalAchievementControllerCS Controller(MenuGame game) => game.Harness.Get<GlobalAchievementControllerCS>("Player");

    private static IReadOnlyDictionary<string, object?> Report(MenuGame game) => GameSetup.Report(game.World);
}
