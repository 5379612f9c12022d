/*
 * Tests sign-in, achievements and the leaderboard through the menu buttons and the dialogs they
 * open. Signing in takes game time, so each test lets SignInSeconds and a small margin pass before
 * it looks at the result. Two tests start a second game on the same data folder to see what
 * carries over from one session to the next. In those, the test creates the folder itself and
 * FolderCleanup removes it at the end.
 */
using SavedKeys = Kordan.Game.Progression.SavedKeys;
using Kordan.Game.Services;
using Kordan.Game.Services.Sdk;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Services;

[Collection(SceneTestCollection.Name)]
public sealed class GameServicesTests
{
    [Fact]
    public void A_fresh_install_never_signs_in_at_start_and_a_button_sign_in_is_remembered()
    {
        var folder = ServicesGame.NewFolder();
        // Using declarations are disposed in reverse order, so the folder goes only after the
        // second game, declared later, has been closed.
        using var cleanup = new FolderCleanup(folder);
        // Declared outside the block because the first game, and its preferences with it, is
        // disposed before the value is checked.
        int remembered;
        using (var first = ServicesGame.Start(folder))
        {
            first.Seconds(2);
            Assert.False(first.Platform.GameServices.IsAuthenticated);
            Assert.True(first.Shown("googleIconON"));

            first.Tap(SavedKeys.GoogleLogin);
            first.Seconds(GameServicesSdk.SignInSeconds + 0.1);

            Assert.True(first.Platform.GameServices.IsAuthenticated);
            Assert.True(first.Shown("googleIconOFF"));
            remembered = first.World.Prefs.GetInt(SavedKeys.GoogleLogin);
        }

        Assert.Equal(1, remembered);
        // The stored login mark is set by hand on top of the veteran preferences; with it, the
        // start signs in without a tap.
        using var next = ServicesGame.Start(folder, prepare: prefs =>
        {
            UI.MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.GoogleLogin, 1);
        });
        next.Seconds(GameServicesSdk.SignInSeconds + 0.1);

