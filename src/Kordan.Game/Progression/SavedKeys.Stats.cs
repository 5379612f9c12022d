/*
 * Names the integer entries StatasticsCS creates when missing: coins start at 1000, diamonds at 3,
 * the others at 0.
 */
namespace Kordan.Game.Progression;

/// <summary>The lifetime statistics and per-run records.</summary>
public static partial class SavedKeys
{
    public const string stats_TotalCoins = "stats_TotalCoins";
    public const string stats_TotalDaimonds = "stats_TotalDaimonds";
    public const string stats_TotalGames = "stats_TotalGames";
    /// <summary>
    /// StatsTotalDistance caches this total after its first call, so its next call overwrites a
    /// value written elsewhere.
    /// </summary>
    public const string stats_TotalDistance = "stats_TotalDistance";
    public const string stats_LogestDiatance = "stats_LogestDiatance";
    public const string stats_MostCoins = "stats_MostCoins";
    public const string stats_MostGems = "stats_MostGems";
}
