using System.Diagnostics;
using System.Globalization;
using Kordan.Engine;
using Kordan.Game;

namespace Kordan.Bench;

/// <summary>
/// Runs the headless game for a number of simulated seconds and reports physics steps per second
/// of wall time and bytes allocated per physics step and per frame (median of several runs); or,
/// with --autoplay-runs N, lets the built-in player play N runs and reports how they went.
/// </summary>
internal static class Program
{
    private const double FrameSeconds = 1.0 / 60.0;

    // One-second windows: the median window shows the steady state between the rare patch seams.
    private const int WindowFrames = 60;

    private static int Main(string[] args)
    {
        var seconds = 60.0;
        var runs = 5;
        int? autoplayRuns = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var s) && s > 0:
                    seconds = s;
                    i++;
                    break;
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var r) && r > 0:
                    runs = r;
                    i++;
                    break;
                case "--autoplay-runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var a) && a > 0:
                    autoplayRuns = a;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'. Usage: --seconds N [--runs N], or --autoplay-runs N");
                    return 2;
            }
        }

        if (autoplayRuns is { } balanceRuns)
        {
            return BalanceReport.Run(balanceRuns, Console.Out);
        }

        var results = new List<Measurement>();
        for (var run = 0; run < runs; run++)
        {
            var m = Measure(seconds, seed: 1000 + run);
            results.Add(m);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run + 1}: {m.StepsPerSecond:F0} steps/s, {m.BytesPerStep:F1} B/step, {m.BytesPerFrame:F1} B/frame, steady {m.SteadyBytesPerStep:F1} B/step"));
        }

        var steps = Median(results.Select(r => r.StepsPerSecond));
        var perStep = Median(results.Select(r => r.BytesPerStep));
        var perFrame = Median(results.Select(r => r.BytesPerFrame));
        var steady = Median(results.Select(r => r.SteadyBytesPerStep));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"stepsPerSecond\":{steps:F0},\"bytesPerStep\":{perStep:F2},\"bytesPerFrame\":{perFrame:F2},\"steadyBytesPerStep\":{steady:F2}}}"));
        return 0;
    }

    private static Measurement Measure(double seconds, int seed)
    {
        var world = new World(new WorldOptions { Seed = seed });
        GameSetup.Install(world);
        world.Scenes.LoadNow(0);
        BenchDriver.Prepare(world);

        // A warm-up second fills pools and JIT-compiles the hot paths before anything is counted.
        for (var i = 0; i < 60; i++)
        {
            world.RunFrame(FrameSeconds);
        }

        var frames = (int)Math.Round(seconds / FrameSeconds);
        var windows = new double[(frames + WindowFrames - 1) / WindowFrames];
        var stepsBefore = world.Time.PhysicsSteps;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var windowBytes = bytesBefore;
        var windowSteps = stepsBefore;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            BenchDriver.BeforeFrame(world, i);
            world.RunFrame(FrameSeconds);
            if ((i + 1) % WindowFrames == 0 || i == frames - 1)
            {
                var now = GC.GetAllocatedBytesForCurrentThread();
                windows[i / WindowFrames] = (double)(now - windowBytes) / Math.Max(1, world.Time.PhysicsSteps - windowSteps);
                windowBytes = now;
                windowSteps = world.Time.PhysicsSteps;
            }
        }

        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var steps = world.Time.PhysicsSteps - stepsBefore;
        return new Measurement(steps / clock.Elapsed.TotalSeconds, (double)bytes / steps, (double)bytes / frames, Median(windows));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private readonly record struct Measurement(double StepsPerSecond, double BytesPerStep, double BytesPerFrame, double SteadyBytesPerStep);
}
