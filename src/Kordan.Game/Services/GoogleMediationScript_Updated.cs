using Kordan.Engine;

namespace Kordan.Game.Services;

/// <summary>
/// The ads controller, living for the whole process. Until the advertising work lands no
/// advertisement exists: nothing loads and no video pays out.
/// </summary>
public sealed class GoogleMediationScript_Updated : Behaviour
{
    public static GoogleMediationScript_Updated? Instance { get; private set; }

    /// <summary>What the next earned reward pays for.</summary>
    public AdType adType;

    /// <summary>An interstitial is on screen and has not been closed yet.</summary>
    public bool adShowned;

    /// <summary>Hook: the advertising work loads an interstitial unless one is loaded.</summary>
    public void RequestInterstitial()
    {
    }

    /// <summary>Hook: the advertising work shows a rewarded video paying <see cref="adType"/>, or says why not.</summary>
    public void ShowRewardBasedVideo() => World.Log.Info("No Ads Available");

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
