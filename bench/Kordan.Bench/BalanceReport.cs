/*
 * Plays a given number of runs one after another, each in a new world, and prints a line per run,
 * then a text summary and a closing JSON line. The run index alone fixes the seed and start time,
 * so a longer report begins with the same setups as a shorter one. While a run plays, the continue
 * offer marks a crash, and the scene is searched at that moment for what the hero hit. The figures
 * come from the game's own report once the session has finished, and are then reduced to medians,
 * quartiles and ranges.
 */
using System.Globalization;
using System.Text;
using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Engine.Physics;
using Kordan.Game;
using Kordan.Game.Autoplay;
using Kordan.Game.Content.Patches;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;

namespace Kordan.Bench;

/// <summary>
/// Lets the built-in player play runs of a player past the tutorial, each with its own seed and
/// start time, and sums up how far they got, what they earned and what ended them.
/// </summary>
internal static class BalanceReport
{
    private const double FrameSeconds = 1.0 / 60.0;

    // Ten minutes of play: a run still going then is counted where it stands.
    private const int FrameLimit = 10 * 60 * 60;

    /// <summary>
    /// Needs at least one run, since the spreads read the first and last sorted value; the command
    /// line accepts only counts above zero.
    /// </summary>
    public static int Run(int runs, TextWriter output)
    {
        var results = new List<RunResult>();
        for (var i = 0; i < runs; i++)
        {
            var result = Play(i);
            results.Add(result);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {i + 1}: seed {result.Seed}, start {result.Start:HH:mm:ss}, distance {result.Distance:F0}, score {result.Score}, coins {result.Coins}, ended by {result.Cause}"));
        }

        var distance = Spread.Of(results.Select(r => (double)r.Distance));
        var score = Spread.Of(results.Select(r => (double)r.Score));
        var coins = Spread.Of(results.Select(r => (double)r.Coins));
        // Most frequent cause first; equal counts go in ordinal name order, so the listing does
        // not depend on which run came first.
        var causes = results.GroupBy(r => r.Cause).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).ToList();
        output.WriteLine($"distance: {distance}");
        output.WriteLine($"score:    {score}");
        output.WriteLine($"coins:    {coins}");
        output.WriteLine("ended by: " + string.Join(", ", causes.Select(g => $"{g.Key} {g.Count()}")));

