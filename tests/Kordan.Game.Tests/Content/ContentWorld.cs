using Kordan.Engine;
using Kordan.Game.Content;
using Kordan.Game.Tests.Support;
using EnginePrefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Tests.Content;

/// <summary>A fresh world with the game installed and the real splash and game scenes registered, showing one of them.</summary>
internal static class ContentWorld
{
    public static Engine.World Start(int buildIndex, Action<EnginePrefs>? preparePrefs = null, Action<Engine.World>? beforeFirstFrame = null)
    {
        var world = new Engine.World(new WorldOptions { Seed = 7 });
        preparePrefs?.Invoke(world.Prefs);
        GameSetup.Install(world);
        world.Scenes.Register(0, SplashScene.Name, SplashScene.Build);
        world.Scenes.Register(1, GameScene.Name, GameScene.Build);
        world.Scenes.LoadNow(buildIndex);
        beforeFirstFrame?.Invoke(world);
        world.RunFrame(GameHarness.StepSeconds);
        return world;
    }

    public static void Steps(this Engine.World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(GameHarness.StepSeconds);
        }
    }

    public static T Get<T>(this Engine.World world, string objectName)
        where T : class =>
        world.FindIncludingInactive(objectName)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{objectName}'");
}
