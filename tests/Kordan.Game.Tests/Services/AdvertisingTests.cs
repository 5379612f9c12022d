/*
 * Exercises the interstitials shown on a retry and the rewarded videos behind the continue offer
 * and the earn button. ServicesGame starts a game with chosen remote settings, network state and
 * preferences; the tests then tap buttons and let game time pass so the simulated ad SDK can
 * initialise, load and finish a video. Results are read from the ad platform, the dialogs, the
 * menus and the stored balances. A video has to be loaded before it can show, so most tests wait
 * out the load time first.
 */
using SavedKeys = Kordan.Game.Progression.SavedKeys;
using Kordan.Engine.Input;
using Kordan.Game.Services;
using Kordan.Game.Services.Sdk;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Services;

[Collection(SceneTestCollection.Name)]
public sealed class AdvertisingTests
{
    /// <summary>
    /// A counter of 3 lets only the third retry show an ad, while a missing counter or 0 lets every
    /// retry show one. With Ads_At_LevelFail false none shows, whatever the count.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { true, true, true })]
    [InlineData("""{ "Ad_LevelFail_Counter": 3 }""", new[] { false, false, true })]
    [InlineData("""{ "Ad_LevelFail_Counter": 0 }""", new[] { true, true, true })]
    [InlineData("""{ "Ads_At_LevelFail": false }""", new[] { false, false, false })]
    public void Retries_show_interstitials_as_the_remote_pacing_allows(string? remote, bool[] shownAtRetry)
    {
        using var game = ServicesGame.Start(remoteSettings: remote);
        for (var retry = 0; retry < shownAtRetry.Length; retry++)
        {
            game.PlayAndCrash();
            game.DeclineAndRetry();

            Assert.Equal(shownAtRetry[retry], game.Platform.Ads.Showing is not null);
            // The count goes up on each retry, with or without an ad; that is how a counter of 3
            // is reached.
            Assert.Equal(retry + 1, Configure.instance!.gameCount);
            Assert.Equal(shownAtRetry[retry], game.Shown("LoadingScreen"));
            // The loading screen has to lift before the next round can be played, and the gameOver
            // mark must be cleared by then.
            game.StepUntil(() => !game.Shown("LoadingScreen"), 300);
            Assert.False(Configure.instance.gameOver);
        }
    }

    [Fact]
    public void The_back_key_reload_from_game_over_sets_no_pacing_mark()
    {
        using var game = ServicesGame.Start();
        game.PlayAndCrash();
        game.Tap("DIE");
        // Waits for the menu and for iDeathStatus to return to 0, so that the key press arrives
        // when the death sequence is over.
        game.StepUntil(() => game.Menus.ShownMenu() == UGUIMenus.GameOverMenu && game.Run.iDeathStatus == 0, 400);
        game.World.Input.SetKey(Key.Escape, true);
        // One step with the key down, then release, makes a single press; the further steps leave
        // time for the reload.
        game.World.Steps(1);
        game.World.Input.SetKey(Key.Escape, false);
        game.World.Steps(3);

        Assert.Null(game.Platform.Ads.Showing);
        Assert.Equal(0, Configure.instance!.gameCount);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_a_watched_one_continues_the_run()
    {
        using var game = ServicesGame.Start();
        game.PlayAndCrash();
        var diamonds = game.World.Prefs.GetInt(SavedKeys.totalDiamonds);

        game.Tap("VIDEOAD");
        Assert.True(game.Platform.Ads.Showing is { Rewarded: true });

        // Keys belong to the card while it shows: Space would otherwise decline the offer.
        game.World.Input.SetKey(Key.Space, true);
        game.World.Steps(1);
        game.World.Input.SetKey(Key.Space, false);
        game.Tap(PlatformOverlay.CloseAd);

        Assert.Null(game.Platform.Ads.Showing);
        Assert.Equal(UGUIMenus.ContinueMenu, game.Menus.currentMode);
        // The offer's energy has not been refilled by the closed video; a paid continue brings it
        // to 100, as checked further down.
        Assert.True(game.Run.getCurrentEnergy() <= 9);
        Assert.Equal(0, game.Platform.Ads.RewardsEarned);

        // The next video loads as soon as one closed; this one is watched to the end.
        game.Seconds(AdsSdk.LoadSeconds + 0.1);
        game.Tap("VIDEOAD");
        game.Seconds(AdsSdk.RewardedSeconds + 0.1);

        Assert.Equal(1, game.Platform.Ads.RewardsEarned);
        Assert.Equal(100, game.Run.getCurrentEnergy());
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.currentMode);
        // The video pays for the continue, so the diamond balance must be the one read before the
        // first tap.
        Assert.Equal(diamonds, game.World.Prefs.GetInt(SavedKeys.totalDiamonds));
    }

