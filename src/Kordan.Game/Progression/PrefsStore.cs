using Kordan.Engine.Diagnostics;
using EnginePrefs = Kordan.Engine.Storage.Prefs;

namespace Kordan.Game.Progression;

/// <summary>
/// The preference store and log of the running game, for the game's static code (the saved
/// state's working copy and the flag utility) that has no component to reach the world through.
/// </summary>
public static class PrefsStore
{
    private static EnginePrefs? _current;

    /// <summary>The store of the running game; set when the game is installed in a world.</summary>
    public static EnginePrefs Current
    {
        get => _current ?? throw new InvalidOperationException("No preference store: install the game in a world first.");
        set => _current = value;
    }

    /// <summary>The log that goes with the store; a throwaway one until a world is installed.</summary>
    public static Log Log { get; set; } = new() { ToConsole = false };

    /// <summary>Binds the static code to the store and log of <paramref name="world"/>.</summary>
    public static void Install(Engine.World world)
    {
        Current = world.Prefs;
        Log = world.Log;
    }
}
