/*
 * Builds the game-over page and hands its changing parts to two components: the menus controller
 * gets the score, best score, coins, double-coins marker, stars and banner, and the shop gets one
 * figure for each playable hero. Build lays out the balances, ribbon and card, then calls NewBest,
 * which adds its objects to the page rather than to the card. The retry and home buttons have no
 * handler attached here and are told apart by their object names.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Content.Characters;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The game-over page: the score counting up, the best score and its new-best banner with stars,
/// the run's coins with the double-coins marker, the chosen hero, retry and home.
/// </summary>
public static class GameOverPage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = kit.Dim("GameOverMenu", pages);
        var t = page.Transform;
        PageFrame.Balances(kit, t, menus);
        kit.Ribbon("TitleRibbon", t, Top, V(0f, -150f), V(720f, 150f), "GAME OVER", MenuStyle.Danger, 76f);

        var card = kit.Card("Card", t, Center, V(0f, -80f), V(920f, 1160f));
        var c = card.Transform;
        var avatar = kit.Circle("HeroAvatar", c, TopLeft, V(40f, -110f), 230f, MenuStyle.Gold, 8f, MenuStyle.GoldDark);
        // Uses the shop component already on the menus object if there is one, and adds it
        // otherwise, so the figures do not end up on a second shop that other code is not using.
        var shop = menus.GameObject.GetComponent<Shoppage>() ?? menus.GameObject.AddComponent<Shoppage>();
        for (var i = 0; i < Roster.Count; i++)
        {
            // All figures are built at the same spot inside the avatar circle, so just one should
            // be active at a time; the first hero is the one shown at the start.
            var figure = MenuIcons.Figure(kit, avatar.Transform, "GameOverPlayer" + i, Bottom, V(0f, 16f), 180f, Roster.Playable[i]);
            figure.SetActive(i == 0);
            // The slot is the hero's index in Roster.Playable, so the shop's order of heroes has
            // to match the roster's.
            shop.gameOverPlayers[i] = figure;
        }

        kit.Label("ScoreCaption", c, Top, V(120f, -120f), V(600f, 70f), "SCORE", MenuStyle.Large, MenuStyle.InkSoft, TextAlignment.Center, true);
        menus.gameOverScore_Text = kit.Label("gameOverScore_Text", c, Top, V(120f, -185f), V(620f, 180f), "0", 160f, MenuStyle.OrangeDark, TextAlignment.Center, true);
        menus.gameBestScore_Text = kit.Label("gameBestScore_Text", c, Top, V(120f, -370f), V(620f, 70f), "Best: 0", MenuStyle.Large, MenuStyle.Ink, TextAlignment.Center, true);

        var coins = kit.Panel("CoinsRow", c, Top, V(0f, -500f), V(640f, 150f), MenuStyle.Card, 75f, 5f, MenuStyle.CardLine);
        kit.Coin(coins.Transform, Left, V(24f, 0f), 110f);
        menus.gameOverCoins_Text = kit.Label("gameOverCoins_Text", coins.Transform, Center, V(20f, 4f), V(320f, 130f), "0", 96f, MenuStyle.Ink, TextAlignment.Center, true);
        var doubled = menus.gameOverDoubleCoins = kit.Circle("gameOverDoubleCoins", coins.Transform, Right, V(-18f, 0f), 112f, MenuStyle.Orange, 6f, MenuStyle.OrangeDark);
        kit.Label("Times2", doubled.Transform, Center, V(0f, 2f), V(112f, 112f), "x2", 52f, MenuStyle.White, TextAlignment.Center, true);
        // Starts hidden; the reference stored in the menus controller is what lets it be shown for
        // a run with doubled coins.
        doubled.SetActive(false);

        // Called after the card is made, so that the stars and banner are later siblings and lie
        // over it.
        NewBest(kit, t, menus);
        kit.Button("GAMEOVERRETRY", c, Bottom, V(0f, 230f), V(660f, 180f), "RETRY", MenuStyle.Primary, 84f);
        kit.Button("MENU", c, Bottom, V(0f, 60f), V(420f, 130f), "HOME", MenuStyle.Action, MenuStyle.Large);
        return page;
    }

    /// <summary>The new-best ribbon across the score, and the stars that burst around it.</summary>
    private static void NewBest(MenuKit kit, Transform page, UGUI_Controller menus)
    {
        (float X, float Y, float Size)[] stars = [(-350f, 540f, 100f), (350f, 560f, 90f), (-300f, 450f, 64f), (310f, 440f, 76f), (-90f, 610f, 60f), (110f, 620f, 70f)];
        foreach (var (x, y, size) in stars)
        {
            // The box is 1.4 times the font size, which leaves room around the glyph: a star of
            // size 100 gets a box of 140.
            var star = kit.ShadowLabel("HighScoreStar", page, Center, V(x, y), V(size * 1.4f, size * 1.4f), "★", size, MenuStyle.Gold);
            menus.highScoreparticles.Add(star.GameObject);
        }

        // Centred at 500 above the page's middle, which is the card's top edge: its centre is at
        // -80 and half its height is 580. Moving or resizing the card means moving this and the
        // stars too.
        var banner = kit.Ribbon("newScoreBanner", page, Center, V(0f, 500f), V(500f, 110f), "NEW BEST!", MenuStyle.Golden, 64f);
        menus.newScoreBanner = banner;
    }
}
