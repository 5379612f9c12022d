using Kordan.Game.Content;
using Kordan.Game.Content.Menus;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Services;
using Kordan.Game.Services.Sdk;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game;

/// <summary>The game's entry points for a host: what to install in a world, and what to report about it.</summary>
public static class GameSetup
{
    /// <summary>
    /// Binds the game to <paramref name="world"/> and registers the game's scenes (build index 0 is
    /// loaded first). The shipped definition lists (achievements, missions, rival names) are checked
    /// first, so a malformed one stops the game at start.
    /// </summary>
    /// <exception cref="DefinitionListException">A shipped list is malformed.</exception>
    public static void Install(Engine.World world)
    {
        GlobalAchievementsList.Install(world);
        GameContent.Install(world);
        WordList.Install(world);
        Bind(world);
        world.Scenes.Register(0, SplashScene.Name, SplashScene.Build);
        world.Scenes.Register(InGameScriptCS.GameSceneIndex, GameScene.Name, GameScene.Build);
    }

    /// <summary>
    /// Binds the game's static code to the store and log of <paramref name="world"/> and resets every
    /// class-wide instance and flag, so a new world never talks to a previous world's objects. The
    /// saved state's working copy starts from its initial values. Scenes built by hand (tests) call
    /// this instead of <see cref="Install"/>.
    /// </summary>
    public static void Bind(Engine.World world)
    {
        PrefsStore.Install(world);
        MainController.ResetWorkingCopy();
        LocalPlatform.Install(world);
        ResetStatics();
    }

    private static void ResetStatics()
    {
        // Process-wide as well (they outlive scene loads), but a new world is a new game.
        GoogleMediationScript_Updated.ResetStatics();
        Configure.ResetStatics();
        GameAnalytics.ResetStatics();
        AdRemoteData.ResetStatics();
        GoogleServiceManager.ResetStatics();

        UGUI_Controller.ResetStatics();
        SoundManagerCS.ResetStatics();
        ChangeLaneOnRecovery.ResetStatics();
        CheckPointsMainCS.ResetStatics();
        LetterCollection.ResetStatics();
        SpwanLagreObstacles_Colliders.ResetStatics();
        MissionsControllerCS.ResetStatics();
        GlobalAchievementControllerCS.ResetStatics();
        StatasticsCS.ResetStatics();
        TutorialScriptCS.ResetStatics();
        GiftBoxe.ResetStatics();
        BeatPlayerScore.ResetStatics();
        Shoppage.ResetStatics();
        MagicBoxCS.ResetStatics();
        SettingsPage.ResetStatics();
        MeshUIControll.ResetStatics();
        EffectsScript.ResetStatics();
        DailyMissionScript.ResetStatics();
        DailyMissionScriptCS.ResetStatics();
    }

