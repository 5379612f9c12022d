/*
 * Follows a run through its states in the full game scene: main menu, running, pause, continue
 * offer, game over and reload. Tests start from Game.Start or Game.Launched, then press keys or
 * call the run state directly, and step the world to let the change take effect. Many changes take
 * two stages, a flag at once and the menu a frame or more later, so the number of steps between
 * assertions is part of what is tested. The finish flag, the coin total and the menu instance are
 * static.
 */
using Kordan.Engine.Input;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Core;

/// <summary>The run state's road through the real game scene, driven by the menu controller's keys and buttons.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class RunStateTests
{
    // The resume countdown runs two to three seconds of steps; a little over bounds the wait.
    private const int CountdownSteps = 200;

    /// <summary>
    /// The states a run can be in when the application comes back from the background; the theory
    /// below builds each one before sending the notification.
    /// </summary>
    public enum Situation
    {
        MainMenu,
        Running,
        PauseMenu,
        ContinueOffer,
        GameOver,
    }

    [Fact]
    public void The_scene_starts_on_the_main_menu_with_the_world_paused_and_a_launch_runs_it()
    {
        var game = Game.Start();

        Assert.Equal(2, game.Run.iMenuStatus);
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.currentMode);
        Assert.Equal((true, 100, 0), (game.Run.isGamePaused(), game.Run.getCurrentEnergy(), game.Run.getLevelScore()));
        Assert.True(game.Harness.World.Render.FogEnabled);

        game.Harness.Press(Key.Space);
        Assert.False(game.Run.isGamePaused());
        Assert.Equal(0, game.Run.iMenuStatus);
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.currentMode);
    }

    /// <summary>
    /// iPauseStatus walks 0, 1, 2, 3, 0. The calls set 1 and 3, and the following frame turns 1
    /// into 2 with the menu shown, and 3 into 0 with the world unfrozen.
    /// </summary>
    [Fact]
    public void A_pause_shows_its_menu_at_the_next_frame_and_a_resume_alone_unfreezes_only_at_the_next_frame()
    {
        var game = Game.Launched();

        game.Run.pauseGame();
        Assert.Equal((true, 1, UGUIMenus.HudMenu), (game.Run.bGamePaused, game.Run.iPauseStatus, game.Menus.ShownMenu()));
        game.Harness.Steps(1);
        Assert.Equal((true, 2, UGUIMenus.PauseMenu), (game.Run.bGamePaused, game.Run.iPauseStatus, game.Menus.ShownMenu()));

        game.Run.processClicksPauseMenu(PauseMenuEvents.Resume);
        Assert.Equal((true, 3, UGUIMenus.HudMenu), (game.Run.bGamePaused, game.Run.iPauseStatus, game.Menus.ShownMenu()));
        game.Harness.Steps(1);
        Assert.Equal((false, 0, UGUIMenus.HudMenu), (game.Run.bGamePaused, game.Run.iPauseStatus, game.Menus.ShownMenu()));

        // The run state's own pause leaves the mode to the menus: it stays the HUD's throughout.
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.currentMode);
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes_and_the_relaunch_unfreezes_at_once()
    {
        var game = Game.Launched();

        // The key press includes a frame, so the status is already 2 here, unlike after a direct
        // pauseGame call.
        game.Harness.Press(Key.P);
        Assert.Equal((true, 2, UGUIMenus.PauseMenu), (game.Run.bGamePaused, game.Run.iPauseStatus, game.Menus.currentMode));
        var distance = game.Hero.fCurrentDistance;
        game.Harness.Steps(10);
        Assert.Equal(distance, game.Hero.fCurrentDistance);

        game.Run.processClicksPauseMenu(PauseMenuEvents.Resume);
        // Clears the pause flag without waiting for a frame, while iPauseStatus still needs the
        // next step to return to 0.
        game.Run.ContinuelaunchGame();
        Assert.Equal((false, 0), (game.Run.bGamePaused, game.Run.iMenuStatus));
        game.Harness.Steps(1);
        Assert.Equal(0, game.Run.iPauseStatus);
        Assert.True(game.Hero.fCurrentDistance > distance);
    }

    /// <summary>
    /// The limit of 9 is also where the pit drain comes to rest, so a fall ends in the offer too.
    /// The test is for 9 or less and not for an exact value, since a hit can jump past it.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(9, true)]
    [InlineData(-100, true)] // two hits before the hero's next frame: the offer opens all the same
    public void The_continue_offer_opens_at_an_energy_of_9_or_less(int energy, bool opens)
    {
        var game = Game.Launched();

        game.Run.setCurrentEnergy(energy);
        game.Harness.Steps(2);

        Assert.Equal(opens, game.Run.isGamePaused());
        Assert.Equal(opens ? UGUIMenus.ContinueMenu : UGUIMenus.HudMenu, game.Menus.currentMode);
    }

    /// <summary>
    /// Each hit costs 100, so two take 100 to -100. Adding 100 back would leave 0, which is still
    /// low enough to open the offer again; setting the energy to 100 avoids that.
    /// </summary>
    [Fact]
    public void A_granted_continue_sets_the_energy_to_100_not_back_by_100()
    {
        var game = Game.Launched();
        game.Run.collidedWithObstacle();
        game.Run.collidedWithObstacle();
        Assert.Equal(-100, game.Run.getCurrentEnergy());
        Assert.True(game.Run.isEnergyZero());
        game.Harness.Steps(1);
        Assert.Equal(UGUIMenus.ContinueMenu, game.Menus.currentMode);
        var diamonds = game.Harness.Prefs.GetInt(SavedKeys.totalDiamonds);

        game.Harness.Press(Key.C);

        Assert.Equal(diamonds - 1, game.Harness.Prefs.GetInt(SavedKeys.totalDiamonds));
        Assert.Equal(100, game.Run.getCurrentEnergy());
        // The continue brings the HUD back while the world stays frozen until the countdown ends.
        Assert.Equal((true, UGUIMenus.HudMenu), (game.Run.bGamePaused, game.Menus.ShownMenu()));
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), CountdownSteps);
        Assert.Equal(100, game.Run.getCurrentEnergy());
        Assert.Equal((false, UGUIMenus.HudMenu), (game.Run.bGamePaused, game.Menus.currentMode));
    }

    [Fact]
    public void Declining_plays_the_death_then_the_game_over_page_comes_at_the_second_frame_and_banks_the_coins_once()
    {
        var game = Game.Launched();
        var powerups = game.Harness.Get<PowerupsMainControllerCS>("Player");
        var handles = powerups.PFHandlesGroup!;
        game.Run.collidedWithObstacle();
        game.Harness.Steps(2);
        // Enter on the continue offer declines it, which sets finishGame and lets the death play
        // before the game is over.
        game.Harness.Press(Key.Enter);
        Assert.True(UGUI_Controller.finishGame);

        game.Harness.StepUntil(() => game.Run.getbGameover(), 400);
        Assert.Equal((true, 1), (game.Run.isGamePaused(), game.Run.iDeathStatus));
        // Set while iDeathStatus is 1, before the coins are banked. The stored 1000 plus the 37
        // collected must give 1037; using the working copy would give 42.
        powerups.iCurrencyUnits = 37;
        MainController.totalCoins = 5; // a stale working copy must not be what is banked
        game.Harness.Prefs.SetInt(SavedKeys.totalCoins, 1000);
        game.Harness.Steps(1);
        Assert.Equal(2, game.Run.iDeathStatus);
        Assert.Equal(1000, game.Harness.Prefs.GetInt(SavedKeys.totalCoins));
        game.Harness.Steps(1);

        Assert.Equal((0, UGUIMenus.GameOverMenu), (game.Run.iDeathStatus, game.Menus.currentMode));
        Assert.Equal(1037, game.Harness.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.Equal(1037, MainController.totalCoins);
        Assert.True(handles.IsDestroyed);
        Assert.False(game.Menus.mainCemera!.ActiveSelf);
        // Further frames on the game-over page must not add the 37 again, which would give 1074.
        game.Harness.Steps(30);
        Assert.Equal(1037, game.Harness.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.True(game.Run.getbGameover());
    }

    /// <summary>
    /// The first three commands call the menu handlers directly from a running game; the enter key
    /// goes through a real crash and the game-over page.
    /// </summary>
    [Theory]
    [InlineData("pause menu: main menu")]
    [InlineData("game over: back")]
    [InlineData("game over: play")]
    [InlineData("game over: enter key")]
    public void Leaving_a_run_reloads_the_scene_which_starts_fresh_on_the_main_menu(string command)
    {
        var game = Game.Launched();
        // Moves score and energy off their starting values, so the 0 and 100 checked after the
        // reload can't be leftovers.
        game.Run.incrementLevelScore(120);
        game.Run.decrementEnergy(30);
        switch (command)
        {
            case "pause menu: main menu":
                game.Run.processClicksPauseMenu(PauseMenuEvents.MainMenu);
                break;
            case "game over: back":
                game.Run.procesClicksDeathMenu(GameOverMenuEvents.Back);
                break;
            case "game over: play":
                game.Run.procesClicksDeathMenu(GameOverMenuEvents.Play);
                break;
            default:
                game.Run.collidedWithObstacle();
                game.Harness.StepUntil(() => game.Menus.currentMode == UGUIMenus.ContinueMenu, 10);
                MenuGame.Tap(game.Harness.World, "DIE");
                // The page alone isn't enough: iDeathStatus must also be back at 0, so that Enter
                // arrives once the game-over sequence has finished.
                game.Harness.StepUntil(() => game.Menus.ShownMenu() == UGUIMenus.GameOverMenu && game.Run.iDeathStatus == 0, 400);
                game.Harness.Press(Key.Enter);
                break;
        }

        game.Harness.Steps(2);

        // Looked up again because the reload destroys the old component, to which game.Run still
        // refers.
        var fresh = game.Harness.Get<InGameScriptCS>("Player");
        Assert.NotSame(game.Run, fresh);
        Assert.True(game.Run.IsDestroyed);
        Assert.Equal((0, 100, true, 2, false), (fresh.iLevelScore, fresh.CurrentEnergy, fresh.bGamePaused, fresh.iMenuStatus, fresh.bGameOver));
        Assert.Equal(UGUIMenus.MainMenu, UGUI_Controller.getInstance()!.currentMode);
    }

    /// <summary>
    /// An enum cast accepts any integer, so 7 reaches both handlers; neither a scene load nor a
    /// pause may follow.
    /// </summary>
    [Fact]
    public void Menu_events_outside_the_known_values_do_nothing()
    {
        var game = Game.Launched();

        game.Run.processClicksPauseMenu((PauseMenuEvents)7);
        game.Run.procesClicksDeathMenu((GameOverMenuEvents)7);

        Assert.False(game.Harness.World.Scenes.IsLoadPending);
        Assert.Equal((false, 0), (game.Run.bGamePaused, game.Run.iPauseStatus));
    }

    [Theory]
    [InlineData(Situation.MainMenu, false)]
    [InlineData(Situation.Running, true)]
    [InlineData(Situation.PauseMenu, false)]
    [InlineData(Situation.ContinueOffer, false)]
    [InlineData(Situation.GameOver, false)]
    public void Coming_back_from_the_background_opens_the_pause_menu_only_during_a_run(Situation situation, bool pauses)
    {
        var game = situation == Situation.MainMenu ? Game.Start() : Game.Launched();
        switch (situation)
        {
            case Situation.PauseMenu:
                game.Run.pauseGame();
                break;
            case Situation.ContinueOffer:
                game.Run.collidedWithObstacle();
                break;
            case Situation.GameOver:
                // Goes straight to the game-over state, without a crash or the death being played.
                game.Run.setupDeathMenu();
                break;
        }

        // Two frames let the slowest page settle: the game-over menu comes at the second frame,
        // the others sooner. Reading the page earlier would record the HUD.
        game.Harness.Steps(2);
        var pageBefore = game.Menus.ShownMenu();
        var lines = new List<string>();
        // Other log lines are left out, so the later comparison covers just the two notifications
        // and their order.
        game.Harness.World.Log.LineWritten += (_, line) =>
        {
            if (line.StartsWith("Application Paused", StringComparison.Ordinal))
            {
                lines.Add(line);
            }
        };

        // Going to the background changes no page; the pause menu opens on the return, and only if
        // the run was under way.
        game.Harness.World.NotifyApplicationPause(true);
        game.Harness.Steps(1);
        Assert.Equal(pageBefore, game.Menus.ShownMenu());
        game.Harness.World.NotifyApplicationPause(false);
        game.Harness.Steps(1);

        Assert.Equal(["Application Paused : True", "Application Paused : False"], lines);
        Assert.Equal(pauses ? UGUIMenus.PauseMenu : pageBefore, game.Menus.ShownMenu());
        // Holds in every situation: the run has just been paused, and the other four were frozen
        // beforehand.
        Assert.True(game.Run.bGamePaused);
    }

    /// <summary>
    /// Holds the components found at the start. They aren't looked up again, so after a scene
    /// reload they refer to the old scene's objects.
    /// </summary>
    private sealed record Game(GameHarness Harness, InGameScriptCS Run, ControllerScriptCS Hero, UGUI_Controller Menus)
    {
        /// <summary>A fresh install's game scene after its first frame: the main menu is up.</summary>
        public static Game Start()
        {
            var harness = GameHarness.Start(1);
            harness.Steps(1);
            return new Game(
                harness,
                harness.Get<InGameScriptCS>("Player"),
                harness.Get<ControllerScriptCS>("Player"),
                harness.Get<UGUI_Controller>("UGuiScriptController"));
        }

        /// <summary>A run launched from the main menu and a few steps under way.</summary>
        public static Game Launched()
        {
            var game = Start();
            game.Harness.Press(Key.Space);
            game.Harness.Steps(5);
            // Guards the tests that build on this, which would otherwise examine a game still on
            // the main menu.
            Assert.False(game.Run.isGamePaused());
            return game;
        }
    }
}
