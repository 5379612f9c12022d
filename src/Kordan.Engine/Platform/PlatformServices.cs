using Kordan.Engine.Diagnostics;

namespace Kordan.Engine.Platform;

/// <summary>
/// What the game asks of the device: quitting, frame pacing, links, reachability, screen size and
/// the local date and time. The local clock starts at an injectable moment and then advances with
/// game time, so a run replays identically.
/// </summary>
public sealed class PlatformServices
{
    private readonly GameClock _clock;
    private readonly Log _log;
    private readonly List<string> _openedLinks = [];
    private DateTime _localStart;
    private double _localStartGameTime;

    internal PlatformServices(GameClock clock, Log log, DateTime localStart)
    {
        _clock = clock;
        _log = log;
        _localStart = localStart;
    }

    public bool QuitRequested { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// The host goes on running while it is in the background, as a desktop window does: losing
    /// focus then pauses a run. A phone's system stops the app instead, so there it stays off.
    /// </summary>
    public bool PauseOnFocusLoss { get; set; }

    /// <summary>Started for development: developer aids such as free coins are on. Never for players.</summary>
    public bool DeveloperMode { get; set; }

    /// <summary>Whether the internet is reachable; a setting here, since the game never goes online.</summary>
    public bool NetworkReachable { get; set; } = true;

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public ScreenOrientation Orientation => ScreenHeight >= ScreenWidth ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>Opens a vetted link in the system's browser; set by the host. Headless it stays null.</summary>
    public Action<Uri>? LinkOpener { get; set; }

    /// <summary>Links handed to the opener so far, for reports and tests.</summary>
    public IReadOnlyList<string> OpenedLinks => _openedLinks;

    /// <summary>The host's own settings for the settings page; null where the host keeps none (headless).</summary>
    public HostSettings? HostSettings { get; set; }

    /// <summary>The local date and time now.</summary>
    public DateTime LocalNow => _localStart.AddSeconds(_clock.TimeAsDouble - _localStartGameTime);

    /// <summary>Moves the local clock to <paramref name="now"/>; it advances with game time from here.</summary>
    public void SetLocalTime(DateTime now)
    {
        _localStart = now;
        _localStartGameTime = _clock.TimeAsDouble;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https link. Anything else (a file, a command, a relative path) is
    /// refused and logged, because links come from an editable settings file.
    /// </summary>
    public bool OpenLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }

        _openedLinks.Add(uri.AbsoluteUri);
        _log.Info($"Opening {uri.AbsoluteUri}");
        LinkOpener?.Invoke(uri);
        return true;
    }
}
