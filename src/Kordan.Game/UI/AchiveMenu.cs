using Kordan.Game.Progression;

namespace Kordan.Game.UI;

/// <summary>
/// The achievements page's tap area: on that page, "10" claims the all-characters reward and the
/// decimal text of a number n claims achievement n; other names do nothing.
/// </summary>
public sealed class AchiveMenu : RayTapArea
{
    public const string AllCharactersClaim = "10";

    protected override void OnTap(string name)
    {
        if (UGUI_Controller.getInstance()?.currentMode != UGUIMenus.AchievementsMenu)
        {
            return;
        }

        if (name == AllCharactersClaim)
        {
            GlobalAchievementControllerCS.Instance?.ClaimCharAchivement();
        }
        else if (TryParseWholeNumber(name, out var achievement))
        {
            GlobalAchievementControllerCS.Instance?.ClaimAchivementsBtn(achievement);
        }
    }
}
