/*
 * Builds the static help page. PageFrame supplies the titled frame, a card fills its middle, and a
 * table of glyph, button style and text is turned into one row per entry, with a closing button
 * below. Nothing is kept for later updates, so the caller only needs the returned page object.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>How to play: the four swipes, the pickups and the continue.</summary>
public static class InstructionsPage
{
    public static GameObject Build(MenuKit kit, Transform pages)
    {
        var page = PageFrame.Create(kit, pages, "InstructionsMenu", "HOW TO PLAY", MenuStyle.Cool);
        var card = kit.Card("Card", page.Transform, 60f, 160f, 60f, PageFrame.ContentTop);
        (string Glyph, ButtonStyle Style, string Text)[] rows =
        [
            ("←  →", MenuStyle.Cool, "Swipe left or right to change lanes (or use the arrow keys)."),
            ("↑", MenuStyle.Primary, "Swipe up to jump over barriers and gaps."),
            ("↓", MenuStyle.Action, "Swipe down to slide under beams, or to drop fast from a jump."),
            ("$", MenuStyle.Golden, "Grab coins and gems; power-ups give magnets, shields, boosts and wings."),
            ("♥", MenuStyle.Danger, "Crashed? Pay gems or watch a video to continue your run."),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var (glyph, style, text) = rows[i];
            // Rows are 200 high and start 230 apart, which leaves 30 between them: offsets run
            // -50, -280, -510, -740, -970. A sixth entry would start at -1200, so check the card's
            // height before adding one.
            var row = kit.Box("Step" + i, card.Transform, Top, V(0f, -50f - (i * 230f)), V(860f, 200f));
            var badge = kit.Circle("Badge", row.Transform, Left, V(0f, 0f), 150f, style.Face, 6f, style.Lip);
            // The two-arrow glyph is four characters long with its spaces and drops to 52; single
            // characters get 80.
            kit.Label("Glyph", badge.Transform, Center, V(0f, 2f), V(150f, 150f), glyph, glyph.Length > 1 ? 52f : 80f, style.Label, TextAlignment.Center, true);
            kit.Label("Text", row.Transform, Right, V(0f, 0f), V(670f, 190f), text, MenuStyle.Body, MenuStyle.Ink, TextAlignment.Left);
        }

        kit.Button("MENU", page.Transform, Bottom, V(0f, 30f), V(440f, 120f), "GOT IT", MenuStyle.Primary);
        return page;
    }
}
