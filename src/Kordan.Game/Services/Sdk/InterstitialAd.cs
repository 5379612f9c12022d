namespace Kordan.Game.Services.Sdk;

/// <summary>A full-screen ad between runs; it closes by itself when its countdown ends.</summary>
public sealed class InterstitialAd : AdHandle
{
    internal InterstitialAd(AdsSdk sdk, string adUnitId)
        : base(sdk, adUnitId, rewarded: false)
    {
    }
}
