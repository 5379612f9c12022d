using System.Globalization;

namespace Kordan.Game.Progression;

public static partial class SavedKeys
{
    /// <summary>1 once the reward for owning every character is claimed.</summary>
    public const string ClaimAchievement_Chars = "ClaimAchievement_Chars";

    /// <summary>The stored progress of achievement <paramref name="n"/>.</summary>
    public static string GlobalAchievement_(int n) => "GlobalAchievement_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>1 once the reward of achievement <paramref name="n"/> is claimed.</summary>
    public static string ClaimAchievement_(int n) => "ClaimAchievement_" + n.ToString(CultureInfo.InvariantCulture);
}
