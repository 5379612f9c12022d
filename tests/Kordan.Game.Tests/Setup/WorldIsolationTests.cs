/*
 * Checks that the static instances and flags of the game classes follow the world that was set up
 * last. The first test fills one world's statics, installs a second world without loading a scene
 * to see the bare reset, then loads the scene to see the new owners. The second test goes from a
 * full game to a hand-built hero scene. The statics are shared by the whole process, so the order
 * of setup in each test matters, and the collection attribute keeps the class from running in
 * parallel with other tests of that collection.
 */
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.Tests.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Setup;

/// <summary>Two worlds in one process: the second sees nothing of the first's class-wide instances and flags.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class WorldIsolationTests
{
    [Fact]
    public void A_new_world_starts_without_the_previous_worlds_instances_and_flags()
    {
        var first = GameHarness.Start(InGameScriptCS.GameSceneIndex, seed: 5);
        first.Steps(5);
        // The magic box menu is opened so that MagicBoxCS.Instance has something to hold; a scene
        // load alone leaves it null, as the end of this test shows.
        UGUI_Controller.getInstance()!.BUttonSystem("MAGICBOXMENU");
        first.Steps(1);
        Assert.Same(first.World, UGUI_Controller.getInstance()?.World);
        Assert.Same(first.World, MissionsControllerCS.Instance?.World);
        Assert.Same(first.World, GlobalAchievementControllerCS.Instance?.World);
        Assert.Same(first.World, SoundManagerCS.Instance?.World);
        Assert.Same(first.World, MagicBoxCS.Instance?.World);
        Assert.Same(first.World, SettingsPage.Instance?.World);
        Assert.NotNull(Shoppage.playerChars[0]);
        // The HUD page is switched on and given one step before GiftBoxe and BeatPlayerScore are
        // checked.
        first.Object(Game.Content.Menus.HudPage.ObjectName).SetActive(true);
        first.Steps(1);
        Assert.Same(first.World, GiftBoxe.Instance?.World);
        Assert.Same(first.World, BeatPlayerScore.Instance?.World);
        // From here on statics get values that differ from their reset values. Without this, the
        // checks for false and 0 below would pass even if nothing were reset.
        Shoppage.playerSelected = true;
        MagicBoxCS.destroyObj = true;
        UGUI_Controller.finishGame = true;
        UGUI_Controller.startTween = true;
        ChangeLaneOnRecovery.iLaneValue = 1;
        LetterCollection.iLetterNum = 3;
        LetterCollection.collectedArrayValue = 2;
        Assert.Same(first.World, DailyMissionScript.Instance?.World);
        Assert.Same(first.World, DailyMissionScriptCS.Instance?.World);
        StatasticsCS.stats_TotalGames = 9;
        CheckPointsMainCS.fPathLength = 1234f;
        MainController.totalCoins = 777;

        // Installed but not yet loaded: nothing of the first world is reachable.
        var second = new Engine.World(new Engine.WorldOptions { Seed = 5 });
        // No scene is loaded and no step is run before the checks, so a null below means the old
        // instance was dropped, not that a new object replaced it.
        GameSetup.Install(second);
        Assert.Null(UGUI_Controller.getInstance());
        Assert.Null(MissionsControllerCS.Instance);
        Assert.Null(GlobalAchievementControllerCS.Instance);
        Assert.Null(SoundManagerCS.Instance);
        Assert.Null(TutorialScriptCS.Instance);
        Assert.Null(MagicBoxCS.Instance);
        Assert.Null(SettingsPage.Instance);
        Assert.Null(Shoppage.Instance);
        Assert.Null(MeshUIControll.Instance);
        Assert.Null(EffectsScript.Instance);
        Assert.Null(LetterCollection.Instance);
        Assert.Null(DailyMissionScript.Instance);
        Assert.Null(DailyMissionScriptCS.Instance);
        Assert.Equal(0, LetterCollection.collectedArrayValue);
        Assert.Empty(LetterCollection.output);
        Assert.Null(SpwanLagreObstacles_Colliders.Instance);
        Assert.Null(StatasticsCS.Instance);
        Assert.Null(GiftBoxe.Instance);
        Assert.Null(BeatPlayerScore.Instance);
        Assert.Null(Kordan.Game.Services.GoogleMediationScript_Updated.Instance);
        Assert.Null(Kordan.Game.Services.GoogleServiceManager.Instance);
        Assert.Null(Kordan.Game.Services.Configure.instance);
        Assert.False(Shoppage.playerSelected);
        Assert.False(MagicBoxCS.destroyObj);
        // The array itself survives and its elements are cleared; element 0 was filled in the
        // first world.
        Assert.All(Shoppage.playerChars, Assert.Null);
        Assert.False(UGUI_Controller.finishGame);
        Assert.False(UGUI_Controller.startTween);
        Assert.Equal(0, ChangeLaneOnRecovery.iLaneValue);
        Assert.Equal(0, LetterCollection.iLetterNum);
        Assert.Equal(0, StatasticsCS.stats_TotalGames);
        // This one goes back from 1234 to PatchLength, not to 0.
        Assert.Equal(CheckPointsMainCS.PatchLength, CheckPointsMainCS.fPathLength);
        Assert.Equal(0, MainController.totalCoins);
        Assert.Same(second.Prefs, PrefsStore.Current);

        // Loaded: every instance is the second world's own.
        second.Scenes.LoadNow(InGameScriptCS.GameSceneIndex);
        second.Steps(5);
        Assert.Same(second, UGUI_Controller.getInstance()?.World);
        Assert.Same(second, MissionsControllerCS.Instance?.World);
        Assert.Same(second, SoundManagerCS.Instance?.World);
        Assert.Same(second, SettingsPage.Instance?.World);
        // Still null after the load, because nobody has opened the box menu in this world; a
        // leftover from the first world would show here.
        Assert.Null(MagicBoxCS.Instance);
    }

    [Fact]
    public void A_scene_built_by_hand_after_the_game_talks_to_its_own_objects()
    {
        var game = GameHarness.Start(InGameScriptCS.GameSceneIndex);
        game.Steps(2);
        Assert.Same(game.World, UGUI_Controller.getInstance()?.World);

        var hero = HeroTestScene.Start();
        // Null is accepted because a hand-built scene need not contain these controllers. What
        // fails is an instance that still belongs to the earlier game's world.
        Assert.True(UGUI_Controller.getInstance() is null || UGUI_Controller.getInstance()!.World == hero.World);
        Assert.True(MissionsControllerCS.Instance is null || MissionsControllerCS.Instance.World == hero.World);
        Assert.True(SoundManagerCS.Instance is null || SoundManagerCS.Instance.World == hero.World);
        // The preferences have no null case: the current store must be the hero scene's own.
        Assert.Same(hero.World.Prefs, PrefsStore.Current);
    }
}
