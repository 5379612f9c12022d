using System.Globalization;
using Kordan.Engine;
using Kordan.Game.Progression;
using Kordan.Game.Services.Sdk;

namespace Kordan.Game.Services;

/// <summary>
/// Brings up analytics and the remote settings when the game starts: collection on, the
/// "Current_Level" user property, the remote ad settings fetched and written into
/// <see cref="AdRemoteData"/>. The first one made survives scene loads.
/// </summary>
public sealed class GameAnalytics : Behaviour
{
    public const string CurrentLevelProperty = "Current_Level";

    public static GameAnalytics? instance;

    private static bool _firstMade;

    /// <summary>The services once their dependencies reported available.</summary>
    public LocalPlatform? app;

    /// <summary>Whether a new world's first instance has been made; reset with the world.</summary>
    internal static void ResetStatics()
    {
        _firstMade = false;
        instance = null;
    }

    protected override void Awake()
    {
        if (!_firstMade)
        {
            _firstMade = true;
            World.DontDestroyOnLoad(GameObject);
        }

        instance = this;
    }

    protected override void Start()
    {
        if (LocalPlatform.Current is not { } platform)
        {
            return;
        }

        platform.Analytics.CheckAndFixDependenciesAsync(World.Completions, status =>
        {
            if (status == DependencyStatus.Available)
            {
                app = platform;
            }
            else
            {
                World.Log.Error("Could not resolve all analytics dependencies: " + status);
            }

            SetUp(platform);
        });
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void SetUp(LocalPlatform platform)
    {
        var remote = platform.RemoteConfig;
        remote.SetDefaults(new Dictionary<string, object>
        {
            [AdRemoteData.Ad_Fail_available] = AdRemoteData.DefaultFailEnabled,
            [AdRemoteData.Ad_fail_Counter] = AdRemoteData.DefaultFailCounter,
        });
        remote.FetchAsync(TimeSpan.Zero, _ => ApplyRemoteSettings(remote));
        platform.Analytics.SetAnalyticsCollectionEnabled(true);
        platform.Analytics.SetUserProperty(CurrentLevelProperty, World.Prefs.GetInt(SavedKeys.CurrentUnlockedLevel).ToString(CultureInfo.InvariantCulture));
    }

    private static void ApplyRemoteSettings(RemoteConfigSdk remote)
    {
        remote.Activate();
        AdRemoteData.isAds_FailEnabled = remote.GetBoolean(AdRemoteData.Ad_Fail_available);
        AdRemoteData.adsFailCounter = (int)Math.Clamp(Math.Truncate(remote.GetDouble(AdRemoteData.Ad_fail_Counter)), int.MinValue, int.MaxValue);
    }
}