        Assert.True(next.Platform.GameServices.IsAuthenticated);
        Assert.True(next.Shown("googleIconOFF"));
    }

    [Fact]
    public void Offline_the_buttons_say_so_and_the_start_skips_the_sign_in()
    {
        using var game = ServicesGame.Start(online: false, prepare: prefs =>
        {
            UI.MenuGame.Veteran(prefs);
            // The mark asks for a sign-in at start, so staying signed out below is due to the
            // missing network and not to a missing mark.
            prefs.SetInt(SavedKeys.GoogleLogin, 1);
        });
        game.Seconds(2);
        Assert.False(game.Platform.GameServices.IsAuthenticated);

        foreach (var button in new[] { SavedKeys.GoogleLogin, "G_ACHIVE", "HIGHSCORE" })
        {
            game.Tap(button);
            Assert.Equal(("Network", "No Internet Access"), (game.Platform.Dialogs.Current?.Title, game.Platform.Dialogs.Current?.Message));
            // The dialog is closed each time, so the next button has to raise its own message
            // instead of passing on the one before.
            game.Tap(PlatformOverlay.DialogYes);
        }

        // Waits again so that a sign-in or view begun by one of the taps would have time to
        // appear.
        game.Seconds(2);
        Assert.Equal(GameServicesView.None, game.Platform.GameServices.OpenView);
        Assert.False(game.Platform.GameServices.IsAuthenticated);
    }

    [Theory]
    [InlineData("G_ACHIVE", GameServicesView.Achievements)]
    [InlineData("HIGHSCORE", GameServicesView.Leaderboard)]
    public void A_view_button_signed_out_signs_in_and_opens_the_view_in_one_go(string button, GameServicesView view)
    {
        using var game = ServicesGame.Start();
        // A single tap must do both jobs: sign in, leaving the login mark at 1, and then open the
        // requested view without a second tap.
        game.Tap(button);
        game.Seconds(GameServicesSdk.SignInSeconds + 0.1);

        Assert.Equal(view, game.Platform.GameServices.OpenView);
        Assert.Equal(1, game.World.Prefs.GetInt(SavedKeys.GoogleLogin));
        Assert.True(game.Shown("ServicesView"));

        game.Tap(PlatformOverlay.CloseView);
        Assert.Equal(GameServicesView.None, game.Platform.GameServices.OpenView);
    }

    [Fact]
    public void Signed_in_the_login_button_asks_about_logging_out_and_neither_answer_changes_anything()
    {
        using var game = ServicesGame.Start();
        game.Tap(SavedKeys.GoogleLogin);
        game.Seconds(GameServicesSdk.SignInSeconds + 0.1);

        // Both answers run in one session, which works only because "Log Out" leaves the player
        // signed in: the second tap must find the same question again.
        foreach (var answer in new[] { PlatformOverlay.DialogYes, PlatformOverlay.DialogNo })
        {
            game.Tap(SavedKeys.GoogleLogin);
            Assert.Equal(("Log Out", "Cancel"), (game.Platform.Dialogs.Current?.YesButton, game.Platform.Dialogs.Current?.NoButton));
            game.Tap(answer);
            Assert.True(game.Platform.GameServices.IsAuthenticated);
            Assert.Equal(1, game.World.Prefs.GetInt(SavedKeys.GoogleLogin));
        }
    }

    [Fact]
    public void An_unlock_while_signed_out_is_lost_and_one_while_signed_in_is_kept()
    {
        using var game = ServicesGame.Start();
        // The unlock is sent directly to the manager, so the same call can be compared before and
        // after signing in. The early one is not queued: the id shows up only after the repeated
        // call, and then in the saved file as well.
        var manager = GoogleServiceManager.Instance!;
        manager.UnlockAchievementById(manager.allCharactersAchievement);
        game.Seconds(0.1);
        Assert.False(game.Platform.GameServices.IsUnlocked(manager.allCharactersAchievement));

        game.Tap(SavedKeys.GoogleLogin);
        game.Seconds(GameServicesSdk.SignInSeconds + 0.1);
        manager.UnlockAchievementById(manager.allCharactersAchievement);
        game.Seconds(0.1);

        Assert.True(game.Platform.GameServices.IsUnlocked(manager.allCharactersAchievement));
        Assert.Contains(manager.allCharactersAchievement, File.ReadAllText(Path.Combine(game.Folder, GameServicesSdk.FileName)));
    }

    [Fact]
    public void The_leaderboard_keeps_the_best_scores_of_signed_in_runs_with_their_dates()
    {
        var folder = ServicesGame.NewFolder();
        using var cleanup = new FolderCleanup(folder);
        using (var game = ServicesGame.Start(folder))
        {
            game.Tap(SavedKeys.GoogleLogin);
            game.Seconds(GameServicesSdk.SignInSeconds + 0.1);
            // The order is neither rising nor falling, so 480, 300, 120 can come only from sorting
            // and not from the order of play or its reverse.
            foreach (var score in new[] { 120, 480, 300 })
            {
                game.PlayAndCrash(1);
                // Overwrites the run's own score after the crash and before the retry, which makes
                // the submitted value predictable.
                game.Run.iLevelScore = score;
                game.DeclineAndRetry();

                // The next run can start only when the loading screen is gone.
                game.StepUntil(() => !game.Shown("LoadingScreen"), 300);
            }

            Assert.Equal(new[] { 480, 300, 120 }, game.Platform.GameServices.Scores.Select(s => s.Score).ToArray());
        }

        // No run is played in this second session, so its scores must have been read back from the
        // shared folder.
        using var later = ServicesGame.Start(folder);
        var best = later.Platform.GameServices.Scores;
        Assert.Equal(new[] { 480, 300, 120 }, best.Select(s => s.Score).ToArray());
        // Only the day is compared, because the time of day depends on how long the runs took.
        Assert.All(best, s => Assert.Equal(new DateTime(2026, 6, 1), s.Date.Date));
        Assert.Contains("480", GameServicesPages.LeaderboardText(later.Platform.GameServices));
    }
}
