/*
 * Builds the daily page from three stacked cards: the word of the day, the five-day streak and the
 * daily gift. Build lays out the word card itself and calls Strip for the other two, which share
 * one layout and differ in rewards, tick names and the last cell's icon. Labels and ticks are not
 * stored in any field here, so their object names are the handle by which other code can find
 * them, and renaming one can break such a lookup.
 */
using System.Globalization;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The daily challenge: today's word with the letters collected so far, the countdown to the next
/// word, the five-day streak with its rewards, and the daily gift strip.
/// </summary>
public static class DailyMissionPage
{
    /// <summary>
    /// One entry per day, shown as text only; the last is an amount of gems, which Strip is told
    /// through gemLast, and the others are coins.
    /// </summary>
    private static readonly string[] StreakRewards = ["500", "1000", "1500", "2000", "5"];
    private static readonly string[] GiftRewards = ["500", "750", "1000", "1500", "2000"];

    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = PageFrame.Create(kit, pages, "DailyMissionMenu", "DAILY", MenuStyle.Danger, menus);
        var t = page.Transform;

        var word = kit.Card("TodayWord", t, Top, V(0f, -PageFrame.ContentTop), V(940f, 440f));
        var w = word.Transform;
        kit.Label("Caption", w, Top, V(0f, -30f), V(860f, 60f), "Collect the letters of today's word", MenuStyle.Body, MenuStyle.Ink, TextAlignment.Center, true);
        var slate = kit.Panel("Slate", w, Top, V(0f, -110f), V(820f, 170f), MenuStyle.Ink, 36f, 5f, MenuStyle.InkSoft);
        // The faint label and the gold one after it have the same box, font size and left
        // alignment, so gold letters land over the faint ones where both texts begin alike.
        kit.Label("wordCollectionMain1_Text", slate.Transform, Left, V(50f, 0f), V(740f, 150f), string.Empty, 110f, MenuStyle.White with { A = 0.35f }, TextAlignment.Left, true);
        kit.Label("wordCollection1_Text", slate.Transform, Left, V(50f, 0f), V(740f, 150f), string.Empty, 110f, MenuStyle.Gold, TextAlignment.Left, true);
        kit.Label("TimerCaption", w, Bottom, V(-150f, 40f), V(420f, 70f), "Next word in", MenuStyle.Body, MenuStyle.InkSoft, TextAlignment.Right);
        kit.Label("chalengeTimmer", w, Bottom, V(215f, 40f), V(300f, 70f), "00:00:00", MenuStyle.Large, MenuStyle.RedDark, TextAlignment.Left, true);

        Strip(kit, t, "Streak", "Five-day streak", -790f, StreakRewards, "tickMark", gemLast: true);
        // Strip returns the card's transform so that the timer and claim button can be added to
        // this strip alone. The timer reaches 84 up from the bottom edge and the day cells stop at
        // 86, so there is hardly room to enlarge either.
        var gift = Strip(kit, t, "DailyGift", "Daily gift", -1230f, GiftRewards, "dailyMsnTricks", gemLast: false);
        kit.Label("missionTimmer", gift, Bottom, V(0f, 24f), V(600f, 60f), "00:00:00", MenuStyle.Body, MenuStyle.InkSoft, TextAlignment.Center, true);
        kit.Button("CLAIMDAILYGIFT", gift, TopRight, V(-24f, -18f), V(210f, 76f), "CLAIM", MenuStyle.Primary, 38f);
        return page;
    }

    private static Transform Strip(MenuKit kit, Transform page, string name, string caption, float y, string[] rewards, string tickName, bool gemLast)
    {
        var card = kit.Card(name, page, Top, V(0f, y), V(940f, 400f));
        var c = card.Transform;
        kit.Label("Caption", c, Top, V(0f, -24f), V(860f, 64f), caption, MenuStyle.Large, MenuStyle.OrangeDark, TextAlignment.Center, true);
        for (var day = 1; day <= rewards.Length; day++)
        {
            var gem = gemLast && day == rewards.Length;
            // Cells are centred on day 3: day 1 sits at -344, day 5 at +344, and 156-wide cells on
            // a step of 172 leave gaps of 16. The fixed 3 suits five rewards; another count would
            // sit off centre.
            var cell = kit.Panel("Day" + day, c, Top, V((day - 3) * 172f, -104f), V(156f, 210f), gem ? MenuStyle.Gem : MenuStyle.Card, 26f, 4f, gem ? MenuStyle.GemDark : MenuStyle.CardLine);
            kit.Label("Caption", cell.Transform, Top, V(0f, -8f), V(150f, 44f), "DAY " + day.ToString(CultureInfo.InvariantCulture), 32f, MenuStyle.Ink, TextAlignment.Center, true);
            if (gem)
            {
                kit.Gem(cell.Transform, Center, V(0f, 4f), 70f);
            }
            else
            {
                kit.Coin(cell.Transform, Center, V(0f, 4f), 70f);
            }

            kit.Label("Reward", cell.Transform, Bottom, V(0f, 8f), V(150f, 50f), rewards[day - 1], 36f, MenuStyle.Ink, TextAlignment.Center, true);
            // Ticks are numbered from 1, such as tickMark1 to tickMark5, and start hidden.
            kit.Tick(tickName + day, cell.Transform, TopRight, V(16f, 16f), 64f).SetActive(false);
        }

        return c;
    }
}
