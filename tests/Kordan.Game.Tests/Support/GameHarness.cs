using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Input;
using Kordan.Engine.Storage;

namespace Kordan.Game.Tests.Support;

/// <summary>
/// Drives the real game headless on a manual clock: loads a scene, runs frames and physics steps,
/// and feeds the pointer and keys as a player would.
/// </summary>
public sealed class GameHarness
{
    public const double StepSeconds = WorldDriver.StepSeconds;

    private GameHarness(Engine.World world) => World = world;

    public Engine.World World { get; }

    public Prefs Prefs => World.Prefs;

    /// <summary>
    /// A fresh world with an in-memory store, prepared by <paramref name="preparePrefs"/> before
    /// the scene loads, showing the scene of <paramref name="buildIndex"/>.
    /// </summary>
    public static GameHarness Start(int buildIndex, int seed = 1, Action<Prefs>? preparePrefs = null, DateTime? localStart = null)
    {
        var world = new Engine.World(new WorldOptions { Seed = seed, LocalStart = localStart ?? new DateTime(2026, 6, 1, 10, 0, 0) });
        preparePrefs?.Invoke(world.Prefs);
        GameSetup.Install(world);
        world.Scenes.LoadNow(buildIndex);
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

    /// <summary>A drag of a fifth of the screen width from the centre, over three frames, then a release.</summary>
    public void Swipe(Vector2 direction, double frameSeconds = StepSeconds) => World.Swipe(direction, frameSeconds);

    public void SwipeUp() => Swipe(new Vector2(0f, 1f));

    public void SwipeDown() => Swipe(new Vector2(0f, -1f));

    public void SwipeLeft() => Swipe(new Vector2(-1f, 0f));

    public void SwipeRight() => Swipe(new Vector2(1f, 0f));

    /// <summary>A key held for one frame and released in the next.</summary>
    public void Press(Key key, double frameSeconds = StepSeconds)
    {
        World.Input.SetKey(key, true);
        World.RunFrame(frameSeconds);
        World.Input.SetKey(key, false);
        World.RunFrame(frameSeconds);
    }
}