    [Fact]
    public void Video_continues_leave_the_diamond_price_unchanged()
    {
        using var game = ServicesGame.Start();
        game.PlayAndCrash();
        var price = game.Menus.ContinuePrice;
        for (var i = 0; i < 3; i++)
        {
            // Each round needs the previous ad gone and the offer open before it waits for the
            // next video to load.
            game.StepUntil(() => game.Platform.Ads.Showing is null && game.Menus.currentMode == UGUIMenus.ContinueMenu, 10);
            game.Seconds(AdsSdk.LoadSeconds + 0.1);
            game.Tap("VIDEOAD");
            game.Seconds(AdsSdk.RewardedSeconds + 0.1);
            Assert.Equal(i + 1, game.Platform.Ads.RewardsEarned);
            // The run must be moving again before the next collision. The half second after it
            // adds some play between the continue and the crash.
            game.StepUntil(() => !game.Run.isGamePaused(), 400);
            game.Seconds(0.5);
            game.Run.collidedWithObstacle();
            game.StepUntil(() => game.Menus.currentMode == UGUIMenus.ContinueMenu, 10);
            Assert.Equal(price, game.Menus.ContinuePrice);
        }
    }

    [Theory]
    [InlineData("VIDEOAD")]
    [InlineData("EARNVIDEO")]
    public void Offline_a_video_request_says_so_and_changes_nothing(string command)
    {
        using var game = ServicesGame.Start(online: false);
        game.Seconds(5);
        var coins = game.World.Prefs.GetInt(SavedKeys.totalCoins);

        // Sent straight to the menu code, so both commands can be tested from the same screen
        // although their buttons belong to different ones.
        game.Menus.BUttonSystem(command);
        game.World.Steps(2);

        var dialog = game.Platform.Dialogs.Current;
        Assert.Equal(("Network", "No Internet Access"), (dialog?.Title, dialog?.Message));
        Assert.Null(game.Platform.Ads.Showing);
        Assert.Equal(coins, game.World.Prefs.GetInt(SavedKeys.totalCoins));
        game.Tap(PlatformOverlay.DialogYes);
        Assert.Null(game.Platform.Dialogs.Current);
    }

    [Fact]
    public void Online_with_no_video_loaded_the_player_is_told_and_a_load_starts()
    {
        using var game = ServicesGame.Start();
        // No time has passed since the start, so no video can be loaded yet. The wait after the
        // answer covers initialising and loading, and by its end a video is ready.
        game.Menus.BUttonSystem("EARNVIDEO");

        Assert.Equal(("Video", "No Ads Available"), (game.Platform.Dialogs.Current?.Title, game.Platform.Dialogs.Current?.Message));
        game.Platform.Dialogs.Answer(true);
        game.Seconds(AdsSdk.InitialiseSeconds + AdsSdk.LoadSeconds + 0.1);
        Assert.True(GoogleMediationScript_Updated.Instance!.rewardedAd!.IsLoaded());
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 1000 + 25.9 gives 1025. Close to the limit the sum
    /// stops at int.MaxValue instead of turning negative.
    /// </summary>
    [Theory]
    [InlineData(1000, 25.9, 1025)]
    [InlineData(int.MaxValue - 10, 50.0, int.MaxValue)]
    public void A_coin_reward_adds_its_whole_coins(int before, double amount, int after)
    {
        using var game = ServicesGame.Start(prepare: prefs =>
        {
            UI.MenuGame.Veteran(prefs);
            // Must follow Veteran, so that this balance is the one the game starts with.
            prefs.SetInt(SavedKeys.totalCoins, before);
        });
        game.Platform.Ads.Reward = new AdReward("coins", amount);
        game.Seconds(AdsSdk.InitialiseSeconds + AdsSdk.LoadSeconds + 0.1);

        game.Menus.BUttonSystem("EARNVIDEO");
        game.Seconds(AdsSdk.RewardedSeconds + 0.1);

        Assert.Equal(after, game.World.Prefs.GetInt(SavedKeys.totalCoins));
    }
}
