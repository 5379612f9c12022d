/*
 * Declines the continue offer with DIE and follows the run to the game over page, its records and
 * its way out. Tests crash the hero first and then set the score or coins, so the stopped run
 * cannot change them before they are counted. DieToGameOver goes through the death sequence to the
 * page, where further steps play the count-ups. RETRY and MENU load a new scene, after which
 * game.Run and game.Menus give the new objects, so a test keeps the old run in a local to see it
 * destroyed.
 */
using Kordan.Game.Progression;
using System.Globalization;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>Declining the offer: the death sequence, the once-only bookkeeping, the count-up and leaving the page.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class GameOverTests
{
    /// <summary>
    /// The count rises by a hundredth of the score, rounded down, and by at least 1: 7 rises by 1,
    /// 250 by 2 and 12345 by 123.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(250, new[] { 2, 4, 6 })]
    [InlineData(12345, new[] { 123, 246, 369 })]
    public void The_score_counts_up_to_the_run_score(int score, int[] firstShown)
    {
        var game = MenuGame.Start().Play();
        game.Crash();
        game.Run.iLevelScore = score;
        game.Tap("DIE");

        var shown = new List<int>();
        game.Harness.StepUntil(() => game.Run.getbGameover(), 400);
        game.Harness.Steps(1);
        // The slowest case is 250, which needs 125 rises of 2, so 130 samples reach the end of
        // each count.
        for (var frame = 0; frame < 130; frame++)
        {
            var value = int.Parse(game.Text("gameOverScore_Text"), CultureInfo.InvariantCulture);
            // Only changes are kept, so a value that stays on the page for several steps appears
            // once.
            if (shown.Count == 0 || shown[^1] != value)
            {
                shown.Add(value);
            }

            game.Harness.Steps(1);
        }

        Assert.Equal(firstShown, shown.Take(firstShown.Length));
        Assert.Equal(score, shown[^1]);
        var step = score < 100 ? 1 : score / 100;
        // The last rise is left out because it only covers the remainder: 12345 is 100 × 123 + 45,
        // so it ends with 45. A score of 0 has one entry and skips the loop.
        for (var i = 1; i < shown.Count - 1; i++)
        {
            Assert.Equal(step, shown[i] - shown[i - 1]);
        }
    }

    [Theory]
    [InlineData(40, 40, true)]
    [InlineData(41, 40, true)]
    [InlineData(39, 40, false)]
    public void A_score_at_least_the_best_is_a_new_best(int score, int best, bool newBest)
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.HighScore, best);
        }).Play();
        game.Crash();
        game.Run.iLevelScore = score;

        game.DieToGameOver();

        // A tie counts as a new best, as the row with 40 against 40 shows.
        Assert.Equal(newBest, game.Shown("newScoreBanner"));
        Assert.All(game.Menus.highScoreparticles, star => Assert.Equal(newBest, star.ActiveInHierarchy));
        Assert.Equal(newBest ? score : best, game.Prefs.GetInt(SavedKeys.HighScore));
        // The flag becomes 1 together with a new best; the HUD's high score notice stays silent
        // while it is 0.
        Assert.Equal(newBest ? 1 : 0, game.Prefs.GetInt(SavedKeys.firstGameValue));
        Assert.Equal("Best: " + (newBest ? score : best).ToString(CultureInfo.InvariantCulture), game.Text("gameBestScore_Text"));
        Assert.False(UGUI_Controller.startTween);
    }

    [Fact]
    public void The_records_are_taken_once_and_only_when_beaten_or_equalled()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            // The coin record equals the 5 coins of this run, while the distance record is far out
            // of reach and must stay.
            prefs.SetInt(SavedKeys.stats_MostCoins, 5);
            prefs.SetInt(SavedKeys.stats_LogestDiatance, 1_000_000);
        }).Play();
        // Waiting for three distance ticks makes sure the run has a distance that could be
        // compared with the record.
        game.Harness.StepUntil(() => game.Menus.currentDitance >= 3, 200);
        game.Crash();
        game.Powerups.iCurrencyUnits = 5;
        var ticks = game.Menus.currentDitance;

        game.DieToGameOver();
        game.Harness.Steps(120);

        Assert.Equal((5, 1_000_000), (game.Prefs.GetInt(SavedKeys.stats_MostCoins), game.Prefs.GetInt(SavedKeys.stats_LogestDiatance)));
        Assert.True(ticks > 0);
        Assert.Equal("5", game.Text("gameOverCoins_Text"));
        Assert.True(game.Shown("gameOverDoubleCoins"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(150)]
    public void The_balance_shows_the_banked_coins_however_few(int runCoins)
    {
        var game = MenuGame.Start().Play();
        game.Crash();
        game.Powerups.iCurrencyUnits = runCoins;
        // The balance is read before the page banks the coins, so the expected total is this value
        // plus the run's coins.
        var before = game.Prefs.GetInt(SavedKeys.totalCoins);

        game.DieToGameOver();
        game.Harness.Steps(150);

        var banked = (before + runCoins).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(before + runCoins, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.All(game.Menus.totalCoins_text, label => Assert.Equal(banked, label.Text));
    }

    [Fact]
    public void A_run_without_coins_shows_no_double_coins_marker()
    {
        var game = MenuGame.Start().Play();
        game.Crash();
        game.DieToGameOver();
        game.Harness.Steps(10);

        Assert.Equal("0", game.Text("gameOverCoins_Text"));
        Assert.False(game.Shown("gameOverDoubleCoins"));
    }

    [Fact]
    public void Retry_from_the_game_over_page_reloads_to_a_fresh_main_menu()
    {
        var game = MenuGame.Start().Play();
        game.Harness.Steps(60);
        game.Crash();
        game.Run.iLevelScore = 321;
        game.DieToGameOver();
        // game.Run gives the new run after the reload, so the old one is kept here to check that
        // it was destroyed.
        var oldRun = game.Run;

        game.Tap("GAMEOVERRETRY");
        game.Harness.Steps(2);

        Assert.True(oldRun.IsDestroyed);
        // The new run starts paused because it waits behind the main menu.
        Assert.Equal((0, 100, true), (game.Run.getLevelScore(), game.Run.getCurrentEnergy(), game.Run.isGamePaused()));
        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.MainMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));

        // The first retry shows the interstitial loaded since "PLAY"; the loading screen lifts when it closes.
        game.Harness.StepUntil(() => !game.Shown("LoadingScreen"), 300);
        // The score survives the reload only through the store, where the game over page saved it
        // as the best.
        Assert.Equal(321, game.Prefs.GetInt(SavedKeys.HighScore));
    }

    [Fact]
    public void Retry_with_magic_boxes_opens_them_first()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.MagicBoxes, 2);
        }).Play();
        game.Crash();
        game.DieToGameOver();

        game.Tap("GAMEOVERRETRY");

        Assert.Equal((UGUIMenus.MagicBox, UGUIMenus.MagicBox), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        Assert.True(game.Shown("MagicBoxOverlay"));
        Assert.False(game.Shown("Main Camera"));
        // The boxes come before the reload: the old scene is still loaded and no load has been
        // requested yet.
        Assert.False(game.World.Scenes.IsLoadPending);
    }

    [Fact]
    public void Home_after_a_game_over_starts_a_fresh_scene_so_a_new_run_cannot_revive_the_old_one()
    {
        var game = MenuGame.Start().Play();
        game.Crash();
        game.DieToGameOver();
        var oldRun = game.Run;

        game.Tap("MENU");
        game.Harness.Steps(2);

        Assert.True(oldRun.IsDestroyed);
        // Starting a run right after the reload shows that the new scene can be played and stays
        // on the HUD, not back on the old game over page.
        game.Play();
        game.Harness.Steps(10);
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.currentMode);
    }
}
