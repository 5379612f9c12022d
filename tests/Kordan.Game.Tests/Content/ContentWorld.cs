using Kordan.Game.Tests.Support;
using EnginePrefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Tests.Content;

/// <summary>A fresh world with the game installed and the real splash and game scenes registered, showing one of them.</summary>
internal static class ContentWorld
{
    /// <summary>The engine's own start date, which these tests were written against.</summary>
    private static readonly DateTime EngineStartDate = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public static Engine.World Start(int buildIndex, Action<EnginePrefs>? preparePrefs = null, Action<Engine.World>? beforeFirstFrame = null)
    {
        var world = GameHarness.Start(buildIndex, 7, preparePrefs, EngineStartDate).World;
        beforeFirstFrame?.Invoke(world);
        world.RunFrame(GameHarness.StepSeconds);
        return world;
    }

    public static T Get<T>(this Engine.World world, string objectName)
        where T : class =>
        world.FindIncludingInactive(objectName)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on '{objectName}'");
}
