namespace Kordan.Game.Progression;

/// <summary>The daily letter challenge.</summary>
public static partial class SavedKeys
{
    public const string verifyChallenge = "verifyChallenge";
    public const string TodayLetterCollected = "TodayLetterCollected";
}
