/*
 * Turns a button's object name into an action: UGUI_Button passes the clicked object's name to
 * BUttonSystem, whose switch changes a page itself or hands over to a helper or another
 * controller. Some commands only set state for the timers and the death sequence to act on:
 * iResumeGameState starts the resume countdown, iStartUpState the booster button's timer, and
 * finishGame the death sequence. Controllers are reached through null checks, so a missing one
 * does not stop the rest of a command. Balances and counts are kept in World.Prefs, and the static
 * copies in MainController and StatasticsCS have to be kept in step with them.
 */
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Services;
using Kordan.Game.Shop;
using Kordan.Game.World;

namespace Kordan.Game.UI;

public sealed partial class UGUI_Controller
{
    /// <summary>What a booster costs when none is owned.</summary>
    public const int StartUpBoosterPrice = 500;

    /// <summary>Runs the command named <paramref name="name"/> (exact, case-sensitive); other names log "No Action".</summary>
    public void BUttonSystem(string name)
    {
        // Played before the name is looked up, so names without an action tap as well.
        SoundManagerCS.Instance?.playSound(MenuSounds.ButtonTap);
        switch (name)
        {
            case "PLAY":
                Play();
                break;
            case "PAUSE":
                // The mission texts and ticks are brought up to date before the pause page, which
                // repeats them, comes on show.
                MissionsControllerCS.Instance?.updateMenuDescriptions();
                MissionsControllerCS.Instance?.EnavleTickMarks();
                Pause();
                break;
            case "RESUME":
                Open(UGUIMenus.HudMenu);
                // State 1 only asks for the countdown: ResumeCountDown notes the start time, moves
                // to 2, and resumes the run once three seconds have been counted.
                iResumeGameState = 1;
                OnCompleteShowDistanceNoti();
                // This also sets iNewScoreNoti to 2, so after a resume the "High Score" notice
                // does not come up again in this scene load.
                OnCompleteShowNewHighScore();
                break;
            case "RETRY":
                MarkRetry();
                Reload();
                break;
            case "GAMEOVERRETRY":
                // Unlike "RETRY", this goes through LeaveGameOver, which shows the magic box page
                // first when a box is owned.
                MarkRetry();
                LeaveGameOver();
                break;
            case "MENU":
                Menu();
                break;
            case "CONTINUE":
                PayToContinue();
                break;
            case "VIDEOAD":
                ShowRewardBasedVideo(AdType.Continue);
                break;
            case "EARNVIDEO":
                ShowRewardBasedVideo(AdType.Coins);
                break;
            case "DIE":
                DeclineContinue();
                break;
            case "BUYBOOSTER":
                BuyBooster();
                break;
            case "INFO":
                Open(UGUIMenus.InstructionsMenu);
                break;
            case "SETTINGS":
                Open(UGUIMenus.SettingsMenu);
                break;
            case "MISSION":
                MissionsControllerCS.Instance?.EnavleTickMarks();
                Open(UGUIMenus.MissionsMenu);
                break;
            case "ACHIVEMENTS":
                // Unlocks and boxes since the last refresh show at once.
                GlobalAchievementControllerCS.Instance?.updateMenuDescription();
                Open(UGUIMenus.AchievementsMenu);
                break;
            case "DAILYMISSION":
                mainCemera?.SetActive(false);
                Open(UGUIMenus.DailyMissionMenu);
                break;
            case "CLAIMDAILYGIFT":
                DailyMissionScriptCS.Instance?.DailyMissionUpdate();
                Totaldiamons_Coins();
                break;
            case "CHARECTERS":
                mainCemera?.SetActive(false);
                Open(UGUIMenus.ShopCostumes);
                break;
            case "POWERS":
                mainCemera?.SetActive(true);
                Open(UGUIMenus.ShopPowerups);
                break;
            case "SHOP":
                // The upgrades page is on show under the power-up shop's mode.
                mainCemera?.SetActive(true);
                ActivateMenu(UGUIMenus.ShopUpgrades);
                // Set after ActivateMenu, so that the power-up shop is the mode that stands while
                // the upgrades page is visible.
                currentMode = UGUIMenus.ShopPowerups;
                break;
            case "MAGICBOXMENU":
                // The box menu is switched on directly rather than through Open, so this command
                // leaves currentMode as it was.
                magicBoxMenu?.SetActive(true);
                mainCemera?.SetActive(false);
                break;
            case "OPENMAGICBOX":
                MagicBoxCS.Instance?.OpenMagicBox();
                break;
            case "CLOSEMAGICBOX":
                MagicBoxCS.Instance?.CloseMagicBoxMenu();
                break;
            case "BuyMagicBox":
                Shoppage.Instance?.BuyMagicBox();
                break;
            case "BuyBoxinMagicBox":
                Shoppage.Instance?.BuyBoxinMagicBox();
                break;
            case "BuyStartUpBooster":
                Shoppage.Instance?.BuyStartUpBooster();
                break;
            case "SKIP_M1":
                // The three skip commands count missions from 1, whereas MissionDescription counts
                // its slots from 0.
                MissionsControllerCS.Instance?.SkipMisson(1);
                break;
            case "SKIP_M2":
                MissionsControllerCS.Instance?.SkipMisson(2);
                break;
            case "SKIP_M3":
                MissionsControllerCS.Instance?.SkipMisson(3);
                break;
            case "CLOSENOTENOUGH":
                notEnoughMoney?.SetActive(false);
                break;
            case "CLOSERESETNOTICE":
                resetNotice?.SetActive(false);
                break;
            case "CLOSENOTENOUGHDiamonds":
                notEnoughDiamonds?.SetActive(false);
                break;
            case "EARN":
                titleText?.SetActive(false);
                break;
            case "FB_EARNCLOSE":
                titleText?.SetActive(true);
                break;
            case "QUIT_YES":
                // Saved before quitting, so that preference changes still in memory are not lost
                // with the process.
                World.Prefs.Save();
                World.Platform.Quit();
                break;
            case "QUIT_NO":
                Open(UGUIMenus.MainMenu);
                break;
            // The button's name doubles as the key of the link; when the table has no entry for
            // it, nothing opens.
            case GameLinks.RateUs or GameLinks.MoreGames or GameLinks.LikeVizo:
                if (GameLinks.Current.TryGet(name, out var url))
                {
                    World.Platform.OpenLink(url);
                }

                break;
            case "HIGHSCORE":
                GoogleServiceManager.Instance?.LeaderBoardButtonClicked();
                break;
            case "G_ACHIVE":
                GoogleServiceManager.Instance?.LoadAchivementsButtonClicked();
                break;
            // This button is named after a preference key, so changing the constant's value also
            // changes the object name that the command answers to.
            case SavedKeys.GoogleLogin:
                GoogleServiceManager.Instance?.GoogleLoginButtonClicked();
                break;
            // These names are accepted without an action, which keeps them out of the "No Action"
            // log.
            case "FB_LOGIN" or "FB_SHARE" or "NATIVE_SHARE":
                break;
            default:
                World.Log.Debug("No Action");
                break;
        }
    }

