/*
 * Builds the settings page from a card of three switches, a records card and a row of link
 * buttons. Each switch gets a SettingSwitch with its saved key, and Records attaches a
 * StatasticsCS and gives it the value labels. When the platform offers host settings, a desktop
 * card is built in the same place as the records, and a SettingsTabs button receives both cards to
 * switch between them.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The settings page: sound, music and swipe switches, the player's records, and the links.</summary>
public static class SettingsMenuPage
{
    public static GameObject Build(MenuKit kit, Transform pages)
    {
        // No controller is passed for the balances, so this page shows no coin or gem pills; the
        // back button keeps its default "MENU" command.
        var page = PageFrame.Create(kit, pages, "SettingsMenu", "SETTINGS", MenuStyle.Action);
        var t = page.Transform;
        var switches = kit.Card("Switches", t, Top, V(0f, -PageFrame.ContentTop), V(940f, 420f));
        (string Key, string Caption, string Slider)[] settings = [(SavedKeys.Sound, "Sound effects", "soundSlider"), (SavedKeys.Music, "Music", "musicSlider"), (SavedKeys.Swipe, "Swipe controls", "swipeSlider")];
        // Each row lies 120 below the last: captions are at y -40, -160 and -280, with the
        // switches 8 lower.
        for (var i = 0; i < settings.Length; i++)
        {
            var (key, caption, slider) = settings[i];
            kit.Label(key + "Caption", switches.Transform, TopLeft, V(60f, -40f - (i * 120f)), V(560f, 100f), caption, MenuStyle.Large, MenuStyle.Ink, TextAlignment.Left, true);
            var control = kit.Switch(slider, switches.Transform, TopRight, V(-60f, -48f - (i * 120f)));
            // Shows the switch as on without raising a change event, so building the page does not
            // count as the player moving it.
            control.SetValueWithoutNotify(1f);
            control.GameObject.AddComponent<SettingSwitch>().key = key;
        }

        var records = Records(kit, t);
        // Without host settings there is no desktop card and no tab, and the records are all that
        // fills this area.
        if (kit.World.Platform.HostSettings is { } host)
        {
            // Shares the top position -760 with the records card, so the two overlap and are not
            // meant to show together. The switches card ends at -720, 300 down plus 420 high,
            // which leaves a gap of 40.
            var desktop = DesktopSettingsCard.Build(kit, t, host, V(0f, -760f), V(940f, 880f));
            var tab = kit.Button("SettingsTab", switches.Transform, Bottom, V(0f, -20f), V(300f, 84f), "DESKTOP", MenuStyle.Cool, 40f, command: false);
            var tabs = tab.AddComponent<SettingsTabs>();
            tabs.records = records;
            tabs.desktop = desktop;
            tabs.label = tab.GetComponentInChildren<UiText>();
        }

        kit.RoundButton(GameLinks.RateUs, t, Bottom, V(-300f, 110f), 130f, "★", MenuStyle.Golden, "Rate us");
        kit.RoundButton(GameLinks.MoreGames, t, Bottom, V(0f, 110f), 130f, "▶", MenuStyle.Cool, "More games");
        kit.RoundButton(GameLinks.LikeVizo, t, Bottom, V(300f, 110f), 130f, "♥", MenuStyle.Danger, "Like us");
        return page;
    }

    /// <summary>The records and totals of the statistics, filled in by <see cref="StatasticsCS"/> whenever the page shows.</summary>
    private static GameObject Records(MenuKit kit, Transform page)
    {
        var card = kit.Card("Records", page, Top, V(0f, -760f), V(940f, 760f));
        kit.Label("Caption", card.Transform, Top, V(0f, -26f), V(800f, 70f), "RECORDS", MenuStyle.Large, MenuStyle.OrangeDark, TextAlignment.Center, true);
        var stats = card.AddComponent<StatasticsCS>();
        (string Field, string Caption, string Value)[] rows =
        [
            ("stats_HSText", "Best score", "0"),
            ("stats_LRText", "Longest run", "0m"),
            ("stats_MCText", "Most coins in a run", "0"),
            ("stats_MGText", "Most gems in a run", "0"),
            ("stats_TCText", "Coins collected", "0"),
            ("stats_TDiText", "Gems collected", "0"),
            ("stats_TGText", "Games played", "0"),
            ("stats_TDText", "Distance run", "0m"),
        ];
        // Rows step down by 76 from -110, so the eighth starts at -642 and, being 64 high, ends at
        // -706 inside the 760 card.
        for (var i = 0; i < rows.Length; i++)
        {
            var (field, caption, value) = rows[i];
            var y = -110f - (i * 76f);
            // Rows 0, 2, 4 and 6 get a stripe, made before the labels so it lies behind them. It
            // is 72 high and starts 4 above the row, so it shows 4 beyond the text box at top and
            // bottom.
            if (i % 2 == 0)
            {
                kit.Panel("Stripe", card.Transform, Top, V(0f, y + 4f), V(860f, 72f), MenuStyle.Card, 20f);
            }

            kit.Label(field + "Caption", card.Transform, TopLeft, V(70f, y), V(560f, 64f), caption, MenuStyle.Body, MenuStyle.Ink, TextAlignment.Left);
            var label = kit.Label(field, card.Transform, TopRight, V(-70f, y), V(260f, 64f), value, MenuStyle.Body, MenuStyle.OrangeDark, TextAlignment.Right, true);
            // Hands the label to the field of the same name. The default takes stats_TDText, so a
            // new row needs its own case or its label would replace the distance label.
            switch (field)
            {
                case "stats_HSText": stats.stats_HSText = label; break;
                case "stats_LRText": stats.stats_LRText = label; break;
                case "stats_MCText": stats.stats_MCText = label; break;
                case "stats_MGText": stats.stats_MGText = label; break;
                case "stats_TCText": stats.stats_TCText = label; break;
                case "stats_TDiText": stats.stats_TDiText = label; break;
                case "stats_TGText": stats.stats_TGText = label; break;
                default: stats.stats_TDText = label; break;
            }
        }

        return card;
    }
}
