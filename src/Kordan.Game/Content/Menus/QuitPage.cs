/*
 * Builds a card with a question and two command buttons, QUIT_NO and QUIT_YES; the answer is acted
 * on by whatever handles those names.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The quit confirmation, opened by the back key on the main menu.</summary>
public static class QuitPage
{
    public static GameObject Build(MenuKit kit, Transform pages)
    {
        var page = kit.Dim("Quit", pages);
        var card = kit.Card("Card", page.Transform, Center, V(0f, 0f), V(860f, 700f));
        kit.Ribbon("TitleRibbon", card.Transform, Top, V(0f, 60f), V(560f, 130f), "LEAVING?", MenuStyle.Danger);
        kit.Label("Question", card.Transform, Top, V(0f, -150f), V(760f, 200f), "Do you really want to quit\nKordan Run?", MenuStyle.Large, MenuStyle.Ink, TextAlignment.Center, true);
        // Both buttons are 340 wide and their offsets are 400 apart, which leaves 60 between them.
        // The names are the commands, so renaming one breaks its handling.
        kit.Button("QUIT_NO", card.Transform, Bottom, V(-200f, 70f), V(340f, 150f), "STAY", MenuStyle.Primary, 64f);
        kit.Button("QUIT_YES", card.Transform, Bottom, V(200f, 70f), V(340f, 150f), "QUIT", MenuStyle.Danger, 64f);
        return page;
    }
}
