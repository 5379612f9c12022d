/*
 * Sends commands to the menu controller in three ways: by tapping a visible button, by a keyboard
 * shortcut, or by calling BUttonSystem directly when no button can be tapped. Results are read
 * from the shown menu, the saved values, the coin labels and the platform object that records
 * links and quit requests. Most tests start from the veteran's store, which holds 1000 coins, and
 * override single values after calling Veteran, as a later write wins. The quit test builds its
 * own harness because it needs a store on disk.
 */
using Kordan.Engine.Diagnostics;
using Prefs = Kordan.Engine.Storage.Prefs;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.UI;

/// <summary>The command table beyond the run: unknown names, links, quitting, the booster offer and the overlays.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class CommandTests
{
    /// <summary>
    /// Rows with 1 are unknown names; "play" and "PLAY " show that case and trailing spaces matter.
    /// Rows with 0 are recognised, so they log nothing, yet they must leave the menu and the paused
    /// run as they were.
    /// </summary>
    [Theory]
    [InlineData("play", 1)]
    [InlineData("PLAY ", 1)]
    [InlineData("", 1)]
    [InlineData("Magnetism", 1)]
    [InlineData("HIGHSCORE", 0)]
    [InlineData("G_ACHIVE", 0)]
    [InlineData(SavedKeys.GoogleLogin, 0)]
    [InlineData("FB_LOGIN", 0)]
    [InlineData("FB_SHARE", 0)]
    [InlineData("NATIVE_SHARE", 0)]
    public void A_name_that_is_no_command_logs_No_Action_and_changes_nothing(string name, int noActionLines)
    {
        var game = MenuGame.Start();
        // Attached after the start, so lines logged while the scene loads are not counted.
        var lines = Capture(game.World.Log);

        game.Menus.BUttonSystem(name);
        game.Harness.Steps(2);

        Assert.Equal(noActionLines, lines.Count(line => line == "No Action"));
        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.MainMenu, true), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value, game.Run.isGamePaused()));
    }

    [Theory]
    [InlineData(GameLinks.RateUs, "https://kordan-run.example/rate")]
    [InlineData(GameLinks.MoreGames, "https://kordan-run.example/games")]
    [InlineData(GameLinks.LikeVizo, "https://kordan-run.example/community")]
    public void The_link_buttons_open_their_configured_links(string command, string url)
    {
        var game = MenuGame.Start();
        var opened = new List<Uri>();
        // Replaces the opener with the list's Add, so the address is recorded and no browser
        // starts.
        game.World.Platform.LinkOpener = opened.Add;
        game.Tap("SETTINGS");

        game.Tap(command);

        // Comparing whole lists also fails if one tap opens the link twice.
        Assert.Equal([new Uri(url)], opened);
    }

    [Fact]
    public void Quit_yes_saves_and_quits()
    {
        var folder = Directory.CreateTempSubdirectory("kordan-quit-");
        try
        {
            var log = new Log { ToConsole = false };
            using (var store = Prefs.Open(folder.FullName, log))
            {
                // The store is handed in already open, and Veteran writes into it before the scene
                // loads.
                var harness = GameHarness.Start(0, preparePrefs: MenuGame.Veteran, store: store, log: log);
                var world = harness.World;
                MenuGame.LoadGameScene(world);
                // Escape on the main menu brings up the quit page, which holds the QUIT_YES
                // button.
                harness.Press(Engine.Input.Key.Escape);
                // Written after loading, so the value reaches the disk only if something saves
                // from here on.
                store.SetInt("probe", 7);

                MenuGame.Tap(world, "QUIT_YES");

                Assert.True(world.Platform.QuitRequested);
                // Opened while the first store is still undisposed: the 7 must come from the save
                // made on quitting, not from one made on disposal.
                using var reread = Prefs.Open(folder.FullName, log);
                Assert.Equal(7, reread.GetInt("probe"));
            }
        }
        finally
        {
            // The using block has closed the store by now, so its files are released before the
            // folder goes.
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(true, 2000)]
    [InlineData(false, 1000)]
    public void The_G_key_adds_a_thousand_coins_only_in_developer_mode(bool developer, int coins)
    {
        var game = MenuGame.Start();
        game.Harness.World.Platform.DeveloperMode = developer;
        game.Harness.Press(Engine.Input.Key.G);

        // The veteran's 1000 coins become 2000 in developer mode and stay 1000 otherwise; the
        // labels must follow the saved value.
        Assert.Equal(coins, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.All(game.Menus.totalCoins_text, label => Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text));
    }

    /// <summary>
    /// The price is 500, so 499 is one coin short: that player sees the offer only when owning a
    /// booster.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, true)]
    [InlineData(499, 1, true)]
    [InlineData(499, 0, false)]
    public void Play_offers_the_booster_to_a_player_who_owns_one_or_can_pay(int coins, int boosters, bool offered)
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.totalCoins, coins);
            prefs.SetInt(SavedKeys.StartupBooster, boosters);
        }).Play();

        Assert.Equal(offered, game.Shown("BUYBOOSTER"));
        if (offered)
        {
            // An owner sees the number owned, a buyer sees the cost, never both.
            Assert.Equal(boosters > 0, game.Shown("startUpBsterNum"));
            Assert.Equal(boosters == 0, game.Shown("startUPBsterCost"));
            // Shielded, so no crash pauses the run (and the timer) meanwhile.
            game.Powerups.activatePowerUp(PowerupsMainControllerCS.ContinueProtection);
            // Counts the steps until the offer hides by itself. The limit of 600 lies above the
            // accepted 450 to 500, so a late close reports its count while an offer that stays
            // fails outright.
            var shownFor = game.Harness.StepUntil(() => !game.Menus.startUPPower!.ActiveSelf, 600);
            Assert.InRange(shownFor, 450, 500);
            Assert.False(game.Run.isGamePaused());
        }
    }

    [Fact]
    public void The_booster_uses_an_owned_one_first_then_coins()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.StartupBooster, 1);
        }).Play();
        // The count is also kept in a static field loaded from the store, so both copies are
        // checked before and after use.
        Assert.Equal(1, MainController.startupBoosterCount);

        game.Tap("BUYBOOSTER");

        Assert.True(game.Powerups.isPowerupActive(PowerUps.Booster));
        // The owned booster goes from 1 to 0 in both places and the 1000 coins are untouched.
        Assert.Equal((0, 0, 1000), (MainController.startupBoosterCount, game.Prefs.GetInt(SavedKeys.StartupBooster), game.Prefs.GetInt(SavedKeys.totalCoins)));
        Assert.False(game.Shown("BUYBOOSTER"));

        // The button is hidden now and cannot be tapped, so the command is sent directly. With no
        // booster left it charges coins: 1000 - 500 = 500.
        game.Menus.BUttonSystem("BUYBOOSTER");
        Assert.Equal(500, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.All(game.Menus.totalCoins_text, label => Assert.Equal("500", label.Text));
        // One coin below the price: the purchase must be refused and the balance must not go
        // negative.
        game.Prefs.SetInt(SavedKeys.totalCoins, 499);
        game.Menus.BUttonSystem("BUYBOOSTER");
        Assert.Equal(499, game.Prefs.GetInt(SavedKeys.totalCoins));
    }

    [Fact]
    public void Free_coins_leave_the_title_behind_and_bring_it_back_however_the_page_is_left()
    {
        var game = MenuGame.Start();
        game.Tap("EARN");
        Assert.Equal((UGUIMenus.EarnRewards, false), (game.Menus.ShownMenu()!.Value, game.Menus.titleText!.ActiveSelf));
        game.Tap("FB_EARNCLOSE");
        Assert.Equal((UGUIMenus.MainMenu, true), (game.Menus.ShownMenu()!.Value, game.Shown("TitleText")));

        game.Tap("EARN");
        // The second way out: the back key must restore the title just as the close button does.
        game.Back();
        Assert.Equal((UGUIMenus.MainMenu, true), (game.Menus.ShownMenu()!.Value, game.Shown("TitleText")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_magic_box_menu_opens_over_the_main_menu_with_open_while_boxes_last_and_close_without(int boxes)
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.MagicBoxes, boxes);
        });

        game.Tap("MAGICBOXMENU");

        Assert.True(game.Shown("MagicBoxOverlay"));
        // Exactly one of the two buttons shows: open with 2 boxes, close with 0.
        Assert.Equal((boxes > 0, boxes == 0), (game.Shown("OPENMAGICBOX"), game.Shown("CLOSEMAGICBOX")));
        Assert.False(game.Shown("Main Camera"));
        // Opened from here the overlay leaves currentMode alone, so the mode cannot tell whether
        // it is up.
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.currentMode);
    }

    [Fact]
    public void Keyboard_shortcuts_send_the_commands_of_the_pages_buttons()
    {
        var game = MenuGame.Start();
        game.Harness.Press(Engine.Input.Key.Enter);
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.currentMode);
        Assert.False(game.Run.isGamePaused());

        game.Harness.Press(Engine.Input.Key.P);
        Assert.Equal(UGUIMenus.PauseMenu, game.Menus.ShownMenu());
        game.Harness.Press(Engine.Input.Key.P);
        Assert.Equal((UGUIMenus.HudMenu, 2), (game.Menus.ShownMenu()!.Value, game.Menus.iResumeGameState));
        // The HUD being back does not mean the run moves yet, so wait for the pause to lift before
        // crashing.
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 200);

        game.Crash();
        // C accepts the continue offer, paid in diamonds; the run must be moving again before it
        // can crash a second time.
        game.Harness.Press(Engine.Input.Key.C);
        Assert.Equal(2, game.Prefs.GetInt(SavedKeys.totalDiamonds));
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 200);
        game.Crash();
        // Space on the second offer declines it and ends the run.
        game.Harness.Press(Engine.Input.Key.Space);
        Assert.True(UGUI_Controller.finishGame);
        Assert.Equal(UGUIMenus.GameOverMenu, game.Menus.currentMode);
    }

    /// <summary>
    /// Returns a live list: the handler keeps adding lines after the call, so callers read it once
    /// their action is done.
    /// </summary>
    private static List<string> Capture(Log log)
    {
        var lines = new List<string>();
        log.LineWritten += (_, line) => lines.Add(line);
        return lines;
    }
}
