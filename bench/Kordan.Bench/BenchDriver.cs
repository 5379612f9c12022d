using Kordan.Engine;

namespace Kordan.Bench;

/// <summary>What the benchmark does to the game besides letting it run: a hook for starting a run and feeding input.</summary>
internal static class BenchDriver
{
    /// <summary>Called once after the first scene has loaded.</summary>
    public static void Prepare(World world) => _ = world;

    /// <summary>Called before each measured frame.</summary>
    public static void BeforeFrame(World world, int frame) => _ = (world, frame);
}
