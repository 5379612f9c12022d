/*
 * Lays out the pause card once and hands its changing parts to the components that keep them up to
 * date. Build makes the header and multiplier, runs its local Row function for three mission
 * slots, then Toggle for the two switches. The mission and multiplier labels go to the
 * UGUI_Controller, the tick marks go to the MissionsControllerCS on the player, and each switch
 * carries its own SettingSwitch.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The pause page: the current missions and multiplier, sound and music switches, resume and retry.</summary>
public static class PausePage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = kit.Dim("PauseMenu", pages);
        var card = kit.Card("Card", page.Transform, Center, V(0f, 40f), V(940f, 1380f));
        var c = card.Transform;
        kit.Ribbon("TitleRibbon", c, Top, V(0f, 70f), V(640f, 140f), "PAUSED", MenuStyle.Action);

        kit.Label("MissionsCaption", c, Top, V(-120f, -120f), V(560f, 70f), "MISSIONS", MenuStyle.Large, MenuStyle.Ink, TextAlignment.Left, true);
        var multiplier = kit.Panel("Multiplier", c, TopRight, V(-50f, -112f), V(290f, 84f), MenuStyle.Orange, 42f, 5f, MenuStyle.OrangeDark);
        kit.Label("Caption", multiplier.Transform, Left, V(26f, 0f), V(180f, 60f), "Score x", 36f, MenuStyle.Cream, TextAlignment.Left, true);
        menus.score_MulPause = kit.Label("score_MulPause", multiplier.Transform, Right, V(-24f, 2f), V(90f, 70f), "1", 52f, MenuStyle.White, TextAlignment.Right, true);

        // Slots count from 1, as the object names do, so the rows sit at y -230, -390 and -550;
        // the step of 160 leaves 16 between rows 144 high.
        UiText Row(int slot)
        {
            // Dark rows, so the golden progress line reads as well as the description.
            var row = kit.Panel("PauseMission" + slot, c, Top, V(0f, -230f - ((slot - 1) * 160f)), V(840f, 144f), MenuStyle.Ink with { A = 0.88f }, 30f, 4f, MenuStyle.CardLine);
            var tick = kit.Circle("TickSlot", row.Transform, Left, V(24f, 0f), 92f, MenuStyle.Cream, 5f, MenuStyle.CardLine);
            var mark = kit.Tick("mission_ticks_pause" + slot, tick.Transform, Center, V(0f, 0f), 92f);
            mark.SetActive(false);
            // The mark is registered only if the player already has its missions controller when
            // the page is built. Otherwise the row still appears, but its mark stays hidden and
            // unregistered. The array counts from 0, hence slot - 1.
            if (kit.Peer<MissionsControllerCS>("Player") is { } missions)
            {
                missions.mission_ticks_pause[slot - 1] = mark;
            }

            return kit.Label("pauseMissions0" + slot + "_Text", row.Transform, Right, V(-28f, 0f), V(680f, 130f), "—", 40f, MenuStyle.Cream, TextAlignment.Left);
        }

        menus.pauseMissions01_Text = Row(1);
        menus.pauseMissions02_Text = Row(2);
        menus.pauseMissions03_Text = Row(3);

        Toggle(kit, c, SavedKeys.Sound, "Sound", -720f);
        Toggle(kit, c, SavedKeys.Music, "Music", -830f);

        kit.Button("RESUME", c, Bottom, V(0f, 210f), V(640f, 170f), "RESUME  ▶", MenuStyle.Primary, 72f);
        kit.Button("RETRY", c, Bottom, V(0f, 56f), V(400f, 120f), "RETRY", MenuStyle.Action, MenuStyle.Large);
        return page;
    }

    /// <summary>
    /// The key names the caption and the switch, and also tells SettingSwitch which saved setting
    /// it stands for, so it must be one of the SavedKeys.
    /// </summary>
    private static void Toggle(MenuKit kit, Transform card, string key, string caption, float y)
    {
        kit.Label(key + "Caption", card, Top, V(-150f, y), V(460f, 90f), caption, MenuStyle.Large, MenuStyle.Ink, TextAlignment.Left, true);
        var slider = kit.Switch("Pause" + key + "Switch", card, Top, V(250f, y - 3f));
        var toggle = slider.GameObject.AddComponent<SettingSwitch>();
        toggle.key = key;
        toggle.onPausePage = true;
    }
}
