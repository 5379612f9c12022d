namespace Kordan.Game.Services.Sdk;

/// <summary>
/// What interstitials and rewarded videos share: one ad unit, one load at a time, loaded until
/// shown. A destroyed handle ignores a load that was still on its way.
/// </summary>
public abstract class AdHandle
{
    private protected AdHandle(AdsSdk sdk, string adUnitId, bool rewarded)
    {
        Sdk = sdk;
        AdUnitId = adUnitId;
        Rewarded = rewarded;
    }

    public event Action? OnAdLoaded;

    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public string AdUnitId { get; }

    public bool Rewarded { get; }

    public bool IsDestroyed { get; private set; }

    internal AdsSdk Sdk { get; }

    internal bool Loading { get; set; }

    internal bool Loaded { get; set; }

    internal AdCard? Card { get; set; }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsDestroyed)
        {
            Sdk.Load(this);
        }
    }

    public bool IsLoaded() => Loaded && !IsDestroyed;

    /// <summary>Puts the loaded ad on screen; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (IsLoaded())
        {
            Sdk.Show(this);
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Loaded = false;
    }

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();

    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);

    internal void RaiseOpening() => OnAdOpening?.Invoke();

    internal void RaiseClosed() => OnAdClosed?.Invoke();
}