        var json = new StringBuilder();
        json.Append(CultureInfo.InvariantCulture, $"{{\"runs\":{runs},\"distance\":{distance.Json()},\"score\":{score.Json()},\"coins\":{coins.Json()},\"causes\":{{");
        json.AppendJoin(',', causes.Select(g => $"\"{g.Key}\":{g.Count()}"));
        // A plain string, so both braces are written: one closes the causes, the other the whole
        // object.
        json.Append("}}");
        output.WriteLine(json.ToString());
        return 0;
    }

    private static RunResult Play(int index)
    {
        // The element generator seeds the shared random from the start time, so that varies too.
        var seed = 1000 + index;
        // Hours stay within 1 to 23, minutes and seconds within 1 to 59. Index 0 starts at
        // 01:01:01, index 1 at 02:08:14.
        var start = new DateTime(2026, 6, 1, 1 + (index % 23), 1 + (index * 7 % 59), 1 + (index * 13 % 59), DateTimeKind.Local);
        var world = new World(new WorldOptions { Seed = seed, LocalStart = start });
        GameSetup.Install(world);

        // A first load writes the first-run values; then the tutorial counts as done.
        world.Scenes.LoadNow(1);
        world.RunFrame(FrameSeconds);
        world.Prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
        world.Scenes.LoadNow(0);

        var player = new AutoPlayer(new ScreenView(world), new InputDriver(world));
        var session = new GameSession(world, null, FrameLimit, GameSetup.Report, player) { EndsWithPlayer = true };
        var cause = "still running";
        var crashed = false;
        while (!session.Finished)
        {
            session.RunFrame(FrameSeconds);
            var offer = UGUI_Controller.getInstance() is { currentMode: UGUIMenus.ContinueMenu };
            // Only the first frame of an offer is examined, as the offer stays up for many. A
            // later crash overwrites the cause, so the last one is reported; with no offer at all
            // it stays "still running".
            if (offer && !crashed)
            {
                cause = Cause(world);
            }

            crashed = offer;
        }

        var report = GameSetup.Report(world);
        // A null figure counts as zero. The casts unbox, so the report must hold exactly a float
        // and two ints.
        return new RunResult(seed, start, (float)(report["distance"] ?? 0f), (int)(report["score"] ?? 0), (int)(report["runCoins"] ?? 0), cause);
    }

    /// <summary>What the hero ran into: the obstacle or hazard at its front sensor, or the river it fell in.</summary>
    private static string Cause(World world)
    {
        // Asked before the collider search, so a fall wins over any obstacle near the sensor.
        if (world.Find("Player")?.GetComponent<PitsMainControllerCS>()?.isFallingInPit() == true)
        {
            return "river";
        }

        var front = world.Find("PlayerFrontCollider");
        var side = world.Find("PlayerSidesCollider");
        if (front is null)
        {
            return "unknown";
        }

        var found = new Collider[16];
        // Searches 10 units around the front sensor, leaving out layers 9 and 5. At most 16
        // colliders fit, and the first that is not one of the hero's two sensors is taken, not the
        // nearest.
        var count = world.Physics.OverlapSphere(front.Transform.Position, 10f, found, ~((1 << 9) | (1 << 5)));
        for (var i = 0; i < count; i++)
        {
            var gameObject = found[i].GameObject;
            if (gameObject != front && gameObject != side)
            {
                return KindOf(gameObject);
            }
        }

        return "unknown";
    }

    private static string KindOf(GameObject gameObject)
    {
        // The collider may sit on a child, so the walk goes up until an ancestor's name tells the
        // kind; failing that, the collider's own name is used.
        for (var node = gameObject.Transform; node is not null; node = node.Parent)
        {
            var name = node.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            if (name.StartsWith("Obstacle_", StringComparison.Ordinal))
            {
                return name["Obstacle_".Length..];
            }

            // TryParse also accepts plain numbers, so IsDefined turns away an object named, say,
            // "9999".
            if (Enum.TryParse<HazardKind>(name, out var kind) && Enum.IsDefined(kind))
            {
                return kind.ToString();
            }
        }

        return gameObject.Name;
    }

    private readonly record struct RunResult(int Seed, DateTime Start, float Distance, int Score, int Coins, string Cause);

    /// <summary>Median, quartiles and range of a set of figures.</summary>
    private readonly record struct Spread(double Median, double Low, double High, double Min, double Max)
    {
        public static Spread Of(IEnumerable<double> values)
        {
            var sorted = values.Order().ToArray();
            return new Spread(Quantile(sorted, 0.5), Quantile(sorted, 0.25), Quantile(sorted, 0.75), sorted[0], sorted[^1]);
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"median {Median:F0}, quartiles {Low:F0} to {High:F0}, range {Min:F0} to {Max:F0}");

        public string Json() => string.Create(CultureInfo.InvariantCulture,
            $"{{\"median\":{Median:F1},\"q1\":{Low:F1},\"q3\":{High:F1},\"min\":{Min:F1},\"max\":{Max:F1}}}");

        private static double Quantile(double[] sorted, double q)
        {
            // Interpolates between neighbours: for 10, 20, 30, 40 and q 0.25, the position is
            // 0.75, giving 10 + 10 × 0.75 = 17.5.
            var at = q * (sorted.Length - 1);
            var below = (int)Math.Floor(at);
            // Keeps the upper neighbour inside the array when the position is the last element, as
            // with a single value.
            var above = Math.Min(below + 1, sorted.Length - 1);
            return sorted[below] + ((sorted[above] - sorted[below]) * (at - below));
        }
    }
}
