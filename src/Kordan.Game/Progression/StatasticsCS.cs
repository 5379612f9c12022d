using Kordan.Engine;

namespace Kordan.Game.Progression;

/// <summary>
/// The statistics screen and its lifetime totals. Hook for now: the two totals fed by pickups
/// accumulate in the store; the screen, the records and the other totals come with the statistics work.
/// </summary>
public sealed class StatasticsCS : Behaviour
{
    public static StatasticsCS? Instance { get; private set; }

    public static int stats_TotalCoins;
    public static int stats_TotalDaimonds;

    /// <summary>Runs started, as the menus last stored them.</summary>
    public static int stats_TotalGames;

    /// <summary>Adds <paramref name="iValue"/> coins to the lifetime total when <paramref name="Multiple"/>, else 1.</summary>
    public static void StatsTotalCoinsMethod(int iValue, bool Multiple) =>
        stats_TotalCoins = Accumulate(SavedKeys.stats_TotalCoins, Multiple ? iValue : 1);

    /// <summary>Adds <paramref name="iValue"/> diamonds to the lifetime total when <paramref name="Multiple"/>, else 1.</summary>
    public static void StatsTotalDaimondsMethod(int iValue, bool Multiple) =>
        stats_TotalDaimonds = Accumulate(SavedKeys.stats_TotalDaimonds, Multiple ? iValue : 1);

    /// <summary>Hook: the statistics work adds one distance tick to the lifetime total.</summary>
    public static void StatsTotalDistance()
    {
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        stats_TotalCoins = 0;
        stats_TotalDaimonds = 0;
        stats_TotalGames = 0;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static int Accumulate(string key, int increment)
    {
        var store = PrefsStore.Current;
        var total = store.GetInt(key) + increment;
        store.SetInt(key, total);
        return total;
    }
}
