/*
 * Builds the missions page and hands its changing widgets to the components that hold them. Build
 * lays out the multiplier card, then runs a local function once per mission to make its card. The
 * description texts go to the menu controller, while the multiplier, ticks, skip buttons, costs
 * and finished labels go to the missions component on "Player", if there is one.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The missions page: the score multiplier and the three current missions, each with its tick or skip button.</summary>
public static class MissionsPage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = PageFrame.Create(kit, pages, "MissionsMenu", "MISSIONS", MenuStyle.Primary, menus);
        var t = page.Transform;

        var multiplier = kit.Card("MultiplierCard", t, Top, V(0f, -PageFrame.ContentTop), V(940f, 250f));
        kit.Label("Caption", multiplier.Transform, Left, V(60f, 30f), V(560f, 70f), "Score multiplier", MenuStyle.Large, MenuStyle.Ink, TextAlignment.Left, true);
        kit.Label("Hint", multiplier.Transform, Left, V(60f, -40f), V(580f, 100f), "Finish all three missions to raise it by one.", MenuStyle.Small, MenuStyle.InkSoft, TextAlignment.Left);
        var badge = kit.Circle("MultiplierBadge", multiplier.Transform, Right, V(-60f, 0f), 180f, MenuStyle.Orange, 8f, MenuStyle.OrangeDark);
        kit.Label("Times", badge.Transform, Center, V(-36f, 0f), V(60f, 80f), "x", 56f, MenuStyle.Cream, TextAlignment.Center, true);
        var multiplierText = kit.Label("scoreMultiplier", badge.Transform, Center, V(18f, 4f), V(110f, 120f), "1", 90f, MenuStyle.White, TextAlignment.Center, true);
        var missions = kit.Peer<MissionsControllerCS>("Player");
        if (missions is not null)
        {
            missions.scoreMultiplier = multiplierText;
        }

        // Builds one mission's card and returns its description text, leaving the caller to store
        // it on the controller. Expects slot 1 to 3, since the number goes into widget names as
        // well as the layout.
        UiText Slot(int slot)
        {
            // Slots count from 1 but the component's arrays from 0.
            var i = slot - 1;
            // Cards step down by 330 and are 290 high, leaving a gap of 40: slots 1, 2 and 3 sit
            // at -600, -930 and -1260.
            var card = kit.Card("Mission" + slot, t, Top, V(0f, -600f - ((slot - 1) * 330f)), V(940f, 290f));
            var c = card.Transform;
            var tickSlot = kit.Circle("TickSlot", c, Left, V(40f, 0f), 130f, MenuStyle.Card, 6f, MenuStyle.CardLine);
            kit.Label("Number", tickSlot.Transform, Center, V(0f, 2f), V(130f, 130f), slot.ToString(System.Globalization.CultureInfo.InvariantCulture), 64f, MenuStyle.CardLine, TextAlignment.Center, true);
            // Same size and centre as the number, so once shown it covers it.
            var tick = kit.Tick("mission_ticks_menu" + slot, tickSlot.Transform, Center, V(0f, 0f), 130f);
            tick.SetActive(false);

            // A dark inset, so the golden progress line reads as well as the description.
            var inset = kit.Panel("TextInset", c, Left, V(186f, 0f), V(500f, 246f), MenuStyle.Ink with { A = 0.88f }, 30f, 4f, MenuStyle.CardLine);
            var text = kit.Label("missions0" + slot + "_Text", inset.Transform, Center, V(0f, 0f), V(460f, 230f), "—", 50f, MenuStyle.Cream, TextAlignment.Left);
            // The empty label keeps Button from adding its own centred text, leaving the face free
            // for the caption, coin and cost. The object's name is the command it sends, so
            // renaming it changes the command.
            var skip = kit.Button("SKIP_M" + slot, c, Right, V(-34f, 0f), V(200f, 150f), "", MenuStyle.Golden);
            kit.Label("Skip", MenuIcons.FaceOf(skip), Top, V(0f, -14f), V(180f, 50f), "SKIP", 40f, MenuStyle.Ink, TextAlignment.Center, true);
            kit.Coin(MenuIcons.FaceOf(skip), BottomLeft, V(18f, 20f), 48f);
            var cost = kit.Label("skipMissionCost" + slot, MenuIcons.FaceOf(skip), BottomRight, V(-16f, 16f), V(110f, 56f), "200", 40f, MenuStyle.Ink, TextAlignment.Right, true);
            // Takes the same place and size as the skip button, so only one of the two should show
            // at a time; this one starts hidden.
            var done = kit.Label("skipFinishedText" + slot, c, Right, V(-34f, 0f), V(200f, 150f), "DONE!", MenuStyle.Large, MenuStyle.GreenDark, TextAlignment.Center, true).GameObject;
            done.SetActive(false);
            if (missions is not null)
            {
                // Writes into existing arrays, so the component must already have created them
                // with room for three entries.
                missions.mission_ticks_menu[i] = tick;
                missions.skipButtons[i] = skip;
                missions.skipMissionCosts[i] = cost;
                missions.skipFinishedText[i] = done;
            }

            return text;
        }

        menus.missions01_Text = Slot(1);
        menus.missions02_Text = Slot(2);
        menus.missions03_Text = Slot(3);
        return page;
    }
}
