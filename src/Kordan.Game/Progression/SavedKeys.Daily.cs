namespace Kordan.Game.Progression;

/// <summary>Saved keys of the daily word and the five-day streak.</summary>
public static partial class SavedKeys
{
    public const string OnLoadData = "OnLoadData";
    public const string chstartDay = "chstartDay";
    public const string verifyChallenge = "verifyChallenge";
    public const string TodayLetterCollected = "TodayLetterCollected";
    public const string YearOnExit = "YearOnExit";
    public const string MonthOnExit = "MonthOnExit";
    public const string DayOnExit = "DayOnExit";
    public const string ContinueDay = "ContinueDay";

    /// <summary>The date (yyyymmdd) the consecutive-day gift was last claimed; a claim is allowed once per date.</summary>
    public const string DailyGiftClaimedOn = "DailyGiftClaimedOn";

    /// <summary>The gift mark of consecutive day <paramref name="day"/>: "dailyMsnSuccesStatus" + the number.</summary>
    public static string dailyMsnSuccesStatus(int day) => "dailyMsnSuccesStatus" + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>1 once <paramref name="word"/> is completed: the word itself.</summary>
    public static string Word(string word) => word;

    /// <summary>1 once <paramref name="letter"/> of <paramref name="word"/> is collected: word + "-" + letter.</summary>
    public static string WordLetter(string word, char letter) => string.Concat(word, "-", letter.ToString());
}
