/*
 * Starts MainController against an in-memory preference store and checks both sides of its saved
 * state: the keys it writes and the static fields it loads. A first start on an empty store writes
 * the first-run values, and a second start on the same store loads what it finds there. StartGame
 * plays the part of one process start, so calling it twice with one store imitates closing and
 * reopening the game. The multiplier test needs no scene and calls the static method against a
 * bare world. Because the state is static, the class joins the scene collection, whose tests do
 * not run in parallel with one another.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using EnginePrefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Tests.Progression;

[Collection(Support.SceneTestCollection.Name)]
public sealed class SavedStateTests
{
    private static readonly string[] LevelKeys = [SavedKeys.MagnetismLevel, SavedKeys.BoosterLevel, SavedKeys.WingsLevel, SavedKeys.GhostLevel];

    [Fact]
    public void The_first_start_writes_the_first_run_values_but_leaves_the_balances_at_0_in_memory()
    {
        var store = EnginePrefs.InMemory();

        StartGame(store);

        Assert.Equal(1000, store.GetInt(SavedKeys.totalCoins));
        Assert.Equal(3, store.GetInt(SavedKeys.totalDiamonds));
        Assert.Equal(1, store.GetInt(SavedKeys.gameData));
        Assert.Equal(1, store.GetInt(SavedKeys.ScoreMultiplayer));
        Assert.Equal(1, store.GetInt(SavedKeys.scoreDoubler));
        Assert.Equal(1, store.GetInt(SavedKeys.fbPopupCount));
        Assert.All(LevelKeys, key => Assert.Equal(1, store.GetInt(key)));
        // Character 0 alone begins unlocked and selected; the other six hold 0 in both sets of
        // keys.
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], Enumerable.Range(0, 7).Select(i => store.GetInt(SavedKeys.UnlockPlayer(i))));
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], Enumerable.Range(0, 7).Select(i => store.GetInt(SavedKeys.SelectedChar(i))));
        Assert.True(store.HasKey(SavedKeys.TutorilaOnOff));
        // The store already holds 1000 and 3 here, but the first start does not copy them into the
        // fields. Code reading these balances during a first session sees 0.
        Assert.Equal(0, MainController.totalCoins);
        Assert.Equal(0, MainController.diamonds);
    }

    [Fact]
    public void The_second_start_loads_every_field_from_its_key_with_the_doubler_reset()
    {
        var store = EnginePrefs.InMemory();
        // This start must come before the values below: it fills the empty store, so that the next
        // start takes the loading path instead of the first-run one.
        StartGame(store);
        store.SetInt(SavedKeys.totalCoins, 4321);
        store.SetInt(SavedKeys.totalDiamonds, 17);
        store.SetInt(SavedKeys.HighScore, 9000);
        store.SetInt(SavedKeys.scoreDoubler, 2);
        store.SetInt(SavedKeys.ScoreMultiplayer, 6);
        store.SetInt(SavedKeys.WingsLevel, 4);
        store.SetInt(SavedKeys.TutorilaOnOff, 1);
        store.SetInt(SavedKeys.UnlockPlayer(3), 1);
        // The first run selected character 0, so it has to be cleared by hand; otherwise two
        // characters would be selected. Its unlock key is left at 1, which is why the unlock list
        // expects both 0 and 3.
        store.SetInt(SavedKeys.SelectedChar(0), 0);
        store.SetInt(SavedKeys.SelectedChar(3), 1);
        store.SetInt(SavedKeys.fbFirstLogin, 1);

        StartGame(store);

        Assert.Equal(4321, MainController.totalCoins);
        Assert.Equal(17, MainController.diamonds);
        Assert.Equal(9000, MainController.HighScore);
        Assert.Equal(1, MainController.scoreDoubler);
        Assert.Equal(1, store.GetInt(SavedKeys.scoreDoubler));
        Assert.Equal(6, MainController.scoreMultiplyer);
        Assert.Equal(4, MainController.wingsUpgradeLevel);
        Assert.Equal(1, MainController.tutorial);
        Assert.Equal([1, 0, 0, 1, 0, 0, 0], MainController.Unlock_players);
        Assert.Equal([0, 0, 0, 1, 0, 0, 0], MainController.selectedChar);
        Assert.True(MainController.fbFirstLogin);
        Assert.Equal(4321, store.GetInt(SavedKeys.totalCoins));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(5, 4)]
    [InlineData(6, 1)]
    [InlineData(7, 9)] // out of range: nothing stored, the previous value reloads
    [InlineData(-1, 9)]
    public void Each_character_has_its_score_multiplier(int character, int expected)
    {
        var world = new Engine.World();
        // AbilityMutiplayer takes no world, so this world's preferences must be installed before
        // the call. The 9 stored next matches no character's multiplier, which lets a result of 9
        // prove that nothing was written.
        PrefsStore.Install(world);
        world.Prefs.SetInt(SavedKeys.scoreAbilityMultiplyer, 9);

        MainController.AbilityMutiplayer(character);

        Assert.Equal(expected, world.Prefs.GetInt(SavedKeys.scoreAbilityMultiplyer));
        Assert.Equal(expected, MainController.scoreAbilityMultiplyer);
    }

    // A game process starting: a fresh working copy, then the saved state's component starting.
    private static void StartGame(EnginePrefs store)
    {
        GameHarness.StartScene("SavedState", world => world.CreateObject("Player").AddComponent<MainController>(), store: store).Steps(1);
    }
}
