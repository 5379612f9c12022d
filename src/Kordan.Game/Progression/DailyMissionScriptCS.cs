using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// Calendar days between sessions: a new day clears "TodayLetterCollected", consecutive days
/// raise "ContinueDay", and a gap or a clock set back breaks that streak. Each consecutive day's
/// coin gift is claimed once per date from the daily page.
/// </summary>
public sealed class DailyMissionScriptCS : Behaviour
{
    public const int Days = 5;

    public static DailyMissionScriptCS? Instance { get; private set; }

    /// <summary>Forgets the instance of a world that is gone.</summary>
    internal static void ResetStatics() => Instance = null;

    /// <summary>The last day-change test found a break in the streak.</summary>
    public bool daysChanged;

    public int continueDay = 1;

    public int[] dailyGiftAmount = new int[Days];

    public int[] dailyMsnSuccesStatus = new int[Days];

    public GameObject?[] dailyMsnTricks = new GameObject?[Days];

    public UiText? missionTimmer;

    /// <summary>The claim button of the daily gift, shown only while today's gift is still to be claimed.</summary>
    public GameObject? claimButton;

    private readonly CountdownText _countdown = new();

    // The gift's stored day and claim date as this script last wrote or read them (only it writes
    // them), and today's stamp with the span it holds for, so the button's frame check reads no store.
    private int _storedDay;
    private int _storedClaimDate;
    private DateTime _stampFrom = DateTime.MaxValue;
    private DateTime _stampUntil = DateTime.MinValue;
    private int _todayStamp;

    /// <summary>Compares today with the date of the last clean exit.</summary>
    public void DailyMIssonDAta()
    {
        TakeDayChange();
        RecallGift();
    }

    private void TakeDayChange()
    {
        var prefs = World.Prefs;
        var today = World.Platform.LocalNow.Date;
        daysChanged = false;
        if (!TryStoredExitDate(out var exit) || exit > today)
        {
            // A stored date that is no date at all, or the clock set back.
            BreakStreak();
            return;
        }

        // Whole calendar days, so 31 January to 1 February and 31 December to 1 January are one day.
        var days = (today - exit).Days;
        if (days == 0)
        {
            return;
        }

        prefs.SetInt(SavedKeys.TodayLetterCollected, 0);
        if (days > 1 || prefs.GetInt(SavedKeys.ContinueDay) > Days)
        {
            BreakStreak();
            return;
        }

        prefs.SetInt(SavedKeys.ContinueDay, Saturating.Add(prefs.GetInt(SavedKeys.ContinueDay), 1));
        continueDay = prefs.GetInt(SavedKeys.ContinueDay);
    }

    /// <summary>Whether today's gift can still be claimed: once per date, on consecutive days 1 to 5.</summary>
    public bool CanClaimGift()
    {
        var day = World.Prefs.GetInt(SavedKeys.ContinueDay);
        return day is >= 1 and <= Days && World.Prefs.GetInt(SavedKeys.DailyGiftClaimedOn) != DateStamp(World.Platform.LocalNow);
    }

    /// <summary>Pays the gift of the current consecutive day, once per date, and marks that day.</summary>
    public void DailyMissionUpdate()
    {
        var prefs = World.Prefs;
        if (CanClaimGift())
        {
            var day = prefs.GetInt(SavedKeys.ContinueDay);
            var amount = dailyGiftAmount[day - 1];
            MainController.totalCoins = Saturating.Add(prefs.GetInt(SavedKeys.totalCoins), amount);
            prefs.SetInt(SavedKeys.totalCoins, MainController.totalCoins);
            StatasticsCS.StatsTotalCoinsMethod(amount, true);
            dailyMsnSuccesStatus[day - 1] = 1;
            prefs.SetInt(SavedKeys.dailyMsnSuccesStatus(day), 1);
            prefs.SetInt(SavedKeys.DailyGiftClaimedOn, DateStamp(World.Platform.LocalNow));
            prefs.Save();
            RecallGift();
        }

        ShowTicks();
    }

    /// <summary>yyyymmdd of a date, the form a claim is remembered in.</summary>
    public static int DateStamp(DateTime date) => (date.Year * 10000) + (date.Month * 100) + date.Day;

