/*
 * Builds the awards page and wires the objects it makes into the components that drive them. Build
 * creates the page frame and a list box, then calls Row for indexes 0 to 9 and once more with
 * index Rows for the heroes row. Row only creates and returns the parts, while Build decides who
 * receives them. The ten achievement texts go to the menus controller in every case; the other
 * parts reach the achievements controller only if "Player" has one when Build runs. Position in
 * the lists ties a part to its achievement, so the rows are added in index order.
 */
using System.Globalization;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The achievements page: ten achievement rows and the all-characters row, each with its tick and a
/// claim button (named by its row number, "10" for the characters) or a grey reward while locked,
/// all handed to the achievements controller on "Player" when there is one.
/// </summary>
public static class AchievementsPage
{
    /// <summary>
    /// Doubles as the index of the all-characters row: the loop uses 0 to 9, and Row takes 10 as
    /// the mark for the heroes' look.
    /// </summary>
    public const int Rows = 10;

    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = PageFrame.Create(kit, pages, "AchievementsMenu", "AWARDS", MenuStyle.Golden, menus);
        var list = kit.Box("AchievementList", page.Transform, Top, V(0f, -PageFrame.ContentTop + 10f), V(980f, 1330f));
        list.AddComponent<AchiveMenu>().uiCamera = menus.mainCemera?.GetComponent<Engine.Rendering.Camera>();
        var controller = kit.Peer<GlobalAchievementControllerCS>("Player");
        for (var n = 0; n < Rows; n++)
        {
            var row = Row(kit, list.Transform, n, n.ToString(CultureInfo.InvariantCulture), "achievements_Text" + n, "achive_ticks" + n, "claimButtonTexts" + n, "claimGreyImage" + n);
            menus.achievements_Text.Add(row.Text);
            if (controller is not null)
            {
                // These four lists run parallel, with entry n in each belonging to row n. Skipping
                // or reordering one Add would pair a button with another row's tick or text.
                controller.achive_ticks.Add(row.Tick);
                controller.claimBtns.Add(row.Claim);
                controller.claimButtonTexts.Add(row.ClaimText);
                controller.claimGreyImage.Add(row.Grey);
            }
        }

        var characters = Row(kit, list.Transform, Rows, AchiveMenu.AllCharactersClaim, "unlockedCharInfo", "unlockCharTirick", "claimCharBtnText", "claimreyImage");
        characters.Text.Text = "Unlock all seven heroes";
        if (controller is not null)
        {
            controller.unlockedCharInfo = characters.Text;
            controller.unlockCharTirick = characters.Tick;
            controller.claimCharBtn = characters.Claim;
            controller.claimCharBtnText = characters.ClaimText;
            controller.claimreyImage = characters.Grey;
        }

        return page;
    }

    private static (UiText Text, GameObject Tick, GameObject Claim, UiText ClaimText, GameObject Grey) Row(MenuKit kit, Transform list, int index, string claimName, string textName, string tickName, string claimTextName, string greyName)
    {
        var allCharacters = index == Rows;
        // Rows are 112 tall on a step of 121, leaving gaps of 9. The last one, index 10, starts at
        // 1210 and ends at 1322, just inside the list's height of 1330.
        var row = kit.Panel("AchievementRow" + index, list, Top, V(0f, -index * 121f), V(980f, 112f), allCharacters ? MenuStyle.Card : MenuStyle.Cream, 28f, allCharacters ? 8f : 4f, allCharacters ? MenuStyle.Gold : MenuStyle.CardLine);
        var r = row.Transform;
        var medal = kit.Circle("Medal", r, Left, V(14f, 0f), 86f, MenuStyle.Card, 4f, MenuStyle.CardLine);
        kit.Label("Star", medal.Transform, Center, V(0f, 3f), V(86f, 86f), "★", 50f, MenuStyle.CardLine, TextAlignment.Center, true);
        var tick = kit.Tick(tickName, medal.Transform, Center, V(0f, 0f), 86f);
        tick.SetActive(false);
        var text = kit.Label(textName, r, Left, V(116f, 0f), V(600f, 106f), string.Empty, 34f, MenuStyle.Ink, TextAlignment.Left);

        // Beneath the button, so it reads "Claimed" once the button has gone.
        var claimText = kit.Label(claimTextName, r, Right, V(-16f, 0f), V(210f, 84f), string.Empty, 38f, MenuStyle.GreenDark, TextAlignment.Center, true);
        // Fills the same 210 by 84 spot as the claim text and the claim button, so the text is
        // uncovered only when both are inactive. The grey panel stays active here while tick and
        // button are switched off, which makes a new row look locked.
        var grey = kit.Panel(greyName, r, Right, V(-16f, 0f), V(210f, 84f), MenuStyle.Grey, 42f, 4f, MenuStyle.GreyDark);
        kit.Label("Reward", grey.Transform, Center, V(-40f, 2f), V(90f, 70f), "3", 44f, MenuStyle.White, TextAlignment.Right, true);
        kit.Gem(grey.Transform, Center, V(50f, 0f), 54f);

        var claim = kit.Button(claimName, r, Right, V(-16f, 0f), V(210f, 84f), string.Empty, MenuStyle.Primary, command: false);
        kit.Label("Label", MenuIcons.FaceOf(claim), Center, V(0f, 2f), V(200f, 80f), "Claim", 40f, MenuStyle.White, TextAlignment.Center, true);
        claim.SetActive(false);
        return (text, tick, claim, claimText, grey);
    }
}
