using Kordan.Engine.Hosting;
using Kordan.Game.Autoplay;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Autoplay;

/// <summary>A headless session from the splash screen played by the built-in player, as --autoplay plays it.</summary>
internal static class AutoplayRun
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// A start time for run <paramref name="index"/>: the element generator seeds the shared random
    /// from the clock's hour, minute and second, so each run gets its own.
    /// </summary>
    public static DateTime StartTime(int index) =>
        new(2026, 6, 1, 1 + (index % 23), 1 + (index * 7 % 59), 1 + (index * 13 % 59), DateTimeKind.Local);

    /// <summary>A world on its splash screen; <paramref name="veteran"/> has finished the tutorial.</summary>
    public static Engine.World NewWorld(int seed, DateTime start, bool veteran)
    {
        if (!veteran)
        {
            return GameHarness.Start(0, seed, localStart: start).World;
        }

        // A first load writes the first-run values; then the tutorial counts as done.
        var world = GameHarness.Start(1, seed, localStart: start).World;
        world.RunFrame(FrameSeconds);
        world.Prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
        world.Scenes.LoadNow(0);
        return world;
    }

    public static GameSession Session(Engine.World world, ContinuePolicy continues = ContinuePolicy.Decline, int frameLimit = 20 * 60 * 60) =>
        new(world, null, frameLimit, GameSetup.Report, new AutoPlayer(new ScreenView(world), new InputDriver(world), continues)) { EndsWithPlayer = true };
}
