/*
 * Buys power-up levels in the shop and follows them into the runs that use them. The tests read
 * the saved level and coins, the price and level marks on the shop item, and the duration the
 * power-up controller starts with. Levels are saved from 1 to 6, so a power-up without upgrades is
 * at level 1 and shows no marks. The helpers Item and Pips find a shop item and count its lit
 * marks.
 */
using System.Numerics;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Shop;

/// <summary>The power-up shop: levels 1 to 6 with their prices and "Full", drags, and the durations runs start with.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class PowerUpUpgradeTests
{
    [Fact]
    public void Five_purchases_cost_100_500_1000_5000_10000_and_end_at_Full()
    {
        // Exactly the sum of the five prices, so the last purchase must end at 0 coins.
        var game = MenuGame.Start(ShopGame.Player(16600));
        game.Tap("SHOP");
        game.Tap("POWERS");
        game.Harness.Frames(1);
        var item = Item(game, PowerUps.Magnetism);
        Assert.Equal(("100", 0), (item.uilUpgradeCost!.Text, Pips(item)));

        (int Price, string Next)[] steps = [(100, "500"), (500, "1000"), (1000, "5000"), (5000, "10000"), (10000, "Full")];
        var coins = 16600;
        for (var i = 0; i < steps.Length; i++)
        {
            game.Tap("Magnetism");
            coins -= steps[i].Price;
            // After the first purchase, with i at 0, the level is 2, the coins are 16500, one mark
            // is lit and the next price is 500. The level stays one ahead of the marks because it
            // starts at 1.
            Assert.Equal((i + 2, coins, i + 1), (game.Prefs.GetInt(SavedKeys.MagnetismLevel), game.Prefs.GetInt(SavedKeys.totalCoins), Pips(item)));
            Assert.Equal(steps[i].Next, item.uilUpgradeCost!.Text);
        }

        Assert.Equal(0, coins);
        Assert.False(item.buyButton!.ActiveSelf);
        Assert.True(item.redButton!.ActiveSelf);
        Assert.Equal(16600, game.Harness.Get<MissionsControllerCS>("Player").missionsProgress[(int)MissionTypes.SpentCoins]);

        // The coins are refilled so that the refusal at level 6 comes from the maximum and not
        // from an empty purse. The handler is called directly because the buy button is hidden by
        // now.
        game.Prefs.SetInt(SavedKeys.totalCoins, 50000);
        item.OnButtonClick();
        Assert.Equal((6, 50000), (game.Prefs.GetInt(SavedKeys.MagnetismLevel), game.Prefs.GetInt(SavedKeys.totalCoins)));
    }

    [Theory]
    [InlineData(100, 2, 0, false)]
    [InlineData(99, 1, 99, true)]
    public void The_first_level_takes_exactly_its_price_or_shows_the_notice(int coins, int level, int left, bool notice)
    {
        var game = MenuGame.Start(ShopGame.Player(coins));
        game.Tap("SHOP");
        game.Tap("POWERS");

        game.Tap("Ghost");

        Assert.Equal((level, left), (game.Prefs.GetInt(SavedKeys.GhostLevel), game.Prefs.GetInt(SavedKeys.totalCoins)));
        Assert.Equal(notice, game.Shown("NotEnoughCoins"));
    }

    [Fact]
    public void A_drag_that_ends_on_the_item_buys_nothing()
    {
        // Enough coins for the first level, so a purchase could not fail for want of money.
        var game = MenuGame.Start(ShopGame.Player(1000));
        game.Tap("SHOP");
        game.Tap("POWERS");
        Assert.True(game.World.Ui.TryGetScreenPoint("Wings", out var point));
        var input = game.World.Input;

        input.SetPointer(true, point);
        game.Harness.Frames(1);
        // The pointer goes 60 units aside and comes back, so press and release are at the same
        // point and only the way between them tells the drag from a tap. A frame after each change
        // lets the UI see every stage.
        input.MovePointer(point + new Vector2(60f, 0f));
        game.Harness.Frames(1);
        input.MovePointer(point);
        game.Harness.Frames(1);
        input.SetPointer(false, point);
        game.Harness.Frames(1);

        Assert.Equal((1, 1000), (game.Prefs.GetInt(SavedKeys.WingsLevel), game.Prefs.GetInt(SavedKeys.totalCoins)));
    }

    [Fact]
    public void Two_magnet_upgrades_give_a_16_second_magnet_in_the_next_run_and_after_a_reload()
    {
        // 100 and 500 pay for two upgrades, which makes level 3 and 10 + 3 * 2 = 16 seconds;
        // Wings, not upgraded, stays at 10.
        var game = MenuGame.Start(ShopGame.Player(600));
        game.Tap("SHOP");
        game.Tap("POWERS");
        game.Tap("Magnetism");
        game.Tap("Magnetism");
        game.Back();
        game.Play();
        Assert.Equal(16f, game.Powerups.fPowerupTotalDuration[(int)PowerUps.Magnetism]);
        Assert.Equal(10f, game.Powerups.fPowerupTotalDuration[(int)PowerUps.Wings]);

        // Shielded, so no crash pauses the run (and the timer) meanwhile.
        game.Powerups.activatePowerUp(PowerupsMainControllerCS.ContinueProtection);
        game.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        // StepUntil gives the number of steps taken, which times the step length is the time the
        // magnet really lasted.
        var lasted = game.Harness.StepUntil(() => !game.Powerups.isPowerupActive(PowerUps.Magnetism), 1000);
        Assert.InRange(lasted * GameHarness.StepSeconds, 15.9, 16.1);
        Assert.False(game.Run.isGamePaused());

        game.Crash();
        game.DieToGameOver();
        game.Tap("GAMEOVERRETRY");
        game.Harness.Frames(2);
        // The new run has to work the duration out again from the saved level.
        Assert.Equal(16f, game.Powerups.fPowerupTotalDuration[(int)PowerUps.Magnetism]);
    }

    [Fact]
    public void Missing_prices_and_a_zero_maximum_are_logged_and_a_broken_level_key_is_repaired()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.BoosterLevel, -2);
        });
        var item = Item(game, PowerUps.Booster);
        // The second price and the maximum are set to 0 and the log is hooked up before the shop
        // opens, because opening the page is what sets off the checks.
        item.upgradeCost = [100, 0, 1000, 5000, 10000];
        item.powerupUpgradeLevelMAX = 0;
        var errors = new List<string>();
        game.World.Log.LineWritten += (level, line) => errors.Add(line);

        game.Tap("SHOP");
        game.Tap("POWERS");
        game.Harness.Frames(1);

        Assert.Contains("EXCEPTION: No cost assigned to the Power-up shop element. Check the user documentation.", errors);
        Assert.Contains("EXCEPTION: Power-up upgrade level cannot be zero. Check the user documentation.", errors);
        // The saved -2 is written back as 1, the lowest level.
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.BoosterLevel));
    }

    /// <summary>
    /// Level 3 gives 10 + 3 * 2 = 16 and level 6 gives 25. Levels outside 1 to 6 are held to the
    /// nearest end, so 0 counts as 1 and 9 as 6.
    /// </summary>
    [Theory]
    [InlineData(1, 10f)]
    [InlineData(3, 16f)]
    [InlineData(6, 25f)]
    [InlineData(0, 10f)]
    [InlineData(9, 25f)]
    public void A_saved_level_starts_the_duration_at_10_seconds_plus_3_per_level_above_1(int level, float seconds) =>
        Assert.Equal(seconds, PowerupsMainControllerCS.DurationAtLevel(level));

    /// <summary>
    /// The object name is built from the enum name, such as UpgradeMagnetism, so renaming a
    /// PowerUps member breaks the lookup.
    /// </summary>
    private static PowerUpButton Item(MenuGame game, PowerUps kind) => game.Harness.Get<PowerUpButton>("Upgrade" + kind);

    /// <summary>
    /// The pattern also passes over null entries, so an unassigned icon counts as unlit.
    /// </summary>
    private static int Pips(PowerUpButton item) => item.levelsIcons.Count(icon => icon is { ActiveSelf: true });
}