    protected override void Start()
    {
        Instance = this;
        Array.Clear(dailyMsnSuccesStatus);
        dailyGiftAmount = [500, 750, 1000, 1500, 2000];
        for (var i = 0; i < Days; i++)
        {
            dailyMsnTricks[i] ??= World.FindIncludingInactive("dailyMsnTricks" + (i + 1));
            dailyMsnTricks[i]?.SetActive(false);
        }

        missionTimmer ??= World.FindIncludingInactive(nameof(missionTimmer))?.GetComponent<UiText>();
        claimButton ??= World.FindIncludingInactive("CLAIMDAILYGIFT");

        var prefs = World.Prefs;
        for (var day = 1; day <= Days; day++)
        {
            if (!prefs.HasKey(SavedKeys.dailyMsnSuccesStatus(day)))
            {
                prefs.SetInt(SavedKeys.dailyMsnSuccesStatus(day), 0);
            }
        }

        if (!prefs.HasKey(SavedKeys.YearOnExit) || !prefs.HasKey(SavedKeys.MonthOnExit) || !prefs.HasKey(SavedKeys.DayOnExit)
            || !prefs.HasKey(SavedKeys.TodayLetterCollected) || !prefs.HasKey(SavedKeys.ContinueDay))
        {
            WriteExitDate();
            prefs.SetInt(SavedKeys.TodayLetterCollected, 0);
            continueDay = 1;
            prefs.SetInt(SavedKeys.ContinueDay, 1);
        }

        DailyMIssonDAta();
        continueDay = prefs.GetInt(SavedKeys.ContinueDay);
        ShowTicks();
    }

    protected override void Update()
    {
        _countdown.Show(missionTimmer, World);
        if (claimButton is not null
            && claimButton.ActiveSelf != (_storedDay is >= 1 and <= Days && _storedClaimDate != TodayStamp()))
        {
            claimButton.SetActive(!claimButton.ActiveSelf);
        }
    }

    protected override void OnApplicationQuit()
    {
        WriteExitDate();
        World.Log.Info("QUIT");
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void RecallGift()
    {
        _storedDay = World.Prefs.GetInt(SavedKeys.ContinueDay);
        _storedClaimDate = World.Prefs.GetInt(SavedKeys.DailyGiftClaimedOn);
    }

    // The stamp is worked out again only when the clock leaves the day it was made for, either way.
    private int TodayStamp()
    {
        var now = World.Platform.LocalNow;
        if (now < _stampFrom || now >= _stampUntil)
        {
            _stampFrom = now.Date;
            _stampUntil = _stampFrom == DateTime.MaxValue.Date ? DateTime.MaxValue : _stampFrom.AddDays(1);
            _todayStamp = DateStamp(now);
        }

        return _todayStamp;
    }

    private void WriteExitDate()
    {
        var now = World.Platform.LocalNow;
        World.Prefs.SetInt(SavedKeys.YearOnExit, now.Year);
        World.Prefs.SetInt(SavedKeys.MonthOnExit, now.Month);
        World.Prefs.SetInt(SavedKeys.DayOnExit, now.Day);
    }

    private bool TryStoredExitDate(out DateTime exit)
    {
        var prefs = World.Prefs;
        var year = prefs.GetInt(SavedKeys.YearOnExit);
        var month = prefs.GetInt(SavedKeys.MonthOnExit);
        var day = prefs.GetInt(SavedKeys.DayOnExit);
        var valid = year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);
        exit = valid ? new DateTime(year, month, day) : default;
        return valid;
    }

    private void BreakStreak()
    {
        var prefs = World.Prefs;
        daysChanged = true;
        continueDay = 1;
        prefs.SetInt(SavedKeys.ContinueDay, 1);
        prefs.SetInt(SavedKeys.TodayLetterCollected, 0);
        for (var day = 1; day <= Days; day++)
        {
            prefs.SetInt(SavedKeys.dailyMsnSuccesStatus(day), 0);
        }
    }

    /// <summary>The tick of each consecutive day whose gift was claimed in the current streak.</summary>
    private void ShowTicks()
    {
        for (var i = 0; i < Days; i++)
        {
            dailyMsnTricks[i]?.SetActive(World.Prefs.GetInt(SavedKeys.dailyMsnSuccesStatus(i + 1)) == 1);
        }
    }
}
