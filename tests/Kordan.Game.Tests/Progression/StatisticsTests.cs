/*
 * Drives the lifetime statistics through the real menus and reads them back as the texts of the
 * settings page. Some tests play a run, crash and retry before opening that page, while others
 * call the static StatasticsCS methods directly and compare fields and stored keys. The last test
 * follows the gift box from its first appearance to the scene reload after the claim. MenuGame
 * supplies the started game, and its preparation callback decides which keys exist before the
 * start.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Progression;

/// <summary>The lifetime statistics, their screen on the settings page, and the one-time gift box.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class StatisticsTests
{
    /// <summary>
    /// The expected arrays below follow this order, so a new entry shifts them all: coins are
    /// fifth, gems sixth, games played seventh, and the two distances second and last.
    /// </summary>
    private static readonly string[] Texts = ["stats_HSText", "stats_LRText", "stats_MCText", "stats_MGText", "stats_TCText", "stats_TDiText", "stats_TGText", "stats_TDText"];

    [Fact]
    public void A_fresh_install_shows_the_starting_coins_and_gems_and_zeros_elsewhere()
    {
        var game = MenuGame.Start(MenuGame.FreshInstall);

        game.Tap("SETTINGS");

        Assert.Equal(["0", "0m", "0", "0", "1000", "3", "0", "0m"], Texts.Select(game.Text));
    }

    [Fact]
    public void After_a_run_the_screen_shows_the_game_played_its_distance_and_records()
    {
        var game = MenuGame.Start().Play();
        game.Harness.Steps(120);
        game.Powerups.collectedPowerup((int)PowerUps.Currency);
        game.Powerups.collectedPowerup((int)PowerUps.Diamond);
        game.Crash();
        // Set after the crash and before the game over, so that the recorded high score is a known
        // 77 and not whatever the run happened to earn.
        game.Run.iLevelScore = 77;
        game.DieToGameOver();
        // Read before the retry loads the scene again. With a single run played, the longest and
        // the total distance are the same number.
        var ticks = game.Menus.currentDitance + "m";
        game.Tap("GAMEOVERRETRY");
        game.Harness.Steps(2);
        game.Harness.StepUntil(() => !game.Shown("LoadingScreen"), 600);

        game.Tap("SETTINGS");

        Assert.Equal(["77", ticks, "1", "1", "1001", "4", "1", ticks], Texts.Select(game.Text));
    }

    /// <summary>
    /// The amount counts only when the flag is true: 5 gives 1005 coins and 8 gems, while with
    /// false the same 5 counts as one pickup and gives 1001 and 4.
    /// </summary>
    [Theory]
    [InlineData(5, true, 5)]
    [InlineData(5, false, 1)]
    public void The_coin_and_gem_totals_add_the_amount_or_one_pickup(int amount, bool multiple, int added)
    {
        MenuGame.Start(MenuGame.FreshInstall).Tap("SETTINGS");

        StatasticsCS.StatsTotalCoinsMethod(amount, multiple);
        StatasticsCS.StatsTotalDaimondsMethod(amount, multiple);
        StatasticsCS.StatsTotalDistance();

        Assert.Equal((1000 + added, 3 + added, 1), (StatasticsCS.stats_TotalCoins, StatasticsCS.stats_TotalDaimonds, StatasticsCS.stats_TotalDistance));
        Assert.Equal(1000 + added, PrefsStore.Current.GetInt(SavedKeys.stats_TotalCoins));
    }

    [Fact]
    public void A_lost_key_is_recreated_alone_and_a_first_pickup_counts_on_top_of_the_starting_coins()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.stats_TotalGames, 7);
            prefs.SetInt(SavedKeys.stats_MostCoins, 40);
        });

        // The pickup comes before the settings page is opened, and still lands on the starting
        // 1000 to give 1001. The 7 and 40 stored above must survive that.
        StatasticsCS.StatsTotalCoinsMethod(1, false);
        game.Tap("SETTINGS");

        Assert.Equal(("7", "40", "1001", "3"), (game.Text("stats_TGText"), game.Text("stats_MCText"), game.Text("stats_TCText"), game.Text("stats_TDiText")));
    }

    [Fact]
    public void The_gift_shows_after_the_tutorial_pays_1000_coins_once_and_then_stays_away()
    {
        var game = MenuGame.Start().Play();
        var gift = game.Harness.Get<GiftBoxe>("HUD");
        Assert.True(game.Shown("giftBoxHudDiaplay"));

        game.Tap("giftBoxHudDiaplay");

        Assert.Equal((2000, 2000, 1), (game.Prefs.GetInt(SavedKeys.totalCoins), game.Prefs.GetInt(SavedKeys.stats_TotalCoins), game.Prefs.GetInt(SavedKeys.giftBoxClaim)));
        Assert.False(game.Shown("giftBoxHudDiaplay"));
        Assert.Equal("+1000 coins", game.Text("giftboxStatus"));

        // The box is hidden now and cannot be tapped, so the reward is called directly: a second
        // claim must pay nothing.
        gift.GiftBoxReward();
        Assert.Equal(2000, game.Prefs.GetInt(SavedKeys.totalCoins));

        MenuGame.LoadGameScene(game.World);
        game.Play();
        Assert.False(game.Shown("giftBoxHudDiaplay"));
    }
}
