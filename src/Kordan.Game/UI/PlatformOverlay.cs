/*
 * Mirrors the state of the platform's ads, dialogs and game services onto the overlay's objects by
 * polling it once per frame. Update handles the back key first, then runs three Show methods, each
 * of which compares the service's state with what it last drew and touches the widgets only on a
 * difference. Button clicks go from Listen to Act, which changes the services and no widget, so
 * the picture follows in a later pass of Update. Widgets left unset are skipped.
 */
using System.Globalization;
using Kordan.Engine;
using Kordan.Engine.Input;
using Kordan.Engine.UI;
using Kordan.Game.Services.Sdk;

namespace Kordan.Game.UI;

/// <summary>
/// Draws what the platform's services put on screen, above every page: the ad card with its
/// countdown, the system dialogs and the game-services views. It lives for the process, like the
/// services; the back key closes whatever it shows.
/// </summary>
public sealed class PlatformOverlay : Behaviour
{
    public const string ObjectName = "PlatformOverlay";
    /// <summary>
    /// The action names tie Listen to Act: a button connected with a text other than these four
    /// does nothing when clicked.
    /// </summary>
    public const string CloseAd = "CloseAd";
    public const string DialogYes = "DialogYes";
    public const string DialogNo = "DialogNo";
    public const string CloseView = "CloseView";

    public GameObject? adCard;
    public UiImage? adBackground;
    public UiImage? adAccent;
    public UiText? adTitle;
    public UiText? adLine;
    public UiText? adCountdown;
    public GameObject? dialog;
    public UiText? dialogTitle;
    public UiText? dialogMessage;
    public UiText? dialogYesLabel;
    public UiText? dialogNoLabel;
    public GameObject? dialogNo;
    public GameObject? view;
    public UiText? viewTitle;
    public UiText? viewBody;

    private AdShow? _shownAd;
    /// <summary>
    /// -1 means that no countdown has been written yet for the ad on show.
    /// </summary>
    private int _shownSeconds = -1;
    private NativeDialog? _shownDialog;
    private GameServicesView _shownView;
    /// <summary>
    /// Starting at -1 lets the first pass through for any other version, even with no view open,
    /// and that pass switches the view object off.
    /// </summary>
    private int _shownViewVersion = -1;

    /// <summary>Connects a button of the overlay to its action (the overlay's buttons send no menu commands).</summary>
    public void Listen(GameObject button, string action)
    {
        // Each call adds one more handler, so connecting the same button twice would run its
        // action twice per click.
        if (button.GetComponent<UiButton>() is { } widget)
        {
            widget.Clicked += _ => Act(action);
        }
    }

    /// <summary>
    /// Surviving scene loads keeps the widgets and the remembered "shown" fields together, so they
    /// still agree in the next scene.
    /// </summary>
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        if (LocalPlatform.Current is not { } platform)
        {
            return;
        }

        if (platform.CoversScreen)
        {
            // Stamped before the back key is handled, so the frame whose Escape press closes the
            // last item still counts as covered.
            platform.LastCoveredFrame = World.Time.FrameCount;
            if (World.Input.GetKeyDown(Key.Escape))
            {
                Back(platform);
            }
        }

        ShowAd(platform.Ads);
        ShowDialog(platform.Dialogs.Current);
        ShowView(platform.GameServices);
    }

    /// <summary>
    /// Closes one thing per press: the dialog first, then the view, then the ad.
    /// </summary>
    private static void Back(LocalPlatform platform)
    {
        if (platform.Dialogs.Current is { } open)
        {
            // With a No button the back key answers no; a dialog without one can only be
            // acknowledged, so it answers true.
            platform.Dialogs.Answer(open.NoButton is null);
        }
        else if (platform.GameServices.OpenView != GameServicesView.None)
        {
            platform.GameServices.CloseView();
        }
        else
        {
            platform.Ads.CloseShowing();
        }
    }

    private static void Act(string action)
    {
        if (LocalPlatform.Current is not { } platform)
        {
            return;
        }

        switch (action)
        {
            case CloseAd:
                platform.Ads.CloseShowing();
                break;
            case DialogYes:
                platform.Dialogs.Answer(true);
                break;
            case DialogNo:
                platform.Dialogs.Answer(false);
                break;
            case CloseView:
                platform.GameServices.CloseView();
                break;
        }
    }

    private void ShowAd(AdsSdk ads)
    {
        var show = ads.Showing;
        if (!ReferenceEquals(show, _shownAd))
        {
            _shownAd = show;
            // Forgetting the old number makes the new ad write its countdown even if it starts on
            // the same second the last one ended on.
            _shownSeconds = -1;
            adCard?.SetActive(show is not null);
            if (show is not null)
            {
                Set(adTitle, show.Card.Title);
                Set(adLine, show.Card.Line);
                if (adBackground is not null)
                {
                    adBackground.Color = show.Card.Background;
                }

                if (adAccent is not null)
                {
                    adAccent.Color = show.Card.Accent;
                }
            }
        }

        if (show is not null)
        {
            // Rounding up shows 4.2 seconds as 5 and 0.1 as 1, so 0 appears only when no time is
            // left. The label is rewritten only when this whole number changes.
            var seconds = (int)Math.Ceiling(ads.SecondsLeft);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                var count = seconds.ToString(CultureInfo.InvariantCulture);
                Set(adCountdown, show.Rewarded ? $"Reward in {count}" : $"Closes in {count}");
            }
        }
    }

    private void ShowDialog(NativeDialog? current)
    {
        // Compared by identity, so a second dialog with the same texts is still drawn anew. Before
        // the first dialog both sides are null and the dialog object stays as the scene set it.
        if (ReferenceEquals(current, _shownDialog))
        {
            return;
        }

        _shownDialog = current;
        dialog?.SetActive(current is not null);
        if (current is null)
        {
            return;
        }

        Set(dialogTitle, current.Title);
        Set(dialogMessage, current.Message);
        Set(dialogYesLabel, current.YesButton);
        dialogNo?.SetActive(current.NoButton is not null);
        Set(dialogNoLabel, current.NoButton ?? string.Empty);
    }

    private void ShowView(GameServicesSdk services)
    {
        var version = services.Version;
        // The version is checked as well as the view, so a page that stays open is rebuilt when
        // the services' version moves.
        if (services.OpenView == _shownView && version == _shownViewVersion)
        {
            return;
        }

        _shownView = services.OpenView;
        _shownViewVersion = version;
        view?.SetActive(_shownView != GameServicesView.None);
        // None has no case: the old text stays in the hidden view and is overwritten at the next
        // opening.
        switch (_shownView)
        {
            case GameServicesView.Achievements:
                Set(viewTitle, "Achievements");
                Set(viewBody, GameServicesPages.AchievementsText(services));
                break;
            case GameServicesView.Leaderboard:
                Set(viewTitle, "Best scores");
                Set(viewBody, GameServicesPages.LeaderboardText(services));
                break;
        }
    }

    private static void Set(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
