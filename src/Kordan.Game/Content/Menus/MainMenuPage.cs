/*
 * Builds the main menu page and hands the parts that change at run time to the menu controller.
 * Build lays out shade, balances, title, two side columns, PLAY and a bottom row, while Title and
 * SignIn make the two pieces with several parts. The notice badges start hidden, and their
 * references are stored on the controller or the achievement component so that those can show them
 * later. The controller passed in must therefore be the one that will own this page.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Content.Characters;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The main menu over the waiting hero: the title, a big PLAY, the menu pages in two side columns,
/// the balances at the top and the smaller services along the bottom.
/// </summary>
public static class MainMenuPage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = kit.Fill("MainMenu", pages);
        var t = page.Transform;
        // Added first so that the buttons created later lie over the shade.
        Paint(kit.Box("BottomShade", t, Bottom, V(0f, 0f), V(1080f, 560f)), MenuStyle.Ink with { A = 0.3f });

        // The glyph is empty because the bars are drawn on the face instead; the other buttons
        // with an empty glyph get their icons the same way.
        var settings = kit.RoundButton("SETTINGS", t, TopLeft, V(36f, -40f), 110f, "", MenuStyle.Action);
        MenuIcons.Bars(kit, MenuIcons.FaceOf(settings), 52f);
        PageFrame.Balances(kit, t, menus);

        menus.titleText = Title(kit, t);

        // Left column: the goals.
        kit.RoundButton("MISSION", t, Left, V(40f, 250f), 150f, "✔", MenuStyle.Primary, "Missions");
        var daily = kit.RoundButton("DAILYMISSION", t, Left, V(40f, 40f), 150f, "", MenuStyle.Danger, "Daily");
        MenuIcons.Calendar(kit, MenuIcons.FaceOf(daily), 80f, "5");
        var awards = kit.RoundButton("ACHIVEMENTS", t, Left, V(40f, -170f), 150f, "★", MenuStyle.Golden, "Awards");
        // Badge returns an element inside the badge, so its parent is taken: hiding the inner
        // element alone would leave the rest of the badge visible.
        var claimAvailable = kit.Badge("claimAvailable", awards.Transform, V(12f, 12f), "!").Transform.Parent!.GameObject;
        claimAvailable.SetActive(false);
        // Without this component on the player the page still builds, and the awards badge simply
        // stays hidden.
        if (kit.Peer<Progression.GlobalAchievementControllerCS>("Player") is { } achievements)
        {
            achievements.claimAvailable = claimAvailable;
        }

        // Right column: what coins buy.
        var heroes = kit.RoundButton("CHARECTERS", t, Right, V(-40f, 250f), 150f, "", MenuStyle.Cool, "Heroes");
        MenuIcons.Figure(kit, MenuIcons.FaceOf(heroes), "HeroIcon", Center, V(0f, -6f), 96f, Roster.Kordan);
        menus.charAvailableImage = kit.Badge("charAvailableImage", heroes.Transform, V(12f, 12f), "!").Transform.Parent!.GameObject;
        menus.charAvailableImage.SetActive(false);
        var shop = kit.RoundButton("SHOP", t, Right, V(-40f, 40f), 150f, "", MenuStyle.Action, "Shop");
        kit.Coin(MenuIcons.FaceOf(shop), Center, V(0f, 0f), 78f);
        // Both levels are kept here: the inner element for writing the count, and its parent for
        // showing or hiding the whole badge.
        menus.powersAvalablecount = kit.Badge("powersAvalable", shop.Transform, V(12f, 12f), "0");
        menus.powersAvalable = menus.powersAvalablecount.Transform.Parent!.GameObject;
        menus.powersAvalable.SetActive(false);
        var box = kit.RoundButton("MAGICBOXMENU", t, Right, V(-40f, -170f), 150f, "", MenuStyle.Magic, "Boxes");
        MenuIcons.MagicBox(kit, MenuIcons.FaceOf(box), "BoxIcon", Center, V(0f, -4f), 84f);

        var play = kit.Button("PLAY", t, Bottom, V(0f, 250f), V(640f, 210f), "PLAY  ▶", MenuStyle.Action, 110f);
        // Needs a "Face" child with a UiImage on the button; unlike FaceOf, this lookup has no
        // fallback and throws when either is missing.
        play.Transform.Find("Face")!.GameObject.GetComponent<UiImage>()!.OutlineWidth = 8f;

        // Bottom row: help, services and free coins.
        kit.RoundButton("INFO", t, Bottom, V(-400f, 80f), 104f, "?", MenuStyle.Light, "Help");
        var top = kit.RoundButton("HIGHSCORE", t, Bottom, V(-200f, 80f), 104f, "", MenuStyle.Cool, "Top");
        MenuIcons.Podium(kit, MenuIcons.FaceOf(top), 56f);
        kit.RoundButton("G_ACHIVE", t, Bottom, V(0f, 80f), 104f, "☆", MenuStyle.Cool, "Trophies");
        // Fills the slot at x = 200, between Trophies at 0 and Free at 400, keeping the row's step
        // of 200.
        SignIn(kit, t, menus);
        var earn = kit.RoundButton("EARN", t, Bottom, V(400f, 80f), 104f, "▶", MenuStyle.Primary, "Free");
        earn.AddComponent<PageLink>().page = UGUIMenus.EarnRewards;
        return page;
    }

    /// <summary>
    /// Name and ribbon share one box, so the tween placed on that box acts on them as a unit.
    /// </summary>
    private static GameObject Title(MenuKit kit, Transform page)
    {
        var title = kit.Box("TitleText", page, Top, V(0f, -235f), V(1000f, 380f));
        kit.ShadowLabel("Kordan", title.Transform, Top, V(0f, 0f), V(1000f, 220f), "KORDAN", 210f, MenuStyle.Gold);
        kit.Ribbon("RunRibbon", title.Transform, Top, V(0f, -215f), V(430f, 120f), "RUN", MenuStyle.Danger, 92f);
        title.AddComponent<TweenAnimations>().tweenType = TweenTypes.ZoomTiltle;
        return title;
    }

    private static void SignIn(MenuKit kit, Transform page, UGUI_Controller menus)
    {
        // The caption is left empty because googleText takes its place below the button, where the
        // controller can change it.
        var button = kit.RoundButton(SavedKeys.GoogleLogin, page, Bottom, V(200f, 80f), 104f, "G", MenuStyle.Light, "");
        var face = MenuIcons.FaceOf(button);
        // Both marks sit on the same spot, so whatever shows one has to hide the other.
        menus.googleIconON = kit.Circle("googleIconON", face, TopRight, V(-6f, -6f), 30f, MenuStyle.Green, 4f, MenuStyle.White);
        menus.googleIconOFF = kit.Circle("googleIconOFF", face, TopRight, V(-6f, -6f), 30f, MenuStyle.Grey, 4f, MenuStyle.White);
        menus.googleText = kit.ShadowLabel("googleText", button.Transform, Bottom, V(0f, -66f), V(220f, 60f), "Google\nLogin", 30f, MenuStyle.White);
    }
}