    /// <summary>Declines the continue offer: the HUD shows and the death sequence plays from the next frame on.</summary>
    public void DeclineContinue()
    {
        ActivateMenu(UGUIMenus.HudMenu);
        // PlayDeathScene clears the flag when the sequence ends, and ContinueGame clears it when
        // the run is taken up again.
        finishGame = true;
    }

    /// <summary>Marks that the run is being left by a retry, for the interstitials' pacing.</summary>
    private static void MarkRetry()
    {
        if (Configure.instance is { } pacing)
        {
            pacing.gameOver = true;
        }
    }

    /// <summary>Shows a rewarded video paying <paramref name="reward"/>; without an ads controller none is available.</summary>
    private void ShowRewardBasedVideo(AdType reward)
    {
        if (GoogleMediationScript_Updated.Instance is { } ads)
        {
            // The reward kind is set before the video is requested, so that a video for coins is
            // not shown under the kind left by an earlier continue, or the reverse.
            ads.adType = reward;
            ads.ShowRewardBasedVideo();
        }
        else
        {
            World.Log.Info("No Ads Available");
        }
    }

    /// <summary>
    /// Starts a run from the main menu: the HUD opens, the run launches, the booster may be
    /// offered, and the start is counted for missions, achievements and statistics.
    /// </summary>
    private void Play()
    {
        Open(UGUIMenus.HudMenu);
        hInGameScriptCS?.launchGame();
        OfferStartUpBooster();
        MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.StartGame);
        GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.StartGame);
        // HudStatus adds one per tick from here, and GameOverBookkeeping compares the result with
        // the longest distance, so a value left over would lengthen the new run.
        currentDitance = 0;
        var totalGames = Saturating.Add(World.Prefs.GetInt(SavedKeys.stats_TotalGames), 1);
        World.Prefs.SetInt(SavedKeys.stats_TotalGames, totalGames);
        // The static copy takes the same value as the preference, so the two agree without another
        // read.
        StatasticsCS.stats_TotalGames = totalGames;
        hSoundManagerCS?.playMusic(MusicSounds.Music_gameplay);
        hSoundManagerCS?.playSound(CharacterSounds.Onstart);
        GoogleMediationScript_Updated.Instance?.RequestInterstitial();
    }

    /// <summary>Pauses the run onto the pause page; a resume countdown in progress stops.</summary>
    private void Pause()
    {
        Open(UGUIMenus.PauseMenu);
        hInGameScriptCS?.pauseGame();
        SettingsPage.Instance?.GetSoundData();
        // ResumeCountDown acts only on states 1 and 2; left at 2, it would reach its end and
        // resume the run under the pause page.
        iResumeGameState = 0;
    }

    /// <summary>Reloads the game scene under the loading screen; the fresh scene starts at the main menu.</summary>
    private void Reload()
    {
        loadingMenu?.SetActive(true);
        if (hInGameScriptCS is not null)
        {
            // With a run controller present, leaving goes through its own main menu event; the
            // scene is loaded directly only when there is none.
            hInGameScriptCS.processClicksPauseMenu(PauseMenuEvents.MainMenu);
        }
        else
        {
            World.Scenes.LoadScene(GameSceneIndex);
        }

        // The run that would launch here belongs to the scene being discarded; only its page shows.
        ActivateMenu(UGUIMenus.HudMenu);
    }

    /// <summary>Leaves the game-over page: to the owned magic boxes if there are any, else a fresh scene.</summary>
    private void LeaveGameOver()
    {
        if (World.Prefs.GetInt(SavedKeys.MagicBoxes) < 1)
        {
            Reload();
            return;
        }

        mainCemera?.SetActive(false);
        Open(UGUIMenus.MagicBox);
    }

    /// <summary>
    /// Returns to the main menu within the same scene unless the run is over; without a run
    /// controller the comparison with true fails, so the menu simply opens.
    /// </summary>
    private void Menu()
    {
        // After a game over the run cannot go on: a new run needs a fresh scene, which starts at the
        // main menu. Staying would let "PLAY" reopen the dead run's continue offer and bank its coins twice.
        if (hInGameScriptCS?.getbGameover() == true)
        {
            Reload();
            return;
        }

        mainCemera?.SetActive(true);
        // "EARN" hides the title, so it is switched back on here in case that page was not closed
        // by its own button.
        titleText?.SetActive(true);
        Open(UGUIMenus.MainMenu);
        MissionsControllerCS.Instance?.AvailablUpgradesCount();
        Totaldiamons_Coins();
        GlobalAchievementControllerCS.Instance?.updateMenuDescription();
    }

    /// <summary>"PLAY" offers the booster after the tutorial to a player who owns one or can pay for one.</summary>
    private void OfferStartUpBooster()
    {
        var prefs = World.Prefs;
        // With the tutorial done and no booster owned, 499 coins hide the button and 500 offer it;
        // one owned booster is enough at any balance.
        if (prefs.GetInt(SavedKeys.TutorilaOnOff) != 0 && (prefs.GetInt(SavedKeys.totalCoins) >= StartUpBoosterPrice || prefs.GetInt(SavedKeys.StartupBooster) >= 1))
        {
            // StartUpPowerBtntimmer picks this up, shows the button with either the owned count or
            // the cost, and hides it again after a nominal ten seconds.
            iStartUpState = 1;
        }
        else
        {
            startUPPower?.SetActive(false);
        }
    }

    /// <summary>
    /// Uses an owned booster first and charges coins only when there is none; with neither, only
    /// the totals are refreshed.
    /// </summary>
    private void BuyBooster()
    {
        var prefs = World.Prefs;
        if (MainController.startupBoosterCount > 0)
        {
            MainController.startupBoosterCount--;
            // The reduced count is written back because the offer and the button's label read the
            // preference, not the static count.
            prefs.SetInt(SavedKeys.StartupBooster, MainController.startupBoosterCount);
            hPowerupsMainControllerCS?.collectedPowerup((int)PowerUps.Booster);
            // The timer's state is left alone: when its time is up it hides the button once more
            // and returns to idle.
            startUPPower?.SetActive(false);
            MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.UseStartUpBooster);
            GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.UseStartUpBooster);
        }
        else if (prefs.GetInt(SavedKeys.totalCoins) >= StartUpBoosterPrice)
        {
            // The check above keeps the balance from going below zero: 750 coins leave 250, and
            // exactly 500 leave 0.
            prefs.SetInt(SavedKeys.totalCoins, prefs.GetInt(SavedKeys.totalCoins) - StartUpBoosterPrice);
            hPowerupsMainControllerCS?.collectedPowerup((int)PowerUps.Booster);
            startUPPower?.SetActive(false);
            var missions = MissionsControllerCS.Instance;
            missions?.incrementMissionCount(MissionTypes.UseStartUpBooster);
            // A bought booster counts as both bought and used, and its price goes towards the
            // spent-coins missions; an owned one counts only as used.
            missions?.incrementMissionCount(MissionTypes.BuyStartUpBooster);
            missions?.incrementMissionCount(MissionTypes.SpentCoins, StartUpBoosterPrice);
            var achievements = GlobalAchievementControllerCS.Instance;
            achievements?.incrementAchievementCount(GlobalAchievementTypes.UseStartUpBooster);
            achievements?.incrementAchievementCount(GlobalAchievementTypes.BuyStartUpBooster);
        }

        Totaldiamons_Coins();
    }
}
