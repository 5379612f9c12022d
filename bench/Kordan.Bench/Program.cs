using System.Globalization;

namespace Kordan.Bench;

/// <summary>
/// Headless: plays the game's run for a number of game seconds and reports running steps per
/// second of wall time, the share of paused steps, bytes allocated per step and collections
/// (median of several runs, final JSON line; with --replay, of the runs replayed from a recording of the built-in player). With --window: see <see cref="WindowBench"/>; with --autoplay-runs N, how N runs of the built-in player went (<see cref="BalanceReport"/>).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var options = BenchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        if (options.AutoplayRuns is { } runs)
        {
            return BalanceReport.Run(runs, Console.Out);
        }

        return options.Window ? WindowBench.Run(options) : RunHeadless(options);
    }

    private static int RunHeadless(BenchOptions options)
    {
        HeadlessBench.WarmUp(options);
        var results = new List<HeadlessResult>();
        for (var run = 0; run < options.Runs; run++)
        {
            string? problem = null;
            var measured = options.Replay ? ReplayedRun.Measure(options, options.Seed + run, out problem) : HeadlessBench.Measure(options, options.Seed + run);
            if (measured is not { } r)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            results.Add(r);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1}{(options.Replay ? " (replayed)" : "")}: {r.RunningStepsPerSecond:F0} running steps/s, paused {r.PausedFraction:P1}, {r.BytesPerStep:F2} B/step, {r.GcCollections} collections, {r.Crashes} crashes, {r.Distance:F0} m{(r.SceneHash is { } hash ? $", scene {hash:x16}" : "")}"));
        }

        var sorted = results.OrderBy(r => r.RunningStepsPerSecond).ToArray();
        var median = sorted[sorted.Length / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"runningStepsPerSecond\":{median.RunningStepsPerSecond:F0},\"pausedFraction\":{results.Max(r => r.PausedFraction):F4},\"bytesPerStep\":{results.Max(r => r.BytesPerStep):F3},\"gcCollections\":{results.Max(r => r.GcCollections)},\"crashes\":{results.Max(r => r.Crashes)},\"distance\":{median.Distance:F0},\"seconds\":{options.Seconds:F0},\"runs\":{options.Runs}{(options.Replay ? ",\"replayed\":true" : "")}{SceneHashes(results)}}}"));
        return 0;
    }

    // Each run's scene hash in run order, when they were taken.
    private static string SceneHashes(List<HeadlessResult> results) =>
        results.All(r => r.SceneHash is not null)
            ? $",\"sceneHashes\":[{string.Join(",", results.Select(r => $"\"{r.SceneHash:x16}\""))}]"
            : "";
}
