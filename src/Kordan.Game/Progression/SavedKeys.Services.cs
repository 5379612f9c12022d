namespace Kordan.Game.Progression;

/// <summary>The game services.</summary>
public static partial class SavedKeys
{
    public const string GoogleLogin = "GoogleLogin";
}
