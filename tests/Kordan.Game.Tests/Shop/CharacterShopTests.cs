/*
 * Drives the heroes page and the shop through real menu taps and checks the outcome in three
 * places: the saved preferences, the static selection data and the objects on screen. Each test
 * starts its own menu game with a chosen balance and set of owned heroes, acts through ShopGame or
 * a tap, then compares. Balances sit exactly at a price or one coin below it, so an off-by-one in
 * a comparison shows. Other tests carry the selection on into a run, the game-over page and the
 * game services.
 */
using Kordan.Game.Progression;
using Kordan.Game.Services;
using Kordan.Game.Services.Sdk;
using Kordan.Game.Shop;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Shop;

/// <summary>The heroes page: unlocks for coins and helmets, the selection and its keys, the button looks and the hero that follows.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class CharacterShopTests
{
    /// <summary>
    /// These are the heroes with a coin price; 3 and 4 unlock by helmets and are covered by a test
    /// of their own.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    public void An_exact_price_unlock_leaves_0_coins_selects_the_hero_and_counts_the_spending(int character)
    {
        // Indexed by hero number, with 0 holding the place of heroes that have no coin price. Hero
        // 5 gives 12000, which is both the price and the starting balance, so a balance equal to
        // the price must be enough.
        var price = new[] { 0, 3000, 6000, 0, 0, 12000, 1500 }[character];
        var game = MenuGame.Start(ShopGame.Player(price));
        Assert.Equal(price, ShopGame.Shop.CoinPrice(character));
        var label = new[] { "", "muslyCharCostText", "zombieCostText", "", "", "mineCraftCostText", "snataCostText" }[character];
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text(label));

        ShopGame.TapCharacter(game, character);

        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.UnlockPlayer(character)));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.SelectedChar(character)));
        // Selecting the new hero has to clear the mark of hero 0, since one hero is selected at a
        // time.
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.SelectedChar(0)));
        // Spending is counted in coins and unlocks in pieces: for hero 6 the spent coins read 1500
        // and the unlocked characters 1.
        Assert.Equal(price, game.Harness.Get<MissionsControllerCS>("Player").missionsProgress[(int)MissionTypes.SpentCoins]);
        var achievements = game.Harness.Get<GlobalAchievementControllerCS>("Player").achievementsProgress;
        Assert.Equal((price, 1), (achievements[(int)GlobalAchievementTypes.SpentCoins], achievements[(int)GlobalAchievementTypes.UnlockCharecters]));
        Assert.True(game.Shown("GreenButton" + character));
        Assert.False(game.Shown("RedButton" + character));
        Assert.True(game.Shown("UnlockBurst(Clone)"));
        Assert.All(game.Menus.totalCoins_text, label => Assert.Equal("0", label.Text));
    }

    [Fact]
    public void One_coin_short_shows_the_notice_and_changes_nothing_but_the_hero_rebind_flag()
    {
        // One coin below the 1500 that hero 6 costs.
        var game = MenuGame.Start(ShopGame.Player(1499));
        game.Tap("CHARECTERS");
        game.Harness.Frames(2);
        Assert.False(Shoppage.playerSelected);

        ShopGame.TapCharacter(game, 6);

        Assert.True(game.Shown("NotEnoughCoins"));
        // The refusal leaves the balance, the lock on hero 6 and the selection of hero 0 as they
        // were.
        Assert.Equal((1499, 0, 1), (game.Prefs.GetInt(SavedKeys.totalCoins), game.Prefs.GetInt(SavedKeys.UnlockPlayer(6)), game.Prefs.GetInt(SavedKeys.SelectedChar(0))));
        Assert.True(game.Shown("RedButton6"));
        game.Tap("CLOSENOTENOUGH");
        Assert.False(game.Shown("NotEnoughCoins"));
    }

    [Fact]
    public void Tapping_an_owned_hero_selects_it_alone_and_the_selected_mark_moves()
    {
        // Starts with 0 coins and hero 1 selected, so the tap on hero 2 can succeed only as a
        // selection, not as a purchase.
        var game = MenuGame.Start(ShopGame.Player(0, 1, 1, 2));
        Assert.True(game.Harness.Object("GreenButton1").ActiveSelf);

        ShopGame.TapCharacter(game, 2);

        // The saved keys and the static array hold the same selection and must agree for each
        // hero: 1 at index 2 and 0 elsewhere.
        for (var i = 0; i < Shoppage.CharacterCount; i++)
        {
            Assert.Equal(i == 2 ? 1 : 0, game.Prefs.GetInt(SavedKeys.SelectedChar(i)));
            Assert.Equal(i == 2 ? 1 : 0, MainController.selectedChar[i]);
        }

        Assert.True(game.Harness.Object("GreenButton2").ActiveSelf);
        Assert.False(game.Harness.Object("GreenButton1").ActiveSelf);
        // Green marks the selected hero and blue an owned one that is not selected, so hero 1
        // turns from green to blue.
        Assert.True(game.Harness.Object("BlueButton1").ActiveSelf);
        Assert.True(game.Harness.Object("BlueButton0").ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.totalCoins));
    }

    /// <summary>
    /// Each hero is tried one helmet short and exactly at the limit: 50 horn helmets for hero 3,
    /// 100 blade helmets for hero 4.
    /// </summary>
    [Theory]
    [InlineData(3, SavedKeys.HornHelmet, 49, false)]
    [InlineData(3, SavedKeys.HornHelmet, 50, true)]
    [InlineData(4, SavedKeys.BladeHelmet, 99, false)]
    [InlineData(4, SavedKeys.BladeHelmet, 100, true)]
    public void Helmet_heroes_unlock_at_their_helmet_count_without_spending_helmets_or_coins(int character, string helmets, int held, bool unlocks)
    {
        var game = MenuGame.Start(prefs =>
        {
            // The 700 coins are there so that a wrongly charged price would show in the balance
            // afterwards.
            ShopGame.Player(700)(prefs);
            prefs.SetInt(helmets, held);
        });
        game.Tap("CHARECTERS");
        // The carousel wants a page, not a hero number. CharacterOnPage lists the hero on each
        // page, so the index of the hero in it is the page to snap to.
        game.Harness.Get<Engine.UI.UiCarousel>("CharCarousel").SnapTo(Array.IndexOf(Shoppage.CharacterOnPage, character), instant: true);
        game.Harness.Frames(1);
        // The caption reads held/needed, for example 49/50 for hero 3 in the first row.
        Assert.Equal(held + "/" + (character == 3 ? 50 : 100), game.Text(character == 3 ? "HornHelmetCostText" : "BladesCharCostText"));

        game.Tap(character.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(unlocks ? 1 : 0, game.Prefs.GetInt(SavedKeys.UnlockPlayer(character)));
        Assert.Equal(unlocks ? 1 : 0, game.Prefs.GetInt(SavedKeys.SelectedChar(character)));
        Assert.Equal((held, 700), (game.Prefs.GetInt(helmets), game.Prefs.GetInt(SavedKeys.totalCoins)));
        // The notice is about coins, so too few helmets must not raise it.
        Assert.False(game.Shown("NotEnoughCoins"));
        Assert.Equal(!unlocks, game.Harness.Object("RedButton" + character).ActiveSelf);
    }

    [Fact]
    public void The_carousel_captions_follow_the_page_and_the_last_page_blanks_them()
    {
        var game = MenuGame.Start();
        game.Tap("CHARECTERS");
        var carousel = game.Harness.Get<Engine.UI.UiCarousel>("CharCarousel");

        carousel.SnapTo(2, instant: true);
        game.Harness.Frames(1);
        Assert.Equal(("Beastikord", "Increases your score X2"), (game.Text("charNameText"), game.Text("scoreAbility")));
        Assert.True(game.Shown("shopPageChars2"));
        Assert.False(game.Harness.Object("shopPageChars0").ActiveSelf);

        carousel.SnapTo(6, instant: true);
        game.Harness.Frames(1);
        Assert.Equal(("Warrikord", "Increases your score X4"), (game.Text("charNameText"), game.Text("scoreAbility")));

        // Page 7 comes after the last hero, so the name and ability left from page 6 must be
        // cleared, not kept.
        carousel.SnapTo(7, instant: true);
        game.Harness.Frames(1);
        Assert.Equal((string.Empty, string.Empty), (game.Text("charNameText"), game.Text("scoreAbility")));
        Assert.False(game.Harness.Object("shopPageChars6").ActiveSelf);
    }

    [Fact]
    public void A_selection_change_during_a_run_rebinds_the_hero_at_the_next_frame()
    {
        var game = MenuGame.Start(ShopGame.Player(0, 0, 0, 1)).Play();
        var hero = game.Hero;
        var first = hero.aPlayerGraphAnim;
        // The model names count from 1 while heroes count from 0: hero 0 wears the model ending in
        // 1, and hero 1 the one ending in 2.
        Assert.Equal("Prisoner(GraphAnim)1", first?.GameObject.Name);

        // The selection is made by a direct call in the middle of a run. The old model is still
        // bound right after it, which shows that the call only requests the change and the next
        // frame carries it out.
        ShopGame.Shop.UpgradeCharecter(1);
        Assert.Same(first, hero.aPlayerGraphAnim);
        game.Harness.Frames(1);

        Assert.Equal("Prisoner(GraphAnim)2", hero.aPlayerGraphAnim?.GameObject.Name);
        Assert.True(hero.aPlayerGraphAnim!.GameObject.ActiveInHierarchy);
        Assert.False(first!.GameObject.ActiveSelf);
        Assert.Equal(2, MainController.scoreAbilityMultiplyer);
        // The frame that served the request has also taken the flag down.
        Assert.False(Shoppage.playerSelected);
    }

    [Fact]
    public void The_game_over_page_shows_the_selected_hero()
    {
        var game = MenuGame.Start(ShopGame.Player(0, 5, 5)).Play();
        game.Crash();
        game.DieToGameOver();

        // One figure is active and the others are hidden, so a figure left over from another hero
        // would fail here.
        for (var i = 0; i < Shoppage.CharacterCount; i++)
        {
            Assert.Equal(i == 5, game.Harness.Object("GameOverPlayer" + i).ActiveSelf);
        }
    }

    [Fact]
    public void Unlocking_the_last_hero_reports_the_all_characters_achievement_to_the_game_services()
    {
        // Heroes 0 to 5 are owned and the coins match the price of hero 6, so a single purchase
        // completes the set.
        var game = MenuGame.Start(ShopGame.Player(1500, 0, 0, 1, 2, 3, 4, 5));
        var services = LocalPlatform.Current!.GameServices;
        var id = game.Harness.Get<GoogleServiceManager>("GoogleServiceManager").allCharactersAchievement;
        game.Tap("GoogleLogin");
        // Waits for the sign-in time plus 0.2 seconds at 60 frames a second, which leaves about 12
        // frames to spare.
        game.Harness.Frames((int)((GameServicesSdk.SignInSeconds + 0.2) * 60));
        Assert.True(services.IsAuthenticated);
        // Checked after the sign-in and before the purchase, so that the unlock seen at the end
        // can be put down to the purchase.
        Assert.False(services.IsUnlocked(id));

        ShopGame.TapCharacter(game, 6);
        game.Harness.Frames(60);

        Assert.True(services.IsUnlocked(id));
    }

    [Fact]
    public void Boxes_and_boosters_cost_500_each_and_count_for_missions_and_achievements()
    {
        var game = MenuGame.Start(ShopGame.Player(1000));
        game.Tap("SHOP");
        game.Tap("BuyStartUpBooster");
        Assert.Equal(("You Have :1", 500, 1), (game.Text("startUpboosterOnShop"), game.Prefs.GetInt(SavedKeys.totalCoins), game.Prefs.GetInt(SavedKeys.StartupBooster)));

        // The box has to come second: buying it leaves the shop for the box menu, where the
        // booster button of the shop is no longer at hand.
        game.Tap("BuyMagicBox");

        Assert.Equal((0, 1), (game.Prefs.GetInt(SavedKeys.totalCoins), game.Prefs.GetInt(SavedKeys.MagicBoxes)));
        Assert.Equal((UGUIMenus.MagicBox, UGUIMenus.MagicBox), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        Assert.Equal("Boxes : 1", game.Text("boxCount"));
        var missions = game.Harness.Get<MissionsControllerCS>("Player").missionsProgress;
        // Two purchases of 500 add up to 1000 spent coins, while each item's own mission counts 1.
        Assert.Equal((1, 1, 1000), (missions[(int)MissionTypes.BuyMagicbox], missions[(int)MissionTypes.BuyStartUpBooster], missions[(int)MissionTypes.SpentCoins]));
        var achievements = game.Harness.Get<GlobalAchievementControllerCS>("Player").achievementsProgress;
        Assert.Equal((1, 1), (achievements[(int)GlobalAchievementTypes.BuyMagicbox], achievements[(int)GlobalAchievementTypes.BuyStartUpBooster]));
    }

    [Fact]
    public void Without_the_coins_a_box_or_booster_shows_the_notice()
    {
        var game = MenuGame.Start(ShopGame.Player(499));
        game.Tap("SHOP");

        game.Tap("BuyMagicBox");
        Assert.True(game.Shown("NotEnoughCoins"));
        // The notice is closed in between, so the second check sees one raised by the booster and
        // not the one left by the box.
        game.Tap("CLOSENOTENOUGH");
        game.Tap("BuyStartUpBooster");

        Assert.True(game.Shown("NotEnoughCoins"));
        Assert.Equal((499, 0, 0), (game.Prefs.GetInt(SavedKeys.totalCoins), game.Prefs.GetInt(SavedKeys.MagicBoxes), game.Prefs.GetInt(SavedKeys.StartupBooster)));
        Assert.Equal(UGUIMenus.ShopUpgrades, game.Menus.ShownMenu());
    }
}
