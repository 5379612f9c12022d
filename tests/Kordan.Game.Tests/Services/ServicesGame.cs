using Kordan.Engine.Storage;
using Kordan.Game.Core;
using Kordan.Game.Services.Sdk;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Services;

/// <summary>
/// The game scene in a world that keeps its service files in a folder of its own, so the local
/// remote settings, analytics and game-services profile are read and written for real.
/// </summary>
internal sealed class ServicesGame : IDisposable
{
    private readonly bool _ownsFolder;

    private ServicesGame(Engine.World world, string folder, bool ownsFolder)
    {
        World = world;
        Folder = folder;
        _ownsFolder = ownsFolder;
    }

    public Engine.World World { get; }

    public string Folder { get; }

    public LocalPlatform Platform => LocalPlatform.Current ?? throw new Xunit.Sdk.XunitException("no services installed");

    public UGUI_Controller Menus => UGUI_Controller.getInstance() ?? throw new Xunit.Sdk.XunitException("no menu controller");

    public InGameScriptCS Run => World.Find("Player")?.GetComponent<InGameScriptCS>() ?? throw new Xunit.Sdk.XunitException("no run");

    public static ServicesGame Start(string? folder = null, bool online = true, Action<Prefs>? prepare = null, string? remoteSettings = null)
    {
        var ownsFolder = folder is null;
        folder ??= NewFolder();
        if (remoteSettings is not null)
        {
            File.WriteAllText(Path.Combine(folder, RemoteConfigSdk.FileName), remoteSettings);
        }

        var harness = GameHarness.Start(InGameScriptCS.GameSceneIndex, seed: 3, preparePrefs: prepare ?? MenuGame.Veteran, dataFolder: folder, online: online);
        var world = harness.World;
        world.Steps(2);
        return new ServicesGame(world, folder, ownsFolder);
    }

    /// <summary>A data folder for several worlds in turn; the caller deletes it.</summary>
    public static string NewFolder() => Directory.CreateTempSubdirectory("kordan-services-").FullName;

    public void Tap(string name) => MenuGame.Tap(World, name);

    public void Seconds(double seconds) => World.Steps((int)Math.Round(seconds / GameHarness.StepSeconds));

    public void StepUntil(Func<bool> condition, int maxSteps = 2000) => World.StepUntil(condition, maxSteps);

    public bool Shown(string name) => World.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    /// <summary>"PLAY", a few seconds of running, then a fatal hit that opens the continue offer.</summary>
    public void PlayAndCrash(double seconds = 3)
    {
        Tap("PLAY");
        Seconds(seconds);
        Run.collidedWithObstacle();
        StepUntil(() => Menus.currentMode == UGUIMenus.ContinueMenu, 10);
    }

    /// <summary>Declines the offer, retries from the game-over page and waits for the next main menu.</summary>
    public void DeclineAndRetry()
    {
        Tap("DIE");
        StepUntil(() => Menus.ShownMenu() == UGUIMenus.GameOverMenu && Run.iDeathStatus == 0, 400);
        Tap("GAMEOVERRETRY");
        World.Steps(3);
    }

    public void Dispose()
    {
        World.NotifyQuit();
        if (_ownsFolder)
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
