using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Input;
using Kordan.Engine.Storage;

namespace Kordan.Game.Tests.Support;

/// <summary>
/// The one way tests start a world: a fresh world with an in-memory store, the game bound to it
/// as the game binds itself, and a scene loaded — the real game's (<see cref="Start"/>) or one
/// built by hand from the game's own pieces (<see cref="StartScene"/>). It runs frames and
/// physics steps on the manual clock and plays the player's gestures through the engine's input
/// driver, as the scripted runs do.
/// </summary>
public sealed class GameHarness
{
    /// <summary>The physics step: tests run one frame per step, so step counts are exact.</summary>
    public const double StepSeconds = WorldDriver.StepSeconds;

    /// <summary>The build index a hand-built scene is registered under, the game scene's, so reloads work.</summary>
    public const int SceneIndex = 1;

    private static readonly DateTime DefaultLocalStart = new(2026, 6, 1, 10, 0, 0);

    private GameHarness(Engine.World world) => World = world;

    public Engine.World World { get; }

    public Prefs Prefs => World.Prefs;

    /// <summary>
    /// The game installed as the host installs it, the store prepared by <paramref name="preparePrefs"/>
    /// before the scene of <paramref name="buildIndex"/> loads; no frame has run yet. The game's own
    /// files (service records) go to <paramref name="dataFolder"/> when one is given.
    /// </summary>
    public static GameHarness Start(
        int buildIndex,
        int seed = 1,
        Action<Prefs>? preparePrefs = null,
        DateTime? localStart = null,
        Prefs? store = null,
        Log? log = null,
        string? dataFolder = null,
        bool online = true)
    {
        var world = NewWorld(seed, preparePrefs, localStart ?? DefaultLocalStart, store, log, dataFolder);
        world.Platform.NetworkReachable = online;
        GameSetup.Install(world);
        world.Scenes.LoadNow(buildIndex);
        return new GameHarness(world);
    }

    /// <summary>
    /// A scene built by <paramref name="build"/> (from the game's own composition, e.g.
    /// <c>GameScene.Player</c>), loaded as build index 1 into a world the game is bound to;
    /// no frame has run yet. A null <paramref name="localStart"/> keeps the engine's own start date.
    /// </summary>
    public static GameHarness StartScene(
        string name,
        Action<Engine.World> build,
        int seed = 1,
        Action<Prefs>? preparePrefs = null,
        DateTime? localStart = null,
        Prefs? store = null)
    {
        var world = NewWorld(seed, preparePrefs, localStart, store, null, null);
        GameSetup.Bind(world);
        world.Scenes.Register(SceneIndex, name, build);
        world.Scenes.LoadNow(SceneIndex);
        return new GameHarness(world);
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public void Steps(int count) => World.Steps(count);

    /// <summary>Runs frames of <paramref name="seconds"/> each (1/60 s by default).</summary>
    public void Frames(int count, double seconds = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
        {
            World.RunFrame(seconds);
        }
    }

    /// <summary>Runs until <paramref name="condition"/> holds, failing after <paramref name="maxSteps"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxSteps = 10_000) => World.StepUntil(condition, maxSteps);

    public GameObject Object(string name) =>
        World.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}'");

    public T Get<T>(string objectName)
        where T : class => Object(objectName).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}");

    /// <summary>A click on the visible button or object of that name: press, a frame, release, a frame.</summary>
    public void Tap(string name, double frameSeconds = StepSeconds) => World.Tap(name, frameSeconds);

    /// <summary>A press at the screen centre, a drag of <paramref name="delta"/> pixels over three frames, then a release.</summary>
    public void Drag(Vector2 delta, double frameSeconds = StepSeconds) => World.Drag(delta, frameSeconds);

    /// <summary>A drag of a fifth of the screen width from the centre, over three frames, then a release.</summary>
    public void Swipe(Vector2 direction, double frameSeconds = StepSeconds) => World.Swipe(direction, frameSeconds);

    public void SwipeUp() => Swipe(new Vector2(0f, 1f));

    public void SwipeDown() => Swipe(new Vector2(0f, -1f));

    public void SwipeLeft() => Swipe(new Vector2(-1f, 0f));

    public void SwipeRight() => Swipe(new Vector2(1f, 0f));

    /// <summary>A key held for one frame and released in the next.</summary>
    public void Press(Key key, double frameSeconds = StepSeconds) => World.Press(key, frameSeconds);

    private static Engine.World NewWorld(int seed, Action<Prefs>? preparePrefs, DateTime? localStart, Prefs? store, Log? log, string? dataFolder)
    {
        var world = new Engine.World(new WorldOptions { Seed = seed, LocalStart = localStart, Prefs = store, Log = log, DataFolder = dataFolder });
        preparePrefs?.Invoke(world.Prefs);
        return world;
    }
}
