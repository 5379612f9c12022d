using System.Globalization;
using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// The lifetime statistics: seven saved totals and records, the three accumulating operations the
/// game calls, and the statistics screen, whose texts are filled from the store whenever it shows.
/// The records of one run are taken at game over by the menus.
/// </summary>
public sealed class StatasticsCS : Behaviour
{
    public const int InitialTotalCoins = 1000;
    public const int InitialTotalDaimonds = 3;

    public static int stats_TotalCoins = InitialTotalCoins;
    public static int stats_TotalDaimonds = InitialTotalDaimonds;
    public static int stats_TotalGames;
    public static int stats_TotalDistance;
    public static int stats_LogestDiatance;
    public static int stats_MostCoins;
    public static int stats_MostGems;

    public UiText? stats_HSText;
    public UiText? stats_LRText;
    public UiText? stats_MCText;
    public UiText? stats_MGText;
    public UiText? stats_TCText;
    public UiText? stats_TDiText;
    public UiText? stats_TGText;
    public UiText? stats_TDText;

    // The distance total as last stored, and the store it went to: it grows every tick of a run,
    // and only this class writes it, so a tick need not read it back.
    private static Engine.Storage.Prefs? _distanceStore;
    private static int _storedDistance;

    public static StatasticsCS? Instance { get; private set; }

    /// <summary>Adds <paramref name="iValue"/> coins to the lifetime total when <paramref name="Multiple"/>, else 1.</summary>
    public static void StatsTotalCoinsMethod(int iValue, bool Multiple) =>
        stats_TotalCoins = Accumulate(SavedKeys.stats_TotalCoins, Multiple ? iValue : 1);

    /// <summary>Adds <paramref name="iValue"/> diamonds to the lifetime total when <paramref name="Multiple"/>, else 1.</summary>
    public static void StatsTotalDaimondsMethod(int iValue, bool Multiple) =>
        stats_TotalDaimonds = Accumulate(SavedKeys.stats_TotalDaimonds, Multiple ? iValue : 1);

    /// <summary>One more distance tick for the lifetime total.</summary>
    public static void StatsTotalDistance()
    {
        var store = PrefsStore.Current;
        if (store == _distanceStore)
        {
            _storedDistance = Saturating.Add(_storedDistance, 1);
            store.SetInt(SavedKeys.stats_TotalDistance, _storedDistance);
        }
        else
        {
            _storedDistance = Accumulate(SavedKeys.stats_TotalDistance, 1);
            _distanceStore = store;
        }

        stats_TotalDistance = _storedDistance;
    }

    /// <summary>
    /// Creates the statistics keys on first use. Only the missing ones are written, each with its
    /// first-install value: a store that lost one key keeps the totals it still has.
    /// </summary>
    public static void StatsLocalData()
    {
        var store = PrefsStore.Current;
        Create(store, SavedKeys.stats_TotalCoins, InitialTotalCoins);
        Create(store, SavedKeys.stats_TotalDaimonds, InitialTotalDaimonds);
        Create(store, SavedKeys.stats_TotalGames, 0);
        Create(store, SavedKeys.stats_TotalDistance, 0);
        Create(store, SavedKeys.stats_LogestDiatance, 0);
        Create(store, SavedKeys.stats_MostCoins, 0);
        Create(store, SavedKeys.stats_MostGems, 0);
    }

    /// <summary>A new world starts without the previous world's state: the working copies as a fresh process has them.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        _distanceStore = null;
        stats_TotalCoins = InitialTotalCoins;
        stats_TotalDaimonds = InitialTotalDaimonds;
        stats_TotalGames = 0;
        stats_TotalDistance = 0;
        stats_LogestDiatance = 0;
        stats_MostCoins = 0;
        stats_MostGems = 0;
    }

    protected override void Awake() => Instance = this;

    /// <summary>Each showing of the screen fills it from the store, the keys made first if they are missing.</summary>
    protected override void OnEnable()
    {
        Instance = this;
        StatsLocalData();
        Fill();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void Create(Engine.Storage.Prefs store, string key, int value)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, value);
        }
    }

    private static int Accumulate(string key, int increment)
    {
        var store = PrefsStore.Current;

        // A total must not start from an absent key's 0: the first coins count on top of the starting 1000.
        if (!store.HasKey(key))
        {
            StatsLocalData();
        }

        var total = Saturating.Add(store.GetInt(key), increment);
        store.SetInt(key, total);
        return total;
    }

    private void Fill()
    {
        var prefs = World.Prefs;
        Set(stats_HSText, prefs.GetInt(SavedKeys.HighScore), string.Empty);
        Set(stats_LRText, prefs.GetInt(SavedKeys.stats_LogestDiatance), "m");
        Set(stats_MCText, prefs.GetInt(SavedKeys.stats_MostCoins), string.Empty);
        Set(stats_MGText, prefs.GetInt(SavedKeys.stats_MostGems), string.Empty);
        Set(stats_TCText, prefs.GetInt(SavedKeys.stats_TotalCoins), string.Empty);
        Set(stats_TDiText, prefs.GetInt(SavedKeys.stats_TotalDaimonds), string.Empty);
        Set(stats_TGText, prefs.GetInt(SavedKeys.stats_TotalGames), string.Empty);
        Set(stats_TDText, prefs.GetInt(SavedKeys.stats_TotalDistance), "m");
    }

    private static void Set(UiText? label, int value, string unit)
    {
        if (label is not null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture) + unit;
        }
    }
}
