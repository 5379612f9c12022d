/*
 * Connects the menu buttons and the run's results to the local game services. A button press needs
 * a platform and a network; it then acts at once when signed in, or goes through SignIn, whose
 * callback carries on with the requested view. A button sign-in that succeeds saves GoogleLogin as
 * 1, and that flag lets Start sign in by itself from then on. Start stays silent when offline,
 * while the buttons show a dialog.
 */
using Kordan.Engine;
using Kordan.Game.Progression;
using Kordan.Game.Services.Sdk;
using Kordan.Game.UI;

namespace Kordan.Game.Services;

/// <summary>
/// Signs the player in to the game services (at start once a button sign-in has succeeded, or from
/// the sign-in, achievements and leaderboard buttons), opens their views and unlocks the
/// all-characters achievement.
/// </summary>
public sealed class GoogleServiceManager : Behaviour
{
    public const string PlatformName = "Kordan Games";

    public static GoogleServiceManager? Instance { get; private set; }

    /// <summary>Identifiers of the game-services account (configuration).</summary>
    public string leaderboard = "kordan-run-best-scores";
    public string allCharactersAchievement = "kordan-run-all-characters";

    private static LocalPlatform? Platform => LocalPlatform.Current;

    /// <summary>Forgets the previous world's manager.</summary>
    internal static void ResetStatics() => Instance = null;

    public void GoogleLoginButtonClicked()
    {
        // Offline shows its dialog while answering, so it is asked only once a platform exists.
        if (Platform is not { } platform || Offline(platform))
        {
            return;
        }

        if (platform.GameServices.IsAuthenticated)
        {
            // Neither answer changes anything: the local profile has nothing to sign out of.
            platform.Dialogs.ShowConfirm(PlatformName, $"Do you want to log out of {PlatformName}?", "Log Out", "Cancel");
            return;
        }

        SignIn(platform, null);
    }

    public void LoadAchivementsButtonClicked() => OpenView(static services => services.ShowAchievementsUI());

    public void LeaderBoardButtonClicked() => OpenView(static services => services.ShowLeaderboardUI());

    public void UnlockAchievementById(string str)
    {
        if (Platform is { } platform && platform.GameServices.IsAuthenticated)
        {
            // 100 is the full progress that ReportProgress requires before it records an unlock.
            platform.GameServices.ReportProgress(str, 100d);
        }
    }

    /// <summary>Offers a finished run's score to the local leaderboard, when signed in.</summary>
    public void ReportScore(int score)
    {
        if (Platform is { } platform && platform.GameServices.IsAuthenticated)
        {
            platform.GameServices.ReportScore(score);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        // DefineAchievement ignores an id it already holds, so a manager made later adds no second
        // entry.
        Platform?.GameServices.DefineAchievement(new ServiceAchievement(allCharactersAchievement, "Full house", "Unlock every character in the Heroes shop."));
    }

    protected override void Start()
    {
        // A flag of 0, also the result when nothing is saved, means no button sign-in has
        // succeeded yet.
        if (World.Prefs.GetInt(SavedKeys.GoogleLogin) == 0 || !World.Platform.NetworkReachable || Platform is not { } platform)
        {
            return;
        }

        if (platform.GameServices.IsAuthenticated)
        {
            UGUI_Controller.getInstance()?.MakeGoogleGrey();
            return;
        }

        platform.GameServices.Authenticate(ok =>
        {
            if (ok)
            {
                UGUI_Controller.getInstance()?.MakeGoogleGrey();
            }
        });
    }

    protected override void OnDestroy()
    {
        // A newer manager may have taken the role in its Awake; an older one destroyed afterwards
        // must not clear it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OpenView(Action<GameServicesSdk> show)
    {
        if (Platform is not { } platform || Offline(platform))
        {
            return;
        }

        if (platform.GameServices.IsAuthenticated)
        {
            show(platform.GameServices);
            return;
        }

        SignIn(platform, show);
    }

    /// <summary>
    /// A null follow-up means sign in only. A view opener has to wait for success, because the
    /// services leave the page unchanged while signed out.
    /// </summary>
    private void SignIn(LocalPlatform platform, Action<GameServicesSdk>? then)
    {
        platform.GameServices.Authenticate(ok =>
        {
            if (!ok)
            {
                return;
            }

            UGUI_Controller.getInstance()?.MakeGoogleGrey();
            // The answer comes SignInSeconds after the request, when this object may be gone. The
            // flag is then not saved, but the requested view still opens.
            if (!IsDestroyed)
            {
                World.Prefs.SetInt(SavedKeys.GoogleLogin, 1);
            }

            then?.Invoke(platform.GameServices);
        });
    }

    private bool Offline(LocalPlatform platform)
    {
        if (World.Platform.NetworkReachable)
        {
            return false;
        }

        platform.Dialogs.ShowMessage("Network", "No Internet Access");
        return true;
    }
}
