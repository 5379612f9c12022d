using System.Globalization;
using Kordan.Engine.Storage;
using SavedKeys = Kordan.Game.Progression.SavedKeys;

namespace Kordan.Bench;

/// <summary>The bench's command line: what to measure, for how long, on which date and seed.</summary>
internal sealed class BenchOptions
{
    public const string Usage = "Usage: [--seconds N] [--runs N] [--seed N] [--now yyyy-MM-ddTHH:mm:ss] [--scene-hash] [--replay] [--window], or --autoplay-runs N";

    public double Seconds { get; private set; } = 60;

    public int Runs { get; private set; } = 3;

    public int Seed { get; private set; } = 1000;

    /// <summary>The local date and time the game sees, fixed so daily content is the same in every run.</summary>
    public DateTime Now { get; private set; } = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    public bool Window { get; private set; }

    /// <summary>Set: each headless run also reports a hash of the scene it showed (<see cref="SceneFingerprint"/>); its walks are not timed but do stir the caches, so compare speeds without it.</summary>
    public bool SceneHash { get; private set; }

    /// <summary>Set: each headless run is recorded as the built-in player plays it, then measured as the recording replays (<see cref="ReplayedRun"/>).</summary>
    public bool Replay { get; private set; }

    /// <summary>Set: play this many runs with the built-in player and report how they went instead.</summary>
    public int? AutoplayRuns { get; private set; }

    public static BenchOptions? Parse(string[] args, out string? error)
    {
        var options = new BenchOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seconds" when double.TryParse(value, CultureInfo.InvariantCulture, out var s) && s > 0:
                    options.Seconds = s;
                    i++;
                    break;
                case "--runs" when int.TryParse(value, CultureInfo.InvariantCulture, out var r) && r > 0:
                    options.Runs = r;
                    i++;
                    break;
                case "--seed" when int.TryParse(value, CultureInfo.InvariantCulture, out var seed):
                    options.Seed = seed;
                    i++;
                    break;
                case "--now" when DateTime.TryParseExact(value, "s", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var now):
                    options.Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
                    i++;
                    break;
                case "--autoplay-runs" when int.TryParse(value, CultureInfo.InvariantCulture, out var a) && a > 0:
                    options.AutoplayRuns = a;
                    i++;
                    break;
                case "--window":
                    options.Window = true;
                    break;
                case "--scene-hash":
                    options.SceneHash = true;
                    break;
                case "--replay":
                    options.Replay = true;
                    break;
                default:
                    error = $"Unknown or incomplete option '{args[i]}'. {Usage}";
                    return null;
            }
        }

        return options;
    }

    /// <summary>After the first start: the tutorial finished and enough diamonds to continue every crash.</summary>
    public void PreparePrefs(Prefs prefs)
    {
        prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
        prefs.SetInt(SavedKeys.totalDiamonds, int.MaxValue / 2);
    }

    public IBenchPlayer CreatePlayer() => new AutoBenchPlayer();
}
