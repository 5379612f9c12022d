using Kordan.Engine;
using Kordan.Game.Content;

namespace Kordan.Game;

/// <summary>The game's entry points for a host: what to install in a world, and what to report about it.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's scenes (build index 0 is loaded first) and text resources.</summary>
    public static void Install(World world) => world.Scenes.Register(0, DemoScene.Name, DemoScene.Build);

    /// <summary>The game's fields of a run report.</summary>
    public static IReadOnlyDictionary<string, object?> Report(World world)
    {
        var spinner = world.FindObjectOfType<Spinner>();
        return new Dictionary<string, object?>
        {
            ["demoTaps"] = spinner?.Taps ?? 0,
            ["demoAngle"] = spinner?.Transform.LocalEulerAngles.Y ?? 0f,
        };
    }
}
