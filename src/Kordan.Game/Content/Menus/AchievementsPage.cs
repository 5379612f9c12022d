using System.Globalization;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The achievements page: ten achievement rows and the all-characters row, each with its tick and a
/// claim button (named by its row number, "10" for the characters) or a grey reward while locked.
/// </summary>
public static class AchievementsPage
{
    public const int Rows = 10;

    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = PageFrame.Create(kit, pages, "AchievementsMenu", "AWARDS", MenuStyle.Golden, menus);
        var list = kit.Box("AchievementList", page.Transform, Top, V(0f, -PageFrame.ContentTop + 10f), V(980f, 1330f));
        list.AddComponent<AchiveMenu>().uiCamera = menus.mainCemera?.GetComponent<Engine.Rendering.Camera>();
        for (var n = 0; n < Rows; n++)
        {
            var text = Row(kit, list.Transform, n, n.ToString(CultureInfo.InvariantCulture), "achievements_Text" + n, "achive_ticks" + n, "claimButtonTexts" + n, "claimGreyImage" + n);
            menus.achievements_Text.Add(text);
        }

        Row(kit, list.Transform, Rows, AchiveMenu.AllCharactersClaim, "unlockedCharInfo", "unlockCharTirick", "claimCharBtnText", "claimreyImage").Text = "Unlock all seven heroes";
        return page;
    }

    private static UiText Row(MenuKit kit, Transform list, int index, string claimName, string textName, string tickName, string claimTextName, string greyName)
    {
        var allCharacters = index == Rows;
        var row = kit.Panel("AchievementRow" + index, list, Top, V(0f, -index * 121f), V(980f, 112f), allCharacters ? MenuStyle.Gold : MenuStyle.Cream, 28f, 4f, allCharacters ? MenuStyle.GoldDark : MenuStyle.CardLine);
        var r = row.Transform;
        var medal = kit.Circle("Medal", r, Left, V(14f, 0f), 86f, MenuStyle.Card, 4f, MenuStyle.CardLine);
        kit.Label("Star", medal.Transform, Center, V(0f, 3f), V(86f, 86f), "★", 50f, MenuStyle.CardLine, TextAlignment.Center, true);
        kit.Tick(tickName, medal.Transform, Center, V(0f, 0f), 86f).SetActive(false);
        var text = kit.Label(textName, r, Left, V(116f, 0f), V(600f, 106f), string.Empty, 34f, MenuStyle.Ink, TextAlignment.Left);

        var grey = kit.Panel(greyName, r, Right, V(-16f, 0f), V(210f, 84f), MenuStyle.Grey, 42f, 4f, MenuStyle.GreyDark);
        kit.Label("Reward", grey.Transform, Center, V(-40f, 2f), V(90f, 70f), "3", 44f, MenuStyle.White, TextAlignment.Right, true);
        kit.Gem(grey.Transform, Center, V(50f, 0f), 54f);

        var claim = kit.Button(claimName, r, Right, V(-16f, 0f), V(210f, 84f), string.Empty, MenuStyle.Primary, command: false);
        kit.Label(claimTextName, MenuIcons.FaceOf(claim), Center, V(0f, 2f), V(200f, 80f), "Claim", 40f, MenuStyle.White, TextAlignment.Center, true);
        claim.SetActive(false);
        return text;
    }
}