    /// <summary>The game's fields of a run report; null where the object does not exist (the splash scene).</summary>
    public static IReadOnlyDictionary<string, object?> Report(Engine.World world)
    {
        var player = world.Find("Player");
        var run = player?.GetComponent<InGameScriptCS>();
        var hero = player?.GetComponent<ControllerScriptCS>();
        var checkpoints = player?.GetComponent<CheckPointsMainCS>();
        var patches = player?.GetComponent<PatchesRandomizerCS>();
        var powerups = player?.GetComponent<PowerupsMainControllerCS>();
        var menus = world.Find("UGuiScriptController")?.GetComponent<UGUI_Controller>();
        var achievements = player?.GetComponent<GlobalAchievementControllerCS>();
        var shop = menus is null ? null : world.Prefs;
        var position = player?.Transform.Position;
        var letters = world.Find("DailyChallenge")?.GetComponent<LetterCollection>();
        var daily = world.Find("DailyChallenge")?.GetComponent<DailyMissionScript>();
        var sounds = world.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        var tutorial = player?.GetComponent<TutorialScriptCS>();
        var missions = player?.GetComponent<MissionsControllerCS>();
        var rival = world.FindIncludingInactive(HudPage.ObjectName)?.GetComponent<BeatPlayerScore>();

        // Like the menus' fields, the services' are reported in the game scene only.
        var services = menus is null ? null : LocalPlatform.Current;
        return new Dictionary<string, object?>
        {
            ["page"] = menus is null ? null : menus.currentMode.ToString(),
            ["paused"] = run?.bGamePaused,
            ["gameOver"] = run?.bGameOver,
            ["energy"] = run?.CurrentEnergy,
            ["score"] = run?.iLevelScore,
            ["distance"] = hero?.fCurrentDistance,
            ["mileage"] = hero?.fCurrentMileage,
            ["distanceOnPath"] = hero?.fCurrentDistanceOnPath,
            ["lane"] = hero?.iLanePosition,
            ["heroPosition"] = position is { } p ? new[] { p.X, p.Y, p.Z } : null,
            ["walkSpeed"] = hero?.fCurrentWalkSpeed,
            ["inAir"] = hero?.bInAir,
            ["inDuck"] = hero?.bInDuck,
            ["patchNumber"] = checkpoints?.PatchNumber,
            ["coveredDistance"] = patches?.getCoveredDistance(),
            ["runCoins"] = powerups?.iCurrencyUnits,
            ["runDiamonds"] = powerups?.iDiamondsUnits,
            ["runMagicBoxes"] = powerups?.iMagicBoxUnits,
            ["activePowerups"] = powerups?.getRunningPowerupNames(),
            ["currentMode"] = menus?.currentMode.ToString(),
            ["shownPage"] = menus?.ShownMenu()?.ToString(),
            ["overlays"] = menus?.ShownOverlays(),
            ["resetNoticeText"] = menus?.resetNotice is { ActiveSelf: true } ? menus.resetNoticeText?.Text : null,
            ["storedCoins"] = menus is null ? null : world.Prefs.GetInt(SavedKeys.totalCoins),
            ["storedDiamonds"] = menus is null ? null : world.Prefs.GetInt(SavedKeys.totalDiamonds),
            ["highScore"] = menus is null ? null : world.Prefs.GetInt(SavedKeys.HighScore),
            ["continuePriceText"] = menus?.saveDiamondcount?.Text,
            ["countdownText"] = menus?.tmPauseCountdown?.Text,
            ["distanceTicks"] = menus?.currentDitance,
            ["hudScoreText"] = menus?.score_Text?.Text,
            ["gameOverScoreText"] = menus?.gameOverScore_Text?.Text,
            ["word"] = letters?.gameWord,
            ["lettersCollected"] = letters?.lettersCollected.TrimEnd('\0'),
            ["dailyDay"] = daily?.dayOfChallenge,
            ["music"] = sounds is null ? null : sounds.PlayingMusic?.ToString() ?? "none",
            ["settings"] = menus is null ? null : Settings(world),
            ["tutorialStep"] = tutorial?.CurrentStep,
            ["instructionText"] = tutorial?.intsruction?.Text,
            ["activeMissions"] = missions?.ActiveMissionLines(),
            ["missionSet"] = missions is null || missions.iTotalMissionCount == 0 ? null : missions.missionIndexer / 3,
            ["scoreMultiplier"] = menus is null ? null : world.Prefs.GetInt(SavedKeys.ScoreMultiplayer),
            ["rivalName"] = rival?.RivalName,
            ["rivalScore"] = rival?.targetScoreValue,
            ["adShowing"] = services is null ? null : services.Ads.Showing is not null,
            ["interstitialsShown"] = services?.Ads.InterstitialsShown,
            ["rewardsEarned"] = services?.Ads.RewardsEarned,
            ["signedIn"] = services?.GameServices.IsAuthenticated,
            ["dialog"] = services?.Dialogs.Current?.Message,
            ["selectedCharacter"] = shop is null ? null : Content.Characters.HeroModel.SelectedCharacter(shop),
            ["unlockedCharacters"] = shop is null ? null : UnlockedCharacters(shop),
            ["magicBoxes"] = shop?.GetInt(SavedKeys.MagicBoxes),
            ["powerupLevels"] = shop is null ? null : PowerupLevels(shop),
            ["achievements"] = achievements?.ClaimableCount,
        };
    }

    /// <summary>The settings as "name=value": the page's switches, then whatever the host keeps.</summary>
    private static string[] Settings(Engine.World world)
    {
        var prefs = world.Prefs;
        var settings = new List<string>();
        foreach (var key in (string[])[SavedKeys.Sound, SavedKeys.Music, SavedKeys.Swipe])
        {
            settings.Add(key + "=" + prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        foreach (var setting in world.Platform.HostSettings?.All ?? [])
        {
            settings.Add(setting.Name + "=" + setting.ValueText);
        }

        return [.. settings];
    }

    /// <summary>The indexes of the unlocked characters, from the store.</summary>
    private static int[] UnlockedCharacters(Engine.Storage.Prefs store)
    {
        var unlocked = new List<int>();
        for (var i = 0; i < MainController.CharacterCount; i++)
        {
            if (store.GetInt(SavedKeys.UnlockPlayer(i)) == 1)
            {
                unlocked.Add(i);
            }
        }

        return [.. unlocked];
    }

    /// <summary>The saved upgrade levels of the magnet, ghost, booster and wings, in that order.</summary>
    private static int[] PowerupLevels(Engine.Storage.Prefs store) =>
    [
        store.GetInt(SavedKeys.PowerupLevel(PowerUps.Magnetism)),
        store.GetInt(SavedKeys.PowerupLevel(PowerUps.Ghost)),
        store.GetInt(SavedKeys.PowerupLevel(PowerUps.Booster)),
        store.GetInt(SavedKeys.PowerupLevel(PowerUps.Wings)),
    ];
}
