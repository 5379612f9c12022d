namespace Kordan.Game.UI.Hooks;

/// <summary>
/// Hook: the statistics' in-memory totals the menus keep in step. The statistics work fills these
/// in; until then the stored keys the menus write are the only record.
/// </summary>
public static class StatisticsHook
{
    /// <summary>A run was launched; <paramref name="totalGames"/> is the new stored count.</summary>
    public static void TotalGamesChanged(int totalGames) => _ = totalGames;

    /// <summary>One more distance tick for the lifetime total.</summary>
    public static void StatsTotalDistance()
    {
    }
}
