/*
 * Builds the free-coins page: a card with the video button and a card with two buttons named by
 * GameLinks constants. Leaving is handled by two added components, a PageLink on the close button
 * that leads to the main menu and a PageCompanion on the page that switches the menu title back
 * on.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>Free coins: a video for coins, and the game's pages elsewhere. Its close button brings back the title.</summary>
public static class EarnRewardsPage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        // No back target is given to the frame, since the page makes its own close button just
        // below.
        var page = PageFrame.Create(kit, pages, "EarnRewards", "FREE COINS", MenuStyle.Primary, menus, back: null);
        var t = page.Transform;
        var close = kit.RoundButton("FB_EARNCLOSE", t, TopLeft, V(40f, -40f), 110f, "✕", MenuStyle.Danger);
        close.AddComponent<PageLink>().page = UGUIMenus.MainMenu;

        var card = kit.Card("VideoCard", t, Top, V(0f, -PageFrame.ContentTop), V(940f, 720f));
        kit.Coin(card.Transform, Top, V(0f, -50f), 210f);
        kit.Label("Text", card.Transform, Top, V(0f, -290f), V(820f, 150f), "Watch a short video and get free coins!", MenuStyle.Large, MenuStyle.Ink, TextAlignment.Center, true);
        kit.Button("EARNVIDEO", card.Transform, Bottom, V(0f, 50f), V(620f, 160f), "▶  WATCH", MenuStyle.Primary, 70f);

        var more = kit.Card("MoreCard", t, Top, V(0f, -1070f), V(940f, 420f));
        kit.Label("Text", more.Transform, Top, V(0f, -40f), V(820f, 70f), "Enjoying Kordan Run?", MenuStyle.Large, MenuStyle.Ink, TextAlignment.Center, true);
        kit.Button(GameLinks.LikeVizo, more.Transform, Bottom, V(-220f, 60f), V(380f, 150f), "♥  LIKE US", MenuStyle.Danger, 54f);
        kit.Button(GameLinks.MoreGames, more.Transform, Bottom, V(220f, 60f), V(380f, 150f), "MORE GAMES", MenuStyle.Cool, 50f);

        // However the page is left, the main menu gets its title back.
        var title = page.AddComponent<PageCompanion>();
        // Read once, at build time, so the controller's title must be set before this page is
        // built or the companion has nothing to show.
        title.target = menus.titleText;
        title.activeOnLeave = true;
        return page;
    }
}
