using System.Collections;
using System.Globalization;
using Kordan.Engine;
using Kordan.Game.Progression;
using Kordan.Game.Services.Sdk;
using Kordan.Game.UI;

namespace Kordan.Game.Services;

/// <summary>
/// The ads controller: interstitials after retries, paced by <see cref="Configure"/>, and rewarded
/// videos that continue a crashed run or pay coins. One for the process; it survives scene loads
/// because the interstitial asked for at "PLAY" shows after the reload that ends the run.
/// </summary>
public sealed class GoogleMediationScript_Updated : Behaviour
{
    public const string Keyword = "Kordan run";

    public static GoogleMediationScript_Updated? Instance { get; private set; }

    /// <summary>Ad unit identifiers of the advertising account (configuration).</summary>
    public string interstitialUnitId = "kordan-run-interstitial";
    public string rewardedUnitId = "kordan-run-rewarded";

    public InterstitialAd? interstitial;
    public RewardedAd? rewardedAd;
    public AdType adType;
    public bool isInter_loaded;
    public bool adShowned;

    private static AdsSdk? Sdk => LocalPlatform.Current?.Ads;

    /// <summary>Forgets the previous world's controller; a new world makes its own.</summary>
    internal static void ResetStatics() => Instance = null;

    /// <summary>
    /// The interstitial step each start of the game scene runs last, with the loading overlay on:
    /// count a retry, maybe show an interstitial, wait while it is on screen, then lift the overlay.
    /// </summary>
    public static IEnumerator InterstitialStep(UGUI_Controller menus)
    {
        var pacing = Configure.instance;
        var ads = Instance;
        if (pacing is { gameOver: true })
        {
            pacing.gameCount++;
            if (pacing.gameCount >= AdRemoteData.adsFailCounter && AdRemoteData.isAds_FailEnabled && menus.World.Platform.NetworkReachable)
            {
                ads?.ShowInterstitial();
            }
        }

        if (ads is not null)
        {
            while (ads.adShowned)
            {
                yield return null;
            }
        }

        menus.loadingMenu?.SetActive(false);
        if (pacing is not null)
        {
            pacing.gameOver = false;
        }
    }

    public void RequestInterstitial()
    {
        if (isInter_loaded || Sdk is not { } sdk)
        {
            return;
        }

        interstitial?.Destroy();
        var ad = sdk.CreateInterstitial(interstitialUnitId);
        interstitial = ad;
        ad.OnAdLoaded += () => isInter_loaded = true;
        ad.OnAdFailedToLoad += message =>
        {
            isInter_loaded = false;
            adShowned = false;
            World.Log.Debug("Interstitial failed to load: " + message);
        };
        ad.OnAdOpening += () => isInter_loaded = false;
        ad.OnAdClosed += () =>
        {
            isInter_loaded = false;
            adShowned = false;
        };
        ad.LoadAd(NewRequest());
    }

    public void ShowInterstitial()
    {
        if (interstitial is { } ad && ad.IsLoaded())
        {
            ad.Show();
            adShowned = true;
        }
    }

    public void RequestRewardBasedVideo()
    {
        if ((rewardedAd is { } current && current.IsLoaded()) || Sdk is not { } sdk)
        {
            return;
        }

        var ad = sdk.CreateRewarded(rewardedUnitId);
        rewardedAd = ad;
        ad.OnAdLoaded += () => World.Log.Debug("HandleRewardBasedVideoLoaded event received");
        ad.OnAdFailedToLoad += message =>
        {
            World.Log.Debug("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
            RequestRewardBasedVideo();
        };
        ad.OnAdOpening += () => World.Log.Debug("HandleRewardBasedVideoOpened event received");
        ad.OnUserEarnedReward += HandleReward;
        ad.OnAdClosed += () =>
        {
            World.Log.Debug("HandleRewardBasedVideoClosed event received");
            RequestRewardBasedVideo();
        };
        ad.LoadAd(NewRequest());
    }

    public void ShowRewardBasedVideo()
    {
        var dialogs = LocalPlatform.Current?.Dialogs;
        if (!World.Platform.NetworkReachable)
        {
            dialogs?.ShowMessage("Network", "No Internet Access");
        }
        else if (rewardedAd is { } ad && ad.IsLoaded())
        {
            ad.Show();
        }
        else
        {
            RequestRewardBasedVideo();
            dialogs?.ShowMessage("Video", "No Ads Available");
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        // The desktop card is drawn by the game over pages that already hold the run, so there is
        // no app to pause while it covers the screen.
        Sdk?.Initialize(states =>
        {
            foreach (var (_, state) in states)
            {
                if (state == AdapterState.Ready)
                {
                    RequestRewardBasedVideo();
                }
            }
        });
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static AdRequest NewRequest() => new AdRequest().AddKeyword(Keyword);

    private void HandleReward(AdReward reward)
    {
        World.Log.Debug("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        var menus = UGUI_Controller.getInstance();
        if (adType == AdType.Continue)
        {
            menus?.ContinueGame();
            return;
        }

        var prefs = World.Prefs;
        MainController.totalCoins = Saturating.Add(prefs.GetInt(SavedKeys.totalCoins), (long)Math.Truncate(reward.Amount));
        prefs.SetInt(SavedKeys.totalCoins, MainController.totalCoins);
        menus?.Totaldiamons_Coins();
    }
}
