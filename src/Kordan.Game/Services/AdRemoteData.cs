namespace Kordan.Game.Services;

/// <summary>The remote ad settings: their keys and the working values the interstitial step reads.</summary>
public static class AdRemoteData
{
    public const bool DefaultFailEnabled = true;
    public const int DefaultFailCounter = 1;

    public static string Ad_Fail_available = "Ads_At_LevelFail";
    public static string Ad_fail_Counter = "Ad_LevelFail_Counter";
    public static bool isAds_FailEnabled = DefaultFailEnabled;
    public static int adsFailCounter = DefaultFailCounter;

    /// <summary>The values at process start; a new world begins from them.</summary>
    internal static void ResetStatics()
    {
        Ad_Fail_available = "Ads_At_LevelFail";
        Ad_fail_Counter = "Ad_LevelFail_Counter";
        isAds_FailEnabled = DefaultFailEnabled;
        adsFailCounter = DefaultFailCounter;
    }
}
