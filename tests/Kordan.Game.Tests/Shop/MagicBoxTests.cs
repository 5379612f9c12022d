/*
 * Plays the magic box menu from the main menu, the shop and the game-over page, and checks what is
 * paid, what is shown and where closing leads. Boxes starts a game with a given number of boxes.
 * Open reseeds the world's generator so that the next box has a known outcome, while tests that do
 * not care about the reward tap the button and take what comes. After an opening, a test waits
 * until the open or the close button appears, which marks the reward as finished.
 */
using Kordan.Engine.Randomness;
using Kordan.Game.Content.Menus;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Shop;

/// <summary>The magic box: opening, the reward and its count-up, the next box, the ways out and the refusals.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class MagicBoxTests
{
    /// <summary>
    /// Upper limit of steps to wait for one reward to finish, not its exact length.
    /// </summary>
    private const int RewardSteps = 400;

    [Fact]
    public void Three_boxes_open_in_a_row_and_the_way_out_comes_after_the_last()
    {
        var game = Boxes(3);
        game.Tap("MAGICBOXMENU");
        Assert.Equal("Boxes : 3", game.Text("boxCount"));

        foreach (var left in new[] { 2, 1, 0 })
        {
            game.Tap("OPENMAGICBOX");
            // The box is taken off the saved count at the tap, before its reward has finished, and
            // the open button stays hidden meanwhile so that a second box cannot be tapped.
            Assert.Equal(left, game.Prefs.GetInt(SavedKeys.MagicBoxes));
            Assert.False(game.Shown("OPENMAGICBOX"));
            Assert.Equal("Boxes : " + left, game.Text("boxCount"));
            // Waits for either button: the open button returns while boxes are left, and the close
            // button takes its place after the last.
            game.Harness.StepUntil(() => game.Shown("OPENMAGICBOX") || game.Shown("CLOSEMAGICBOX"), RewardSteps);
        }

        Assert.True(game.Shown("CLOSEMAGICBOX"));
        Assert.False(game.Shown("OPENMAGICBOX"));
        game.Tap("CLOSEMAGICBOX");
        Assert.False(game.Shown("MagicBoxOverlay"));
        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.MainMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        Assert.True(game.Shown("Main Camera"));
    }

    [Fact]
    public void After_a_run_the_last_box_closes_onto_the_game_over_page()
    {
        var game = Boxes(1).Play();
        game.Crash();
        game.DieToGameOver();
        // With an unopened box in hand, this first retry leads to the box menu and not to a new
        // run.
        game.Tap("GAMEOVERRETRY");
        game.Tap("OPENMAGICBOX");
        game.Harness.StepUntil(() => game.Shown("CLOSEMAGICBOX"), RewardSteps);

        game.Tap("CLOSEMAGICBOX");

        Assert.Equal((UGUIMenus.GameOverMenu, UGUIMenus.GameOverMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        // The run is kept so that the second retry can be seen to really replace it.
        var oldRun = game.Run;
        game.Tap("GAMEOVERRETRY");
        Assert.True(oldRun.IsDestroyed);
    }

    [Fact]
    public void A_box_bought_in_the_shop_closes_back_onto_the_shop()
    {
        var game = MenuGame.Start(ShopGame.Player(500));
        game.Tap("SHOP");
        game.Tap("BuyMagicBox");
        game.Tap("OPENMAGICBOX");
        game.Harness.StepUntil(() => game.Shown("CLOSEMAGICBOX"), RewardSteps);

        game.Tap("CLOSEMAGICBOX");

        // The mode and the page on show are different values here, unlike in the other ways out,
        // so both are compared separately.
        Assert.Equal((UGUIMenus.ShopPowerups, UGUIMenus.ShopUpgrades), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        game.Back();
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.ShownMenu());
    }

    [Fact]
    public void The_menus_a_box_was_opened_on_are_recycled_by_a_later_scene_load()
    {
        var game = Boxes(1);
        var canvas = game.Harness.Object(MenuCanvas.CanvasName);
        game.Tap("MAGICBOXMENU");
        game.Tap("OPENMAGICBOX");
        game.Harness.StepUntil(() => game.Shown("CLOSEMAGICBOX"), RewardSteps);
        // The draw is not fixed in this test, so any of the five reward objects counts as a reward
        // on show.
        Assert.True(game.Shown("moneyBog(Clone)") || game.Shown("daimond(Clone)") || game.Shown("booster(Clone)") || game.Shown("hornHelmet(Clone)") || game.Shown("bladesHelmet(Clone)"));

        // The first load is served by the copy kept ahead; the second by these menus, the reward still on show.
        for (var load = 0; load < 2; load++)
        {
            game.Harness.World.Scenes.LoadNow(InGameScriptCS.GameSceneIndex);
            game.Harness.Frames(3);
        }

        // Being the very same canvas object proves that it was recycled, and the burst of the old
        // reward must not have come back with it.
        Assert.Same(canvas, game.Harness.Object(MenuCanvas.CanvasName));
        Assert.False(game.Shown("MagicBoxBurst(Clone)"));
    }

    /// <summary>
    /// In the coin rows the count rises by a hundredth of the reward per frame, 10 for 1000 and 1
    /// for 100. Two diamonds go 1, 2 and then stay at 2, so the count stops at the amount.
    /// </summary>
    [Theory]
    [InlineData(11, "Coins", new[] { "10", "20", "30" }, 1000)]
    [InlineData(12, "Diamonds", new[] { "1", "2", "2" }, 2)]
    [InlineData(1, "Coins", new[] { "1", "2", "3" }, 100)]
    public void The_reward_counts_up_from_0_one_frame_at_a_time(int outcome, string name, string[] shown, int amount)
    {
        var game = Boxes(2);
        game.Tap("MAGICBOXMENU");
        var coins = game.Prefs.GetInt(SavedKeys.totalCoins);
        var diamonds = game.Prefs.GetInt(SavedKeys.totalDiamonds);

        // A first box of 1000 coins, so the second starts where a carried-over count would show at once.
        Open(game, 11);
        game.Harness.StepUntil(() => game.Shown("OPENMAGICBOX"), RewardSteps);
        Open(game, outcome);

        foreach (var text in shown)
        {
            game.Harness.Frames(1);
            Assert.Equal((" You won " + name, text), (game.Text("boxout_Text"), game.Text("coinsdiaplayText")));
        }

        // The 1000 coins of the first box are in either case: outcome 1 makes 1100 coins, outcome
        // 12 makes 1000 coins and 2 diamonds. The full reward is already saved after three frames,
        // while the text has only reached 30 of 1000.
        var paid = name == "Coins" ? 1000 + amount : 1000;
        Assert.Equal(coins + paid, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.Equal(diamonds + (name == "Coins" ? 0 : amount), game.Prefs.GetInt(SavedKeys.totalDiamonds));
    }

    /// <summary>
    /// The limit is tested on the count before the box: 99 still gives the hundredth helmet, 100
    /// pays 950 coins and leaves the helmets at 100.
    /// </summary>
    [Theory]
    [InlineData(99, 100, "Blade Helmet", 0)]
    [InlineData(100, 100, "Coins", 950)]
    public void The_blade_helmet_outcome_gives_the_hundredth_helmet_then_coins(int held, int after, string name, int coins)
    {
        var game = Boxes(1, prefs => prefs.SetInt(SavedKeys.BladeHelmet, held));
        game.Tap("MAGICBOXMENU");
        var before = game.Prefs.GetInt(SavedKeys.totalCoins);

        Open(game, 16);
        game.Harness.Frames(1);
        Assert.Equal(" You won " + name, game.Text("boxout_Text"));
        game.Harness.StepUntil(() => game.Shown("CLOSEMAGICBOX"), RewardSteps);

        Assert.Equal((after, before + coins), (game.Prefs.GetInt(SavedKeys.BladeHelmet), game.Prefs.GetInt(SavedKeys.totalCoins)));
        Assert.Equal(after, MainController.bladesHelmetCount);
    }

    [Fact]
    public void With_no_box_it_refuses_to_open_and_offers_only_the_way_out()
    {
        var game = Boxes(0);
        game.Tap("MAGICBOXMENU");

        // The command goes straight to the controller and not through a tap, so the refusal has to
        // come from the command itself and not from a hidden button.
        game.Menus.BUttonSystem("OPENMAGICBOX");
        game.Harness.Frames(2);

        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.MagicBoxes));
        Assert.Equal(string.Empty, game.Text("coinsdiaplayText"));
        Assert.True(game.Shown("CLOSEMAGICBOX"));
        game.Tap("CLOSEMAGICBOX");
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.ShownMenu());
        Assert.False(game.Shown("MagicBoxOverlay"));
    }

    [Fact]
    public void Buying_a_box_inside_the_menu_when_none_is_left_brings_a_fresh_box()
    {
        // The 500 coins plus the 100 of outcome 1 make 600; a box for 500 then leaves 100, too
        // little for another.
        var game = Boxes(1, prefs => prefs.SetInt(SavedKeys.totalCoins, 500));
        game.Tap("MAGICBOXMENU");
        Open(game, 1);
        game.Harness.StepUntil(() => game.Shown("CLOSEMAGICBOX"), RewardSteps);
        Assert.Equal(600, game.Prefs.GetInt(SavedKeys.totalCoins));

        game.Tap("BuyBoxinMagicBox");

        Assert.Equal((1, 100), (game.Prefs.GetInt(SavedKeys.MagicBoxes), game.Prefs.GetInt(SavedKeys.totalCoins)));
        Assert.True(game.Shown("OPENMAGICBOX"));
        Assert.False(game.Shown("CLOSEMAGICBOX"));
        Assert.Equal(("Boxes : 1", string.Empty), (game.Text("boxCount"), game.Text("coinsdiaplayText")));
        game.Harness.Frames(2);
        Assert.False(game.Shown("moneyBog(Clone)"));

        // Too few coins: nothing at all.
        game.Tap("BuyBoxinMagicBox");
        Assert.Equal((1, 100), (game.Prefs.GetInt(SavedKeys.MagicBoxes), game.Prefs.GetInt(SavedKeys.totalCoins)));
        Assert.False(game.Shown("NotEnoughCoins"));
    }

    private static MenuGame Boxes(int boxes, Action<Engine.Storage.Prefs>? more = null) => MenuGame.Start(prefs =>
    {
        // The order matters: the veteran settings come first, then the boxes, and the caller's
        // changes last so that they win.
        MenuGame.Veteran(prefs);
        prefs.SetInt(SavedKeys.MagicBoxes, boxes);
        more?.Invoke(prefs);
    });

    /// <summary>Opens the box with the shared generator set so that its next draw is <paramref name="outcome"/>.</summary>
    private static void Open(MenuGame game, int outcome)
    {
        // Tries seeds from 0 upwards until a new generator's first draw, over the same range the
        // box uses, is the wanted outcome.
        var seed = 0;
        while (new RandomGenerator(seed).Range(1, MagicBoxReward.Outcomes + 1) != outcome)
        {
            seed++;
        }

        // Seeded right before the opening, as any other draw in between would use up the chosen
        // number. The check on magicBoxNum below catches such a shift.
        game.World.Random.SetSeed(seed);
        game.Menus.BUttonSystem("OPENMAGICBOX");
        Assert.Equal(outcome, MagicBoxCS.Instance!.magicBoxNum);
    }
}
