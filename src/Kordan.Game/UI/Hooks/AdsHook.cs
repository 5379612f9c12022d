namespace Kordan.Game.UI.Hooks;

/// <summary>
/// Hook: the advertising the menus ask for. The advertising work fills these in; until then no
/// advertisement exists, so no video pays out and the scene start's interstitial step only lifts
/// the loading screen.
/// </summary>
public static class AdsHook
{
    /// <summary>Preloads an interstitial for the next retry.</summary>
    public static void RequestInterstitial()
    {
    }

    /// <summary>Marks that a run is being left by a retry, for the interstitial pacing.</summary>
    public static void MarkRetry()
    {
    }

    /// <summary>Shows a rewarded video whose reward continues the crashed run.</summary>
    public static void ShowContinueVideo(UGUI_Controller menus) => menus.World.Log.Info("No Ads Available");

    /// <summary>Shows a rewarded video whose reward pays coins.</summary>
    public static void ShowCoinsVideo(UGUI_Controller menus) => menus.World.Log.Info("No Ads Available");

    /// <summary>The interstitial step at each start of the game scene; it ends by hiding the loading screen.</summary>
    public static void StartInterstitialStep(UGUI_Controller menus) => menus.loadingMenu?.SetActive(false);
}
