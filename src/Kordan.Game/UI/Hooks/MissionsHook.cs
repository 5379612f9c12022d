namespace Kordan.Game.UI.Hooks;

/// <summary>
/// Hook: what the menus ask of the missions beyond counting (which goes straight to
/// <c>MissionsControllerCS.Instance</c>). The missions work fills these in; until then they do nothing.
/// </summary>
public static class MissionsHook
{
    /// <summary>Whether a mission set was just completed, so the set banner follows the mission notice.</summary>
    public static bool checkMissionSetCmplte => false;

    /// <summary>Refreshes the mission texts of the missions and pause pages.</summary>
    public static void updateMenuDescriptions()
    {
    }

    /// <summary>Refreshes the tick marks and skip buttons.</summary>
    public static void EnavleTickMarks()
    {
    }

    /// <summary>Recomputes the main menu's hint of affordable upgrades.</summary>
    public static void AvailablUpgradesCount()
    {
    }

    /// <summary>Skips the active mission in slot 1, 2 or 3.</summary>
    public static void SkipMisson(int iValue) => _ = iValue;

    /// <summary>Starts the banner announcing a completed mission set.</summary>
    public static void MissionSetNotificaton()
    {
    }
}
