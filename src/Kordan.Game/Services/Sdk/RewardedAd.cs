namespace Kordan.Game.Services.Sdk;

/// <summary>A video the player chooses to watch; it pays only when watched to the end.</summary>
public sealed class RewardedAd : AdHandle
{
    internal RewardedAd(AdsSdk sdk, string adUnitId)
        : base(sdk, adUnitId, rewarded: true)
    {
    }

    public event Action<AdReward>? OnUserEarnedReward;

    internal void RaiseEarned(AdReward reward) => OnUserEarnedReward?.Invoke(reward);
}
