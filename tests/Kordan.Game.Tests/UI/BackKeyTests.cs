/*
 * Drives the game to a page by taps, presses back and compares two values: the controller's
 * currentMode and the menu actually shown. They are checked as a pair because they can differ, as
 * on the shop and quit pages. Tests that depend on magic boxes seed the store before the scene
 * loads, since the box count decides where back leads from the game over page. Runs are brought to
 * their end by Play, then Crash, then DieToGameOver, in that order.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The back key, row by row of its table, each page reached by taps.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class BackKeyTests
{
    [Theory]
    [InlineData("SETTINGS")]
    [InlineData("MISSION")]
    [InlineData("ACHIVEMENTS")]
    [InlineData("DAILYMISSION")]
    [InlineData("CHARECTERS")]
    [InlineData("EARN")]
    [InlineData("SHOP")]
    [InlineData("SHOP", "POWERS")]
    public void On_a_menu_page_it_returns_to_the_main_menu_with_the_camera(params string[] taps)
    {
        var game = MenuGame.Start();
        // Taps run in order, so the last row goes through SHOP to reach POWERS.
        foreach (var tap in taps)
        {
            game.Tap(tap);
        }

        // Guards the test: had the taps opened nothing, the main menu found after back would prove
        // nothing.
        Assert.NotEqual(UGUIMenus.MainMenu, game.Menus.ShownMenu());

        game.Back();

        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.MainMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        Assert.True(game.Shown("Main Camera"));
        Assert.True(game.Shown("TitleText"));
    }

    [Fact]
    public void Shop_shows_the_upgrades_page_under_the_power_up_shops_mode()
    {
        var game = MenuGame.Start();
        game.Tap("SHOP");
        // Code that asks which page is open must choose its source: currentMode says power-ups
        // here while the visible menu is upgrades.
        Assert.Equal((UGUIMenus.ShopPowerups, UGUIMenus.ShopUpgrades), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
    }

    [Fact]
    public void On_the_main_menu_it_asks_to_quit_and_keeps_asking_until_the_player_stays()
    {
        var game = MenuGame.Start();

        game.Back();
        // The quit page is shown without becoming the mode, so currentMode stays MainMenu and a
        // second back meets the same state again.
        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.Quit), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        game.Back();
        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.Quit), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));

        game.Tap("QUIT_NO");
        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.MainMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        Assert.False(game.World.Platform.QuitRequested);
    }

    [Fact]
    public void During_a_run_it_pauses()
    {
        var game = MenuGame.Start().Play();

        game.Back();

        Assert.True(game.Run.isGamePaused());
        Assert.Equal((UGUIMenus.PauseMenu, UGUIMenus.PauseMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
    }

    /// <summary>
    /// Situations the test below can set up. A new value needs its own case in the switch, or the
    /// test would press back on the main menu, where the quit page opens.
    /// </summary>
    public enum Place
    {
        Pause,
        Instructions,
        ContinueOffer,
        DeathAnimation,
    }

    [Theory]
    [InlineData(Place.Pause)]
    [InlineData(Place.Instructions)]
    [InlineData(Place.ContinueOffer)]
    [InlineData(Place.DeathAnimation)]
    public void Elsewhere_it_does_nothing(Place place)
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.MagicBoxes, 1);
        });
        switch (place)
        {
            case Place.Pause:
                game.Play().Tap("PAUSE");
                break;
            case Place.Instructions:
                game.Tap("INFO");
                break;
            case Place.ContinueOffer:
                game.Play().Crash();
                break;
            case Place.DeathAnimation:
                game.Play().Crash();
                // DIE turns down the continue offer, and five steps later the run is still between
                // that choice and the game over page.
                game.Tap("DIE");
                game.Harness.Steps(5);
                break;
        }

        // The snapshot includes the pause flag, so a back key that silently resumed or paused the
        // run would fail too.
        var before = (game.Menus.currentMode, game.Menus.ShownMenu(), game.Run.isGamePaused());
        game.Back();
        // Two further steps give a delayed reaction time to show before the state is compared.
        game.Harness.Steps(2);

        Assert.Equal(before, (game.Menus.currentMode, game.Menus.ShownMenu(), game.Run.isGamePaused()));
        Assert.False(game.World.Scenes.IsLoadPending);
    }

    /// <summary>
    /// With 0 boxes back ends on a fresh main menu and the old run is destroyed; with 2 it opens
    /// the magic box and the old run survives.
    /// </summary>
    [Theory]
    [InlineData(0, UGUIMenus.MainMenu)]
    [InlineData(2, UGUIMenus.MagicBox)]
    public void On_the_game_over_page_it_opens_the_magic_boxes_or_starts_afresh(int boxes, UGUIMenus next)
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.MagicBoxes, boxes);
        }).Play();
        game.Crash();
        game.DieToGameOver();
        // Held from before the key press, because whether this object is destroyed tells a scene
        // reload from a mere change of page.
        var oldRun = game.Run;

        game.Back();
        game.Harness.Steps(1);

        Assert.Equal((next, next), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        Assert.Equal(boxes == 0, oldRun.IsDestroyed);
    }

    [Fact]
    public void On_the_magic_box_it_leaves_to_the_game_over_page_and_keeps_the_boxes()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.MagicBoxes, 1);
        }).Play();
        game.Crash();
        game.DieToGameOver();
        // With a box in store, retry opens the overlay instead of starting over, which is the
        // state this test needs.
        game.Tap("GAMEOVERRETRY");
        Assert.True(game.Shown("MagicBoxOverlay"));

        game.Back();

        Assert.Equal((UGUIMenus.GameOverMenu, UGUIMenus.GameOverMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        Assert.False(game.Shown("MagicBoxOverlay"));
        // The box must still be there: leaving the overlay unopened costs nothing, and no reload
        // may be pending either.
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.MagicBoxes));
        Assert.False(game.World.Scenes.IsLoadPending);
    }

    [Fact]
    public void A_press_counts_once_however_many_physics_steps_its_frame_runs()
    {
        var game = MenuGame.Start();
        game.Tap("SETTINGS");

        // A long frame runs several steps: a press must not go back to the main menu and on to the quit page.
        game.World.Input.SetKey(Engine.Input.Key.Escape, true);
        game.World.RunFrame(0.1);
        game.World.Input.SetKey(Engine.Input.Key.Escape, false);
        // The key is up for a whole frame, so the next SetKey is a new press and not a continued
        // hold.
        game.World.RunFrame(0.1);
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.ShownMenu());

        // A short frame runs no step at all: the press still counts.
        game.World.Input.SetKey(Engine.Input.Key.Escape, true);
        game.World.RunFrame(0.001);
        game.World.Input.SetKey(Engine.Input.Key.Escape, false);
        game.World.RunFrame(0.001);
        // Quit is reached only if the first press stopped at the main menu and this second one was
        // counted there.
        Assert.Equal(UGUIMenus.Quit, game.Menus.ShownMenu());
    }
}
