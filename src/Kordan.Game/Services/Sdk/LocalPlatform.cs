namespace Kordan.Game.Services.Sdk;

/// <summary>
/// The local stand-ins for the platform's services, one set per world: they live for the whole
/// process like the real SDKs, across every reload of the game scene.
/// </summary>
public sealed class LocalPlatform
{
    private LocalPlatform(Engine.World world)
    {
        Ads = new AdsSdk(world.Completions, world.Platform, world.Time, world.Log);
        RemoteConfig = new RemoteConfigSdk(world.Completions, world.Platform, world.Log, world.DataFolder);
        Analytics = new AnalyticsSdk(world.Platform, world.Log, world.DataFolder);
        GameServices = new GameServicesSdk(world.Completions, world.Platform, world.Log, world.DataFolder);
    }

    /// <summary>The services of the world installed last; set by <see cref="Install"/>.</summary>
    public static LocalPlatform? Current { get; private set; }

    public AdsSdk Ads { get; }

    public RemoteConfigSdk RemoteConfig { get; }

    public AnalyticsSdk Analytics { get; }

    public GameServicesSdk GameServices { get; }

    public NativeDialogs Dialogs { get; } = new();

    /// <summary>Something of the services covers the screen, so the game beneath takes no keys.</summary>
    public bool CoversScreen => Ads.Showing is not null || Dialogs.Current is not null || GameServices.OpenView != GameServicesView.None;

    /// <summary>The last frame that began with the services covering the screen: keys of that frame were theirs.</summary>
    public int LastCoveredFrame { get; set; } = -1;

    /// <summary>Whether the game's own keys of <paramref name="frame"/> should be left alone.</summary>
    public bool OwnsKeys(int frame) => CoversScreen || LastCoveredFrame == frame;

    public static LocalPlatform Install(Engine.World world) => Current = new LocalPlatform(world);
}
