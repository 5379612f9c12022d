namespace Kordan.Game.Progression;

/// <summary>One achievement of the list: its text, target and kind; complete is worked out at start.</summary>
public sealed class GlobalAchievementDetail
{
    public string achievementDescription = string.Empty;
    public int achievementCount;
    public GlobalAchievementTypes achievementType;
    public bool achievementComplete;
}
