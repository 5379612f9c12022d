using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// The five-day streak of daily words: which challenge day today is, each day's state, the reward
/// for finishing today's word, the ticks on the daily page and the countdown to the next word.
/// A missed day, the sixth day and the turn of the year restart the streak at day 1.
/// </summary>
public sealed class DailyMissionScript : Behaviour
{
    public const int Days = 5;

    public static DailyMissionScript? Instance { get; private set; }

    /// <summary>Forgets the instance of a world that is gone.</summary>
    internal static void ResetStatics() => Instance = null;

    /// <summary>Day of the year on which the current streak began.</summary>
    public int chstartDay;

    /// <summary>Today's challenge day, 1 to 5.</summary>
    public int dayOfChallenge;

    /// <summary>Per challenge day: 0 still ahead, 1 today's open day (in memory only), 2 finished.</summary>
    public int[] verifyChallenge = new int[Days];

    /// <summary>Rewards of days 1 to 5: coins for days 1 to 4, diamonds for day 5.</summary>
    public int[] giftAmount = new int[Days];

    public GameObject?[] tickMark = new GameObject?[Days];

    public UiText? chalengeTimmer;

    // Each day is stored as finished (2) or not (0), so the stored text is one of 2^Days: all of
    // them are made once, and finishing the day's word in play stores one made before.
    private static readonly string[] StoredStates = MakeStoredStates();

    private readonly CountdownText _countdown = new();

    /// <summary>Today's day of the year minus <paramref name="day"/>.</summary>
    public int getDayCount(int day) => World.Platform.LocalNow.DayOfYear - day;

    /// <summary>Today's word is complete: the day is finished and its reward paid.</summary>
    public void FinishChalenge()
    {
        var prefs = World.Prefs;
        var index = dayOfChallenge - 1;
        if ((uint)index >= Days)
        {
            return;
        }

        verifyChallenge[index] = 2;
        StoreStates();
        if (dayOfChallenge == Days)
        {
            var amount = giftAmount[index];
            MainController.diamonds = Saturating.Add(prefs.GetInt(SavedKeys.totalDiamonds), amount);
            prefs.SetInt(SavedKeys.totalDiamonds, MainController.diamonds);
            StatasticsCS.StatsTotalDaimondsMethod(amount, true);
            GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.Diamonds, amount);
        }
        else
        {
            var amount = giftAmount[index];
            MainController.totalCoins = Saturating.Add(prefs.GetInt(SavedKeys.totalCoins), amount);
            prefs.SetInt(SavedKeys.totalCoins, MainController.totalCoins);
            StatasticsCS.StatsTotalCoinsMethod(amount, true);
            GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.Currency, amount);
        }

        MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.DailyChallenge);
        GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.DailyChallenge);
        prefs.SetInt(SavedKeys.TodayLetterCollected, 1);

        // The day's reward and its finished word must survive a crash right after.
        prefs.Save();
        EnableTickMark();
    }

    /// <summary>Restarts the streak at day 1 today.</summary>
    public void DateReset()
    {
        Array.Clear(verifyChallenge);
        StoreStates();
        World.Prefs.SetInt(SavedKeys.chstartDay, World.Platform.LocalNow.DayOfYear);
        chstartDay = World.Prefs.GetInt(SavedKeys.chstartDay);
        dayOfChallenge = 1;
        LoadStates();
        verifyChallenge[0] = 1;
        World.Prefs.SetInt(SavedKeys.TodayLetterCollected, 0);
    }

    /// <summary>A day missed: the day before today was not finished, so the streak restarts.</summary>
    public void ChallengeValidate()
    {
        if (dayOfChallenge >= 2 && verifyChallenge[dayOfChallenge - 2] == 0)
        {
            DateReset();
        }
    }

    /// <summary>Shows the tick of each finished day.</summary>
    public void EnableTickMark()
    {
        for (var i = 0; i < Days; i++)
        {
            tickMark[i]?.SetActive(verifyChallenge[i] == 2);
        }
    }

    protected override void Start()
    {
        Instance = this;
        giftAmount = [500, 1000, 1500, 2000, 5];
        for (var i = 0; i < Days; i++)
        {
            tickMark[i] ??= World.FindIncludingInactive("tickMark" + (i + 1));
        }

        chalengeTimmer ??= World.FindIncludingInactive(nameof(chalengeTimmer))?.GetComponent<UiText>();

        var prefs = World.Prefs;
        if (prefs.GetInt(SavedKeys.OnLoadData) != 1)
        {
            prefs.SetInt(SavedKeys.OnLoadData, 1);
            Array.Clear(verifyChallenge);
            prefs.SetInt(SavedKeys.chstartDay, World.Platform.LocalNow.DayOfYear);
            StoreStates();
            prefs.SetInt(SavedKeys.TodayLetterCollected, 0);
        }

        var count = getDayCount(prefs.GetInt(SavedKeys.chstartDay));
        if (count > Days - 1 || count < 0 || !LoadStates())
        {
            DateReset();
        }

        chstartDay = prefs.GetInt(SavedKeys.chstartDay);
        LoadStates();
        dayOfChallenge = getDayCount(chstartDay) + 1;
        if (verifyChallenge[dayOfChallenge - 1] != 2)
        {
            verifyChallenge[dayOfChallenge - 1] = 1;
            prefs.SetInt(SavedKeys.TodayLetterCollected, 0);
        }

        ChallengeValidate();
        EnableTickMark();
    }

    protected override void Update() => _countdown.Show(chalengeTimmer, World);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Only 0 and 2 are stored: today's open state lives in memory.</summary>
    private void StoreStates()
    {
        var finished = 0;
        for (var i = 0; i < Days; i++)
        {
            if (verifyChallenge[i] == 2)
            {
                finished |= 1 << i;
            }
        }

        PrefsStore.Current.SetString(SavedKeys.verifyChallenge, StoredStates[finished]);
    }

    private static string[] MakeStoredStates()
    {
        var texts = new string[1 << Days];
        var states = new int[Days];
        for (var finished = 0; finished < texts.Length; finished++)
        {
            for (var i = 0; i < Days; i++)
            {
                states[i] = ((finished >> i) & 1) == 1 ? 2 : 0;
            }

            texts[finished] = Prefs.EncodeIntArray(states);
        }

        return texts;
    }

    /// <summary>Loads the stored states; false (and all states 0) when the stored value is not five of them.</summary>
    private bool LoadStates()
    {
        var stored = Prefs.GetIntArray(SavedKeys.verifyChallenge);
        if (stored.Length != Days)
        {
            World.Log.Warning($"{SavedKeys.verifyChallenge} does not hold {Days} day states; the streak restarts");
            Array.Clear(verifyChallenge);
            return false;
        }

        stored.CopyTo(verifyChallenge, 0);
        return true;
    }
}
