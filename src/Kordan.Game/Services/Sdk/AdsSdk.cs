using Kordan.Engine;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Platform;

namespace Kordan.Game.Services.Sdk;

/// <summary>
/// The local advertising layer: ads are the game's own promotional cards, loads and events finish
/// asynchronously between frames, nothing is sent anywhere, and with no network every load fails.
/// Only one ad is on screen at a time; the overlay draws <see cref="Showing"/> and may close it early.
/// </summary>
public sealed class AdsSdk
{
    public const double InitialiseSeconds = 0.5;
    public const double LoadSeconds = 1.5;
    public const double InterstitialSeconds = 4;
    public const double RewardedSeconds = 5;

    /// <summary>Longest wait before a failed load reports, however many failed in a row.</summary>
    public const double LongestFailureSeconds = 60;

    /// <summary>The mediation adapters this layer reports at start-up.</summary>
    public static readonly IReadOnlyList<string> Adapters = ["KordanCards"];

    private readonly CompletionQueue _completions;
    private readonly PlatformServices _platform;
    private readonly GameClock _clock;
    private readonly Log _log;
    private int _nextCard;
    private int _failuresInARow;
    private AdHandle? _onScreen;

    internal AdsSdk(CompletionQueue completions, PlatformServices platform, GameClock clock, Log log)
    {
        _completions = completions;
        _platform = platform;
        _clock = clock;
        _log = log;
    }

    /// <summary>What a watched rewarded video pays: the advertising account's setting.</summary>
    public AdReward Reward { get; set; } = new("coins", 50d);

    public bool Initialised { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public AdShow? Showing { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int RewardsEarned { get; private set; }

    /// <summary>Seconds until the ad on screen ends by itself; 0 when none shows.</summary>
    public double SecondsLeft => Showing is { } show ? Math.Max(0d, show.EndsAt - _clock.TimeAsDouble) : 0d;

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterState>> completed)
    {
        _completions.Post(InitialiseSeconds, () =>
        {
            Initialised = true;
            var states = new Dictionary<string, AdapterState>(StringComparer.Ordinal);
            foreach (var adapter in Adapters)
            {
                states[adapter] = AdapterState.Ready;
            }

            completed(states);
        });
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd CreateRewarded(string adUnitId) => new(this, adUnitId);

    /// <summary>Closes the ad on screen before its countdown ends: a rewarded one then pays nothing.</summary>
    public void CloseShowing()
    {
        if (_onScreen is { } handle)
        {
            Finish(handle, watched: false);
        }
    }

    internal void Load(AdHandle handle)
    {
        if (handle.Loading || handle.Loaded)
        {
            return;
        }

        handle.Loading = true;
        if (!_platform.NetworkReachable)
        {
            // A real network layer fails fast offline; backing off keeps an at-once retry from
            // turning into a line in the log every second and a half for the whole session.
            var wait = Math.Min(LongestFailureSeconds, LoadSeconds * Math.Pow(2, Math.Min(_failuresInARow, 8)));
            _failuresInARow++;
            _completions.Post(wait, () =>
            {
                handle.Loading = false;
                if (!handle.IsDestroyed)
                {
                    handle.RaiseFailedToLoad("No network connection");
                }
            });
            return;
        }

        _completions.Post(LoadSeconds, () =>
        {
            handle.Loading = false;
            if (handle.IsDestroyed)
            {
                return;
            }

            _failuresInARow = 0;
            handle.Loaded = true;
            handle.Card = AdCards.All[_nextCard];
            _nextCard = (_nextCard + 1) % AdCards.All.Count;
            handle.RaiseLoaded();
        });
    }

    internal void Show(AdHandle handle)
    {
        if (Showing is not null || handle.Card is not { } card)
        {
            return;
        }

        handle.Loaded = false;
        _onScreen = handle;
        var seconds = handle.Rewarded ? RewardedSeconds : InterstitialSeconds;
        var show = new AdShow(card, handle.Rewarded, _clock.TimeAsDouble + seconds);
        Showing = show;
        if (!handle.Rewarded)
        {
            InterstitialsShown++;
        }

        _log.Debug($"Ad on screen: {card.Title}");
        handle.RaiseOpening();
        _completions.Post(seconds, () =>
        {
            if (ReferenceEquals(Showing, show))
            {
                Finish(handle, watched: true);
            }
        });
    }

    private void Finish(AdHandle handle, bool watched)
    {
        Showing = null;
        _onScreen = null;
        if (watched && handle is RewardedAd rewarded)
        {
            RewardsEarned++;
            rewarded.RaiseEarned(Reward);
        }

        handle.RaiseClosed();
    }
}
