namespace Kordan.Game.UI.Hooks;

/// <summary>
/// Hook: what the menus ask of the achievements beyond counting (which goes straight to
/// <c>GlobalAchievementControllerCS.Instance</c>). The achievements work fills these in; until then they do nothing.
/// </summary>
public static class AchievementsHook
{
    /// <summary>Refreshes the whole achievements page.</summary>
    public static void updateMenuDescription()
    {
    }

    /// <summary>Claims the reward of achievement <paramref name="iValue"/>.</summary>
    public static void ClaimAchivementsBtn(int iValue) => _ = iValue;

    /// <summary>Claims the reward for owning every character.</summary>
    public static void ClaimCharAchivement()
    {
    }
}
