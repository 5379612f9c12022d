namespace Kordan.Game.Progression;

/// <summary>The first-run mark and the values kept from earlier versions without other use.</summary>
public static partial class SavedKeys
{
    public const string gameData = "gameData";
    public const string swipeControl = "swipeControl";
    public const string fbFirstLogin = "fbFirstLogin";
    public const string bkFbPage = "bkFbPage";
    public const string krFbPage = "krFbPage";
    public const string AddExchange = "AddExchange";
    public const string fbPopupCount = "fbPopupCount";
}
