namespace Kordan.Game.Progression;

/// <summary>The game services.</summary>
public static partial class SavedKeys
{
    public const string GoogleLogin = "GoogleLogin";

    /// <summary>Read for the analytics' level property; nothing in the game writes it.</summary>
    public const string CurrentUnlockedLevel = "CurrentUnlockedLevel";
}
