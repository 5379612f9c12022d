using System.Globalization;

namespace Kordan.Game.Progression;

/// <summary>The missions: statuses, the active set, its carried progress.</summary>
public static partial class SavedKeys
{
    public const string firstTimeloadata = "firstTimeloadata";
    public const string MissionIndex = "MissionIndex";
    public const string ActiveMsnProgress0 = "ActiveMsnProgress0";
    public const string ActiveMsnProgress1 = "ActiveMsnProgress1";
    public const string ActiveMsnProgress2 = "ActiveMsnProgress2";

    /// <summary>"Mission_", the mission number, "_Status": 1 once mission <paramref name="mission"/> is complete.</summary>
    public static string MissionStatus(int mission) => "Mission_" + mission.ToString(CultureInfo.InvariantCulture) + "_Status";

    /// <summary>"ActiveMsnProgress" followed by the slot (0 to 2).</summary>
    public static string ActiveMsnProgress(int slot) => "ActiveMsnProgress" + slot.ToString(CultureInfo.InvariantCulture);
}
