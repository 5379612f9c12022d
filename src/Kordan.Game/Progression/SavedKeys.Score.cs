/*
 * Names the stored scoring values; the statistics screen reads HighScore as an integer, but
 * StatsLocalData does not create that key.
 */
namespace Kordan.Game.Progression;

/// <summary>The score multipliers and the best score.</summary>
public static partial class SavedKeys
{
    public const string ScoreMultiplayer = "ScoreMultiplayer";
    public const string scoreAbilityMultiplyer = "scoreAbilityMultiplyer";
    public const string scoreDoubler = "scoreDoubler";
    public const string HighScore = "HighScore";
    public const string firstGameValue = "firstGameValue";
}
